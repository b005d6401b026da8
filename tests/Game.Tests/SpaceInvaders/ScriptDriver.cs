using System.Globalization;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>
/// Plays a host script (the "--script" format) into a test run the way the host does: before frame N it lets
/// go of the previous frame's taps and clicks, then applies frame N's events through the chosen device. It
/// knows the events these scripts use: press, release, tap, axis, pointer, click, touch, untouch, device;
/// "state" and "screenshot" are the host's and are skipped. Picture pixels count from the top left of the
/// host's headless picture (1280 x 720).
/// </summary>
sealed class ScriptDriver
{
    public const int PictureWidth = 1280, PictureHeight = 720;

    readonly List<(int frame, string[] words)> _events = new();
    readonly List<string[]> _releaseNext = new();
    readonly InputMappingSystem _input;
    ControllerType _on = ControllerType.Keyboard;
    int _next;

    public ScriptDriver(string path, InputMappingSystem input)
    {
        _input = input;
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Split(" #")[0].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            _events.Add((int.Parse(words[0], CultureInfo.InvariantCulture), words[1..]));
        }
        Display.SetSize(PictureWidth, PictureHeight);
    }

    public int LastFrame => _events.Count == 0 ? 0 : _events[^1].frame;

    public void BeforeFrame(int frame)
    {
        foreach (var e in _releaseNext)
        {
            if (e[0] == "tap") _input.SetAction(e[1], false, _on);
            else _input.Devices.Mouse.Release(MouseButton.Left);
        }
        _releaseNext.Clear();
        while (_next < _events.Count && _events[_next].frame <= frame)
        {
            var w = _events[_next++].words;
            switch (w[0])
            {
                case "press": _input.SetAction(w[1], true, _on); break;
                case "release": _input.SetAction(w[1], false, _on); break;
                case "tap": _input.SetAction(w[1], true, _on); _releaseNext.Add(w); break;
                case "axis": _input.SetActionAxis(w[1], Number(w[2]), _on == ControllerType.Mouse ? ControllerType.Keyboard : _on); break;
                case "pointer": _input.Devices.Mouse.SetPosition(Pixel(w)); break;
                case "click":
                    _input.Devices.Mouse.SetPosition(Pixel(w));
                    _input.Devices.Mouse.Press(MouseButton.Left);
                    _releaseNext.Add(w);
                    break;
                case "touch": _input.Devices.Touch.Press(0, Pixel(w)); break;
                case "untouch": _input.Devices.Touch.Release(0); break;
                case "device":
                    _on = w[1] switch { "gamepad" => ControllerType.Joystick, "mouse" or "touch" => ControllerType.Mouse, _ => ControllerType.Keyboard };
                    if (_on == ControllerType.Joystick && !_input.Devices.Gamepad(0)!.IsWrittenConnected) _input.Devices.Gamepad(0)!.Connect("Scripted Gamepad");
                    break;
                case "state":
                case "screenshot":
                    break;
                default: throw new InvalidDataException("The script uses an event this driver does not know: " + w[0]);
            }
        }
    }

    static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    static Vector2 Pixel(string[] w) => new(Number(w[1]), PictureHeight - Number(w[2]));
}
