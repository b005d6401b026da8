namespace VaelRuk.Adventure;

/// <summary>One item held by a container: the linked inventory item, how many, and the entry's own ID.</summary>
public sealed class ContainerItem
{
    public int linkedID;
    public int count;
    public int id;

    public ContainerItem(int linkedID, int count, int id) { this.linkedID = linkedID; this.count = count; this.id = id; }
    public override string ToString() => linkedID + " x" + count + " (#" + id + ")";
}

/// <summary>A store of items in a scene (a cupboard, a box) that the player can take from and put into.</summary>
public sealed class Container : Component
{
    public List<ContainerItem> items = new();
    int _nextId = 1;

    public ContainerItem Add(int linkedID, int count = 1)
    {
        foreach (var it in items) if (it.linkedID == linkedID) { it.count += count; return it; }
        while (Contains(_nextId)) _nextId++;
        var entry = new ContainerItem(linkedID, count, _nextId++);
        items.Add(entry);
        return entry;
    }

    bool Contains(int entryId)
    {
        foreach (var it in items) if (it.id == entryId) return true;
        return false;
    }

    public bool Remove(int linkedID, int count = 1)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].linkedID != linkedID) continue;
            items[i].count -= count;
            if (items[i].count <= 0) items.RemoveAt(i);
            return true;
        }
        return false;
    }

    public int GetCount(int linkedID)
    {
        foreach (var it in items) if (it.linkedID == linkedID) return it.count;
        return 0;
    }

    /// <summary>Moves count of an item from the container to the player's carried list.</summary>
    public bool TakeToPlayer(int linkedID, int count = 1)
    {
        if (GetCount(linkedID) < count) return false;
        Remove(linkedID, count);
        Runtime.Framework.Inventory.Add(linkedID, count);
        return true;
    }

    public void Clear() => items.Clear();
}
