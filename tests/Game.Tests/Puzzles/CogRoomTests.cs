using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The cog room played headless with the mouse, a gamepad and a finger, saved and loaded, and scripted.</summary>
public class CogRoomTests
{
    public const string Script = "cogs.txt";

    /// <summary>The shortest solve of the room's board, as the cells to click in turn.</summary>
    public static readonly Vector2Int[] Solution = { new(4, 4), new(2, 1), new(1, 1), new(2, 2), new(2, 1) };

    static Vector3 CellWorld(PuzzleRoom room, Vector2Int cell)
        => room.Object("CogBoard").Transform.TransformPoint(new Vector3(cell.X, cell.Y, 0f));

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void Five_clicks_bring_a_turning_cog_onto_the_lit_cell(ToyHand hand)
    {
        using var room = new PuzzleRoom(CogRoom.SceneName);
        room.Frames(2);
        var puzzle = room.Find<GlidingPuzzle>();
        // from the first frame the fixed chain turns and passes the turn to the loose cog above the brass one
        Assert.True(((PoweredCogNode)puzzle.At(new Vector2Int(1, 4))!).IsPowered);
        foreach (var cell in Solution)
        {
            Assert.False(puzzle.won);
            var cog = puzzle.At(cell)!;
            room.Click(CellWorld(room, cell), hand);
            Assert.NotEqual(cell, cog.Position);
        }
        Assert.True(puzzle.won);
        Assert.True(room.Object(CogRoom.SolvedObject).ActiveSelf);

        // solved: the board no longer moves
        var loose = puzzle.At(new Vector2Int(4, 0))!;
        room.Click(CellWorld(room, new Vector2Int(4, 0)), hand);
        room.Click(CellWorld(room, new Vector2Int(4, 0)), hand);
        Assert.Equal(new Vector2Int(4, 0), loose.Position);
        Assert.Empty(room.Run.Errors);
        Assert.Empty(room.Run.Warnings);
    }

    [Fact]
    public void A_save_in_the_middle_loads_back_into_a_fresh_board_that_still_solves()
    {
        using var room = new PuzzleRoom(CogRoom.SceneName);
        room.Frames(2);
        room.Click(CellWorld(room, Solution[0]));
        room.Click(CellWorld(room, Solution[1]));
        var saves = GameRuntime.Current.Framework.Saves;
        Assert.True(saves.SaveGame(3));
        room.Click(CellWorld(room, Solution[2]));

        saves.LoadGame(3);
        room.Frames(3);
        Assert.Equal(CogRoom.SceneName, room.Run.Runtime.Scenes.ActiveScene!.Name);
        // the cogs keep no record: the board is back as it was laid out
        var puzzle = room.Find<GlidingPuzzle>();
        Assert.NotNull(puzzle.At(new Vector2Int(4, 4)));
        Assert.Null(puzzle.At(new Vector2Int(4, 3)));
        foreach (var cell in Solution) room.Click(CellWorld(room, cell));
        Assert.True(puzzle.won);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_committed_script_is_the_mouse_solve_and_solves_the_room_as_recorded()
    {
        using (var room = new PuzzleRoom(CogRoom.SceneName))
        {
            ToyRoomDriver.UseWindowPicture();
            var lines = new List<string> { "0 device mouse" };
            for (int i = 0; i < Solution.Length; i++) lines.Add((30 + 20 * i) + " click " + ToyRoomDriver.Pixel(CellWorld(room, Solution[i])));
            lines.Add((40 + 20 * Solution.Length) + " state");
            ToyRoomDriver.AssertScript(lines, Script);
        }
    }
}
