using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Moves between the pause menu's pages: the main lines, the save list, the load list, the overwrite
/// question and the options screen. The lists show a window of rows that scrolls with the selection and the mouse wheel.
/// Back ("InteractionB") steps out one level; "Pause" is the room's pause component's to close the menu.
/// </summary>
public sealed class PauseMenuPages : Component
{
    public TempPauseMenu? Menu;
    /// <summary>The lists' window: how many rows show, where the first sits (top-left, y down) and the step between rows.</summary>
    public int VisibleRows = 8;
    public Vector2 ListTopLeft;
    public float RowStep = 58f;
    /// <summary>The text of an empty save row, by its slot.</summary>
    public Func<int, string> EmptyRow = slot => "Slot " + slot;
    public TextLabel? Hint;
    public SceneObject? MainPage, SavePage, LoadPage, ConfirmPage, NoSaves;
    public Button[] MainButtons = Array.Empty<Button>();
    public Button? ConfirmYes, ConfirmNo;
    public OptionsScreenController? Options;
    public List<SaveMenuSaveButtons> SaveRows = new();
    public List<LoadMenuLoadButtons> LoadRows = new();
    public readonly List<TextLabel> SaveLabels = new();
    public readonly List<TextLabel> LoadLabels = new();

    readonly List<Component> _shown = new();
    int _first;
    int _openedFrame = -1;
    SceneObject? _returnTo;

    public bool IsSaveListOpen => SavePage is { ActiveSelf: true };
    public bool IsLoadListOpen => LoadPage is { ActiveSelf: true };
    public bool IsConfirmOpen => ConfirmPage is { ActiveSelf: true };
    /// <summary>The rows the open list shows, in order (the load list leaves out empty slots).</summary>
    public IReadOnlyList<Component> ShownRows => _shown;

    protected override void OnStart()
    {
        _openedFrame = Time.FrameCount;
        ShowMain(0);
    }

    public void Resume() => Menu?.ClosePauseMenu();

    public void ToMainMenu() => Menu?.MainMenu();

    public void OpenOptions() => Options?.Open();

    public void OpenSave()
    {
        _shown.Clear();
        for (int i = 0; i < SaveRows.Count; i++)
        {
            SaveRows[i].Refresh();
            _shown.Add(SaveRows[i]);
        }
        FillSaveLabels();
        OpenList(SavePage, MenuHints.PauseSave);
    }

    void FillSaveLabels()
    {
        var saves = Runtime.Framework.Saves;
        for (int i = 0; i < SaveRows.Count; i++)
        {
            string label = saves.GetSaveSlotLabel(SaveRows[i].saveSlot);
            SaveLabels[i].Text = label.Length > 0 ? WithDetails(label, SaveRows[i].saveSlot) : EmptyRow(SaveRows[i].saveSlot);
        }
    }

    void FillLoadLabels()
    {
        var saves = Runtime.Framework.Saves;
        for (int i = 0; i < LoadRows.Count; i++)
        {
            string label = saves.GetSaveSlotLabel(LoadRows[i].saveSlot);
            LoadLabels[i].Text = label.Length > 0 ? WithDetails(label, LoadRows[i].saveSlot) : label;
        }
    }

    // an open list's rows say their details in the new language at once
    Action<int>? _onLanguage;
    AdventureSystem? _system;

