/*
 * Checks the tables and conversions that turn the window library's key, button and axis codes into
 * the engine's own. The first tests compare the tables with the enums and try single axis values.
 * The last one plays the same frames twice through the input system, once from window codes and
 * once from engine keys, and expects identical action traces. The two frame tables must therefore
 * stay in step, entry by entry.
 */
using Raylib_cs;
using VaelRuk.Desktop.Input;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Desktop.Tests;

// inside the namespace, so the input layer's names win over the window library's
using VaelRuk.InputMapping;

public class DesktopMappingTests
{
    [Fact]
    public void Every_key_has_exactly_one_window_code_and_back()
    {
        var ours = new HashSet<Key>();
        var theirs = new HashSet<KeyboardKey>();
        foreach (var (key, code) in RaylibInputMap.Keys)
        {
            // Add returns false for a value already in the set, so a key or a code listed twice
            // fails here.
            Assert.True(ours.Add(key), key.ToString());
            Assert.True(theirs.Add(code), code.ToString());
            Assert.Equal(key, RaylibInputMap.ToKey(code));
            Assert.Equal(code, RaylibInputMap.ToRaylib(key));
        }
        // The loop above sees only keys that are in the table; this one finds enum members missing
        // from it.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.Contains(key, ours);
        // Codes without an entry, even numbers outside the enum, must come back as None rather
        // than throw.
        Assert.Equal(Key.None, RaylibInputMap.ToKey(KeyboardKey.VolumeUp));
        Assert.Equal(Key.None, RaylibInputMap.ToKey((KeyboardKey)100000));
    }

    [Fact]
    public void Every_gamepad_button_and_axis_has_a_window_code()
    {
        // Distinct keeps a button listed twice from hiding one that is missing, since the count
        // then falls short of the enum's length.
        Assert.Equal(Enum.GetValues<GamepadButton>().Length, RaylibInputMap.GamepadButtons.Select(b => b.Button).Distinct().Count());
        Assert.Equal(Enum.GetValues<GamepadAxis>().Length, RaylibInputMap.GamepadAxes.Select(a => a.Axis).Distinct().Count());
        Assert.Equal(Enum.GetValues<MouseButton>().Length, RaylibInputMap.MouseButtons.Select(b => b.Button).Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, RaylibInputMap.GamepadButtons.Single(b => b.Button == GamepadButton.South).Raylib);
    }

    /// <summary>
    /// Stick y changes sign and stick x passes through, while a trigger's range of -1 to 1 becomes
    /// 0 to 1: a raw 0 gives (0 + 1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftStickY, -1f, 1f)]   // the library's y runs down
    [InlineData(GamepadAxis.RightStickY, 0.5f, -0.5f)]
    [InlineData(GamepadAxis.LeftStickX, 0.25f, 0.25f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]  // a trigger at rest
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    public void Axes_come_into_our_convention(GamepadAxis axis, float raylib, float expected)
        => Assert.Equal(expected, RaylibInputMap.AxisValue(axis, raylib), 5);

    // a few frames of play: which window key codes are down in each frame
    static readonly KeyboardKey[][] s_frames =
    {
        new[] { KeyboardKey.Enter },
        new[] { KeyboardKey.Enter, KeyboardKey.D },
        new[] { KeyboardKey.D, KeyboardKey.Up },
        new[] { KeyboardKey.Left, KeyboardKey.Up, KeyboardKey.Space },
        Array.Empty<KeyboardKey>(),
        new[] { KeyboardKey.Escape, KeyboardKey.I, KeyboardKey.Backspace },
        new[] { KeyboardKey.KpEnter, KeyboardKey.S, KeyboardKey.E, KeyboardKey.C, KeyboardKey.Q },
        Array.Empty<KeyboardKey>(),
    };

    /// <summary>
    /// Written out by hand rather than converted from the table above, so that a wrong mapping
    /// shows up as a difference between the two traces.
    /// </summary>
    static readonly Key[][] s_sameFramesAsScript =
    {
        new[] { Key.Enter },
        new[] { Key.Enter, Key.D },
        new[] { Key.D, Key.UpArrow },
        new[] { Key.LeftArrow, Key.UpArrow, Key.Space },
        Array.Empty<Key>(),
        new[] { Key.Escape, Key.I, Key.Backspace },
        new[] { Key.KeypadEnter, Key.S, Key.E, Key.C, Key.Q },
        Array.Empty<Key>(),
    };

    /// <summary>
    /// Runs the frames in a fresh test run and returns one line per action and frame: frame, name,
    /// held/pressed/released, raw axis, then smoothed axis.
    /// </summary>
    static List<string> Play(Action<KeyboardState, int> write)
    {
        using var run = new TestRun();
        var input = InputMappingSystem.Install(run.Runtime);
        var trace = new List<string>();
        for (int frame = 0; frame < s_frames.Length; frame++)
        {
            // Each frame lists the full set of keys that are down, so the previous set is cleared
            // first; Enter, listed in frames 0 and 1, is set again before the frame runs and so
            // stays held.
            input.Devices.Keyboard.ReleaseAll();
            write(input.Devices.Keyboard, frame);
            run.Frame();
            foreach (var a in input.Actions.All)
                trace.Add(frame + " " + a.Name + " " + input.Player0.IsHeld(a) + input.Player0.WasPressed(a) + input.Player0.WasReleased(a)
                          + " " + input.Player0.GetAxisRaw(a).ToString("0.###") + " " + input.Player0.GetAxis(a).ToString("0.###"));
        }
        return trace;
    }

    [Fact]
    public void A_script_and_the_window_s_key_codes_give_the_same_action_states()
    {
        var fromWindow = Play((kb, frame) => { foreach (var code in s_frames[frame]) kb.SetKey(RaylibInputMap.ToKey(code), true); });
        var fromScript = Play((kb, frame) => { foreach (var key in s_sameFramesAsScript[frame]) kb.Press(key); });
        Assert.Equal(fromScript, fromWindow);
        // Two traces in which nothing ever reacted would also be equal, so these lines prove that
        // the keys reach their actions: raw 1 at once, smoothed only 0.05 in the first frame.
        Assert.Contains("0 InteractionA TrueTrueFalse 1 0.05", fromWindow);
        Assert.Contains("5 Pause TrueTrueFalse 1 0.05", fromWindow);
    }
}
