using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Input;

/// <summary>
/// The shared button-picture tables: every key and mouse element, the generic gamepad template by position,
/// and an own table (with lettered face buttons) for the pad a script plugs in. Built once per process.
/// </summary>
public static class PromptBindings
{
    public const string AssetName = "InputGraphicBinding";
    /// <summary>The pad a scripted run plugs in; it has a table of its own.</summary>
    public const string ScriptedPadName = "Scripted Gamepad";

    static readonly Lazy<InputGraphicBinding> s_shared = new(Build, isThreadSafe: true);

    public static InputGraphicBinding Shared => s_shared.Value;

    static InputGraphicBinding Build()
    {
        // a player who turns to the keys sees keys, not the mouse button bound to the same action
        var b = new InputGraphicBinding(AssetName) { preferDeviceUsedLast = true };
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            var name = ElementNames.Key(k);
            b.keyboardAndMouseBindings[name] = PromptArt.Key(name);
        }
        foreach (var m in Enum.GetValues<MouseButton>())
        {
            var name = ElementNames.MouseButton(m);
            b.keyboardAndMouseBindings[name] = PromptArt.Mouse(name);
        }
        foreach (var a in Enum.GetValues<MouseAxis>())
        {
            var name = ElementNames.MouseAxis(a);
            b.keyboardAndMouseBindings[name] = PromptArt.Mouse(name);
        }
        b.keyboardAndMouseBindings[ElementNames.TouchElement] = PromptArt.Touch();

        b.templateBinding = new JoystickBinding("Generic Gamepad");
        foreach (var e in GamepadTemplate.Standard.Elements) b.templateBinding.GraphicBindings[e.Name] = PromptArt.Pad(e.Name);

        var own = new JoystickBinding(ScriptedPadName);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            string name = ElementNames.GamepadButton(button, GamepadLabels.Letters);
            own.GraphicBindings[name] = button <= GamepadButton.North ? PromptArt.FaceLetter(name) : PromptArt.Pad(ElementNames.TemplateButton(button));
        }
        foreach (var axis in Enum.GetValues<GamepadAxis>())
            own.GraphicBindings[ElementNames.GamepadAxis(axis, GamepadLabels.Letters)] = PromptArt.Pad(ElementNames.TemplateAxis(axis));
        b.joysticks[ScriptedPadName] = own;
        return b;
    }
}
