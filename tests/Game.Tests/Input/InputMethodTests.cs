/*
 * Checks how the active input method follows the device used last, and where the cursor stands
 * after each switch. The tests drive simulated devices through an InputFixture, step a frame and
 * read the method and cursor position from the framework and from the CursorController. Further
 * tests cover the input hooks put into the framework and the rule that one CursorController is
 * active at a time.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

public class InputMethodTests
{
    /// <summary>Reads the framework's cursor right after the framework's own step, where its clicks are handled.</summary>
    [VaelRuk.Engine.ExecutionOrder(-9_999)]
    sealed class FrameworkCursorProbe : VaelRuk.Engine.Component
    {
        /// <summary>
        /// Overwritten at every update, so after a step it holds the position of that frame.
        /// </summary>
        public Vector2 seen;
        protected override void OnUpdate() => seen = Runtime.Framework.Cursor.Position;
    }

    [Fact]
    public void A_still_click_right_after_keyboard_play_is_placed_at_the_pointer_in_that_same_frame()
    {
        using var f = new InputFixture();
        f.MoveMouse(new Vector2(300, 200));
        f.Devices.Keyboard.Press(Key.Tab);
        f.Frame();
        f.Devices.Keyboard.Release(Key.Tab);
        f.Frame();
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);
        // Moves the simulated cursor away from the pointer, so the position read at the end can
        // only have come from the mouse.
        f.Cursor.SetSimulatedCursorPosition(new Vector2(800, 800));
        f.Frame();
        var probe = new VaelRuk.Engine.SceneObject("Probe").AddComponent<FrameworkCursorProbe>();
        f.Run.Scene.Add(probe.Object);
        // Gives the probe a frame in the scene before the click whose position it is to record.
        f.Frame();

        // The mouse is pressed without being moved, so the button alone has to switch the method
        // and bring the cursor back to (300, 200).
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);
        Assert.Equal(new Vector2(300, 200), probe.seen);
    }

    [Fact]
    public void A_gamepad_press_after_mouse_play_switches_to_the_controller_and_starts_the_cursor_at_the_pointer()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.MoveMouse(new Vector2(300, 200));
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);

        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);
        // The pad has no position of its own, so the simulated cursor takes over where the mouse
        // left it.
        Assert.Equal(new Vector2(300, 200), f.Cursor.SimulatedPosition);
        Assert.Equal(new Vector2(300, 200), f.Controller!.cursorPosition);
        Assert.Same(f.Player.LastActiveController, f.Controller.lastActiveController);
        Assert.Equal(ControllerType.Joystick, f.Controller.lastActiveController!.Type);
    }

    [Fact]
    public void Moving_the_mouse_after_gamepad_play_switches_back_within_the_frame_and_the_cursor_follows_the_pointer()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.TapPad(GamepadButton.South);
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);

        f.MoveMouse(new Vector2(640, 90));
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);
        Assert.Equal(new Vector2(640, 90), f.Controller!.cursorPosition);
        Assert.Equal(new Vector3(640, 90, 0), f.Controller.lastMousePos);
    }

    [Fact]
    public void A_key_press_in_mouse_play_switches_to_keyboard_or_controller()
    {
        using var f = new InputFixture();
        f.MoveMouse(new Vector2(50, 60));
        f.Devices.Keyboard.Press(Key.E);
        f.Frame();
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);
        Assert.Equal(new Vector2(50, 60), f.Cursor.SimulatedPosition);
    }

    [Fact]
    public void A_tap_without_pointer_movement_switches_to_touch_and_the_cursor_goes_to_the_finger_in_that_frame()
    {
        using var f = new InputFixture();
        f.MoveMouse(new Vector2(100, 100));
        // The mouse stays at (100, 100), so the cursor can reach (800, 400) only by following the
        // finger.
        f.Devices.Touch.Press(1, new Vector2(800, 400));
        f.Frame();
        Assert.Equal(InputMethod.TouchScreen, f.Method);
        Assert.Equal(new Vector2(800, 400), f.Controller!.cursorPosition);
        Assert.True(f.Controller.lastActiveController!.IsTouch);

        // lifting the finger leaves the cursor where the touch was
        f.Devices.Touch.Release(1);
        // Two frames pass with no finger down, to show that neither the method nor the cursor
        // falls back to the mouse.
        f.Frames(2);
        Assert.Equal(InputMethod.TouchScreen, f.Method);
        Assert.Equal(new Vector2(800, 400), f.Cursor.Position);
    }

    /// <summary>
    /// The device whose press shares a frame with the mouse movement in the test below.
    /// </summary>
    public enum Press { Gamepad, Keyboard, Touch, MouseButton }

    [Theory]
    [InlineData(Press.Gamepad)]
    [InlineData(Press.Keyboard)]
    [InlineData(Press.Touch)]
    [InlineData(Press.MouseButton)]
    public void A_press_and_a_pointer_movement_in_one_frame_end_in_mouse_and_keyboard(Press press)
    {
        // The test starts out in KeyboardOrController, so the result it expects needs a real
        // switch.
        using var f = new InputFixture();
        f.PlugGamepad();
        f.TapPad(GamepadButton.East);
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);

        // The movement and the press are both set before the single Frame call, so they arrive
        // together. In the touch case the finger is at (10, 10), yet the cursor must end at the
        // pointer's (700, 300).
        f.Devices.Mouse.SetPosition(700, 300);
        switch (press)
        {
            case Press.Gamepad: f.Devices.Gamepad(0)!.Press(GamepadButton.South); break;
            case Press.Keyboard: f.Devices.Keyboard.Press(Key.Enter); break;
            case Press.Touch: f.Devices.Touch.Press(1, new Vector2(10, 10)); break;
            case Press.MouseButton: f.Devices.Mouse.Press(MouseButton.Left); break;
        }
        f.Frame();
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);
        Assert.Equal(new Vector2(700, 300), f.Controller!.cursorPosition);
    }

    [Fact]
    public void Every_switch_order_between_the_three_methods_lands_on_the_device_used()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        var pad = f.Devices.Gamepad(0)!;
        // The x differs from call to call, because setting the same position again would be no
        // movement.
        void Mouse(float x) => f.MoveMouse(new Vector2(x, 50));
        // The release is not stepped here; it takes effect in the frame of the next action.
        void Pad() { pad.Press(GamepadButton.South); f.Frame(); pad.Release(GamepadButton.South); }
        void Tap() { f.Devices.Touch.Press(1, new Vector2(20, 20)); f.Frame(); f.Devices.Touch.Release(1); }

        (Action act, InputMethod expected)[] steps =
        {
            (Pad, InputMethod.KeyboardOrController), (() => Mouse(10), InputMethod.MouseAndKeyboard),
            (Tap, InputMethod.TouchScreen), (Pad, InputMethod.KeyboardOrController),
            (Tap, InputMethod.TouchScreen), (() => Mouse(20), InputMethod.MouseAndKeyboard),
            (Pad, InputMethod.KeyboardOrController), (Tap, InputMethod.TouchScreen),
        };
        // The steps run Pad, Mouse, Tap, Pad, Tap, Mouse, Pad, Tap, which covers each of the six
        // changes from one method to another. The method carries over between steps, so their
        // order matters.
        foreach (var (act, expected) in steps)
        {
            act();
            Assert.Equal(expected, f.Method);
        }
    }

    [Fact]
    public void A_still_click_of_the_real_mouse_is_mouse_play_not_touch()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.TapPad(GamepadButton.South);
        // Pressed without movement while the pad is the active device, so the button press alone
        // must count as mouse use.
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);
        Assert.False(f.Controller!.lastActiveController!.IsTouch);
    }

    [Fact]
    public void The_framework_reads_its_inputs_through_the_installed_hooks_which_come_back_when_removed()
    {
        using var f = new InputFixture();
        var hooks = f.Framework.Input;
        Assert.NotNull(hooks.InputGetButtonDelegate);
        Assert.NotNull(hooks.InputGetButtonDownDelegate);
        Assert.NotNull(hooks.InputGetButtonUpDelegate);
        Assert.NotNull(hooks.InputGetAxisDelegate);

        f.Devices.Keyboard.Press(Key.Enter);
        f.Frame();
        // Enter is bound to this action. The down query is checked in the frame of the press and
        // the up query in the frame of the release.
        Assert.True(hooks.GetButtonDown("InteractionA"));
        Assert.True(hooks.GetButton("InteractionA"));
        f.Devices.Keyboard.Release(Key.Enter);
        f.Frame();
        Assert.True(hooks.GetButtonUp("InteractionA"));

        // Clears one hook and replaces another. A frame later the empty one is filled again, while
        // the replacement is kept, so code may set its own hook without losing it.
        hooks.InputGetAxisDelegate = null;
        InputButtonDelegate mine = _ => true;
        hooks.InputGetButtonDelegate = mine;
        f.Frame();
        Assert.NotNull(hooks.InputGetAxisDelegate);
        Assert.Same(mine, hooks.InputGetButtonDelegate);
    }

    [Fact]
    public void A_second_controller_reports_the_error_and_stays_off_while_the_first_keeps_working()
    {
        using var f = new InputFixture();
        var second = f.Run.Add<CursorController>("Second");
        // The duplicate is reported and switched off within this frame.
        f.Frame();
        Assert.Contains(CursorController.DuplicateMessage, f.Run.Errors);
        Assert.False(second.Enabled);
        Assert.Same(f.Controller, CursorController.Instance);

        // Destroying the rejected controller must not clear Instance, which still belongs to the
        // first.
        VaelRuk.Engine.SceneObject.Destroy(second.Object);
        f.Frame();
        Assert.Same(f.Controller, CursorController.Instance);
        f.MoveMouse(new Vector2(5, 5));
        Assert.Equal(new Vector2(5, 5), f.Controller!.cursorPosition);

        VaelRuk.Engine.SceneObject.Destroy(f.Controller.Object);
        f.Frame();
        Assert.Null(CursorController.Instance);
        // The static query can be called with no controller left and then answers false.
        Assert.False(CursorController.GetHoveringButton());
    }
}
