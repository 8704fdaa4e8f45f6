namespace Ledgeshot.Engine.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Writes depth and covers what is behind; drawn in the transparent pass while its alpha is below 1 (fades).</summary>
    Opaque,
    /// <summary>Alpha blending, drawn back to front after the opaque objects, without depth writes.</summary>
    Transparent,
    /// <summary>Adds light (glows, sparks, flashes); drawn with the transparent objects.</summary>
    Additive,
}
