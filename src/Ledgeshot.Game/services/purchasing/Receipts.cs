using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>
/// Receipts as the store writes them: an object with "Store" and "Payload", the payload a JSON text whose "json"
/// member is the purchase (with "developerPayload" and, for a subscription, "expiryTimeMillis"). Reading is capped in
/// size and depth; anything malformed reads as absent, never as an exception.
/// </summary>
public static class Receipts
{
    public const string StoreName = "GooglePlay";
    public const int MaxChars = 16 * 1024;
    public const int MaxDepth = 8;

    static readonly JsonDocumentOptions s_options = new() { MaxDepth = MaxDepth };

    public static string Write(string transactionId, string productId, DateTimeOffset purchasedAt, DateTimeOffset? expiresAt)
    {
        var developerPayload = new JsonObject { ["is_free_trial"] = false, ["has_introductory_price_trial"] = false };
        var purchase = new JsonObject
        {
            ["orderId"] = transactionId,
            ["productId"] = productId,
            ["purchaseTime"] = purchasedAt.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["developerPayload"] = developerPayload.ToJsonString(),
        };
        if (expiresAt is { } e) purchase["expiryTimeMillis"] = e.ToUnixTimeMilliseconds();
        var payload = new JsonObject { ["json"] = purchase.ToJsonString(), ["signature"] = "" };
        return new JsonObject { ["Store"] = StoreName, ["TransactionID"] = transactionId, ["Payload"] = payload.ToJsonString() }.ToJsonString();
    }

    /// <summary>The text parsed as a JSON object within the caps; null for anything else.</summary>
    public static JsonObject? ParseObject(string? text)
    {
        if (text is null || text.Length > MaxChars) return null;
        try
        {
            using var document = JsonDocument.Parse(text, s_options);
            return document.RootElement.ValueKind == JsonValueKind.Object ? JsonObject.Create(document.RootElement.Clone()) : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A string member's text; null when it is missing or not a string.</summary>
    public static string? Text(JsonObject? obj, string name) =>
        obj is not null && obj.TryGetPropertyValue(name, out var node) && node is JsonValue value && value.TryGetValue(out string? s) ? s : null;

    /// <summary>The purchase object inside a receipt ("Payload" → "json"); null when any level is missing or malformed.</summary>
    public static JsonObject? Purchase(string? receipt) => ParseObject(Text(ParseObject(Text(ParseObject(receipt), "Payload")), "json"));

    /// <summary>The expiry of a subscription receipt; null when the receipt holds none.</summary>
    public static DateTimeOffset? ExpiresAt(string? receipt)
    {
        if (Purchase(receipt) is not { } purchase || !purchase.TryGetPropertyValue("expiryTimeMillis", out var node) || node is not JsonValue value) return null;
        return value.TryGetValue(out long ms) && ms > 0 ? DateTimeOffset.FromUnixTimeMilliseconds(ms) : null;
    }
}
