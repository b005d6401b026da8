using System.Collections;

namespace VaelRuk.Engine;

/// <summary>
/// A list whose removals blank a slot instead of closing the gap at once: the blanks are squeezed out the next
/// time the list is read, so N removals cost O(N) in all and readers see what <see cref="List{T}"/> would show.
/// Subclasses find the slot to blank (by a kept index or a search) and hear where squeezed items move.
/// </summary>
internal abstract class GappedList<T> : IReadOnlyList<T> where T : class
{
    // made on the first add: most objects never have a child
    protected T?[] Items = Array.Empty<T?>();
    protected int Used;
    protected int Holes;

    public int Count
    {
        get
        {
            if (Holes > 0) Squeeze();
            return Used;
        }
    }

    public T this[int index]
    {
        get
        {
            if (Holes > 0) Squeeze();
            if ((uint)index >= (uint)Used) throw new ArgumentOutOfRangeException(nameof(index));
            return Items[index]!;
        }
    }

    /// <summary>Room for one more item.</summary>
    protected void Grow() => Array.Resize(ref Items, Math.Max(8, Items.Length * 2));

    /// <summary>The item at <paramref name="from"/> now sits at <paramref name="to"/>.</summary>
    protected abstract void Moved(T item, int from, int to);

    protected void Squeeze()
    {
        int w = 0;
        for (int i = 0; i < Used; i++)
        {
            var item = Items[i];
            if (item == null) continue;
            Moved(item, i, w);
            Items[w++] = item;
        }
        Array.Clear(Items, w, Used - w);
        Used = w;
        Holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly GappedList<T> _list;
        int _index;

        internal Enumerator(GappedList<T> list) { _list = list; _index = -1; }

        public T Current => _list[_index];
        object IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _list.Count;
        public void Reset() => _index = -1;
        public void Dispose() { }
    }
}
