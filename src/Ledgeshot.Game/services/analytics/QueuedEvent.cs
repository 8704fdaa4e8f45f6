using System.Text;

namespace Velmora.Analytics;

/// <summary>An entry of the event queue: an event's text, or the record of an event whose text is made when first needed.</summary>
internal readonly struct QueuedEvent
{
    readonly string? _text;
    public readonly EventRecord? Record;

    public QueuedEvent(string text) => _text = text;

    public QueuedEvent(EventRecord record) => Record = record;

    /// <summary>The event's text; a record's is made in <paramref name="scratch"/> if no thread has made it yet.</summary>
    public string GetText(StringBuilder scratch) => _text ?? Record!.GetText(scratch);
}
