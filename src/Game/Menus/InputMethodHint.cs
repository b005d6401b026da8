using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The device a hint line speaks to: the mouse, the keyboard, a gamepad or touch.</summary>
public enum HintDevice { Mouse, Keyboard, Gamepad, Touch }

/// <summary>
/// A hint line that names the controls of the device in use: the cursor's input method, and under the
/// simulated cursor the last active controller (a keyboard and a gamepad both drive it). The text changes
/// only when the device does.
/// </summary>
public sealed class InputMethodHint : Component
{
    public TextLabel? label;
    public string mouse = "", keyboard = "", gamepad = "", touch = "";

    HintDevice? _shown;

    protected override void OnCreate() => label ??= GetComponent<TextLabel>();

    protected override void OnUpdate()
    {
        var device = Current(Runtime.Framework.Cursor.InputMethod, MappedInput.input?.LastActiveControllerType);
        if (device == _shown || label == null) return;
        _shown = device;
        label.Text = device switch
        {
            HintDevice.Keyboard => keyboard,
            HintDevice.Gamepad => gamepad,
            HintDevice.Touch => touch,
            _ => mouse,
        };
    }

    public static HintDevice Current(InputMethod method, ControllerType? last) => method switch
    {
        InputMethod.TouchScreen => HintDevice.Touch,
        InputMethod.KeyboardOrController => last == ControllerType.Joystick ? HintDevice.Gamepad : HintDevice.Keyboard,
        _ => HintDevice.Mouse,
    };
}
