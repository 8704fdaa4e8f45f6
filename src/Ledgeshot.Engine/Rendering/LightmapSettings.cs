using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Rendering;

/// <summary>The running scene's baked lighting set (a facade over <see cref="RenderScene.Lightmaps"/>).</summary>
/// <remarks>
/// Installing a set whose colour maps are black switches the baked lights off (a dark level); installing
/// the saved set again brings them back. The getter returns a copy of the array, the setter copies it.
/// </remarks>
public static class LightmapSettings
{
    /// <summary>
    /// The running host's baked lighting set; reading gives a copy, assigning stores a copy and rescales the
    /// baked lights.
    /// </summary>
    public static LightmapData[] Lightmaps
    {
        get => GameHost.Current.Rendering.Lightmaps;
        set => GameHost.Current.Rendering.Lightmaps = value;
    }
}
