using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Scripting;

/// <summary>Connects scripts to the run: the vocabulary they are checked against and where their input goes.</summary>
public static class ScriptVocabularies
{
    public static ScriptVocabulary For(SceneRegistry scenes) => new()
    {
        IsScene = name => scenes.Get(name) != null,
        IsKey = name => Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _),
        IsAction = name => Array.Exists(DefaultInputMaps.Actions, a => a.Name == name),
    };
}

/// <summary>
/// Scripted input written into the input layer's devices, so the game sees it exactly as it would see a
/// person: an action is pressed through the chosen device's default binding (the keyboard's when that
/// device has none, as touch has none), and the last active controller follows. Positions in a script are
/// picture pixels from the top left, as in a screenshot; the devices count from the bottom left.
/// </summary>
public sealed class DeviceScriptInput : IScriptInput
{
    public const string GamepadName = "Scripted gamepad";

    readonly InputDevices _devices;
    readonly Func<float> _screenHeight;
    ScriptDevice _device = ScriptDevice.Keyboard;
    readonly Dictionary<string, (Kind kind, DefaultBinding binding)> _held = new(StringComparer.Ordinal);
    Vector2 _pointer;

    public DeviceScriptInput(InputDevices devices, Func<float> screenHeight)
    {
        _devices = devices;
        _screenHeight = screenHeight;
    }

    Vector2 ToDevice(Vector2 topLeft) => new(topLeft.X, _screenHeight() - topLeft.Y);

    public void SetDevice(ScriptDevice device)
    {
        _device = device;
        var pad = _devices.Gamepads[0];
        if (device == ScriptDevice.Gamepad && !pad.IsWrittenConnected) pad.Connect(GamepadName);
    }

    public void SetAction(string action, bool down)
    {
        // a release lets go of what the press held, whatever device is chosen by then
        if (!down && _held.Remove(action, out var held))
        {
            Write(held.kind, held.binding, 0f);
            return;
        }
        var (bindings, kind) = BindingsFor(action);
        if (First(bindings, action, positive: true) is not { } b) return;
        Write(kind, b, down ? Full(b) : 0f);
        if (down) _held[action] = (kind, b);
    }

    public void SetAxis(string action, float value)
    {
        var (bindings, kind) = BindingsFor(action);
        var positive = First(bindings, action, positive: true);
        var negative = First(bindings, action, positive: false);
        if (positive is { } p && IsAnalog(kind, p))
        {
            Write(kind, p, value);
            return;
        }
        // digital bindings: the key or button for the value's side is down, the other up
        if (positive is { } pos) Write(kind, pos, value > 0 ? 1f : 0f);
        if (negative is { } neg) Write(kind, neg, value < 0 ? 1f : 0f);
    }

    public void SetPointer(Vector2 screenPosition)
    {
        _pointer = screenPosition;
        _devices.Mouse.SetPosition(ToDevice(screenPosition));
    }

    public void SetPointerButton(bool down) => _devices.Mouse.SetButton(InputMapping.MouseButton.Left, down);

    public void SetTouch(Vector2? screenPosition)
    {
        if (screenPosition is { } p) _devices.Touch.Press(0, ToDevice(p));
        else _devices.Touch.Release(0);
    }

    public void SetKey(string key, bool down)
    {
        if (Enum.TryParse<Key>(key, out var k)) _devices.Keyboard.SetKey(k, down);
    }

    public void TypeText(string text) => _devices.Keyboard.AddText(text);

    /// <summary>The pointer position last scripted (picture pixels from the top left).</summary>
    public Vector2 Pointer => _pointer;

    enum Kind { Keyboard, Mouse, Gamepad }

    (DefaultBinding[] bindings, Kind kind) BindingsFor(string action)
    {
        switch (_device)
        {
            case ScriptDevice.Mouse when Has(DefaultInputMaps.Mouse, action): return (DefaultInputMaps.Mouse, Kind.Mouse);
            case ScriptDevice.Gamepad when Has(DefaultInputMaps.Gamepad, action): return (DefaultInputMaps.Gamepad, Kind.Gamepad);
            default: return (DefaultInputMaps.Keyboard, Kind.Keyboard);
        }
    }

    static bool Has(DefaultBinding[] bindings, string action)
    {
        foreach (var b in bindings) if (b.Action == action) return true;
        return false;
    }

    static DefaultBinding? First(DefaultBinding[] bindings, string action, bool positive)
    {
        foreach (var b in bindings)
            if (b.Action == action && (b.Side == AxisSide.Negative) != positive) return b;
        return null;
    }

    static bool IsAnalog(Kind kind, DefaultBinding b) => kind == Kind.Gamepad && b.ElementId >= ControllerElement.AxisBase;

    static float Full(DefaultBinding b) => b.Side == AxisSide.Negative ? -1f : 1f;

    void Write(Kind kind, DefaultBinding b, float value)
    {
        bool down = value != 0f;
        switch (kind)
        {
            case Kind.Keyboard: _devices.Keyboard.SetKey((Key)b.ElementId, down); break;
            case Kind.Mouse: _devices.Mouse.SetButton((InputMapping.MouseButton)b.ElementId, down); break;
            case Kind.Gamepad:
                var pad = _devices.Gamepads[0];
                if (!pad.IsWrittenConnected) pad.Connect(GamepadName);
                if (b.ElementId >= ControllerElement.AxisBase) pad.SetAxis((GamepadAxis)(b.ElementId - ControllerElement.AxisBase), value);
                else pad.SetButton((GamepadButton)b.ElementId, down);
                break;
        }
    }
}
