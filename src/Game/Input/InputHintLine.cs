using System.Text;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The ways of playing a hint line tells apart: keys and the mouse, a gamepad, a touch screen.</summary>
public enum HintMethod { KeyboardAndMouse, Gamepad, Touch }

/// <summary>
/// What a hint line says for each way of playing. The texts are interface texts (English, the tables' keys);
/// "{Action}" stands for the key or button bound to that action now ("{Vertical}": both its sides), "{0}",
/// "{1}" for values given with the line. The pad's text is the keys' one unless given; touch has its own words.
/// </summary>
public sealed record HintText(string Keys, string? Pad, string Touch)
{
    public string For(HintMethod method) => method switch
    {
        HintMethod.Gamepad => Pad ?? Keys,
        HintMethod.Touch => Touch,
        _ => Keys,
    };

    /// <summary>Every text of the line (the tables need a line for each).</summary>
    public IEnumerable<string> Texts()
    {
        yield return Keys;
        if (Pad != null) yield return Pad;
        yield return Touch;
    }
}

/// <summary>
/// A hint line that speaks to the way the player plays now, names the keys and buttons they are bound to now
/// and says it in the current language. It rebuilds its text only when one of those changes (the device used
/// last, the pad, the bindings' version, the language), so a steady frame costs a few comparisons.
/// </summary>
public sealed class InputHintLine : Component
{
    public TextLabel? label;
    public HintText? hint;

    string? _message;
    string[]? _values;
    HintMethod _method;
    InputController? _pad;
    int _version = -1, _language = -1;
    bool _shown;

    /// <summary>A hint line on the label, showing the hint.</summary>
    public static InputHintLine On(TextLabel label, HintText? hint)
        => label.Object.AddComponent(new InputHintLine { label = label, hint = hint });

    public string Text => label?.Text ?? "";
    public HintMethod Method => _method;

    protected override void OnCreate() => label ??= GetComponent<TextLabel>();

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        var player = InputPlayers.Player0;
        if (_shown && MethodOf(player) == _method && PadOf(player) == _pad && VersionOf(player) == _version && UiText.CurrentLanguage == _language) return;
        Refresh();
    }

    /// <summary>Shows a hint (null: nothing); "{0}", "{1}" are filled with the values.</summary>
    public void Show(HintText? text, params string[] values)
    {
        hint = text;
        _values = values.Length > 0 ? values : null;
        _message = null;
        Refresh();
    }

    /// <summary>Shows a line of its own in place of the hint, already in its language; its "{Action}" names follow the device.</summary>
    public void ShowMessage(string text)
    {
        _message = text;
        Refresh();
    }

    public void Refresh()
    {
        var player = InputPlayers.Player0;
        _method = MethodOf(player);
        _pad = PadOf(player);
        _version = VersionOf(player);
        _language = UiText.CurrentLanguage;
        _shown = true;
        if (label == null) return;
        string text = _message != null ? FillControls(_message, _method, player, _language)
            : hint != null ? Compose(hint, _method, player, _language, _values) : "";
        if (label.Text != text) label.Text = text;
    }

    /// <summary>The way of playing the device used last stands for: touch, a pad, else keys and the mouse.</summary>
    public static HintMethod MethodOf(InputPlayer? player)
    {
        var last = player?.LastActiveController;
        if (last == null) return HintMethod.KeyboardAndMouse;
        if (last.IsTouch) return HintMethod.Touch;
        return last.Type == ControllerType.Joystick ? HintMethod.Gamepad : HintMethod.KeyboardAndMouse;
    }

    /// <summary>The pad whose buttons a line names: the one used last, else the first plugged in.</summary>
    public static InputController? PadOf(InputPlayer? player)
    {
        if (player == null) return null;
        var last = player.LastActiveController;
        if (last is { Type: ControllerType.Joystick }) return last;
        return player.Joysticks.Count > 0 ? player.Joysticks[0] : null;
    }

    static int VersionOf(InputPlayer? player) => player?.Overrides?.Version ?? 0;

    /// <summary>The line's text for a way of playing, in a language, with the controls bound now.</summary>
    public static string Compose(HintText hint, HintMethod method, InputPlayer? player, int language, string[]? values = null)
    {
        string text = UiText.Get(hint.For(method), language);
        if (values != null)
            for (int i = 0; i < values.Length; i++) text = text.Replace("{" + i + "}", values[i], StringComparison.Ordinal);
        return FillControls(text, method, player, language);
    }

    /// <summary>Replaces every "{Action}" with the readable name of what the action is bound to for the way of playing.</summary>
    public static string FillControls(string text, HintMethod method, InputPlayer? player, int language)
    {
        int open = text.IndexOf('{');
        if (open < 0) return text;
        var result = new StringBuilder(text.Length + 16);
        int at = 0;
        while (open >= 0)
        {
            int close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            var action = Action(text.AsSpan(open + 1, close - open - 1));
            if (action is { } a)
            {
                result.Append(text, at, open - at).Append(Controls(a, method, player, language));
                at = close + 1;
            }
            open = text.IndexOf('{', close + 1);
        }
        result.Append(text, at, text.Length - at);
        return result.ToString();
    }

    static InputActionHandle? Action(ReadOnlySpan<char> name)
    {
        foreach (var a in GameActions.All)
            if (name.SequenceEqual(a.Name)) return a;
        return null;
    }

    /// <summary>What an action is bound to, readable: "Enter", "A", "LB"; both sides of an axis ("↑ ↓", "← →").</summary>
    public static string Controls(InputActionHandle action, HintMethod method, InputPlayer? player, int language)
    {
        if (action.Type != InputActionType.Axis) return Element(action.Name, AxisSide.Both, method, player, language);
        // up comes first, and left
        bool upFirst = action.Name.Contains("Vertical", StringComparison.Ordinal);
        var first = upFirst ? AxisSide.Positive : AxisSide.Negative;
        var second = upFirst ? AxisSide.Negative : AxisSide.Positive;
        return Element(action.Name, first, method, player, language) + " " + Element(action.Name, second, method, player, language);
    }

    static string Element(string action, AxisSide side, HintMethod method, InputPlayer? player, int language)
    {
        if (player == null) return NotBound;
        if (method == HintMethod.Gamepad)
        {
            var pad = PadOf(player);
            var map = pad != null ? player.GetMap(pad) : null;
            return Named(First(map, action, side), ControllerType.Joystick, language)
                ?? Named(FirstAxis(map, action), ControllerType.Joystick, language) ?? NotBound;
        }
        var keyboard = player.Keyboard != null ? player.GetMap(player.Keyboard) : null;
        var mouse = player.Mouse != null ? player.GetMap(player.Mouse) : null;
        return Named(First(keyboard, action, side), ControllerType.Keyboard, language)
            ?? Named(First(mouse, action, side), ControllerType.Mouse, language) ?? NotBound;
    }

    public const string NotBound = "—";

    static string? Named(ActionElementMap? binding, ControllerType device, int language)
        => binding == null ? null : ControlNames.Readable(binding.ElementName, device, language);

    static ActionElementMap? First(ControllerMap? map, string action, AxisSide side)
    {
        if (map == null) return null;
        var bindings = map.ElementMaps;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.ElementType != ElementType.Button || b.ActionName != action) continue;
            if (side == AxisSide.Both || (side == AxisSide.Negative) == (b.Side == AxisSide.Negative)) return b;
        }
        return null;
    }

    static ActionElementMap? FirstAxis(ControllerMap? map, string action)
    {
        if (map == null) return null;
        var bindings = map.ElementMaps;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].ElementType == ElementType.Axis && bindings[i].ActionName == action) return bindings[i];
        return null;
    }
}

