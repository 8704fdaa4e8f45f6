using System.Text;

namespace Velmora.Analytics;

public sealed partial class Analytics
{
    /// <summary>Room made at start, so that a queue growing while the endpoint is away seldom has to grow its list in a frame.</summary>
    const int QueueCapacity = 512;

    /// <summary>Where the main thread makes a text itself: a snapshot, a shutdown, a record whose save failed.</summary>
    static readonly StringBuilder MainThreadText = new(1024);

    /// <summary>Entries of <see cref="eventLog"/> before this index are all texts; records sit at or after it.</summary>
    static int textsUpTo;

    /// <summary>The queue in send order, the batch in flight first (for tests and tools).</summary>
    internal static List<string> SnapshotQueue()
    {
        var all = new List<string>(inFlight.Count + eventLog.Count);
        foreach (var e in inFlight) all.Add(e.GetText(MainThreadText));
        foreach (var e in eventLog) all.Add(e.GetText(MainThreadText));
        return all;
    }

    /// <summary>Forgets every waiting event, in memory only (measurements that log many events).</summary>
    internal static void DiscardQueueInMemory()
    {
        foreach (var e in eventLog) Retire(e);
        eventLog.Clear();
        textsUpTo = 0;
        eventLogDirty = false;
    }

    /// <summary>Waits until the saves asked for so far are on the disk (for tests and tools); false when the last one failed.</summary>
    internal static bool WaitForEventLogWrites() => Writer?.Flush() ?? false;

    static EventRecord RentRecord() => Pool is { } pool && Writer is { } writer ? pool.Rent(writer.SavesWritten) : new EventRecord();

    /// <summary>An entry that left the queue: its record is lent again once the writer can no longer be reading it.</summary>
    static void Retire(QueuedEvent entry)
    {
        if (entry.Record is { } record) Retire(record);
    }

    static void Retire(EventRecord record)
    {
        if (Pool is { } pool && Writer is { } writer) pool.Retire(record, writer.SavesAsked);
    }

    /// <summary>
    /// Records the writer has saved carry their text (it made them): the queue keeps the text, and the record goes back
    /// to the pool, so the records in use stay few however long the endpoint is away. Records of the batch in flight
    /// wait for its answer: the upload may still be reading them.
    /// </summary>
    static void ResolveWrittenTexts()
    {
        if (textsUpTo >= eventLog.Count || Writer is not { } writer) return;
        long written = writer.SavesWritten;
        int firstLeft = -1;
        for (int i = textsUpTo; i < eventLog.Count; i++)
        {
            if (eventLog[i].Record is not { } record) continue;
            if (record.FirstSave > written)
            {
                if (firstLeft < 0) firstLeft = i;
                continue;
            }
            eventLog[i] = new QueuedEvent(record.GetText(MainThreadText));
            Retire(record);
        }
        textsUpTo = firstLeft < 0 ? eventLog.Count : firstLeft;
    }

    /// <summary>Every entry becomes its text (the writer has stopped); records are left to the collector, never lent again.</summary>
    static void ResolveAllTexts()
    {
        for (int i = 0; i < inFlight.Count; i++) inFlight[i] = new QueuedEvent(inFlight[i].GetText(MainThreadText));
        for (int i = 0; i < eventLog.Count; i++) eventLog[i] = new QueuedEvent(eventLog[i].GetText(MainThreadText));
        textsUpTo = eventLog.Count;
    }
}
