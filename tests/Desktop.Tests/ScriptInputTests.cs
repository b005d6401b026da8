/*
 * Plays short text scripts through the parser, the script player and the input layer, and checks
 * what the game's player 0 and the simulated devices report on each frame. Play is the shared
 * path: it installs the input layer in a test run, parses the text against the game's vocabulary
 * and steps the frames, handing each to the test's check. The remaining tests question the
 * vocabulary and its key names directly.
 */
using VaelRuk.Adventure;
using System.Numerics;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Tests;

public class ScriptInputTests
{
    /// <summary>
    /// The scripts here hold input events only, so the host's scene, screenshot and state calls can
    /// do nothing.
    /// </summary>
    sealed class NoHost : IScriptHost
    {
        public void LoadScene(string name) { }
        public void Screenshot(string file) { }
        public void PrintState() { }
    }

    /// <summary>Plays a script into a run with the input layer and reports player 0 after each frame.</summary>
    static void Play(string text, int frames, Action<int, InputPlayer, InputDevices> check)
    {
        using var run = new TestRun(layers: AdventureLayer.Platform);
        var devices = new InputDevices();
        var input = InputMappingSystem.Install(run.Runtime, devices);
        Assert.True(ScriptParser.TryParse(text, ScriptVocabularies.For(run.Runtime.SceneRegistry), out var script, out var error), error?.ToString());
        var player = new ScriptPlayer(script);
        // The picture height of 720 is what turns a script's y, counted from the top, into a
        // device's y, counted from the bottom.
        var into = new ScriptInput(input, () => 720);
        for (int f = 0; f < frames; f++)
        {
            // The order matters: events must reach the devices before the frame runs, and the
            // check reads the state that frame left. An event written for frame 1 is therefore
            // seen when f is 1.
            player.BeforeFrame(f, into, new NoHost());
            run.Frame();
            check(f, input.Player0, devices);
        }
    }

    [Fact]
    public void A_tap_is_an_action_pressed_for_one_frame_through_the_keyboard()
    {
        var held = new List<bool>();
        Play("1 tap InteractionA", 4, (f, p, _) =>
        {
            held.Add(p.IsHeld("InteractionA"));
            if (f == 1) Assert.True(p.WasPressed("InteractionA"));
            if (f == 2) Assert.True(p.WasReleased("InteractionA"));
        });
        // Pressed on frame 1 and let go on frame 2, the tap is held for a single frame out of
        // four.
        Assert.Equal(new[] { false, true, false, false }, held);
    }

    [Fact]
    public void The_chosen_device_carries_presses_and_becomes_the_last_active_controller()
    {
        Play("0 device gamepad\n1 press InteractionA\n2 axis Horizontal -0.5\n3 device mouse\n3 release InteractionA\n4 press InteractionB", 5, (f, p, d) =>
        {
            if (f == 1)
            {
                Assert.True(p.IsHeld("InteractionA"));
                Assert.True(d.Gamepads[0].IsDown(GamepadButton.South));
                Assert.Equal(ControllerType.Joystick, p.LastActiveControllerType);
            }
            // The gamepad stick carries the fraction as it is, unlike the keyboard, which has only
            // a key to hold.
            if (f == 2) Assert.Equal(-0.5f, d.Gamepads[0].Axis(GamepadAxis.LeftStickX), 3);
            if (f == 4)
            {
                // After the switch to the mouse on frame 3, InteractionB arrives as the right
                // button. InteractionA, pressed on the gamepad, has been released even though the
                // release came after the switch.
                Assert.True(d.Mouse.IsDown(MouseButton.Right));
                Assert.True(p.IsHeld("InteractionB"));
                Assert.False(p.IsHeld("InteractionA"));
                Assert.Equal(ControllerType.Mouse, p.LastActiveControllerType);
            }
        });
    }

