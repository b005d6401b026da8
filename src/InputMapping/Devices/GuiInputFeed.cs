using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.InputMapping;

/// <summary>
/// Writes the frame's reading of the keyboard, mouse and touch screen into the immediate-mode GUI's input:
/// typed characters, editing and navigation keys (held ones repeat, as text fields expect), and the pointer
/// in window pixels from the top left (the first finger stands in for the mouse).
/// </summary>
public static class GuiInputFeed
{
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.05f;

    static readonly (Key key, GuiKey gui, bool repeats)[] s_keys =
    {
        (Key.Backspace, GuiKey.Backspace, true), (Key.Delete, GuiKey.Delete, true),
        (Key.LeftArrow, GuiKey.Left, true), (Key.RightArrow, GuiKey.Right, true),
        (Key.UpArrow, GuiKey.Up, true), (Key.DownArrow, GuiKey.Down, true),
        (Key.PageUp, GuiKey.PageUp, true), (Key.PageDown, GuiKey.PageDown, true),
        (Key.Home, GuiKey.Home, false), (Key.End, GuiKey.End, false),
        (Key.Enter, GuiKey.Enter, false), (Key.KeypadEnter, GuiKey.Enter, false),
        (Key.Escape, GuiKey.Escape, false), (Key.Tab, GuiKey.Tab, false), (Key.F1, GuiKey.F1, false),
    };

    static readonly float[] s_held = new float[s_keys.Length];
    static bool s_touching;

    static GuiInputFeed() => RunStatics.Register(static () => { Array.Clear(s_held); s_touching = false; });

    public static void Feed(InputDevices devices, float realDelta)
    {
        var gui = Gui.Input;
        var keyboard = devices.Keyboard;
        for (int i = 0; i < s_keys.Length; i++)
        {
            var (key, guiKey, repeats) = s_keys[i];
            if (keyboard.WasPressed(key)) { gui.Press(guiKey); s_held[i] = 0f; continue; }
            if (!keyboard.IsDown(key)) { s_held[i] = 0f; continue; }
            if (!repeats) continue;
            float before = s_held[i];
            s_held[i] += realDelta;
            // one press per interval after the delay, however long the frame
            if (s_held[i] >= RepeatDelay && Repeats(before) != Repeats(s_held[i])) gui.Press(guiKey);
        }
        gui.AddText(keyboard.Text);

        var mouse = devices.Mouse;
        var touch = devices.Touch;
        float height = Display.Height;
        if (touch.Count > 0)
        {
            var p = touch[0].Position;
            gui.Pointer = new Vector2(p.X, height - p.Y);
            if (!s_touching) gui.PointerPressed = true;
            gui.PointerDown = true;
            s_touching = true;
            return;
        }
        if (s_touching)
        {
            s_touching = false;
            gui.PointerDown = false;
            gui.PointerReleased = true;
            return;
        }
        gui.Pointer = new Vector2(mouse.Position.X, height - mouse.Position.Y);
        gui.PointerDown = mouse.IsDown(MouseButton.Left);
        gui.PointerPressed |= mouse.WasPressed(MouseButton.Left);
        gui.PointerReleased |= mouse.WasReleased(MouseButton.Left);
        gui.Wheel += mouse.Wheel;
    }

    static int Repeats(float held) => held < RepeatDelay ? -1 : (int)((held - RepeatDelay) / RepeatInterval);
}
