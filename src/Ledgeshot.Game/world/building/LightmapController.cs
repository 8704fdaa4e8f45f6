using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>Darkens the baked lighting and the ambient light for dark levels, and restores them.</summary>
public sealed class LightmapController : Component
{
    /// <summary>The colour map installed while dark.</summary>
    public Texture2D? blackTexture;

    LightmapData[]? lightmap_data;

    /// <summary>The ambient light saved by the last darkening.</summary>
    public Color ambientColor;

    /// <summary>Saves the lighting, then installs black colour maps and a black ambient light.</summary>
    public void disableLightmaps()
    {
        lightmap_data = LightmapSettings.Lightmaps;
        ambientColor = RenderSettings.AmbientLight;
        var dark = new LightmapData[lightmap_data.Length];
        for (int i = 0; i < dark.Length; i++)
            dark[i] = new LightmapData
            {
                LightmapDir = lightmap_data[i]?.LightmapDir,
                ShadowMask = lightmap_data[i]?.ShadowMask,
                LightmapColor = blackTexture,
            };
        LightmapSettings.Lightmaps = dark;
        RenderSettings.AmbientLight = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>Installs the lighting saved by the last <see cref="disableLightmaps"/>.</summary>
    public void enableLightmaps()
    {
        if (lightmap_data is null) return;
        LightmapSettings.Lightmaps = lightmap_data;
        RenderSettings.AmbientLight = ambientColor;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.A)) disableLightmaps();
        else if (Input.GetKeyDown(Key.S)) enableLightmaps();
    }
}
