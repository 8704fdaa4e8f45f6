using System.Globalization;
using System.Text;

namespace Velmora.Analytics;

/// <summary>The JSON text of event values: invariant numbers, escaped strings. Safe on any thread.</summary>
internal static class EventJson
{
    /// <summary>The value types a member can carry; anything else is refused when the event is logged.</summary>
    public static bool IsSupported(object value) =>
        value is string or bool or Enum or int or long or float or double or decimal or short or byte or uint or ulong;

    public static void AppendValue(StringBuilder t, object value)
    {
        switch (value)
        {
            case string s: AppendString(t, s); break;
            case bool b: t.Append(b ? "true" : "false"); break;
            case Enum e: AppendString(t, e.ToString()); break;
            default: AppendNumber(t, ToNumber(value)); break;
        }
    }

    internal static double ToNumber(object value) =>
        value is ISpanFormattable n ? ToNumber(n) : Parse(value is IFormattable other ? other.ToString(null, CultureInfo.InvariantCulture) : "");

    /// <summary>A number through its own decimal text, so a 32-bit 0.1 is sent as 0.1 and not 0.10000000149.</summary>
    internal static double ToNumber<T>(T value) where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[64];
        return value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture)
            ? Parse(digits[..written])
            : Parse(value.ToString(null, CultureInfo.InvariantCulture));
    }

    static double Parse(ReadOnlySpan<char> text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) ? parsed : 0d;

    /// <summary>Invariant digits; NaN and the infinities are not JSON and would spoil the whole batch, so they go out as 0.</summary>
    internal static void AppendNumber(StringBuilder t, double number)
    {
        if (!double.IsFinite(number)) number = 0d;
        Span<char> digits = stackalloc char[32];
        if (number.TryFormat(digits, out int written, "R", CultureInfo.InvariantCulture)) t.Append(digits[..written]);
        else t.Append(number.ToString("R", CultureInfo.InvariantCulture));
    }

    internal static void AppendString(StringBuilder t, string s)
    {
        t.Append('"');
        AppendEscaped(t, s);
        t.Append('"');
    }

    /// <summary>The text of "<paramref name="prefix"/>-<paramref name="number"/>" as one string, without making it.</summary>
    internal static void AppendJoined(StringBuilder t, string prefix, long number)
    {
        t.Append('"');
        AppendEscaped(t, prefix);
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        t.Append('-').Append(digits[..written]).Append('"');
    }

    static void AppendEscaped(StringBuilder t, string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': t.Append("\\\""); break;
                case '\\': t.Append("\\\\"); break;
                case '\n': t.Append("\\n"); break;
                case '\r': t.Append("\\r"); break;
                case '\t': t.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) t.Append(c).Append(s[++i]);
                    else if (c < ' ' || char.IsSurrogate(c)) t.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else t.Append(c);
                    break;
            }
        }
    }
}
