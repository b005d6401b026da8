/*
 * Plays two dives and checks what is active in the scene at chosen frames. Play launches the host
 * with a throwaway data folder and turns each JSON line it prints into an entry keyed by frame.
 * The tests look objects up by name, so a banner or a lit checkpoint counts as shown when its name
 * is among that frame's objects. The frame numbers in the tests must agree with the state lines in
 * the scripts.
 */
using System.Text.Json;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The scripts under Scripts/ played headless through the host, as from the command line.</summary>
public class DeepWaterScriptTests
{
    static string ScriptPath(string name) => Scripts.PathOf("DeepWaters", name);

    /// <summary>Runs the host and returns each state line by frame: its active objects and its counts.</summary>
    static Dictionary<int, (HashSet<string> objects, string scene, int errors)> Play(string script, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "vaelruk-dw-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            int code = GameHost.Launch(new[] { "--scene", "DeepWater", "--headless", "--frames", frames.ToString(), "--script", ScriptPath(script), "--data-dir", data }, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
        }
        finally
        {
            // A missing folder also raises an IOException, so a launch that fails before creating
            // it still reports its own error.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        var states = new Dictionary<int, (HashSet<string>, string, int)>();
        foreach (var line in stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Names and counts are copied out here, so the document can be disposed on each pass.
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var objects = new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in root.GetProperty("objects").EnumerateArray()) objects.Add(o.GetString()!);
            states[root.GetProperty("frame").GetInt32()] = (objects, root.GetProperty("scene").GetString()!, root.GetProperty("errors").GetInt32());
        }
        return states;
    }

    [Fact]
    public void She_dives_from_the_start_screen_down_to_the_first_checkpoint()
    {
        var states = Play("swim-to-first-checkpoint.script", 510);
        // The keys must be exactly these frames, so moving, adding or removing a state line in the
        // script means changing this list too.
        Assert.Equal(new[] { 200, 440, 500 }, states.Keys.OrderBy(k => k));
        Assert.DoesNotContain("Start Screen", states[200].objects);
        // Unlit at 200 and lit at 440 shows that she reached the checkpoint in between, not that
        // it began lit.
        Assert.DoesNotContain("Checkpoint 1/Lit", states[200].objects);
        Assert.Contains("Checkpoint 1/Lit", states[440].objects);
        Assert.DoesNotContain("Game Over", states[500].objects);
        Assert.All(states.Values, s => Assert.Equal(0, s.errors));
    }

    [Fact]
    public void Left_floating_she_drowns_and_a_key_starts_the_dive_again()
    {
        var states = Play("drown.script", 1770);
        // Still alive at frame 600, so the later Game Over comes from staying down and not from
        // the start of the dive.
        Assert.DoesNotContain("Game Over", states[600].objects);
        Assert.Contains("Game Over", states[1650].objects);
        Assert.Contains("Start Screen", states[1760].objects);
        Assert.DoesNotContain("Game Over", states[1760].objects);
        Assert.Equal("DeepWater", states[1760].scene);
        Assert.All(states.Values, s => Assert.Equal(0, s.errors));
    }
}
