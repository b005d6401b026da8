/*
 * Checks small room scripts one at a time on objects built by hand: list starters, variable-driven
 * switches, the well and hospital handlers, and decorative motion. A script gets its settings in
 * the callback of AddComponent, then the fixture steps frames or seconds and the test reads the
 * outcome. Action lists hold a Tally, whose runs field shows how often the list started it.
 * Classes with a fixture field make it anew for each test and dispose it afterwards; other tests
 * make their own.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Actions;

namespace VaelRuk.Game.Tests.RoomScripts;

/// <summary>An action that counts its runs (the lists' observable work in these tests).</summary>
sealed class Tally : ActionBase
{
    public int runs;
    public float wait;
    public override float Run(ActionListRun list)
    {
        // With wait at 5, the first call counts one run and returns 5 to keep the list waiting.
        // The call after the wait finds isRunning set, counts nothing, clears the flag and returns
        // 0, so a waiting run is counted once. With wait at 0 the call that counts also finishes.
        if (wait > 0f && !isRunning) { isRunning = true; runs++; return wait; }
        if (!isRunning) runs++;
        isRunning = false;
        return 0f;
    }
}

public class RunActionListTests : IDisposable
{
    readonly ActionFixture _f = new();
    public void Dispose() => _f.Dispose();

    (RunActionList runner, Tally tally) Runner(Action<RunActionList> configure)
    {
        var tally = new Tally();
        var list = _f.List(tally);
        var runner = _f.Run.Create("Starter").AddComponent<RunActionList>(r => { r.actionList = list; configure(r); });
        return (runner, tally);
    }

    /// <summary>
    /// Both cases run once at the start. Two rounds of switching off and on add two more runs when
    /// runOnce is false, giving 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void Run_once_runs_at_the_start_only_and_without_it_every_re_enabling_runs_again(bool runOnce, int expected)
    {
        var (runner, tally) = Runner(r => r.runOnce = runOnce);
        _f.Run.Frames(2);
        Assert.Equal(1, tally.runs);
        for (int i = 0; i < 2; i++)
        {
            runner.Object.SetActive(false);
            _f.Run.Frame();
            runner.Object.SetActive(true);
            _f.Run.Frames(2);
        }
        Assert.Equal(expected, tally.runs);
    }

    [Fact]
    public void A_button_runs_on_a_cursor_press_only()
    {
        // Automatic running is off, so a count can only come from the cursor calls. Hovering and
        // releasing do nothing, a press runs the list, and a press after isButton is cleared does
        // nothing.
        var (runner, tally) = Runner(r => { r.autoRun = false; r.isButton = true; });
        _f.Run.Frames(2);
        Assert.Equal(0, tally.runs);
        runner.CursorHoverStart();
        runner.CursorButtonUp();
        Assert.Equal(0, tally.runs);
        runner.CursorButtonDown();
        _f.Run.Frames(2);
        Assert.Equal(1, tally.runs);
        runner.isButton = false;
        runner.CursorButtonDown();
        _f.Run.Frames(2);
        Assert.Equal(1, tally.runs);
    }

    [Fact]
    public void With_cutscenes_not_allowed_it_does_not_run_while_gameplay_is_blocked()
    {
        // A cutscene that holds for five seconds blocks gameplay. The first ManualRun falls in
        // that time and is refused; after 5.2 seconds the second one runs. The final count of one
        // also shows that the refused request was not kept for later.
        var block = new Tally { wait = 5f };
        _f.List<Cutscene>("Blocking", block).Interact();
        var (runner, tally) = Runner(r => { r.autoRun = false; r.canRunDuringCutscene = false; });
        _f.Run.Frame();
        runner.ManualRun();
        _f.Run.Frames(2);
        Assert.Equal(0, tally.runs);
        _f.Run.Seconds(5.2f);
        runner.ManualRun();
        _f.Run.Frames(2);
        Assert.Equal(1, tally.runs);
    }

    [Theory]
    [InlineData(false, 1)] // the running copy is left alone
    [InlineData(true, 2)]  // the running copy is ended and a new one starts
    public void An_asset_that_cannot_run_twice_is_restarted_only_when_overriding(bool overrideRunningCopy, int starts)
    {
        // Ten seconds of waiting keep a copy running through the few frames of the test. The first
        // start counts one; a restart adds another only if isRunning is clear when the new run
        // reaches the action, as Tally.Run requires.
        var tally = new Tally { wait = 10f };
        var asset = new ActionListAsset("Chant");
        asset.actions.Add(tally);
        asset.Interact();
        var runner = _f.Run.Create("Starter").AddComponent<RunActionList>(r => { r.autoRun = false; r.actionListAsset = asset; r.overrideRunningCopy = overrideRunningCopy; });
        _f.Run.Frame();
        runner.ManualRun();
        _f.Run.Frames(2);
        Assert.Equal(starts, tally.runs);
        Assert.True(_f.Framework.ActionLists.IsRunning(asset));
    }

    [Fact]
    public void Examine_listener_runs_once_per_examination_only_while_enabled()
    {
        _f.Framework.Inventory.Define(4, "Locket");
        var tally = new Tally();
        // No frame passes between Examine and the asserts, so the list has to run within the call
        // itself. While switched off the listener misses an examination, and it does not catch up
        // when switched on again.
        var onExamine = _f.Run.Create("Listener").AddComponent<RunActionListOnExamine>(c => c.actionList = _f.List(tally));
        _f.Framework.Inventory.Examine(4);
        Assert.Equal(1, tally.runs);
        onExamine.Enabled = false;
        _f.Framework.Inventory.Examine(4);
        Assert.Equal(1, tally.runs);
        onExamine.Enabled = true;
        _f.Framework.Inventory.Examine(4);
        Assert.Equal(2, tally.runs);
    }
}

public class VariableSwitchTests : IDisposable
{
    readonly ActionFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_sprite_follows_its_global_boolean_on_renderer_and_image()
    {
        _f.Framework.Variables.DefineGlobalBool(30, "Lamp lit");
        var tex = new Texture("t", 1, 1);
        var off = new Sprite("off", tex); var on = new Sprite("on", tex);
        var o = _f.Run.Create("Lamp");
        var r = o.AddComponent<SpriteRenderer>();
        var image = o.AddComponent<VaelRuk.Engine.UI.Image>();
        o.AddComponent<SwitchSpriteGlobalBool>(s => { s.falseSprite = off; s.trueSprite = on; s.globalVarIndex = 30; });
        // No frame has passed yet, so the sprite for false must be in place as soon as the
        // component is added. A later change of the variable is looked for only after a frame.
        Assert.Same(off, r.Sprite);
        _f.Framework.Variables.SetGlobalBool(30, true);
        _f.Run.Frame();
        Assert.Same(on, r.Sprite);
        Assert.Same(on, image.Sprite);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    public void The_object_shows_a_tenth_of_a_second_after_its_first_frame_exactly_when_the_local_differs_from_inverted(int value, bool inverted, bool shown)
    {
        _f.Locals.DefineBool(7, "Drawer open", value == 1);
        var o = _f.Run.Create("Drawer");
        o.AddComponent<RememberCheckLocalVar>(c => { c.localVariable = 7; c.inverted = inverted; });
        // In all four cases the object is still shown in these first frames. The further 0.12
        // seconds carry it past the delay: then 1 with inverted true is hidden, and 1 with
        // inverted false stays.
        _f.Run.Frames(3);
        Assert.True(o.ActiveSelf);
        _f.Run.Seconds(0.12f);
        Assert.Equal(shown, o.ActiveSelf);
    }
}

public class WellAndHospitalTests
{
    /// <summary>
    /// The scene a fixture starts in, Test, is not among these, so a test can tell a real change to
    /// Hall from standing still.
    /// </summary>
    static SceneRegistry Floors()
    {
        var scenes = new SceneRegistry();
        foreach (var name in new[] { "Attic", "Landing", "Hall", "Well", "twinroom" })
            scenes.Add(name, "Assets/Scenes/" + name + ".scene", s => SceneSettings.AddTo(s));
        return scenes;
    }

    static WellSceneHandler WellAfter(ActionFixture f, string previous, string[] upper)
    {
        // The previous scene has to be set before the handler is created, because returnFloor is
        // worked out from it by the time one frame has passed.
        f.Framework.SceneChanger.SetPreviousScene(previous, -1);
        var well = f.Run.Create("Well").AddComponent<WellSceneHandler>(w => { w.UpperFloors = upper; w.LowerFloor = "Hall"; });
        f.Run.Frame();
        return well;
    }

    /// <summary>
    /// An upper floor leads to LowerFloor, while Hall and Gardens lead back to themselves. Gardens
    /// need not be registered, since nothing is loaded here. An empty name falls back to twinroom.
    /// </summary>
    [Theory]
    [InlineData("Attic", "Hall")]   // from an upper floor: the lower floor
    [InlineData("Landing", "Hall")]
    [InlineData("Hall", "Hall")]
    [InlineData("Gardens", "Gardens")]
    [InlineData("", "twinroom")]
    public void The_well_returns_to_the_floor_one_came_from(string previous, string expected)
    {
        using var f = new ActionFixture(Floors());
        Assert.Equal(expected, WellAfter(f, previous, new[] { "Attic", "Landing" }).returnFloor);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void Return_to_pandora_changes_to_the_return_floor_through_the_changer()
    {
        using var f = new ActionFixture(Floors());
        var well = WellAfter(f, "Attic", new[] { "Attic" });
        well.ReturnToPandora();
        f.Run.Frame();
        Assert.Equal("Hall", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("Test", f.Framework.SceneChanger.PreviousSceneName);
    }

    [Fact]
    public void A_well_with_no_upper_floors_warns_and_has_nowhere_to_return_to()
    {
        using var f = new ActionFixture(Floors());
        var well = WellAfter(f, "Attic", Array.Empty<string>());
        Assert.Contains("WellSceneHandler on 'Well' has no upper floors, so it has nowhere to return to.", f.Warnings);
        well.ReturnToPandora();
        f.Run.Frame();
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_hospital_visit_starts_on_the_first_check_that_finds_three_watched_things_and_only_once()
    {
        using var f = new ActionFixture();
        for (int id = 1; id <= 11; id++) f.Locals.DefineBool(id, "Watched " + id);
        var been = f.Locals.DefineBool(20, Switch_To_Hospital_Room_If_All_Item_Have_Been_Watched.BeenToHospital);
        var tally = new Tally();
        var o = f.Run.Create("Hospital trigger");
        o.AddComponent<Cutscene>().actions.Add(tally);
        var trigger = o.AddComponent<Switch_To_Hospital_Room_If_All_Item_Have_Been_Watched>();

        // Two watched things out of eleven are not enough. Variable 6 makes it three, which
        // satisfies AllHotspotsWatched despite its name. The two Execute calls that follow run the
        // cutscene once and leave the BeenToHospital variable true.
        f.Framework.Variables.SetLocalBool(2, true);
        f.Framework.Variables.SetLocalBool(11, true);
        trigger.Execute();
        Assert.False(trigger.AllHotspotsWatched());
        Assert.Equal(0, tally.runs);

        f.Framework.Variables.SetLocalBool(6, true);
        Assert.True(trigger.AllHotspotsWatched());
        trigger.Execute();
        trigger.Execute();
        Assert.Equal(1, tally.runs);
        Assert.True(been.BooleanValue);
    }
}

public class DecorativeMotionTests : IDisposable
{
    readonly ActionFixture _f = new();
    public DecorativeMotionTests()
    {
        // The toy and leaf tests set these globals, so they must exist in the fixture's variables
        // first.
        GameVariables.Ensure(_f.Framework.Variables, GameVariables.Redrum);
        GameVariables.Ensure(_f.Framework.Variables, GameVariables.Season);
    }
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_crawling_toy_moves_only_in_redrum_mode_and_stops_for_good_at_its_end()
    {
        var c = new AnimatorController("teddy");
        c.AddState("Idle");
        c.AddState(DyingTeddy.MoveState);
        var o = _f.Run.Create("Teddy");
        var anim = o.AddComponent<Animator>(a => a.Controller = c);
        var teddy = o.AddComponent<DyingTeddy>(t => { t.anim = anim; t._moveSpeed = 0.1f; t._maxDistance = 1f; });
        _f.Run.Seconds(5f);
        Assert.Equal(0f, o.Transform.Position.X);

        _f.Framework.Variables.SetGlobalBool(GameVariables.Redrum, true);
        _f.Run.Seconds(3f);
        float moved = o.Transform.Position.X;
        Assert.InRange(moved, 0.05f, 1.1f);

        _f.Framework.Variables.SetGlobalBool(GameVariables.Redrum, false);
        // One frame lets the toy notice that the mode is off before its position is noted; from
        // then on it must not move at all.
        _f.Run.Frame();
        float held = o.Transform.Position.X;
        _f.Run.Seconds(3f);
        Assert.Equal(held, o.Transform.Position.X);

        _f.Framework.Variables.SetGlobalBool(GameVariables.Redrum, true);
        _f.Run.Seconds(40f);
        Assert.True(teddy.ReachedEnd);
        Assert.InRange(o.Transform.Position.X, 1f, 1.1f);
    }

    [Fact]
    public void The_fish_swims_along_its_line_within_its_side_offset()
    {
        var target = _f.Run.Create("Reef");
        target.Transform.Position = new Vector3(10, 0, 0);
        var fish = _f.Run.Create("Fish").AddComponent<FishyScripty>(s => { s._positionToMoveTo = target.Transform; s._horizontalRandomness = 0.5f; s._minSpeed = 2f; s._maxSpeed = 3f; });
        // The line runs from the origin to x = 10. The ranges in the loop would also suit a fish
        // that never moved, so minX below 1 and maxX above 9 show that it covers nearly the whole
        // line.
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            _f.Run.Frame();
            var p = fish.Transform.Position;
            Assert.InRange(p.Y, -0.5f, 0.5f);
            Assert.InRange(p.X, 0f, 10f);
            Assert.InRange(fish.Transform.LocalScale.X, 0.8f, 1f);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        Assert.True(minX < 1f && maxX > 9f, "the fish did not swim the whole line again");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Ground_leaves_show_one_at_a_time_only_in_spring(int season, bool spring)
    {
        _f.Framework.Variables.SetGlobalInt(GameVariables.Season, season);
        var leaves = Enumerable.Range(0, 3).Select(i => { var l = _f.Run.Create("Leaf " + i); l.SetActive(false); return l; }).ToList();
        _f.Run.Create("Leaves").AddComponent<GroundLeaf>(g => { g.leafObjects = leaves.Cast<SceneObject?>().ToList(); g.minSpawnTime = 1f; g.maxSpawnTime = 1f; });
        // Collects every leaf seen, as a count of one visible leaf says nothing about change. In
        // spring at least two different leaves are needed; in season 3 none may appear.
        var shown = new HashSet<SceneObject>();
        for (int i = 0; i < 60 * 20; i++)
        {
            _f.Run.Frame();
            int active = leaves.Count(l => l.ActiveSelf);
            Assert.True(active <= 1, "two leaves at once");
            foreach (var l in leaves) if (l.ActiveSelf) shown.Add(l);
        }
        if (spring) Assert.True(shown.Count >= 2, "the leaf never changed");
        else Assert.Empty(shown);
    }

    [Fact]
    public void The_groundinator_hides_by_the_heroines_side_on_the_coast_and_always_in_winter()
    {
        var scenes = new SceneRegistry();
        scenes.Add(AntiWaterOverlapGroundinator.Coast, "Assets/coast.scene", s => SceneSettings.AddTo(s));
        // The coast scene has to be registered, so this test makes its own fixture. The Season
        // variable ensured in the constructor belongs to _f and has to be ensured again here.
        using var f = new ActionFixture(scenes);
        GameVariables.Ensure(f.Framework.Variables, GameVariables.Season);
        f.Framework.Variables.SetGlobalInt(GameVariables.Season, 2);
        f.Run.Load(AntiWaterOverlapGroundinator.Coast);
        var vael = f.Run.Create("Vael");
        vael.Transform.Position = new Vector3(-5, 0, 0);
        var ground = f.Run.Create("Ground");
        var r = ground.AddComponent<SpriteRenderer>();
        var g = ground.AddComponent<AntiWaterOverlapGroundinator>(c => c.root = vael.Transform);
        f.Run.Frame();
        Assert.Equal(GroundinatorScene.coastroomen, g._currentScene);
        Assert.Equal(1f, r.Alpha);
        vael.Transform.Position = new Vector3(0, 0, 0);
        f.Run.Seconds(0.25f);
        Assert.InRange(r.Alpha, 0.4f, 0.8f); // easing toward 0
        f.Run.Seconds(4f);
        Assert.InRange(r.Alpha, 0f, 0.01f);
        // She is back at -5, where the ground was fully visible in season 2, so an alpha of
        // exactly 0 after one frame comes from season 4 and not from her position.
        vael.Transform.Position = new Vector3(-5, 0, 0);
        f.Framework.Variables.SetGlobalInt(GameVariables.Season, 4);
        f.Run.Frame();
        Assert.Equal(0f, r.Alpha);
    }

    [Fact]
    public void The_kamala_pulses_between_its_alphas()
    {
        var r = _f.Run.Create("Kamala").AddComponent<SpriteRenderer>();
        var k = r.Object.AddComponent<FadingTheFirstKamala>(c => c.fadeStrength = 1f);
        // Half a second at strength 1 brings alpha to about 0.5. After 1.1 seconds the pulse has
        // turned and is fading in, so half a second later alpha is near the middle again, while
        // red stays at 1.
        _f.Run.Seconds(0.5f);
        Assert.InRange(r.Color.A, 0.45f, 0.55f);
        _f.Run.Seconds(0.6f);
        Assert.Equal(FadingTheFirstKamala.FadingIn, k.fadeState);
        _f.Run.Seconds(0.5f);
        Assert.InRange(r.Color.A, 0.4f, 0.6f);
        Assert.Equal(1f, r.Color.R);
    }

    [Fact]
    public void Palontras_hovers_on_a_sine_around_where_it_was_enabled()
    {
        var o = _f.Run.Create("Palontras");
        o.Transform.Position = new Vector3(2, 1, 0);
        o.AddComponent<PalontrasHover>(h => { h._speed = MathF.PI; h._heightMultiplier = 0.5f; });
        _f.Run.Seconds(0.5f); // phase pi/2
        // The sine is 1 at that phase, so the height is 1 + 0.5 × 1 = 1.5, with 0.03 allowed for
        // stepping in frames. The hover leaves x exactly at 2.
        Assert.Equal(1.5f, o.Transform.Position.Y, 0.03f);
        Assert.Equal(2f, o.Transform.Position.X);
    }
}
