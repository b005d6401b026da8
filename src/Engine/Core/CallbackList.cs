namespace VaelRuk.Engine;

/// <summary>
/// The components that receive one per-frame callback, kept sorted by execution order, then creation order.
/// Removal blanks the slot; blanks are squeezed out after each pass, so visiting allocates nothing.
/// </summary>
internal sealed class CallbackList
{
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;
    int _iterating;
    readonly List<Component> _pending = new();

    public int Count => _count - _holes;

    static int Compare(Component a, Component b)
    {
        int c = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public void Add(Component c)
    {
        if (_iterating > 0) { _pending.Add(c); return; }
        Insert(c);
    }

    void Insert(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        // the common case, the newest component of the highest order, goes last without moving anything
        int i = _count;
        while (i > 0 && Compare(_items[i - 1]!, c) > 0) i--;
        if (i < _count) Array.Copy(_items, i, _items, i + 1, _count - i);
        _items[i] = c;
        _count++;
    }

    public void Remove(Component c)
    {
        if (_pending.Remove(c)) return;
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] == c)
            {
                _items[i] = null;
                _holes++;
                if (_iterating == 0) Squeeze();
                return;
            }
        }
    }

    void Squeeze()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int i = 0; i < _count; i++) if (_items[i] != null) _items[w++] = _items[i];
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

    public int RawCount => _count;
    public Component? this[int i] => _items[i];
}
