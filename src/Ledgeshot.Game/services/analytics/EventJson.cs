using System.Globalization;
using System.Text;

namespace Velmora.Analytics;

/// <summary>
/// Builds one event's flat JSON object: members in the order they are first added, a later value for
/// an existing key replacing the earlier one in place. Reused for every event (main thread).
/// </summary>
internal sealed class EventJson
{
    readonly List<string> _keys = new(32);
    readonly List<object> _values = new(32);
    readonly StringBuilder _text = new(512);

    public void Clear()
    {
        _keys.Clear();
        _values.Clear();
    }

    /// <summary>Adds or replaces a member; a value of a type JSON cannot carry is refused (false).</summary>
    public bool Set(string key, object? value)
    {
        if (value is null) return true;
        if (!IsSupported(value)) return false;
        for (int i = 0; i < _keys.Count; i++)
        {
            if (!string.Equals(_keys[i], key, StringComparison.Ordinal)) continue;
            _values[i] = value;
            return true;
        }
        _keys.Add(key);
        _values.Add(value);
        return true;
    }

    public static bool IsSupported(object value) =>
        value is string or bool or Enum or int or long or float or double or decimal or short or byte or uint or ulong;

    public string ToJson()
    {
        var t = _text.Clear().Append('{');
        for (int i = 0; i < _keys.Count; i++)
        {
            if (i > 0) t.Append(',');
            AppendString(t, _keys[i]);
            t.Append(':');
            AppendValue(t, _values[i]);
        }
        return t.Append('}').ToString();
    }

    static void AppendValue(StringBuilder t, object value)
    {
        switch (value)
        {
            case string s: AppendString(t, s); break;
            case bool b: t.Append(b ? "true" : "false"); break;
            case Enum e: AppendString(t, e.ToString()); break;
            default: AppendNumber(t, ToNumber(value)); break;
        }
    }

    /// <summary>A number through its own decimal text, so a 32-bit 0.1 is sent as 0.1 and not 0.10000000149.</summary>
    internal static double ToNumber(object value)
    {
        Span<char> digits = stackalloc char[64];
        int written = 0;
        bool formatted = value switch
        {
            float f => f.TryFormat(digits, out written, default, CultureInfo.InvariantCulture),
            double d => d.TryFormat(digits, out written, default, CultureInfo.InvariantCulture),
            decimal m => m.TryFormat(digits, out written, default, CultureInfo.InvariantCulture),
            ISpanFormattable n => n.TryFormat(digits, out written, default, CultureInfo.InvariantCulture),
            _ => false,
        };
        ReadOnlySpan<char> text = formatted ? digits[..written] : value is IFormattable other ? other.ToString(null, CultureInfo.InvariantCulture) : "";
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) ? parsed : 0d;
    }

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
        t.Append('"');
    }
}
