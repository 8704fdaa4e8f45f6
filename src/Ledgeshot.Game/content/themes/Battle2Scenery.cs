/*
 * Lays out the static scenery of the second battle theme as five meshes, one for each way the
 * theme draws it: brick texture, plain colour, netting texture, glow and transparency. Lay opens a
 * ThemeBatch for each mesh, hands the batches and a single seeded ThemeRandom to the private
 * helpers and to VillageRuins and BattleProps, and turns them into meshes at the end. Things are
 * placed by a side number from 0 to 3 with forward and side distances, or by world coordinates
 * between the sides. Battle2Theme runs Lay through a Lazy and reads TankFire for its lamp.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>The village square's scenery, laid out once into its batches (brick, plain, netting, fire, smoke).</summary>
public sealed record Battle2Scenery(Mesh Brick, Mesh Plain, Mesh Net, Mesh Fire, Mesh Smoke)
{
    /// <summary>Where the knocked-out tank burns (stage 2's backdrop); the theme's lamp flickers there.</summary>
    public static readonly Vector3 TankFire = ThemeKit.At(2, 25f, -3f, ThemeKit.GroundY + 2.4f);

    static readonly Color[] Plasters = { new(0.86f, 0.8f, 0.66f), new(0.78f, 0.7f, 0.56f), new(0.84f, 0.7f, 0.62f), new(0.74f, 0.76f, 0.7f) };

    public static Battle2Scenery Lay()
    {
        // The seed is constant and the one generator is handed from call to call, so adding,
        // dropping or reordering a draw changes the look of what is laid after it.
        var rng = new ThemeRandom(20240611);
        var brick = new ThemeBatch();
        var plain = new ThemeBatch();
        var net = new ThemeBatch();
        var fire = new ThemeBatch();
        var smoke = new ThemeBatch();
        var p = Battle2Theme.Palette;

        Houses(brick, plain, rng);
        VillageRuins.Church(brick, plain, ThemeKit.At(0, 27f, -1.5f), ThemeKit.Yaw(0), rng);
        BattleProps.Truck(plain, ThemeKit.At(1, 23.2f, 2.5f), ThemeKit.Yaw(1) + 100f, new Color(0.32f, 0.36f, 0.24f));
        // The 25 and -3 repeat those in TankFire, which places the flames, the smoke and the lamp;
        // change both together.
        BattleProps.Tank(plain, ThemeKit.At(2, 25f, -3f), ThemeKit.Yaw(2) + 70f, p.Accent);
        BattleProps.CamouflagedGunPit(net, plain, ThemeKit.At(3, 24.8f, 5f), ThemeKit.Yaw(3) + 180f, p.Trim, rng);
        Diagonals(plain, rng);
        Debris(plain, rng);
        Ledge(plain, rng);
        Poplars(plain, rng);
        VillageRuins.TelegraphPoles(plain, new Vector3(-9.5f, ThemeKit.GroundY, -21f), new Vector3(-21f, ThemeKit.GroundY, -9.5f), 4, rng);

        Fires(fire);
        BattleProps.Smoke(smoke, TankFire, 22f, new Vector3(0.3f, 0, 0.12f), new Color(0.12f, 0.11f, 0.1f), new Color(0.62f, 0.6f, 0.58f), rng);
        BattleProps.Smoke(smoke, ThemeKit.At(0, 52f, 14f), 30f, new Vector3(0.3f, 0, 0.1f), new Color(0.2f, 0.19f, 0.18f), new Color(0.7f, 0.69f, 0.66f), rng);
        BattleProps.Smoke(smoke, ThemeKit.At(1, 58f, -12f), 26f, new Vector3(0.25f, 0, 0.15f), new Color(0.25f, 0.24f, 0.22f), new Color(0.72f, 0.7f, 0.68f), rng);
        BattleProps.Smoke(smoke, ThemeKit.At(3, 44f, -9f), 24f, new Vector3(0.3f, 0, 0.1f), new Color(0.16f, 0.15f, 0.14f), new Color(0.66f, 0.65f, 0.62f), rng);
        return new Battle2Scenery(brick.ToMesh("Battle2Ruins"), plain.ToMesh("Battle2Scenery"), net.ToMesh("Battle2Netting"), fire.ToMesh("Battle2Fires"), smoke.ToMesh("Battle2Smoke"));
    }

    /// <summary>The ring of houses round the square, 24 out in every direction and wrapping its corners.</summary>
    static void Houses(ThemeBatch brick, ThemeBatch plain, ThemeRandom rng)
    {
        for (int k = 0; k < 4; k++)
        {
            // Sides 2 and 3 stand further back because the tank lies 25 out on the one and the gun
            // pit 24.8 out on the other.
            float forward = k == 2 ? 30f : k == 3 ? 29f : 24f;
            float side = -22f;
            while (side < 22f)
            {
                float width = rng.Range(6f, 9f);
                // A house covers side to side + width, and on side 0 it is left out when that
                // stretch overlaps -8 to 11, the church's plot. A house from -12 to -5 is dropped,
                // as -5 is past -8; one from -16 to -9 stays.
                bool church = k == 0 && side + width > -8f && side < 11f;
                if (!church)
                    VillageRuins.House(brick, plain, ThemeKit.At(k, forward + rng.Range(0f, 1.5f), side + width / 2f), ThemeKit.Yaw(k), width, rng.Range(5.5f, 9.5f),
                        Plasters[rng.Below(Plasters.Length)], rng);
                // The row moves on even past a dropped house, which is what leaves the church its
                // gap. The last house only has to start before 22, so it can reach almost to 31
                // and close the corner.
                side += width + rng.Range(0.3f, 1.2f);
            }
        }
    }

    /// <summary>Between the stages: craters, sandbag nests, tank traps and drums, kept out of the stage zones.</summary>
    static void Diagonals(ThemeBatch plain, ThemeRandom rng)
    {
        var p = Battle2Theme.Palette;
        var earth = new Color(0.42f, 0.35f, 0.27f);
        var steel = new Color(0.22f, 0.2f, 0.19f);
        BattleProps.Crater(plain, new Vector3(13f, ThemeKit.GroundY, 13.5f), 2.2f, earth, rng);
        BattleProps.Crater(plain, new Vector3(-14f, ThemeKit.GroundY, -15f), 2.6f, earth, rng);
        BattleProps.Crater(plain, new Vector3(15.5f, ThemeKit.GroundY, -12f), 1.6f, earth, rng);
        // A trap looks the same after a third of a turn, so yaws from 0 to 120 cover all its
        // poses.
        foreach (var (x, z) in new[] { (17.5f, 10.5f), (10.5f, 18f), (19f, 17.5f), (-10.5f, -19f), (-18.5f, -10.5f) })
            BattleProps.TankTrap(plain, new Vector3(x, ThemeKit.GroundY, z), rng.Range(0f, 120f), steel);
        // Bags run from 90° (+x) round to 360° (+z), which leaves the quarter between +z and +x
        // open.
        BattleProps.SandbagArc(plain, new Vector3(-13.5f, ThemeKit.GroundY, 13.5f), 2.2f, 90f, 360f, 4, p.Trim, rng);
        // The tube is tipped 80° from upright first and then swung by 45°, so it lies 10° above
        // level and points the same way as the gap in the bags.
        plain.Add(PrimitiveType.Cylinder, new Vector3(-12.4f, ThemeKit.GroundY + 0.95f, 12.4f), new Vector3(0.08f, 0.8f, 0.08f), steel,
            BattleProps.Turn(45f) * BattleProps.Tilt(Vector3.UnitX, 80f));
        BattleProps.SandbagWall(plain, new Vector3(9.5f, ThemeKit.GroundY, -17f), new Vector3(13f, ThemeKit.GroundY, -20.5f), 3, p.Trim, rng);
        BattleProps.SandbagWall(plain, new Vector3(-20.5f, ThemeKit.GroundY, 9.5f), new Vector3(-17f, ThemeKit.GroundY, 19f), 3, p.Trim, rng);
        Color[] drums = { new(0.3f, 0.34f, 0.22f), new(0.55f, 0.2f, 0.14f), new(0.25f, 0.3f, 0.4f) };
        foreach (var (x, z, lying) in new[] { (17f, -15.5f, false), (17.7f, -16.2f, false), (18.3f, -15.2f, true), (-18f, 15f, false), (-17.4f, 15.8f, false) })
            BattleProps.Drum(plain, new Vector3(x, ThemeKit.GroundY, z), drums[rng.Below(drums.Length)], rng.Range(0f, 90f), lying);
        foreach (var (x, z) in new[] { (-16f, 17.5f), (16.5f, -18.5f) })
            for (int i = 0; i < 3; i++)
                plain.Box(new Vector3(x + i * 0.9f, ThemeKit.GroundY + 0.3f + (i == 2 ? 0.6f : 0f), z + (i == 2 ? 0.45f : 0f)), new Vector3(0.85f, 0.6f, 0.6f),
                    BattleProps.Vary(new Color(0.4f, 0.38f, 0.24f), rng, 0.1f), rng.Range(-8f, 8f));
    }

    /// <summary>Scorch marks across the square (flat, so the stages stand on them) and bricks and casings strewn on the open ground.</summary>
    static void Debris(ThemeBatch plain, ThemeRandom rng)
    {
        for (int i = 0; i < 14; i++)
        {
            float size = rng.Range(1.2f, 3.4f);
            // The cobbled slab tops out 0.008 above GroundY and the marks start there. Each mark
            // lies 0.0004 higher than the last, so overlapping ones never share a surface and
            // flicker.
            var at = new Vector3(rng.Range(-22f, 22f), ThemeKit.GroundY + 0.01f + i * 0.0004f, rng.Range(-22f, 22f));
            var turn = BattleProps.Turn(rng.Range(0f, 180f));
            float stretch = rng.Range(0.6f, 1f);
            plain.Add(PrimitiveType.Cylinder, at, new Vector3(size, 0.002f, size * stretch), new Color(0.44f, 0.4f, 0.35f), turn);
            // The dark core is lifted by 0.001, two and a half of those steps, so its top never
            // falls level with the top of another mark's outer disc.
            plain.Add(PrimitiveType.Cylinder, at + new Vector3(0, 0.001f, 0), new Vector3(size * 0.6f, 0.002f, size * stretch * 0.6f), new Color(0.3f, 0.27f, 0.24f), turn);
        }
        for (int i = 0; i < 120; i++)
        {
            // Height stays 0 here so that only the ground position counts in the zone test. A
            // piece that lands in a zone is dropped, not drawn again, so 120 is an upper limit.
            var at = new Vector3(rng.Range(-23f, 23f), 0, rng.Range(-23f, 23f));
            if (InStageZone(at)) continue;
            var size = new Vector3(rng.Range(0.12f, 0.35f), rng.Range(0.06f, 0.14f), rng.Range(0.1f, 0.25f));
            plain.Box(at + new Vector3(0, ThemeKit.GroundY + size.Y / 2f, 0), size, BattleProps.Vary(i % 3 == 0 ? new Color(0.72f, 0.68f, 0.6f) : Battle2Theme.Palette.Wall, rng, 0.15f), rng.Range(0f, 180f));
        }
    }

    /// <summary>
    /// Measures the point along each side's direction f and across it. With f = (0, 0, 1), forward
    /// is z and side is x. The 0.5 margin exceeds the half diagonal of the largest piece of debris
    /// (about 0.22), so testing its centre keeps the whole piece out.
    /// </summary>
    static bool InStageZone(Vector3 at)
    {
        for (int k = 0; k < 4; k++)
        {
            var f = ThemeKit.Direction(k);
            float forward = Vector3.Dot(at, f), side = Vector3.Dot(at, new Vector3(f.Z, 0, -f.X));
            if (forward > ThemeKit.StageNear - 0.5f && forward < ThemeKit.StageFar + 0.5f && MathF.Abs(side) < ThemeKit.StageHalfWidth + 0.5f) return true;
        }
        return false;
    }

    /// <summary>The player's perch: a low ring of sandbags round the foot of the stone block.</summary>
    static void Ledge(ThemeBatch plain, ThemeRandom rng)
    {
        // The wall's centre line runs 0.2 outside LedgeHalf and a bag is 0.36 deep, so an unturned
        // bag clears that edge by 0.02.
        const float r = ThemeKit.LedgeHalf + 0.2f;
        for (int k = 0; k < 4; k++)
            BattleProps.SandbagWall(plain, ThemeKit.At(k, r, -r), ThemeKit.At(k, r, r), 2, Battle2Theme.Palette.Trim, rng);
    }

    /// <summary>Rows of poplars beyond the village, greying into the haze.</summary>
    static void Poplars(ThemeBatch plain, ThemeRandom rng)
    {
        var trunk = new Color(0.3f, 0.25f, 0.2f);
        for (int i = 0; i < 40; i++)
        {
            // Each tree has a 9° slot and strays less than 3° from it, so neighbours keep their
            // order and stay over 3° apart.
            float a = i * MathF.Tau / 40f + rng.Range(-0.05f, 0.05f);
            float r = rng.Range(46f, 70f);
            var at = new Vector3(MathF.Sin(a) * r, ThemeKit.GroundY, MathF.Cos(a) * r);
            float h = rng.Range(9f, 14f);
            plain.Add(PrimitiveType.Cylinder, at + new Vector3(0, 1.2f, 0), new Vector3(0.35f, 1.2f, 0.35f), trunk, Quaternion.Identity);
            // The crown starts 2 above the ground and the trunk ends at 2.4, so the two overlap
            // and no gap shows for any height h.
            plain.Add(PrimitiveType.Sphere, at + new Vector3(0, 2f + h / 2f, 0), new Vector3(h * 0.3f, h, h * 0.3f), BattleProps.Vary(new Color(0.3f, 0.4f, 0.22f), rng, 0.12f), Quaternion.Identity);
        }
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            // The centres are sunk 6 below the ground; with heights of 20 to 30, only a low cap 4
            // to 9 high shows as a hill.
            var at = new Vector3(MathF.Sin(a) * 115f, ThemeKit.GroundY - 6f, MathF.Cos(a) * 115f);
            // Turn takes degrees, hence the 57.3. It sets the wide x axis across the line of sight
            // from the square's middle.
            plain.Add(PrimitiveType.Sphere, at, new Vector3(rng.Range(50f, 80f), rng.Range(20f, 30f), rng.Range(40f, 60f)), new Color(0.45f, 0.5f, 0.36f), BattleProps.Turn(a * 57.3f));
        }
    }

    /// <summary>Flames in the tank's hull and in two burning windows: unlit, so they glow on a dark level too.</summary>
    static void Fires(ThemeBatch fire)
    {
        var flame = new Color(1f, 0.55f, 0.15f);
        var core = new Color(1f, 0.85f, 0.4f);
        fire.Box(TankFire - new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.5f, 1.0f), flame, 20f);
        // The core's top is 0.1 above the flame's, without which it would be buried inside the
        // larger box.
        fire.Box(TankFire - new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.5f, 0.5f), core, 50f);
        // This flame uses the lorry's forward and side distances from Lay, just above its cargo
        // bed, and has to move with it.
        fire.Box(ThemeKit.At(1, 23.2f, 2.5f, ThemeKit.GroundY + 1.55f), new Vector3(1.4f, 0.35f, 1.2f), flame, 10f);
    }
}
