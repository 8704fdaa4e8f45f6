using System.Text;

namespace Velmora.Analytics;

/// <summary>
/// One member's value as it was when the event was logged, typed so that logging boxes nothing; its text is made
/// later, on whichever thread first needs the event's text. A default value is "no value": the member is left out.
/// </summary>
internal readonly struct EventValue
{
    enum Kind : byte { None, Text, Boolean, Integer, Single, Double, Boxed, Joined }

    readonly object? _reference;
    readonly long _bits;
    readonly Kind _kind;

    EventValue(Kind kind, object? reference, long bits)
    {
        _kind = kind;
        _reference = reference;
        _bits = bits;
    }

    public bool IsNone => _kind == Kind.None;

    public static EventValue Of(string? value) => value is null ? default : new(Kind.Text, value, 0);

    public static EventValue Of(bool value) => new(Kind.Boolean, null, value ? 1 : 0);

    public static EventValue Of(long value) => new(Kind.Integer, null, value);

    public static EventValue Of(float value) => new(Kind.Single, null, BitConverter.SingleToInt32Bits(value));

    public static EventValue Of(double value) => new(Kind.Double, null, BitConverter.DoubleToInt64Bits(value));

    /// <summary>The member's name, as a boxed member's text is; only a value without a name of its own is boxed for its text.</summary>
    public static EventValue Of<TEnum>(TEnum value) where TEnum : struct, Enum => Of(Enum.GetName(value) ?? value.ToString());

    /// <summary>A value of a type <see cref="EventJson.IsSupported"/> accepts; boxed values of those types never change.</summary>
    public static EventValue OfBoxed(object? value) => value is null ? default : new(Kind.Boxed, value, 0);

    /// <summary>The text "<paramref name="prefix"/>-<paramref name="number"/>", made only with the event's text.</summary>
    public static EventValue Joined(string prefix, long number) => new(Kind.Joined, prefix, number);

    public void AppendJson(StringBuilder t)
    {
        switch (_kind)
        {
            case Kind.Text: EventJson.AppendString(t, (string)_reference!); break;
            case Kind.Boolean: t.Append(_bits != 0 ? "true" : "false"); break;
            case Kind.Integer: EventJson.AppendNumber(t, EventJson.ToNumber(_bits)); break;
            case Kind.Single: EventJson.AppendNumber(t, EventJson.ToNumber(BitConverter.Int32BitsToSingle((int)_bits))); break;
            case Kind.Double: EventJson.AppendNumber(t, EventJson.ToNumber(BitConverter.Int64BitsToDouble(_bits))); break;
            case Kind.Boxed: EventJson.AppendValue(t, _reference!); break;
            case Kind.Joined: EventJson.AppendJoined(t, (string)_reference!, _bits); break;
        }
    }
}
