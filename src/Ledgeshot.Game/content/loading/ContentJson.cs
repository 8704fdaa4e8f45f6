using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgeshot.Game.Content.Loading;

/// <summary>How every content file of the game is spelt in JSON, whatever records it holds.</summary>
public static class ContentJson
{
    /// <summary>
    /// Read-only options for content records: public fields, indented output, trailing commas and comments allowed;
    /// an unknown member, a missing non-nullable value or a number written as text is an error with its position.
    /// </summary>
    public static JsonSerializerOptions Strict(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        foreach (var converter in converters) options.Converters.Add(converter);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