/// <summary>
/// Short, readable names of keys and buttons for hint lines ("Esc", "LB", "↑"), with the keyboard's and the
/// mouse's words in the current language where the tables have them.
/// </summary>
public static class ControlNames
{
    static readonly Dictionary<string, string> s_short = new(StringComparer.Ordinal)
    {
        ["Escape"] = "Esc", ["Keypad Enter"] = "Enter", ["Delete"] = "Del",
        ["Up Arrow"] = "↑", ["Down Arrow"] = "↓", ["Left Arrow"] = "←", ["Right Arrow"] = "→",
        ["Left Shift"] = "Shift", ["Right Shift"] = "Shift", ["Left Control"] = "Ctrl", ["Right Control"] = "Ctrl",
        ["Left Alt"] = "Alt", ["Right Alt"] = "Alt", ["Page Up"] = "PgUp", ["Page Down"] = "PgDn",
        ["Left Mouse Button"] = "click", ["Right Mouse Button"] = "right click", ["Middle Mouse Button"] = "middle click",
        ["Left Bumper"] = "LB", ["Right Bumper"] = "RB", ["Left Stick Button"] = "LS", ["Right Stick Button"] = "RS",
        ["D-Pad Up"] = "↑", ["D-Pad Down"] = "↓", ["D-Pad Left"] = "←", ["D-Pad Right"] = "→",
        ["Left Stick X"] = "L stick", ["Left Stick Y"] = "L stick", ["Right Stick X"] = "R stick", ["Right Stick Y"] = "R stick",
        ["Left Trigger"] = "LT", ["Right Trigger"] = "RT", ["Minus"] = "−", ["Plus"] = "+",
    };

    /// <summary>The keyboard's and the mouse's words the tables translate (a pad's "Back" is no menu's "Back", so pads are left out).</summary>
    public static readonly string[] Words =
    {
        "Esc", "Enter", "Backspace", "Space", "Shift", "Ctrl", "Del", "Caps Lock", "click", "right click", "middle click",
    };

    /// <summary>Full key names the tables translate as they stand (the controls page shows full names).</summary>
    public static readonly string[] FullWords = { "Up Arrow", "Down Arrow", "Left Arrow", "Right Arrow" };

    public static string Short(string elementName) => s_short.TryGetValue(elementName, out var s) ? s : elementName;

    /// <summary>The full name, but a keyboard or mouse word the tables translate in the language ("Escape" gives "Échap").</summary>
    public static string Localised(string elementName, ControllerType device, int language)
    {
        string name = Short(elementName);
        if (device == ControllerType.Joystick) return elementName;
        if (Array.IndexOf(Words, name) >= 0) return UiText.Get(name, language);
        return Array.IndexOf(FullWords, elementName) >= 0 ? UiText.Get(elementName, language) : elementName;
    }

    public static string Readable(string elementName, ControllerType device, int language)
    {
        string name = Short(elementName);
        return device != ControllerType.Joystick && Array.IndexOf(Words, name) >= 0 ? UiText.Get(name, language) : name;
    }
}
