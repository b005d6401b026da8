using System.Numerics;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The left button as the cabinet reads it: the mouse's left button, or a finger on a touch screen (which
/// reports its touches as the left button), at the framework's pointer seen in the world.
/// </summary>
internal static class SpaceInvader_Pointer
{
    public static bool LeftPressed
    {
        get
        {
            var devices = InputDevices.Current;
            return devices.Mouse.WasPressed(MouseButton.Left) || devices.Touch.AnyBegan;
        }
    }

    /// <summary>The button came up this frame, or is simply not down (so a release missed while away still ends a drag).</summary>
    public static bool LeftUp
    {
        get
        {
            var devices = InputDevices.Current;
            if (devices.Mouse.WasReleased(MouseButton.Left)) return true;
            return !devices.Mouse.IsDown(MouseButton.Left) && devices.Touch.Count == 0;
        }
    }

    /// <summary>
    /// The action is held, not counting the mouse's left button: that button is bound to "InteractionA" too,
    /// and a click must follow the pointer rules (inside the play field, inside the heart) instead.
    /// </summary>
    public static bool HeldOffPointer(InputActionHandle action)
    {
        var input = MappedInput.input;
        if (input == null || !input.IsHeld(action)) return false;
        return !InputDevices.Current.Mouse.IsDown(MouseButton.Left);
    }

    /// <summary>The framework's pointer in world space through the main camera; false without a camera.</summary>
    public static bool TryWorld(out Vector2 world) => CursorSpace.TryCursorWorld(out world);

    /// <summary>A left press this frame with the pointer inside the box (x and y only).</summary>
    public static bool PressedInside(in VaelRuk.Engine.Rect bounds) => LeftPressed && TryWorld(out var p) && bounds.Contains(p);
}
