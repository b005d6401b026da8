/*
 * Checks when the pressed, held and released states of an action change, and how several sources
 * and axes combine into one value. Tests write to the fixture's devices, step a frame and then
 * query the player, because device changes reach the actions only at a frame's start. EdgeWatcher
 * repeats that query from update, late update and a routine, to show that all readers in a frame
 * agree.
 */
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.InputMapping.Tests;

/// <summary>Reads "InteractionA" at every point of the frame, and lets the key go in the middle of it.</summary>
public class EdgeWatcher : Component
{
    public readonly List<string> Seen = new();
    public bool ReleaseDuringUpdate;

    /// <summary>
    /// Packs the three states into one string with a dash for false: "late:PH-" means pressed and
    /// held but not released, as read in late update.
    /// </summary>
    static string Read(string where)
    {
        var p = InputPlayers.Player0!;
        return where + ":" + (p.WasPressed("InteractionA") ? "P" : "-") + (p.IsHeld("InteractionA") ? "H" : "-") + (p.WasReleased("InteractionA") ? "R" : "-");
    }

    protected override void OnStart() => StartRoutine(Watch());

    protected override void OnUpdate()
    {
        Seen.Add(Read("update"));
        // Changes the device between two readers of the same frame; those that run later must
        // still report the key as held.
        if (ReleaseDuringUpdate) InputDevices.Current.Keyboard.Release(Key.Enter);
    }

    protected override void OnLateUpdate() => Seen.Add(Read("late"));

    /// <summary>
    /// Adds two readings a frame, one when the routine resumes and one at the end of the frame; the
    /// null yield then waits for the next frame.
    /// </summary>
    IEnumerator Watch()
    {
        while (true)
        {
            Seen.Add(Read("routine"));
            yield return Wait.EndOfFrame;
            Seen.Add(Read("end"));
            yield return null;
        }
    }
}

public class ActionEdgeTests
{
    [Fact]
    public void Pressed_and_released_hold_for_exactly_one_frame_at_every_reader_even_when_the_device_changes_mid_frame()
    {
        using var f = new InputFixture();
        var w = f.Run.Add<EdgeWatcher>("watcher");
        // Lets the watcher start its routine; the readings of this idle frame are then thrown
        // away.
        f.Frame();
        w.Seen.Clear();

        f.Devices.Keyboard.Press(Key.Enter);
        w.ReleaseDuringUpdate = true; // written now, seen only from the next frame on
        f.Frame();
        Assert.All(w.Seen, s => Assert.EndsWith(":PH-", s));
        // Assert.All also passes on an empty list, so these two lines prove that readers after the
        // mid-frame release were really recorded.
        Assert.Contains("late:PH-", w.Seen);
        Assert.Contains("end:PH-", w.Seen);

        w.Seen.Clear();
        w.ReleaseDuringUpdate = false;
        // The key went up during the last frame, so this is the first frame to report it:
        // released, and no longer held.
        f.Frame();
        Assert.All(w.Seen, s => Assert.EndsWith(":--R", s));

        w.Seen.Clear();
        f.Frame();
        Assert.All(w.Seen, s => Assert.EndsWith(":---", s));
    }

