using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>Darkens the baked lighting and the ambient light for dark levels, and restores them.</summary>
public sealed class LightmapController : Component
{
    /// <summary>A black colour map, shared by every scene that darkens.</summary>
    public static readonly Lazy<Texture2D> BlackMap = new(() => Texture2D.Solid(4, 4, Color.Black, "Black"));

    /// <summary>The colour map installed while dark.</summary>
    public Texture2D? blackTexture;

    /// <summary>Key A darkens and key S restores, for looking at a dark level by hand; off unless a developer asks.</summary>
    public bool developerKeys;

    LightmapData[]? lightmap_data;
    bool _warnedNoBlackTexture;

    /// <summary>The ambient light saved by the last darkening.</summary>
    public Color ambientColor;

    /// <summary>Saves the lighting, then installs black colour maps and a black ambient light.</summary>
    public void disableLightmaps()
    {
        lightmap_data = LightmapSettings.Lightmaps;
        ambientColor = RenderSettings.AmbientLight;
        var black = BlackTexture();
        var dark = new LightmapData[lightmap_data.Length];
        for (int i = 0; i < dark.Length; i++)
            dark[i] = new LightmapData
            {
                LightmapDir = lightmap_data[i]?.LightmapDir,
                ShadowMask = lightmap_data[i]?.ShadowMask,
                LightmapColor = black,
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

    // A colour map left null would read as full baked light, so a missing texture must not leave the level lit.
    Texture2D BlackTexture()
    {
        if (blackTexture is not null) return blackTexture;
        if (!_warnedNoBlackTexture)
        {
            _warnedNoBlackTexture = true;
            Log.Warning($"{Name}: no black texture is set; dark levels use a built-in black map");
        }
        return BlackMap.Value;
    }

    protected override void Update()
    {
        if (!developerKeys) return;
        if (Input.GetKeyDown(Key.A)) disableLightmaps();
        else if (Input.GetKeyDown(Key.S)) enableLightmaps();
    }
}
