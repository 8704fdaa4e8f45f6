using System.Collections.Concurrent;

namespace Ledgeshot.Engine.Host;

/// <summary>
/// Actions posted from any thread and run on the main thread at the start of the next frame.
/// This is how asynchronous platform work becomes visible to game code.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; safe from any thread.</summary>
    /// <remarks>An exception thrown by the action is logged and the other actions still run.</remarks>
    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Number of actions waiting; a snapshot, since other threads may be posting.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    internal void Drain()
    {
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
