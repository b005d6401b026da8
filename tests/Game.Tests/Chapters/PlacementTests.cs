/*
 * Checks the table of placements against the chapter map, the scene catalogue and the range of
 * done flags, then plays each placement in a TestRun. The theory gets one case for each row, keyed
 * by scene name. A case loads the room, interacts with the hotspot's look, waits for the scene,
 * plays a hand-back and expects the room again with the flag set. The last test applies a room's
 * placements to a room that lacks the hotspot.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Chapters;

/// <summary>The puzzles and minigames placed in the chapter rooms: each opens from its hotspot and hands back into its room.</summary>
public class PlacementTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var p in Placements.All) data.Add(p.Scene);
        return data;
    }

    /// <summary>The scene whose win hands back, when the placed one leads on through levels of its own.</summary>
    static readonly Dictionary<string, string> s_lastLevel = new() { ["frogger_one"] = "frogger_tre" };

    /// <summary>
    /// Searches the loaded scene for either form of hand-back: a HandBackOnSolved component, or an
    /// ActionHandBack inside an ActionList. Inactive objects count too, as a win's list may stay
    /// switched off until the puzzle is solved. It shows that a hand-back is present, not that the
    /// win reaches it.
    /// </summary>
    static bool HandsBack(Scene scene) => scene.RootObjects.Any(o =>
        o.GetComponentsInChildren<HandBackOnSolved>(includeInactive: true).Count > 0
        || o.GetComponentsInChildren<ActionList>(includeInactive: true).Any(l => l.actions.Any(a => a is ActionHandBack)));

    [Fact]
    public void Each_placement_names_a_room_of_the_map_a_scene_of_the_build_and_a_flag_of_its_own_and_each_scene_is_placed_once()
    {
        var registry = SceneCatalog.CreateRegistry();
        foreach (var p in Placements.All)
        {
            Assert.NotNull(ChapterMap.Game.Room(p.Room));
            Assert.NotNull(registry.Get(p.Scene));
            Assert.False(SliceRooms.StoryRooms.Contains(p.Room), p.Room + " is the slice's");
            // InRange includes both ends, hence the minus one: with a count of N the last flag
            // allowed is PlacedDoneFirst + N - 1.
            Assert.InRange(p.Flag, GameVariables.PlacedDoneFirst, GameVariables.PlacedDoneFirst + GameVariables.PlacedDoneCount - 1);
        }
        Assert.Equal(Placements.All.Length, Placements.All.Select(p => p.Flag).Distinct().Count());
        Assert.Equal(Placements.All.Length, Placements.All.Select(p => p.Scene).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Opened_from_its_room_the_scene_hands_back_into_that_room_with_its_flag_set_and_then_the_hotspot_says_it_is_done(string sceneName)
    {
        // Single throws when two rows share a scene, so this lookup relies on each scene being
        // placed once.
        var p = Placements.All.Single(x => x.Scene == sceneName);
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var vars = run.Runtime.Framework.Variables;
        run.Load(p.Room);
        run.Frames(3);
        Assert.False(vars.GetGlobalBool(p.Flag));
        var look = ChapterRoomTests.At(run, "Room/Spot " + p.Hotspot + "/Look")?.GetComponent<Interaction>();
        Assert.NotNull(look);
        Assert.NotNull(ChapterRoomTests.At(run, "Room/Spot " + p.Hotspot)!.GetComponent<Hotspot>());
        look!.Interact();
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == p.Scene, 300), "opens " + p.Scene);
        run.Frames(3);
        Assert.Equal(p.Room, HandBack.PendingRoom(run.Runtime.Framework));

        // the scene's win (or its last level's) hands back; here the win is played as its hand-back
        if (s_lastLevel.TryGetValue(p.Scene, out var last))
        {
            // Loading the last level directly skips the levels between. The room to return to was
            // noted when the first level opened and has to survive this load.
            run.Load(last);
            run.Frames(2);
        }
        Assert.True(HandsBack(run.Runtime.Scenes.ActiveScene!), run.Runtime.Scenes.ActiveSceneName + " has no hand-back");
        var won = run.Runtime.Scenes.ActiveScene!.CreateObject("TestWin").AddComponent<ActionList>();
        // The wait below accepts only p.Room, so a hand-back that lost its pending room and used
        // this fallback would time out after 300 frames.
        won.actions.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = SceneCatalog.Gallery));
        won.Interact();
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == p.Room, 300), "hands back to " + p.Room);
        run.Frames(3);
        Assert.True(vars.GetGlobalBool(p.Flag));

        // The room has been loaded anew, so the Interaction found earlier belongs to the scene
        // that was left.
        look = ChapterRoomTests.At(run, "Room/Spot " + p.Hotspot + "/Look")!.GetComponent<Interaction>()!;
        look.Interact();
        // Thirty frames give a wrongly started scene change time to show before the active scene
        // is compared.
        run.Frames(30);
        Assert.Equal(p.Room, run.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_placement_whose_hotspot_is_missing_warns_and_leaves_the_room_as_it_was()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        run.Load("kitchen");
        run.Frames(2);
        var room = run.Runtime.Find("Room")!;
        int before = room.Children.Count;
        // The kitchen's room object is passed under the name Tvroom, so that room's placements
        // look for a Television the kitchen does not have.
        Placements.Apply(run.Runtime.Scenes.ActiveScene!, room, "Tvroom");
        Assert.Contains(run.Warnings, w => w.Contains("finds no hotspot 'Television' in Tvroom", StringComparison.Ordinal));
        Assert.Equal(before, room.Children.Count);
        Assert.Equal("kitchen", run.Runtime.Scenes.ActiveSceneName);
    }
}
