/*
 * Checks the tic-tac-toe opponent, which plays White, in two ways. The search is compared with a
 * separate brute-force solver on every unfinished position with White to move, using plain
 * nine-square arrays. The running game is then played on a board built in a scene, where a seeded
 * random player clicks free squares while frames advance, and its counters, stones and log are
 * read. Squares are numbered 0 to 8, row by row, in both.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using C = VaelRuk.Game.TicTacToe.Color;

namespace VaelRuk.Game.Tests.TicTacToeGame;

/// <summary>The opponent's search against every position a game can reach, and its weaker move over many seeded games.</summary>
public class OpponentTests
{
    static readonly int[][] s_lines = { new[] { 0, 1, 2 }, new[] { 3, 4, 5 }, new[] { 6, 7, 8 }, new[] { 0, 3, 6 }, new[] { 1, 4, 7 }, new[] { 2, 5, 8 }, new[] { 0, 4, 8 }, new[] { 2, 4, 6 } };

    static bool HasLine(C[] b, C c)
    {
        foreach (var l in s_lines) if (b[l[0]] == c && b[l[1]] == c && b[l[2]] == c) return true;
        return false;
    }

    static bool Full(C[] b) => Array.TrueForAll(b, c => c != C.Empty);

    /// <summary>The squares where <paramref name="c"/> completes a line at once.</summary>
    static List<int> Completing(C[] b, C c)
    {
        // Each free square is tried on the caller's own array and emptied again, so the board
        // comes back unchanged.
        var found = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            if (b[i] != C.Empty) continue;
            b[i] = c;
            if (HasLine(b, c)) found.Add(i);
            b[i] = C.Empty;
        }
        return found;
    }

    // an independent check: can White, to move or not, force a line whatever Black does?
    static bool WhiteForces(C[] b, bool whiteToMove)
    {
        // Finished boards are settled first, and a draw counts as not forced. On White's turn one
        // good square is enough (any); on Black's turn every reply must still lead to a White line
        // (all). As a full board has already returned, the loop always finds a free square and all
        // cannot stay true by default.
        if (HasLine(b, C.White)) return true;
        if (HasLine(b, C.Black) || Full(b)) return false;
        bool any = false, all = true;
        for (int i = 0; i < 9; i++)
        {
            if (b[i] != C.Empty) continue;
            b[i] = whiteToMove ? C.White : C.Black;
            bool r = WhiteForces(b, !whiteToMove);
            b[i] = C.Empty;
            any |= r;
            all &= r;
        }
        return whiteToMove ? any : all;
    }

    /// <summary>
    /// The mirror of WhiteForces: the question is now Black's line, so any and all change places.
    /// </summary>
    static bool BlackForces(C[] b, bool whiteToMove)
    {
        if (HasLine(b, C.Black)) return true;
        if (HasLine(b, C.White) || Full(b)) return false;
        bool any = false, all = true;
        for (int i = 0; i < 9; i++)
        {
            if (b[i] != C.Empty) continue;
            b[i] = whiteToMove ? C.White : C.Black;
            bool r = BlackForces(b, !whiteToMove);
            b[i] = C.Empty;
            any |= r;
            all &= r;
        }
        return whiteToMove ? all : any;
    }

    /// <summary>Every unfinished position with White to move, reached by play from an empty board with either side beginning.</summary>
    static List<C[]> WhiteToMovePositions()
    {
        var seen = new HashSet<string>();
        var found = new List<C[]>();
        void Walk(C[] b, bool whiteToMove)
        {
            if (HasLine(b, C.White) || HasLine(b, C.Black) || Full(b)) return;
            // The side to move belongs to the key, because either side may begin: the empty board
            // occurs once for each, and without it the second walk would stop at once.
            if (!seen.Add(string.Concat(b.Select(c => (int)c)) + whiteToMove)) return;
            // A copy is kept, since the walk goes on changing b.
            if (whiteToMove) found.Add((C[])b.Clone());
            for (int i = 0; i < 9; i++)
            {
                if (b[i] != C.Empty) continue;
                b[i] = whiteToMove ? C.White : C.Black;
                Walk(b, !whiteToMove);
                b[i] = C.Empty;
            }
        }
        Walk(new C[9], true);
        Walk(new C[9], false);
        return found;
    }

    [Fact]
    public void The_best_move_never_lets_a_win_go_and_never_misses_a_block_that_holds()
    {
        var positions = WhiteToMovePositions();
        Assert.True(positions.Count > 2000, "too few positions: " + positions.Count);
        int wins = 0, blocks = 0;
        foreach (var b in positions)
        {
            var before = (C[])b.Clone();
            int best = TicTacToe.BestMove(b);
            Assert.Equal(before, b);
            Assert.True(best >= 0 && b[best] == C.Empty);
            var after = (C[])b.Clone();
            after[best] = C.White;

            // The best move need not complete the line at once, it must only keep the win forced.
            // That is why the position after it is solved with Black to move.
            if (Completing(b, C.White).Count > 0)
            {
                wins++;
                Assert.True(WhiteForces(after, whiteToMove: false), "a win was let go in " + string.Concat(b.Select(c => (int)c)));
                continue;
            }
            var threats = Completing(b, C.Black);
            // Two threats cannot both be blocked and none needs a block, so only a single threat
            // has one right answer.
            if (threats.Count != 1) continue;
            var blocked = (C[])b.Clone();
            blocked[threats[0]] = C.White;
            if (BlackForces(blocked, whiteToMove: false)) continue; // lost whatever it does: every square scores alike
            blocks++;
            Assert.True(best == threats[0], "missed the block at " + threats[0] + " in " + string.Concat(b.Select(c => (int)c)));
        }
        Assert.True(wins > 100 && blocks > 100);
    }

    /// <summary>
    /// In these boards 1 is White and 2 is Black. In the second, square 5 wins at once, but square
    /// 2 blocks and then threatens both 5 and 6, so both count as wins and the lower is taken. In
    /// the third, corner 2 would make Black block at 6, which opens 3 and 7 together, so side 1 is
    /// the lowest square that holds the draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0)] // every square draws: ties go to the lowest square
    [InlineData(new[] { 2, 2, 0, 1, 1, 0, 0, 0, 0 }, 2)] // the block keeps its win for later and comes first: values do not count depth
    [InlineData(new[] { 2, 0, 0, 0, 1, 0, 0, 0, 2 }, 1)] // a side against the two corners' fork
    public void Ties_go_to_the_lowest_square_and_a_win_comes_first(int[] board, int expected)
        => Assert.Equal(expected, TicTacToe.BestMove(board.Select(v => (C)v).ToArray()));

    static (TestRun run, TicTacToe game) Board(float weakerChance, int seed = 5)
    {
        var run = new TestRun(seed: seed, layers: GameLayer.All);
        var o = new SceneObject("Board");
        var game = new TicTacToe { _aiFuckupChance = weakerChance };
        for (int i = 0; i < 9; i++)
        {
            // The order of the children matters: White is child 0 and Black child 1, and a later
            // test finds the black stone by that index.
            var square = o.AddChild("Square" + i);
            square.AddChild("White").SetActive(false);
            square.AddChild("Black").SetActive(false);
            game._squareInteractions.Add(square.AddChild("Use").AddComponent<Interaction>());
        }
        o.AddComponent(game);
        run.Scene.Add(o);
        return (run, game);
    }

    /// <summary>Plays games with a player who picks free squares at random; returns how many games ended.</summary>
    static int PlayRandomGames(TestRun run, TicTacToe game, int games, int seed)
    {
        var rng = new Random(seed);
        int ended = 0;
        int placed = 0;
        // Stops at the wanted number of games, at a player win, after which the board stays as it
        // is, or at 1200 frames per game, so a stuck game cannot hang the test.
        for (int frame = 0; frame < games * 1200 && ended < games && !game.PlayerHasWon; frame++)
        {
            if (!game._gamePaused)
            {
                var free = Enumerable.Range(0, 9).Where(i => game.SquareAt(i) == C.Empty).ToList();
                game.SquareClicked(free[rng.Next(free.Count)]);
            }
            // Stones only grow in number during a game, so a fall means the board was cleared for
            // the next one. A click in the same pass does not hide it: from 7 stones to 0 and then
            // 1 is still a fall.
            int now = game._placedWhites + game._placedBlacks;
            if (now < placed) ended++;
            placed = now;
            run.Frame();
        }
        return ended;
    }

    [Fact]
    public void The_weaker_move_comes_at_the_set_rate_over_many_seeded_games()
    {
        // a won board stays won, so each session is a fresh board with its own seed
        int chances = 0, weaker = 0;
        for (int session = 0; session < 200 && chances < 800; session++)
        {
            var (run, game) = Board(0.5f, seed: 100 + session);
            using (run)
            {
                PlayRandomGames(run, game, 20, session);
                chances += game.WeakerMoveChances;
                weaker += game.WeakerMoves;
            }
        }
        // With 800 draws at 0.5 the standard deviation is about 0.018, so the band of 0.05 either
        // way is nearly three of them; the fixed seeds make the result repeatable.
        Assert.True(chances >= 800, "chances: " + chances);
        Assert.InRange(weaker / (double)chances, 0.45, 0.55);
    }

    [Fact]
    public void Without_weaker_moves_the_room_never_loses_and_every_game_starts_over()
    {
        var (run, game) = Board(0f);
        using (run)
        {
            int ended = PlayRandomGames(run, game, 25, 3);
            Assert.False(game.PlayerHasWon);
            Assert.Equal(0, game.WeakerMoves);
            // Reaching 25 also shows that the loop did not end on its frame limit.
            Assert.Equal(25, ended);
            Assert.Contains(run.LogLines.Messages(LogLevel.Info), l => l == TicTacToe.OpponentWonLine);
        }
    }

    [Fact]
    public void Clicks_out_of_turn_or_on_a_taken_square_do_nothing()
    {
        var (run, game) = Board(0f);
        using (run)
        {
            // while the arrow spins nothing may be played
            game.SquareClicked(4);
            Assert.Equal(C.Empty, game.SquareAt(4));
            Assert.True(run.FramesUntil(() => !game._gamePaused, 600));
            // If the player begins there is no white stone yet; -1 then skips the check of a taken
            // square.
            int taken = Enumerable.Range(0, 9).FirstOrDefault(i => game.SquareAt(i) == C.White, -1);
            if (taken >= 0)
            {
                game.SquareClicked(taken);
                Assert.Equal(C.White, game.SquareAt(taken));
                Assert.False(game._gamePaused);
            }
            int free = Enumerable.Range(0, 9).First(i => game.SquareAt(i) == C.Empty);
            game.SquareClicked(free);
            Assert.Equal(C.Black, game.SquareAt(free));
            // The player's stone has just passed the turn to White, so this click on a square that
            // is free must be ignored.
            int other = Enumerable.Range(0, 9).First(i => game.SquareAt(i) == C.Empty);
            game.SquareClicked(other);
            Assert.Equal(C.Empty, game.SquareAt(other));
            Assert.Equal(1, game._placedBlacks);
            // the stone shows on its square and the black supply loses a marker only once
            Assert.True(game._squareInteractions[free]!.Object.Parent!.GetChild(1).ActiveSelf);
        }
    }
}
