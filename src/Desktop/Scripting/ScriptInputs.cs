using System.Numerics;
using VaelRuk.Desktop.Input;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Scripting;

/// <summary>What a script may name: the build list's scenes, the game's actions and the keyboard's keys.</summary>
public static class ScriptVocabularies
{
    public static ScriptVocabulary For(SceneRegistry scenes) => new()
    {
        IsScene = name => scenes.Get(name) != null,
        IsKey = name => TryKey(name, out _),
        IsAction = name => Array.Exists(DefaultInputMaps.Actions, a => a.Name == name),
    };

    /// <summary>Script key names are the key names of the code ("Escape", "LeftArrow", "Digit1", "F10"), exactly.</summary>
    public static bool TryKey(string name, out Key key)
    {
        // exact names only: the enum parser also takes "A,B", "+5" and numbers, which name no key
        if (s_keys.TryGetValue(name ?? "", out key)) return true;
        key = Key.None;
        return false;
    }

    static readonly Dictionary<string, Key> s_keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.Ordinal);
}

/// <summary>
/// Scripted input for a run: the input layer's <see cref="ScriptedDevices"/> with the script's conventions
/// on top. Positions are picture pixels from the top left; keys go by their code names; and a release lets
/// go of what the press held, even when another device has been chosen since.
/// </summary>
public sealed class ScriptInput : IScriptInput
{
    readonly ScriptedDevices _devices;
    readonly Dictionary<string, ScriptDevice> _heldOn = new(StringComparer.Ordinal);
    ScriptDevice _device = ScriptDevice.Keyboard;

    public ScriptInput(InputMappingSystem input, Func<int> pictureHeight)
    {
        _devices = new ScriptedDevices(input) { TopLeftScreenHeight = pictureHeight };
    }

    public void SetDevice(ScriptDevice device)
    {
        _device = device;
        _devices.SetDevice(device);
    }

    public void SetAction(string action, bool down)
    {
        if (down) _heldOn[action] = _device;
        else if (_heldOn.Remove(action, out var pressedOn) && pressedOn != _device)
        {
            _devices.SetDevice(pressedOn);
            _devices.SetAction(action, false);
            _devices.SetDevice(_device);
            return;
        }
        _devices.SetAction(action, down);
    }

    public void SetAxis(string action, float value) => _devices.SetAxis(action, value);
    public void SetPointer(Vector2 screenPosition) => _devices.SetPointer(screenPosition);
    public void SetPointerButton(bool down) => _devices.SetPointerButton(down);
    public void SetTouch(Vector2? screenPosition) => _devices.SetTouch(screenPosition);
    public void TypeText(string text) => _devices.TypeText(text);

    public void SetKey(string key, bool down)
    {
        if (ScriptVocabularies.TryKey(key, out var k)) _devices.SetKey(ElementNames.Key(k), down);
        else _devices.SetKey(key, down);
    }
}
