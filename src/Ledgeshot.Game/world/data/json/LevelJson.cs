using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgeshot.Game.Content.Loading;

namespace Ledgeshot.Game.World.Json;

/// <summary>
/// The JSON spelling of the level records and the data asset: members under the records' field names,
/// enumerations as numbers, vectors as <c>[x, y, z]</c>, parameters as an object of named numbers,
/// easing curves as <c>{"keys": [...]}</c>. Reading is strict: an unknown member, a null where the record
/// always has a value, or a value of the wrong kind is an error with its position.
/// </summary>
public static class LevelJson
{
    /// <summary>The options every reader and writer of level records uses.</summary>
    public static JsonSerializerOptions Options { get; } =
        ContentJson.Strict(LevelJsonContext.Default, new Vector3JsonConverter(), new StringFloatDictionaryJsonConverter(), new AnimationCurveJsonConverter());

    /// <summary>The level as indented JSON text.</summary>
    public static string Write(LevelData level) => JsonSerializer.Serialize(level, Options);

    /// <summary>A new level read from <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not a level (with the line and path of the fault).</exception>
    public static LevelData Parse(string json) =>
        JsonSerializer.Deserialize<LevelData>(json, Options) ?? throw new JsonException("the text holds null instead of a level");
}
