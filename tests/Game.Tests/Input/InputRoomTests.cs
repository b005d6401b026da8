/*
 * Plays the input room through scripted devices and checks what the player would see: cursor,
 * buttons, prompts, readout and curios. Room starts a headless run, installs the input mapping,
 * loads the scene and lets two frames pass, so each test begins with a settled room. A test then
 * sets device state, steps frames and reads the result, because a press or a move has an effect
 * only once a frame has run. Screen positions count y from the bottom, so pushing the stick to -1
 * lowers the cursor. Disposing the Room ends the run.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

/// <summary>The input room played headless through device state: mouse, keys, a gamepad and a finger.</summary>
public class InputRoomTests
{
    /// <summary>
    /// Owns the run for one test. The constructor's order matters: the mapping goes in before the
    /// scene loads, so the room's components find it when they start.
    /// </summary>
    sealed class Room : IDisposable
    {
        public readonly TestRun Run = new(scenes: SceneCatalog.CreateRegistry());
        public readonly InputMappingSystem Input;
        public Room()
        {
            Input = InputMappingSystem.Install(Run.Runtime);
            Run.Load(InputRoom.SceneName);
            Run.Frames(2);
        }
        public InputDevices Devices => Input.Devices;
        public CursorManager Cursor => GameRuntime.Current.Framework.Cursor;
        public T Find<T>(string name) where T : Component => Run.Runtime.FindAll<T>().First(c => c.Object.Name == name);
        public void Dispose() => Run.Dispose();
    }

    // the panel's centre sits 340 pixels in from the right edge of a 1920 x 1080 screen
    static readonly Vector2 SensitivityUp = new(1920 - 340 + 150, 540 + 205);

    [Fact]
    public void The_gamepad_drives_the_cursor_at_the_sensitivity_slows_it_over_a_button_and_clicks_it()
    {
        using var room = new Room();
        var pad = room.Devices.Gamepad(0)!;
        pad.Connect(PromptBindings.ScriptedPadName);
        room.Devices.Mouse.SetPosition(SensitivityUp + new Vector2(0, 150));
        room.Run.Frame();
        // This press only makes the pad the device in use. The two checks below show that the
        // switch itself leaves the cursor where the mouse had put it.
        pad.Press(GamepadButton.East);
        room.Run.Frame();
        pad.Release(GamepadButton.East);
        Assert.Equal(InputMethod.KeyboardOrController, room.Cursor.InputMethod);
        Assert.Equal(SensitivityUp + new Vector2(0, 150), room.Cursor.Position);

        // down along the stick, past the readout, until the button slows the cursor
        pad.SetAxis(GamepadAxis.LeftStickY, -1f);
        room.Run.Frame();
        // Waits for the hover instead of counting frames, so the test does not depend on the
        // cursor's exact travel. The limit of 60 frames turns a missed button into a failure.
        Assert.True(room.Run.FramesUntil(() => CursorController.GetHoveringButton(), 60));
        Assert.Equal(1f, room.Cursor.CursorSpeed);
        // The stick must be let go before the click, or the cursor could slide off the button.
        pad.SetAxis(GamepadAxis.LeftStickY, 0f);
        room.Run.Frame();

        pad.Press(GamepadButton.South);
        room.Run.Frame();
        pad.Release(GamepadButton.South);
        room.Run.Frames(2);
        // The click raised the sensitivity to 2.5. Over a button the cursor runs at half of it,
        // hence 1.25 here; the speed of 1 before the click is the slowed value too.
        Assert.Equal(2.5f, CursorController.Sensitivity());
        Assert.Equal(1.25f, room.Cursor.CursorSpeed);

        // the prompts show the pad's own pictures
        var confirm = room.Find<SetInputPromptImage>("Prompt InteractionA");
        Assert.Same(PromptArt.FaceLetter("A"), confirm.image!.Sprite);
    }

    [Fact]
    public void The_arrow_keys_walk_the_cursor_onto_the_bell_and_enter_rings_it()
    {
        using var room = new Room();
        room.Devices.Mouse.SetPosition(1730, 560);
        room.Run.Frame();
        room.Devices.Keyboard.Press(Key.UpArrow);
        Assert.True(room.Run.FramesUntil(() => CursorController.GetHoveringButton(), 60));
        Assert.Equal(InputMethod.KeyboardOrController, room.Cursor.InputMethod);
        room.Devices.Keyboard.Release(Key.UpArrow);
        // Twenty idle frames show that the cursor stays on the bell once the key is up, so Enter
        // has a target.
        room.Run.Frames(20);
        Assert.True(CursorController.GetHoveringButton());
        room.Devices.Keyboard.Press(Key.Enter);
        room.Run.Frame();
        room.Devices.Keyboard.Release(Key.Enter);
        room.Run.Frame();
        Assert.Equal("Rung 1 time", room.Find<Button>("BellButton").Object.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void Mouse_and_keys_move_the_prompts_to_the_keyboard_and_mouse_pictures_and_the_readout_follows()
    {
        using var room = new Room();
        room.Devices.Mouse.SetPosition(200, 900);
        room.Run.Frame();
        // Q serves only to make the keyboard the device used last.
        room.Devices.Keyboard.Press(Key.Q);
        room.Run.Frame();
        var confirm = room.Find<SetInputPromptImage>("Prompt InteractionA");
        var pause = room.Find<SetInputPromptImage>("Prompt Pause");
        // the keys were used last: the prompts show keys, not the mouse button bound to the same action
        Assert.Same(PromptArt.Key("Enter"), confirm.image!.Sprite);
        Assert.Same(PromptArt.Key("Escape"), pause.image!.Sprite);
        var method = room.Find<TextLabel>("Method");
        Assert.Equal("Input method: KeyboardOrController", method.Text);
        room.Devices.Keyboard.Release(Key.Q);
        // Q is released first, and the mouse both moves and clicks, so nothing from the keyboard
        // competes with the change of device.
        room.Devices.Mouse.SetPosition(210, 900);
        room.Run.Frame();
        room.Devices.Mouse.Press(MouseButton.Left);
        room.Run.Frame();
        room.Run.Frame();
        Assert.Equal("Input method: MouseAndKeyboard", method.Text);
        Assert.Same(PromptArt.Mouse("Left Mouse Button"), confirm.image!.Sprite);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void Curios_answer_the_mouse_and_a_tap_and_the_quiet_corner_holds_the_cursor_slow()
    {
        using var room = new Room();
        var lantern = room.Find<GlowReactor>("Lantern");
        var jar = room.Find<ColourCycleClickable>("Jar");
        // The pixel is worked out from the curio's world position, so the test holds wherever the
        // room places it.
        var lanternPixel = Camera.Main!.WorldToScreenPoint(lantern.Transform.Position);
        room.Devices.Mouse.SetPosition(lanternPixel.X, lanternPixel.Y);
        room.Run.Frame();
        Assert.True(lantern.Hovered);
        room.Devices.Mouse.Press(MouseButton.Left);
        room.Run.Frame();
        room.Devices.Mouse.Release(MouseButton.Left);
        room.Run.Frame();
        Assert.Equal(1, lantern.Presses);

        var jarPixel = Camera.Main!.WorldToScreenPoint(jar.Transform.Position);
        room.Devices.Touch.Press(1, new Vector2(jarPixel.X, jarPixel.Y));
        room.Run.Frame();
        Assert.Equal(InputMethod.TouchScreen, room.Cursor.InputMethod);
        // The finger is still down here: a tap counts on the press, not on the release. The touch
        // also takes the pointer away from the lantern, which ends its hover.
        Assert.Equal(1, jar.Clicks);
        Assert.False(lantern.Hovered);
        room.Devices.Touch.Release(1);

        room.Devices.Mouse.SetPosition(250, 95);
        room.Run.Frames(2);
        // The corner slows the cursor through forceSlowCursor, and GetHoveringButton answers true
        // while it does.
        Assert.True(CursorController.Instance!.forceSlowCursor);
        Assert.True(CursorController.GetHoveringButton());
        Assert.Empty(room.Run.Errors);
    }
}
