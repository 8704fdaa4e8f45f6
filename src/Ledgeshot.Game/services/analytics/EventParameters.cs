namespace Velmora.Analytics;

/// <summary>
/// The parameters of one event as typed values, for callers that log often: nothing is boxed, and the library copies
/// the values when the event is logged, so one instance can be cleared and filled again for every event.
/// </summary>
/// <remarks>
/// Keys keep the order they are first set in, and setting a key again replaces its value in place, as a
/// <see cref="Dictionary{TKey, TValue}"/> filled in the same order would; a null text is no value, as in the general
/// overloads. Not thread-safe.
/// </remarks>
public sealed class EventParameters
{
    readonly List<string> _keys = new(8);
    readonly List<EventValue> _values = new(8);

    public int Count => _keys.Count;

    public EventParameters Clear()
    {
        _keys.Clear();
        _values.Clear();
        return this;
    }

    public EventParameters Set(string key, int value) => Put(key, EventValue.Of(value));

    public EventParameters Set(string key, long value) => Put(key, EventValue.Of(value));

    public EventParameters Set(string key, float value) => Put(key, EventValue.Of(value));

    public EventParameters Set(string key, double value) => Put(key, EventValue.Of(value));

    public EventParameters Set(string key, bool value) => Put(key, EventValue.Of(value));

    public EventParameters Set(string key, string? value) => Put(key, EventValue.Of(value));

    /// <summary>An enumeration member, sent as its name.</summary>
    public EventParameters Set<TEnum>(string key, TEnum value) where TEnum : struct, Enum => Put(key, EventValue.Of(value));

    internal string KeyAt(int index) => _keys[index];

    internal EventValue ValueAt(int index) => _values[index];

    EventParameters Put(string key, EventValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < _keys.Count; i++)
        {
            if (!string.Equals(_keys[i], key, StringComparison.Ordinal)) continue;
            _values[i] = value;
            return this;
        }
        _keys.Add(key);
        _values.Add(value);
        return this;
    }
}