    protected override void OnEnable()
    {
        _system = Runtime.Framework;
        _onLanguage ??= _ =>
        {
            if (IsSaveListOpen) FillSaveLabels();
            if (IsLoadListOpen) FillLoadLabels();
        };
        _system.Events.LanguageChanged += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_system != null && _onLanguage != null) _system.Events.LanguageChanged -= _onLanguage;
    }

    // the room, date and play time beside the label, so saves can be told apart
    string WithDetails(string label, int slot) => SaveDetails.Row(Runtime.Preferences, slot, label);

    public void OpenLoad()
    {
        _shown.Clear();
        var saves = Runtime.Framework.Saves;
        FillLoadLabels();
        for (int i = 0; i < LoadRows.Count; i++)
        {
            if (saves.GetSaveSlotLabel(LoadRows[i].saveSlot).Length > 0) _shown.Add(LoadRows[i]);
            else LoadRows[i].Object.SetActive(false);
        }
        NoSaves?.SetActive(_shown.Count == 0);
        OpenList(LoadPage, MenuHints.PauseLoad);
    }

    void OpenList(SceneObject? page, HintText hint)
    {
        _returnTo = EventSystem.Current.SelectedObject;
        MainPage?.SetActive(false);
        page?.SetActive(true);
        SetHint(hint);
        _first = 0;
        Layout();
        if (_shown.Count > 0) Select(_shown[0]);
        else EventSystem.Current.SetSelectedObject(null);
    }

    /// <summary>Steps out one level: the question, then a list, then the menu itself.</summary>
    public void Back()
    {
        var input = MappedInput.input;
        // the room's pause component closes the menu on "Pause"; the press that opened it is not a back
        if (Time.FrameCount == _openedFrame || (input != null && input.WasPressed(GameActions.Pause))) return;
        // the options screen steps back by itself
        if (Options is { HoldsInput: true }) return;
        if (IsConfirmOpen) ConfirmOverwrite(false);
        else if (IsSaveListOpen || IsLoadListOpen) ShowMain(IsSaveListOpen ? 1 : 2);
        else Resume();
    }

    void ShowMain(int line)
    {
        SavePage?.SetActive(false);
        LoadPage?.SetActive(false);
        ConfirmPage?.SetActive(false);
        MainPage?.SetActive(true);
        _shown.Clear();
        SetHint(MenuHints.PauseMain);
        if (line < MainButtons.Length) MainButtons[line].Select();
    }

    public void AskOverwrite()
    {
        foreach (var row in SaveRows) row.SetPaused(true);
        _returnTo = EventSystem.Current.SelectedObject;
        ConfirmPage?.SetActive(true);
        ConfirmNo?.Select();
    }

    public void ConfirmOverwrite(bool yes)
    {
        ConfirmPage?.SetActive(false);
        foreach (var row in SaveRows) row.SetPaused(false);
        if (yes) { Menu?.SaveSelectedID(); return; }
        if (SceneObject.Exists(_returnTo) && _returnTo!.ActiveInHierarchy) EventSystem.Current.SetSelectedObject(_returnTo);
    }

    public void ShowLoadHint()
    {
        foreach (var row in LoadRows)
            if (row.Previewed && row.Object.ActiveInHierarchy) { SetHint(MenuHints.PauseLoadAgain); return; }
        SetHint(MenuHints.PauseLoad);
    }

    /// <summary>At the edge of the shown rows, scrolls the list one row and moves the selection with it.</summary>
    public bool Scroll(MoveDirection direction)
    {
        if (_shown.Count == 0 || IsConfirmOpen) return false;
        int selected = SelectedRow();
        if (selected < 0) return false;
        int next = direction == MoveDirection.Down ? selected + 1 : direction == MoveDirection.Up ? selected - 1 : -1;
        if (next < 0 || next >= _shown.Count) return false;
        Reveal(next);
        Select(_shown[next]);
        return true;
    }

    protected override void OnUpdate()
    {
        if (_shown.Count <= VisibleRows || IsConfirmOpen) return;
        float wheel = InputDevices.Current.Mouse.Wheel;
        if (wheel == 0f) return;
        int first = Math.Clamp(_first + (wheel < 0 ? 1 : -1), 0, _shown.Count - VisibleRows);
        if (first == _first) return;
        _first = first;
        Layout();
    }

    /// <summary>Where a row of the open list sits now (its top-left corner on the reference canvas).</summary>
    public Vector2 RowTop(Component row)
    {
        for (int i = 0; i < _shown.Count; i++)
            if (_shown[i] == row) return ListRow(i - _first);
        return ListRow(0);
    }

    Vector2 ListRow(int i) => new(ListTopLeft.X, ListTopLeft.Y + i * RowStep);

    int SelectedRow()
    {
        var selected = EventSystem.Current.SelectedObject;
        for (int i = 0; i < _shown.Count; i++) if (_shown[i].Object == selected) return i;
        return -1;
    }

    void Reveal(int index)
    {
        if (index < _first) _first = index;
        else if (index >= _first + VisibleRows) _first = index - VisibleRows + 1;
        Layout();
    }

    void Layout()
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            int line = i - _first;
            bool visible = line >= 0 && line < VisibleRows;
            var o = _shown[i].Object;
            if (o.ActiveSelf != visible) o.SetActive(visible);
            if (!visible) continue;
            RectTransform.On(o).AnchoredPosition = new Vector2(ListTopLeft.X, -(ListTopLeft.Y + line * RowStep));
        }
    }

    static void Select(Component row) => row.GetComponent<Button>()?.Select();

    // the hint follows the device, the bindings and the language
    void SetHint(HintText hint)
    {
        if (Hint == null) return;
        (Hint.GetComponent<InputHintLine>() ?? InputHintLine.On(Hint, null)).Show(hint);
    }
}
