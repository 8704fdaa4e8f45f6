namespace Velmora.Analytics;

/// <summary>
/// Records for the events being logged, reused so that logging allocates nothing. A record that has left the queue
/// waits until the queue file's writer has finished every save that might hold it; only then is it emptied and lent
/// again. When none is free (a burst of events, or records waiting on a slow disk), a new one is made.
/// </summary>
/// <remarks>Main thread only. At most <see cref="MaxKept"/> records are kept, free or waiting; any more are left to the collector.</remarks>
internal sealed class EventRecordPool
{
    public const int MaxKept = 64;

    readonly Stack<EventRecord> _free = new(MaxKept);
    readonly Queue<EventRecord> _retired = new(MaxKept);

    public EventRecordPool(int warm)
    {
        for (int i = 0; i < warm && i < MaxKept; i++) _free.Push(new EventRecord());
    }

    /// <summary>An empty record; <paramref name="savesWritten"/> is the last save the writer has finished.</summary>
    public EventRecord Rent(long savesWritten)
    {
        // Saves finish in the order asked, and records retire in that order too: the first one still waiting ends the search.
        while (_retired.Count > 0 && _retired.Peek().RetiredAfterSave <= savesWritten)
        {
            var record = _retired.Dequeue();
            record.Reset();
            _free.Push(record);
        }
        return _free.Count > 0 ? _free.Pop() : new EventRecord();
    }

    /// <summary>Takes back a record no queue holds any more; <paramref name="savesAsked"/> is the last save asked of the writer.</summary>
    public void Retire(EventRecord record, long savesAsked)
    {
        if (_free.Count + _retired.Count >= MaxKept) return;
        record.RetiredAfterSave = savesAsked;
        _retired.Enqueue(record);
    }
}
