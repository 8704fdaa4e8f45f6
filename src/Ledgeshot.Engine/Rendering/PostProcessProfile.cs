using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Settings of the full-screen effects, a shared asset that <see cref="PostProcessing"/> components point to.
/// The alpha of <see cref="ColorizeColor"/> is the grey-scale amount: 0 leaves colours, 1 turns the picture grey.
/// </summary>
public sealed class PostProcessProfile
{
    /// <summary>Name of the profile, for telling profiles apart when debugging.</summary>
    public string Name { get; set; } = "PostProcessProfile";

    /// <summary>The colorize colour; its red, green and blue are kept for the look, its alpha drives the grey-scale.</summary>
    public Color ColorizeColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Grey-scale amount in 0 … 1 (the colorize alpha, clamped).</summary>
    public float GreyScaleAmount => Math.Clamp(ColorizeColor.A, 0f, 1f);
}
