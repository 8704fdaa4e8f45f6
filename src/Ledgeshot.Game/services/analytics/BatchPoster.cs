using System.Text;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Routines;

namespace Velmora.Analytics;

/// <summary>
/// Sends one batch of events at a time as the form field "datas", building the request on the thread pool: the frame
/// that starts an upload copies the event references and nothing more. Yield the poster itself to wait for the
/// answer, which arrives at the start of a frame, on the main thread, as every transfer's does.
/// </summary>
/// <remarks>One poster per library; <see cref="Post"/> is called from the main thread, once the batch before has been released.</remarks>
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

    /// <summary>A batch waits for a worker to send it; the first worker to run takes it, so a batch goes out once.</summary>
    bool _posted;

    /// <summary>Starts sending <paramref name="events"/> to <paramref name="url"/> through <paramref name="service"/>.</summary>
    public void Post(string url, List<QueuedEvent> events, HttpService service)
    {
        // The gate, as the worker reads the batch under it: a worker of an earlier, released batch may still be about to run.
        lock (_gate)
        {
            if (_batch.Length < events.Count) _batch = new QueuedEvent[events.Count];
            events.CopyTo(_batch, 0);
            if (_count > events.Count) Array.Clear(_batch, events.Count, _count - events.Count);
            _count = events.Count;
            _url = url;
            _service = service;
            _posted = true;
            Volatile.Write(ref _operation, null);
        }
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
            _posted = false;
            _request?.Dispose();
            _request = null;
            Array.Clear(_batch, 0, _count);
            _count = 0;
            Volatile.Write(ref _operation, null);
        }
    }

    /// <summary>Runs on the worker before it takes the batch (tests hold a worker back with it).</summary>
    internal volatile Action? BeforeSend;

    void IThreadPoolWorkItem.Execute()
    {
        BeforeSend?.Invoke();
        lock (_gate)
        {
            if (!_posted) return;
            _posted = false;
            var request = HttpRequest.PostForm(_url, new HttpForm().AddField("datas", Analytics.Payload(_batch.AsSpan(0, _count), _scratch)));
            _request = request;
            Volatile.Write(ref _operation, request.Send(_service!));
        }
    }
}
