/*
 * Pins down which controller counts as the last active one and when AnyButtonPressed is true. The
 * tests write to the raw devices, run a frame and compare LastActiveController with the player's
 * own controller objects. The role stays with a controller until another one is used, while
 * AnyButtonPressed lasts only for the frame of the press.
 */
namespace VaelRuk.InputMapping.Tests;

public class LastActiveControllerTests
{
    [Fact]
    public void There_is_none_until_something_is_used()
    {
        using var f = new InputFixture();
        f.Devices.Mouse.SetPosition(400, 300); // where the pointer starts is not a movement
        f.Frames(3);
        Assert.Null(f.Player.LastActiveController);
        Assert.Null(f.Player.LastActiveControllerType);
        Assert.False(f.Player.AnyButtonPressed);
    }

    [Fact]
    public void A_gamepad_press_after_mouse_movement_switches_to_the_gamepad_and_moving_the_mouse_switches_back()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        // This first position only places the pointer. The step to (50, 40) a frame later is the
        // movement that gives the mouse the role.
        f.Devices.Mouse.SetPosition(10, 10);
        f.Frame();
        f.Devices.Mouse.SetPosition(50, 40);
        f.Frame();
        Assert.Same(f.Player.Mouse, f.Player.LastActiveController);
        Assert.False(f.Player.AnyButtonPressed);

        f.Devices.Gamepad(0)!.Press(GamepadButton.East);
        f.Frame();
        Assert.Same(pad, f.Player.LastActiveController);
        Assert.Equal(ControllerType.Joystick, f.Player.LastActiveControllerType);
        Assert.True(f.Player.AnyButtonPressed);

        f.Frame();
        Assert.False(f.Player.AnyButtonPressed);
        Assert.Same(pad, f.Player.LastActiveController);

        // One unit is enough: x goes from 50 to 51.
        f.Devices.Mouse.SetPosition(51, 40);
        f.Frame();
        Assert.Same(f.Player.Mouse, f.Player.LastActiveController);
    }

    [Fact]
    public void A_press_beats_pointer_movement_in_the_same_frame()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        f.Devices.Mouse.SetPosition(5, 5);
        f.Frame();
        // The frame at (5, 5) had to come first, or this jump would count as a starting place and
        // the mouse would not compete with the pad at all.
        f.Devices.Mouse.SetPosition(90, 90);
        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        Assert.Same(pad, f.Player.LastActiveController);
    }

    [Fact]
    public void A_stick_pushed_past_half_way_makes_the_gamepad_active_but_drift_does_not()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        // The keyboard takes the role first, so that the drift below has something to leave
        // unchanged.
        f.Devices.Keyboard.Press(Key.A);
        f.Frame();
        Assert.Same(f.Player.Keyboard, f.Player.LastActiveController);
        f.Devices.Gamepad(0)!.SetAxis(GamepadAxis.RightStickX, 0.3f);
        f.Frame();
        Assert.Same(f.Player.Keyboard, f.Player.LastActiveController);
        // The size counts and not the sign: 0.3 stays under one half, -0.8 is past it. The push
        // moves the role but is no button press.
        f.Devices.Gamepad(0)!.SetAxis(GamepadAxis.RightStickX, -0.8f);
        f.Frame();
        Assert.Same(pad, f.Player.LastActiveController);
        Assert.False(f.Player.AnyButtonPressed);
    }

    [Fact]
    public void A_tap_is_a_press_of_the_mouse_type_touch_screen()
    {
        using var f = new InputFixture();
        f.Frame();
        f.Devices.Touch.Press(3, new(200, 100));
        f.Frame();
        var c = f.Player.LastActiveController!;
        Assert.True(f.Player.AnyButtonPressed);
        Assert.Equal(ControllerType.Mouse, c.Type);
        Assert.True(c.IsTouch);
        Assert.Equal("Touch", c.Name);
        // The touch screen shares ControllerType.Mouse with the real mouse, so the type alone
        // cannot tell them apart; IsTouch does.
        Assert.NotSame(f.Player.Mouse, c);
        // a finger staying down is no new press
        f.Frame();
        Assert.False(f.Player.AnyButtonPressed);
    }

    [Fact]
    public void A_key_press_is_any_button_even_when_no_action_is_bound_to_it()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.F7);
        f.Frame();
        // The flag comes from the key itself and not from the actions, so it works without a
        // binding.
        Assert.True(f.Player.AnyButtonPressed);
        Assert.Equal(ControllerType.Keyboard, f.Player.LastActiveControllerType);
    }
}
