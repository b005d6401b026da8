/*
 * Checks the scene switch, tint map and visibility actions as they behave in this game. Tests
 * mostly create actions through ActionSet.Create, which may return a more specific type than the
 * one asked for, put them in a list and call Interact. Immediate effects are asserted right after
 * that call, while scene changes and fades need frames or seconds to pass first. Warnings are
 * matched by text, including the name of the list they came from.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Text;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Actions;

public class ChangedActionTests
{
    /// <summary>
    /// Registers "Hall" as the only scene to switch to, so any other name counts as missing. The
    /// run itself starts in a scene called "Test".
    /// </summary>
    static SceneRegistry Rooms()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Hall", "Assets/Scenes/Hall.scene", s => SceneSettings.AddTo(s));
        return scenes;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_action_set_makes_the_games_switch_which_clears_the_overlays_before_the_scene_changes(bool thought)
    {
        using var f = new TextFixture(Rooms());
        var thoughts = f.Thoughts();
        var monster = f.Monster();
        f.Frame();
        TextLabel shown = thought ? thoughts._text! : monster.GetComponent<TextLabel>()!;
        if (thought) thoughts.AnimateText("Someone is behind the door");
        else monster.AnimateText("COME IN");
        // Waits until more than three characters are out, so that the empty text later shows a
        // clearing and not a text that had yet to appear.
        f.FramesUntil(() => shown.Text.Length > 3);

        // Asks for the framework's switch and must get the game's subclass, which is the one that
        // clears the texts.
        var sw = ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = "Hall");
        Assert.IsType<ActionSceneSwitchClearingTexts>(sw);
        // The list is filled while its object is still outside the scene and added only when
        // complete.
        var list = new SceneObject("Door").AddComponent<ActionList>();
        list.actions.Add(sw);
        f.Run.Scene.Add(list.Object);
        list.Interact();

        // cleared inside the action, while the old room is still loaded
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("", shown.Text);
        // The switch was requested inside Interact, but the scene changes during the next frame.
        f.Frame();
        Assert.Equal("Hall", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_the_screen_overlay_the_switch_leaves_the_texts_to_the_new_scene()
    {
        using var f = new TextFixture(Rooms());
        var thoughts = f.Thoughts();
        f.Frame();
        thoughts.AnimateText("Hush");
        f.FramesUntil(() => thoughts._text!.Text.Length > 2);
        // A copy of the partly typed text. No frame runs between here and the comparison after
        // Interact, so the animation cannot add letters and a difference could only come from the
        // switch.
        string shown = thoughts._text!.Text;
        var list = new SceneObject("Door").AddComponent<ActionList>();
        list.actions.Add(ActionSet.Create<ActionSceneSwitch>(a => { a.sceneName = "Hall"; a.assignScreenOverlay = true; }));
        f.Run.Scene.Add(list.Object);
        list.Interact();
        Assert.Equal(shown, thoughts._text!.Text);
        // With the overlay the test allows 0.3 seconds for the change, where the plain switch is
        // checked after one frame.
        f.Run.Seconds(0.3f);
        Assert.Equal("Hall", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_switch_to_a_missing_scene_warns_with_the_list_and_the_list_goes_on()
    {
        using var f = new ActionFixture(Rooms());
        // Stands behind the failing switch in the list; its write of 1 to variable 900 shows that
        // the list went on.
        var after = ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = 900; a.intValue = 1; });
        f.Framework.Variables.DefineGlobalInt(900, "After");
        f.List<ActionList>("Cellar door", ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = "Nowhere"), after).Interact();
        f.Run.Frames(2);
        Assert.Contains("The scene switch in Cellar door names the scene \"Nowhere\", which is not in the build list.", f.Warnings);
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, f.Framework.Variables.GetGlobalInt(900));
        Assert.Empty(f.Errors);
    }

    [Theory]
    [MemberData(nameof(VaelRuk.Game.Tests.Content.SceneRunTests.Scenes), MemberType = typeof(VaelRuk.Game.Tests.Content.SceneRunTests))]
    public void Every_scene_switch_a_content_scene_builds_is_the_games_switch(string name)
    {
        // Uses the game's own scene catalog, so the scenes are built as content builds them, and
        // installs input mapping before loading one.
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        run.Load(name);
        run.Frames(2);
        // Inactive objects are included because a list on a switched-off object can hold a scene
        // switch too.
        foreach (var list in run.Runtime.FindAll<ActionList>(includeInactive: true))
            foreach (var action in list.actions)
                if (action is ActionSceneSwitch sw)
                    Assert.True(sw is ActionSceneSwitchClearingTexts, list.ListName + " in " + name + " builds the framework's own switch");
    }

    /// <summary>
    /// Builds a lamp that follows a grey default map, plus a red map to switch to. The fixture is
    /// handed to the caller, who has to dispose it.
    /// </summary>
    static (ActionFixture f, FollowTintMap follower, TintMap other) TintRoom()
    {
        var f = new ActionFixture();
        var settings = SceneSettings.Of(f.Run.Scene)!;
        settings.defaultTintMap = f.Run.Create("Default map").AddComponent<TintMap>(m => m.colour = new Color(0.5f, 0.5f, 0.5f, 1f));
        var other = f.Run.Create("Red map").AddComponent<TintMap>(m => m.colour = new Color(1f, 0f, 0f, 1f));
        var lamp = f.Run.Create("Lamp");
        lamp.AddComponent<SpriteRenderer>();
        var follower = lamp.AddComponent<FollowTintMap>();
        return (f, follower, other);
    }

    [Fact]
    public void Change_tint_map_points_the_follower_at_a_map_and_back_at_the_default()
    {
        var (f, follower, other) = TintRoom();
        // The helper created the fixture, so this declaration is what disposes it when the test
        // ends.
        using var _ = f;
        f.List(ActionSet.Create<ActionTintMap>(a => { a.followTintMap = follower; a.newTintMap = other; })).Interact();
        Assert.Same(other, follower.ActiveMap);
        f.List(ActionSet.Create<ActionTintMap>(a => { a.followTintMap = follower; a.followDefault = true; })).Interact();
        Assert.Same(SceneSettings.Of(f.Run.Scene)!.defaultTintMap, follower.ActiveMap);

        // Neither a new map nor the default is given, so the action warns and the follower keeps
        // the map it had.
        f.List(ActionSet.Create<ActionTintMap>(a => a.followTintMap = follower)).Interact();
        Assert.Contains(f.Warnings, w => w.Contains("Room list") && w.Contains("new tint map"));
        Assert.Same(SceneSettings.Of(f.Run.Scene)!.defaultTintMap, follower.ActiveMap);
    }

    [Theory]
    [InlineData(true, 2f, 0.2f)]     // instant: at once, whatever the time
    [InlineData(false, -3f, 0.2f)]   // a negative time counts as 0
    [InlineData(false, 1f, 1f)]      // over a second: still near the start a frame later
    public void Change_tint_intensity_at_once_or_over_its_time(bool instant, float seconds, float afterOneFrame)
    {
        var (f, follower, _) = TintRoom();
        using var __ = f;
        // willWait keeps the list running until the change is over, which makes IsRunning show
        // whether any time was taken.
        var run = f.List(ActionSet.Create<ActionTintMap>(a =>
        {
            a.followTintMap = follower; a.tintMapMethod = TintMapMethod.ChangeIntensity; a.newIntensity = 0.2f;
            a.isInstant = instant; a.timeToChange = seconds; a.willWait = true;
        })).Interact()!;
        f.Run.Frame();
        Assert.Equal(afterOneFrame, follower.intensity, 0.05f);
        // Only the one-second case is still running after a frame; the instant one and the one
        // with time -3 are already finished.
        Assert.Equal(seconds > 0f && !instant, run.IsRunning);
        // 1.1 seconds outlasts the one-second change, so all three cases end at 0.2.
        f.Run.Seconds(1.1f);
        Assert.Equal(0.2f, follower.intensity, 0.001f);
        Assert.False(run.IsRunning);
    }

    [Fact]
    public void Change_tint_map_of_a_player_whose_sprite_has_no_follower_warns()
    {
        using var f = new ActionFixture();
        var hero = f.Run.Create("Vael");
        hero.AddComponent<Player>();
        f.Run.Create("Sprite", hero).AddComponent<SpriteRenderer>();
        f.Run.Frame();
        f.List(ActionSet.Create<ActionTintMap>(a => { a.isPlayer = true; a.followDefault = true; })).Interact();
        Assert.Contains(f.Warnings, w => w.Contains("Room list") && w.Contains("no tint map follower"));

        // Starts with the flag off, so only the action can turn it on. The follower sits on the
        // sprite's child object, where the action has to find it through the player.
        var follower = hero.GetChild(0).AddComponent<FollowTintMap>(c => c.useDefaultTintMap = false);
        f.List(ActionSet.Create<ActionTintMap>(a => { a.isPlayer = true; a.followDefault = true; })).Interact();
        Assert.True(follower.useDefaultTintMap);
    }

    [Fact]
    public void A_visibility_fade_of_one_second_keeps_the_sprites_enabled_and_fading_then_disables_them()
    {
        using var f = new ActionFixture();
        var ghost = f.Run.Create("Ghost");
        var own = ghost.AddComponent<SpriteRenderer>();
        var child = f.Run.Create("Veil", ghost).AddComponent<SpriteRenderer>();
        f.List(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = ghost; a.visState = VisState.Invisible; a.fadeTime = 1f; a.affectChildren = true; })).Interact();
        // Halfway through the one-second fade alpha should be near 0.5; the range leaves room for
        // frame steps. The sprites must stay enabled until the end, or the fade could not be seen.
        f.Run.Seconds(0.5f);
        Assert.True(own.Enabled && child.Enabled);
        Assert.InRange(own.Alpha, 0.4f, 0.6f);
        // Brings the total to 1.1 seconds, past the end of the fade.
        f.Run.Seconds(0.6f);
        Assert.False(own.Enabled || child.Enabled);
    }
}
