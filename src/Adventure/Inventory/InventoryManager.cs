namespace VaelRuk.Adventure;

public enum SelectItemMode { Use, Give }

/// <summary>
/// The items the game defines and the player's carried list. The carried list is index-addressable and
/// may hold empty entries (null), so inventory slots keep their places.
/// </summary>
public sealed class InventoryManager
{
    readonly AdventureSystem _system;
    readonly List<InvItem> _items = new();
    readonly Dictionary<int, InvItem> _byId = new();
    readonly List<InvInstance?> _carried = new();

    internal InventoryManager(AdventureSystem system) { _system = system; }

    /// <summary>Every defined item, in definition order.</summary>
    public IReadOnlyList<InvItem> Items => _items;
    /// <summary>The carried list, entries may be null.</summary>
    public List<InvInstance?> Carried => _carried;
    public InvInstance? SelectedInstance { get; private set; }
    public InvItem? SelectedItem => SelectedInstance?.Item;
    public SelectItemMode SelectMode { get; private set; }
    public bool HasSelection => SelectedInstance != null;
    /// <summary>The item under the cursor in an inventory box, if any.</summary>
    public InvItem? HoverItem { get; set; }
    /// <summary>
    /// Asked before a click on empty space drops the held item; when it returns true the item is kept
    /// (the cursor is over a game button the framework does not know about).
    /// </summary>
    public Func<bool>? KeepSelectionOnEmptyClick { get; set; }

    public InvItem Define(int id, string label, Sprite? picture = null)
    {
        if (_byId.TryGetValue(id, out var existing)) return existing;
        var item = new InvItem(id, label) { tex = picture };
        _items.Add(item);
        _byId[id] = item;
        return item;
    }

    public InvItem? GetItem(int id) => _byId.TryGetValue(id, out var i) ? i : null;

    /// <summary>Puts the items marked carry-on-start into the carried list (new game).</summary>
    public void ResetToStart()
    {
        _carried.Clear();
        SelectedInstance = null;
        foreach (var item in _items) if (item.carryOnStart) Add(item.id, item.count, selectAfter: false);
    }

    public bool IsCarrying(int id)
    {
        for (int i = 0; i < _carried.Count; i++) if (_carried[i]?.ItemId == id) return true;
        return false;
    }

    public int GetCount(int id)
    {
        int n = 0;
        for (int i = 0; i < _carried.Count; i++) if (_carried[i] is { } e && e.ItemId == id) n += e.Count;
        return n;
    }

    public InvInstance? GetCarried(int id)
    {
        for (int i = 0; i < _carried.Count; i++) if (_carried[i] is { } e && e.ItemId == id) return e;
        return null;
    }

    public int IndexOf(int id)
    {
        for (int i = 0; i < _carried.Count; i++) if (_carried[i]?.ItemId == id) return i;
        return -1;
    }

    /// <summary>Adds count of the item (into its entry when it stacks, else the first empty entry, else the end).</summary>
    public InvInstance? Add(int id, int count = 1, bool selectAfter = false)
    {
        var item = GetItem(id);
        if (item == null) { _system.DebugLog.Warning("Cannot add inventory item " + id + ": no item has that ID."); return null; }
        if (count <= 0) return null;
        var entry = GetCarried(id);
        if (entry != null && item.canCarryMultiple) entry.Count += count;
        else if (entry != null) entry.Count = 1;
        else
        {
            entry = new InvInstance(item, item.canCarryMultiple ? count : 1);
            int empty = _carried.IndexOf(null);
            if (empty >= 0) _carried[empty] = entry; else _carried.Add(entry);
        }
        _system.Events.RaiseInventoryAdded(item, count);
        if (selectAfter) Select(entry);
        return entry;
    }

    /// <summary>Puts the item at a position of the carried list, padding with empty entries.</summary>
    public void Insert(int id, int index, int count = 1)
    {
        var item = GetItem(id);
        if (item == null || index < 0) return;
        while (_carried.Count <= index) _carried.Add(null);
        _carried[index] = new InvInstance(item, count);
        _system.Events.RaiseInventoryAdded(item, count);
    }

