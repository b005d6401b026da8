using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.Content.Menus;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The main menu's save entries: Continue (shown only when some save exists, from local boolean 0, which
/// <see cref="SetHasAutosaveBool"/> sets), New game (the first room) and Load (the list of slots). They are
/// lines of the main menu; this wires what choosing them does.
/// </summary>
public static class MainMenuSaves
{
    public const string CanvasName = "SaveEntries";
    public const string LoadListName = "LoadList";

    /// <summary>Adds the save list and the has-save flag to the menu scene being built and wires its lines.</summary>
    public static SaveSlotList AddTo(Scene scene, string firstRoom = BootRooms.Hallway)
    {
        var locals = LocalVariables.Of(scene) ?? SceneSettings.AddTo(scene).locals;
        if (!HasLocal(locals, BootVariables.HasSaveLocal)) locals.DefineBool(BootVariables.HasSaveLocal, "Has save");
        scene.CreateObject("SetHasAutosaveBool").AddComponent<SetHasAutosaveBool>();

        var canvasObject = scene.CreateObject(CanvasName);
        canvasObject.AddComponent(new Canvas { SortingOrder = 10 });
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280, 720) });
        var listObject = canvasObject.AddChild(LoadListName);
        var listRect = RectTransform.On(listObject);
        listRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        listRect.SizeDelta = new Vector2(600, 400);
        listObject.SetActive(false);
        var list = listObject.AddComponent<SaveSlotList>();

        MainMenu.Continue.IsAvailable = () => HasSave(scene);
        MainMenu.Continue.Choose = ContinueGame;
        MainMenu.NewGame.IsAvailable = null;
        MainMenu.NewGame.Choose = () => Framework.SceneChanger.ChangeScene(firstRoom);
        MainMenu.Load.Choose = () => list.Open();
        return list;
    }

    /// <summary>Local boolean 0 of the menu scene: some save exists.</summary>
    public static bool HasSave(Scene scene) => Framework.Variables.GetLocal(BootVariables.HasSaveLocal, scene)?.BooleanValue ?? false;

    /// <summary>Loads the autosave, or the first save listed when there is no autosave.</summary>
    public static void ContinueGame()
    {
        var saves = Framework.Saves;
        saves.GatherSaveFiles();
        var found = saves.FoundSaveFiles;
        if (found.Count == 0) return;
        saves.LoadGame(saves.DoesSaveExist(0) ? 0 : found[0].saveID);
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
        o.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.MiddleCenter, Color = SaveSlotList.Idle });
        return o;
    }
}

/// <summary>
/// The list of existing save slots with their labels ("Autosave", "Save 2", ...), refreshed whenever it
/// opens. The vertical input moves, confirm loads the slot, back closes the list.
/// </summary>
public sealed class SaveSlotList : Component
{
    public const string EmptyText = "No saves yet";
    public static readonly Color Idle = Color.FromHex(0x8a8296);
    public static readonly Color Chosen = Color.FromHex(0xf0e6c8);

    /// <summary>The menu lines hidden while the list is open, shown again when it closes.</summary>
    public SceneObject? menuLines;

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
        if (input.WasPressed("InteractionB") || input.WasPressed("Pause")) { Close(); return; }
        if (_slots.Count > 0 && input.WasPressed("Vertical"))
        {
            _selected = (_selected + (input.GetAxisRaw("Vertical") > 0 ? _slots.Count - 1 : 1)) % _slots.Count;
            Highlight();
        }
        if (input.WasPressed("InteractionA")) LoadSelected();
    }

    void Highlight()
    {
        for (int i = 0; i < _rows.Count; i++) _rows[i].Color = i == _selected && _slots.Count > 0 ? Chosen : Idle;
    }

    public void LoadSelected()
    {
        if (_selected < 0 || _selected >= _slots.Count) return;
        Framework.Saves.LoadGame(_slots[_selected].saveID);
    }

    /// <summary>Opens the list over the menu; the menu's own lines step aside until it closes.</summary>
    public void Open()
    {
        menuLines ??= GameRuntime.Current.Find("StartScreen");
        menuLines?.SetActive(false);
        Object.SetActive(true);
    }

    public void Close()
    {
        Object.SetActive(false);
        if (SceneObject.Exists(menuLines)) menuLines!.SetActive(true);
    }
}
