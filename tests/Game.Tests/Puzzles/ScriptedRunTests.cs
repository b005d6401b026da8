using VaelRuk.Content.Puzzles;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>Both puzzles solved by scripted headless runs, driven frame by frame; the committed script is that run.</summary>
public class ScriptedRunTests
{
    const string KeyPathScript = "key-path.txt";
    const string PowerScript = "power-board.txt";

    [Fact]
    public void A_keyboard_player_following_the_corridors_turns_every_lock_in_order()
    {
        using var room = new PuzzleRoom(KeyPathRoom.SceneName);
        var planner = new KeyPathPlanner(room, KeyPathRoom.HoleCount);
        // The argument caps the run, so a planner that gets stuck fails here instead of looping
        // on.
        Assert.True(planner.Play(12_000), "the key did not turn every lock in time");
        AssertSolvedAsScripted(room, KeyPathRoom.SolvedObject, planner.Lines, KeyPathScript);
    }

    [Fact]
    public void A_keyboard_player_turning_the_boxes_into_place_lights_both_lamps()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        var planner = new PowerBoardPlanner(room);
        Assert.True(planner.Play(6000), "the lamps did not stay lit in time");
        AssertSolvedAsScripted(room, LarvaRoom.SolvedObject, planner.Lines, PowerScript);
    }

    /// <summary>The room is solved cleanly, and the committed script is this very run written down.</summary>
    static void AssertSolvedAsScripted(PuzzleRoom room, string solved, List<string> lines, string script)
    {
        Assert.True(room.Object(solved).ActiveSelf);
        Assert.Empty(room.Run.Errors);
        if (Environment.GetEnvironmentVariable("WRITE_PUZZLE_SCRIPTS") == "1") File.WriteAllLines(Path.Combine(Path.GetTempPath(), script), lines);
        var committed = File.ReadAllLines(PuzzleScripts.ScriptPath(script)).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal(lines, committed);
    }
}
