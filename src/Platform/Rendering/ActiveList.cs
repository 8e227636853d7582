namespace Groundwork.Platform;

/// <summary>
/// The registry list of a system (animators, renderers, sources...): items may leave while it is walked,
/// since a callback can switch anything off; the gaps are closed afterwards.
/// </summary>
/// <remarks>Walk it with foreach (no allocation, items added during the walk wait for the next one).</remarks>
public sealed class ActiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _holes;
    private int _walking;

    /// <summary>Live items.</summary>
    public int Count => _items.Count - _holes;

    public bool Contains(T item) => _items.IndexOf(item) >= 0;

    public void Add(T item)
    {
        if (_items.IndexOf(item) >= 0) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes++;
        }
        else _items.RemoveAt(i);
    }

    /// <summary>The first live item, or null.</summary>
    public T? First()
    {
        foreach (var item in _items)
            if (item is not null) return item;
        return null;
    }

    public Enumerator GetEnumerator() => new(this);

    private void EndWalk()
    {
        if (--_walking > 0 || _holes == 0) return;
        _items.RemoveAll(static x => x is null);
        _holes = 0;
    }

    /// <summary>Walks the items present when it began, skipping those removed since.</summary>
    public struct Enumerator : IDisposable
    {
        private readonly ActiveList<T> _list;
        private readonly int _end;
        private int _index;

        internal Enumerator(ActiveList<T> list)
        {
            _list = list;
            _end = list._items.Count;
            _index = -1;
            list._walking++;
        }

        public T Current => _list._items[_index]!;

        public bool MoveNext()
        {
            while (++_index < _end)
                if (_list._items[_index] is not null) return true;
            return false;
        }

        public void Dispose() => _list.EndWalk();
    }
}
