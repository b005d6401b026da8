using System.Numerics;
using Raylib_cs;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, gamepads and touches into the input layer's devices, once per frame,
/// and forwards the vibration the game asked for. Positions become the game's screen space (bottom-left origin).
/// Pass it to <see cref="InputMappingSystem.Install"/> so it is read at the frame's input step, or call
/// <see cref="Read"/> before each tick.
/// </summary>
public sealed class RaylibDevices : IDeviceReader, IDisposable
{
    readonly bool[] _padSeen = new bool[InputDevices.MaxGamepads];
    readonly int[] _vibrationSent = new int[InputDevices.MaxGamepads];
    readonly X11ButtonWatcher? _clicks;
    readonly MissedClickCounter[] _missed = new MissedClickCounter[RaylibInputMap.MouseButtons.Length];

    public RaylibDevices(RaylibSystemPointer? pointer = null, X11ButtonWatcher? clicks = null)
    {
        Pointer = pointer;
        _clicks = clicks;
        for (int i = 0; i < _missed.Length; i++) _missed[i] = new MissedClickCounter();
    }

    /// <summary>Kept inside the window each frame while it is confined.</summary>
    public RaylibSystemPointer? Pointer { get; set; }

    /// <summary>Report the left mouse button as one finger on the screen while there is no real touch (for
    /// touch-only flows on a desktop). Off by default: with it, every click is also a tap.</summary>
    public bool EmulateTouchWithMouse { get; set; }

    public void Read(InputDevices devices)
    {
        if (!Raylib.IsWindowReady()) return;
        Pointer?.KeepInside();
        int height = Raylib.GetRenderHeight();
        ReadKeyboard(devices.Keyboard);
        ReadMouse(devices.Mouse, height);
        ReadTouches(devices.Touch, devices.Mouse, height);
        for (int i = 0; i < InputDevices.MaxGamepads; i++) ReadGamepad(devices.Gamepads[i]);
    }

    static void ReadKeyboard(KeyboardState keyboard)
    {
        // the queue keeps a press that was let go again within the frame
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibInputMap.ToKey((KeyboardKey)code);
            if (key != Key.None) keyboard.Press(key);
        }
        foreach (var (key, code) in RaylibInputMap.Keys) keyboard.SetKey(key, Raylib.IsKeyDown(code));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) keyboard.AddCodepoint(c);
    }

    void ReadMouse(MouseState mouse, int height)
    {
        var p = Raylib.GetMousePosition();
        mouse.SetPosition(p.X, height - p.Y);
        bool ours = _clicks != null && Raylib.IsWindowFocused() && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetRenderWidth() && p.Y < height;
        _clicks?.Drain();
        for (int i = 0; i < RaylibInputMap.MouseButtons.Length; i++)
        {
            var (button, code) = RaylibInputMap.MouseButtons[i];
            // a click pressed and let go between two polls never shows in the button state: give it as a press
            int raw = ours ? _clicks!.PressesOf(RaylibInputMap.XButtonOf(code)) : 0;
            if (_missed[i].Step(Raylib.IsMouseButtonPressed(code), raw)) mouse.Press(button);
            mouse.SetButton(button, Raylib.IsMouseButtonDown(code));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) mouse.Scroll(wheel);
    }

    void ReadTouches(TouchState touch, MouseState mouse, int height)
    {
        touch.ReleaseAll();
        int count = Math.Min(Raylib.GetTouchPointCount(), TouchState.MaxTouches);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            touch.Press(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
        if (count == 0 && EmulateTouchWithMouse && mouse.IsWrittenDown(VaelRuk.InputMapping.MouseButton.Left))
            touch.Press(0, mouse.WrittenPosition);
    }

    public void Dispose() => _clicks?.Dispose();

    void ReadGamepad(GamepadState pad)
    {
        int slot = pad.Slot;
        bool available = Raylib.IsGamepadAvailable(slot);
        if (available != _padSeen[slot])
        {
            _padSeen[slot] = available;
            if (available) pad.Connect(Raylib.GetGamepadName_(slot)); // the name is read only when a pad arrives
            else pad.Disconnect();
        }
        if (!available) return;
        foreach (var (button, code) in RaylibInputMap.GamepadButtons) pad.SetButton(button, Raylib.IsGamepadButtonDown(slot, code));
        foreach (var (axis, code) in RaylibInputMap.GamepadAxes)
            pad.SetAxis(axis, RaylibInputMap.AxisValue(axis, Raylib.GetGamepadAxisMovement(slot, code)));
        if (pad.VibrationVersion != _vibrationSent[slot])
        {
            _vibrationSent[slot] = pad.VibrationVersion;
            float seconds = MathF.Max(pad.MotorSecondsLeft(0), pad.MotorSecondsLeft(1));
            if (!float.IsFinite(seconds)) seconds = 3600f;
            Raylib.SetGamepadVibration(slot, pad.Motor(0), pad.Motor(1), seconds);
        }
    }
}
