using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.Content.Menus;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The main menu's save entries: Continue (shown only when some save exists, from local boolean 0, which
/// <see cref="SetHasAutosaveBool"/> sets), New Game (the first room) and Load (the list of slots).
/// </summary>
public static class MainMenuSaves
{
    public const string CanvasName = "SaveEntries";
    public const string ContinueName = "Continue";
    public const string NewGameName = "New Game";
    public const string LoadName = "Load";
    public const string LoadListName = "LoadList";

    /// <summary>Adds the entries to a scene being built; returns the component that drives them.</summary>
    public static SaveMenuEntries AddTo(Scene scene, string firstRoom = BootRooms.Hallway)
    {
        var locals = LocalVariables.Of(scene) ?? SceneSettings.AddTo(scene).locals;
        if (!HasLocal(locals, BootVariables.HasSaveLocal)) locals.DefineBool(BootVariables.HasSaveLocal, "Has save");
        scene.CreateObject("SetHasAutosaveBool").AddComponent<SetHasAutosaveBool>();

        var canvasObject = scene.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280, 720) });
        var cont = Label(canvasObject, ContinueName, ContinueName, -40f, 40f);
        var newGame = Label(canvasObject, NewGameName, NewGameName, -100f, 40f);
        var load = Label(canvasObject, LoadName, LoadName, -160f, 40f);
        cont.SetActive(false);

        var listObject = canvasObject.AddChild(LoadListName);
        var listRect = RectTransform.On(listObject);
        listRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        listRect.SizeDelta = new Vector2(600, 400);
        listObject.SetActive(false);
        var list = listObject.AddComponent<SaveSlotList>();

        var entries = canvasObject.AddComponent(new SaveMenuEntries
        {
            continueEntry = cont, newGameEntry = newGame, loadEntry = load, slotList = list, firstRoom = firstRoom,
        });
        // a lamp beside each entry in the world too, lit for the chosen one
        for (int i = 0; i < entries.lamps.Length; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(-2.5f, 1.2f - i * 1.2f, 0);
            entries.lamps[i] = lamp.AddComponent(new DemoShape { Radius = 0.3f, Color = SaveMenuEntries.Idle });
        }
        entries.lamps[0]!.Object.SetActive(false);
        list.owner = entries;
        return entries;
    }

    static bool HasLocal(LocalVariables locals, int id)
    {
        foreach (var v in locals.Variables) if (v.Id == id) return true;
        return false;
    }

    /// <summary>A line of text in the middle column, <paramref name="y"/> canvas units from the centre.</summary>
    internal static SceneObject Label(SceneObject parent, string name, string text, float y, float size)
    {
        var o = parent.AddChild(name);
        var rect = RectTransform.On(o);
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(600, size * 1.4f);
        rect.AnchoredPosition = new Vector2(0, y);
        o.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.MiddleCenter, Color = SaveMenuEntries.Idle });
        return o;
    }
}

/// <summary>Moves through the entries with the vertical input and picks one with the confirm input.</summary>
public sealed class SaveMenuEntries : Component
{
    public static readonly Color Idle = Color.FromHex(0x8a8296);
    public static readonly Color Chosen = Color.FromHex(0xf0e6c8);

    public SceneObject? continueEntry;
    public SceneObject? newGameEntry;
    public SceneObject? loadEntry;
    public SaveSlotList? slotList;
    public string firstRoom = "";

    /// <summary>A shape per entry (Continue, New Game, Load), shown with it and lit when it is chosen.</summary>
    public readonly DemoShape?[] lamps = new DemoShape?[3];

    readonly SceneObject?[] _entries = new SceneObject?[3];
    int _selected = -1;

    /// <summary>The selected entry (null before the first frame).</summary>
    public SceneObject? Selected => _selected >= 0 ? _entries[_selected] : null;

