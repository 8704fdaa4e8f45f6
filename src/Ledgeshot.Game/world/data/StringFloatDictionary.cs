using System.Collections;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// Named numeric parameters: text keys, compared exactly (case included), each with a 32-bit float.
/// Kept as two parallel lists so that template copies and the data asset carry it like any other record;
/// maps hold a handful of entries, so lookups are linear.
/// </summary>
[Serializable]
public sealed class StringFloatDictionary : IEnumerable<KeyValuePair<string, float>>
{
    [SerializeField] List<string> keys = new();
    [SerializeField] List<float> values = new();

    public int Count => keys.Count;

    public IReadOnlyList<string> Keys => keys;

    public IReadOnlyList<float> Values => values;

    /// <summary>The value under <paramref name="key"/>; setting adds the key when it is missing.</summary>
    /// <exception cref="KeyNotFoundException">Reading a key that is not there.</exception>
    public float this[string key]
    {
        get => TryGetValue(key, out float value) ? value : throw new KeyNotFoundException($"no parameter \"{key}\"");
        set
        {
            int at = IndexOf(key);
            if (at >= 0) values[at] = value;
            else Append(key, value);
        }
    }

    /// <exception cref="ArgumentException">The key is already there.</exception>
    public void Add(string key, float value)
    {
        if (IndexOf(key) >= 0) throw new ArgumentException($"parameter \"{key}\" is already there", nameof(key));
        Append(key, value);
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, out float value)
    {
        int at = IndexOf(key);
        value = at >= 0 ? values[at] : 0f;
        return at >= 0;
    }

    public bool Remove(string key)
    {
        int at = IndexOf(key);
        if (at < 0) return false;
        keys.RemoveAt(at);
        values.RemoveAt(at);
        return true;
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }

    int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }

    void Append(string key, float value)
    {
        keys.Add(key);
        values.Add(value);
    }

    public IEnumerator<KeyValuePair<string, float>> GetEnumerator()
    {
        for (int i = 0; i < keys.Count; i++) yield return new KeyValuePair<string, float>(keys[i], values[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
