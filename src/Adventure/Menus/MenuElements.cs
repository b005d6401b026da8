namespace VaelRuk.Adventure;

/// <summary>One element of a menu: a name, visibility, slots (most have one), a label per slot and a click.</summary>
public abstract class MenuElement
{
    public string title = "";
    public bool isVisible = true;
    public bool isClickable = true;
    public Menu? Menu { get; internal set; }
    /// <summary>The element's own area (pixels, bottom-left origin), for hit tests by the game or the canvas.</summary>
    public Rect screenRect;
    Rect[]? _slotRects;

    public virtual int NumSlots => 1;

    /// <summary>Where a slot is on screen (the whole element for one-slot elements without slot areas).</summary>
    public Rect GetSlotRect(int slot) => _slotRects != null && slot >= 0 && slot < _slotRects.Length ? _slotRects[slot] : screenRect;

    public void SetSlotRect(int slot, Rect rect)
    {
        if (slot < 0 || slot >= NumSlots) return;
        if (_slotRects == null || _slotRects.Length != NumSlots) _slotRects = new Rect[NumSlots];
        _slotRects[slot] = rect;
    }

    /// <summary>The slot under a screen point, or -1.</summary>
    public int SlotAt(Vector2 screen)
    {
        int n = NumSlots;
        for (int i = 0; i < n; i++)
        {
            var r = GetSlotRect(i);
            if (r.Width > 0 && r.Contains(screen)) return i;
        }
        return -1;
    }
    public virtual string GetLabel(int slot, int language) => "";

    /// <summary>A click on a slot (from the player or simulated by the game).</summary>
    public virtual bool ProcessClick(int slot) => false;

    public override string ToString() => GetType().Name + " " + title;
}

public enum ButtonClickType { RunActionList, TurnOffMenu, CrossFade, Custom }

public sealed class MenuButton : MenuElement
{
    public string label = "";
    public Dictionary<int, string>? translations;
    public ButtonClickType buttonClickType = ButtonClickType.Custom;
    public ActionListAsset? actionList;
    /// <summary>The menu to turn on with CrossFade.</summary>
    public string switchMenuTitle = "";
    public DesignerEvent onClick = new();

    public override string GetLabel(int slot, int language)
        => language > 0 && translations != null && translations.TryGetValue(language, out var t) ? t : label;

    public override bool ProcessClick(int slot)
    {
        var system = GameRuntime.Current.Framework;
        switch (buttonClickType)
        {
            case ButtonClickType.RunActionList: if (actionList != null) system.ActionLists.Run(actionList); break;
            case ButtonClickType.TurnOffMenu: Menu?.TurnOff(); break;
            case ButtonClickType.CrossFade: Menu?.TurnOff(); system.Menus.TurnOn(switchMenuTitle); break;
        }
        onClick.Invoke();
        return true;
    }
}

public enum LabelType { Normal, Hotspot, SelectedItem, GlobalVariable, Speech }

public sealed class MenuLabel : MenuElement
{
    public string label = "";
    public LabelType labelType = LabelType.Normal;
    public int variableID = -1;

    public MenuLabel() { isClickable = false; }

    public override string GetLabel(int slot, int language)
    {
        var system = GameRuntime.Current.Framework;
        return labelType switch
        {
            LabelType.Hotspot => system.Interaction.HotspotLabel,
            LabelType.SelectedItem => system.Inventory.SelectedItem?.GetLabel(language) ?? "",
            LabelType.GlobalVariable => system.Variables.GetGlobal(variableID)?.GetValueText(language) ?? "",
            LabelType.Speech => system.Speech.Lines.Count > 0 ? system.Speech.Lines[^1].Text : "",
            _ => system.Variables.ConvertTokens(label),
        };
    }
}

/// <summary>Shows entries of the carried list: slot i is entry <see cref="offset"/> + i (possibly empty).</summary>
public sealed class MenuInventoryBox : MenuElement
{
    public int maxSlots = 8;
    public int offset;

    public override int NumSlots => maxSlots;

    public InvInstance? GetInstance(int slot)
    {
        var carried = GameRuntime.Current.Framework.Inventory.Carried;
        int i = offset + slot;
        return i >= 0 && i < carried.Count ? carried[i] : null;
    }

    public InvItem? GetItem(int slot) => GetInstance(slot)?.Item;

    public override string GetLabel(int slot, int language) => GetItem(slot)?.GetLabel(language) ?? "";

    /// <summary>A click selects the slot's item, or combines the held item with it (or drops the held one).</summary>
    public override bool ProcessClick(int slot)
    {
        var inv = GameRuntime.Current.Framework.Inventory;
        var entry = GetInstance(slot);
        if (entry == null) { if (inv.HasSelection) inv.Deselect(); return false; }
        if (inv.SelectedInstance == entry) { inv.Deselect(); return true; }
        if (inv.HasSelection) { inv.Combine(entry.ItemId); return true; }
        return inv.Select(entry);
    }

    /// <summary>Examines the slot's item.</summary>
    public void ProcessExamine(int slot)
    {
        var item = GetItem(slot);
        if (item != null) GameRuntime.Current.Framework.Inventory.Examine(item.id);
    }

    public void Shift(int amount)
    {
        int count = GameRuntime.Current.Framework.Inventory.Carried.Count;
        offset = Math.Clamp(offset + amount, 0, Math.Max(0, count - maxSlots));
    }
}

public enum SaveListType { Save, Load }

/// <summary>The save slots as a list: labels from the save system; a click saves to or loads the slot.</summary>
public sealed class MenuSavesList : MenuElement
{
    public SaveListType saveListType = SaveListType.Load;
    public int maxSlots = 5;
    /// <summary>The first slot ID shown (slot 0 is the autosave).</summary>
    public int firstSlot = 1;
    public bool turnOffMenuAfterClick = true;

    public override int NumSlots => maxSlots;
    public int SlotId(int slot) => firstSlot + slot;

    public override string GetLabel(int slot, int language)
    {
        var saves = GameRuntime.Current.Framework.Saves;
        string l = saves.GetSaveSlotLabel(SlotId(slot));
        return l.Length > 0 ? l : saveListType == SaveListType.Save ? "New save" : "";
    }

    public override bool ProcessClick(int slot)
    {
        var saves = GameRuntime.Current.Framework.Saves;
        int id = SlotId(slot);
        bool done;
        if (saveListType == SaveListType.Save) done = saves.SaveGame(id);
        else done = saves.DoesSaveExist(id) && saves.LoadGame(id);
        if (done && turnOffMenuAfterClick) Menu?.TurnOff();
        return done;
    }
}
