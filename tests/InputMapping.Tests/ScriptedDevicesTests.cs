/*
 * Checks ScriptedDevices, which turns script commands into writes on the input layer's devices.
 * SetDevice chooses where later SetAction and SetAxis calls land, while keys, text, pointer and
 * touch have calls of their own. The player sees the result after the next Frame().
 */
using System.Numerics;
using VaelRuk.Desktop.Input;
using VaelRuk.Desktop.Scripting;

namespace VaelRuk.InputMapping.Tests;

public class ScriptedDevicesTests
{
    [Fact]
    public void Script_lines_reach_the_actions_through_the_chosen_device()
    {
        using var f = new InputFixture();
        var script = new ScriptedDevices(f.Input);

        script.SetAction("InteractionA", true);
        f.Frame();
        Assert.True(f.Player.WasPressed("InteractionA"));
        Assert.Same(f.Player.Keyboard, f.Player.LastActiveController);

        // Let go before the device changes; afterwards the same call would be aimed at the gamepad
        // and not at the keyboard.
        script.SetAction("InteractionA", false);
        // The test plugs no pad in: choosing the gamepad does that, under the name GamepadName.
        script.SetDevice(ScriptDevice.Gamepad);
        script.SetAction("InteractionB", true);
        script.SetAxis("Horizontal", -1f);
        f.Frame();
        Assert.Equal(ScriptedDevices.GamepadName, f.Player.LastActiveController!.Name);
        Assert.True(f.Player.WasPressed("InteractionB"));
        Assert.Equal(-1f, f.Player.GetAxisRaw("Horizontal"));

        script.SetDevice(ScriptDevice.Mouse);
        script.SetAxis("Vertical", 1f); // no mouse axis: the keys
        script.SetKey("space", true);
        script.TypeText("go");
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw("Vertical"));
        Assert.True(f.Player.WasPressed("MinigameJump"));
        Assert.Equal("go", f.Devices.Keyboard.Text.ToString());
        // Going on to the mouse leaves the scripted pad plugged in.
        Assert.Single(f.Player.Joysticks);
    }

    [Fact]
    public void Pointer_and_touch_positions_can_be_given_from_the_top_left()
    {
        using var f = new InputFixture();
        var script = new ScriptedDevices(f.Input) { TopLeftScreenHeight = () => 720 };
        script.SetPointer(new Vector2(100, 20));
        script.SetPointerButton(true);
        script.SetTouch(new Vector2(5, 700));
        f.Frame();
        // The devices count y from the bottom, so with a height of 720 the pointer's 20 becomes
        // 700 and the touch's 700 becomes 20. x is unchanged.
        Assert.Equal(new Vector2(100, 700), f.Devices.Mouse.Position);
        Assert.True(f.Player.WasPressed("InteractionA"));
        Assert.Equal(new Vector2(5, 20), f.Devices.Touch[0].Position);
        // A null position lifts the finger.
        script.SetTouch(null);
        f.Frame();
        Assert.Equal(0, f.Devices.Touch.Count);
    }

    [Fact]
    public void An_unknown_key_is_one_warning_and_nothing_else()
    {
        using var f = new InputFixture();
        var script = new ScriptedDevices(f.Input);
        Assert.True(ScriptedDevices.IsKey("Left Arrow"));
        Assert.False(ScriptedDevices.IsKey("Hyper"));
        script.SetKey("Hyper", true);
        f.Frame();
        Assert.False(f.Player.AnyButtonPressed);
        // IsKey was also asked about Hyper but only looks the name up; the warning comes from
        // SetKey.
        Assert.Single(f.Run.Warnings);
    }
}