    /// <summary>Removes count of the item; an entry that reaches 0 is emptied (its place stays).</summary>
    public bool Remove(int id, int count = 1)
    {
        int index = IndexOf(id);
        if (index < 0) return false;
        var entry = _carried[index]!;
        entry.Count -= Math.Max(1, count);
        if (entry.Count <= 0 || !entry.Item.canCarryMultiple)
        {
            _carried[index] = null;
            if (SelectedInstance == entry) Deselect();
        }
        TrimEnd();
        _system.Events.RaiseInventoryRemoved(entry.Item, count);
        return true;
    }

    public void RemoveAll()
    {
        _carried.Clear();
        if (SelectedInstance != null) Deselect();
    }

    void TrimEnd()
    {
        while (_carried.Count > 0 && _carried[^1] == null) _carried.RemoveAt(_carried.Count - 1);
    }

    public bool Select(int id, SelectItemMode mode = SelectItemMode.Use) => GetCarried(id) is { } e && Select(e, mode);

    public bool Select(InvInstance entry, SelectItemMode mode = SelectItemMode.Use)
    {
        if (entry.Item.selectCooldown) return false;
        SelectedInstance = entry;
        SelectMode = mode;
        _system.Events.RaiseInventorySelected(entry.Item);
        return true;
    }

    /// <summary>Selects nothing, in use mode (also called dropping the item).</summary>
    public void Deselect()
    {
        var was = SelectedInstance;
        SelectedInstance = null;
        SelectMode = SelectItemMode.Use;
        if (was != null) _system.Events.RaiseInventoryDeselected(was.Item);
    }

    /// <summary>Examines the item: raises the examined event and runs its look list.</summary>
    public void Examine(int id)
    {
        var item = GetItem(id);
        if (item == null) return;
        _system.Events.RaiseInventoryExamined(item);
        if (item.lookActionList != null) _system.ActionLists.Run(item.lookActionList);
    }

    /// <summary>Uses the item on its own (its use list).</summary>
    public void Use(int id)
    {
        var item = GetItem(id);
        if (item?.useActionList != null) _system.ActionLists.Run(item.useActionList);
        else if (item != null) Select(id);
    }

    /// <summary>Combines the selected item with another: their combine list, or the unhandled one.</summary>
    public void Combine(int otherId)
    {
        var selected = SelectedItem;
        var other = GetItem(otherId);
        if (selected == null || other == null) return;
        if (selected.id == otherId) { Deselect(); return; }
        _system.Events.RaiseInventoryCombined(selected, other);
        var list = FindCombine(selected, otherId) ?? FindCombine(other, selected.id);
        Deselect();
        if (list != null) _system.ActionLists.Run(list);
        else if (selected.unhandledCombineActionList != null) _system.ActionLists.Run(selected.unhandledCombineActionList);
    }

    static ActionListAsset? FindCombine(InvItem item, int otherId)
    {
        foreach (var (oid, list) in item.combine) if (oid == otherId) return list;
        return null;
    }

    /// <summary>Gives the item to a character: removes one from the carried list and hands it over.</summary>
    public bool Give(int id, Character recipient)
    {
        if (!IsCarrying(id)) return false;
        Remove(id, 1);
        recipient.ReceiveItem(id);
        return true;
    }

    /// <summary>Handles a click on empty space while holding an item: drops it unless the game's hook keeps it.</summary>
    public void OnEmptyClick()
    {
        if (!HasSelection || !_system.Settings.DropItemOnEmptyClick) return;
        if (KeepSelectionOnEmptyClick != null)
        {
            try { if (KeepSelectionOnEmptyClick()) return; }
            catch (Exception ex) { Log.Exception(ex, "Exception in the keep-selection hook"); }
        }
        Deselect();
    }

    internal void ClearDefinitions()
    {
        _items.Clear();
        _byId.Clear();
        _carried.Clear();
        SelectedInstance = null;
    }
}
