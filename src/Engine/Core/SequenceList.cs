namespace VaelRuk.Engine;

/// <summary>
/// Components in creation order (by <see cref="Component.Sequence"/>), read like a list. Removal finds the
/// slot by binary search on the creation numbers, which stay in place when a slot is blanked, so taking N
/// out costs O(N log N) rather than O(N²).
/// </summary>
internal sealed class SequenceList<T> : GappedList<T> where T : Component
{
    long[] _keys = Array.Empty<long>();

    protected override void Moved(T item, int from, int to) => _keys[to] = _keys[from];

    /// <summary>Puts the item in its creation place (at the end for the newest, without moving anything).</summary>
    public void Add(T item)
    {
        long key = item.Sequence;
        int i = Used;
        if (i > 0 && _keys[i - 1] >= key)
        {
            i = Array.BinarySearch(_keys, 0, Used, key);
            if (i >= 0)
            {
                if (Items[i] == null) { Items[i] = item; Holes--; }
                return;
            }
            i = ~i;
        }
        if (Used == Items.Length)
        {
            Grow();
            Array.Resize(ref _keys, Items.Length);
        }
        if (i < Used)
        {
            Array.Copy(Items, i, Items, i + 1, Used - i);
            Array.Copy(_keys, i, _keys, i + 1, Used - i);
        }
        Items[i] = item;
        _keys[i] = key;
        Used++;
    }

    public bool Remove(T item)
    {
        int i = Array.BinarySearch(_keys, 0, Used, item.Sequence);
        if (i < 0 || Items[i] != item) return false;
        Items[i] = null;
        Holes++;
        return true;
    }

    public bool Contains(T item)
    {
        int i = Array.BinarySearch(_keys, 0, Used, item.Sequence);
        return i >= 0 && Items[i] == item;
    }

    public void Clear()
    {
        Array.Clear(Items, 0, Used);
        Used = 0;
        Holes = 0;
    }

    /// <summary>Copies the items to the front of the array (grown if it is short) and returns how many.</summary>
    public int CopyTo(ref T[] to)
    {
        if (Holes > 0) Squeeze();
        if (to.Length < Used) to = new T[Math.Max(Used, to.Length * 2)];
        Array.Copy(Items, to, Used);
        return Used;
    }
}
