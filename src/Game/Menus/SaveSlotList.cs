using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The list of existing save slots with their labels ("Autosave", "Save 2", ...), refreshed whenever it
/// opens and shown in the current language, which it follows while open. The vertical input and the pointer
/// move, confirm loads the slot, a click or a tap loads the row under it, back closes the list.
/// </summary>
public sealed class SaveSlotList : Component
{
    public const string EmptyText = "No saves yet";
    const float PictureHeight = 40f, PictureRoom = 82f, RowFontSize = 22f, SmallestRowFontSize = 15f;

    public SaveMenuEntries? owner;
    /// <summary>Makes the row of a slot under the list (its text, its place from the top); set by the menu's builder.</summary>
    public Func<SceneObject, string, int, TextLabel>? MakeRow;

    readonly List<SaveFile> _slots = new();
    readonly List<TextLabel> _rows = new();
    int _selected;
    int _openedFrame = -1;

    public IReadOnlyList<SaveFile> Slots => _slots;
    public int SelectedIndex => _selected;

    /// <summary>The row texts as shown.</summary>
    public List<string> Labels()
    {
        var list = new List<string>(_rows.Count);
        foreach (var r in _rows) list.Add(r.Text);
        return list;
    }

    AdventureSystem? _system;
    Action<int>? _onLanguage;

