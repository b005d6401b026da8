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

    [Fact]
    public void The_key_path_script_solves_the_room_through_the_desktop_host()
    {
        var state = HostRun.Play(KeyPathRoom.SceneName, KeyPathScript, 3900);
        Assert.Equal(KeyPathRoom.SceneName, state.GetProperty("scene").GetString());
        Assert.True(HostRun.HasObject(state, KeyPathRoom.SolvedObject), "the room is not solved at the end of the script");
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }
}
