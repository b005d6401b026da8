/*
 * Launches the host headless with the stored options script and checks from its printed states
 * when the options menu is present. Each output line is parsed as one JSON state and reduced to
 * whether the menu object is listed, keyed by frame number; the asserts then look up three frames.
 */
using System.Text.Json;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The options script played headless through the host, as from the command line.</summary>
public class OptionsScriptTests
{
    static string ScriptPath(string name) => Scripts.PathOf("Options", name);

    [Fact]
    public void The_keys_open_the_options_from_the_main_menu_and_the_pad_backs_out()
    {
        var data = Path.Combine(Path.GetTempPath(), "vaelruk-options-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            int code = GameHost.Launch(new[] { "--scene", "mainmenu", "--headless", "--frames", "260", "--script", ScriptPath("options-open.script"), "--data-dir", data }, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
        }
        finally
        {
            // A missing directory raises DirectoryNotFoundException, which is an IOException, so
            // cleaning up doesn't hide an earlier failure of the launch.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        var open = new Dictionary<int, bool>();
        foreach (var line in stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            bool shown = false;
            foreach (var o in root.GetProperty("objects").EnumerateArray()) shown |= o.GetString() == "Canvas/OptionsMenu";
            open[root.GetProperty("frame").GetInt32()] = shown;
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
        }
        // The script has to print a state on frames 151, 210 and 251, since looking up a missing
        // frame throws.
        Assert.True(open[151]);
        Assert.True(open[210]);
        Assert.False(open[251]);
    }
}
