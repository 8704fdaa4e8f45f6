using System.Text;
using System.Text.Json;
using Ledgeshot.Game.Content.Loading;

namespace Ledgeshot.Game.Services;

/// <summary>
/// How a configuration text is read: a JSON object of at most <see cref="MaxBytes"/>; members the record does not
/// know are ignored, a known member that is missing stays 0, and a known member must hold a finite number.
/// </summary>
public static class ConfigFormat
{
    /// <summary>Largest configuration accepted, downloaded or cached; the real file is a few dozen bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    static readonly ContentFormat<ConfigData> Format = new(
        "configuration",
        new JsonSerializerOptions { IncludeFields = true, MaxDepth = 16 },
        Validate);

    /// <summary>The record in <paramref name="text"/>; <paramref name="sourceName"/> names it in the error.</summary>
    /// <exception cref="ContentException">Too large, not a JSON object, or a known member is not a finite number.</exception>
    public static ConfigData Parse(string text, string sourceName)
    {
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxBytes)
            throw new ContentException(sourceName, null, null, "$", $"the configuration holds {bytes} bytes, more than the {MaxBytes} accepted");
        return ContentLoader.Parse(text, sourceName, Format);
    }

    static ContentFault? Validate(ConfigData data) =>
        float.IsFinite(data.interstitialMinInterval)
            ? null
            : new ContentFault("$.interstitialMinInterval", $"the value {data.interstitialMinInterval} is not a finite number");
}
