namespace Ledgeshot.StoreWriter;

/// <summary>The keys and values one round writes; the crash tests check them with the same rules.</summary>
public static class StoreWriterKeys
{
    public const string Last = "last-round";

    public static string Int(int round) => "int-" + round;

    public static string Float(int round) => "float-" + round;

    public static string Text(int round) => "text-" + round;

    public static float FloatValue(int round) => round * 0.25f - 7.5f;

    /// <summary>Texts of varied length, some longer than a database page, so rounds span several pages.</summary>
    public static string TextValue(int round) => round + ":" + new string((char)('a' + round % 26), 40 + round % 7 * 900);
}
