/*
 * Translates the window library's input codes into the input layer's keys, buttons and axes, using
 * fixed tables and small pure functions. RaylibDevices walks the tables each frame, asks the
 * library for the state of each listed code and writes the answer under the paired name, so an
 * input without a row is not read there. Key presses taken from the library's queue go the other
 * way round, from code to key, through a lookup array built once from the key table. Axis readings
 * also pass through a conversion of sign and range, and mouse buttons have a second numbering for
 * the X server's raw events.
 */
using Raylib_cs;
using VaelRuk.InputMapping;
using Key = VaelRuk.InputMapping.Key;
using PadButton = VaelRuk.InputMapping.GamepadButton;
using PadAxis = VaelRuk.InputMapping.GamepadAxis;
using RayPadButton = Raylib_cs.GamepadButton;
using RayPadAxis = Raylib_cs.GamepadAxis;
using RayMouseButton = Raylib_cs.MouseButton;
using OurMouseButton = VaelRuk.InputMapping.MouseButton;

namespace VaelRuk.Desktop.Input;

/// <summary>How the window library's key, button and axis codes become the input layer's. Pure tables: no window needed.</summary>
public static class RaylibInputMap
{
    /// <summary>
    /// One row per key serves both directions, ToKey through the lookup array and ToRaylib by
    /// scanning, so a new key needs only a row here. Keep both columns free of duplicates: with a
    /// repeated library code the last row wins in ToKey, while with a repeated key the first row
    /// wins in ToRaylib.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4), (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9),
        (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd),
        (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadMultiply, KeyboardKey.KpMultiply),
        (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
        (Key.KeypadEquals, KeyboardKey.KpEqual),
        (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
        (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        (Key.CapsLock, KeyboardKey.CapsLock), (Key.ScrollLock, KeyboardKey.ScrollLock),
        (Key.NumLock, KeyboardKey.NumLock), (Key.PrintScreen, KeyboardKey.PrintScreen),
        (Key.PauseBreak, KeyboardKey.Pause), (Key.ContextMenu, KeyboardKey.KeyboardMenu),
    };

    /// <summary>
    /// Face buttons are paired by position, not by printed label: the library's right-face cluster
    /// gives South, East, West and North, and its left-face cluster gives the D-pad. The library's
    /// LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analog triggers are read
    /// through GamepadAxes instead.
    /// </summary>
    public static readonly (PadButton Button, RayPadButton Raylib)[] GamepadButtons =
    {
        (PadButton.South, RayPadButton.RightFaceDown), (PadButton.East, RayPadButton.RightFaceRight),
        (PadButton.West, RayPadButton.RightFaceLeft), (PadButton.North, RayPadButton.RightFaceUp),
        (PadButton.LeftShoulder, RayPadButton.LeftTrigger1), (PadButton.RightShoulder, RayPadButton.RightTrigger1),
        (PadButton.Back, RayPadButton.MiddleLeft), (PadButton.Start, RayPadButton.MiddleRight),
        (PadButton.Guide, RayPadButton.Middle),
        (PadButton.LeftStick, RayPadButton.LeftThumb), (PadButton.RightStick, RayPadButton.RightThumb),
        (PadButton.DPadUp, RayPadButton.LeftFaceUp), (PadButton.DPadDown, RayPadButton.LeftFaceDown),
        (PadButton.DPadLeft, RayPadButton.LeftFaceLeft), (PadButton.DPadRight, RayPadButton.LeftFaceRight),
    };

    /// <summary>
    /// Pairs names only; the raw reading must still go through AxisValue. There a stick Y of -1
    /// becomes 1, and a trigger reading of 0 becomes (0 + 1) * 0.5 = 0.5.
    /// </summary>
    public static readonly (PadAxis Axis, RayPadAxis Raylib)[] GamepadAxes =
    {
        (PadAxis.LeftStickX, RayPadAxis.LeftX), (PadAxis.LeftStickY, RayPadAxis.LeftY),
        (PadAxis.RightStickX, RayPadAxis.RightX), (PadAxis.RightStickY, RayPadAxis.RightY),
        (PadAxis.LeftTrigger, RayPadAxis.LeftTrigger), (PadAxis.RightTrigger, RayPadAxis.RightTrigger),
    };

    /// <summary>
    /// RaylibDevices keeps one MissedClickCounter per row, matched by index, so the order must not
    /// change while running. Order carries no X numbering: Right comes second here but is X button
    /// 3. A button added here also needs a case in XButtonOf, or its raw presses are looked up
    /// under 0.
    /// </summary>
    public static readonly (OurMouseButton Button, RayMouseButton Raylib)[] MouseButtons =
    {
        (OurMouseButton.Left, RayMouseButton.Left), (OurMouseButton.Right, RayMouseButton.Right),
        (OurMouseButton.Middle, RayMouseButton.Middle), (OurMouseButton.Button4, RayMouseButton.Side),
        (OurMouseButton.Button5, RayMouseButton.Extra),
    };

    /// <summary>The X server's number for a mouse button (4 to 7 are the wheel), 0 for one it has none for.</summary>
    public static int XButtonOf(RayMouseButton button) => button switch
    {
        RayMouseButton.Left => 1,
        RayMouseButton.Middle => 2,
        RayMouseButton.Right => 3,
        RayMouseButton.Side => 8,
        RayMouseButton.Extra => 9,
        _ => 0,
    };

    /// <summary>
    /// Must stay below Keys: static fields are initialized in textual order, and BuildKeyLookup
    /// would otherwise loop over a null array and make the type fail to load. It is filled once, so
    /// later changes to Keys elements would not reach ToKey.
    /// </summary>
    static readonly Key[] s_byRaylibKey = BuildKeyLookup();

    /// <summary>Our key for a window-library key code; <see cref="Key.None"/> for codes the game does not know.</summary>
    public static Key ToKey(KeyboardKey code) => (uint)code < (uint)s_byRaylibKey.Length ? s_byRaylibKey[(int)code] : Key.None;

    /// <summary>
    /// The reverse of ToKey, for callers that hold one of our keys and need the library's code.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        // A linear scan over the table, stopping at the first matching row.
        foreach (var (k, r) in Keys) if (k == key) return r;
        // Reached for a key with no row, Key.None among them.
        return KeyboardKey.Null;
    }

    /// <summary>A gamepad axis value in our convention: sticks with up positive, triggers 0..1 (the library gives −1 at rest).</summary>
    public static float AxisValue(PadAxis axis, float raylibValue) => axis switch
    {
        PadAxis.LeftStickY or PadAxis.RightStickY => -raylibValue,
        PadAxis.LeftTrigger or PadAxis.RightTrigger => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f),
        _ => raylibValue,
    };

    /// <summary>
    /// Turns the pair list into an array indexed by library code, so ToKey needs one bounds check
    /// and one read instead of a scan.
    /// </summary>
    static Key[] BuildKeyLookup()
    {
        int max = 0;
        // The highest code decides the size, wherever its row stands in the table.
        foreach (var (_, r) in Keys) max = Math.Max(max, (int)r);
        // One more than the highest code, so that code is itself a valid index: KeyboardMenu is
        // 348, which gives 349 slots.
        var table = new Key[max + 1];
        // Codes without a row keep the zero value of Key, and ToKey returns it as it is, so its
        // promise of Key.None for such gaps rests on None being that zero value.
        foreach (var (k, r) in Keys) table[(int)r] = k;
        return table;
    }
}
