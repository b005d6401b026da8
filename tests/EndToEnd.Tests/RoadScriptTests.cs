using System.Text.Json;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Game;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The demo road's scripted playthroughs, run through the command line as a person would run them.</summary>
public sealed class RoadScriptTests : RoadRunTests
{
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
