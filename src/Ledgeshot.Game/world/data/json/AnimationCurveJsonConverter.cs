/*
 * Converts easing curves to and from JSON, working token by token. Read handles the outer object
 * and passes the array to ReadKeys, which calls ReadKey for each element and checks the order of
 * the times. The three share one reader: each expects it on the opening token of its value and
 * returns with it on the closing token, so the caller's next Read lands on whatever follows. A
 * curve is built only after its keys have passed the checks; a failed check throws a
 * JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Game.World.Json;

/// <summary>
/// An easing curve as an object with its keys in time order:
/// <c>{"keys": [{"time": 0, "value": 0, "inTangent": 1, "outTangent": 1}, …]}</c>; tangents default to 0.
/// </summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("an easing curve is an object {\"keys\": [...]}");
        // Stays null until "keys" has been read, so {} is refused below instead of giving a curve
        // without keys.
        Keyframe[]? keys = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string member = reader.GetString()!;
            reader.Read();
            if (member != "keys") throw new JsonException($"an easing curve has no member \"{member}\" (only \"keys\")");
            keys = ReadKeys(ref reader);
        }
        if (keys is null) throw new JsonException("an easing curve needs its \"keys\"");
        return new AnimationCurve { Keys = keys };
    }

    static Keyframe[] ReadKeys(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("\"keys\" is an array of keys");
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var key = ReadKey(ref reader);
            // Equal times are refused as well as falling ones: 0, 0.5, 0.5 fails at the third key.
            // The first key has no predecessor and may have any finite time, negative ones
            // included.
            if (keys.Count > 0 && key.Time <= keys[^1].Time)
                throw new JsonException($"curve key times must increase: {key.Time} follows {keys[^1].Time}");
            keys.Add(key);
        }
        if (keys.Count == 0) throw new JsonException("an easing curve needs at least one key");
        return keys.ToArray();
    }

    static Keyframe ReadKey(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a curve key is an object {\"time\": t, \"value\": v}");
        var key = new Keyframe();
        // Presence needs its own flags because 0 is a valid time and a valid value, so the numbers
        // alone could not show that a member was left out.
        bool hasTime = false, hasValue = false;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string member = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"curve key member \"{member}\" must be a number");
            float number = reader.GetSingle();
            // GetSingle returns infinity for a number too large for a float, such as 1e39, instead
            // of throwing, so the range is tested here.
            if (!float.IsFinite(number)) throw new JsonException($"curve key member \"{member}\" is out of the range of a 32-bit float");
            switch (member)
            {
                case "time": key.Time = number; hasTime = true; break;
                case "value": key.Value = number; hasValue = true; break;
                case "inTangent": key.InTangent = number; break;
                case "outTangent": key.OutTangent = number; break;
                default: throw new JsonException($"a curve key has no member \"{member}\" (time, value, inTangent, outTangent)");
            }
        }
        if (!hasTime || !hasValue) throw new JsonException("a curve key needs \"time\" and \"value\"");
        return key;
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        // Null Keys are written as an empty array. Both tangents are written even when they are 0,
        // and WriteNumber throws an ArgumentException for NaN or infinity.
        foreach (var key in value.Keys ?? [])
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", key.Time);
            writer.WriteNumber("value", key.Value);
            writer.WriteNumber("inTangent", key.InTangent);
            writer.WriteNumber("outTangent", key.OutTangent);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
