using System.Collections;

namespace VaelRuk.Engine;

/// <summary>
/// Components in creation order (by <see cref="Component.Sequence"/>), read like a list. Removal finds the
/// slot by binary search on the creation numbers, which stay in place when a slot is blanked; the blanks
/// are squeezed out the next time the list is read, so taking N out costs O(N log N) rather than O(N²).
/// Reading after a removal sees the list already closed up, as it would after <see cref="List{T}.Remove"/>.
/// </summary>
internal sealed class SequenceList<T> : IReadOnlyList<T> where T : Component
{
    T?[] _items = new T?[16];
    long[] _keys = new long[16];
    int _count;
    int _holes;

    public int Count
    {
        get
        {
            if (_holes > 0) Squeeze();
            return _count;
        }
    }

    public T this[int index]
    {
        get
        {
            if (_holes > 0) Squeeze();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    /// <summary>Puts the item in its creation place (at the end for the newest, without moving anything).</summary>
    public void Add(T item)
    {
        long key = item.Sequence;
        int i = _count;
        if (i > 0 && _keys[i - 1] >= key)
        {
            i = Array.BinarySearch(_keys, 0, _count, key);
            if (i >= 0)
            {
                if (_items[i] == null) { _items[i] = item; _holes--; }
                return;
            }
            i = ~i;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        if (i < _count)
        {
            Array.Copy(_items, i, _items, i + 1, _count - i);
            Array.Copy(_keys, i, _keys, i + 1, _count - i);
        }
        _items[i] = item;
        _keys[i] = key;
        _count++;
    }

    public bool Remove(T item)
    {
        int i = Array.BinarySearch(_keys, 0, _count, item.Sequence);
        if (i < 0 || _items[i] != item) return false;
        _items[i] = null;
        _holes++;
        return true;
    }

    public bool Contains(T item)
    {
        int i = Array.BinarySearch(_keys, 0, _count, item.Sequence);
        return i >= 0 && _items[i] == item;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Copies the items to the front of the array (grown if it is short) and returns how many.</summary>
    public int CopyTo(ref T[] to)
    {
        if (_holes > 0) Squeeze();
        if (to.Length < _count) to = new T[Math.Max(_count, to.Length * 2)];
        Array.Copy(_items, to, _count);
        return _count;
    }

    void Squeeze()
    {
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] == null) continue;
            _items[w] = _items[i];
            _keys[w++] = _keys[i];
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
