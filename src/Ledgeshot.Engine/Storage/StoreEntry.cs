using System.Globalization;

namespace Ledgeshot.Engine.Storage;

/// <summary>The type a value was stored with; a read of another type converts it when it can.</summary>
internal enum StoreKind : byte
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>
/// One stored value. Integers keep their value in <see cref="Number"/>; floats keep their 32 bits there,
/// so every float, NaN and infinities included, reads back bit for bit.
/// </summary>
internal readonly record struct StoreEntry(StoreKind Kind, long Number, string? Text)
{
    public static StoreEntry FromInt(int value) => new(StoreKind.Int, value, null);

    public static StoreEntry FromFloat(float value) => new(StoreKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreEntry FromString(string value) => new(StoreKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle((int)Number);

    /// <summary>
    /// The value as an integer: an integer as stored, a float only when it is a whole number in range, a string
    /// only when it spells one (invariant culture).
    /// </summary>
    public bool TryAsInt(out int value)
    {
        value = 0;
        switch (Kind)
        {
            case StoreKind.Int:
                value = (int)Number;
                return true;
            case StoreKind.Float:
                return TryWhole(AsFloat, out value);
            default:
                if (int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
                return float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && TryWhole(f, out value);
        }
    }

    /// <summary>The value as a float: an integer converted, a float as stored, a string only when it spells a number (invariant culture).</summary>
    public bool TryAsFloat(out float value)
    {
        switch (Kind)
        {
            case StoreKind.Int:
                value = Number;
                return true;
            case StoreKind.Float:
                value = AsFloat;
                return true;
            default:
                return float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
    }

    /// <summary>The value as text: a string as stored, a number in the invariant culture (a float so that it parses back to the same value).</summary>
    public string AsText => Kind switch
    {
        StoreKind.String => Text!,
        StoreKind.Int => Number.ToString(CultureInfo.InvariantCulture),
        _ => AsFloat.ToString("R", CultureInfo.InvariantCulture),
    };

    static bool TryWhole(float f, out int value)
    {
        value = 0;
        if (!float.IsFinite(f) || MathF.Truncate(f) != f || f < int.MinValue || f >= 2147483648f) return false;
        value = (int)f;
        return true;
    }

    /// <summary>Whether a row read from the file holds a value of its declared kind.</summary>
    public static bool TryFromRow(long kind, object? value, out StoreEntry entry)
    {
        entry = default;
        switch (kind)
        {
            case (long)StoreKind.Int when value is long n && n is >= int.MinValue and <= int.MaxValue:
                entry = new StoreEntry(StoreKind.Int, n, null);
                return true;
            case (long)StoreKind.Float when value is long bits && bits is >= int.MinValue and <= int.MaxValue:
                entry = new StoreEntry(StoreKind.Float, bits, null);
                return true;
            case (long)StoreKind.String when value is string s:
                entry = new StoreEntry(StoreKind.String, 0, s);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The value as written to the file's value column.</summary>
    public object ColumnValue => Kind == StoreKind.String ? Text! : Number;
}
