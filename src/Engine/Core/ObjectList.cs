using System.Collections;

namespace VaelRuk.Engine;

/// <summary>
/// The ordered objects under one parent, or the root objects of one scene. Each object knows its slot (an
/// object is in one such list at a time), so taking one out blanks its slot in O(1); the blanks are closed up
/// the next time the list is read, so taking N out costs O(N) and readers see what <see cref="List{T}"/> would show.
/// </summary>
internal sealed class ObjectList : IReadOnlyList<SceneObject>
{
    SceneObject?[] _items = new SceneObject?[4];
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

    public SceneObject this[int index]
    {
        get
        {
            if (_holes > 0) Squeeze();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public void Add(SceneObject o)
    {
        if (_count == _items.Length) { if (_holes > 0) Squeeze(); else Array.Resize(ref _items, _items.Length * 2); }
        o.Slot = _count;
        _items[_count++] = o;
        WorldChanges.StructureChanged();
    }

    public void Insert(int index, SceneObject o)
    {
        if (_holes > 0) Squeeze();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        index = Math.Clamp(index, 0, _count);
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = o;
        _count++;
        for (int i = index; i < _count; i++) _items[i]!.Slot = i;
        WorldChanges.StructureChanged();
    }

    public bool Remove(SceneObject o)
    {
        int i = o.Slot;
        if ((uint)i >= (uint)_count || _items[i] != o) return false;
        _items[i] = null;
        o.Slot = -1;
        if (i == _count - 1) _count--;
        else _holes++;
        WorldChanges.StructureChanged();
        return true;
    }

    public int IndexOf(SceneObject o)
    {
        if (_holes > 0) Squeeze();
        int i = o.Slot;
        return (uint)i < (uint)_count && _items[i] == o ? i : -1;
    }

    void Squeeze()
    {
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var o = _items[i];
            if (o == null) continue;
            o.Slot = w;
            _items[w++] = o;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<SceneObject>
    {
        readonly ObjectList _list;
        int _index;

        internal Enumerator(ObjectList list) { _list = list; _index = -1; }

        public SceneObject Current => _list[_index];
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _list.Count;
        public void Reset() => _index = -1;
        public void Dispose() { }
    }
}
