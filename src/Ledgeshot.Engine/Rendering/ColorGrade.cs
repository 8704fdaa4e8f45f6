using System.Numerics;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A gentle grade of the finished picture: white balance, contrast, saturation and lifted shadows. The default
/// value changes nothing. The backend bakes it into a small look-up table and applies it before the grey-scale.
/// </summary>
/// <param name="Warmth">−1 … 1: towards blue (cool) or amber (warm); 0 leaves the white balance.</param>
/// <param name="Contrast">−1 … 1: an S-curve about mid grey that keeps black and white; 0 leaves it.</param>
/// <param name="Saturation">−1 … 1: −1 is grey, 0 leaves the colours, 1 doubles their distance from grey.</param>
/// <param name="Lift">
/// Added to the dark tones, fading out towards white and towards pure black, so a darkened level's black stays
/// black (alpha ignored); black adds nothing.
/// </param>
public readonly record struct ColorGrade(float Warmth, float Contrast, float Saturation, Color Lift)
{
    const float WarmthScale = 0.12f;

    /// <summary>The grade that changes nothing.</summary>
    public static ColorGrade Neutral => default;

    /// <summary>Whether applying the grade gives back every colour unchanged.</summary>
    public bool IsNeutral => Warmth == 0f && Contrast == 0f && Saturation == 0f && Lift.R == 0f && Lift.G == 0f && Lift.B == 0f;

    /// <summary>The same grade with every value finite and within its range.</summary>
    public ColorGrade Sanitised() => new(Unit(Warmth), Unit(Contrast), Unit(Saturation),
        new Color(Channel(Lift.R), Channel(Lift.G), Channel(Lift.B)));

    /// <summary>The graded colour of <paramref name="rgb"/> (channels 0 … 1 as displayed); the result stays in 0 … 1.</summary>
    public Vector3 Apply(Vector3 rgb)
    {
        var g = Sanitised();
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        c *= new Vector3(1f + WarmthScale * g.Warmth, 1f + 0.02f * g.Warmth, 1f - WarmthScale * g.Warmth);
        float luma = Vector3.Dot(Vector3.Clamp(c, Vector3.Zero, Vector3.One), new Vector3(0.299f, 0.587f, 0.114f));
        c = new Vector3(luma) + (c - new Vector3(luma)) * (1f + g.Saturation);
        c = Vector3.Clamp(c, Vector3.Zero, Vector3.One);
        c += g.Contrast * (c * c * (new Vector3(3f) - 2f * c) - c); // towards smoothstep: steeper at mid grey, black and white kept
        var lift = new Vector3(g.Lift.R, g.Lift.G, g.Lift.B);
        c += lift * (Vector3.One - c) * Vector3.Min(c * 8f, Vector3.One);
        return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    }

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    static float Channel(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
