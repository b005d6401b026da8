/*
 * Checks how gamepads join and leave player 0 while a run is going. Each test writes a connect,
 * press or disconnect into a slot of the fixture's devices, and the player takes it over in the
 * next Frame(), so a frame always runs between the writes and the asserts. Joysticks and the
 * joystick maps are then read to see that both follow the slot.
 */
namespace VaelRuk.InputMapping.Tests;

public class GamepadHotPlugTests
{
    [Fact]
    public void A_pad_plugged_in_at_run_time_joins_player_0_with_its_name_and_the_default_map()
    {
        using var f = new InputFixture();
        f.Frame();
        Assert.Empty(f.Player.Joysticks);
        Assert.Null(f.Player.GetMap(ControllerType.Joystick, 0));

        // Slot 0 stays empty, so the Id of 1 asserted below must come from the slot and not from
        // the order of plugging in.
        f.Devices.Gamepad(1)!.Connect("Wireless Controller");
        f.Frame();
        var pad = Assert.Single(f.Player.Joysticks);
        Assert.Equal("Wireless Controller", pad.Name);
        Assert.Equal(1, pad.Id);
        Assert.True(pad.IsConnected);
        Assert.Same(pad, f.Player.GetMap(ControllerType.Joystick, 1)!.Controller);

        // The test binds nothing itself, so Pause can only fire through the map that came with the
        // pad.
        f.Devices.Gamepad(1)!.Press(GamepadButton.Start);
        f.Frame();
        Assert.True(f.Player.WasPressed("Pause"));
    }

    [Fact]
    public void Unplugging_a_held_pad_releases_its_actions_and_hands_the_last_active_role_to_the_keyboard()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        Assert.Same(pad, f.Player.LastActiveController);

        // South is still down here, with no release written, so the WasReleased edge comes from
        // the unplugging alone.
        f.Devices.Gamepad(0)!.Disconnect();
        f.Frame();
        Assert.True(f.Player.WasReleased("InteractionA"));
        Assert.False(pad.IsConnected);
        Assert.Empty(f.Player.Joysticks);
        Assert.Null(f.Player.GetMap(ControllerType.Joystick, 0));
        Assert.Same(f.Player.Keyboard, f.Player.LastActiveController);
        Assert.False(pad.IsButtonDown(ControllerElement.ButtonId(GamepadButton.South)));
    }

    [Fact]
    public void A_pad_plugged_in_again_is_a_new_controller_in_the_same_slot()
    {
        using var f = new InputFixture();
        var first = f.PlugGamepad(0, "Pad A");
        f.Devices.Gamepad(0)!.Disconnect();
        f.Frame();
        var second = f.PlugGamepad(0, "Pad B");
        // A reference kept from before the unplugging does not come back to life; it has to be
        // fetched again.
        Assert.NotSame(first, second);
        Assert.Equal(0, second.Id);
        Assert.Equal("Pad B", second.Name);
        Assert.Single(f.Player.Joysticks);
    }

    [Fact]
    public void A_pad_that_gives_no_name_is_called_gamepad_and_one_without_the_standard_layout_has_no_template()
    {
        using var f = new InputFixture();
        f.Devices.Gamepad(0)!.Connect("");
        f.Devices.Gamepad(2)!.Connect("Odd Stick", standardLayout: false);
        f.Frame();
        var named = f.Player.GetMap(ControllerType.Joystick, 0)!.Controller;
        var odd = f.Player.GetMap(ControllerType.Joystick, 2)!.Controller;
        Assert.Equal("Gamepad", named.Name);
        Assert.Same(GamepadTemplate.Standard, named.Template);
        Assert.Null(odd.Template);
        Assert.Equal(2, f.Player.Joysticks.Count);
    }
}
