namespace Ledgeshot.Engine.Async;

/// <summary>
/// Platform work that completes later (scene loading, HTTP). A routine can yield it to wait until
/// <see cref="IsDone"/>.
/// </summary>
/// <remarks>
/// The work itself may run on other threads, but <see cref="IsDone"/> turns true and
/// <see cref="Completed"/> is raised on the main thread only, at the start of a frame.
/// </remarks>
public class AsyncOperation
{
    Action<AsyncOperation>? _completed;

    /// <summary>Whether the work has finished; turns true on the main thread, at the start of a frame.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 … 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Raised once on completion; a handler added after completion is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/>. Main thread only.</summary>
    protected internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
