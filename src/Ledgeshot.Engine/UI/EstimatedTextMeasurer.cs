namespace Ledgeshot.Engine.UI;

/// <summary>
/// Metrics for runs without fonts: proportional widths close to a sans-serif face for Latin text and
/// square cells for CJK and full-width characters.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance; it holds no state.</summary>
    public static readonly EstimatedTextMeasurer Instance = new();

    /// <summary>Always 0: the estimates never change.</summary>
    public int Version => 0;

    /// <summary>
    /// An estimated advance: a fixed fraction of <paramref name="fontSize"/> by character class (space, narrow,
    /// wide …).
    /// </summary>
    public float GetAdvance(int codepoint, float fontSize) => fontSize * EmFraction(codepoint);

    /// <summary>1.17 × <paramref name="fontSize"/>.</summary>
    public float GetLineHeight(float fontSize) => fontSize * 1.17f;

    static float EmFraction(int c)
    {
        if (c == ' ') return 0.27f;
        if (TextLayout.IsWide(c)) return 0.86f;
        if (c is 'i' or 'l' or 'j' or '!' or '\'' or '.' or ',' or ':' or ';' or '|' or 'I') return 0.24f;
        if (c is 'm' or 'w' or 'M' or 'W') return 0.76f;
        if (c is >= 'A' and <= 'Z' || c is >= '0' and <= '9') return 0.58f;
        return 0.5f;
    }
}