    [Fact]
    public void A_held_button_is_pressed_on_its_first_frame_only()
    {
        using var f = new InputFixture();
        f.Devices.Gamepad(0)!.Connect("Pad");
        f.Frame();
        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        var pressed = new List<bool>();
        var held = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            f.Frame();
            pressed.Add(f.Player.WasPressed("InteractionA"));
            held.Add(f.Player.IsHeld("InteractionA"));
        }
        Assert.Equal(new[] { true, false, false, false }, pressed);
        Assert.All(held, Assert.True);
    }

    /// <summary>
    /// Both changes arrive before a single frame is stepped. The press is still kept for one whole
    /// frame, held state included, and the release is put off to the next, so a fast click is not
    /// lost.
    /// </summary>
    [Fact]
    public void A_press_let_go_before_the_frame_began_still_shows_for_one_frame()
    {
        using var f = new InputFixture();
        f.Frame();
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Devices.Mouse.Release(MouseButton.Left);
        f.Frame();
        Assert.True(f.Player.WasPressed("InteractionA"));
        Assert.True(f.Player.IsHeld("InteractionA"));
        f.Frame();
        Assert.True(f.Player.WasReleased("InteractionA"));
        Assert.False(f.Player.IsHeld("InteractionA"));
    }

    /// <summary>
    /// Each entry pairs a source's name, used as the failure message, with the device write that
    /// presses it.
    /// </summary>
    public static TheoryData<string, Action<InputDevices>> InteractionASources => new()
    {
        { "Enter", d => d.Keyboard.Press(Key.Enter) },
        { "Keypad Enter", d => d.Keyboard.Press(Key.KeypadEnter) },
        { "Left Mouse Button", d => d.Mouse.Press(MouseButton.Left) },
        { "South", d => d.Gamepad(0)!.Press(GamepadButton.South) },
    };

    [Theory]
    [MemberData(nameof(InteractionASources))]
    public void Every_default_source_of_confirm_presses_it(string source, Action<InputDevices> press)
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        press(f.Devices);
        f.Frame();
        Assert.True(f.Player.WasPressed("InteractionA"), source);
        // A button action can be read as an axis too and gives 1 while down.
        Assert.Equal(1f, f.Player.GetAxisRaw("InteractionA"));
        Assert.False(f.Player.IsHeld("InteractionB"), source);
    }

    /// <summary>
    /// The action stays held as long as one source is down: letting go of Enter while the mouse
    /// button is held must not report a release.
    /// </summary>
    [Fact]
    public void Two_sources_of_one_action_release_it_only_when_both_are_up()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Enter);
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        f.Devices.Keyboard.Release(Key.Enter);
        f.Frame();
        Assert.True(f.Player.IsHeld("InteractionA"));
        Assert.False(f.Player.WasReleased("InteractionA"));
        f.Devices.Mouse.Release(MouseButton.Left);
        f.Frame();
        Assert.True(f.Player.WasReleased("InteractionA"));
    }

    /// <summary>
    /// Opposite keys add up: D gives 1, and Left Arrow with it gives 0, which also counts as a
    /// release of the action. Once D is up, Left Arrow is still held and the value becomes -1.
    /// </summary>
    [Fact]
    public void Axis_actions_read_keys_as_minus_one_zero_or_one_and_cancel_when_both_sides_are_held()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.D);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw("Horizontal"));
        Assert.True(f.Player.WasPressed("Horizontal"));
        f.Devices.Keyboard.Press(Key.LeftArrow);
        f.Frame();
        Assert.Equal(0f, f.Player.GetAxisRaw("Horizontal"));
        Assert.True(f.Player.WasReleased("Horizontal"));
        f.Devices.Keyboard.Release(Key.D);
        f.Devices.Keyboard.Press(Key.S);
        f.Frame();
        Assert.Equal(-1f, f.Player.GetAxisRaw("Horizontal"));
        Assert.Equal(-1f, f.Player.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Sticks_pass_their_dead_zone_and_the_larger_of_stick_and_pad_wins()
    {
        using var f = new InputFixture();
        var pad = f.Devices.Gamepad(0)!;
        f.PlugGamepad();
        pad.SetAxis(GamepadAxis.LeftStickX, 0.1f);
        f.Frame();
        Assert.Equal(0f, f.Player.GetAxisRaw("Horizontal"));
        // Beyond the dead zone of 0.15 the rest is rescaled to the full range and keeps its sign,
        // so there is no jump at the zone's edge.
        pad.SetAxis(GamepadAxis.LeftStickX, -0.66f);
        f.Frame();
        Assert.Equal(-0.6f, f.Player.GetAxisRaw("Horizontal"), 4); // (0.66 − 0.15) / 0.85
        Assert.True(f.Player.IsHeld("Horizontal"));
        // The pad's 1 beats the stick's -0.6 by size; the two are not added, which would give 0.4.
        pad.Press(GamepadButton.DPadRight);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw("Horizontal"));
        // One stick axis drives two actions, so both must read the full value.
        pad.SetAxis(GamepadAxis.LeftStickY, 1f);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw("Vertical"));
        Assert.Equal(1f, f.Player.GetAxisRaw("CursorVertical"));
    }
}
