using System.Text.Json;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Game;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The demo road's scripted playthroughs, run through the command line as a person would run them.</summary>
public sealed class RoadScriptTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-road-" + Guid.NewGuid().ToString("N"));

    public RoadScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Every state line the run printed, by frame.</summary>
    Dictionary<int, JsonElement> Play(string script, int frames)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameHost.Launch(new[] { "--data-dir", _dir, "--scene", BootRooms.Hallway, "--headless", "--frames", frames.ToString(), "--script", Scripts.PathOf("Hud", script), "--strict" }, stdout, stderr);
        Assert.True(code == 0, stderr.ToString());
        var states = new Dictionary<int, JsonElement>();
        foreach (var line in stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var e = JsonDocument.Parse(line).RootElement;
            states[e.GetProperty("frame").GetInt32()] = e;
        }
        return states;
    }

    static int[] Inventory(JsonElement s) => s.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    static bool Global(JsonElement s, int id) => s.GetProperty("globals").GetProperty(id.ToString()).GetProperty("value").GetBoolean();
    static int GlobalInt(JsonElement s, int id) => s.GetProperty("globals").GetProperty(id.ToString()).GetProperty("value").GetInt32();
    static int Unlocked(JsonElement s) => s.GetProperty("hud").GetProperty("unlocked").GetInt32();
    static string[] Hotspots(JsonElement s) => s.GetProperty("hotspots").EnumerateArray().Select(h => h.GetProperty("label").GetString()!).ToArray();
    static int Starts(JsonElement s, string list) => s.GetProperty("actionLists").TryGetProperty(list, out var n) ? n.GetInt32() : 0;

    [Fact]
    public void By_mouse_the_road_is_played_to_its_end_and_the_save_made_in_the_study_loads_back()
    {
        var s = Play("road-mouse.script", 2851);

        // the hallway: purse (the inventory unlocks), clock, the key's bow, the matches
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches }, Inventory(s[550]));
        Assert.Equal((int)(HUDElements.PURSE | HUDElements.CLOCK), Unlocked(s[550]));
        Assert.DoesNotContain("Matches", Hotspots(s[550]));
        // the bow on the matches does nothing, and both stay
        Assert.Equal(1, Starts(s[640], "Nothing Key bow"));
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches }, Inventory(s[640]));
        // the cellar's close-up: blade and pills taken; Esc closed it without pausing
        Assert.Equal("Cellar", s[1070].GetProperty("scene").GetString());
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches, RoadKit.KeyBlade }, Inventory(s[1070]));
        Assert.True(Global(s[1070], RoadKit.PillsFound));
        Assert.False(Global(s[1090], 36));
        // back up: the key made, the matches moved on
        Assert.Equal(new[] { RoadKit.StudyKey, RoadKit.Matches }, Inventory(s[1450]));
        // the key opened the study door
        Assert.Equal(1, GlobalInt(s[1700], RoadKit.StudyDoor));
        Assert.Contains("Study", Hotspots(s[1700]));
        // the study: lantern and letter, then the letter examined, the lantern lit and shown at the window
        Assert.Equal(new[] { RoadKit.Lantern, RoadKit.Letter, RoadKit.Matches }, Inventory(s[2400]));
        Assert.Equal(1, Starts(s[2800], "Look Letter"));
        Assert.True(Global(s[2800], RoadKit.LanternShines));
        Assert.Equal((int)(HUDElements.PURSE | HUDElements.CLOCK | HUDElements.PILLS | HUDElements.EYE_LEFT | HUDElements.EYE_RIGHT), Unlocked(s[2800]));
        Assert.Equal(new[] { RoadKit.Letter }, Inventory(s[2800]));
        // F9: the save from before the lantern was lit
        Assert.Equal(new[] { RoadKit.Lantern, RoadKit.Letter, RoadKit.Matches }, Inventory(s[2850]));
        Assert.False(Global(s[2850], RoadKit.LanternShines));
        Assert.Equal(0, s[2850].GetProperty("errors").GetInt32());
        Assert.Equal(0, s[2850].GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void By_gamepad_the_hallway_is_played_and_saved_and_loaded_through_the_pause_menu()
    {
        var s = Play("road-gamepad.script", 1420);
        var frames = s.Keys.Order().ToArray();
        var combined = s[frames[0]];
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches }, Inventory(combined));
        Assert.Equal(1, Starts(combined, "Nothing Key bow"));
        Assert.Equal("KeyboardOrController", combined.GetProperty("cursor").GetProperty("method").GetString());
        var used = s[frames[1]];
        Assert.Equal(1, Starts(used, "Look Key bow"));
        Assert.Equal(RoadKit.Matches, used.GetProperty("selectedItem").GetProperty("id").GetInt32());
        Assert.Equal(1, Starts(s[frames[2]], "WrongItem"));
        Assert.Contains("Stash key written: vaelruk_save_1", s[frames[3]].GetProperty("log").EnumerateArray().Select(e => e.GetString()));
        var loaded = s[frames[^1]];
        Assert.Contains("Stash key read: vaelruk_save_1", loaded.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches }, Inventory(loaded));
        Assert.Equal((int)HUDElements.PURSE, Unlocked(loaded));
        Assert.False(Global(loaded, 36));
    }
}
