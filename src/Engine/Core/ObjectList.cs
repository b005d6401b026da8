namespace VaelRuk.Engine;

/// <summary>
/// The ordered objects under one parent, or the root objects of one scene. Each object knows its slot (an
/// object is in one such list at a time), so taking one out blanks its slot in O(1).
/// </summary>
internal sealed class ObjectList : GappedList<SceneObject>
{
    protected override void Moved(SceneObject item, int from, int to) => item.Slot = to;

    public void Add(SceneObject o)
    {
        if (Used == Items.Length) { if (Holes > 0) Squeeze(); else Grow(); }
        o.Slot = Used;
        Items[Used++] = o;
        WorldChanges.StructureChanged();
    }

    public void Insert(int index, SceneObject o)
    {
        if (Holes > 0) Squeeze();
        if (Used == Items.Length) Grow();
        index = Math.Clamp(index, 0, Used);
        Array.Copy(Items, index, Items, index + 1, Used - index);
        Items[index] = o;
        Used++;
        for (int i = index; i < Used; i++) Items[i]!.Slot = i;
        WorldChanges.StructureChanged();
    }

    public bool Remove(SceneObject o)
    {
        int i = o.Slot;
        if ((uint)i >= (uint)Used || Items[i] != o) return false;
        Items[i] = null;
        o.Slot = -1;
        if (i == Used - 1) Used--;
        else Holes++;
        WorldChanges.StructureChanged();
        return true;
    }

    public int IndexOf(SceneObject o)
    {
        if (Holes > 0) Squeeze();
        int i = o.Slot;
        return (uint)i < (uint)Used && Items[i] == o ? i : -1;
    }
}
