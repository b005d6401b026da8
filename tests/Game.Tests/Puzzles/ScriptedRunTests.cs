using VaelRuk.Content.Puzzles;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>Both puzzles solved by scripted headless runs: driven frame by frame, and through the desktop host.</summary>
public class ScriptedRunTests
{
    [Fact]
    public void A_keyboard_player_following_the_corridors_turns_every_lock_in_order()
    {
        using var room = new PuzzleRoom(KeyPathRoom.SceneName);
        var planner = new KeyPathPlanner(room, KeyPathRoom.HoleCount);
        Assert.True(planner.Play(12_000), "the key did not turn every lock in time");
        Assert.True(room.Object(KeyPathRoom.SolvedObject).ActiveSelf);
        Assert.Empty(room.Run.Errors);
        // the committed script is this run written down
        var script = File.ReadAllLines(HostRun.ScriptPath(KeyPathScript)).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal(planner.Lines, script);
    }

    const string KeyPathScript = "key-path.txt";
    const string PowerScript = "power-board.txt";

    [Fact]
    public void A_keyboard_player_turning_the_boxes_into_place_lights_both_lamps()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        var planner = new PowerBoardPlanner(room);
        Assert.True(planner.Play(6000), "the lamps did not stay lit in time");
        Assert.True(room.Object(LarvaRoom.SolvedObject).ActiveSelf);
        Assert.Empty(room.Run.Errors);
        if (Environment.GetEnvironmentVariable("WRITE_PUZZLE_SCRIPTS") == "1") File.WriteAllLines("/tmp/power-board.txt", planner.Lines);
        var script = File.ReadAllLines(HostRun.ScriptPath(PowerScript)).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal(planner.Lines, script);
    }

    [Fact]
    public void The_power_board_script_solves_the_room_through_the_desktop_host()
    {
        var state = HostRun.Play(LarvaRoom.SceneName, PowerScript, ScriptFrames(PowerScript));
        Assert.Equal(LarvaRoom.SceneName, state.GetProperty("scene").GetString());
        Assert.True(HostRun.HasObject(state, LarvaRoom.SolvedObject), "the board is not solved at the end of the script");
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    /// <summary>Frames enough for a script: up to its last line's frame, and a little more.</summary>
    static int ScriptFrames(string script)
    {
        var last = File.ReadAllLines(HostRun.ScriptPath(script)).Last(l => l.Length > 0 && !l.StartsWith('#'));
        return int.Parse(last.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) + 5;
    }

    [Fact]
    public void The_key_path_script_solves_the_room_through_the_desktop_host()
    {
        var state = HostRun.Play(KeyPathRoom.SceneName, KeyPathScript, ScriptFrames(KeyPathScript));
        Assert.Equal(KeyPathRoom.SceneName, state.GetProperty("scene").GetString());
        Assert.True(HostRun.HasObject(state, KeyPathRoom.SolvedObject), "the room is not solved at the end of the script");
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }
}
