/*
 * Converts vectors to and from three-number JSON arrays; Component reads one number with its
 * checks, and Number formats one for the raw text that Write emits.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgeshot.Game.World.Json;

/// <summary>A vector as a JSON array of its three numbers: <c>[x, y, z]</c>.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a vector is an array of three numbers [x, y, z]");
        // The calls run from left to right and each consumes one token, which fixes the order x,
        // y, z. [1, 2] fails in the third call, which meets the closing bracket; [1, 2, 3, 4]
        // fails in the check that follows.
        float x = Component(ref reader), y = Component(ref reader), z = Component(ref reader);
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("a vector has exactly three numbers [x, y, z]");
        return new Vector3(x, y, z);
    }

    static float Component(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException("a vector has exactly three numbers [x, y, z]");
        float value = reader.GetSingle();
        if (!float.IsFinite(value)) throw new JsonException("a vector component is out of the range of a 32-bit float");
        return value;
    }

    // One line per vector keeps indented level files readable.
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        writer.WriteRawValue($"[{Number(value.X)}, {Number(value.Y)}, {Number(value.Z)}]");

    /// <summary>
    /// The invariant culture keeps the decimal separator a point; a comma would split one component
    /// into two array elements. "R" gives text that parses back to the same float.
    /// </summary>
    static string Number(float value) =>
        float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) : throw new JsonException($"a vector component {value} cannot be written as JSON");
}
