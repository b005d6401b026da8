using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>"Saved" in the corner of the screen for a moment after every save that worked, fading out in real time.</summary>
public sealed class SavedNotice : Component
{
    public const string Text = "Saved";
    public float seconds = 1.6f;
    public float fontSize = 30f;
    public Color color = new(0.94f, 0.9f, 0.78f, 1f);

    TextLabel? _label;
    float _left;
    Action<SaveFile, bool>? _onSaved;
    AdventureSystem? _system;

    public bool IsShowing => _left > 0f;

    protected override void OnEnable()
    {
        _system = Runtime.Framework;
        _onSaved ??= (_, ok) => { if (ok) Show(); };
        _system.Events.AfterSaving += _onSaved;
    }

    protected override void OnDisable()
    {
        if (_system != null && _onSaved != null) _system.Events.AfterSaving -= _onSaved;
    }

    public void Show()
    {
        _left = seconds;
        var label = Label();
        label.Text = UiText.Get(Text);
        label.Object.SetActive(true);
    }

    protected override void OnLateUpdate()
    {
        if (_left <= 0f || _label == null) return;
        _left -= Time.UnscaledDeltaTime;
        _label.Alpha = Mathx.Clamp01(_left / 0.5f);
        // bottom right, clear of the room's hint line
        var rect = RectTransform.On(_label.Object);
        float scale = MathF.Max(0.0001f, Canvas.Of(_label.Object)?.ScaleFactor ?? 1f);
        rect.AnchoredPosition = (new Vector2(Display.Size.X - 120f, 96f) - Display.Size * 0.5f) / scale;
        if (_left <= 0f) _label.Object.SetActive(false);
    }

    TextLabel Label()
    {
        if (_label != null && !_label.IsDestroyed) return _label;
        var layer = Object.AddChild("SavedNoticeCanvas");
        layer.AddComponent(new Canvas { SortingOrder = 950 });
        var o = layer.AddChild("Saved");
        RectTransform.On(o).SizeDelta = new Vector2(200, 50);
        _label = o.AddComponent(new TextLabel { Text = Text, FontSize = fontSize, Color = color, Alignment = TextAlignment.MiddleRight, RaycastTarget = false });
        // a change of language while it shows reaches it too
        o.AddComponent(new LocalisedText { english = Text, label = _label });
        return _label;
    }
}

/// <summary>Beside the main menu's Continue: which save it will load (its label, room, date and play time).</summary>
public sealed class ContinueCaption : Component
{
    public TextLabel? caption;
    /// <summary>The entry's own label: the caption starts past its end, however long it is in the language.</summary>
    public TextLabel? follows;
    public float gap = 36f;
    SaveFile? _file;
    float _leftmost = float.NaN, _right;
    string? _label, _details;
    int _slot = -1, _language = -1;
    string _key = "";

    // builds the text only when the save, its details or the language change, so the menu's frames allocate nothing
    protected override void OnUpdate()
    {
        if (caption == null) return;
        var file = ContinueSave.Which();
        if (file != null && file.saveID != _slot)
        {
            _slot = file.saveID;
            _key = SaveDetails.KeyPrefix + _slot;
        }
        var store = Runtime.Preferences;
        string? details = file != null && store.HasKey(_key) ? store.GetString(_key, "") : null;
        int language = UiText.TableOf(Runtime.Framework.Options.Language);
        if (file == _file && ReferenceEquals(file?.label, _label) && ReferenceEquals(details, _details) && language == _language) return;
        _language = language;
        _file = file;
        _label = file?.label;
        _details = details;
        caption.Text = file == null ? "" : SaveDetails.Row(store, file);
        if (follows != null) FollowLabel(follows);
    }

    void FollowLabel(TextLabel label)
    {
        var rect = RectTransform.On(caption!.Object);
        if (float.IsNaN(_leftmost)) { _leftmost = rect.AnchoredPosition.X; _right = _leftmost + rect.SizeDelta.X; }
        // the caption keeps its right edge (the menu's load list opens past it): a long entry narrows it
        float left = MathF.Min(MathF.Max(_leftmost, label.PreferredWidth + gap), _right - 40f);
        rect.AnchoredPosition = new Vector2(left, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(_right - left, rect.SizeDelta.Y);
    }
}
