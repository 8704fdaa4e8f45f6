using System.Text;

namespace Velmora.Analytics;

/// <summary>
/// One logged event, held as its members until its JSON text is first needed: a flat object, members in the order
/// they are first set, a later value for an existing key replacing the earlier one in place.
/// </summary>
/// <remarks>
/// The main thread fills a record from <see cref="EventRecordPool"/> and queues it; from then on its members never
/// change, and the queue file's writer, the upload's worker and the main thread may all ask for <see cref="GetText"/>
/// at once (the text is made once, or made twice alike and one kept). A record goes back to the pool only when no
/// queue, save or upload can still read it.
/// </remarks>
internal sealed class EventRecord
{
    readonly List<string> _keys = new(16);
    readonly List<EventValue> _values = new(16);
    string? _text;

    /// <summary>The first save of the queue file that holds this record (main thread).</summary>
    public long FirstSave;

    /// <summary>The last save asked for when the record left the queue; once it is written, nothing reads the record (main thread).</summary>
    public long RetiredAfterSave;

    /// <summary>Empties the record for its next event (main thread, while nothing else can read it).</summary>
    public void Reset()
    {
        _keys.Clear();
        _values.Clear();
        _text = null;
    }

    /// <summary>Adds or replaces a member; no value leaves the member as it is.</summary>
    public void Set(string key, EventValue value)
    {
        if (value.IsNone) return;
        for (int i = 0; i < _keys.Count; i++)
        {
            if (!string.Equals(_keys[i], key, StringComparison.Ordinal)) continue;
            _values[i] = value;
            return;
        }
        _keys.Add(key);
        _values.Add(value);
    }

    /// <summary>The event's text, made in <paramref name="scratch"/> the first time it is asked for.</summary>
    public string GetText(StringBuilder scratch)
    {
        if (Volatile.Read(ref _text) is { } text) return text;
        var t = scratch.Clear().Append('{');
        for (int i = 0; i < _keys.Count; i++)
        {
            if (i > 0) t.Append(',');
            EventJson.AppendString(t, _keys[i]);
            t.Append(':');
            _values[i].AppendJson(t);
        }
        text = t.Append('}').ToString();
        return Interlocked.CompareExchange(ref _text, text, null) ?? text;
    }
}
