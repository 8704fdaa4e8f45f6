namespace Ledgeshot.Engine.Storage;

/// <summary>The type a value was stored with; a read of another type sees the key as absent.</summary>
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
