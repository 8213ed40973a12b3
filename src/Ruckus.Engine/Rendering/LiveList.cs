namespace Ruckus.Engine;

/// <summary>A member of one <see cref="LiveList{T}"/>: remembers its slot so removal is O(1).</summary>
internal interface ILiveMember
{
    int liveSlot { get; set; }
}

/// <summary>
/// The live (active and enabled) members of one kind of rendering component, for the host to walk each frame.
/// Removal swaps the last member into the hole, so order is not kept; whoever needs an order sorts.
/// </summary>
internal sealed class LiveList<T> where T : Behaviour, ILiveMember
{
    readonly List<T> _items = new(64);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    // A view, not a copy: valid until the list next changes, which never happens while a host draws.
    public ReadOnlySpan<T> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.liveSlot >= 0) return;
        item.liveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.liveSlot;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].liveSlot = i;
        }
        _items.RemoveAt(last);
        item.liveSlot = -1;
    }

    public void Clear()
    {
        foreach (var t in _items) t.liveSlot = -1;
        _items.Clear();
    }
}
