/*
 * Checks that the developer console obeys typed input when the host gets --console, and is absent
 * otherwise. Both tests call Play with the same script and scene, differing only in that one
 * argument, so any difference in the states comes from the console. Play launches the host
 * in-process, captures its output, and indexes the JSON lines by frame for the tests to look up.
 */
using System.Text.Json;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The console driven by typed keys and text from a script, through the host as on the command line.</summary>
public class ConsoleScriptTests
{
    static string ScriptPath(string name) => Scripts.PathOf("DevConsole", name);

    static Dictionary<int, JsonElement> Play(params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "vaelruk-console-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            // 62 frames run as 0 to 61, which covers the states read at frames 30, 50 and 60.
            var args = new List<string> { "--scene", "Gallery", "--headless", "--frames", "62", "--script", ScriptPath("console-commands.script"), "--data-dir", data };
            args.AddRange(extra);
            int code = GameHost.Launch(args.ToArray(), stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        var states = new Dictionary<int, JsonElement>();
        foreach (var line in stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // The document is not disposed, because the elements kept in the dictionary read from
            // its memory after this loop.
            var root = JsonDocument.Parse(line).RootElement;
            states[root.GetProperty("frame").GetInt32()] = root;
        }
        return states;
    }

    static bool HudHidden(JsonElement state) => state.GetProperty("globals").GetProperty("10").GetProperty("value").GetBoolean();
    static int[] Inventory(JsonElement state) => state.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    [Fact]
    public void With_console_typed_lines_set_a_global_change_room_and_give_an_item()
    {
        var states = Play("--console");
        Assert.True(HudHidden(states[30]));
        // The run starts in the Gallery, so this name shows that a typed line changed the room.
        Assert.Equal("AdventureDemo", states[30].GetProperty("scene").GetString());
        Assert.Contains("DeveloperConsole", states[30].GetProperty("objects").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(new[] { 1 }, Inventory(states[50]));
        Assert.All(states.Values, s => Assert.Equal(0, s.GetProperty("errors").GetInt32()));
    }

    [Fact]
    public void Without_it_the_same_keys_change_nothing()
    {
        var states = Play();
        // Enter and Escape still reach the Gallery and the rooms as usual; only the console is not there
        Assert.False(HudHidden(states[60]));
        Assert.DoesNotContain(1, Inventory(states[60]));
        Assert.DoesNotContain("DeveloperConsole", states[60].GetProperty("objects").EnumerateArray().Select(e => e.GetString()));
    }
}
