/*
 * Builds battlefield props out of boxes, cylinders and spheres and adds them to batches the caller
 * owns; nothing is drawn or kept here. Each prop method takes a ground position, works out its
 * parts in the prop's own frame and carries them into the world with a yaw rotation, or places
 * them straight along a line or arc. Turn, Tilt, Vary and Shade supply the rotations and colours
 * that the props share. Methods that take a ThemeRandom draw from it in a fixed order, so a change
 * in the number of draws alters whatever the same generator lays later. A cylinder's y size is
 * half its height, while a box's is its full height.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// The battlefields' props, laid into batches: sandbag walls and rings, tank traps, shell craters, oil drums,
/// barbed wire, a burnt-out truck, a knocked-out tank and smoke columns. Positions are on the floor (y = ground).
/// </summary>
public static class BattleProps
{
    static readonly Color Steel = new(0.2f, 0.2f, 0.21f);
    public static readonly Color Char = new(0.1f, 0.09f, 0.085f);

    /// <summary>
    /// Yaw 0 keeps +z forward and 90 swings it to +x, matching the Atan2(X, Z) used for walls and
    /// fences. In a product the right-hand rotation acts first, so Turn(yaw) * Tilt(...) leans a
    /// part in its own frame and then swings it round.
    /// </summary>
    public static Quaternion Turn(float yawDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

    /// <summary>
    /// A positive angle about UnitX tips the top towards +z, and about UnitZ towards -x. The axis
    /// may have any length but zero, which cannot be normalised.
    /// </summary>
    public static Quaternion Tilt(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// One draw gives one factor for the whole colour: an amount of 0.1 shades by 0.9 to 1.1.
    /// </summary>
    public static Color Vary(Color color, ThemeRandom rng, float amount) => Shade(color, 1f + rng.Range(-amount, amount));

    public static Color Shade(Color color, float k) => Templates.TemplateParts.Shade(color, k);

    /// <summary>A wall of filled sandbags from <paramref name="from"/> to <paramref name="to"/>, in staggered courses.</summary>
    public static void SandbagWall(ThemeBatch b, Vector3 from, Vector3 to, int rows, Color color, ThemeRandom rng)
    {
        var along = to - from;
        float length = along.Length();
        // The two ends must differ, since a zero length leaves no direction to divide out.
        var dir = along / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        // Bags are 0.62 long at a spacing of 0.6, so they overlap slightly. The count is cut to a
        // whole number: a length of 4.95 gives 8 bags, and the last 0.15 before the far end stays
        // bare.
        int count = Math.Max(1, (int)(length / 0.6f));
        for (int row = 0; row < rows; row++)
        {
            float shift = row % 2 == 1 ? 0.3f : 0f;
            // Odd rows start half a bag in and hold one bag fewer, so the joints are staggered and
            // the row does not overhang the one below. Rows rise by 0.19 for bags 0.21 high, which
            // closes the seams.
            for (int i = 0; i < count - row % 2; i++)
            {
                var at = from + dir * (0.3f + shift + i * 0.6f) + new Vector3(0, 0.1f + row * 0.19f, 0);
                b.Box(at, new Vector3(0.36f, 0.21f, 0.62f), Vary(color, rng, 0.1f), yaw + rng.Range(-6f, 6f));
            }
        }
    }

    /// <summary>Sandbags laid round a circle's arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0° is +z).</summary>
    public static void SandbagArc(ThemeBatch b, Vector3 center, float radius, float fromDegrees, float toDegrees, int rows, Color color, ThemeRandom rng)
    {
        // The angle that spans 0.6 along the arc, about 15.6° at radius 2.2. The radius must be
        // above zero, or the loop below has no usable step.
        float step = 0.6f / radius * 180f / MathF.PI;
        // Both ends count: from 90 to 360 at that radius, even rows get 18 bags, and odd rows,
        // which begin half a step later, get 17.
        for (int row = 0; row < rows; row++)
            for (float a = fromDegrees + (row % 2) * step / 2f; a <= toDegrees; a += step)
            {
                float r = a * MathF.PI / 180f;
                var at = center + new Vector3(MathF.Sin(r) * radius, 0.1f + row * 0.19f, MathF.Cos(r) * radius);
                // Adding 90° to the bag's angle lays its long side along the circle instead of
                // pointing outwards.
                b.Box(at, new Vector3(0.36f, 0.21f, 0.62f), Vary(color, rng, 0.1f), a + 90f + rng.Range(-5f, 5f));
            }
    }

    /// <summary>A steel hedgehog: three beams through one point, each leaning 55° from the vertical, standing on their ends.</summary>
    public static void TankTrap(ThemeBatch b, Vector3 at, float yaw, Color color)
    {
        // At 54.7° from the vertical and 120° apart, the three beams stand at right angles to one
        // another.
        const float lean = 54.7f, length = 1.8f;
        // Half a leaning beam's rise, about 0.52. Raising the shared centre by this much puts the
        // lower ends on the ground, with 0.05 more to offset their thickness.
        float h = MathF.Cos(lean * MathF.PI / 180f) * length / 2f;
        for (int i = 0; i < 3; i++)
        {
            float a = (yaw + i * 120f) * MathF.PI / 180f;
            var axis = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            b.Box(at + new Vector3(0, h + 0.05f, 0), new Vector3(0.14f, length, 0.14f), color, Tilt(axis, lean));
        }
    }

    /// <summary>A shell crater: a scorched hollow with clods of earth thrown round its rim (all below knee height).</summary>
    public static void Crater(ThemeBatch b, Vector3 center, float radius, Color earth, ThemeRandom rng)
    {
        // The discs are flat, and their tops lie 0.010 and 0.016 above the centre point, so the
        // black one shows over the earth one and both show over a thin ground slab. Widths are
        // diameters: the earth reaches 1.15 radii out and the black 0.75.
        b.Add(PrimitiveType.Cylinder, center + new Vector3(0, 0.006f, 0), new Vector3(radius * 2.3f, 0.004f, radius * 2.3f), Shade(earth, 0.75f), Quaternion.Identity);
        b.Add(PrimitiveType.Cylinder, center + new Vector3(0, 0.012f, 0), new Vector3(radius * 1.5f, 0.004f, radius * 1.5f), Char, Quaternion.Identity);
        // Rounded down, so radius 2.2 gives 19 clods. A radius under about 0.11 gives none, and
        // the division by clods in the loop is then never reached.
        int clods = (int)(radius * 9f);
        for (int i = 0; i < clods; i++)
        {
            float a = i * MathF.Tau / clods + rng.Range(-0.2f, 0.2f);
            float r = radius * rng.Range(0.95f, 1.2f);
            var size = new Vector3(rng.Range(0.3f, 0.7f), rng.Range(0.1f, 0.28f), rng.Range(0.3f, 0.6f));
            b.Box(center + new Vector3(MathF.Sin(a) * r, size.Y / 2f, MathF.Cos(a) * r), size, Vary(earth, rng, 0.15f), a * 180f / MathF.PI);
        }
    }

    /// <summary>An oil drum standing, or lying on its side when <paramref name="lying"/>.</summary>
    public static void Drum(ThemeBatch b, Vector3 at, Color color, float yaw = 0f, bool lying = false)
    {
        // A lying drum is tipped onto +z before the yaw, so yaw still sets which way it points.
        var turn = Turn(yaw) * (lying ? Tilt(Vector3.UnitX, 90f) : Quaternion.Identity);
        // The centre height follows the pose: about the radius of 0.29 when lying, about the half
        // height of 0.44 when standing.
        var centre = at + new Vector3(0, lying ? 0.3f : 0.45f, 0);
        b.Add(PrimitiveType.Cylinder, centre, new Vector3(0.58f, 0.44f, 0.58f), color, turn);
        // Hoops and lid are offset along the drum's own axis and rotated with it, so they stay in
        // place on a lying drum.
        foreach (float y in new[] { -0.15f, 0.15f })
            b.Add(PrimitiveType.Cylinder, centre + Vector3.Transform(new Vector3(0, y, 0), turn), new Vector3(0.61f, 0.02f, 0.61f), Shade(color, 0.7f), turn);
        b.Add(PrimitiveType.Cylinder, centre + Vector3.Transform(new Vector3(0, 0.44f, 0), turn), new Vector3(0.5f, 0.005f, 0.5f), Shade(color, 0.55f), turn);
    }

    /// <summary>A barbed-wire fence: leaning posts every 2.5 units, three strands and crossed wire between the posts.</summary>
    public static void BarbedWire(ThemeBatch b, Vector3 from, Vector3 to, Color post, ThemeRandom rng)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        // Rounds to whole spans and then stretches or shrinks them to fit, so a post stands at
        // each end: a length of 11 gives 4 spans of 2.75. The ends must not coincide.
        int spans = Math.Max(1, (int)MathF.Round(length / 2.5f));
        float span = length / spans;
        var wire = new Color(0.28f, 0.26f, 0.24f);
        for (int i = 0; i <= spans; i++)
            b.Box(from + dir * (i * span) + new Vector3(0, 0.65f, 0), new Vector3(0.09f, 1.3f, 0.09f), Vary(post, rng, 0.15f),
                Turn(yaw) * Tilt(Vector3.UnitX, rng.Range(-6f, 6f)));
        foreach (float y in new[] { 0.35f, 0.75f, 1.15f })
            b.Box((from + to) / 2f + new Vector3(0, y, 0), new Vector3(0.02f, 0.02f, length), wire, yaw);
        // Length and slope of a wire that climbs 0.8 over one span, from the lowest strand at 0.35
        // to the highest at 1.15. A span of 2.5 gives about 2.62 and 17.7°; the loop lays it at
        // both signs to make the cross.
        float diagonal = MathF.Sqrt(span * span + 0.8f * 0.8f);
        float angle = MathF.Atan2(0.8f, span) * 180f / MathF.PI;
        for (int i = 0; i < spans; i++)
        {
            var mid = from + dir * ((i + 0.5f) * span) + new Vector3(0, 0.75f, 0);
            foreach (float sign in new[] { -1f, 1f })
                b.Box(mid, new Vector3(0.015f, 0.015f, diagonal), wire, Turn(yaw) * Tilt(Vector3.UnitX, sign * angle));
        }
    }

    /// <summary>A burnt-out lorry: charred chassis and cab without glass, the bare ribs of its cargo bed, a wheel gone.</summary>
    public static void Truck(ThemeBatch b, Vector3 at, float yaw, Color paint)
    {
        // The 4° list comes before the yaw, so the lorry sinks on its own -x side whichever way it
        // faces.
        var turn = Turn(yaw) * Tilt(Vector3.UnitZ, 4f);
        var rust = new Color(0.42f, 0.24f, 0.14f);
        var burnt = Color.Lerp(paint, Char, 0.55f);
        // Takes offsets in the lorry's frame: x across, y up from the ground, z towards the
        // bonnet. Offset and box share one rotation, so the parts stay joined under yaw and list.
        void Part(float x, float y, float z, Vector3 size, Color color) => b.Box(at + Vector3.Transform(new Vector3(x, y, z), turn), size, color, turn);
        Part(0, 0.75f, 0, new Vector3(1.6f, 0.3f, 6.2f), Char);
        Part(0, 1.65f, 2.1f, new Vector3(2.2f, 1.5f, 1.7f), burnt);
        Part(0, 1.95f, 2.96f, new Vector3(1.9f, 0.6f, 0.04f), Char);
        foreach (float x in new[] { -1.11f, 1.11f }) Part(x, 1.95f, 2.2f, new Vector3(0.04f, 0.55f, 0.9f), Char);
        Part(0, 1.2f, 3.55f, new Vector3(2.0f, 0.9f, 1.2f), rust);
        Part(0, 1.05f, -1.0f, new Vector3(2.3f, 0.12f, 4.0f), rust);
        foreach (float x in new[] { -1.12f, 1.12f }) Part(x, 1.35f, -0.6f, new Vector3(0.08f, 0.5f, 3.0f), burnt);
        // Four pairs of posts from 1.1 to 3.0 high, standing on the bed's top at 1.11, each pair
        // joined by a bar at its upper ends.
        for (int i = 0; i < 4; i++)
        {
            float z = -2.8f + i * 1.2f;
            foreach (float x in new[] { -1.12f, 1.12f }) Part(x, 2.05f, z, new Vector3(0.07f, 1.9f, 0.07f), Char);
            Part(0, 3.0f, z, new Vector3(2.3f, 0.07f, 0.07f), Char);
        }
        var wheel = turn * Tilt(Vector3.UnitZ, 90f);
        // The wheel at (1.05, -0.7) is left out; its partner on the -x side is there.
        foreach (var (x, z) in new[] { (-1.05f, 2.6f), (1.05f, 2.6f), (-1.05f, -0.7f), (1.05f, -2.2f), (-1.05f, -2.2f) })
            b.Add(PrimitiveType.Cylinder, at + Vector3.Transform(new Vector3(x, 0.5f, z), turn), new Vector3(1f, 0.17f, 1f), new Color(0.07f, 0.07f, 0.07f), wheel);
        // The scorch mark takes the yaw without the list, or one edge would dip into the ground.
        b.Add(PrimitiveType.Cylinder, at + new Vector3(0, 0.007f, 0), new Vector3(4.5f, 0.004f, 7.5f), Char, Turn(yaw));
    }

    /// <summary>A knocked-out tank: hull on its tracks, the turret blown askew and the gun drooping.</summary>
    public static void Tank(ThemeBatch b, Vector3 at, float yaw, Color paint)
    {
        var turn = Turn(yaw);
        var dark = Shade(paint, 0.6f);
        var track = new Color(0.12f, 0.12f, 0.11f);
        // The offset always follows the hull's turn; r only sets how the box itself is rotated.
        void Part(Quaternion r, float x, float y, float z, Vector3 size, Color color) => b.Box(at + Vector3.Transform(new Vector3(x, y, z), turn), size, color, r);
        Part(turn, 0, 0.95f, 0, new Vector3(2.6f, 0.8f, 6.2f), paint);
        Part(turn, 0, 1.45f, -0.3f, new Vector3(2.4f, 0.3f, 4.2f), dark);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            Part(turn, x, 0.55f, 0, new Vector3(0.75f, 1.1f, 6.8f), track);
            for (int i = 0; i < 5; i++)
                b.Add(PrimitiveType.Cylinder, at + Vector3.Transform(new Vector3(x * 1.24f, 0.5f, -2.4f + i * 1.2f), turn), new Vector3(0.75f, 0.05f, 0.75f), dark, turn * Tilt(Vector3.UnitZ, 90f));
        }
        // Built on the hull's turn: 35° round from the hull's front, then leaning 9° sideways in
        // the turret's own frame.
        var turret = turn * Turn(35f) * Tilt(Vector3.UnitZ, -9f);
        var top = at + Vector3.Transform(new Vector3(0.3f, 2.0f, -0.2f), turn);
        b.Box(top, new Vector3(2.1f, 0.8f, 2.6f), paint, turret);
        // Placed in the turret's frame so that it follows the skew. At 98° from upright the gun
        // droops 8° below level, and its rear end lies about 0.3 inside the turret's front, so no
        // gap opens.
        b.Add(PrimitiveType.Cylinder, top + Vector3.Transform(new Vector3(0, -0.25f, 2.8f), turret), new Vector3(0.22f, 1.8f, 0.22f), dark, turret * Tilt(Vector3.UnitX, 98f));
        b.Add(PrimitiveType.Cylinder, at + new Vector3(0, 0.007f, 0), new Vector3(6f, 0.004f, 9f), Char, turn);
    }

    /// <summary>A column of smoke: puffs growing, paling and thinning as they rise and drift down the wind.</summary>
    public static void Smoke(ThemeBatch b, Vector3 at, float height, Vector3 wind, Color soot, Color haze, ThemeRandom rng)
    {
        // At least six puffs, which also keeps puffs - 1 from being zero in the next division. A
        // height of 22 gives 24.
        int puffs = Math.Max(6, (int)(height / 0.9f));
        for (int i = 0; i < puffs; i++)
        {
            float t = (float)i / (puffs - 1);
            float size = (1.8f + t * height * 0.32f) * rng.Range(0.75f, 1.25f);
            // Drift grows with the square of the height, so the column leaves the fire almost
            // upright and then bends over: a wind of 0.3 carries the top of a 22-high column 6.6
            // along. The scatter grows with the puff's size.
            var centre = at + new Vector3(0, 0.8f + t * height, 0) + wind * (t * t * height) + new Vector3(rng.Range(-1f, 1f), rng.Range(-0.3f, 0.3f), rng.Range(-1f, 1f)) * (size * 0.3f);
            // The square root makes the soot pale early: a quarter of the way up, the colour is
            // already halfway to haze.
            var color = Color.Lerp(soot, haze, MathF.Sqrt(t));
            // Set after the blend, since it replaces the blended alpha. It falls from 0.42 to 0.12
            // and needs a batch shown with transparent blending to have its effect.
            color.A = 0.42f - t * 0.3f;
            b.Add(PrimitiveType.Sphere, centre, new Vector3(size, size * 0.8f, size), color, Quaternion.Identity);
        }
    }

    /// <summary>
    /// A gun pit under camouflage netting: a ring of sandbags, a field gun's barrel poking out, and the net draped
    /// from four poles as a low tent (the net goes into <paramref name="net"/>, a camouflage-textured batch).
    /// </summary>
    public static void CamouflagedGunPit(ThemeBatch net, ThemeBatch plain, Vector3 at, float yaw, Color sandbag, ThemeRandom rng)
    {
        var turn = Turn(yaw);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        // SandbagArc takes world angles, so the yaw is added here. The 60° left open is centred on
        // the pit's own -z, the way the barrel points.
        SandbagArc(plain, at, 2.3f, yaw - 150f, yaw + 150f, 3, sandbag, rng);
        var gun = new Color(0.26f, 0.29f, 0.2f);
        plain.Box(P(0, 0.8f, 0.2f), new Vector3(1.4f, 0.9f, 0.12f), gun, turn);
        // Centred 1.3 forward with a half length of 1.6, the barrel reaches about 2.9 along -z,
        // past the bags at 2.3.
        plain.Add(PrimitiveType.Cylinder, P(0, 0.85f, -1.3f), new Vector3(0.18f, 1.6f, 0.18f), gun, turn * Tilt(Vector3.UnitX, 82f));
        foreach (float x in new[] { -0.8f, 0.8f })
            plain.Add(PrimitiveType.Cylinder, P(x, 0.45f, 0.4f), new Vector3(0.9f, 0.08f, 0.9f), new Color(0.1f, 0.1f, 0.1f), turn * Tilt(Vector3.UnitZ, 90f));
        var pole = new Color(0.35f, 0.27f, 0.18f);
        foreach (var (x, z) in new[] { (-2.6f, -2.2f), (2.6f, -2.2f), (-2.6f, 2.2f), (2.6f, 2.2f) })
            plain.Add(PrimitiveType.Cylinder, P(x, 0.9f, z), new Vector3(0.1f, 0.9f, 0.1f), pole, turn);
        plain.Add(PrimitiveType.Cylinder, P(0, 1.35f, 0), new Vector3(0.12f, 1.35f, 0.12f), pole, turn);
        // Each half slopes 22° down and outwards. The inner edges meet near the middle at about
        // 2.8, just over the centre pole's 2.7, and the outer ones hang at about 1.6. White leaves
        // the colour to the batch's texture.
        foreach (float side in new[] { -1f, 1f })
            net.Box(P(side * 1.45f, 2.2f, 0), new Vector3(3.2f, 0.04f, 5.6f), Color.White, turn * Tilt(Vector3.UnitZ, side * -22f));
        for (int i = 0; i < 14; i++)
        {
            // Strips alternate between the two open ends, seven to each, just inside the net's
            // edges at 2.8.
            float x = rng.Range(-2.9f, 2.9f), z = i % 2 == 0 ? -2.75f : 2.75f;
            net.Box(P(x, 1.5f, z), new Vector3(0.35f, rng.Range(0.5f, 0.9f), 0.02f), Color.White, turn * Tilt(Vector3.UnitZ, rng.Range(-15f, 15f)));
        }
    }
}
