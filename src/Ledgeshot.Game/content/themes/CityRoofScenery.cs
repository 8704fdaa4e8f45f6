/*
 * Bakes the rooftop into three meshes: Lay creates one ThemeBatch per mesh, passes them through
 * the private methods, which append boxes and primitives, and converts them at the end.
 * CityRoofTheme holds Lay in a Lazy, so the layout runs once and later Build calls reuse the
 * meshes. It shows the Lights mesh with glow on, so anything meant to shine has to go into that
 * batch. One seeded generator runs through the calls, which makes their order part of the look.
 * Heights are measured from ThemeKit.GroundY.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>The rooftop's scenery, laid out once: the roof's fittings, the city's towers, and everything that glows.</summary>
public sealed record CityRoofScenery(Mesh Roof, Mesh City, Mesh Lights)
{
    static readonly Color Steel = new(0.32f, 0.33f, 0.36f);
    static readonly Color Metal = new(0.62f, 0.64f, 0.66f);
    static readonly Color Warm = new(1f, 0.88f, 0.6f);

    public static CityRoofScenery Lay()
    {
        // The fixed seed keeps the layout repeatable. Body, Skyline.Lay, the air conditioners and
        // Stars draw from it in that order, so one more or one fewer draw changes the numbers the
        // later ones get.
        var rng = new ThemeRandom(77031);
        var roof = new ThemeBatch();
        var city = new ThemeBatch();
        var lights = new ThemeBatch();
        var p = CityRoofTheme.Palette;
        const float half = CityRoofTheme.Half;

        Parapet(roof, lights);
        Body(city, lights, rng);
        Skyline.Lay(city, lights, p.Fog, half, rng);
        WaterTank(roof, new Vector3(-15.5f, ThemeKit.GroundY, 15.5f));
        StairHouse(roof, lights, new Vector3(15.5f, ThemeKit.GroundY, -15f));
        foreach (var (x, z) in new[] { (12f, 11f), (14f, 11f), (16f, 11f), (-11.5f, -12f), (-11.5f, -14f), (-13.5f, -12f), (19f, 17f), (-19f, -19f), (11f, -19.5f) })
            AirConditioner(roof, new Vector3(x, ThemeKit.GroundY, z), rng);
        // Two more units stand along each side, at 4.5 either way from its middle with up to 1 of
        // jitter, so between 3.5 and 5.5 out. The jitter is drawn before the unit's own draws.
        for (int k = 0; k < 4; k++)
            for (int i = -1; i <= 1; i += 2)
                AirConditioner(roof, ThemeKit.At(k, 23.3f, i * 4.5f + rng.Range(-1f, 1f)), rng);
        foreach (var (x, z, h) in new[] { (22.5f, 22.5f, 9f), (-22.5f, 22.5f, 6f), (22.5f, -22f, 7f), (-22f, -22.5f, 11f) })
            Antenna(roof, lights, new Vector3(x, ThemeKit.GroundY, z), h);
        Dish(roof, new Vector3(18.5f, ThemeKit.GroundY, 20f));
        Helipad(roof, lights, ThemeKit.At(2, 14.5f, 0f));
        Pipes(roof);
        // The masts use the same constants that CityRoofTheme.Build hands to ThemeKit.Lighting, so
        // moving a lamp there moves its mast and its light together.
        FloodlightMast(roof, lights, CityRoofTheme.LampA);
        FloodlightMast(roof, lights, CityRoofTheme.LampB);
        Billboard(roof, lights, new Vector3(-17f, ThemeKit.GroundY, -17.5f));
        // Stars comes last among the users of rng, so changing the number of stars leaves the
        // windows, skyline and air conditioners as they were.
        Stars(lights, rng);
        return new CityRoofScenery(roof.ToMesh("CityRoof"), city.ToMesh("CitySkyline"), lights.ToMesh("CityLights"));
    }

    /// <summary>The parapet's coping and the small lamps along its inner face.</summary>
    static void Parapet(ThemeBatch roof, ThemeBatch lights)
    {
        const float half = CityRoofTheme.Half;
        for (int k = 0; k < 4; k++)
        {
            // Even sides run along x and odd ones along z, so length and depth swap places. At
            // 51.4 long the strips reach 25.7 from the middle, far enough to cover the corners.
            var along = k % 2 == 0 ? new Vector3(half * 2f + 1.4f, 0.12f, 0.9f) : new Vector3(0.9f, 0.12f, half * 2f + 1.4f);
            // The coping is 0.12 thick and centred at 1.16, so its underside is at 1.10, the wall
            // height passed to ThemeKit.Walls in CityRoofTheme.Build. Change the two together.
            roof.Box(ThemeKit.Direction(k) * (half + 0.3f) + new Vector3(0, ThemeKit.GroundY + 1.16f, 0), along, CityRoofTheme.Palette.Trim);
            // Seven lamps a side, from -21 to 21 in steps of 7. They are 0.05 deep and centred
            // 0.02 inside Half, so they show as thin plates on the wall.
            for (int i = -3; i <= 3; i++)
                lights.Box(ThemeKit.At(k, half - 0.02f, i * 7f, ThemeKit.GroundY + 0.8f), k % 2 == 0 ? new Vector3(0.5f, 0.12f, 0.05f) : new Vector3(0.05f, 0.12f, 0.5f), Warm);
        }
    }

    /// <summary>The roof's own tower, going down to the street, lit floor by floor.</summary>
    static void Body(ThemeBatch city, ThemeBatch lights, ThemeRandom rng)
    {
        // 51.2 wide, which is twice the Half + 0.6 given to ThemeKit.Ground, so the tower's sides
        // line up with the roof's edge.
        const float w = CityRoofTheme.Half * 2f + 1.2f;
        // The height is worked back from the street, so the top ends 0.5 below the floor and does
        // not share a plane with it.
        float height = ThemeKit.GroundY - 0.5f - Skyline.StreetY;
        city.Box(new Vector3(0, Skyline.StreetY + height / 2f, 0), new Vector3(w, height, w), new Color(0.16f, 0.17f, 0.22f));
        // Eleven rows of nineteen places a side: rows run from 3 to 37 below the floor, since the
        // next, at 40.4, fails the test. Brightness is drawn only for a lit window, so changing
        // the 0.45 threshold also changes how many draws are used and shifts what is laid later.
        // The panes float 0.005 off the wall to avoid flicker.
        for (int k = 0; k < 4; k++)
            for (float y = ThemeKit.GroundY - 3f; y > ThemeKit.GroundY - 40f; y -= 3.4f)
                for (int c = -9; c <= 9; c++)
                    if (rng.Next() < 0.45f)
                        lights.Box(ThemeKit.At(k, w / 2f + 0.03f, c * 2.6f, y), k % 2 == 0 ? new Vector3(1.5f, 1.7f, 0.05f) : new Vector3(0.05f, 1.7f, 1.5f), Warm * rng.Range(0.5f, 0.9f));
    }

    /// <summary>
    /// Stacked upwards from the foot: legs to 3.2, a platform round 3.25, the barrel from 3.4 to
    /// 7.4, then the cone. Changing one height means moving what rests above it.
    /// </summary>
    static void WaterTank(ThemeBatch roof, Vector3 at)
    {
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
            roof.Box(at + new Vector3(x, 1.6f, z), new Vector3(0.25f, 3.2f, 0.25f), Steel);
        roof.Box(at + new Vector3(0, 3.25f, 0), new Vector3(4f, 0.15f, 4f), Steel);
        var wood = new Color(0.42f, 0.3f, 0.22f);
        // A cylinder's y size is half its height, unlike a box's: 2 here gives 5.4 - 2 = 3.4 up to
        // 5.4 + 2 = 7.4.
        roof.Add(PrimitiveType.Cylinder, at + new Vector3(0, 5.4f, 0), new Vector3(3.8f, 2f, 3.8f), wood, Quaternion.Identity);
        // Hoops at 4.1, 5.4 and 6.7, 0.08 wider than the barrel so that they stand 0.04 clear of
        // the wood.
        for (int i = 0; i < 3; i++)
            roof.Add(PrimitiveType.Cylinder, at + new Vector3(0, 4.1f + i * 1.3f, 0), new Vector3(3.88f, 0.05f, 3.88f), Steel, Quaternion.Identity);
        roof.Add(PrimitiveType.Cone, at + new Vector3(0, 7.4f, 0), new Vector3(4.1f, 1.2f, 4.1f), new Color(0.25f, 0.22f, 0.2f), Quaternion.Identity);
        roof.Box(at + new Vector3(2.05f, 3.7f, 0), new Vector3(0.06f, 7f, 0.5f), Steel);
    }

    /// <summary>The stair and lift house: a block with a door under a lamp and a vent on its roof.</summary>
    static void StairHouse(ThemeBatch roof, ThemeBatch lights, Vector3 at)
    {
        roof.Box(at + new Vector3(0, 2f, 0), new Vector3(5f, 4f, 5.5f), new Color(0.55f, 0.54f, 0.52f));
        roof.Box(at + new Vector3(0, 4.1f, 0), new Vector3(5.4f, 0.2f, 5.9f), new Color(0.4f, 0.4f, 0.42f));
        // The block's side is at x = -2.5, so the door at -2.52, 0.06 thick, stands 0.05 proud of
        // it. The lamp above reaches a little further, to -2.6.
        roof.Box(at + new Vector3(-2.52f, 1.1f, 0.8f), new Vector3(0.06f, 2.2f, 1.1f), new Color(0.3f, 0.35f, 0.42f));
        lights.Box(at + new Vector3(-2.56f, 2.5f, 0.8f), new Vector3(0.08f, 0.18f, 0.45f), Warm);
        roof.Box(at + new Vector3(1f, 4.6f, -1f), new Vector3(1.2f, 0.8f, 1.2f), Metal);
    }

    static void AirConditioner(ThemeBatch roof, Vector3 at, ThemeRandom rng)
    {
        // Quarter turns only, which keep the units square to the parapet.
        float yaw = rng.Below(4) * 90f;
        roof.Box(at + new Vector3(0, 0.55f, 0), new Vector3(1.5f, 1.1f, 1.2f), BattleProps.Vary(Metal, rng, 0.06f), yaw);
        // The layers on top must not share a plane: the casing ends at 1.10, the dark disc fills
        // 1.10 to 1.12 and the blade 1.12 to 1.14.
        roof.Add(PrimitiveType.Cylinder, at + new Vector3(0, 1.11f, 0), new Vector3(0.9f, 0.01f, 0.9f), new Color(0.12f, 0.12f, 0.13f), Quaternion.Identity);
        roof.Box(at + new Vector3(0, 1.13f, 0), new Vector3(0.9f, 0.02f, 0.06f), Steel, yaw + 30f);
        roof.Box(at + new Vector3(0, 0.08f, 0), new Vector3(1.7f, 0.16f, 1.4f), Steel, yaw);
    }

    static void Antenna(ThemeBatch roof, ThemeBatch lights, Vector3 at, float height)
    {
        roof.Add(PrimitiveType.Cylinder, at + new Vector3(0, height / 2f, 0), new Vector3(0.12f, height / 2f, 0.12f), Steel, Quaternion.Identity);
        // Bars start at half height, narrow as they climb and turn 30 degrees from one to the next
        // (1.2 * 25). For height 9 they sit at 4.5, 5.7, 6.9 and 8.1, with widths from 0.9 down to
        // 0.5.
        for (float y = height * 0.5f; y < height; y += 1.2f)
            roof.Box(at + new Vector3(0, y, 0), new Vector3(1.4f - y / height, 0.05f, 0.05f), Steel, y * 25f);
        lights.Add(PrimitiveType.Sphere, at + new Vector3(0, height + 0.1f, 0), new Vector3(0.3f), CityRoofTheme.Palette.Accent, Quaternion.Identity);
    }

    static void Dish(ThemeBatch roof, Vector3 at)
    {
        roof.Box(at + new Vector3(0, 0.7f, 0), new Vector3(0.2f, 1.4f, 0.2f), Steel);
        roof.Add(PrimitiveType.Sphere, at + new Vector3(0, 1.7f, 0), new Vector3(2.2f, 0.5f, 2.2f), new Color(0.85f, 0.85f, 0.86f),
            BattleProps.Turn(-135f) * BattleProps.Tilt(Vector3.UnitX, 55f));
    }

    /// <summary>The helipad, painted on stage 2's floor: a yellow ring round a white H, with flush edge lights.</summary>
    static void Helipad(ThemeBatch roof, ThemeBatch lights, Vector3 at)
    {
        // One layer's step. The discs and the H are 0.004 thick and centred at one, two and three
        // steps, so they fill 0.002 to 0.006, 0.006 to 0.010 and 0.010 to 0.014 without
        // overlapping.
        var y = new Vector3(0, 0.004f, 0);
        roof.Add(PrimitiveType.Cylinder, at + y, new Vector3(11.6f, 0.002f, 11.6f), CityRoofTheme.Palette.FloorAlt, Quaternion.Identity);
        // Drawn over the wider yellow disc, this leaves a rim (11.6 - 10.6) / 2 = 0.5 wide showing
        // as the ring.
        roof.Add(PrimitiveType.Cylinder, at + y * 2f, new Vector3(10.6f, 0.002f, 10.6f), new Color(0.36f, 0.37f, 0.4f), Quaternion.Identity);
        var white = new Color(0.92f, 0.92f, 0.9f);
        // The bar ends at 1.8 either way, just where the uprights begin (2.2 - 0.4), so faces at
        // the same height do not overlap.
        roof.Box(at + y * 3f, new Vector3(3.6f, 0.004f, 0.8f), white);
        foreach (float x in new[] { -1f, 1f }) roof.Box(at + y * 3f + new Vector3(x * 2.2f, 0, 0), new Vector3(0.8f, 0.004f, 5.2f), white);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            lights.Box(at + new Vector3(MathF.Sin(a) * 6.1f, 0.03f, MathF.Cos(a) * 6.1f), new Vector3(0.22f, 0.06f, 0.22f), new Color(0.4f, 1f, 0.5f));
        }
    }

    /// <summary>Ducts and pipes along the floor at the parapet's foot, beyond the stages.</summary>
    static void Pipes(ThemeBatch roof)
    {
        var pipe = new Color(0.5f, 0.42f, 0.3f);
        for (int k = 0; k < 4; k++)
        {
            var yaw = ThemeKit.Yaw(k) + 90f;
            // The right-hand rotation applies first: the tilt lays the upright cylinder down along
            // z, then the turn swings it along its side of the roof.
            var turn = BattleProps.Turn(yaw) * BattleProps.Tilt(Vector3.UnitX, 90f);
            // The y size is half the length, so Half - 1 gives a pipe 48 long.
            roof.Add(PrimitiveType.Cylinder, ThemeKit.At(k, 24.4f, 0f, ThemeKit.GroundY + 0.3f), new Vector3(0.35f, CityRoofTheme.Half - 1f, 0.35f), pipe, turn);
            for (int i = -4; i <= 4; i++)
                roof.Box(ThemeKit.At(k, 24.4f, i * 5f, ThemeKit.GroundY + 0.12f), new Vector3(0.5f, 0.24f, 0.5f), BattleProps.Char, yaw);
        }
    }

    static void FloodlightMast(ThemeBatch roof, ThemeBatch lights, Vector3 lamp)
    {
        var foot = new Vector3(lamp.X, ThemeKit.GroundY, lamp.Z);
        roof.Add(PrimitiveType.Cylinder, (foot + lamp) / 2f, new Vector3(0.2f, (lamp.Y - foot.Y) / 2f, 0.2f), Steel, Quaternion.Identity);
        // Level direction from the lamp to the roof's middle. A lamp straight above the middle
        // would give a zero vector, which cannot be normalised. For LampA it is (-0.71, 0, -0.71),
        // a yaw of -135 degrees.
        var facing = Vector3.Normalize(-new Vector3(lamp.X, 0, lamp.Z));
        float yaw = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        roof.Box(lamp + new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.7f, 0.4f), Steel, yaw);
        // The lens is moved 0.22 along facing, past the housing's half depth of 0.2, so it shows
        // in front instead of being buried.
        lights.Box(lamp + new Vector3(0, 0.3f, 0) + facing * 0.22f, new Vector3(1.2f, 0.5f, 0.05f), new Color(1f, 0.96f, 0.85f), yaw);
    }

    /// <summary>A rooftop billboard on a steel frame, its neon facing the middle of the roof.</summary>
    static void Billboard(ThemeBatch roof, ThemeBatch lights, Vector3 at)
    {
        const float yaw = 45f;
        var turn = BattleProps.Turn(yaw);
        // Turns a local offset and then adds the position. It places centres only, so the pieces
        // also take turn for their own orientation.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        foreach (float x in new[] { -2.5f, 2.5f }) roof.Box(P(x, 2.5f, 0.3f), new Vector3(0.2f, 5f, 0.2f), Steel, turn);
        roof.Box(P(0, 5.6f, 0.3f), new Vector3(7f, 2.6f, 0.2f), new Color(0.08f, 0.08f, 0.1f), turn);
        lights.Box(P(0, 6.6f, 0.18f), new Vector3(6.5f, 0.12f, 0.05f), new Color(0.2f, 0.95f, 1f), turn);
        lights.Box(P(0, 4.6f, 0.18f), new Vector3(6.5f, 0.12f, 0.05f), new Color(0.2f, 0.95f, 1f), turn);
        for (int i = 0; i < 6; i++)
            lights.Box(P(-2.5f + i, 5.6f, 0.18f), new Vector3(0.6f, 1.1f, 0.05f), i % 2 == 0 ? new Color(1f, 0.25f, 0.6f) : new Color(1f, 0.8f, 0.3f), turn);
    }

    /// <summary>Faint stars high in the sky, and the moon.</summary>
    static void Stars(ThemeBatch lights, ThemeRandom rng)
    {
        for (int i = 0; i < 160; i++)
        {
            // Heading and elevation in radians. Elevation from 0.35 to 1.5 is about 20 to 86
            // degrees, which keeps stars off the horizon.
            float a = rng.Range(0f, MathF.Tau), e = rng.Range(0.35f, 1.5f);
            var at = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a)) * 190f;
            float s = rng.Range(0.25f, 0.6f);
            lights.Box(at, new Vector3(s), new Color(0.8f, 0.82f, 0.9f) * rng.Range(0.4f, 1f));
        }
        // At 185 the moon's centre is nearer than the stars' 190, so stars behind it are hidden.
        lights.Add(PrimitiveType.Sphere, Vector3.Normalize(new Vector3(-0.7f, 0.55f, 1f)) * 185f, new Vector3(11f), new Color(0.95f, 0.95f, 0.88f), Quaternion.Identity);
    }
}
