/*
 * Replays one winning and one losing recording of the minigame in the headless host and judges
 * each by the last state printed. The host gets a fresh data directory, which is deleted even when
 * an assertion fails. The counts of started action lists and the final scene tell a win from a
 * loss.
 */
using System.Text.Json;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The drowned sky's recorded runs through the command line.</summary>
public class ShmupScriptTests
{
    static string ScriptPath(string name) => Scripts.PathOf("Shmup", name);

    [Theory]
    [InlineData("shmup-win.script", 2800, true)]
    [InlineData("shmup-lose.script", 1500, false)]
    public void A_recorded_run_through_the_command_line_ends_as_it_should(string script, int frames, bool wins)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-shmup-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = GameHost.Launch(new[]
            {
                "--data-dir", dir, "--headless", "--frames", frames.ToString(),
                "--scene", ShmupScene.SceneName, "--script", ScriptPath(script), "--dump-state",
            }, stdout, stderr);
            // Checked before the output is parsed, so a failed launch reports the host's own error
            // text instead of a JSON exception.
            Assert.True(code == 0, stderr.ToString());
            // Trim drops the trailing line break; without it the last piece of the split would be
            // empty and would not parse.
            using var state = JsonDocument.Parse(stdout.ToString().Trim().Split('\n')[^1]);
            var root = state.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            Assert.Equal(0, root.GetProperty("warnings").GetInt32());
            var lists = root.GetProperty("actionLists");
            int Starts(string name) => lists.TryGetProperty(name, out var n) ? n.GetInt32() : 0;
            if (wins)
            {
                Assert.Equal(1, Starts(ShmupScene.WinListName));
                Assert.Equal(0, Starts(ShmupScene.DeathFadeName));
                Assert.Equal(ShmupScene.ReturnScene, root.GetProperty("scene").GetString());
            }
            else
            {
                Assert.Equal(0, Starts(ShmupScene.WinListName));
                // A lower bound, so the recording may die more than once before its frames run
                // out.
                Assert.True(Starts(ShmupScene.DeathFadeName) >= 1);
                Assert.Equal(ShmupScene.SceneName, root.GetProperty("scene").GetString());
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