    protected override void OnStart()
    {
        _entries[0] = continueEntry;
        _entries[1] = newGameEntry;
        _entries[2] = loadEntry;
        ShowContinue();
        // with a save, Continue comes first
        _selected = continueEntry is { ActiveSelf: true } ? 0 : 1;
        Highlight();
    }

    protected override void OnUpdate()
    {
        ShowContinue();
        if (slotList != null && slotList.Object.ActiveSelf) return;
        if (_entries[_selected] is not { ActiveSelf: true }) Move(1);
        var input = MappedInput.input;
        if (input == null) return;
        int side = input.RepeatedSide(GameActions.Vertical, MenuInput.Repeat);
        if (side != 0) Move(side > 0 ? -1 : 1);
        if (input.WasPressed(GameActions.InteractionA)) Choose();
    }

    void ShowContinue()
    {
        if (continueEntry == null) return;
        bool any = Framework.Variables.GetLocal(BootVariables.HasSaveLocal, Object.Scene)?.BooleanValue ?? false;
        if (continueEntry.ActiveSelf == any) return;
        continueEntry.SetActive(any);
        lamps[0]?.Object.SetActive(any);
    }

    void Move(int step)
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            _selected = (_selected + step + _entries.Length) % _entries.Length;
            if (_entries[_selected] is { ActiveSelf: true }) break;
        }
        Highlight();
    }

    void Highlight()
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            var color = i == _selected ? Chosen : Idle;
            if (_entries[i]?.GetComponent<TextLabel>() is { } label) label.Color = color;
            if (lamps[i] is { } lamp) lamp.Color = color;
        }
    }

    void Choose()
    {
        var chosen = Selected;
        if (chosen == null) return;
        if (chosen == continueEntry) Continue();
        else if (chosen == newGameEntry) NewGame();
        else if (chosen == loadEntry) OpenLoadList();
    }

    /// <summary>Loads the autosave, or the first save listed when there is no autosave.</summary>
    public void Continue()
    {
        var saves = Framework.Saves;
        var found = saves.FoundSaveFiles;
        if (found.Count == 0) return;
        saves.LoadGame(saves.DoesSaveExist(0) ? 0 : found[0].saveID);
    }

    public void NewGame() => Framework.SceneChanger.ChangeScene(firstRoom);

    public void OpenLoadList() => slotList?.Object.SetActive(true);
}

/// <summary>
/// The list of existing save slots with their labels ("Autosave", "Save 2", ...), refreshed whenever it
/// opens. The vertical input moves, confirm loads the slot, back closes the list.
/// </summary>
public sealed class SaveSlotList : Component
{
    public const string EmptyText = "No saves yet";

    public SaveMenuEntries? owner;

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

    protected override void OnEnable()
    {
        _openedFrame = Time.FrameCount;
        Refresh();
    }

    public void Refresh()
    {
        foreach (var r in _rows) SceneObject.Destroy(r.Object);
        _rows.Clear();
        _slots.Clear();
        var saves = Framework.Saves;
        saves.GatherSaveFiles();
        _slots.AddRange(saves.FoundSaveFiles);
        if (_slots.Count == 0) _rows.Add(Row(EmptyText, 0));
        for (int i = 0; i < _slots.Count; i++) _rows.Add(Row(_slots[i].label, i));
        _selected = 0;
        Highlight();
    }

    TextLabel Row(string text, int index)
        => MainMenuSaves.Label(Object, "Slot" + index, text, 150f - index * 44f, 32f).GetComponent<TextLabel>()!;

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
        if (input.WasPressed(GameActions.InteractionA)) LoadSelected();
    }

    void Highlight()
    {
        for (int i = 0; i < _rows.Count; i++) _rows[i].Color = i == _selected && _slots.Count > 0 ? SaveMenuEntries.Chosen : SaveMenuEntries.Idle;
    }

    public void LoadSelected()
    {
        if (_selected < 0 || _selected >= _slots.Count) return;
        Framework.Saves.LoadGame(_slots[_selected].saveID);
    }

    public void Close() => Object.SetActive(false);
}
