using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ledgeshot.Engine.Storage;

namespace Velmora.Analytics;

/// <summary>
/// The library's two files, each written whole and atomically. A file that cannot be understood is moved
/// aside under a dated name (never overwritten), and a read is refused above <see cref="MaxFileBytes"/>.
/// </summary>
internal static class AnalyticsFiles
{
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>
    /// The queue as a JSON array of event texts, built in <paramref name="buffer"/> (emptied first by the caller); texts
    /// not made yet are made in <paramref name="text"/>, all of them before the file is touched.
    /// </summary>
    public static void WriteEvents(string path, ReadOnlySpan<QueuedEvent> events, ArrayBufferWriter<byte> buffer, StringBuilder text)
    {
        using (var w = new Utf8JsonWriter(buffer, RelaxedJson))
        {
            w.WriteStartArray();
            for (int i = 0; i < events.Length; i++) w.WriteStringValue(events[i].GetText(text));
            w.WriteEndArray();
        }
        AtomicFile.WriteAllBytes(path, buffer.WrittenSpan);
    }

    static readonly JsonWriterOptions RelaxedJson = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The stored events, or null when there is no file; <paramref name="dropped"/> counts entries that were not event objects.</summary>
    /// <exception cref="InvalidDataException">The file is damaged; it has been moved aside.</exception>
    public static List<string>? ReadEvents(string path, out int dropped)
    {
        dropped = 0;
        byte[]? bytes = ReadCapped(path);
        if (bytes is null) return null;
        try { return ParseEvents(bytes, out dropped); }
        catch (InvalidDataException e) { throw Damaged(path, e.Message); }
    }

    /// <summary>
    /// The events in a queue file's bytes. An entry that is not one JSON object is left out and counted: an upload
    /// joins the texts as they are, and one such entry would make every batch it rides in a refused one.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a JSON array of texts.</exception>
    public static List<string> ParseEvents(byte[] bytes, out int dropped)
    {
        dropped = 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var events = new List<string>(doc.RootElement.GetArrayLength());
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                string text = e.GetString() ?? throw new JsonException("null event");
                if (IsObject(text)) events.Add(text);
                else dropped++;
            }
            return events;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    static bool IsObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The user properties as [key, type, value text] triples, so every value comes back with its own type.</summary>
    public static void WriteProperties(string path, IReadOnlyDictionary<string, object> properties)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartArray();
            foreach (var (key, value) in properties)
            {
                if (TypeCode(value) is not { } code) continue;
                w.WriteStartArray();
                w.WriteStringValue(key);
                w.WriteStringValue(code);
                w.WriteStringValue(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString());
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <exception cref="InvalidDataException">The file is damaged; it has been moved aside.</exception>
    public static Dictionary<string, object>? ReadProperties(string path)
    {
        byte[]? bytes = ReadCapped(path);
        if (bytes is null) return null;
        try { return ParseProperties(bytes); }
        catch (InvalidDataException e) { throw Damaged(path, e.Message); }
    }

    /// <summary>The user properties in a property file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a JSON array of [key, type, value text] triples.</exception>
    public static Dictionary<string, object> ParseProperties(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var properties = new Dictionary<string, object>();
            int index = 0;
            foreach (var entry in doc.RootElement.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 3
                    || entry[0].ValueKind != JsonValueKind.String || entry[1].ValueKind != JsonValueKind.String || entry[2].ValueKind != JsonValueKind.String)
                    throw new FormatException($"property {index} is not a [key, type, value] triple of texts");
                properties[entry[0].GetString()!] = Parse(entry[1].GetString()!, entry[2].GetString()!);
                index++;
            }
            return properties;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    static string? TypeCode(object value) => value switch
    {
        string => "s",
        int => "i",
        long => "l",
        float => "f",
        double => "d",
        decimal => "m",
        bool => "b",
        _ => null,
    };

    static object Parse(string code, string text) => code switch
    {
        "s" => text,
        "i" => int.Parse(text, CultureInfo.InvariantCulture),
        "l" => long.Parse(text, CultureInfo.InvariantCulture),
        "f" => float.Parse(text, CultureInfo.InvariantCulture),
        "d" => double.Parse(text, CultureInfo.InvariantCulture),
        "m" => decimal.Parse(text, CultureInfo.InvariantCulture),
        "b" => bool.Parse(text),
        _ => throw new FormatException("unknown value type '" + code + "'"),
    };

    static byte[]? ReadCapped(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.Length > MaxFileBytes) throw Damaged(path, $"{info.Length} bytes is more than the {MaxFileBytes} allowed");
        return AtomicFile.ReadAllBytesOrNull(path);
    }

    static InvalidDataException Damaged(string path, string why)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return new InvalidDataException($"{why}; kept aside as '{Path.GetFileName(aside)}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InvalidDataException($"{why}; it could not be moved aside ({e.Message})");
        }
    }
}
