namespace Ledgeshot.Engine.Rendering;

/// <summary>One entry of the baked lighting set: the colour map, the direction map and the shadow mask.</summary>
/// <remarks>
/// The renderer has no baked textures of its own: lights marked <see cref="LightBakeType.Baked"/> stand for
/// the baked light and are scaled by the brightness of the set's colour maps (<see cref="RenderScene.BakedLightFactor"/>).
/// </remarks>
public sealed class LightmapData
{
    public Texture2D? LightmapColor { get; set; }

    public Texture2D? LightmapDir { get; set; }

    public Texture2D? ShadowMask { get; set; }
}
