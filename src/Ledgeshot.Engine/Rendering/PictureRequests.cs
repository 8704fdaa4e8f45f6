namespace Ledgeshot.Engine.Rendering;

/// <summary>The off-screen pictures waiting for the drawing backend, in the order asked for.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class PictureRequests
{
    readonly Queue<PictureRequest> _pending = new();

    /// <summary>Number of requests waiting to be drawn.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues <paramref name="request"/> for the backend to draw before its next frame.</summary>
    public void Enqueue(PictureRequest request) => _pending.Enqueue(request ?? throw new ArgumentNullException(nameof(request)));

    /// <summary>For the backend: the next request to draw.</summary>
    public bool TryTake(out PictureRequest request) => _pending.TryDequeue(out request!);
}
