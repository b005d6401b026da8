using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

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
        bool any = Runtime.Framework.Variables.GetLocal(BootVariables.HasSaveLocal, Object.Scene)?.BooleanValue ?? false;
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

    /// <summary>
    /// Loads the autosave, or the first save listed when there is no autosave; a damaged autosave gives
    /// way to its backup copy, and damaged slots are passed over.
    /// </summary>
    public void Continue() => ContinueSave.Load();

    public void NewGame()
    {
        SaveDetails.StartNewGame(Runtime);
        Runtime.Framework.SceneChanger.ChangeScene(firstRoom);
    }

    public void OpenLoadList() => slotList?.Object.SetActive(true);
}
