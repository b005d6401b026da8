/*
 * Runs the chapter rooms as a player would meet them, then two smaller room scripts on scenes made
 * for the test. The chapter tests load a scene from the catalogue, let a few frames pass, work
 * hotspots by their labels and then look at exits, variables, inventory and the active scene. The
 * second class uses an ActionFixture instead and builds by hand the objects its scripts need.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game.Tests.Actions;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.RoomScripts;

/// <summary>The slice's room scripts in the chapter rooms themselves.</summary>
public class ChapterRoomScriptTests
{
    /// <summary>
    /// Input mapping and both sets of global variables are put in place before the caller loads a
    /// room, so the room's scripts find them defined.
    /// </summary>
    static TestRun Game()
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        global::VaelRuk.Content.Boot.BootContent.DefineGlobals(run.Runtime.Framework.Variables);
        SliceRooms.DefineGlobals(run.Runtime.Framework.Variables);
        return run;
    }

    /// <summary>
    /// Takes only a hotspot that is switched on, and First throws when there is none, so each use
    /// also checks that the hotspot is on at that moment.
    /// </summary>
    static Hotspot Spot(TestRun run, string label) => run.Runtime.Framework.Hotspots.Created.First(h => h.Label == label && h.IsOn());

    [Fact]
    public void Vaels_room_opens_its_way_on_only_after_the_hospital_visit_that_looking_at_all_three_things_starts()
    {
        using var run = Game();
        run.Load(SliceRooms.FirstRoom);
        run.Frames(3);
        var gate = run.Runtime.FindFirst<ExitGate>()!;
        Assert.False(gate.IsOpen);
        Assert.DoesNotContain(run.Runtime.Framework.Hotspots.Created, h => h.Label == "Way on" && h.IsOn());
        Spot(run, "Bed").RunExamineInteraction();
        Spot(run, "Drawing").RunExamineInteraction();
        // Two of the three are not enough: after two frames the room is still the same. The third
        // look starts the visit, which gets up to 300 frames to change the scene.
        run.Frames(2);
        Assert.Equal(SliceRooms.FirstRoom, run.Runtime.Scenes.ActiveSceneName);
        Spot(run, "Locker").RunExamineInteraction();
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == SliceRooms.Hospital, 300));
        run.Frames(3);
        run.Runtime.Framework.SceneChanger.ChangeScene(SliceRooms.FirstRoom);
        run.Frames(3);
        // The gate is searched for again, since two scene changes lie between this visit and the
        // one where the first gate was found.
        Assert.True(run.Runtime.FindFirst<ExitGate>()!.IsOpen);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(SliceRooms.Kitchen, SliceRooms.Kitchen)]
    [InlineData(SliceRooms.NatiRoom, SliceRooms.Kitchen)] // down the laundry chute from the upper floor
    public void The_well_leads_back_to_the_floor_she_came_from(string from, string back)
    {
        using var run = Game();
        run.Load(from);
        run.Frames(2);
        // Goes through the scene changer rather than run.Load, since the well works out its return
        // floor from the previous scene the changer keeps.
        run.Runtime.Framework.SceneChanger.ChangeScene(SliceRooms.Well);
        run.Frames(3);
        Assert.Equal(back, run.Runtime.FindFirst<WellSceneHandler>()!.returnFloor);
        Spot(run, "Glint").RunExamineInteraction();
        Assert.True(run.Runtime.Framework.Inventory.IsCarrying(SliceRooms.IronKey));
        run.Runtime.FindFirst<RoomWalker>()!.RightExit!.Take();
        run.Frames(2);
        Assert.Equal(back, run.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void An_item_used_where_nothing_answers_it_says_so()
    {
        using var run = Game();
        run.Load(SliceRooms.NatiRoom);
        run.Frames(3);
        var framework = run.Runtime.Framework;
        var said = new List<string>();
        // Listening starts before the item is used, so the list holds what was spoken in answer:
        // the one stock line and nothing more.
        framework.Events.SpeechStarted += s => said.Add(s.OriginalText);
        framework.Inventory.Add(SliceRooms.IronKey);
        Spot(run, "Laundry chute").RunInventoryInteraction(SliceRooms.IronKey);
        run.Frames(2);
        Assert.Equal(new[] { VaelRuk.Content.Hud.HudContent.NothingText }, said);
        Assert.True(framework.Inventory.IsCarrying(SliceRooms.IronKey));
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void The_chain_opens_for_the_iron_key_and_not_for_the_bent_one()
    {
        using var run = Game();
        run.Load(SliceRooms.Office);
        run.Frames(3);
        var framework = run.Runtime.Framework;
        var chain = Spot(run, "Chain");
        // Neither the bent key used on the chain nor a plain use while carrying only that key
        // opens it. With the iron key in the inventory the plain use is enough, and it spends that
        // key.
        framework.Inventory.Add(SliceRooms.BentKey);
        chain.RunInventoryInteraction(SliceRooms.BentKey);
        run.Frames(2);
        Assert.False(framework.Variables.GetGlobalBool(GameVariables.SliceChainOpen));
        chain.RunUseInteraction();
        run.Frames(2);
        Assert.False(run.Runtime.FindFirst<ExitGate>()!.IsOpen);
        framework.Inventory.Add(SliceRooms.IronKey);
        chain.RunUseInteraction();
        run.Frames(2);
        Assert.True(framework.Variables.GetGlobalBool(GameVariables.SliceChainOpen));
        Assert.True(run.Runtime.FindFirst<ExitGate>()!.IsOpen);
        Assert.False(framework.Inventory.IsCarrying(SliceRooms.IronKey));
        Assert.Empty(run.Errors);
    }
}

public class ChangeRoutingAndSceneResetTests : IDisposable
{
    readonly ActionFixture _f;
    public ChangeRoutingAndSceneResetTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        _f = new ActionFixture(scenes);
    }
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Change_routing_moves_the_music_between_the_mixer_groups_and_the_first_one_is_the_instance()
    {
        var mixer = new AudioMixer("Mix");
        var diegetic = mixer.AddGroup("Room");
        var over = mixer.AddGroup("Music");
        var o = _f.Run.Create("Radio");
        var source = o.AddComponent<AudioSource>();
        var routing = o.AddComponent<ChangeRouting>(r => { r._audioMixerDiegetic = diegetic; r._audioMixerNonDiegetic = over; });
        // A later ChangeRouting on another object must leave instance pointing at the first.
        _f.Run.Create("Radio 2").AddComponent<AudioSource>().Object.AddComponent<ChangeRouting>();
        Assert.Same(routing, ChangeRouting.instance);
        routing.ChangeMXAudioSourceToDiegetic();
        Assert.Same(diegetic, source.OutputGroup);
        routing.ChangeMXAudioSourceToNonDiegetic();
        Assert.Same(over, source.OutputGroup);
    }

    [Fact]
    public void On_a_scene_load_the_heroine_stands_and_her_walk_ends()
    {
        var hero = _f.Run.Create("Vael Ruk");
        // Kept across scene loads, so the same player and animator can be examined after Hall has
        // been loaded.
        _f.Run.Runtime.Scenes.DontDestroyOnLoad(hero);
        var player = hero.AddComponent<Player>();
        var c = new AnimatorController("vael");
        c.AddState("walk");
        c.AddState(VaelResetAnimatorOnSceneChange.StandState);
        var body = _f.Run.Create("Body", hero);
        var anim = body.AddComponent<Animator>(a => a.Controller = c);
        body.AddComponent<VaelResetAnimatorOnSceneChange>();
        _f.Run.Frame();
        // The goal lies 50 units away, so the walk is still under way when the scene changes, and
        // it is the load, not arrival, that ends it.
        player.MoveToPoint(new Vector3(50, 0, 0), usePathfinding: false);
        Assert.True(player.IsMovingAlongPath);
        _f.Run.Load("Hall");
        _f.Run.Frame();
        Assert.False(player.IsMovingAlongPath);
        Assert.Equal(VaelResetAnimatorOnSceneChange.StandState, anim.CurrentStateName);
    }
}
