/*
 * Lays out the whole outpost as two meshes, so the many small props need not be separate objects.
 * Lay creates both batches, adds the props of each of the four stages, then the surroundings from
 * the wire out to the horizon, and finally turns the batches into meshes. One random source with a
 * constant seed runs through all the steps in order. An extra draw, or a reordered step, therefore
 * changes the look of everything random that comes after it.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>The desert outpost's scenery, laid out once into a lit batch and a glowing one (lamps, fire, the sun).</summary>
public sealed record Battle1Scenery(Mesh Plain, Mesh Glow)
{
    /// <summary>
    /// Shares its spot, side 1, 27 out and -5 along, with the watch tower that Lay places; move the
    /// two together.
    /// </summary>
    public static readonly Vector3 Searchlight = ThemeKit.At(1, 27f, -5f, ThemeKit.GroundY + 8.5f);
    /// <summary>
    /// Lies 0.8 above the ground, and Fire takes the same 0.8 off to find the base of its stones.
    /// </summary>
    public static readonly Vector3 CampFire = ThemeKit.At(2, 23.5f, 1.5f, ThemeKit.GroundY + 0.8f);

    static readonly Color Olive = new(0.36f, 0.37f, 0.24f);
    static readonly Color Canvas = new(0.55f, 0.5f, 0.36f);
    static readonly Color Rock = new(0.5f, 0.33f, 0.24f);

    public static Battle1Scenery Lay()
    {
        var rng = new ThemeRandom(19430219);
        var plain = new ThemeBatch();
        var glow = new ThemeBatch();
        var p = Battle1Theme.Palette;

        // Stage 0's backdrop: the bunker line behind the wire.
        DesertOutpost.Bunker(plain, ThemeKit.At(0, 27f, -2f), ThemeKit.Yaw(0), 9f, p.FloorAlt, p.Trim, rng);
        BattleProps.SandbagWall(plain, ThemeKit.At(0, 23.5f, -18f), ThemeKit.At(0, 23.5f, -8f), 3, p.Trim, rng);
        BattleProps.SandbagWall(plain, ThemeKit.At(0, 23.5f, 6f), ThemeKit.At(0, 24.5f, 16f), 3, p.Trim, rng);
        Flag(plain, ThemeKit.At(0, 26f, 5f));
        // Stage 1's: the watch tower over the wire and the drum dump.
        DesertOutpost.WatchTower(plain, glow, ThemeKit.At(1, 27f, -5f), ThemeKit.Yaw(1), rng);
        // Nine drums in a 3 by 3 grid: i / 3 is the row going outwards and i % 3 the place along
        // it, both 0.65 apart. Drum 5, for example, stands in row 1, place 2, at 24.15 out and 6.3
        // along. Drums 0, 4 and 8 get the accent colour, 2 and 6 olive, the odd ones blue-grey.
        for (int i = 0; i < 9; i++)
            BattleProps.Drum(plain, ThemeKit.At(1, 23.5f + i / 3 * 0.65f, 5f + i % 3 * 0.65f), i % 4 == 0 ? p.Accent : i % 2 == 0 ? Olive : new Color(0.25f, 0.32f, 0.42f), i * 13f);
        BattleProps.Drum(plain, ThemeKit.At(1, 23f, 8.2f), p.Accent, ThemeKit.Yaw(1) + 10f, lying: true);
        // Stage 2's: the tent camp with its fire, jeep and mast.
        DesertOutpost.Tent(plain, ThemeKit.At(2, 26f, -5f), ThemeKit.Yaw(2) + 8f, Canvas);
        DesertOutpost.Tent(plain, ThemeKit.At(2, 27f, 5.5f), ThemeKit.Yaw(2) - 12f, BattleProps.Shade(Canvas, 0.9f));
        DesertOutpost.Jeep(plain, ThemeKit.At(2, 24f, 9.5f), ThemeKit.Yaw(2) + 120f, new Color(0.62f, 0.54f, 0.38f));
        DesertOutpost.RadioMast(plain, glow, ThemeKit.At(2, 31f, 10f), 17f);
        Fire(plain, glow);
        // Stage 3's: fuel tanks and rocks behind a trench parapet.
        DesertOutpost.FuelTanks(plain, ThemeKit.At(3, 29f, 3f), ThemeKit.Yaw(3), new Color(0.55f, 0.56f, 0.5f));
        BattleProps.SandbagWall(plain, ThemeKit.At(3, 22.8f, -14f), ThemeKit.At(3, 22.8f, -1f), 2, p.Trim, rng);
        DesertOutpost.Rocks(plain, ThemeKit.At(3, 27f, -9f), 3f, 9, Rock, rng);

        Wire(plain, rng);
        Diagonals(plain, rng);
        Ledge(plain, rng);
        Distance(plain, glow, rng);
        // Meshes are made last, once every step has added its pieces to the batches.
        return new Battle1Scenery(plain.ToMesh("Battle1Outpost"), glow.ToMesh("Battle1Lights"));
    }

    /// <summary>
    /// The pole's scale of 4.5 gives a cylinder 9 tall standing on the ground. The pale band is as
    /// thick as the cloth and shares its turn, so it is shifted 0.01 in z to keep their faces from
    /// coinciding.
    /// </summary>
    static void Flag(ThemeBatch plain, Vector3 at)
    {
        plain.Add(PrimitiveType.Cylinder, at + new Vector3(0, 4.5f, 0), new Vector3(0.1f, 4.5f, 0.1f), new Color(0.75f, 0.75f, 0.72f), Quaternion.Identity);
        plain.Box(at + new Vector3(0.85f, 8.3f, 0), new Vector3(1.6f, 1f, 0.03f), new Color(0.75f, 0.2f, 0.15f), BattleProps.Turn(12f));
        plain.Box(at + new Vector3(0.85f, 8.3f, 0.01f), new Vector3(1.6f, 0.3f, 0.03f), new Color(0.9f, 0.85f, 0.7f), BattleProps.Turn(12f));
    }

    static void Fire(ThemeBatch plain, ThemeBatch glow)
    {
        var at = CampFire - new Vector3(0, 0.8f, 0);
        for (int i = 0; i < 8; i++)
        {
            // Eight stones, 45 degrees apart. The angle is in radians for the sine and cosine, and
            // 57.3 converts it to the degrees Box takes, so each stone turns with the ring.
            float a = i * MathF.Tau / 8f;
            plain.Box(at + new Vector3(MathF.Sin(a) * 0.7f, 0.1f, MathF.Cos(a) * 0.7f), new Vector3(0.3f, 0.2f, 0.25f), new Color(0.35f, 0.33f, 0.3f), a * 57.3f);
        }
        glow.Box(at + new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.5f, 0.7f), new Color(1f, 0.5f, 0.12f), 30f);
        // The paler core is narrower than the outer flame but reaches 0.75 up against its 0.55, so
        // it shows above it.
        glow.Box(at + new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.6f, 0.35f), new Color(1f, 0.85f, 0.4f), 10f);
    }

    /// <summary>The outpost's wire: a fence 22 out all round, past the stages, with gaps where the camp's tracks leave.</summary>
    static void Wire(ThemeBatch plain, ThemeRandom rng)
    {
        var post = new Color(0.35f, 0.3f, 0.25f);
        for (int k = 0; k < 4; k++)
        {
            // Side 1 is fenced close in, leaving a gap from 3.5 to 12 beside the drum dump. On the
            // other sides this stretch stands farther out, at 33, which leaves the inner line open
            // up to 12 for the stage's backdrop.
            if (k == 1) BattleProps.BarbedWire(plain, ThemeKit.At(k, 22.5f, -22f), ThemeKit.At(k, 22.5f, 3.5f), post, rng);
            else BattleProps.BarbedWire(plain, ThemeKit.At(k, 33f, -22f), ThemeKit.At(k, 33f, -12f), post, rng);
            BattleProps.BarbedWire(plain, ThemeKit.At(k, 22.5f, 12f), ThemeKit.At(k, 22.5f, 22f), post, rng);
        }
    }

    /// <summary>Between the stages: sandbag nests, tank traps, crates and drums, clear of the stage zones.</summary>
    static void Diagonals(ThemeBatch plain, ThemeRandom rng)
    {
        var p = Battle1Theme.Palette;
        var steel = new Color(0.24f, 0.22f, 0.2f);
        // Angles are in degrees and may pass 360: 180 to 450 is a sweep of 270, open between 90
        // and 180. The second nest is open between 270 and 360.
        BattleProps.SandbagArc(plain, new Vector3(13.5f, ThemeKit.GroundY, 13.5f), 2.3f, 180f, 450f, 3, p.Trim, rng);
        BattleProps.SandbagArc(plain, new Vector3(-14f, ThemeKit.GroundY, -14f), 2.3f, 0f, 270f, 3, p.Trim, rng);
        foreach (var (x, z) in new[] { (18f, -11f), (11f, -18f), (19f, -18.5f), (-11f, 18.5f), (-18f, 11f), (-19.5f, 19f) })
            BattleProps.TankTrap(plain, new Vector3(x, ThemeKit.GroundY, z), rng.Range(0f, 120f), steel);
        DesertOutpost.Jeep(plain, new Vector3(-14f, ThemeKit.GroundY, 14.5f), 40f, Olive);
        BattleProps.Crater(plain, new Vector3(14f, ThemeKit.GroundY, -14f), 1.8f, p.FloorAlt, rng);
        // Each spot gets four crates in two layers of two: i % 2 picks the column and i / 2 the
        // layer. Crate 3 is in the second column with its centre 1.05 up, resting on crate 1,
        // whose top is at 0.7.
        foreach (var (x, z) in new[] { (16.5f, 17.5f), (-17.5f, -17f) })
            for (int i = 0; i < 4; i++)
                plain.Box(new Vector3(x + (i % 2) * 1.0f, ThemeKit.GroundY + 0.35f + i / 2 * 0.7f, z + (i % 2) * 0.2f), new Vector3(0.95f, 0.7f, 0.7f),
                    BattleProps.Vary(new Color(0.45f, 0.4f, 0.26f), rng, 0.1f), rng.Range(-10f, 10f));
        for (int i = 0; i < 6; i++)
        {
            // Each patch of darker ground lies 0.0005 higher than the one before, so patches that
            // happen to overlap don't share a plane and flicker.
            var at = new Vector3(rng.Range(-21f, 21f), ThemeKit.GroundY + 0.008f + i * 0.0005f, rng.Range(-21f, 21f));
            plain.Add(PrimitiveType.Cylinder, at, new Vector3(rng.Range(1.5f, 3f), 0.002f, rng.Range(1.5f, 3f)), BattleProps.Shade(p.Floor, 0.9f), BattleProps.Turn(rng.Range(0f, 90f)));
        }
        // Two strips 2.2 apart form a vehicle's wheel tracks, laid for sides 0 and 2. Each is 58
        // long and centred 14 out, so it reaches back past the centre as well as out beyond the
        // wire.
        foreach (float side in new[] { -1.1f, 1.1f })
            for (int k = 0; k < 4; k += 2)
                plain.Box(ThemeKit.At(k, 14f, side, ThemeKit.GroundY + 0.008f), new Vector3(0.3f, 0.004f, 58f), BattleProps.Shade(p.Floor, 0.9f), ThemeKit.Yaw(k));
    }

    static void Ledge(ThemeBatch plain, ThemeRandom rng)
    {
        // The walls stand 0.2 outside the ledge's edge. Running each from -r to r makes neighbours
        // meet at the corners.
        const float r = ThemeKit.LedgeHalf + 0.2f;
        for (int k = 0; k < 4; k++)
            BattleProps.SandbagWall(plain, ThemeKit.At(k, r, -r), ThemeKit.At(k, r, r), 2, Battle1Theme.Palette.Trim, rng);
    }

    /// <summary>Dunes and boulders beyond the wire, mesas on the horizon, and the setting sun low among them.</summary>
    static void Distance(ThemeBatch plain, ThemeBatch glow, ThemeRandom rng)
    {
        var p = Battle1Theme.Palette;
        for (int i = 0; i < 18; i++)
        {
            // Dunes are spaced 20 degrees apart, and the jitter of 0.1 radians, about 6 degrees,
            // is too small for neighbours to swap places or leave a wide hole in the ring.
            float a = i * MathF.Tau / 18f + rng.Range(-0.1f, 0.1f);
            float r = rng.Range(52f, 75f);
            DesertOutpost.Dune(plain, new Vector3(MathF.Sin(a) * r, ThemeKit.GroundY, MathF.Cos(a) * r), rng.Range(30f, 48f), rng.Range(3f, 7f), a * 57.3f + 90f,
                BattleProps.Vary(p.Floor, rng, 0.06f));
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + rng.Range(0f, 0.3f);
            // At 38 out, the boulders fill the space between the farthest wire, at 33, and the
            // nearest dunes, at 52.
            DesertOutpost.Rocks(plain, new Vector3(MathF.Sin(a) * 38f, ThemeKit.GroundY, MathF.Cos(a) * 38f), 3f, 5, Rock, rng);
        }
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f + 0.4f;
            // The draws come in a fixed order: distance, height, width. The height is halved below
            // for both the centre and the cylinder's scale, so a mesa rises from the ground to
            // exactly h.
            float r = rng.Range(120f, 150f), h = rng.Range(9f, 16f), w = rng.Range(22f, 38f);
            var at = new Vector3(MathF.Sin(a) * r, ThemeKit.GroundY, MathF.Cos(a) * r);
            var turn = BattleProps.Turn(a * 57.3f);
            plain.Add(PrimitiveType.Cylinder, at + new Vector3(0, h / 2f, 0), new Vector3(w, h / 2f, w * 0.6f), BattleProps.Vary(new Color(0.62f, 0.38f, 0.28f), rng, 0.08f), turn);
            plain.Add(PrimitiveType.Cone, at, new Vector3(w * 1.7f, h * 0.45f, w * 1.1f), new Color(0.66f, 0.45f, 0.32f), turn);
        }
        // At 185 out, the sun sits beyond the mesas, whose centres reach 150 at most, so they can
        // stand in front of it. It goes into the glowing batch to stay bright.
        glow.Add(PrimitiveType.Sphere, Battle1Theme.SunDirection * 185f, new Vector3(16f), new Color(1f, 0.85f, 0.55f), Quaternion.Identity);
    }
}
