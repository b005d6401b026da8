/*
 * Runs a script against the hallway scene in the headless host and turns the JSON lines it prints
 * into a dictionary keyed by frame number. A derived test calls Play, picks states out by frame
 * and passes them to the small static readers, which pull out one value apiece. The data directory
 * belongs to the instance: the constructor creates it, Play hands it to the host, and Dispose
 * deletes it.
 */
using System.Text.Json;
using VaelRuk.Content.Boot;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>A demo road run through the command line on a fresh data directory, and readers of its state lines.</summary>
public abstract class RoadRunTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-road-" + Guid.NewGuid().ToString("N"));

    protected RoadRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Every state line the run printed, by frame.</summary>
    protected Dictionary<int, JsonElement> Play(string script, int frames)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameHost.Launch(new[] { "--data-dir", _dir, "--scene", BootRooms.Hallway, "--headless", "--frames", frames.ToString(), "--script", Scripts.PathOf("Hud", script), "--strict" }, stdout, stderr);
        Assert.True(code == 0, stderr.ToString());
        var states = new Dictionary<int, JsonElement>();
        foreach (var line in stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // The document is not disposed here because the stored element still reads from it;
            // disposing it would make later lookups throw.
            var e = JsonDocument.Parse(line).RootElement;
            // If a frame is printed twice, the later state replaces the earlier one.
            states[e.GetProperty("frame").GetInt32()] = e;
        }
        return states;
    }

    protected static int[] Inventory(JsonElement s) => s.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    /// <summary>
    /// The stored value must be a JSON boolean, since GetBoolean throws on a number; integer
    /// globals go through GlobalInt.
    /// </summary>
    protected static bool Global(JsonElement s, int id) => s.GetProperty("globals").GetProperty(id.ToString()).GetProperty("value").GetBoolean();
    protected static int GlobalInt(JsonElement s, int id) => s.GetProperty("globals").GetProperty(id.ToString()).GetProperty("value").GetInt32();
    protected static int Unlocked(JsonElement s) => s.GetProperty("hud").GetProperty("unlocked").GetInt32();
    protected static string[] Hotspots(JsonElement s) => s.GetProperty("hotspots").EnumerateArray().Select(h => h.GetProperty("label").GetString()!).ToArray();
    /// <summary>
    /// A list missing from the state counts as zero starts instead of throwing.
    /// </summary>
    protected static int Starts(JsonElement s, string list) => s.GetProperty("actionLists").TryGetProperty(list, out var n) ? n.GetInt32() : 0;
    protected static string Scene(JsonElement s) => s.GetProperty("scene").GetString()!;
    protected static string Method(JsonElement s) => s.GetProperty("cursor").GetProperty("method").GetString()!;
    protected static string[] Log(JsonElement s) => s.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();
}
