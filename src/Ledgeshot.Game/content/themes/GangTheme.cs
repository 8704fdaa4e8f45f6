/*
 * Builds the yard as separate scene objects under one new root, in contrast to a baked batch.
 * Build lays the shared ground, walls and ledge through ThemeKit, then calls a small method per
 * prop with the root and a floor position, and sets the lighting last. No random numbers are used:
 * positions are written out or follow from loop counters, so the yard comes out the same each
 * time. The two textures are the only things kept between calls.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>A gang's back yard at dusk: asphalt, brick walls with graffiti and a neon sign, dumpsters, an old car, tyres, a fire barrel and street lamps.</summary>
public static class GangTheme
{
    /// <summary>
    /// Half is the distance from the middle to the walls. Graffiti and the neon sign are placed
    /// from it, while the props use fixed positions that have to stay inside it.
    /// </summary>
    const float Half = 25f, Height = 8f;

    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.34f, 0.34f, 0.36f), FloorAlt: new Color(0.9f, 0.8f, 0.2f), Wall: new Color(0.55f, 0.27f, 0.2f),
        Trim: new Color(0.2f, 0.2f, 0.22f), Accent: new Color(1f, 0.2f, 0.6f), Ledge: new Color(0.4f, 0.4f, 0.42f),
        Sky: new Color(0.36f, 0.24f, 0.42f), Ambient: new Color(0.44f, 0.4f, 0.48f), Sun: new Color(1f, 0.7f, 0.5f), SunIntensity: 0.95f,
        Fog: new Color(0.3f, 0.2f, 0.3f), FogStart: 25f, FogEnd: 110f)
    {
        // Dusk: warm light over violet shadows, the neon a touch richer.
        Grade = new(Warmth: 0.12f, Contrast: 0.14f, Saturation: 0.1f, Lift: new Color(0.022f, 0f, 0.035f)),
    };

    /// <summary>
    /// Lazy paints a texture when Build first asks for it and hands back the same one afterwards.
    /// </summary>
    static readonly Lazy<Texture2D> Asphalt = new(() => ThemeTextures.Speckle(128, Color.White, 0.35f));
    static readonly Lazy<Texture2D> Brick = new(() => ThemeTextures.Bricks(40, 24, Color.White, new Color(0.7f, 0.68f, 0.62f)));

    public static void Build()
    {
        // A new root is made on each call, so building twice without removing the first leaves two
        // yards in the scene.
        var root = new GameObject("Gang").Transform;
        var p = Palette;
        ThemeKit.Sky(root, p.Sky);
        ThemeKit.Ground(root, Half + 30f, p.Floor, Asphalt.Value);
        ThemeKit.Walls(root, Half, Height, p.Wall, Brick.Value);
        ThemeKit.Ledge(root, p.Ledge, p.FloorAlt);
        Graffiti(root);
        Neon(root, p);
        foreach (var (x, z, yaw) in new[] { (18f, 20f, 0f), (-20f, 17f, 90f), (20f, -19f, 90f) }) Dumpster(root, new Vector3(x, ThemeKit.GroundY, z), yaw);
        Car(root, new Vector3(-17f, ThemeKit.GroundY, -18f));
        Tyres(root, new Vector3(12f, ThemeKit.GroundY, -12f));
        Tyres(root, new Vector3(-12f, ThemeKit.GroundY, 12.5f));
        // Shares x and z = 11 with the first point light in the Lighting call below. Move both, or
        // the fire's glow will come from an empty spot.
        FireBarrel(root, new Vector3(11f, ThemeKit.GroundY, 11f));
        for (int k = 0; k < 4; k++) StreetLamp(root, ThemeKit.At(k, 23.5f, 9f));
        ThemeKit.Lighting(root, p, new Vector3(25f, -60f, 0f), (new Vector3(11f, 1f, 11f), new Color(1f, 0.55f, 0.2f), 9f), (new Vector3(0, 6f, 20f), new Color(1f, 0.7f, 0.4f), 16f));
    }

    static void Graffiti(Transform root)
    {
        Color[] paint = { new(0.2f, 0.8f, 0.9f), new(1f, 0.85f, 0.1f), new(0.5f, 0.9f, 0.3f), new(1f, 0.3f, 0.5f) };
        for (int k = 0; k < 4; k++)
            for (int i = 0; i < 5; i++)
            {
                // Tags stand 6 apart from -12 to 12. Multiplying by 37 and taking the remainder by
                // 5 gives 0, 2, 4, 1, 3, so the five heights are all different but look unordered:
                // 1.2, 1.9, 2.6, 1.55 and 2.25 above the floor.
                var at = ThemeKit.At(k, Half - 0.05f, -12f + i * 6f, ThemeKit.GroundY + 1.2f + (i * 37 % 5) * 0.35f);
                // The thin side must point at the wall, which is z on even sides and x on odd
                // ones. Heights alternate between 0.5 and 1.1.
                var size = k % 2 == 0 ? new Vector3(2.4f, 0.5f + i % 2 * 0.6f, 0.06f) : new Vector3(0.06f, 0.5f + i % 2 * 0.6f, 2.4f);
                // Adding k starts each wall one colour later; with four paints and five tags, the
                // last tag repeats the first one's colour.
                var tag = ThemeKit.Shape(root, "Graffiti", PrimitiveType.Cube, at, size, paint[(i + k) % paint.Length]);
                // Turning about the wall's own direction in world space, from -18 to 18 degrees,
                // keeps a tag flat against the bricks.
                tag.Transform.Rotate(ThemeKit.Direction(k), (i - 2) * 9f, Space.World);
            }
    }

    static void Neon(Transform root, ThemePalette p)
    {
        // The board is 0.2 thick and its centre is 0.15 in from Half, which leaves 0.05 behind it.
        var at = new Vector3(0, ThemeKit.GroundY + 5.5f, Half - 0.15f);
        ThemeKit.Shape(root, "SignBoard", PrimitiveType.Cube, at, new Vector3(7f, 1.8f, 0.2f), new Color(0.08f, 0.08f, 0.1f));
        // The board's front is 0.1 from its centre. Tubes and letters sit at -0.12 and so stand
        // 0.045 proud; nearer than that they would sink into the board.
        ThemeKit.Glow(root, "NeonTop", at + new Vector3(0, 0.6f, -0.12f), new Vector3(6.4f, 0.14f, 0.05f), p.Accent);
        ThemeKit.Glow(root, "NeonBottom", at + new Vector3(0, -0.6f, -0.12f), new Vector3(6.4f, 0.14f, 0.05f), p.Accent);
        for (int i = 0; i < 5; i++)
            ThemeKit.Glow(root, "NeonLetter", at + new Vector3(-2.4f + i * 1.2f, 0, -0.12f), new Vector3(0.7f, 0.8f, 0.05f), new Color(0.3f, 0.95f, 1f));
    }

    static void Dumpster(Transform root, Vector3 at, float yaw)
    {
        var green = new Color(0.15f, 0.4f, 0.25f);
        // The body is 1.5 high and raised by half of that to stand on the floor. The lid fills 1.5
        // to 1.6, so it must move if the height changes.
        ThemeKit.Block(root, "Dumpster", at + new Vector3(0, 0.75f, 0), new Vector3(3f, 1.5f, 1.6f), green, null, yaw);
        ThemeKit.Shape(root, "DumpsterLid", PrimitiveType.Cube, at + new Vector3(0, 1.55f, 0), new Vector3(3.1f, 0.1f, 1.7f), new Color(0.1f, 0.28f, 0.18f), null, yaw);
    }

    static void Car(Transform root, Vector3 at)
    {
        var body = new Color(0.55f, 0.12f, 0.1f);
        ThemeKit.Block(root, "CarBody", at + new Vector3(0, 0.7f, 0), new Vector3(2f, 0.8f, 4.4f), body, null, 20f);
        ThemeKit.Shape(root, "CarCabin", PrimitiveType.Cube, at + new Vector3(0.1f, 1.4f, -0.3f), new Vector3(1.8f, 0.7f, 2.2f), new Color(0.25f, 0.3f, 0.35f), null, 20f);
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var (x, z) in new[] { (-1f, 1.4f), (1f, 1.4f), (-1f, -1.4f), (1f, -1.4f) })
        {
            // The wheel positions are turned by the body's 20 degrees so that they stay under its
            // corners: (1, 1.4) becomes about (1.42, 0.97). The angle is written out for body,
            // cabin and wheels, so change them together.
            var offset = Vector3.Transform(new Vector3(x, 0.35f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f));
            Templates.TemplateParts.Piece(root, "Wheel", PrimitiveType.Cylinder, at + offset, new Vector3(0.7f, 0.15f, 0.7f), new Color(0.08f, 0.08f, 0.08f), wheel);
        }
    }

    static void Tyres(Transform root, Vector3 at)
    {
        // Tyres are 0.28 thick (y size is half the height) and 0.3 apart, leaving 0.02 between
        // them. Odd ones shift by 0.3 for an untidy stack.
        for (int i = 0; i < 4; i++)
            ThemeKit.Shape(root, "Tyre", PrimitiveType.Cylinder, at + new Vector3(i % 2 * 0.3f, 0.15f + i * 0.3f, 0), new Vector3(0.9f, 0.14f, 0.9f), new Color(0.07f, 0.07f, 0.08f));
    }

    static void FireBarrel(Transform root, Vector3 at)
    {
        ThemeKit.Block(root, "FireBarrel", at + new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.7f), new Color(0.35f, 0.22f, 0.15f));
        // The flames start at 0.95, a little inside the barrel's top at 1.0, so no gap shows.
        ThemeKit.Glow(root, "Flames", at + new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.3f, 0.5f), new Color(1f, 0.55f, 0.15f));
    }

    static void StreetLamp(Transform root, Vector3 at)
    {
        // A y size of 3 gives a post 6 high, centred at 3; the head at 6.1 is 0.25 high and just
        // covers its tip.
        ThemeKit.Shape(root, "LampPost", PrimitiveType.Cylinder, at + new Vector3(0, 3f, 0), new Vector3(0.18f, 3f, 0.18f), new Color(0.15f, 0.15f, 0.16f));
        ThemeKit.Glow(root, "LampHead", at + new Vector3(0, 6.1f, 0), new Vector3(0.6f, 0.25f, 0.6f), new Color(1f, 0.8f, 0.45f));
    }
}
