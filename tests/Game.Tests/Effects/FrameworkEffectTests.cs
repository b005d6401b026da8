/*
 * Tests the effects that depend on the adventure framework's variables, cutscenes and action
 * lists, along with timed destruction and the registration of the flash action. Framework state is
 * reached through GameRuntime.Current, so a TestRun must exist before a test touches it. The flash
 * state sits in static members of FlashPostFX, which is why the flash test resets it between its
 * two halves. The lifetime tests build their objects with the shared Sprite and With helpers.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class FrameworkEffectTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A renderer with the single float parameter _CloseUp, starting at 1. It sits at index 0,
    /// which the close-up test reads directly.
    /// </summary>
    PostFXRenderer Renderer() => _run.Create("camera").AddComponent<PostFXRenderer>(r =>
        r._floatProperties = new[] { new floatProperty("_CloseUp", 1f) });

    [Fact]
    public void Opening_a_close_up_lowers_the_effect_to_zero_in_one_second_and_closing_brings_it_back()
    {
        var closeUp = GameRuntime.Current.Framework.Variables.DefineGlobalBool(GameVariables.CloseUpOpen, "Close-up open");
        var fx = Renderer();
        var fade = fx.Object.AddComponent<FadeFXOnCloseUp>(f => f._propertyName = "_CloseUp");
        _run.Frame();
        closeUp.BooleanValue = true;
        _run.Seconds(0.5f);
        // The fade is linear over one second: 0.5 s after opening, the value is about halfway down
        // from 1.
        Assert.InRange(fx._floatProperties[0].value, 0.45f, 0.55f);
        _run.Seconds(0.55f);
        Assert.Equal(0f, fx._floatProperties[0].value);
        closeUp.BooleanValue = false;
        _run.Seconds(1.05f);
        Assert.Equal(1f, fade.currentValue);
    }

    [Fact]
    public void The_renderer_is_on_exactly_while_its_variable_is_true()
    {
        var v = GameRuntime.Current.Framework.Variables.DefineGlobalBool(40, "Effect on");
        var fx = Renderer();
        fx.Object.AddComponent<TogglePostFXOnVariable>(t => t._variableIndex = 40);
        _run.Frame();
        // The variable has not been set yet and reads as false, so the first frame must already
        // switch the renderer off.
        Assert.False(fx.Enabled);
        v.BooleanValue = true;
        _run.Frame();
        Assert.True(fx.Enabled);
    }

    [Fact]
    public void The_flash_action_flashes_when_run_and_when_skipped()
    {
        var action = new ActionFlash();
        Assert.Equal("Flash Screen", action.Title);
        Assert.Equal(ActionCategory.Custom, action.Category);
        Assert.Equal("Flash screen when using pills or clock", action.Description);

        var cutscene = _run.Create("cutscene").AddComponent<Cutscene>(c => c.actions.Add(new ActionFlash()));
        // Time runs on for a second first, so a start time of about 1 can be told from both -1,
        // which stands for no flash yet, and a start at time 0.
        _run.Seconds(1f);
        Assert.Equal(-1f, FlashPostFX.FlashStart);
        cutscene.Interact();
        _run.Frame();
        Assert.InRange(FlashPostFX.FlashStart, 0.9f, 1.1f);

        // Clears the flash left by the first half; otherwise IsFlashing could be true without the
        // skip doing anything.
        FlashPostFX.FlashStart = -1f;
        // The wait holds the list in front of the flash, so the flash can only come from skipping.
        // No frame runs between the skip and the check, so it has to start at once.
        var skipped = _run.Create("skipped").AddComponent<Cutscene>(c => { c.actions.Add(new WaitAction()); c.actions.Add(new ActionFlash()); });
        skipped.Interact();
        GameRuntime.Current.Framework.ActionLists.SkipCutscenes();
        Assert.True(FlashPostFX.IsFlashing);
    }

    /// <summary>
    /// Keeps an action list busy: the first call marks the action as running and returns 5 to wait,
    /// the next clears the mark and returns 0 to finish.
    /// </summary>
    sealed class WaitAction : ActionBase
    {
        public override float Run(ActionListRun list)
        {
            if (isRunning) { isRunning = false; return 0f; }
            isRunning = true;
            return 5f;
        }
    }

    [Fact]
    public void A_cutscene_event_runs_its_cutscene_and_space_runs_the_designers_list()
    {
        int ran = 0;
        var cutscene = _run.Create("cut").AddComponent<Cutscene>();
        cutscene.onRun.AddListener(() => ran++);
        var changer = _run.Create("changer").AddComponent<ChangeSceneEvent>(c => c.sceneChange = cutscene);
        changer.ChangeScene();
        // No frame has run since ChangeScene was called, so the cutscene must start within the
        // call itself.
        Assert.Equal(1, ran);

        var input = InputMappingSystem.Install(_run.Runtime);
        var asset = new ActionListAsset { name = "cycle" };
        int cycled = 0;
        asset.onRun.AddListener(() => cycled++);
        _run.Create("aid").AddComponent<CyckleMations>(c => c.kandetvadenhär = asset);
        _run.Frame();
        input.Devices.Keyboard.Press(Key.Space);
        // The key stays down for three frames, yet the list may run only once: the press counts,
        // not the holding.
        _run.Frames(3);
        Assert.Equal(1, cycled);
    }
}

public class LifetimeTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void An_object_is_destroyed_after_its_lifetime_or_faded_out_first()
    {
        var plain = _run.Sprite("plain");
        plain.With<DestroyAfterDelay>(d => d._lifetime = 0.5f);
        var faded = _run.Sprite("faded");
        // Fading comes after the lifetime and not within it: 0.5 s of life and 0.5 s of fade
        // destroy this object at about 1 s, while the plain one goes at 0.5 s.
        faded.With<DestroyAfterDelay>(d => { d._lifetime = 0.5f; d.FadeBefore = true; d.fadeTime = 0.5f; });
        _run.Seconds(0.45f);
        Assert.False(plain.Object.IsDestroyed);
        _run.Seconds(0.1f);
        Assert.True(plain.Object.IsDestroyed);
        Assert.False(faded.Object.IsDestroyed);
        _run.Seconds(0.25f);
        // At 0.8 s the fade has run for 0.3 of its 0.5 s, which leaves an alpha near 0.4.
        Assert.InRange(faded.Alpha, 0.35f, 0.65f);
        _run.Seconds(0.3f);
        Assert.True(faded.Object.IsDestroyed);
    }
}

public class GameActionSetTests
{
    // the set belongs to the run: a run with the game layer has the game's actions
    [Fact]
    public void The_flash_action_is_in_the_game_action_set()
    {
        // Asks for the game layer explicitly, and the run stays alive to the end of the test, so
        // the set is read while it is still in place.
        using var run = new TestRun(layers: GameLayer.All);
        Assert.Contains(ActionSet.Describe(), d => d.type == typeof(ActionFlash) && d.title == "Flash Screen" && d.category == ActionCategory.Custom);
    }
}
