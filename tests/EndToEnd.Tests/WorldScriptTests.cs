/*
 * Plays the world rooms' committed scripts for a fixed number of frames and checks the state the
 * host reports at the end. Play turns a script name into a full path and passes it to the puzzle
 * tests' host call; Global and Has then read variables and objects from the JSON. Each test also
 * demands a run without errors or warnings.
 */
using System.Text.Json;
using VaelRuk.Content.World;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The world rooms' committed scripts, played through the desktop host headless, as on the command line.</summary>
public class WorldScriptTests
{
    [Fact]
    public void The_pill_box_clicked_on_the_HUD_turns_the_ward_gory()
    {
        var state = Play(RedrumWard.SceneName, "world-ward.txt", 201);
        // The variable and the beds are checked together: the swap must show in the room, not just
        // in the stored value.
        Assert.True(Global(state, 1).GetBoolean());
        Assert.True(Has(state, "BloodyBed"));
        Assert.False(Has(state, "Bed"));
        AssertClean(state);
    }

    [Fact]
    public void The_clock_clicked_twice_turns_the_garden_to_fall()
    {
        var state = Play(SeasonGarden.SceneName, "world-garden.txt", 301);
        // The value 3 goes with Ground3, and the first ground must be gone.
        Assert.Equal(3, Global(state, 63).GetInt32());
        Assert.True(Has(state, "Ground3"));
        Assert.False(Has(state, "Ground1"));
        AssertClean(state);
    }

    [Fact]
    public void The_cat_goes_up_to_the_attic_behind_the_heroine()
    {
        var state = Play(CatRooms.Landing, "world-cat.txt", 421);
        // The run starts on the landing, so ending in the attic shows that the room changed.
        Assert.Equal(CatRooms.Attic, state.GetProperty("scene").GetString());
        Assert.True(Has(state, "Midnight(Clone)"));
        AssertClean(state);
    }

    [Fact]
    public void The_yard_plays_on_while_the_heroine_crosses_it()
    {
        var state = Play(BirdYard.SceneName, "world-yard.txt", 601);
        Assert.Equal(BirdYard.SceneName, state.GetProperty("scene").GetString());
        AssertClean(state);
    }

    static void AssertClean(JsonElement state)
    {
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32());
    }

    /// <summary>
    /// Variables are keyed by their number as text. A missing one makes GetProperty throw, which
    /// fails the test.
    /// </summary>
    static JsonElement Global(JsonElement state, int id) => state.GetProperty("globals").GetProperty(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetProperty("value");

    static bool Has(JsonElement state, string path) => PuzzleScriptTests.HasObject(state, path);

    // the puzzle runs' host call takes a script by its full path as well
    static JsonElement Play(string scene, string script, int frames) => PuzzleScriptTests.Play(scene, Scripts.PathOf("World", script), frames);
}