    [Fact]
    public void A_keyboard_axis_holds_the_key_of_its_side()
    {
        Play("0 axis Horizontal -1\n1 axis Horizontal 0.4\n2 axis Horizontal 0", 3, (f, p, d) =>
        {
            Assert.Equal(f == 0, d.Keyboard.IsDown(Key.LeftArrow));
            Assert.Equal(f == 1, d.Keyboard.IsDown(Key.RightArrow));
            // A key is either down or up, so the script's 0.4 reads as a full 1. Moving to the
            // other side also has to let go of the first key.
            Assert.Equal(f == 0 ? -1f : f == 1 ? 1f : 0f, p.GetAxisRaw("Horizontal"));
        });
    }

    [Fact]
    public void Clicks_and_touches_use_picture_pixels_from_the_top_left()
    {
        Play("0 click 100 20\n2 touch 300 700\n3 untouch\n4 key Escape\n4 type Hi!", 6, (f, _, d) =>
        {
            if (f == 0)
            {
                // The y is flipped: 720 - 20 = 700 for the click, and 720 - 700 = 20 for the touch
                // on frame 2.
                Assert.Equal(new Vector2(100, 700), d.Mouse.Position);
                Assert.True(d.Mouse.WasPressed(MouseButton.Left));
            }
            if (f == 1) Assert.True(d.Mouse.WasReleased(MouseButton.Left));
            if (f == 2) Assert.Equal(new Vector2(300, 20), d.Touch[0].Position);
            if (f == 3) Assert.Equal(1, d.Touch.EndedCount);
            if (f == 4)
            {
                Assert.True(d.Keyboard.WasPressed(Key.Escape));
                Assert.Equal("Hi!", d.Keyboard.Text.ToString());
            }
            // A key event, like a click, lasts one frame: Escape goes down on frame 4 and is up
            // again on frame 5.
            if (f == 5) Assert.False(d.Keyboard.IsDown(Key.Escape));
        });
    }

    [Fact]
    public void The_vocabulary_knows_the_game_actions_keys_and_scenes()
    {
        using var run = new TestRun(layers: AdventureLayer.Platform);
        var v = ScriptVocabularies.For(run.Runtime.SceneRegistry);
        Assert.True(v.IsAction!("InteractionA"));
        Assert.False(v.IsAction("Jump"));
        Assert.True(v.IsKey!("Escape"));
        Assert.True(v.IsKey("F5"));
        // None is a name in the enum but no key to press, and a bare number or a different case is
        // refused too.
        Assert.False(v.IsKey("None"));
        Assert.False(v.IsKey("7"));
        Assert.False(v.IsKey("escape"));
        Assert.True(v.IsScene!("Test"));
        Assert.False(v.IsScene("Nowhere"));
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("mouse")]
    public void An_action_the_pointer_has_no_button_for_goes_through_the_keyboard(string device)
    {
        bool paused = false;
        Play("0 device " + device + "\n1 tap Pause", 3, (f, p, d) =>
        {
            // The result is kept from frame 1, when the tap is down, and asserted after the run.
            // Both halves are needed: the action is held, and it came through Escape.
            if (f == 1) paused = p.IsHeld("Pause") && d.Keyboard.IsDown(Key.Escape);
        });
        Assert.True(paused, "the tap did not reach the game through the keyboard");
    }

    [Theory]
    [InlineData("A,B")]
    [InlineData("+5")]
    [InlineData("LeftArrow,RightArrow")]
    [InlineData("5")]
    [InlineData("escape")]
    public void Key_names_must_be_exact(string name)
    {
        // Enum parsing in .NET accepts numbers, signs and comma lists by itself, so a name such as
        // 5 or A,B has to be refused explicitly. The parser must then refuse the whole line when
        // its vocabulary says no.
        Assert.False(ScriptVocabularies.TryKey(name, out _));
        Assert.False(ScriptParser.TryParse("0 key " + name, new ScriptVocabulary { IsKey = k => ScriptVocabularies.TryKey(k, out _) }, out _, out _));
    }

    [Theory]
    [InlineData("A", Key.A)]
    [InlineData("LeftArrow", Key.LeftArrow)]
    [InlineData("Digit1", Key.Digit1)]
    public void Exact_key_names_are_taken(string name, Key expected)
    {
        Assert.True(ScriptVocabularies.TryKey(name, out var key));
        Assert.Equal(expected, key);
    }
}
