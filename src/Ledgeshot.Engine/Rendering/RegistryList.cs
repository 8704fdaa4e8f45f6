namespace Ledgeshot.Engine.Rendering;

/// <summary>Something that sits in at most one <see cref="RegistryList{T}"/> and remembers where.</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}

/// <summary>An unordered list with O(1) add and remove (swap with the last); items know their slot.</summary>
internal sealed class RegistryList<T> where T : class, IRegistryEntry
{
    readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= _items.Count || _items[i] != item) return;
        int last = _items.Count - 1;
        _items[i] = _items[last];
        _items[i].RegistryIndex = i;
        _items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
