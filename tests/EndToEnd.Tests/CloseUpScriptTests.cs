/*
 * Feeds prewritten input files from the Puzzles folder to the rooms they belong to and judges each
 * by the JSON state reported at the end. StateFrame reads the script first to learn which frame
 * its state line names, and that sets how long PuzzleScriptTests.Play runs. A room may have
 * several scripts, such as a touch version, and each must reach the same result.
 */
using System.Globalization;
using VaelRuk.Content.Puzzles;
using VaelRuk.Game;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The committed scripts solve each close-up room through the desktop host, headless.</summary>
public class CloseUpScriptTests
{
    [Theory]
    [InlineData(SpecklesRoom.SceneName, "disc-lock.txt")]
    [InlineData(SpecklesRoom.SceneName, "disc-lock-touch.txt")]
    [InlineData(AquapotRoom.SceneName, "sliding-blocks.txt")]
    [InlineData(MechanicatRoom.SceneName, "wire-machine.txt")]
    [InlineData(MechanicatRoom.SceneName, "wire-machine-touch.txt")]
    [InlineData(MetronomeRoom.SceneName, "metronome.txt")]
    public void The_script_solves_the_room_with_no_warning_or_error(string scene, string script)
    {
        // Frames count from 0, so a state line at frame 300 needs 301 frames played.
        var state = PuzzleScriptTests.Play(scene, script, StateFrame(script) + 1);
        Assert.Equal(scene, state.GetProperty("scene").GetString());
        Assert.True(PuzzleScriptTests.HasObject(state, CloseUpKit.SolvedObject), "the room is not solved at the end of " + script);
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32());
        if (scene == MetronomeRoom.SceneName)
            Assert.True(state.GetProperty("globals").GetProperty(MetronomeVariables.Solved.ToString(CultureInfo.InvariantCulture)).GetProperty("value").GetBoolean());
    }

    /// <summary>The frame of the script's state line, where the room must be solved.</summary>
    static int StateFrame(string script)
    {
        // Single throws when a script has no state line or more than one.
        var line = File.ReadAllLines(Scripts.PathOf("Puzzles", script)).Single(l => l.EndsWith(" state", StringComparison.Ordinal));
        return int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
