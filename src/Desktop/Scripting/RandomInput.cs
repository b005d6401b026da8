using System.Numerics;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Scripting;

/// <summary>
/// Seeded random input of every kind a player can give: actions and axes on the keyboard, the gamepad,
/// the mouse and the touch screen, pointer moves, clicks, touches, raw keys and typed text. The same seed
/// gives the same input, so a soak's failure can be run again.
/// </summary>
public sealed class RandomInput
{
    static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly ScriptDevice[] s_devices = Enum.GetValues<ScriptDevice>();
    static readonly string[] s_typed = { "a", "Vael", " ", "0", "ü", "|:*PIPE*" };

    readonly Random _random;
    readonly Func<(int width, int height)> _screen;
    readonly List<(string action, bool isKey)> _releaseNext = new(8);
    bool _pointerDown, _touching;
    ScriptDevice _device = ScriptDevice.Keyboard;

    public RandomInput(int seed, Func<(int width, int height)> screen)
    {
        _random = new Random(seed);
        _screen = screen;
    }

    /// <summary>Events given so far, by kind (for the soak's report).</summary>
    public int Events { get; private set; }

    /// <summary>Applies this frame's random input: last frame's taps, clicks and keys are let go first.</summary>
    public void BeforeFrame(IScriptInput input)
    {
        foreach (var (name, isKey) in _releaseNext)
        {
            if (isKey) input.SetKey(name, false);
            else input.SetAction(name, false);
        }
        _releaseNext.Clear();
        if (_pointerDown) { input.SetPointerButton(false); _pointerDown = false; }

        // about one event every other frame, several now and then
        int count = _random.Next(100) switch { < 45 => 0, < 90 => 1, _ => 3 };
        for (int i = 0; i < count; i++) One(input);
    }

    void One(IScriptInput input)
    {
        Events++;
        var actions = DefaultInputMaps.Actions;
        switch (_random.Next(12))
        {
            case 0:
                _device = s_devices[_random.Next(s_devices.Length)];
                input.SetDevice(_device);
                break;
            // the mouse and the touch screen bind no named actions: they act through the pointer and the finger
            case 1 or 2 or 3 when _device == ScriptDevice.Mouse: Click(input); break;
            case 1 or 2 or 3 when _device == ScriptDevice.Touch: Touch(input); break;
            case 1:
            case 2:
            {
                var a = actions[_random.Next(actions.Length)];
                if (a.Type == InputActionType.Axis) input.SetAxis(a.Name, (float)Math.Round(_random.NextDouble() * 2 - 1, 2));
                else { input.SetAction(a.Name, true); _releaseNext.Add((a.Name, false)); }
                break;
            }
            case 3:
            {
                var a = actions[_random.Next(actions.Length)];
                if (a.Type == InputActionType.Button) input.SetAction(a.Name, _random.Next(2) == 0);
                else input.SetAxis(a.Name, 0);
                break;
            }
            case 4:
            case 5: input.SetPointer(Anywhere()); break;
            case 6:
            case 7: Click(input); break;
            case 8: Touch(input); break;
            case 9:
            case 10:
            {
                var key = s_keys[_random.Next(s_keys.Length)].ToString();
                input.SetKey(key, true);
                _releaseNext.Add((key, true));
                break;
            }
            default: input.TypeText(s_typed[_random.Next(s_typed.Length)]); break;
        }
    }

    void Click(IScriptInput input)
    {
        input.SetPointer(Anywhere());
        input.SetPointerButton(true);
        _pointerDown = true;
    }

    void Touch(IScriptInput input)
    {
        if (_touching && _random.Next(3) == 0) { input.SetTouch(null); _touching = false; }
        else { input.SetTouch(Anywhere()); _touching = true; }
    }

    /// <summary>A point of the picture, now and then just outside it.</summary>
    Vector2 Anywhere()
    {
        var (w, h) = _screen();
        return new Vector2(_random.Next(-8, w + 8), _random.Next(-8, h + 8));
    }
}
