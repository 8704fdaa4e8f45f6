/*
 * Turns the JSON text of an upload into CollectedEvent records, or into one reason for refusal.
 * TryParse checks the batch as a whole and stops at the first bad element, naming its index;
 * TryRead checks one event and picks out the members that get columns of their own. Members it
 * does not know are accepted and survive in the body, which keeps the event's raw text.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ledgeshot.Collector.Storage;

namespace Ledgeshot.Collector.Ingest;

/// <summary>
/// Checks the "datas" field of an upload: a JSON array of flat event objects, each with a "type".
/// The whole batch is refused with a reason when any part of it is malformed, so nothing is half-stored.
/// </summary>
public static class EventBatchParser
{
    /// <summary>Array, event object; a nested value inside an event is refused below this anyway.</summary>
    const int MaxDepth = 3;

    const int MaxKeyChars = 128;
    const int MaxIdChars = 128;

    public static bool TryParse(string datas, int maxEvents, out List<CollectedEvent> events, out string error)
    {
        // On a refusal this list may already hold the events before the bad one, so callers may
        // use it only when the result is true.
        events = new List<CollectedEvent>();
        JsonDocument document;
        try
        {
            // An object inside an event is the third level and gets TryRead's clearer message; a
            // fourth level already fails here as invalid JSON.
            document = JsonDocument.Parse(datas, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            error = "\"datas\" is not valid JSON (" + e.Message + ")";
            return false;
        }
        // Elements are readable only until the document is disposed. The events hold strings
        // copied out of it, so they may outlive this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array) { error = "\"datas\" must be a JSON array of events"; return false; }
            if (root.GetArrayLength() > maxEvents) { error = $"a batch holds at most {maxEvents} events, not {root.GetArrayLength()}"; return false; }
            int index = 0;
            foreach (var element in root.EnumerateArray())
            {
                CollectedEvent? e;
                string why;
                try
                {
                    if (!TryRead(element, out e, out why)) { error = $"event {index}: {why}"; return false; }
                }
                catch (InvalidOperationException invalid) // the JSON reader will not decode a name or a text that escapes a lone surrogate
                {
                    error = $"event {index}: a text is not valid UTF-16 ({invalid.Message})";
                    return false;
                }
                events.Add(e!);
                index++;
            }
        }
        error = "";
        return true;
    }

    static bool TryRead(JsonElement element, out CollectedEvent? collected, out string error)
    {
        collected = null;
        if (element.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
        string? type = null, eid = null, sid = null, udid = null, level = null;
        long time = 0;
        var groups = new List<AbGroup>();
        // A repeated member is visited each time and the last "type" or "time" wins. Repeated
        // "ab_" members all enter the list, and the table's key (eid, test) then keeps the first.
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name.Length == 0 || member.Name.Length > MaxKeyChars) { error = "a member name is empty or longer than " + MaxKeyChars; return false; }
            var value = member.Value;
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array) { error = $"member \"{member.Name}\" is not a plain value"; return false; }
            switch (member.Name)
            {
                // A type that is not a string becomes null and is refused after the loop.
                case "type": type = value.ValueKind == JsonValueKind.String ? value.GetString() : null; break;
                // An eid that is not a string, such as 42, counts as missing and gets the content
                // hash below.
                case "eid": eid = value.ValueKind == JsonValueKind.String ? value.GetString() : null; break;
                case "sid": sid = Text(value); break;
                case "udid": udid = Text(value); break;
                case "level_id": level = Text(value); break;
                case "time":
                    // The upper bound also keeps the cast to long in range. A fraction is cut off,
                    // so 1500.9 becomes 1500, and an event without a time keeps 0.
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double t) || t < 0 || t > 1e15) { error = "\"time\" is not a time in milliseconds"; return false; }
                    time = (long)t;
                    break;
                default:
                    // "ab_shop": 2 becomes test "shop", group 2. A value such as 2.5 or "2" makes
                    // no group and is no error; it remains in the body only.
                    if (member.Name.StartsWith("ab_", StringComparison.Ordinal) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long g))
                        groups.Add(new AbGroup(member.Name[3..], g));
                    break;
            }
        }
        if (string.IsNullOrEmpty(type) || type.Length > MaxKeyChars) { error = "\"type\" is missing, not a text or too long"; return false; }
        // A null eid passes both tests on purpose, since the hash replaces it; only an empty or
        // overlong text is refused.
        if (eid is { Length: > MaxIdChars } || eid?.Length == 0) { error = "\"eid\" is empty or too long"; return false; }
        // The text is taken exactly as sent, so for an event without an id a different member
        // order or spacing gives a different hash and thus another event.
        string body = element.GetRawText();
        // An event without an id (an older client) is known by its content, so an identical copy still counts once.
        eid ??= "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        // The sid and udid columns are NOT NULL, so a missing one is stored as empty text; a
        // missing level stays null, which the level queries filter out.
        collected = new CollectedEvent(eid, type, time, sid ?? "", udid ?? "", level, groups, body);
        error = "";
        return true;
    }

    /// <summary>
    /// A number keeps its written form: 7 and "7" name the same level, while 7.0 is another.
    /// Booleans and null count as missing.
    /// </summary>
    static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };
}
