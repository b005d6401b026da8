using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The device a hint line speaks to: the mouse, the keyboard, a gamepad or touch.</summary>
public enum HintDevice { Mouse, Keyboard, Gamepad, Touch }

/// <summary>
/// A hint line that names the controls of the device in use: the cursor's input method, and under the
/// simulated cursor the last active controller (a keyboard and a gamepad both drive it). "{Action}" in a text
/// names what the action is bound to now, and an interface text shows in the current language; the text is
/// rebuilt only when the device, the bindings or the language change.
/// </summary>
public sealed class InputMethodHint : Component
{
    public TextLabel? label;
    public string mouse = "", keyboard = "", gamepad = "", touch = "";

    HintDevice? _shown;
    int _version = -1, _language = -1;

    protected override void OnCreate() => label ??= GetComponent<TextLabel>();

    protected override void OnUpdate()
    {
        var player = MappedInput.input;
        var device = Current(Runtime.Framework.Cursor.InputMethod, player?.LastActiveControllerType);
        int version = player?.Overrides?.Version ?? 0, language = UiText.CurrentLanguage;
        if ((device == _shown && version == _version && language == _language) || label == null) return;
        _shown = device;
        _version = version;
        _language = language;
        string text = device switch
        {
            HintDevice.Keyboard => keyboard,
            HintDevice.Gamepad => gamepad,
            HintDevice.Touch => touch,
            _ => mouse,
        };
        if (UiText.IsKey(text)) text = UiText.Get(text, language);
        var method = device == HintDevice.Gamepad ? HintMethod.Gamepad : device == HintDevice.Touch ? HintMethod.Touch : HintMethod.KeyboardAndMouse;
        label.Text = InputHintLine.FillControls(text, method, player, language);
    }

    public static HintDevice Current(InputMethod method, ControllerType? last) => method switch
    {
        InputMethod.TouchScreen => HintDevice.Touch,
        InputMethod.KeyboardOrController => last == ControllerType.Joystick ? HintDevice.Gamepad : HintDevice.Keyboard,
        _ => HintDevice.Mouse,
    };
}
