using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Velmora.Analytics;

/// <summary>
/// Writes the event queue file on a thread of its own, so that the frame which asks for a save pays only for a copy
/// of the queue's entries: the events' texts, the file's JSON and the flushes to the disk cost it nothing.
/// </summary>
/// <remarks>
/// Saves reach the file in the order they were asked for. Each save holds the whole queue, so one asked for while an
/// earlier one still waits takes its place. <see cref="Flush"/> waits until the last save asked for is on the disk
/// (a pause, a quit, the library's start); <see cref="Dispose"/> flushes and ends the thread. A failed write is kept
/// for the main thread to report (<see cref="TakeFailure"/>). <see cref="Save"/> and <see cref="Flush"/> are called
/// from the main thread only. Saves are numbered from 1 as they are asked for (<see cref="SavesAsked"/>);
/// <see cref="SavesWritten"/> is the number of the last one the thread has finished with, written or failed, and a save
/// taken over by a later one counts as finished with it: the thread then reads no entry of any save up to that number.
/// </remarks>
internal sealed class EventLogWriter : IDisposable
{
    static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    readonly object _gate = new();
    readonly Thread _thread;
    readonly ArrayBufferWriter<byte> _json = new(64 * 1024);
    readonly StringBuilder _text = new(1024);
    QueuedEvent[] _pending = new QueuedEvent[512], _writing = new QueuedEvent[512];
    int _pendingCount;
    long _asked, _pendingSave, _written;
    string _pendingPath = "";
    bool _hasPending, _busy, _stopping, _lastSucceeded = true;
    string? _failure;

    public EventLogWriter()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics event log writer" };
        _thread.Start();
    }

    /// <summary>The number of the last save asked for (main thread).</summary>
    public long SavesAsked => _asked;

    /// <summary>The number of the last save the thread has finished with; no entry of it or of an earlier save is read any more.</summary>
    public long SavesWritten => Interlocked.Read(ref _written);

    /// <summary>Asks for the queue file at <paramref name="path"/> to hold <paramref name="inFlight"/> then <paramref name="queued"/>.</summary>
    public void Save(string path, List<QueuedEvent> inFlight, List<QueuedEvent> queued)
    {
        lock (_gate)
        {
            int count = inFlight.Count + queued.Count;
            if (_pending.Length < count) _pending = new QueuedEvent[Math.Max(count, _pending.Length * 2)];
            inFlight.CopyTo(_pending, 0);
            queued.CopyTo(_pending, inFlight.Count);
            if (_pendingCount > count) Array.Clear(_pending, count, _pendingCount - count);
            _pendingCount = count;
            _pendingPath = path;
            _pendingSave = ++_asked;
            _hasPending = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every save asked for is written; false when the last one failed or the wait timed out.</summary>
    public bool Flush()
    {
        var until = DateTime.UtcNow + FlushTimeout;
        lock (_gate)
        {
            while (_hasPending || _busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    _failure = $"the queue file was not written within {FlushTimeout.TotalSeconds:0} s";
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
            return _lastSucceeded;
        }
    }

    /// <summary>The reason the last failed write gave, once; null when none failed since the last call.</summary>
    public string? TakeFailure()
    {
        if (Volatile.Read(ref _failure) is null) return null;
        lock (_gate)
        {
            string? failure = _failure;
            _failure = null;
            return failure;
        }
    }

    void Run()
    {
        while (true)
        {
            int count;
            long save;
            string path;
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                count = _pendingCount;
                _pendingCount = 0;
                path = _pendingPath;
                save = _pendingSave;
                _hasPending = false;
                _busy = true;
            }
            string? failure = Write(path, count);
            Array.Clear(_writing, 0, count);
            lock (_gate)
            {
                _busy = false;
                Interlocked.Exchange(ref _written, save);
                _lastSucceeded = failure is null;
                if (failure is not null) _failure = failure;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Runs on the writer's thread before each write (tests hold a save in flight with it).</summary>
    internal volatile Action? BeforeWrite;

    string? Write(string path, int count)
    {
        try
        {
            BeforeWrite?.Invoke();
            _json.ResetWrittenCount();
            AnalyticsFiles.WriteEvents(path, _writing.AsSpan(0, count), _json, _text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(FlushTimeout);
    }
}
