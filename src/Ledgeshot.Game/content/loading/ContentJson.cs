using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ledgeshot.Game.Content.Loading;

/// <summary>How every content file of the game is spelt in JSON, whatever records it holds.</summary>
public static class ContentJson
{
    /// <summary>
    /// Read-only options for content records: public fields, indented output, trailing commas and comments allowed;
    /// an unknown member, a missing non-nullable value or a number written as text is an error with its position.
    /// </summary>
    public static JsonSerializerOptions Strict(params JsonConverter[] converters) => Strict(null, converters);

    /// <summary>
    /// The same options with metadata generated at build time for the records <paramref name="generated"/> knows;
    /// other types are still described by reflection.
    /// </summary>
    public static JsonSerializerOptions Strict(IJsonTypeInfoResolver? generated, params JsonConverter[] converters)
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
        if (generated is not null) options.TypeInfoResolver = JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
