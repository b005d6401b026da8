/*
 * Plays the stone board with two ways of choosing a square and checks that one wins and the other
 * loses a game. Record waits for her turn, copies the board into an array and asks Careful or
 * Careless for a square, then points and clicks. Both choosers rely on Completing, which finds a
 * square that finishes a line. A win shows as a start of the win list, a loss as the opponent's
 * line in the log, and the replay test looks for the same signs in the state the command line
 * prints.
 */
using VaelRuk.Game;
using VaelRuk.Content.Minigames.StoneBoard;
using VaelRuk.Engine;
using C = VaelRuk.Game.TicTacToe.Color;

namespace VaelRuk.EndToEnd.Tests.TicTacToeGame;

/// <summary>The stone-board room played whole with the mouse: a careful player wins, a careless one loses a game to the room; both replayed through the command line.</summary>
public class TicTacToeSceneTests
{
    const int MaxFrames = 60 * 150;
    const string RecordVariable = "VAELRUK_RECORD_TICTACTOE";

    /// <summary>
    /// Takes a winning square first, then one that blocks White, and only then scores the rest with
    /// Minimax, where a lower score is better for Black. Equal scores go to the lowest index, and a
    /// full board gives -1. Trial stones are taken off again, so the array comes back unchanged.
    /// </summary>
    internal static int Careful(C[] b)
    {
        int k = Completing(b, C.Black);
        if (k >= 0) return k;
        k = Completing(b, C.White);
        if (k >= 0) return k;
        int best = -1, bestScore = int.MaxValue;
        for (int i = 0; i < 9; i++)
        {
            if (b[i] != C.Empty) continue;
            b[i] = C.Black;
            int s = TicTacToe.Minimax(b, true);
            b[i] = C.Empty;
            if (s < bestScore) { bestScore = s; best = i; }
        }
        return best;
    }

    // the highest free square that neither wins nor blocks
    static int Careless(C[] b)
    {
        int win = Completing(b, C.Black), block = Completing(b, C.White);
        for (int i = 8; i >= 0; i--) if (b[i] == C.Empty && i != win && i != block) return i;
        // Reached when the only free squares win or block; the highest of them is taken so that
        // the game can go on.
        for (int i = 8; i >= 0; i--) if (b[i] == C.Empty) return i;
        return -1;
    }

    /// <summary>
    /// Returns the lowest free square that gives c a line, or -1. With c on 0 and 1 and square 2
    /// free, the trial stone on 2 makes the line and 2 is returned.
    /// </summary>
    static int Completing(C[] b, C c)
    {
        for (int i = 0; i < 9; i++)
        {
            if (b[i] != C.Empty) continue;
            b[i] = c;
            bool line = TicTacToe.Winner(b) == c;
            b[i] = C.Empty;
            if (line) return i;
        }
        return -1;
    }

    static string Record(bool careful, out GridPilot pilot)
    {
        pilot = new GridPilot(TicTacToeRoom.SceneName);
        int waited = 0;
        // A lambda can't capture an out parameter, so it uses this local copy.
        var p = pilot;
        pilot.Play(MaxFrames, x =>
        {
            if (x.Run.Scenes.ActiveSceneName != TicTacToeRoom.SceneName) return false;
            var game = x.Run.FindFirst<TicTacToe>();
            if (game == null) return true;
            // Only the careless run ends at a lost game; the careful one plays on until the scene
            // changes or the frames run out.
            if (!careful && p.Log.Messages(LogLevel.Info).Contains(TicTacToe.OpponentWonLine)) return false;
            if (game._gamePaused || game.PlayerHasWon) { waited = 0; return true; }
            // a short look, the pointer over the square, then the click, as a person would
            waited++;
            // Points on the tenth frame of her turn and clicks on the twentieth. The square is
            // worked out both times, and an unchanged board gives the same answer, so the click
            // lands where the pointer rests. Resetting the count afterwards allows another try if
            // the turn is still hers.
            if (waited != 10 && waited != 20) return true;
            var b = new C[9];
            for (int i = 0; i < 9; i++) b[i] = game.SquareAt(i);
            int square = careful ? Careful(b) : Careless(b);
            if (square < 0) return true;
            if (waited == 10) x.PointWorld(TicTacToeRoom.SquareAt(square));
            else
            {
                x.ClickWorld(TicTacToeRoom.SquareAt(square));
                waited = 0;
            }
            return true;
        });
        return pilot.Script;
    }

    [Fact]
    public void A_careful_player_wins_and_the_win_hands_back_once()
    {
        Record(careful: true, out var pilot);
        using (pilot)
        {
            pilot.SaveIfRecording(RecordVariable, "win.script", "# The stone board won with the mouse by a careful player (seed 1); the win list hands back to the Gallery.\n");
            Assert.Empty(pilot.Log.Messages(LogLevel.Error));
            Assert.Equal(1, pilot.Counts.StartsOf(TicTacToeRoom.WinListName));
        }
    }

    [Fact]
    public void A_careless_player_loses_a_game_and_the_board_starts_over()
    {
        Record(careful: false, out var pilot);
        using (pilot)
        {
            pilot.SaveIfRecording(RecordVariable, "lose.script", "# The stone board lost with the mouse by a careless player (seed 1): the room makes its line and a new game begins.\n");
            Assert.Contains(TicTacToe.OpponentWonLine, pilot.Log.Messages(LogLevel.Info));
            Assert.Equal(0, pilot.Counts.StartsOf(TicTacToeRoom.WinListName));
        }
    }

    [Theory]
    [InlineData("win.script", true)]
    [InlineData("lose.script", false)]
    public void The_recorded_games_end_as_they_should_through_the_command_line(string script, bool wins)
        => GridPilot.AssertScriptEnds(TicTacToeRoom.SceneName, GridPilot.ScriptPath("TicTacToe/Scripts/" + script), MaxFrames, wins,
            TicTacToeRoom.WinListName, root => GridPilot.Logged(root, TicTacToe.OpponentWonLine), RecordVariable);
}
