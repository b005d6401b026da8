/*
 * Tests dialogue options that a gamepad confirms by holding a button and that mouse or keyboard
 * click directly. The constructor builds a panel with two options, and each test sends device
 * input and runs frames. Results are read from the list of clicked names, the count of choices and
 * the options' own timers and fill images. Two clocks matter: the hold and the fill reset run on
 * game time, the cooldown after a choice on real time, so some tests slow the time scale to tell
 * them apart.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

public class DialogueOptionTests : IDisposable
{
    readonly TextFixture _f = new();
    readonly DialogueOptionButton _first, _second;
    readonly List<string> _clicks = new();
    int _choicesMade;

    public DialogueOptionTests()
    {
        var panel = _f.Ui("DialogChoices", new Vector2(800, 200));
        // The action name decides the input. Use is the pad's West button; Examine is the left
        // shoulder, or Q on the keyboard.
        _first = Option(panel, "First", "Use");
        _second = Option(panel, "Second", "Examine");
        // The event belongs to the type, not to one button, so this counter sees choices made on
        // either option.
        DialogueOptionButton.onChoiceMade += () => _choicesMade++;
        _f.Frame();
    }

    public void Dispose() => _f.Dispose();

    DialogueOptionButton Option(SceneObject panel, string name, string action)
    {
        // The object is built detached and joins the panel last, when its action name and fill
        // image are already set.
        var o = new SceneObject(name);
        RectTransform.On(o).SetSize(new Vector2(700, 60));
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        var fill = o.AddChild("Fill").AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; });
        var option = o.AddComponent<DialogueOptionButton>(b => { b.ActionName = action; b.fillImage = fill; });
        o.SetParent(panel, false);
        return option;
    }

    GamepadState Pad()
    {
        var pad = _f.Devices.Gamepad(0)!;
        // Connecting takes a frame to be noticed. Later calls find the pad connected and run no
        // frame.
        if (!pad.IsWrittenConnected) { pad.Connect("Test Pad"); _f.Frame(); }
        return pad;
    }

    /// <summary>Holds a pad button until the option confirms; the game and real seconds it took.</summary>
    (float game, float real) HoldUntilClicked(GamepadState pad, GamepadButton button)
    {
        // The button is still down on return; the caller has to release it before it can count as
        // a new hold.
        pad.Press(button);
        var clock = _f.Run.Runtime.Time;
        double start = clock.Time, realStart = clock.UnscaledTime;
        int clicks = _clicks.Count;
        // The result is not checked here: after 600 frames without a click the method returns a
        // time of about 10 s, which the callers' ranges reject.
        _f.FramesUntil(() => _clicks.Count > clicks, 600);
        return ((float)(clock.Time - start), (float)(clock.UnscaledTime - realStart));
    }

    [Fact]
    public void Holding_the_action_on_a_gamepad_for_half_a_second_of_game_time_confirms_the_option()
    {
        var pad = Pad();
        var (seconds, _) = HoldUntilClicked(pad, GamepadButton.West);
        // The hold can end only on a frame, so it may overshoot half a second by one frame of 1/60
        // s, plus a little for rounding.
        Assert.InRange(seconds, 0.5f, 0.5f + 1f / 60f + 1e-4f);
        Assert.Equal(new[] { "First" }, _clicks);
        Assert.Equal(1, _choicesMade);
        Assert.True(_first.fillImage!.Enabled);
        Assert.False(_first.button!.Enabled); // the pad confirms, the pointer does not

        // at half speed the hold takes twice the real time
        pad.Release(GamepadButton.West);
        // One second outlasts the cooldown after the first choice; without it the second hold
        // would measure longer.
        _f.Run.Seconds(1f);
        Time.TimeScale = 0.5f;
        var (gameSeconds, realSeconds) = HoldUntilClicked(pad, GamepadButton.LeftShoulder);
        // At half speed a frame advances game time by 0.5/60 s, so the allowed overshoot halves as
        // well.
        Assert.InRange(gameSeconds, 0.5f, 0.5f + 0.5f / 60f + 1e-4f);
        Assert.InRange(realSeconds, 1f, 1f + 1f / 60f + 1e-4f);
        Assert.Equal(new[] { "First", "Second" }, _clicks);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Releasing_early_drains_the_fill_three_times_as_fast_as_it_filled()
    {
        var pad = Pad();
        pad.Press(GamepadButton.West);
        _f.Run.Seconds(0.3f);
        Assert.True(_first.holding);
        // 0.3 s out of 0.5 s fills 0.6 of the ring.
        Assert.Equal(0.6f, _first.fillImage!.FillAmount, 1);
        pad.Release(GamepadButton.West);
        _f.Frame(); // the release is read: the first drain step
        Assert.False(_first.holding);
        float drainStart = _first.timer;
        // The count starts after the first drain step, so the check adds one frame back.
        int frames = 0;
        while (_first.fillImage.Enabled) { _f.Frame(); frames++; }
        // 0.3 s of fill at three times the speed: 0.1 s
        Assert.InRange((frames + 1) / 60f, 0.1f - 1f / 60f, 0.1f + 1f / 60f);
        Assert.True(drainStart < 0.3f);
        Assert.Equal(0f, _first.timer);
        Assert.Equal(0f, _first.fillImage.FillAmount);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void After_a_choice_no_option_reacts_for_half_a_second_of_real_time_and_a_shown_fill_resets_after_half_a_second_of_game_time()
    {
        var pad = Pad();
        HoldUntilClicked(pad, GamepadButton.West);
        pad.Release(GamepadButton.West);
        // At quarter speed half a second of game time lasts 2 s of real time, which pulls the two
        // waits apart.
        Time.TimeScale = 0.25f;
        pad.Press(GamepadButton.LeftShoulder);
        // Both options are blocked, not just the one that was chosen.
        Assert.True(_first.inputCooldown && _second.inputCooldown);
        _f.Run.Seconds(0.45f);
        Assert.True(_second.inputCooldown);
        // The shoulder button is already down, yet a hold during the cooldown adds nothing to the
        // timer.
        Assert.Equal(0f, _second.timer);
        Assert.True(_first.fillImage!.Enabled);
        _f.Run.Seconds(0.1f);
        Assert.False(_second.inputCooldown); // real time
        Assert.True(_first.fillImage.Enabled); // the reset waits for game time: 0.5 s is 2 s here
        // 2.05 s have now passed, about 0.51 s of game time, so the reset is due.
        _f.Run.Seconds(1.5f);
        Assert.False(_first.fillImage.Enabled);
        Assert.Equal(new[] { "First" }, _clicks);
        // About 1.55 s at quarter speed gives roughly 0.39 s of hold, enough to start the fill and
        // too little to confirm.
        Assert.True(_second.timer > 0f); // filling since its cooldown ended
        Time.TimeScale = 1f;
    }

    [Fact]
    public void With_mouse_or_keyboard_the_button_is_clicked_directly_and_the_fill_never_shows()
    {
        _f.Devices.Mouse.SetPosition(100, 100);
        _f.Frame();
        _f.Devices.Keyboard.Press(Key.Q);
        _f.Frame();
        Assert.Equal(new[] { "Second" }, _clicks);
        // Q stays down for a full second, twice the hold time, and must not click again.
        _f.Frames(60);
        Assert.Equal(new[] { "Second" }, _clicks); // a press, not a hold
        Assert.False(_second.fillImage!.Enabled);
        Assert.True(_first.button!.Enabled && _second.button!.Enabled);
        // A direct click runs the button's listeners without raising the choice event.
        Assert.Equal(0, _choicesMade);

        // a gamepad in use disables the buttons; the mouse gives them back
        var pad = Pad();
        pad.Press(GamepadButton.South);
        _f.Frame();
        Assert.False(_first.button.Enabled);
        pad.Release(GamepadButton.South);
        _f.Devices.Mouse.SetPosition(300, 300);
        _f.Devices.Mouse.Press(MouseButton.Left);
        _f.Frames(2);
        Assert.True(_first.button.Enabled);
    }

    [Fact]
    public void Showing_the_options_removes_the_thought_and_the_monster_line()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        _f.Frame();
        thoughts.AnimateText("Should I?");
        // Hiding and showing the panel again is what clears the text; it happens at once, with no
        // frame run.
        _first.Object.Parent!.SetActive(false);
        _first.Object.Parent.SetActive(true);
        Assert.Equal("", thoughts._text!.Text);
        monster._text!.Text = "Answer";
        _first.Object.Parent.SetActive(false);
        _first.Object.Parent.SetActive(true);
        Assert.Equal("", monster._text.Text);
    }
}
