/*
 * Checks the ski run in two ways that share one seed and one frame limit. The first test lets the
 * autopilot steer the live game and can save its inputs as a script; the second replays the
 * committed scripts through the command-line host and reads the last state printed. The winning
 * script is such a saved run, so a change to the scene, the seed or the steering can call for
 * recording it again.
 */
using System.Text.Json;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Engine;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The ash slope scene played whole: by the autopilot, and by the recorded scripts through the command line.</summary>
public class SkiingScriptTests
{
    /// <summary>
    /// Used for both the live run and the replay: the recorded inputs are tied to frames, so they
    /// only fit a run that unfolds the same way.
    /// </summary>
    const int Seed = 1;
    /// <summary>
    /// 90 seconds at 60 frames a second, 5400 frames in all.
    /// </summary>
    const int MaxFrames = 60 * 90;
    /// <summary>Set to a directory to write the autopilot's run there as a script (to re-record the winning script).</summary>
    const string RecordVariable = "VAELRUK_RECORD_SKIING";

    static string ScriptPath(string name) => Scripts.PathOf("Skiing", name);

    [Fact]
    public void The_autopilot_skis_to_the_gate_without_a_fall_and_the_win_list_hands_back_once()
    {
        using var pilot = new Autopilot(Seed);
        // Play stops early once the scene is left. A run that never reaches the gate uses all 5400
        // frames, which is 90 seconds and outside the range asserted below.
        int frames = pilot.Play(MaxFrames);
        // An unset or empty variable records nothing. The script is written before the assertions,
        // so a run that fails them still leaves its file to look at.
        if (Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } dir)
            File.WriteAllText(Path.Combine(dir, "win.script"), WinHeader + pilot.Script);

        Assert.Empty(pilot.Log.Messages(LogLevel.Error));
        Assert.Equal(0, pilot.Counts.StartsOf(SkiingScene.FadeOutName));
        Assert.Equal(1, pilot.Counts.StartsOf(SkiingScene.WinListName));
        Assert.Equal(SkiingScene.ReturnScene, pilot.Run.Scenes.ActiveSceneName);
        // the run takes about a minute at these speeds
        Assert.InRange(frames / 60f, 55f, 85f);
    }

    /// <summary>
    /// The seed and the frame count are spelled out in this text, so they must be changed by hand
    /// along with Seed and MaxFrames.
    /// </summary>
    const string WinHeader =
        "# A clean run down the ash slope to the gate, recorded from the tests' autopilot (seed 1): the win list\n" +
        "# runs once and hands back to the Gallery.\n" +
        "# Run: dotnet run --project src/Desktop -- --scene Skiing --seed 1 --headless --frames 5400 --dump-state --script tests/Game.Tests/Skiing/Scripts/win.script\n";

    [Theory]
    [InlineData("win.script", true)]
    [InlineData("lose.script", false)]
    public void A_recorded_run_through_the_command_line_ends_as_it_should(string script, bool wins)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-ski-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = GameHost.Launch(new[]
            {
                "--data-dir", dir, "--headless", "--frames", MaxFrames.ToString(), "--seed", Seed.ToString(),
                "--scene", SkiingScene.SceneName, "--script", ScriptPath(script), "--dump-state",
            }, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
            using var state = JsonDocument.Parse(stdout.ToString().Trim().Split('\n')[^1]);
            var root = state.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            var lists = root.GetProperty("actionLists");
            // A list that never started may be absent from the state, and then counts as zero.
            int Starts(string name) => lists.TryGetProperty(name, out var n) ? n.GetInt32() : 0;
            if (wins)
            {
                Assert.True(Starts(SkiingScene.WinListName) == 1,
                    "the recorded win no longer wins; when the scene changed on purpose, record it again: " + RecordVariable + "=<the Scripts folder> dotnet test --filter The_autopilot");
                Assert.Equal(0, Starts(SkiingScene.FadeOutName));
                Assert.Equal(SkiingScene.ReturnScene, root.GetProperty("scene").GetString());
            }
            else
            {
                Assert.Equal(0, Starts(SkiingScene.WinListName));
                // The losing run stays in the scene and starts over after a death, so more than
                // one fall can fit in the frames given.
                Assert.True(Starts(SkiingScene.FadeOutName) >= 1);
                // each death reset the run to its start screen
                Assert.Equal(Starts(SkiingScene.FadeOutName), Starts(SkiingScene.FadeInName));
                Assert.Equal(SkiingScene.SceneName, root.GetProperty("scene").GetString());
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
