using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A hint line of the Gallery and of the rooms it opens, naming the controls of the device in use (the mouse,
/// the keyboard, a gamepad or touch) in the current language. The texts are English keys of the tables; the
/// line changes only when the device or the language does, so its frames allocate nothing.
/// </summary>
public sealed class GalleryHint : Component
{
    public TextLabel? label;
    public string mouse = "", keyboard = "", gamepad = "", touch = "";

    HintDevice? _device;
    int _language = -1;

    public HintDevice? ShownDevice => _device;

    protected override void OnCreate() => label ??= GetComponent<TextLabel>();

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    /// <summary>Shows the text of the device in use in the current language (done every frame).</summary>
    public void Refresh()
    {
        if (label == null) return;
        var device = InputMethodHint.Current(Runtime.Framework.Cursor.InputMethod, MappedInput.input?.LastActiveControllerType);
        int language = UiText.TableOf(Runtime.Framework.Options.Language);
        if (device == _device && language == _language) return;
        _device = device;
        _language = language;
        label.Text = UiText.Get(For(device));
    }

    /// <summary>The English text for a device (empty: the line says nothing to it).</summary>
    public string For(HintDevice device) => device switch
    {
        HintDevice.Keyboard => keyboard,
        HintDevice.Gamepad => gamepad,
        HintDevice.Touch => touch,
        _ => mouse,
    };
}
