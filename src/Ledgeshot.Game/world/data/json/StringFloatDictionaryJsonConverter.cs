/*
 * Converts named parameters to and from a JSON object, adding one entry per member on reading and
 * enumerating the entries on writing, so their order is kept both ways.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgeshot.Game.World.Json;

/// <summary>Named parameters as a JSON object whose members are the keys: <c>{"isHostageKiller": 1}</c>.</summary>
public sealed class StringFloatDictionaryJsonConverter : JsonConverter<StringFloatDictionary>
{
    public override StringFloatDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("parameters are an object of named numbers, e.g. {\"isHostageKiller\": 1}");
        var result = new StringFloatDictionary();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"parameter \"{key}\" must be a number");
            float value = reader.GetSingle();
            // A number such as 1e39 arrives from GetSingle as infinity, not as an exception.
            if (!float.IsFinite(value)) throw new JsonException($"parameter \"{key}\" is out of the range of a 32-bit float");
            // Tested before Add, whose ArgumentException would otherwise surface in place of a
            // JsonException. The comparison is exact, so keys that differ only in case are two
            // parameters.
            if (result.ContainsKey(key)) throw new JsonException($"parameter \"{key}\" appears twice");
            result.Add(key, value);
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, StringFloatDictionary value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (key, number) in value) writer.WriteNumber(key, number);
        writer.WriteEndObject();
    }
}
