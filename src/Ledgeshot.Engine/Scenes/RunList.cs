namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Components whose hook runs each frame. Removal during iteration clears the slot; the list is
/// compacted after the pass, so hooks may enable, disable and destroy freely.
/// </summary>
internal sealed class RunList
{
    Component?[] _items = new Component?[64];
    int _count;
    bool _holes;
    int _iterating;

    public int Count => _count;

    public void Add(Component component)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] != component) continue;
            _items[i] = null;
            _holes = true;
            if (_iterating == 0) Compact();
            return;
        }
    }

    /// <summary>Calls <paramref name="hook"/> on each component in the list, including those added during the pass.</summary>
    public void Run(Action<Component> hook)
    {
        _iterating++;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var c = _items[i];
                if (c is null) continue;
                try { hook(c); }
                catch (Exception e) { Logging.Log.Exception(e); }
            }
        }
        finally
        {
            if (--_iterating == 0 && _holes) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] is { } c) _items[w++] = c;
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
