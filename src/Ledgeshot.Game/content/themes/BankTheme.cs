/*
 * Builds the bank hall's scenery under a single root object, from the shell inwards: ground,
 * walls, ceiling and ledge first, then the furnishings, then the lights. Build drives everything
 * and passes the root and the palette to one method per feature. Half and Height size the room,
 * and wall-mounted features are placed from them, with heights measured up from ThemeKit.GroundY.
 * The furnishings are plain primitives sized by hand, so resizing the room moves them but does not
 * stretch most of them.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>A bank hall: chequered marble, beige walls with a wooden dado, marble pillars, tellers' counter, vault door and chandeliers.</summary>
public static class BankTheme
{
    /// <summary>
    /// Half is the distance from the hall's centre to each wall, so the room is 52 across; Height
    /// is measured from the ground to the ceiling.
    /// </summary>
    const float Half = 26f, Height = 11f;

    public static readonly ThemePalette Palette = new(
        Floor: new Color(0.92f, 0.89f, 0.82f), FloorAlt: new Color(0.55f, 0.42f, 0.32f), Wall: new Color(0.86f, 0.78f, 0.62f),
        Trim: new Color(0.42f, 0.26f, 0.14f), Accent: new Color(0.85f, 0.68f, 0.25f), Ledge: new Color(0.8f, 0.76f, 0.7f),
        Sky: new Color(0.9f, 0.85f, 0.75f), Ambient: new Color(0.42f, 0.38f, 0.32f), Sun: new Color(1f, 0.95f, 0.85f), SunIntensity: 0.9f,
        Fog: new Color(0.86f, 0.8f, 0.7f), FogStart: 30f, FogEnd: 90f)
    {
        // Warm lamp-lit marble: a little amber, gentle contrast, honey in the shadows.
        Grade = new(Warmth: 0.2f, Contrast: 0.1f, Saturation: 0.05f, Lift: new Color(0.02f, 0.012f, 0f)),
    };

    /// <summary>
    /// Created on the first Build and shared by later ones. The ground is tinted white so that
    /// these texture colours show unchanged.
    /// </summary>
    static readonly Lazy<Texture2D> Marble = new(() => ThemeTextures.Checker(26, Color.White, new Color(0.62f, 0.5f, 0.4f), new Color(0.7f, 0.68f, 0.64f)));

    public static void Build()
    {
        var root = new GameObject("Bank").Transform;
        var p = Palette;
        ThemeKit.Ground(root, Half, Color.White, Marble.Value);
        ThemeKit.Walls(root, Half, Height, p.Wall, null);
        ThemeKit.Ceiling(root, Half, Height, new Color(0.95f, 0.92f, 0.86f));
        ThemeKit.Ledge(root, p.Ledge, p.Accent);
        for (int k = 0; k < 4; k++) Dado(root, k, p);
        // The signs a and b pick the four diagonals, each with a pillar at 9.5 and another at 20,
        // eight in all. The chandeliers below use 14, between the two.
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -1f, 1f })
            {
                Pillar(root, new Vector3(a * 9.5f, 0, b * 9.5f), p);
                Pillar(root, new Vector3(a * 20f, 0, b * 20f), p);
            }
        Counter(root, p);
        Vault(root, p);
        Entrance(root, p);
        Paintings(root, p);
        // Over the corners between the stage zones, so nothing hangs where authored objects may stand.
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -1f, 1f })
                Chandelier(root, new Vector3(a * 14f, ThemeKit.GroundY + Height - 1.6f, b * 14f), p);
        ThemeKit.Lighting(root, p, new Vector3(55f, 35f, 0f), (new Vector3(0, 8, 12), new Color(1f, 0.85f, 0.6f), 18f), (new Vector3(0, 8, -12), new Color(1f, 0.85f, 0.6f), 18f));
    }

    /// <summary>
    /// Skirts one wall with a wooden strip at the foot and a cornice near the ceiling. Even k gives
    /// the walls that run along x, odd k those along z.
    /// </summary>
    static void Dado(Transform root, int k, ThemePalette p)
    {
        var along = k % 2 == 0 ? new Vector3(Half * 2f, 0, 0.1f) : new Vector3(0.1f, 0, Half * 2f);
        // Set at 25.98 and 0.1 thick, the strips stand 0.07 inside Half, proud of the wall plane
        // rather than level with it.
        var face = ThemeKit.Direction(k) * (Half - 0.02f);
        ThemeKit.Shape(root, "Dado", PrimitiveType.Cube, face + new Vector3(0, ThemeKit.GroundY + 0.7f, 0), along + new Vector3(0, 1.4f, 0), p.Trim);
        ThemeKit.Shape(root, "Cornice", PrimitiveType.Cube, face + new Vector3(0, ThemeKit.GroundY + Height - 0.4f, 0), along + new Vector3(0, 0.5f, 0), new Color(0.96f, 0.93f, 0.86f));
    }

    static void Pillar(Transform root, Vector3 at, ThemePalette p)
    {
        var marble = new Color(0.95f, 0.93f, 0.9f);
        ThemeKit.Block(root, "PillarBase", at + new Vector3(0, ThemeKit.GroundY + 0.3f, 0), new Vector3(1.6f, 0.6f, 1.6f), p.FloorAlt);
        // Half the height serves both as centre and as scale, because a cylinder is 2 units tall:
        // 5.5 up and 5.5 each way spans exactly floor to ceiling.
        ThemeKit.Shape(root, "Pillar", PrimitiveType.Cylinder, at + new Vector3(0, ThemeKit.GroundY + Height / 2f, 0), new Vector3(1.1f, Height / 2f, 1.1f), marble);
        ThemeKit.Shape(root, "PillarCap", PrimitiveType.Cube, at + new Vector3(0, ThemeKit.GroundY + Height - 0.5f, 0), new Vector3(1.6f, 0.5f, 1.6f), p.Accent);
    }

    /// <summary>
    /// The counter's parts stack without gaps: the block reaches 1.2, the top covers 1.2 to 1.3,
    /// and the partitions, 1.8 high and centred at 2.2, start at 1.3.
    /// </summary>
    static void Counter(Transform root, ThemePalette p)
    {
        var at = ThemeKit.At(0, 23.5f, 0f);
        ThemeKit.Block(root, "Counter", at + new Vector3(0, 0.6f, 0), new Vector3(20f, 1.2f, 1.4f), p.Trim);
        ThemeKit.Shape(root, "CounterTop", PrimitiveType.Cube, at + new Vector3(0, 1.25f, 0), new Vector3(20.4f, 0.1f, 1.6f), new Color(0.2f, 0.18f, 0.16f));
        for (int i = -4; i <= 4; i++)
        {
            ThemeKit.Shape(root, "Partition", PrimitiveType.Cube, at + new Vector3(i * 2.4f, 2.2f, 0), new Vector3(0.08f, 1.8f, 1.2f), p.Accent);
            var glass = ThemeKit.Shape(root, "Glass", PrimitiveType.Cube, at + new Vector3(i * 2.4f + 1.2f, 2.2f, 0), new Vector3(2.3f, 1.8f, 0.04f), new Color(0.6f, 0.8f, 0.9f, 0.35f));
            // The glass colour's alpha of 0.35 only shows through once the material blends, so the
            // mode is switched after the piece is made. Both the renderer and its material must
            // exist here, or this throws.
            glass.GetComponent<MeshRenderer>()!.SharedMaterial!.BlendMode = BlendMode.Transparent;
        }
    }

    static void Vault(Transform root, ThemePalette p)
    {
        // A quarter turn about z lays the cylinder's axis along x, so the door's round face looks
        // across the hall.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var at = new Vector3(Half - 0.2f, ThemeKit.GroundY + 4f, 0);
        ThemeKit.Shape(root, "VaultFrame", PrimitiveType.Cube, at, new Vector3(0.3f, 7.4f, 7.4f), new Color(0.3f, 0.3f, 0.32f));
        var door = Templates.TemplateParts.Piece(root, "VaultDoor", PrimitiveType.Cylinder, at + new Vector3(-0.3f, 0, 0), new Vector3(6.4f, 0.25f, 6.4f), new Color(0.62f, 0.63f, 0.66f), face);
        // Three bars through the centre, 60 degrees apart, make a six-armed wheel. As children
        // they inherit the door's scale: 0.7 long becomes 0.7 × 6.4 = 4.48, and 0.4 thick becomes
        // 0.4 × 0.25 = 0.1. The door's x and z scales must stay equal, or the turned bars would
        // skew.
        for (int i = 0; i < 3; i++)
            Templates.TemplateParts.Piece(door.Transform, "Spoke", PrimitiveType.Cube, new Vector3(0, -1.2f, 0), new Vector3(0.08f, 0.4f, 0.7f), p.Accent,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f));
        Templates.TemplateParts.Piece(door.Transform, "Hub", PrimitiveType.Cylinder, new Vector3(0, -1.2f, 0), new Vector3(0.16f, 0.3f, 0.16f), p.Accent);
    }

    /// <summary>
    /// The z offsets layer the doorway towards the hall: the frame's face is at 0.1, the light's at
    /// 0.145 and the mullion's at 0.21. Keeping them apart stops the surfaces from flickering
    /// through each other.
    /// </summary>
    static void Entrance(Transform root, ThemePalette p)
    {
        var at = new Vector3(0, 0, -Half + 0.05f);
        ThemeKit.Shape(root, "DoorFrame", PrimitiveType.Cube, at + new Vector3(0, ThemeKit.GroundY + 3.2f, 0), new Vector3(8f, 6.4f, 0.2f), p.Trim);
        ThemeKit.Glow(root, "DoorLight", at + new Vector3(0, ThemeKit.GroundY + 3f, 0.12f), new Vector3(7f, 5.8f, 0.05f), new Color(0.85f, 0.92f, 1f));
        ThemeKit.Shape(root, "DoorMullion", PrimitiveType.Cube, at + new Vector3(0, ThemeKit.GroundY + 3f, 0.18f), new Vector3(0.15f, 5.8f, 0.06f), p.Trim);
        Templates.TemplateParts.Piece(root, "Emblem", PrimitiveType.Cylinder, at + new Vector3(0, ThemeKit.GroundY + 8f, 0.2f), new Vector3(2.2f, 0.1f, 2.2f), p.Accent,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    }

    static void Paintings(Transform root, ThemePalette p)
    {
        Color[] art = { new(0.2f, 0.35f, 0.55f), new(0.6f, 0.25f, 0.2f), new(0.3f, 0.5f, 0.3f) };
        // i runs from -1 to 1, giving z of -7, 0 and 7 and art indices 0 to 2, so another painting
        // needs both a wider loop and another colour.
        for (int i = -1; i <= 1; i++)
        {
            var at = new Vector3(-Half + 0.1f, ThemeKit.GroundY + 5f, i * 7f);
            ThemeKit.Shape(root, "Frame", PrimitiveType.Cube, at, new Vector3(0.12f, 3.2f, 4.2f), p.Accent);
            // The canvas's face lies 0.02 in front of the frame's and is 0.4 smaller each way,
            // which leaves a gilt border 0.2 wide.
            ThemeKit.Shape(root, "Canvas", PrimitiveType.Cube, at + new Vector3(0.05f, 0, 0), new Vector3(0.06f, 2.8f, 3.8f), art[i + 1]);
            ThemeKit.Block(root, "Bench", new Vector3(-Half + 2.5f, ThemeKit.GroundY + 0.3f, i * 7f), new Vector3(1f, 0.6f, 3.5f), p.Trim);
        }
    }

    static void Chandelier(Transform root, Vector3 at, ThemePalette p)
    {
        Templates.TemplateParts.Piece(root, "Chain", PrimitiveType.Cylinder, at + new Vector3(0, 1f, 0), new Vector3(0.05f, 0.8f, 0.05f), p.Accent);
        Templates.TemplateParts.Piece(root, "Crown", PrimitiveType.Cylinder, at, new Vector3(1.6f, 0.08f, 1.6f), p.Accent);
        for (int i = 0; i < 6; i++)
        {
            // Six bulbs, 60 degrees apart, sit on a circle of 0.7, just inside the crown's radius
            // of 0.8.
            float a = i * MathF.Tau / 6f;
            ThemeKit.Glow(root, "Bulb", at + new Vector3(MathF.Cos(a) * 0.7f, 0.18f, MathF.Sin(a) * 0.7f), new Vector3(0.16f), new Color(1f, 0.93f, 0.7f));
        }
    }
}
