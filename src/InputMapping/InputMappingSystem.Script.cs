using VaelRuk.Engine;

namespace VaelRuk.InputMapping;

public sealed partial class InputMappingSystem
{
    // An element of some device that a binding points at.
    readonly record struct Target(ControllerType Type, int ElementId, bool Invert, GamepadState? Pad);

    /// <summary>
    /// Holds or lets go of an action the way a player would: writes the device element of its first button
    /// binding on player 0's controller of that type (the first gamepad for <see cref="ControllerType.Joystick"/>;
    /// a pad plugged in since the last frame uses the default gamepad map). Takes effect at the next frame.
    /// False, with a warning, when nothing there is bound to the action.
    /// </summary>
    public bool SetAction(string action, bool down, ControllerType on = ControllerType.Keyboard)
    {
        if (!TryFind(action, on, ElementType.Button, 0, out var t)) return Unbound(action, on);
        WriteButton(t, down);
        return true;
    }

    /// <summary>
    /// Moves an axis action: on a gamepad through its first stick or trigger binding, elsewhere through the
    /// buttons bound to its two sides (0 lets both go).
    /// </summary>
    public bool SetActionAxis(string action, float value, ControllerType on = ControllerType.Joystick)
    {
        if (on == ControllerType.Joystick && TryFind(action, on, ElementType.Axis, 0, out var stick) && stick.Pad != null)
        {
            stick.Pad.SetAxis((GamepadAxis)(stick.ElementId - ControllerElement.AxisBase), stick.Invert ? -value : value);
            return true;
        }
        bool plus = TryFind(action, on, ElementType.Button, 1, out var up);
        bool minus = TryFind(action, on, ElementType.Button, -1, out var down);
        if (!plus && !minus) return Unbound(action, on);
        if (plus) WriteButton(up, value > 0);
        if (minus) WriteButton(down, value < 0);
        return true;
    }

    /// <summary>Whether player 0's controller of that type has a button bound to the action.</summary>
    public bool HasButtonFor(string action, ControllerType on) => TryFind(action, on, ElementType.Button, 0, out _);

    bool Unbound(string action, ControllerType on)
    {
        if (Actions.Find(action) != null) Log.Warning("Nothing on the " + on + " is bound to the input action \"" + action + "\".");
        return false;
    }

    bool TryFind(string action, ControllerType on, ElementType type, int sign, out Target target)
    {
        target = default;
        if (Actions.Resolve(action) == null) return false;
        foreach (var c in Player0.Controllers)
        {
            if (c.Type != on || c.IsTouch) continue;
            var map = Player0.GetMap(c);
            if (map == null) continue;
            foreach (var m in map.ElementMaps)
            {
                if (m.ActionName != action || !Fits(m.ElementType, m.Side, m.Invert, type, sign)) continue;
                target = new Target(on, m.ElementId, m.Invert, c.Pad);
                return true;
            }
        }
        if (on != ControllerType.Joystick || Player0.Joysticks.Count > 0) return false;
        foreach (var pad in Devices.Gamepads)
        {
            if (!pad.IsWrittenConnected) continue;
            foreach (var b in DefaultInputMaps.Gamepad)
            {
                var kind = b.ElementId >= ControllerElement.AxisBase ? ElementType.Axis : ElementType.Button; // gamepad ids
                if (b.Action != action || !Fits(kind, b.Side, b.Invert, type, sign)) continue;
                target = new Target(on, b.ElementId, b.Invert, pad);
                return true;
            }
        }
        return false;
    }

    static bool Fits(ElementType elementType, AxisSide side, bool invert, ElementType type, int sign)
    {
        if (elementType != type) return false;
        bool negative = (side == AxisSide.Negative) != invert;
        return sign == 0 || (sign > 0 ? !negative : negative);
    }

    void WriteButton(in Target t, bool down)
    {
        switch (t.Type)
        {
            case ControllerType.Keyboard: Devices.Keyboard.SetKey((Key)t.ElementId, down); break;
            case ControllerType.Mouse: Devices.Mouse.SetButton((MouseButton)t.ElementId, down); break;
            case ControllerType.Joystick: t.Pad?.SetButton((GamepadButton)t.ElementId, down); break;
        }
    }
}
