/*
 * Drives ScriptedDevices the way a script would and reads the result back through the installed
 * input mapping. Each test makes its own TestRun, installs the mapping on that run's runtime and
 * wraps it in a ScriptedDevices. The script calls come first, then run.Frame(), and only then the
 * assertions, because the checks concern what the player and the devices report after that frame.
 */
using System.Numerics;
using VaelRuk.Desktop.Input;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Tests;

public class ScriptedDevicesTests
{
    [Fact]
    public void Script_lines_reach_the_actions_through_the_chosen_device()
    {
        using var run = new TestRun();
        var input = InputMappingSystem.Install(run.Runtime);
        var script = new ScriptedDevices(input);

        // No device has been chosen yet, so this also pins the default: the press is credited to
        // the keyboard.
        script.SetAction("InteractionA", true);
        run.Frame();
        Assert.True(input.Player0.WasPressed("InteractionA"));
        Assert.Same(input.Player0.Keyboard, input.Player0.LastActiveController);

        // Letting go of InteractionA before the switch leaves InteractionB as the one press the
        // gamepad has to account for.
        script.SetAction("InteractionA", false);
        script.SetDevice(ScriptDevice.Gamepad);
        script.SetAction("InteractionB", true);
        script.SetAxis("Horizontal", -1f);
        run.Frame();
        Assert.Equal(ScriptedDevices.GamepadName, input.Player0.LastActiveController!.Name);
        Assert.True(input.Player0.WasPressed("InteractionB"));
        Assert.Equal(-1f, input.Player0.GetAxisRaw("Horizontal"));

        script.SetDevice(ScriptDevice.Mouse);
        script.SetAxis("Vertical", 1f); // no mouse axis: the keys
        script.SetKey("space", true);
        script.TypeText("go");
        run.Frame();
        Assert.Equal(1f, input.Player0.GetAxisRaw("Vertical"));
        Assert.True(input.Player0.WasPressed("MinigameJump"));
        Assert.Equal("go", input.Devices.Keyboard.Text.ToString());
        // Going from keyboard to gamepad to mouse must still leave one joystick, not one for each
        // switch.
        Assert.Single(input.Player0.Joysticks);
    }

    [Fact]
    public void Pointer_and_touch_positions_can_be_given_from_the_top_left()
    {
        using var run = new TestRun();
        var input = InputMappingSystem.Install(run.Runtime);
        var script = new ScriptedDevices(input) { TopLeftScreenHeight = () => 720 };
        script.SetPointer(new Vector2(100, 20));
        script.SetPointerButton(true);
        script.SetTouch(new Vector2(5, 700));
        run.Frame();
        // With a height of 720, y is turned over and x is kept: 720 - 20 = 700 here, and 720 - 700
        // = 20 for the touch below.
        Assert.Equal(new Vector2(100, 700), input.Devices.Mouse.Position);
        Assert.True(input.Player0.WasPressed("InteractionA"));
        Assert.Equal(new Vector2(5, 20), input.Devices.Touch[0].Position);
        // A null position lifts the finger, so the touch list is empty after the next frame.
        script.SetTouch(null);
        run.Frame();
        Assert.Equal(0, input.Devices.Touch.Count);
    }

    [Fact]
    public void An_unknown_key_is_one_warning_and_nothing_else()
    {
        using var run = new TestRun();
        var input = InputMappingSystem.Install(run.Runtime);
        var script = new ScriptedDevices(input);
        Assert.True(ScriptedDevices.IsKey("Left Arrow"));
        Assert.False(ScriptedDevices.IsKey("Hyper"));
        script.SetKey("Hyper", true);
        run.Frame();
        Assert.False(input.Player0.AnyButtonPressed);
        Assert.Single(run.Warnings);
    }
}
