using System.Numerics;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Input;

/// <summary>
/// Plays script lines into the input layer's devices, so a scripted run goes through the same maps, edges
/// and last-active controller as a player at the window. Presses go to the device chosen with "device"
/// (keyboard at first); on "device gamepad" a pad is plugged into slot 0 when there is none.
/// </summary>
public sealed class ScriptedDevices : IScriptInput
{
    public const string GamepadName = "Scripted Gamepad";

    readonly InputMappingSystem _input;
    ControllerType _on = ControllerType.Keyboard;

    public ScriptedDevices(InputMappingSystem input) { _input = input; }

    /// <summary>When set, script positions count from the top left of a screen this high and are flipped
    /// into the game's screen space; unset, they are taken as the game's (bottom-left origin).</summary>
    public Func<int>? TopLeftScreenHeight { get; set; }

    InputDevices Devices => _input.Devices;

    /// <summary>Whether a script may name this key (the names of the input layer's keys).</summary>
    public static bool IsKey(string name) => ElementNames.TryParseKey(name, out _);

    public void SetDevice(ScriptDevice device)
    {
        _on = device switch
        {
            ScriptDevice.Mouse or ScriptDevice.Touch => ControllerType.Mouse, // a tap is a mouse-type press
            ScriptDevice.Gamepad => ControllerType.Joystick,
            _ => ControllerType.Keyboard,
        };
        if (device != ScriptDevice.Gamepad) return;
        foreach (var pad in Devices.Gamepads) if (pad.IsWrittenConnected) return;
        Devices.Gamepad(0)!.Connect(GamepadName);
    }

    /// <summary>An action the chosen device has no button for (the pointer and the touch screen have few)
    /// goes through the keyboard, as a player would press it there.</summary>
    public void SetAction(string action, bool down)
    {
        var on = _on == ControllerType.Mouse && !_input.HasButtonFor(action, ControllerType.Mouse) ? ControllerType.Keyboard : _on;
        _input.SetAction(action, down, on);
    }

    public void SetAxis(string action, float value)
        => _input.SetActionAxis(action, value, _on == ControllerType.Mouse ? ControllerType.Keyboard : _on);

    public void SetPointer(Vector2 screenPosition) => Devices.Mouse.SetPosition(ToGame(screenPosition));

    public void SetPointerButton(bool down) => Devices.Mouse.SetButton(VaelRuk.InputMapping.MouseButton.Left, down);

    public void SetTouch(Vector2? screenPosition)
    {
        if (screenPosition is { } p) Devices.Touch.Press(0, ToGame(p));
        else Devices.Touch.Release(0);
    }

    public void SetKey(string key, bool down)
    {
        if (ElementNames.TryParseKey(key, out var k)) Devices.Keyboard.SetKey(k, down);
        else Log.Warning("A script named the key \"" + key + "\", which the keyboard does not have.");
    }

    public void TypeText(string text) => Devices.Keyboard.AddText(text);

    Vector2 ToGame(Vector2 p) => TopLeftScreenHeight is { } h ? new Vector2(p.X, h() - p.Y) : p;
}
