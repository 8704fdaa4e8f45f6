using System.Globalization;

namespace Ledgeshot.Engine.Net;

/// <summary>Fields of a URL-encoded form, sent in the order they were added.</summary>
public sealed class HttpForm
{
    readonly List<KeyValuePair<string, string>> _fields = new();

    /// <summary>The fields in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>Adds a field; a name may repeat, as forms allow.</summary>
    public HttpForm AddField(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        _fields.Add(new(name, value));
        return this;
    }

    /// <summary>Adds a whole-number field, written in invariant digits.</summary>
    public HttpForm AddField(string name, long value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The body: application/x-www-form-urlencoded, UTF-8, spaces as '+'.</summary>
    internal HttpContent ToContent() => new FormUrlEncodedContent(_fields);
}
