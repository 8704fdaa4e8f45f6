using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// A shelled village square by day: cobbles scarred by craters, ruined houses and the church all round, sandbag
/// nests, tank traps, a burnt-out lorry, a knocked-out tank still burning, a gun pit under camouflage netting,
/// smoke columns over the roofs and poplars fading into the haze.
/// </summary>
public static class Battle2Theme
{
    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.58f, 0.52f, 0.43f), FloorAlt: new Color(0.36f, 0.3f, 0.24f), Wall: new Color(0.66f, 0.42f, 0.32f),
        Trim: new Color(0.66f, 0.6f, 0.45f), Accent: new Color(0.33f, 0.36f, 0.22f), Ledge: new Color(0.6f, 0.58f, 0.54f),
        Sky: new Color(0.36f, 0.55f, 0.82f), Ambient: new Color(0.46f, 0.46f, 0.48f), Sun: new Color(1f, 0.95f, 0.84f), SunIntensity: 0.9f,
        Fog: new Color(0.8f, 0.8f, 0.76f), FogStart: 32f, FogEnd: 160f)
    {
        // A war-torn day: muted colours, firmer contrast, dusty shadows.
        Grade = new(Warmth: 0.05f, Contrast: 0.12f, Saturation: -0.15f, Lift: new Color(0.012f, 0.012f, 0.008f)),
    };

    static readonly Lazy<Texture2D> Dirt = new(() => ThemeTextures.Speckle(128, Color.White, 0.3f));
    static readonly Lazy<Texture2D> Cobbles = new(() => ThemeTextures.Bricks(92, 46, new Color(0.7f, 0.66f, 0.6f), new Color(0.46f, 0.43f, 0.38f)));
    static readonly Lazy<Texture2D> Brick = new(() =>
    {
        // Seen from afar, point-sampled bricks shimmer; smoothing them keeps the ruins calm.
        var texture = ThemeTextures.Bricks(24, 5, Palette.Wall, new Color(0.74f, 0.7f, 0.62f));
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    });
    static readonly Lazy<Texture2D> Camouflage = new(() => ThemeTextures.Camouflage(64,
        [new Color(0.22f, 0.26f, 0.14f), new Color(0.36f, 0.38f, 0.2f), new Color(0.45f, 0.38f, 0.24f), new Color(0.17f, 0.18f, 0.12f)]));

    static readonly Lazy<Mesh> SkyDome = new(() => ThemeSky.Dome(Palette.Sky, Palette.Fog, Palette.Floor));
    static readonly Lazy<Battle2Scenery> Scenery = new(Battle2Scenery.Lay);

    public static void Build()
    {
        var root = new GameObject("Battle2").Transform;
        var p = Palette;
        ThemeSky.Show(root, SkyDome.Value);
        ThemeKit.Ground(root, 90f, p.Floor, Dirt.Value);
        ThemeKit.Shape(root, "Square", PrimitiveType.Cube, new Vector3(0, ThemeKit.GroundY + 0.004f, 0), new Vector3(46f, 0.008f, 46f), Color.White, Cobbles.Value);
        ThemeKit.Ledge(root, p.Ledge, new Color(0.5f, 0.48f, 0.44f));
        var scenery = Scenery.Value;
        ThemeBatch.Show(root, "Ruins", scenery.Brick, texture: Brick.Value);
        ThemeBatch.Show(root, "Scenery", scenery.Plain);
        ThemeBatch.Show(root, "Netting", scenery.Net, texture: Camouflage.Value);
        ThemeBatch.Show(root, "Fires", scenery.Fire, glow: true);
        ThemeBatch.Show(root, "Smoke", scenery.Smoke, blend: BlendMode.Transparent);
        ThemeKit.Lighting(root, p, new Vector3(48f, -35f, 0f), (Battle2Scenery.TankFire, new Color(1f, 0.5f, 0.2f), 9f));
    }
}
