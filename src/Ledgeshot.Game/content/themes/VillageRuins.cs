/*
 * Appends boxes and cylinders to batches the caller passes in; nothing here creates a mesh or a
 * scene object. House and Church lay out their pieces in a local frame, with the front at z = 0
 * and the square towards −z, and a local function P carries each point into the world. Both finish
 * by piling lumps through RubbleHeap, while TelegraphPoles strings its spans through Wire and
 * Rotate. Random choices come from the caller's ThemeRandom in sequence, so adding, dropping or
 * reordering a draw changes everything laid after it from the same seed.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// The shelled village round the square: house fronts broken off at ragged heights with their plaster chipped,
/// empty windows and hanging shutters, fallen floors and charred beams, rubble at their feet, and the church.
/// Brick walls go into the brick-textured batch, everything else into the plain one.
/// </summary>
public static class VillageRuins
{
    static readonly Color Hole = new(0.06f, 0.05f, 0.05f);
    static readonly Color Concrete = new(0.55f, 0.53f, 0.5f);
    static readonly Color[] Rubble = { new(0.6f, 0.36f, 0.26f), new(0.72f, 0.68f, 0.6f), new(0.5f, 0.46f, 0.42f), new(0.45f, 0.28f, 0.2f) };

    /// <summary>
    /// A house standing at <paramref name="at"/> (the middle of its front's foot), its front <paramref name="width"/>
    /// wide facing the square and its body reaching away from it; <paramref name="yaw"/> turns +z to point away.
    /// </summary>
    public static void House(ThemeBatch brick, ThemeBatch plain, Vector3 at, float yaw, float width, float height, Color plaster, ThemeRandom rng)
    {
        var turn = BattleProps.Turn(yaw);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        // The front is cut into strips at most 2.4 wide, each broken off at its own height: a
        // width of 8 gives 4 strips of 2 units. At least two are made.
        int strips = Math.Max(2, (int)MathF.Ceiling(width / 2.4f));
        float w = width / strips;
        int door = rng.Below(strips);
        // Drawn once per house, so that the side walls match the front's brick.
        var brickTint = BattleProps.Vary(new Color(0.95f, 0.85f, 0.8f), rng, 0.08f);
        for (int i = 0; i < strips; i++)
        {
            bool corner = i == 0 || i == strips - 1;
            // Corner strips keep at least three quarters of the height, while the middle may break
            // down to 0.4 of it.
            float h = height * (corner ? rng.Range(0.75f, 1f) : rng.Range(0.4f, 1f));
            float x = -width / 2f + w * (i + 0.5f);
            // The extra 0.02 of width makes neighbouring strips overlap, leaving no slit between
            // them.
            brick.Box(P(x, h / 2f, 0), new Vector3(w + 0.02f, h, 0.45f), brickTint, turn);
            // Plaster stops short of the strip's top, leaving bare brick above. The layers step
            // towards −z to avoid coinciding faces: brick ends at −0.225, plaster at −0.245 and
            // the dark openings at −0.27.
            float skin = h * rng.Range(0.45f, 0.85f);
            plain.Box(P(x, skin / 2f, -0.235f), new Vector3(w + 0.03f, skin, 0.02f), BattleProps.Vary(plaster, rng, 0.06f), turn);
            // A storey gets an opening only if 2.6 units of wall stand above its floor. With h =
            // 6, floors 0 and 3.2 pass (5.8 < 6) and 6.4 fails. A door strip of 2.6 or lower
            // therefore shows no door.
            for (float floor = 0f; floor + 2.6f < h; floor += 3.2f)
            {
                if (floor == 0f && i == door)
                {
                    plain.Box(P(x, 1.1f, -0.25f), new Vector3(1.1f, 2.2f, 0.04f), Hole, turn);
                    plain.Box(P(x, 2.3f, -0.27f), new Vector3(1.4f, 0.18f, 0.08f), BattleProps.Shade(plaster, 0.8f), turn);
                    continue;
                }
                float y = floor + 1.6f;
                plain.Box(P(x, y, -0.25f), new Vector3(0.9f, 1.3f, 0.04f), Hole, turn);
                plain.Box(P(x, y - 0.72f, -0.29f), new Vector3(1.15f, 0.12f, 0.12f), BattleProps.Shade(plaster, 0.85f), turn);
                if (rng.Next() < 0.5f)
                {
                    float side = rng.Next() < 0.5f ? -1f : 1f;
                    // The right-hand quaternion acts first: the shutter tilts in the house's
                    // frame, then turns with the house. Swapping the factors would tilt it about a
                    // world axis.
                    plain.Box(P(x + side * 0.7f, y - 0.05f, -0.3f), new Vector3(0.42f, 1.3f, 0.04f), new Color(0.3f, 0.42f, 0.35f), turn * BattleProps.Tilt(Vector3.UnitZ, rng.Range(-25f, 8f)));
                }
            }
        }
        // Side walls run back from the front, from z = 0 to 6, their outer faces nearly flush with
        // its ends.
        foreach (float side in new[] { -1f, 1f })
        {
            float h = height * rng.Range(0.5f, 0.9f);
            brick.Box(P(side * (width / 2f - 0.22f), h / 2f, 3f), new Vector3(0.45f, h, 6f), brickTint, turn);
        }
        plain.Box(P(rng.Range(-1f, 1f), height * 0.3f, 3f), new Vector3(width * 0.75f, 0.25f, 5f), Concrete, turn * BattleProps.Tilt(Vector3.UnitX, rng.Range(-28f, -14f)) * BattleProps.Tilt(Vector3.UnitZ, rng.Range(-8f, 8f)));
        for (int i = 0; i < 3; i++)
            plain.Box(P(rng.Range(-width / 3f, width / 3f), height * rng.Range(0.55f, 0.85f), 2.2f), new Vector3(0.2f, 0.2f, 5.5f), BattleProps.Char,
                turn * BattleProps.Tilt(Vector3.UnitX, rng.Range(-30f, 8f)) * BattleProps.Tilt(Vector3.UnitY, rng.Range(-20f, 20f)));
        RubbleHeap(plain, P(0, 0, -1.2f), yaw, width * 0.9f, 2.2f, 0.9f, rng);
    }

    /// <summary>A heap of brick and plaster lumps, highest in its middle line, spread over width × depth.</summary>
    public static void RubbleHeap(ThemeBatch plain, Vector3 centre, float yaw, float width, float depth, float peak, ThemeRandom rng)
    {
        var turn = BattleProps.Turn(yaw);
        // Lumps follow the area: 7.2 × 2.2 gives 34.
        int count = (int)(width * depth * 2.2f);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(-0.5f, 0.5f), z = rng.Range(-0.5f, 0.5f);
            // Height falls to zero at the front and back edges (z = ±0.5) but only to half the
            // peak at the ends (x = ±0.5).
            float rise = peak * (1f - MathF.Abs(z) * 2f) * (1f - x * x * 2f);
            var size = new Vector3(rng.Range(0.25f, 0.7f), rng.Range(0.15f, 0.4f), rng.Range(0.25f, 0.6f));
            // The floor of half the lump's height keeps it from sinking into the ground where the
            // heap is thin.
            var at = centre + Vector3.Transform(new Vector3(x * width, MathF.Max(size.Y / 2f, rise * rng.Range(0.4f, 1f)), z * depth), turn);
            // Adding 0.1 to each component keeps the tilt axis from being the zero vector.
            plain.Box(at, size, BattleProps.Vary(Rubble[rng.Below(Rubble.Length)], rng, 0.1f), turn * BattleProps.Tilt(new Vector3(rng.Next(), rng.Next(), rng.Next()) + Vector3.One * 0.1f, rng.Range(-30f, 30f)));
        }
    }

    /// <summary>The church: a gabled front with a tall arched window, and its bell tower at the front's right, broken off.</summary>
    public static void Church(ThemeBatch brick, ThemeBatch plain, Vector3 at, float yaw, ThemeRandom rng)
    {
        var turn = BattleProps.Turn(yaw);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        var stone = new Color(0.92f, 0.88f, 0.8f);
        const float width = 12f;
        for (int i = 0; i < 6; i++)
        {
            float x = -width / 2f + 1f + i * 2f;
            // The outline slopes from 12.1 at the middle strips (x = ±1) to 8.5 at the outer ones
            // (x = ±5).
            float gable = 13f - MathF.Abs(x) * 0.9f;
            // Strip 4 (x = 3) is the breach, about 5.7 high; it takes no random draw.
            float h = i == 4 ? gable * 0.55f : gable * rng.Range(0.85f, 1f);
            brick.Box(P(x, h / 2f, 0), new Vector3(2.02f, h, 0.7f), stone, turn);
        }
        plain.Box(P(0, 4.2f, -0.36f), new Vector3(2.4f, 4.4f, 0.04f), Hole, turn);
        // The arch is a flat disc, its axis turned to z, centred on the window's top edge at 6.4.
        // Its radius of 1.2 matches the window's half-width, so its upper half rounds the top.
        plain.Add(PrimitiveType.Cylinder, P(0, 6.4f, -0.36f), new Vector3(2.4f, 0.02f, 2.4f), Hole, turn * BattleProps.Tilt(Vector3.UnitX, 90f));
        plain.Box(P(0, 1.4f, -0.37f), new Vector3(2.2f, 2.8f, 0.04f), Hole, turn);
        plain.Box(P(0, 0.15f, -1.2f), new Vector3(5f, 0.3f, 1.2f), Concrete, turn);
        brick.Box(P(8.2f, 7f, 1f), new Vector3(3.6f, 14f, 3.6f), stone, turn);
        brick.Box(P(8.4f, 14.6f, 1f), new Vector3(3.2f, 1.6f, 3.4f), stone, turn * BattleProps.Tilt(Vector3.UnitZ, -14f));
        foreach (float y in new[] { 11.5f, 8f })
            plain.Box(P(8.2f, y, -0.82f), new Vector3(1f, 1.8f, 0.04f), Hole, turn);
        // Centred at x = 4, the heap covers the foot of the breach.
        RubbleHeap(plain, P(4f, 0, -1.8f), yaw, 7f, 3f, 1.2f, rng);
    }

    /// <summary>A row of leaning telegraph poles from <paramref name="from"/> to <paramref name="to"/> with their sagging wires.</summary>
    public static void TelegraphPoles(ThemeBatch plain, Vector3 from, Vector3 to, int poles, ThemeRandom rng)
    {
        var wood = new Color(0.32f, 0.24f, 0.18f);
        var wire = new Color(0.1f, 0.1f, 0.1f);
        // The ends must differ, or there is no direction to normalise.
        var dir = Vector3.Normalize(to - from);
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var tops = new Vector3[poles];
        for (int i = 0; i < poles; i++)
        {
            // Needs at least two poles, as the spacing divides by poles − 1.
            var at = Vector3.Lerp(from, to, (float)i / (poles - 1));
            var lean = BattleProps.Turn(yaw) * BattleProps.Tilt(Vector3.UnitZ, rng.Range(-7f, 7f));
            // A cylinder's y scale is half its height, so the pole is 7 units tall. Rotating the
            // centre's offset as well keeps the foot at its place while the pole leans sideways.
            plain.Add(PrimitiveType.Cylinder, at + Vector3.Transform(new Vector3(0, 3.5f, 0), lean), new Vector3(0.22f, 3.5f, 0.22f), wood, lean);
            tops[i] = at + Vector3.Transform(new Vector3(0, 6.6f, 0), lean);
            plain.Box(tops[i], new Vector3(1.6f, 0.12f, 0.12f), wood, lean);
        }
        for (int i = 0; i + 1 < poles; i++)
            foreach (float side in new[] { -0.7f, 0.7f })
            {
                // (dir.Z, 0, −dir.X) points to the right of the line, so the two wires meet the
                // 1.6-wide crossarm 0.1 inside its ends.
                var a = tops[i] + new Vector3(dir.Z * side, 0.1f, -dir.X * side);
                var b = tops[i + 1] + new Vector3(dir.Z * side, 0.1f, -dir.X * side);
                // Sag is two straight pieces meeting 0.35 below the midpoint.
                var mid = (a + b) / 2f - new Vector3(0, 0.35f, 0);
                Wire(plain, a, mid, wire);
                Wire(plain, mid, b, wire);
            }
    }

    static void Wire(ThemeBatch plain, Vector3 a, Vector3 b, Color color)
    {
        var d = b - a;
        // The box is long in z, so +z is turned onto the wire's direction; a and b must differ.
        var rotation = Rotate(Vector3.UnitZ, Vector3.Normalize(d));
        plain.Box((a + b) / 2f, new Vector3(0.03f, 0.03f, d.Length()), color, rotation);
    }

    static Quaternion Rotate(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product of unit vectors just past ±1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        // Parallel vectors give no usable cross product to normalise. Opposite ones take a half
        // turn about y, which is right only when from is perpendicular to y, as the +z passed by
        // Wire is.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
