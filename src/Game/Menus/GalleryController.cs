using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The Gallery's list: a window of rows over the entries that scrolls with the selection, the wheel and a
/// finger dragged up or down, a marker on the selected row, and opening the chosen scene (a tap opens it; a
/// drag does not). The descriptions are shown in the current
/// language and follow a change at once; scene names and folders are names and stay as they are.
/// </summary>
public sealed class GalleryController : Component
{
    public IReadOnlyList<GalleryEntry> Entries = Array.Empty<GalleryEntry>();
    public GalleryRow[] Rows = Array.Empty<GalleryRow>();
    public RectTransform? ScrollTrack, ScrollThumb;
    /// <summary>Where the thumb's track starts, down from the canvas top, and its x.</summary>
    public float ThumbTop, ThumbX;
    /// <summary>Opens a scene by name (the Gallery arms its way back first); null logs and does nothing.</summary>
    public Action<string>? OpenScene;
    /// <summary>The height of a row on the canvas: a finger moved this far scrolls by one entry.</summary>
    public float RowStep = 94f;
    /// <summary>How far (screen pixels) a finger moves before a touch is a drag rather than a tap.</summary>
    public float DragThreshold = 16f;
    int _first;
    int _finger = -1;
    float _fingerStart, _fingerAnchor;
    bool _dragging;
    // the entry last opened, so coming back lands on its line
    static string? s_lastOpened;
    static GalleryController() => RunStatics.Register(static () => s_lastOpened = null);

    /// <summary>The index of the first entry shown.</summary>
    public int FirstShown => _first;
    /// <summary>True while a finger drags the list (and on the frame it lifts, so the lift opens nothing).</summary>
    public bool Dragging => _dragging;

    AdventureSystem? _system;
    Action<int>? _onLanguage;

    protected override void OnEnable()
    {
        _system = Runtime.Framework;
        _onLanguage ??= _ => Bind();
        _system.Events.LanguageChanged += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_system != null && _onLanguage != null) _system.Events.LanguageChanged -= _onLanguage;
    }

    protected override void OnStart()
    {
        int row = 0;
        int last = IndexOf(s_lastOpened);
        if (last >= 0 && Rows.Length > 0)
        {
            _first = Math.Clamp(last - Rows.Length / 2, 0, Math.Max(0, Entries.Count - Rows.Length));
            row = last - _first;
        }
        Bind();
        if (Rows.Length > 0) Rows[row].Button.Select();
    }

    /// <summary>Opens the entry shown in this row.</summary>
    public void Open(int row)
    {
        int index = _first + row;
        if (index < 0 || index >= Entries.Count || _dragging) return;
        if (OpenScene == null) { Log.Warning("The Gallery has nothing to open \"" + Entries[index].Name + "\" with."); return; }
        s_lastOpened = Entries[index].Name;
        OpenScene(Entries[index].Name);
    }

    int IndexOf(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < Entries.Count; i++) if (Entries[i].Name == name) return i;
        return -1;
    }

    /// <summary>Moves the window by one entry when the selection is at its edge; true when it moved.</summary>
    public bool Scroll(MoveDirection direction)
    {
        if (direction == MoveDirection.Down && _first + Rows.Length < Entries.Count) { _first++; Bind(); return true; }
        if (direction == MoveDirection.Up && _first > 0) { _first--; Bind(); return true; }
        return false;
    }

    void Bind()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            var e = Entries[_first + i];
            Rows[i].Name.Text = e.Name;
            Rows[i].Description.Text = UiText.Get(e.Description);
            Rows[i].Folder.Text = e.Folder;
        }
        if (ScrollTrack != null && ScrollThumb != null && Entries.Count > Rows.Length)
        {
            float trackHeight = ScrollTrack.SizeDelta.Y;
            float thumb = MathF.Max(40f, trackHeight * Rows.Length / Entries.Count);
            float t = _first / (float)(Entries.Count - Rows.Length);
            ScrollThumb.SizeDelta = new Vector2(ScrollThumb.SizeDelta.X, thumb);
            ScrollThumb.AnchoredPosition = new Vector2(ThumbX, -(ThumbTop + t * (trackHeight - thumb)));
        }
    }

    protected override void OnUpdate()
    {
        float wheel = InputDevices.Current.Mouse.Wheel;
        if (wheel > 0.1f) Scroll(MoveDirection.Up);
        else if (wheel < -0.1f) Scroll(MoveDirection.Down);
        Drag(InputDevices.Current.Touch);
    }

    /// <summary>A finger moved up shows the entries below, one entry per row height it travels.</summary>
    void Drag(TouchState touch)
    {
        if (touch.Count == 0)
        {
            // the lift's click (sent before this update) was refused; from the next frame a tap opens again
            if (touch.EndedCount == 0) _dragging = false;
            _finger = -1;
            return;
        }
        var finger = touch[0];
        float y = finger.Position.Y;
        if (finger.Id != _finger || finger.Phase == TouchPhase.Began)
        {
            _finger = finger.Id;
            _fingerStart = _fingerAnchor = y;
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            if (MathF.Abs(y - _fingerStart) < DragThreshold) return;
            _dragging = true;
        }
        float step = MathF.Max(1f, RowStep * (Canvas.Of(Object)?.ScaleFactor ?? 1f));
        // screen y grows upwards: a finger going up moves the list up
        while (y - _fingerAnchor >= step) { _fingerAnchor += step; if (!Scroll(MoveDirection.Down)) _fingerAnchor = y; }
        while (_fingerAnchor - y >= step) { _fingerAnchor -= step; if (!Scroll(MoveDirection.Up)) _fingerAnchor = y; }
    }
}
