/*
 * Checks SetAction and SetActionAxis, which play an action by name: they look up the element bound
 * to it on a controller and write that element's raw state. The next Frame() reads it like any
 * other input, so edges and the last active controller follow by themselves. The return value says
 * whether a bound element was found.
 */
namespace VaelRuk.InputMapping.Tests;

public class ScriptedActionTests
{
    [Fact]
    public void Holding_an_action_on_a_controller_writes_its_bound_element_and_counts_as_that_controller()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        Assert.True(f.Input.SetAction("InteractionA", true, ControllerType.Joystick));
        f.Frame();
        Assert.True(f.Devices.Gamepad(0)!.IsDown(GamepadButton.South));
        Assert.True(f.Player.WasPressed("InteractionA"));
        Assert.True(f.Player.WasPressed("MinigameJump")); // the same button
        Assert.Same(pad, f.Player.LastActiveController);

        Assert.True(f.Input.SetAction("InteractionB", true, ControllerType.Mouse));
        // Pad button up and mouse button down fall in the same frame. The new press takes the
        // role; the release does not hold it on the pad.
        f.Input.SetAction("InteractionA", false, ControllerType.Joystick);
        f.Frame();
        Assert.True(f.Devices.Mouse.IsDown(MouseButton.Right));
        Assert.True(f.Player.WasReleased("InteractionA"));
        Assert.Same(f.Player.Mouse, f.Player.LastActiveController);
    }

    [Fact]
    public void Axis_actions_move_a_stick_on_a_gamepad_and_press_the_key_of_the_right_side_elsewhere()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        // No controller type is given, and with a pad plugged in the stick is used.
        f.Input.SetActionAxis("Vertical", -1f);
        f.Frame();
        Assert.Equal(-1f, f.Devices.Gamepad(0)!.Axis(GamepadAxis.LeftStickY));
        Assert.Equal(-1f, f.Player.GetAxisRaw("Vertical"));

        // Centres the stick again, since a scripted value stays until it is written anew; the
        // Vertical read of 0 below depends on it.
        f.Input.SetActionAxis("Vertical", 0f);
        f.Input.SetActionAxis("Horizontal", -1f, ControllerType.Keyboard);
        f.Frame();
        Assert.True(f.Devices.Keyboard.IsDown(Key.LeftArrow));
        Assert.Equal(-1f, f.Player.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, f.Player.GetAxisRaw("Vertical"));

        // The sign picks the key, -1 for the left arrow and 1 for the right. Changing sides also
        // lets go of the opposite key, or both would be down.
        f.Input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        f.Frame();
        Assert.True(f.Devices.Keyboard.IsDown(Key.RightArrow));
        Assert.False(f.Devices.Keyboard.IsDown(Key.LeftArrow));
    }

    [Fact]
    public void An_action_nothing_is_bound_to_there_writes_nothing_and_says_so()
    {
        using var f = new InputFixture();
        Assert.False(f.Input.SetAction("InteractionA", true, ControllerType.Joystick)); // no pad
        // MinigameJump exists but has nothing bound on the mouse, while Jump on the next line is
        // no action at all. Each refused call leaves one warning, three in total.
        Assert.False(f.Input.SetAction("MinigameJump", true, ControllerType.Mouse));
        Assert.False(f.Input.SetAction("Jump", true));
        f.Frame();
        Assert.False(f.Player.AnyButtonPressed);
        Assert.Equal(3, f.Run.Warnings.Count());
    }

    [Fact]
    public void A_pad_plugged_in_this_frame_can_already_be_pressed_through_the_default_map()
    {
        using var f = new InputFixture();
        f.Devices.Gamepad(0)!.Connect("Scripted Pad");
        // No frame has run since Connect, so the player has no map for this pad yet and the
        // element has to be found through the default map.
        Assert.True(f.Input.SetAction("Pause", true, ControllerType.Joystick));
        Assert.True(f.Input.SetActionAxis("Horizontal", 1f));
        f.Frame();
        Assert.True(f.Player.WasPressed("Pause"));
        Assert.Equal(1f, f.Player.GetAxisRaw("Horizontal"));
        Assert.Equal(ControllerType.Joystick, f.Player.LastActiveControllerType);
    }

    [Fact]
    public void Keys_past_the_first_hundred_are_still_buttons()
    {
        using var f = new InputFixture();
        // Define has to come before Add, which returns null for an action name it does not know.
        f.Input.Actions.Define("Caps", InputActionType.Button);
        Assert.NotNull(f.Player.GetMap(f.Player.Keyboard!)!.Add("Caps", ControllerElement.KeyId(Key.ContextMenu)));
        Assert.True(f.Input.SetAction("Caps", true));
        f.Frame();
        Assert.True(f.Devices.Keyboard.IsDown(Key.ContextMenu));
        Assert.True(f.Player.WasPressed("Caps"));
    }
}
