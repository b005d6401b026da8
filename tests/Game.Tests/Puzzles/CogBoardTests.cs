using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The sliding cog board on small layouts built with the room's own cogs.</summary>
public class CogBoardTests
{
    sealed class Board : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly GlidingPuzzle Puzzle;
        public int Wins, Drags;

        public Board(params string[] rows)
        {
            var o = new SceneObject("Board");
            var drag = Run.Create("Drag").AddComponent<ActionList>();
            drag.onRun.AddDesignerListener(() => Drags++);
            CogRoom.AddCogs(o, rows, drag);
            var win = Run.Create("Win").AddComponent<Interaction>();
            win.onRun.AddDesignerListener(() => Wins++);
            Puzzle = o.AddComponent(new GlidingPuzzle { actionListOnWin = win });
            Run.Scene.Add(o);
            Run.Frame();
        }

        public PoweredCogNode At(int x, int y) => (PoweredCogNode)Puzzle.At(new Vector2Int(x, y))!;

        /// <summary>The cells of the powered cogs, as "x,y" sorted.</summary>
        public string Powered()
        {
            var cells = new List<string>();
            for (int x = 0; x < GlidingPuzzle.MAP_SIZE; x++)
                for (int y = 0; y < GlidingPuzzle.MAP_SIZE; y++)
                    if (Puzzle.At(new Vector2Int(x, y)) is PoweredCogNode { IsPowered: true }) cells.Add(x + "," + y);
            return string.Join(" ", cells);
        }

