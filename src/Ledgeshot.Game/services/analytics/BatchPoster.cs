using System.Text;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Routines;

namespace Velmora.Analytics;

/// <summary>
/// Sends one batch of events at a time as the form field "datas", building the request on the thread pool: the frame
/// that starts an upload copies the event references and nothing more. Yield the poster itself to wait for the
/// answer, which arrives at the start of a frame, on the main thread, as every transfer's does.
/// </summary>
/// <remarks>One poster per library; <see cref="Post"/> is called from the main thread, and only while no batch is in flight.</remarks>
internal sealed class BatchPoster : CustomYieldInstruction, IThreadPoolWorkItem
{
    QueuedEvent[] _batch = new QueuedEvent[Analytics.MaxBatchEvents];
    readonly StringBuilder _scratch = new(1024);
    int _count;
    string _url = "";
    HttpService? _service;
    readonly object _gate = new();
    HttpRequest? _request;
    HttpOperation? _operation;
    bool _aborted;

    /// <summary>Starts sending <paramref name="events"/> to <paramref name="url"/> through <paramref name="service"/>.</summary>
    public void Post(string url, List<QueuedEvent> events, HttpService service)
    {
        if (_batch.Length < events.Count) _batch = new QueuedEvent[events.Count];
        events.CopyTo(_batch, 0);
        _count = events.Count;
        _url = url;
        _service = service;
        _aborted = false;
        Volatile.Write(ref _operation, null);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The transfer of the last batch, once it has been started.</summary>
    public HttpOperation? Operation => Volatile.Read(ref _operation);

    /// <inheritdoc/>
    public override bool KeepWaiting => Operation is not { IsDone: true };

    /// <summary>Lets go of the request, aborting it when it is still in flight, and of the batch; once it returns, nothing here reads the batch's records.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _aborted = true;
            _request?.Dispose();
            _request = null;
            Array.Clear(_batch, 0, _count);
            _count = 0;
            Volatile.Write(ref _operation, null);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        lock (_gate)
        {
            if (_aborted) return;
            var request = HttpRequest.PostForm(_url, new HttpForm().AddField("datas", Analytics.Payload(_batch.AsSpan(0, _count), _scratch)));
            _request = request;
            Volatile.Write(ref _operation, request.Send(_service!));
        }
    }
}
