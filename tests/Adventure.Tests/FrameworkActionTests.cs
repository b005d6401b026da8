/*
 * Runs framework actions through real action lists in a fresh test run and checks what they do to
 * sprites, scenes, variables, items and menus. A test builds its objects, calls Interact on a
 * list, and steps frames or seconds where the effect needs time. Counting actions placed after the
 * tested one show whether the list went on or stopped. Nested subclasses of the scene switch and
 * menu actions stand for a game's own overrides and count how often their hooks are called.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class FrameworkActionTests
{
    [Fact]
    public void HidingWithAOneSecondFadeLeavesSpritesEnabledButTransparentThenDisablesThem()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Lamp");
        var own = o.AddComponent<SpriteRenderer>();
        var child = o.AddChild("Glow").AddComponent<SpriteRenderer>();
        var action = new ActionVisibility { obToAffect = o, visState = VisState.Invisible, fadeTime = 1f, affectChildren = true };
        var after = new CountingAction();
        f.NewList(action, after).Interact();
        Assert.Equal(1, after.runs);   // the action itself finishes at once

        // Half of the one-second fade gives an alpha near 0.5, with both renderers still enabled.
        // The next 0.6 seconds bring the total to 1.1, past the end, and only then must they be
        // disabled.
        f.Run.Seconds(0.5f);
        Assert.True(own.Enabled && child.Enabled);
        Assert.InRange(own.Alpha, 0.4f, 0.6f);
        Assert.InRange(child.Alpha, 0.4f, 0.6f);
        f.Run.Seconds(0.6f);
        Assert.False(own.Enabled);
        Assert.False(child.Enabled);
    }

    [Fact]
    public void VisibilityWithoutFadeSetsALimitersLock()
    {
        using var f = new AdventureFixture();
        var o = f.Run.Create("Poster");
        var sr = o.AddComponent<SpriteRenderer>();
        var limiter = o.AddComponent<VisibilityLimiter>();
        // No fade time is given, so the lock and the renderer can be checked straight after
        // Interact, without stepping a frame.
        f.NewList(new ActionVisibility { obToAffect = o, visState = VisState.Invisible }).Interact();
        Assert.True(limiter.isLockedOff);
        Assert.False(sr.Enabled);   // no cameras listed: the lock applies at once
    }

    [Fact]
    public void ALimiterShowsItsRendererOnlyForItsCameras()
    {
        using var f = new AdventureFixture();
        var main = f.Run.Create("Main").AddComponent<MainCamera>();
        var camA = f.Run.Create("CamA").AddComponent<GameCamera2D>();
        var camB = f.Run.Create("CamB").AddComponent<GameCamera2D>();
        var o = f.Run.Create("Sign");
        var sr = o.AddComponent<SpriteRenderer>();
        var limiter = o.AddComponent<VisibilityLimiter>();
        limiter.limitToCamera = camA;
        // The limiter names camA, so starting with camB proves the hidden case first. A frame
        // passes after each change because the limiter's effect is checked only once the run has
        // stepped.
        main.SetGameCamera(camB);
        f.Run.Frame();
        Assert.False(sr.Enabled);
        main.SetGameCamera(camA);
        f.Run.Frame();
        Assert.True(sr.Enabled);
        // camA is still active here, which shows that the lock wins over a matching camera.
        limiter.isLockedOff = true;
        f.Run.Frame();
        Assert.False(sr.Enabled);
    }

    sealed class GameSwitch : ActionSceneSwitch
    {
        public int cleared;
        /// <summary>
        /// Counts calls only, so a test can tell a switch that went through the hook from one that
        /// did not.
        /// </summary>
        protected override void BeforeSwitchWithoutOverlay(ActionListRun list) => cleared++;
    }

    [Fact]
    public void SceneSwitchCallsTheGamesHookFirstAndEndsItsList()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        using var f = new AdventureFixture(scenes);
        // The replacement must be in place before Create is called, since
        // Create<ActionSceneSwitch> then hands back a GameSwitch typed as its base class. The
        // finally block takes it out again even when an assertion throws.
        ActionSet.Replace<ActionSceneSwitch>(() => new GameSwitch());
        try
        {
            var sw = ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = "Hall");
            var game = Assert.IsType<GameSwitch>(sw);
            var after = new CountingAction();
            var run = f.NewList(sw, after).Interact()!;
            // Hook, end of list and skipped follower are all checked before any frame passes; the
            // scene itself is checked as active only after the next frame.
            Assert.Equal(1, game.cleared);
            Assert.False(run.IsRunning);
            Assert.Equal(0, after.runs);
            f.Run.Frame();
            Assert.Equal("Hall", f.Run.Runtime.Scenes.ActiveSceneName);
        }
        finally { ActionSet.RemoveReplacement<ActionSceneSwitch>(); }
    }

    [Fact]
    public void ReplacementsAndRegisteredActionsBelongToTheRunThatMadeThem()
    {
        // The block form disposes the first run before the second begins, so what is checked below
        // is the state a new run starts with, not two runs side by side.
        using (var first = new AdventureFixture())
        {
            ActionSet.Replace<ActionSceneSwitch>(() => new GameSwitch());
            ActionSet.Register<CountingAction>();
            Assert.IsType<GameSwitch>(ActionSet.Create<ActionSceneSwitch>());
            Assert.Contains(ActionSet.Describe(), d => d.type == typeof(CountingAction));
        }

        // a new run starts with the standard actions alone
        using var second = new AdventureFixture();
        Assert.IsType<ActionSceneSwitch>(ActionSet.Create<ActionSceneSwitch>());
        Assert.DoesNotContain(ActionSet.Describe(), d => d.type == typeof(CountingAction));
    }

    [Fact]
    public void SceneSwitchWithTheOverlaySwitchesOnItsSecondRunWithoutTheHook()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        using var f = new AdventureFixture(scenes);
        var sw = new GameSwitch { sceneName = "Hall", assignScreenOverlay = true };
        f.NewList(sw).Interact();
        // With the overlay the first run of the action only waits: after one frame the scene is
        // still "Test". The 0.2 seconds that follow let the list run the action again, and that
        // second run switches. The hook count stays 0 throughout.
        f.Run.Frame();
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
        f.Run.Seconds(0.2f);
        f.Run.Frame();
        Assert.Equal("Hall", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, sw.cleared);
    }

    [Fact]
    public void SceneSwitchByNegativeNumberDoesNothing()
    {
        using var f = new AdventureFixture();
        var after = new CountingAction();
        // Number -1 selects no scene, and the list must go on past the action, so the follower
        // runs once and "Test" stays active.
        f.NewList(new ActionSceneSwitch { chooseSceneBy = ChooseSceneBy.Number, sceneNumber = -1 }, after).Interact();
        f.Run.Frame();
        Assert.Equal(1, after.runs);
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AddingASceneRunsItsStartCutsceneOrWarnsWithoutServices()
    {
        var ran = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Add("Attic", "Assets/Attic.scene", s =>
        {
            var (settings, _) = SceneSettings.AddTo(s);
            var cut = s.CreateObject("Intro").AddComponent<Cutscene>();
            // The listener is the evidence that the start cutscene ran, as it adds "intro" each
            // time the cutscene runs.
            cut.onRun.AddDesignerListener(() => ran.Add("intro"));
            settings.cutsceneOnStart = cut;
        });
        // Built without SceneSettings, so adding it must give a warning that names the scene.
        scenes.Add("Bare", "Assets/Bare.scene", _ => { });
        using var f = new AdventureFixture(scenes);
        // Both additions sit in one list, so the list ending also shows that the missing settings
        // of "Bare" do not hold it up. "Test" must stay the active scene, because the others are
        // added beside it.
        var run = f.NewList(new ActionSceneAdd { sceneName = "Attic", runCutsceneOnStart = true }, new ActionSceneAdd { sceneName = "Bare" }).Interact()!;
        f.Run.Seconds(1f);
        Assert.False(run.IsRunning);
        Assert.Equal(new[] { "intro" }, ran);
        Assert.NotNull(f.Adv.SceneChanger.GetSubScene("Attic"));
        Assert.Contains(f.Run.Warnings, w => w.Contains("Bare"));
        Assert.Equal("Test", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void VariableAndInventoryActionsSetAndCheck()
    {
        using var f = new AdventureFixture();
        f.Adv.Variables.DefineGlobalInt(7, "Count", 1);
        f.Adv.Inventory.Define(5, "Rope");
        var trace = new List<string>();
        var check = new ActionInventoryCheck { invID = 5 };
        // Counted from zero, position 4 is the action named "lacks". When the item is carried, the
        // list goes on to position 3, "has", whose Stop ending keeps it from running into "lacks".
        check.FalseEnding = ActionEnd.SkipTo(4);
        var yes = new CountingAction { name = "has", trace = trace };
        yes.Ending = ActionEnd.Stop();
        // Order matters: the rope is given before the check looks for it. The variable starts at 1
        // and grows by 2, so it must read 3.
        f.NewList(
            new ActionVarSet { variableID = 7, setVarMethod = SetVarMethod.IncreaseByValue, intValue = 2 },
            new ActionInventorySet { invID = 5 },
            check, yes, new CountingAction { name = "lacks", trace = trace }).Interact();
        Assert.Equal(3, f.Adv.Variables.GetGlobalInt(7));
        Assert.Equal(new[] { "has" }, trace);
    }

    [Fact]
    public void MenuStateCanBeTakenOverByTheGame()
    {
        using var f = new AdventureFixture();
        var inventory = f.Adv.Menus.Add(new Menu("Inventory"));
        f.NewList(new ActionMenuState { changeType = MenuChangeType.TurnOnMenu, menuToChange = "Inventory" }).Interact();
        Assert.True(inventory.IsOn());
        var hud = new HudMenuState { menuToChange = "Purse" };
        // The first action is claimed by the override, which counts it. The second has a name no
        // menu carries and goes the standard way, ending in the exact warning checked below.
        f.NewList(hud, new ActionMenuState { changeType = MenuChangeType.TurnOnMenu, menuToChange = "Nowhere" }).Interact();
        Assert.Equal(1, hud.taken);
        Assert.Contains(f.Run.Warnings, w => w == "Cannot find Menu with name: Nowhere");
    }

    sealed class HudMenuState : ActionMenuState
    {
        public int taken;
        /// <summary>
        /// Returning true claims the change for the game; returning false leaves it to the standard
        /// handling. Only "Purse" is claimed.
        /// </summary>
        protected override bool InterceptChange(ActionListRun list, MenuChangeType change, string menuName)
        {
            if (menuName != "Purse") return false;
            taken++;
            return true;
        }
    }
}
