using System.Text.Json;
using VaelRuk.Content.Boot;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Game;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// The whole demo road played through the command line with one device alone: the gamepad's virtual cursor,
/// and touch (with the touch pause button); each saves in the study through the pause menu and loads it back.
/// </summary>
public sealed class RoadWholeByDeviceTests : RoadRunTests
{
    /// <summary>The frames of one playthrough's checkpoints.</summary>
    public sealed record Road(string Script, int Frames, string Method, int Hallway, int Cellar, int KeyMade, int DoorOpen,
        int StudyTaken, int Saved, int Examined, int Lit, int End, int Loaded);

    public static TheoryData<Road> Roads => new()
    {
        new Road("road-gamepad-whole.script", 4462, "KeyboardOrController", 983, 1624, 2207, 2585, 3323, 3373, 3631, 3760, 4161, 4461),
        new Road("road-touch-whole.script", 3173, "TouchScreen", 582, 974, 1339, 1588, 2257, 2336, 2445, 2511, 2860, 3172),
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void One_device_alone_plays_the_road_to_its_end_and_loads_the_save_made_in_the_study(Road r)
    {
        var s = Play(r.Script, r.Frames);
        foreach (var state in s.Values) Assert.Equal(r.Method, Method(state));

        // the hallway: the purse and the clock unlocked, the key's bow and the matches carried
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches }, Inventory(s[r.Hallway]));
        Assert.Equal((int)(HUDElements.PURSE | HUDElements.CLOCK), Unlocked(s[r.Hallway]));
        // the cellar's close-up: the blade and the pills taken
        Assert.Equal("Cellar", Scene(s[r.Cellar]));
        Assert.Equal(new[] { RoadKit.KeyBow, RoadKit.Matches, RoadKit.KeyBlade }, Inventory(s[r.Cellar]));
        Assert.True(Global(s[r.Cellar], RoadKit.PillsFound));
        // back up: bow and blade make the key, which opens the study door
        Assert.Equal("Hallway", Scene(s[r.KeyMade]));
        Assert.Equal(new[] { RoadKit.StudyKey, RoadKit.Matches }, Inventory(s[r.KeyMade]));
        Assert.Equal(1, GlobalInt(s[r.DoorOpen], RoadKit.StudyDoor));
        // the study: lantern and letter, saved to slot 1 through the pause menu
        Assert.Equal("AdventureDemo", Scene(s[r.StudyTaken]));
        Assert.Equal(new[] { RoadKit.Lantern, RoadKit.Matches, RoadKit.Letter }, Inventory(s[r.StudyTaken]));
        Assert.Contains("Stash key written: vaelruk_save_1", Log(s[r.Saved]));
        Assert.False(Global(s[r.Saved], GameVariables.Paused));
        // the letter examined, the lantern lit, and shown at the window: the road's end opens both eyes
        Assert.Equal(1, Starts(s[r.Examined], "Look Letter"));
        Assert.Equal(new[] { RoadKit.LitLantern, RoadKit.Letter }, Inventory(s[r.Lit]));
        Assert.True(Global(s[r.End], RoadKit.LanternShines));
        Assert.Equal(new[] { RoadKit.Letter }, Inventory(s[r.End]));
        Assert.Equal((int)(HUDElements.PURSE | HUDElements.CLOCK | HUDElements.PILLS | HUDElements.EYE_LEFT | HUDElements.EYE_RIGHT), Unlocked(s[r.End]));
        // the pause menu's load brings back the study before the lantern was lit
        var loaded = s[r.Loaded];
        Assert.Contains("Stash key read: vaelruk_save_1", Log(loaded));
        Assert.Equal(new[] { RoadKit.Lantern, RoadKit.Matches, RoadKit.Letter }, Inventory(loaded));
        Assert.False(Global(loaded, RoadKit.LanternShines));
        Assert.False(Global(loaded, GameVariables.Paused));
        Assert.Equal(0, loaded.GetProperty("errors").GetInt32());
        Assert.Equal(0, loaded.GetProperty("warnings").GetInt32());
    }
}