    protected override void OnEnable()
    {
        _openedFrame = Time.FrameCount;
        _lastMouse = new Vector2(float.NaN, float.NaN);
        _system = Runtime.Framework;
        _onLanguage ??= _ => Relabel();
        _system.Events.LanguageChanged += _onLanguage;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_system != null && _onLanguage != null) _system.Events.LanguageChanged -= _onLanguage;
    }

    /// <summary>The rows say the same in the current language (the selection stays).</summary>
    void Relabel()
    {
        if (_slots.Count == 0 && _rows.Count > 0) _rows[0].Text = UiText.Get(EmptyText);
        for (int i = 0; i < _slots.Count && i < _rows.Count; i++) _rows[i].Text = SaveDetails.Row(Runtime.Preferences, _slots[i]);
        if (_refusalRow != null) _refusalRow.Text = UiText.Get(Refusal);
    }

    public void Refresh()
    {
        foreach (var r in _rows) SceneObject.Destroy(r.Object);
        _rows.Clear();
        if (_refusalRow != null) SceneObject.Destroy(_refusalRow.Object);
        _refusalRow = null;
        Refusal = "";
        _slots.Clear();
        var saves = Runtime.Framework.Saves;
        saves.GatherSaveFiles();
        _slots.AddRange(saves.FoundSaveFiles);
        if (_slots.Count == 0) _rows.Add(Row(UiText.Get(EmptyText), 0));
        for (int i = 0; i < _slots.Count; i++)
        {
            var row = Row(SaveDetails.Row(Runtime.Preferences, _slots[i]), i);
            MakeRoomForPicture(row);
            SavePictureRow.Show(row.Object, _slots[i].saveID, 0f, -PictureRoom, PictureHeight);
            _rows.Add(row);
        }
        _selected = 0;
        Highlight();
    }

    /// <summary>The row gives up its left part to the save's picture, its text a little smaller to keep to one line (smaller still for a long language).</summary>
    static void MakeRoomForPicture(TextLabel row)
    {
        var rect = RectTransform.On(row.Object);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X - PictureRoom, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X + PictureRoom / 2, rect.AnchoredPosition.Y);
        row.FontSize = Math.Min(row.FontSize, RowFontSize);
        row.Alignment = TextAlignment.MiddleLeft;
        row.WordWrap = false;
        row.AutoSize = true;
        row.FontSizeMax = row.FontSize;
        row.FontSizeMin = SmallestRowFontSize;
    }

    TextLabel Row(string text, int index)
    {
        if (MakeRow != null) return MakeRow(Object, text, index);
        var o = Object.AddChild("Slot" + index);
        return o.AddComponent(new TextLabel { Text = text, Color = SaveMenuEntries.Idle });
    }

    protected override void OnUpdate()
    {
        // the press that opened the list must not also pick from it
        if (Time.FrameCount == _openedFrame) return;
        var input = MappedInput.input;
        if (input == null) return;
        if (input.WasPressed(GameActions.InteractionB) || input.WasPressed(GameActions.Pause)) { Close(); return; }
        int side = input.RepeatedSide(GameActions.Vertical, MenuInput.Repeat);
        if (_slots.Count > 0 && side != 0)
        {
            _selected = (_selected + (side > 0 ? _slots.Count - 1 : 1)) % _slots.Count;
            Highlight();
        }
        HoverWithMouse();
        // a click or a tap loads the row it lands on, and one beside the rows loads nothing
        if (PointerLanded(out var at))
        {
            int row = RowAt(at);
            if (row < 0) return;
            _selected = row;
            Highlight();
            LoadSelected();
            return;
        }
        if (input.WasPressed(GameActions.InteractionA)) LoadSelected();
    }

    Vector2 _lastMouse = new(float.NaN, float.NaN);

    void HoverWithMouse()
    {
        var mouse = InputDevices.Current.Mouse.Position;
        if (mouse == _lastMouse) return;
        bool first = float.IsNaN(_lastMouse.X);
        _lastMouse = mouse;
        // the pointer resting where it was when the list opened does not take the selection from the keys
        if (first) return;
        int row = RowAt(mouse);
        if (row < 0 || row == _selected) return;
        _selected = row;
        Highlight();
    }

    static bool PointerLanded(out Vector2 at)
    {
        var devices = InputDevices.Current;
        at = devices.Mouse.Position;
        if (devices.Mouse.WasPressed(MouseButton.Left)) return true;
        var touch = devices.Touch;
        for (int i = 0; i < touch.Count; i++)
            if (touch[i].Phase == TouchPhase.Began) { at = touch[i].Position; return true; }
        return false;
    }

    int RowAt(Vector2 screen)
    {
        for (int i = 0; i < _slots.Count && i < _rows.Count; i++)
            if (RectTransform.On(_rows[i].Object) is { } rect && rect.ScreenRect.Contains(screen)) return i;
        return -1;
    }

    /// <summary>A slot that cannot be loaded (damaged, or from a newer version): its label says so and it stays dark.</summary>
    public static readonly Color Unloadable = Color.FromHex(0x8c4a4a);
    public static readonly Color UnloadableChosen = Color.FromHex(0xc87a6e);

    void Highlight()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            bool chosen = i == _selected && _slots.Count > 0;
            bool unloadable = i < _slots.Count && _slots[i].unreadableReason != null;
            _rows[i].Color = unloadable ? (chosen ? UnloadableChosen : Unloadable) : chosen ? SaveMenuEntries.Chosen : SaveMenuEntries.Idle;
        }
    }

    /// <summary>Why the chosen slot was not loaded, shown under the list; empty while nothing was refused.</summary>
    public string Refusal { get; private set; } = "";
    public const string DamagedText = "This save is damaged and cannot be loaded.";
    public const string NewerText = "This save was made by a newer version of the game.";
    TextLabel? _refusalRow;

    public void LoadSelected()
    {
        if (_selected < 0 || _selected >= _slots.Count) return;
        var slot = _slots[_selected];
        if (slot.unreadableReason != null)
        {
            // said where the player looks; the framework is not asked, so nothing of the slot is touched
            Refusal = slot.label.EndsWith(SaveFileHandler_Wrapper.NewerMark, StringComparison.Ordinal) ? NewerText : DamagedText;
            _refusalRow ??= Row("", _slots.Count + 1);
            _refusalRow.Text = UiText.Get(Refusal);
            _refusalRow.Color = Unloadable;
            Log.Warning("Cannot load slot " + slot.saveID + ": " + slot.unreadableReason + ".");
            return;
        }
        Refusal = "";
        Runtime.Framework.Saves.LoadGame(slot.saveID);
    }

    public void Close() => Object.SetActive(false);
}
