/*
 * Builds the static scenery of a warehouse hall under one new root object. Build lays the shell
 * through ThemeKit first, then passes the root and the palette to private helpers, each of which
 * adds one kind of prop as simple boxes. Heights are offsets from ThemeKit.GroundY, and a box is
 * placed by its centre, so half its height appears in most offsets. No reference to the built
 * scene is kept, so a second Build call adds a second warehouse.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>A warehouse: concrete with safety lines, corrugated walls and roll-up doors, roof trusses with skylights, racks of boxes, pallets and a forklift.</summary>
public static class WarehouseTheme
{
    /// <summary>
    /// Half is the distance from the centre to a wall, so anything spanning the hall uses Half * 2,
    /// which is 54 units.
    /// </summary>
    const float Half = 27f, Height = 12f;

    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.55f, 0.55f, 0.53f), FloorAlt: new Color(0.95f, 0.78f, 0.1f), Wall: new Color(0.42f, 0.5f, 0.56f),
        Trim: new Color(0.9f, 0.45f, 0.1f), Accent: new Color(0.2f, 0.35f, 0.7f), Ledge: new Color(0.5f, 0.5f, 0.5f),
        Sky: new Color(0.7f, 0.75f, 0.8f), Ambient: new Color(0.36f, 0.38f, 0.42f), Sun: new Color(0.9f, 0.95f, 1f), SunIntensity: 0.85f,
        Fog: new Color(0.55f, 0.58f, 0.62f), FogStart: 30f, FogEnd: 100f)
    {
        // Skylights on concrete: a cool, slightly drained look.
        Grade = new(Warmth: -0.15f, Contrast: 0.08f, Saturation: -0.08f, Lift: new Color(0f, 0.01f, 0.02f)),
    };

    /// <summary>
    /// Lazy puts off making the pixels until Build first reads Value, so reading Palette alone
    /// doesn't generate them; later builds reuse the same texture.
    /// </summary>
    static readonly Lazy<Texture2D> Concrete = new(() => ThemeTextures.Speckle(128, Color.White, 0.18f));
    static readonly Lazy<Texture2D> Corrugated = new(() => ThemeTextures.Bands(60, Color.White, new Color(0.8f, 0.82f, 0.85f)));

    public static void Build()
    {
        var root = new GameObject("Warehouse").Transform;
        var p = Palette;
        ThemeKit.Ground(root, Half, p.Floor, Concrete.Value);
        ThemeKit.Walls(root, Half, Height, p.Wall, Corrugated.Value);
        ThemeKit.Ceiling(root, Half, Height, new Color(0.3f, 0.32f, 0.35f));
        ThemeKit.Ledge(root, p.Ledge, p.FloorAlt);
        SafetyLines(root, p);
        Trusses(root, p);
        for (int k = 0; k < 4; k++) RollUpDoor(root, k, p);
        // One rack per corner at (±17, ±17). Corners whose signs match get yaw 0 and run along X,
        // the other two get 90 and run along Z.
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -1f, 1f })
                Rack(root, new Vector3(a * 17f, ThemeKit.GroundY, b * 17f), p, a * b > 0 ? 0f : 90f);
        Pallets(root, new Vector3(10.5f, ThemeKit.GroundY, -11f));
        Pallets(root, new Vector3(-11f, ThemeKit.GroundY, 10.5f));
        Forklift(root, new Vector3(-11f, ThemeKit.GroundY, -11.5f), p);
        ThemeKit.Lighting(root, p, new Vector3(70f, 20f, 0f), (new Vector3(0, 9f, 14f), new Color(0.9f, 0.95f, 1f), 20f), (new Vector3(0, 9f, -14f), new Color(0.9f, 0.95f, 1f), 20f));
    }

    static void SafetyLines(Transform root, ThemePalette p)
    {
        // Half the strip's 0.01 thickness, so its underside rests on the ground.
        float y = ThemeKit.GroundY + 0.005f;
        foreach (float s in new[] { -7.5f, 7.5f })
        {
            ThemeKit.Shape(root, "Line", PrimitiveType.Cube, new Vector3(s, y, 0), new Vector3(0.2f, 0.01f, Half * 2f), p.FloorAlt);
            ThemeKit.Shape(root, "Line", PrimitiveType.Cube, new Vector3(0, y, s), new Vector3(Half * 2f, 0.01f, 0.2f), p.FloorAlt);
        }
    }

    static void Trusses(Transform root, ThemePalette p)
    {
        // High enough that the trusses clear the stage zones' headroom.
        float y = ThemeKit.GroundY + Height - 0.65f;
        var steel = new Color(0.3f, 0.3f, 0.32f);
        for (int i = -3; i <= 3; i++)
        {
            ThemeKit.Shape(root, "Truss", PrimitiveType.Cube, new Vector3(i * 7.5f, y, 0), new Vector3(0.35f, 0.6f, Half * 2f), steel);
            // Each skylight sits midway between two trusses, 3.75 being half the 7.5 spacing. The
            // last truss gets none: at x = 26.25 and 2.5 wide it would reach 27.5, past the wall
            // at 27.
            if (i < 3) ThemeKit.Glow(root, "Skylight", new Vector3(i * 7.5f + 3.75f, ThemeKit.GroundY + Height - 0.02f, 0), new Vector3(2.5f, 0.05f, Half * 1.6f), new Color(0.85f, 0.92f, 1f));
        }
    }

    static void RollUpDoor(Transform root, int k, ThemePalette p)
    {
        var at = ThemeKit.At(k, Half - 0.05f, 0f, ThemeKit.GroundY + 3.5f);
        // Even k is thin along Z and odd k thin along X; this must agree with the side ThemeKit.At
        // picks for k.
        var size = k % 2 == 0 ? new Vector3(9f, 7f, 0.1f) : new Vector3(0.1f, 7f, 9f);
        ThemeKit.Shape(root, "RollUpDoor", PrimitiveType.Cube, at, size, new Color(0.62f, 0.64f, 0.66f), Corrugated.Value);
        var frame = k % 2 == 0 ? new Vector3(9.6f, 0.4f, 0.2f) : new Vector3(0.2f, 0.4f, 9.6f);
        // The door's top is 3.5 above its centre, so a 0.4 high header centred at 3.7 rests
        // exactly on it.
        ThemeKit.Shape(root, "DoorHeader", PrimitiveType.Cube, at + new Vector3(0, 3.7f, 0), frame, p.Trim);
    }

    static void Rack(Transform root, Vector3 at, ThemePalette p, float yaw)
    {
        // Offsets are turned by this quaternion in radians while the shapes take yaw in degrees;
        // both must describe the same angle or boxes leave their beams.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Color[] boxes = { new(0.7f, 0.55f, 0.35f), new(0.62f, 0.48f, 0.3f), new(0.3f, 0.45f, 0.6f) };
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the end and i < 2 the side, giving four corners.
            var post = Vector3.Transform(new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0, i < 2 ? -0.7f : 0.7f), turn);
            ThemeKit.Block(root, "Upright", at + post + new Vector3(0, 3f, 0), new Vector3(0.15f, 6f, 0.15f), p.Trim);
        }
        for (int level = 0; level < 3; level++)
        {
            float y = 0.2f + level * 2f;
            ThemeKit.Shape(root, "Beam", PrimitiveType.Cube, at + new Vector3(0, y, 0), new Vector3(7.2f, 0.12f, 1.5f), p.Accent, null, yaw);
            for (int b = 0; b < 3; b++)
            {
                var offset = Vector3.Transform(new Vector3(-2.4f + b * 2.4f, 0, 0), turn);
                // Heights alternate between 1.1 and 1.5. The tallest box on the lowest beam tops
                // out at 0.2 + 0.06 + 1.5 = 1.76, below the next beam's underside at 2.14.
                float h = 1.1f + (level + b) % 2 * 0.4f;
                ThemeKit.Shape(root, "Box", PrimitiveType.Cube, at + offset + new Vector3(0, y + 0.06f + h / 2f, 0), new Vector3(1.8f, h, 1.2f), boxes[(level + b) % 3], null, yaw);
            }
        }
    }

    static void Pallets(Transform root, Vector3 at)
    {
        var wood = new Color(0.65f, 0.5f, 0.32f);
        for (int i = 0; i < 3; i++)
            ThemeKit.Block(root, "Pallet", at + new Vector3(0, 0.08f + i * 0.16f, 0), new Vector3(1.2f, 0.14f, 1.2f), wood, null, i * 7f);
        // The third pallet ends at 0.47 and the load starts at 0.95 - 0.45 = 0.5, just above it.
        ThemeKit.Block(root, "Load", at + new Vector3(0, 0.95f, 0), new Vector3(1.1f, 0.9f, 1.1f), new Color(0.72f, 0.58f, 0.38f));
    }

    static void Forklift(Transform root, Vector3 at, ThemePalette p)
    {
        ThemeKit.Block(root, "ForkliftBody", at + new Vector3(0, 0.8f, 0), new Vector3(1.3f, 1.2f, 2.2f), p.FloorAlt, null, 45f);
        // Equal X and Z offsets follow the 45 degree yaw: 0.85 on each is about 1.2 forward, just
        // beyond the body's half length of 1.1.
        ThemeKit.Shape(root, "ForkliftMast", PrimitiveType.Cube, at + new Vector3(0.85f, 1.6f, 0.85f), new Vector3(1.1f, 3f, 0.12f), new Color(0.2f, 0.2f, 0.2f), null, 45f);
        ThemeKit.Shape(root, "ForkliftCage", PrimitiveType.Cube, at + new Vector3(-0.1f, 2f, -0.1f), new Vector3(1.2f, 0.1f, 1.2f), new Color(0.2f, 0.2f, 0.2f), null, 45f);
    }
}
