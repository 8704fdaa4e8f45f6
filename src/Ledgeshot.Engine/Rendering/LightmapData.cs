namespace Ledgeshot.Engine.Rendering;

/// <summary>One entry of the baked lighting set: the colour map, the direction map and the shadow mask.</summary>
/// <remarks>
/// The renderer has no baked textures of its own: lights marked <see cref="LightBakeType.Baked"/> stand for
/// the baked light and are scaled by the brightness of the set's colour maps (<see cref="RenderScene.BakedLightFactor"/>).
/// </remarks>
public sealed class LightmapData
{
    /// <summary>The baked colour map; its brightness scales the baked lights.</summary>
    public Texture2D? LightmapColor { get; set; }

    /// <summary>The baked direction map; kept for the content, not drawn.</summary>
    public Texture2D? LightmapDir { get; set; }

    /// <summary>The baked shadow mask; kept for the content, not drawn.</summary>
    public Texture2D? ShadowMask { get; set; }
}