        public void Dispose() => Run.Dispose();
    }

    // the crank, small, large and brass cogs in their cells, and nothing else yet
    const string Top = ". . . . .";

    [Theory]
    // free above and to the right: up wins
    [InlineData(new[] { Top, ". . . . .", ". . . . .", ". . N . .", ". . N N ." }, 2, 1, 2, 2)]
    // below and left free: down before left
    [InlineData(new[] { Top, ". . . . .", ". . N . .", ". . N N .", ". . . N ." }, 2, 1, 2, 0)]
    // left and right free: left before right
    [InlineData(new[] { Top, ". . . . .", ". . N . .", ". . N . .", ". . N . ." }, 2, 1, 1, 1)]
    // only the right is free
    [InlineData(new[] { Top, ". . . . .", ". . N . .", ". N N . .", ". . N . ." }, 2, 1, 3, 1)]
    // the board's edge counts as taken
    [InlineData(new[] { "N . . . .", "N . . . .", ". . . . .", ". . . . .", ". . . . ." }, 0, 4, 1, 4)]
    public void A_click_slides_the_cog_into_the_first_free_cell_up_down_left_right(string[] rows, int x, int y, int toX, int toY)
    {
        using var b = new Board(rows);
        var cog = b.At(x, y);
        cog.Click();
        Assert.Equal(new Vector2Int(toX, toY), cog.Position);
        Assert.Same(cog, b.Puzzle.At(new Vector2Int(toX, toY)));
        Assert.Null(b.Puzzle.At(new Vector2Int(x, y)));
        Assert.Equal(new Vector3(toX, toY, 0f), cog.Transform.LocalPosition);
        Assert.Equal(1, b.Drags);
    }

    [Fact]
    public void A_boxed_in_cog_and_a_fixed_cog_stay_put_without_a_sound()
    {
        using var b = new Board(". N . . .", "N N N . .", ". N . . .", "S . . . .", "O . . . .");
        b.At(1, 3).Click();
        b.At(0, 1).Click();
        Assert.Equal(new Vector2Int(1, 3), b.At(1, 3).Position);
        Assert.Equal(new Vector2Int(0, 1), b.At(0, 1).Position);
        Assert.Equal(0, b.Drags);
    }

    public static TheoryData<string[], string> PowerBoards => new()
    {
        // the fixed chain alone, the brass cog turning nothing
        { new[] { ". . . . .", ". T . . .", ". L . . .", "S . . . .", "O . . . ." }, "0,0 0,1 1,2 1,3" },
        // a missing small cog leaves everything but the crank standing
        { new[] { ". . . . .", ". T N . .", ". L . . .", ". . . . .", "O . . . ." }, "0,0" },
        // a loop of cogs off the brass cog turns whole, an island beside it stays still
        { new[] { ". N N . N", ". T N . N", ". L . . .", "S . . . .", "O . . . ." }, "0,0 0,1 1,2 1,3 1,4 2,3 2,4" },
        // a loose cog touching the large one gets nothing: only the brass cog passes power to loose ones
        { new[] { ". . . . .", ". T . . .", "N L . . .", "S . . . .", "O . . . ." }, "0,0 0,1 1,2 1,3" },
        // a small cog off its cell, and a large cog off its cell, pass nothing
        { new[] { ". . . . .", ". T . . .", ". . L . .", ". S . . .", "O . . . ." }, "0,0" },
        // a winding line to the target: every cog on it turns
        { new[] { ". . . . .", ". T N . N", ". L N N N", "S . . . .", "O . . . ." }, "0,0 0,1 1,2 1,3 2,2 2,3 3,2 4,2 4,3" },
    };

    [Theory]
    [MemberData(nameof(PowerBoards))]
    public void Power_runs_from_the_crank_through_the_fixed_chain_and_touching_cogs(string[] rows, string powered)
    {
        using var b = new Board(rows);
        Assert.Equal(powered, b.Powered());
        foreach (var cog in b.Run.Runtime.FindAll<PoweredCogNode>())
            Assert.Equal(cog.IsPowered ? cog._animatorSpeed : 0f, cog._animator!.Speed);
    }

    [Fact]
    public void A_move_that_breaks_the_chain_stops_the_cogs_behind_it_and_one_that_mends_it_powers_them_by_the_frames_end()
    {
        using var b = new Board(". . . . .", ". T N N .", ". L . . .", "S . . . .", "O . . . .");
        Assert.Equal("0,0 0,1 1,2 1,3 2,3 3,3", b.Powered());
        var link = b.At(2, 3);
        link.Click(); // up into (2, 4)
        Assert.Equal(new Vector2Int(2, 4), link.Position);
        Assert.Equal("0,0", b.Powered());
        b.Run.Frame();
        Assert.Equal("0,0 0,1 1,2 1,3", b.Powered());
        Assert.False(b.At(3, 3).IsPowered);
        Assert.Equal(0f, b.At(3, 3)._animator!.Speed);

        // (2, 4) slides down again (up is off the board) and the line turns once more
        link.Click();
        b.Run.Frame();
        Assert.Equal("0,0 0,1 1,2 1,3 2,3 3,3", b.Powered());
    }

    [Fact]
    public void A_powered_cog_on_the_target_wins_once_and_then_no_cog_moves()
    {
        using var b = new Board(". . . . N", ". T N N .", ". L . . .", "S . . . .", "O . . . .");
        Assert.Equal(0, b.Wins);
        b.At(4, 4).Click(); // down onto the target
        b.Run.Frame();
        Assert.True(b.Puzzle.won);
        Assert.Equal(1, b.Wins);
        Assert.True(b.At(4, 3).IsPowered);

        var loose = b.At(3, 3);
        loose.Click();
        Assert.Equal(new Vector2Int(3, 3), loose.Position);
        Assert.False(b.Puzzle.IsFree(new Vector2Int(3, 4)));
        b.Run.Frames(3);
        Assert.Equal(1, b.Wins);
    }

    [Fact]
    public void The_cog_sound_loops_while_its_cog_turns_and_stops_when_it_stands()
    {
        using var b = new Board(". . . . .", ". T N . .", ". L . . .", "S . . . .", "O . . . .");
        b.Run.Frame();
        var sound = b.At(2, 3).Object.FindChild("Sound")!.GetComponent<Sound>()!;
        Assert.True(sound.IsPlaying());
        b.At(2, 3).Click();
        b.Run.Frame();
        Assert.False(b.At(2, 4).IsPowered);
        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void A_cog_off_the_board_or_on_a_taken_cell_is_left_out_with_a_warning()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var o = new SceneObject("Board");
        CogRoom.AddCogs(o, new[] { "N . . . . N", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . .", ". . . . . ." }, null);
        var copy = o.AddChild("Cog twin");
        copy.Transform.LocalPosition = new Vector3(0.4f, 0.4f, 0f); // rounds onto (0, 0), which holds nothing: kept
        copy.AddComponent(new PoweredCogNode());
        var clash = o.AddChild("Cog clash");
        clash.Transform.LocalPosition = new Vector3(0.5f, -0.4f, 0f); // round half to even: (0, 0) again
        clash.AddComponent(new PoweredCogNode());
        var puzzle = o.AddComponent(new GlidingPuzzle());
        run.Scene.Add(o);
        run.Frame();
        // (0, 5) and (5, 5) lie off the board, and the clash finds (0, 0) taken
        Assert.Equal(3, run.Warnings.Count(w => w.Contains("left out", StringComparison.Ordinal)));
        Assert.Equal(1, run.Runtime.FindAll<CogNode>().Count(c => c.Position == new Vector2Int(0, 5) && puzzle.At(c.Position) == null));
        Assert.Equal(new Vector2Int(0, 0), clash.GetComponent<PoweredCogNode>()!.Position);
        Assert.Same(copy.GetComponent<PoweredCogNode>(), puzzle.At(new Vector2Int(0, 0)));
    }
}
