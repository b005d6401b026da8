namespace VaelRuk.Engine;

/// <summary>
/// The components that receive one per-frame callback, kept sorted by execution order, then creation order.
/// Removal finds the slot by binary search on the sort keys (which stay in place when a slot is blanked) and
/// blanks it; blanks are squeezed out after a pass, or when they come to outnumber the rest, so taking N
/// components out costs O(N log N) and visiting allocates nothing.
/// </summary>
internal sealed class CallbackList
{
    Component?[] _items = new Component?[64];
    Key[] _keys = new Key[64];
    int _count;
    int _holes;
    int _iterating;
    readonly HashSet<Component> _pending = new();

    readonly record struct Key(int Order, long Sequence) : IComparable<Key>
    {
        public int CompareTo(Key other)
        {
            int c = Order.CompareTo(other.Order);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }

    static Key KeyOf(Component c) => new(c.TypeInfo.Order, c.Sequence);

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_iterating > 0) { _pending.Add(c); return; }
        Insert(c);
    }

    void Insert(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        var key = KeyOf(c);
        // the common case, the newest component of the highest order, goes last without moving anything
        int i = _count;
        if (i > 0 && _keys[i - 1].CompareTo(key) > 0)
        {
            i = Array.BinarySearch(_keys, 0, _count, key);
            if (i >= 0 && _items[i] == null) { _items[i] = c; _holes--; return; }
            if (i < 0) i = ~i;
            Array.Copy(_items, i, _items, i + 1, _count - i);
            Array.Copy(_keys, i, _keys, i + 1, _count - i);
        }
        _items[i] = c;
        _keys[i] = key;
        _count++;
    }

    public void Remove(Component c)
    {
        if (_pending.Remove(c)) return;
        int i = Array.BinarySearch(_keys, 0, _count, KeyOf(c));
        if (i < 0 || _items[i] != c) return;
        _items[i] = null;
        _holes++;
        if (_iterating == 0 && _holes > 32 && _holes * 2 > _count) Squeeze();
    }

    void Squeeze()
    {
        if (_holes == 0) return;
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

    public void BeginVisit() => _iterating++;

    public void EndVisit()
    {
        if (--_iterating > 0) return;
        Squeeze();
        if (_pending.Count > 0)
        {
            foreach (var c in _pending) Insert(c);
            _pending.Clear();
        }
    }

    /// <summary>Slots to visit by index; a blank slot reads as null.</summary>
    public int RawCount => _count;

    /// <summary>
    /// The slots up to <see cref="RawCount"/>, for a visit: between <see cref="BeginVisit"/> and
    /// <see cref="EndVisit"/> the array stays the same (additions wait, removals only blank a slot).
    /// </summary>
    public ReadOnlySpan<Component?> Slots => new(_items, 0, _count);
    public Component? this[int i] => _items[i];
}
