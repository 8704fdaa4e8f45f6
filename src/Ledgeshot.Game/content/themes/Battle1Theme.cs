using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// A desert outpost at dusk: a sand yard ringed by barbed wire and sandbag walls, a bunker, a watch tower with its
/// searchlight, a tent camp with a jeep and a radio mast, fuel tanks, oil drums and tank traps, dunes and mesas
/// under an orange sky, the low sun among them.
/// </summary>
public static class Battle1Theme
{
    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.8f, 0.62f, 0.42f), FloorAlt: new Color(0.68f, 0.5f, 0.34f), Wall: new Color(0.62f, 0.6f, 0.55f),
        Trim: new Color(0.66f, 0.56f, 0.4f), Accent: new Color(0.7f, 0.26f, 0.14f), Ledge: new Color(0.6f, 0.58f, 0.53f),
        Sky: new Color(0.2f, 0.22f, 0.45f), Ambient: new Color(0.5f, 0.43f, 0.45f), Sun: new Color(1f, 0.7f, 0.45f), SunIntensity: 0.85f,
        Fog: new Color(0.95f, 0.62f, 0.42f), FogStart: 40f, FogEnd: 175f)
    {
        // The low desert sun: amber highlights, dusky purple in the shade.
        Grade = new(Warmth: 0.22f, Contrast: 0.12f, Saturation: 0.08f, Lift: new Color(0.02f, 0.005f, 0.03f)),
    };

    /// <summary>Where the low sun stands: between stages 1 and 2, so that no stage is played against it.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(1f, 0.42f, -1f));

    static readonly Lazy<Texture2D> Sand = new(() => ThemeTextures.Speckle(128, Color.White, 0.22f));
    static readonly Lazy<Texture2D> FineSand = new(() => ThemeTextures.Speckle(256, Color.White, 0.16f));
    static readonly Lazy<Mesh> SkyDome = new(() => ThemeSky.Dome(Palette.Sky, Palette.Fog, Palette.FloorAlt));
    static readonly Lazy<Battle1Scenery> Scenery = new(Battle1Scenery.Lay);

    public static void Build()
    {
        var root = new GameObject("Battle1").Transform;
        var p = Palette;
        ThemeSky.Show(root, SkyDome.Value);
        ThemeKit.Ground(root, 90f, p.Floor, Sand.Value);
        ThemeKit.Shape(root, "Yard", PrimitiveType.Cube, new Vector3(0, ThemeKit.GroundY + 0.003f, 0), new Vector3(60f, 0.006f, 60f), p.Floor, FineSand.Value);
        ThemeKit.Ledge(root, p.Ledge, BattleProps.Shade(p.Ledge, 0.82f));
        var scenery = Scenery.Value;
        ThemeBatch.Show(root, "Outpost", scenery.Plain);
        ThemeBatch.Show(root, "Lights", scenery.Glow, glow: true);
        float yaw = MathF.Atan2(-SunDirection.X, -SunDirection.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(SunDirection.Y) * 180f / MathF.PI;
        ThemeKit.Lighting(root, p, new Vector3(pitch, yaw, 0f),
            (Battle1Scenery.Searchlight, new Color(1f, 0.9f, 0.7f), 14f), (Battle1Scenery.CampFire, new Color(1f, 0.55f, 0.2f), 8f));
    }
}
