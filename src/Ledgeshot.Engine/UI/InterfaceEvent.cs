namespace Ledgeshot.Engine.UI;

/// <summary>
/// A list of actions added at run time (a button's click, a scroll view's end of drag). Listeners added
/// or removed while it runs take effect from the next invocation.
/// </summary>
/// <remarks>Not copied when an object is cloned: copies start without listeners.</remarks>
public sealed class InterfaceEvent
{
    readonly List<Action> _listeners = new();

    // The listeners as the next invocation runs them, remade on every change (a running invocation keeps the array it
    // began with), so that invoking, the first click included, allocates nothing.
    Action[] _snapshot = [];

    /// <summary>Number of listeners added and not removed.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/>; the same action added twice runs twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if there is one.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    /// <summary>Calls every listener in the order added; an exception in one is logged and the rest still run.</summary>
    public void Invoke()
    {
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}

/// <summary>An <see cref="InterfaceEvent"/> whose listeners receive an argument.</summary>
public sealed class InterfaceEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    // The listeners as the next invocation runs them, remade on every change (a running invocation keeps the array it
    // began with), so that invoking, the first click included, allocates nothing.
    Action<T>[] _snapshot = [];

    /// <summary>Number of listeners added and not removed.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/>; the same action added twice runs twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if there is one.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    /// <summary>
    /// Calls every listener with <paramref name="argument"/> in the order added; an exception in one is logged
    /// and the rest still run.
    /// </summary>
    public void Invoke(T argument)
    {
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](argument); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
