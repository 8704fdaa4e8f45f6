using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// A skyscraper's roof at night: concrete slabs inside a parapet, a water tank, the stair house, air-conditioning
/// units, antennas and a helipad, with the city's lit towers all round, below and above, and its glow in the haze.
/// </summary>
public static class CityRoofTheme
{
    /// <summary>Half-width of the roof, inside its parapet.</summary>
    public const float Half = 25f;

    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.56f, 0.56f, 0.6f), FloorAlt: new Color(0.95f, 0.75f, 0.15f), Wall: new Color(0.46f, 0.46f, 0.5f),
        Trim: new Color(0.62f, 0.62f, 0.65f), Accent: new Color(1f, 0.15f, 0.12f), Ledge: new Color(0.36f, 0.37f, 0.42f),
        Sky: new Color(0.02f, 0.03f, 0.09f), Ambient: new Color(0.3f, 0.3f, 0.4f), Sun: new Color(0.6f, 0.68f, 0.9f), SunIntensity: 0.6f,
        Fog: new Color(0.3f, 0.2f, 0.28f), FogStart: 30f, FogEnd: 210f)
    {
        // Night over the city: cool, with blue in the shadows and the lights kept bright.
        Grade = new(Warmth: -0.2f, Contrast: 0.12f, Saturation: 0.06f, Lift: new Color(0f, 0.01f, 0.035f)),
    };

    /// <summary>The floodlights over the roof, on masts in two corners.</summary>
    public static readonly Vector3 LampA = new(13.5f, ThemeKit.GroundY + 6f, 13.5f), LampB = new(-13.5f, ThemeKit.GroundY + 6f, -13.5f);

    static readonly Lazy<Texture2D> Slabs = new(() => ThemeTextures.Checker(26, Color.White, new Color(0.9f, 0.9f, 0.92f), new Color(0.62f, 0.62f, 0.64f)));
    static readonly Lazy<Mesh> SkyDome = new(() => ThemeSky.Dome(Palette.Sky, Palette.Fog, new Color(0.2f, 0.13f, 0.18f)));
    static readonly Lazy<CityRoofScenery> Scenery = new(CityRoofScenery.Lay);

    public static void Build()
    {
        var root = new GameObject("CityRoof").Transform;
        var p = Palette;
        ThemeSky.Show(root, SkyDome.Value);
        ThemeKit.Ground(root, Half + 0.6f, p.Floor, Slabs.Value);
        ThemeKit.Walls(root, Half, 1.1f, p.Wall, null);
        ThemeKit.Ledge(root, p.Ledge, new Color(0.52f, 0.52f, 0.56f));
        var scenery = Scenery.Value;
        ThemeBatch.Show(root, "Roof", scenery.Roof);
        ThemeBatch.Show(root, "City", scenery.City);
        ThemeBatch.Show(root, "Lights", scenery.Lights, glow: true);
        ThemeKit.Lighting(root, p, new Vector3(38f, 150f, 0f), (LampA, new Color(1f, 0.9f, 0.75f), 30f), (LampB, new Color(1f, 0.9f, 0.75f), 30f));
    }
}
