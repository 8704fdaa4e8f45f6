/*
 * Appends outpost props to batches that the caller owns; nothing is kept between calls, and
 * turning a batch into a mesh is left to the caller. Most props follow one pattern: a yaw becomes
 * a rotation, Frame maps local offsets to the world, and pieces are added with that rotation,
 * often combined with a local tilt. Bunker, WatchTower and Rocks also draw from the caller's
 * generator, so their place in the caller's order affects what later draws give. The position
 * passed in is the prop's foot, at floor level.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// The desert outpost's buildings and kit: a concrete bunker banked with sand, a wooden watch tower with its
/// searchlight, army tents, a jeep, a radio mast, fuel tanks, rocks and dunes. Each lays itself into a batch;
/// lamps and lenses go into the glowing one.
/// </summary>
public static class DesertOutpost
{
    static readonly Color Concrete = new(0.62f, 0.6f, 0.55f);
    static readonly Color Slit = new(0.05f, 0.05f, 0.05f);
    static readonly Color Wood = new(0.45f, 0.33f, 0.22f);

    /// <summary>
    /// Returns a function that rotates a local offset about the prop's foot and then adds the
    /// foot's position. It moves centres only: a piece added without turn would sit in the right
    /// place but face the wrong way.
    /// </summary>
    static Func<float, float, float, Vector3> Frame(Vector3 at, Quaternion turn) => (x, y, z) => at + Vector3.Transform(new Vector3(x, y, z), turn);

    /// <summary>A bunker facing −z (local) after <paramref name="yaw"/>: firing slits, a roof of sandbags and sand heaped on its flanks.</summary>
    public static void Bunker(ThemeBatch b, Vector3 at, float yaw, float width, Color sand, Color sandbag, ThemeRandom rng)
    {
        var turn = BattleProps.Turn(yaw);
        var P = Frame(at, turn);
        // The stack is walls to 2.2, roof slab from 2.2 to 2.5, then sandbags starting at 2.5. A
        // change to the wall height has to be carried through the others.
        b.Box(P(0, 1.1f, 0), new Vector3(width, 2.2f, 4f), Concrete, turn);
        b.Box(P(0, 2.35f, -0.2f), new Vector3(width + 0.6f, 0.3f, 4.6f), BattleProps.Shade(Concrete, 0.9f), turn);
        // One slit for each full 2.6 of width, and at least one, so a very narrow bunker still
        // gets an opening.
        int slits = Math.Max(1, (int)(width / 2.6f));
        for (int i = 0; i < slits; i++)
        {
            // Splits the front into equal bays and takes the middle of each. Width 8 gives 3
            // slits, at -2.67, 0 and 2.67.
            float x = -width / 2f + width * (i + 0.5f) / slits;
            // The front wall is at z = -2, so a 0.04 thick plate at -2.01 shows 0.03 in front of
            // it. The slit is a dark plate and not a hole.
            b.Box(P(x, 1.45f, -2.01f), new Vector3(1.4f, 0.28f, 0.04f), Slit, turn);
            b.Box(P(x, 1.28f, -2.1f), new Vector3(1.7f, 0.08f, 0.2f), BattleProps.Shade(Concrete, 0.8f), turn);
        }
        BattleProps.SandbagWall(b, P(-width / 2f, 2.5f, -1.9f), P(width / 2f, 2.5f, -1.9f), 2, sandbag, rng);
        foreach (float side in new[] { -1f, 1f })
            b.Box(P(side * (width / 2f + 1.1f), 0.5f, 0), new Vector3(3f, 1.6f, 4.6f), sand, turn * BattleProps.Tilt(Vector3.UnitZ, side * 32f));
        b.Box(P(0, 0.6f, 2.6f), new Vector3(width + 1f, 1.8f, 2.6f), sand, turn * BattleProps.Tilt(Vector3.UnitX, -30f));
    }

    /// <summary>A wooden watch tower on four braced legs, with a ladder, a railed hut under a roof and a searchlight facing local −z.</summary>
    public static void WatchTower(ThemeBatch b, ThemeBatch glow, Vector3 at, float yaw, ThemeRandom rng)
    {
        var turn = BattleProps.Turn(yaw);
        var P = Frame(at, turn);
        // Legs, braces and hut are placed from these two. The braces also assume two levels of
        // 3.5, which add up to deck, so a new deck height needs new level numbers.
        const float deck = 7f, half = 1.4f;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            b.Box(P(x, deck / 2f, z), new Vector3(0.24f, deck, 0.24f), BattleProps.Vary(Wood, rng, 0.08f), turn);
        // A brace is the diagonal of a panel 2.8 wide and 3.5 high: length sqrt(7.84 + 12.25),
        // about 4.48, leaning atan(2.8 / 3.5), about 38.7 degrees from upright.
        float brace = MathF.Sqrt(half * half * 4f + 3.5f * 3.5f), angle = MathF.Atan2(half * 2f, 3.5f) * 180f / MathF.PI;
        // The panels are centred at 1.75 and 5.25, covering 0 to 7. Both signs of the angle cross
        // to make an X on the four faces, 16 braces in all.
        for (int level = 0; level < 2; level++)
            foreach (float sign in new[] { -1f, 1f })
            {
                float y = 1.75f + level * 3.5f;
                foreach (float face in new[] { -half, half })
                {
                    // With turn on the left, the tilt happens in the tower's own frame before the
                    // yaw. Swapping them would lean the braces about world axes and break the
                    // panels at other yaws.
                    b.Box(P(0, y, face), new Vector3(0.1f, brace, 0.1f), Wood, turn * BattleProps.Tilt(Vector3.UnitZ, sign * angle));
                    b.Box(P(face, y, 0), new Vector3(0.1f, brace, 0.1f), Wood, turn * BattleProps.Tilt(Vector3.UnitX, sign * angle));
                }
            }
        b.Box(P(0, deck + 0.1f, 0), new Vector3(3.6f, 0.2f, 3.6f), BattleProps.Shade(Wood, 0.9f), turn);
        // The rails and the posts below start at 7.1, inside the deck boards that span 7.0 to 7.2,
        // so no gap shows at their feet.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(P(side * 1.75f, deck + 0.6f, 0), new Vector3(0.08f, 1f, 3.6f), Wood, turn);
            b.Box(P(0, deck + 0.6f, side * 1.75f), new Vector3(3.6f, 1f, 0.08f), Wood, turn);
        }
        foreach (var (x, z) in new[] { (-1.7f, -1.7f), (1.7f, -1.7f), (-1.7f, 1.7f), (1.7f, 1.7f) })
            b.Box(P(x, deck + 1.3f, z), new Vector3(0.12f, 2.4f, 0.12f), Wood, turn);
        b.Box(P(0, deck + 2.6f, 0), new Vector3(4.2f, 0.18f, 4.2f), new Color(0.35f, 0.3f, 0.22f), turn * BattleProps.Tilt(Vector3.UnitX, 6f));
        foreach (float x in new[] { -0.3f, 0.3f }) b.Box(P(x, deck / 2f, half + 0.5f), new Vector3(0.07f, deck + 0.4f, 0.07f), Wood, turn * BattleProps.Tilt(Vector3.UnitX, -8f));
        for (int i = 0; i < 12; i++) b.Box(P(0, 0.4f + i * 0.58f, half + 0.5f - (0.4f + i * 0.58f) * 0.14f), new Vector3(0.6f, 0.06f, 0.06f), Wood, turn);
        // Shared by the housing and the lens, so the thin glowing disc stays parallel to the
        // housing's end.
        var lamp = turn * BattleProps.Tilt(Vector3.UnitX, 100f);
        b.Add(PrimitiveType.Cylinder, P(0.9f, deck + 1.3f, -1.5f), new Vector3(0.6f, 0.25f, 0.6f), new Color(0.15f, 0.15f, 0.15f), lamp);
        glow.Add(PrimitiveType.Cylinder, P(0.9f, deck + 1.25f, -1.76f), new Vector3(0.5f, 0.02f, 0.5f), new Color(1f, 0.95f, 0.75f), lamp);
    }

    /// <summary>An army tent: a ridge of canvas over a dark inside, with the pegs of its guy ropes.</summary>
    public static void Tent(ThemeBatch b, Vector3 at, float yaw, Color canvas)
    {
        var turn = BattleProps.Turn(yaw);
        var P = Frame(at, turn);
        // The dark filling runs from z = -1.9 to 2.3 under canvas that reaches 2.3 both ways. It
        // is therefore set back 0.4 at the -z end and flush at the other.
        b.Box(P(0, 0.55f, 0.2f), new Vector3(1.5f, 1.1f, 4.2f), new Color(0.1f, 0.09f, 0.08f), turn);
        // Mirrored angles make both sheets fall outwards. Half a sheet, 1.25, at 52 degrees drops
        // about 0.99, so the lower edge ends near 0.07, just off the sand.
        foreach (float side in new[] { -1f, 1f })
            b.Box(P(side * 1.05f, 1.05f, 0), new Vector3(2.5f, 0.06f, 4.6f), BattleProps.Shade(canvas, side < 0 ? 0.92f : 1f), turn * BattleProps.Tilt(Vector3.UnitZ, side * -52f));
        b.Box(P(0, 2.05f, 0), new Vector3(0.14f, 0.1f, 4.7f), BattleProps.Shade(canvas, 0.7f), turn);
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -2.6f, 2.6f })
                b.Box(P(side * 2.3f, 0.08f, z), new Vector3(0.08f, 0.16f, 0.08f), new Color(0.3f, 0.25f, 0.2f), turn);
    }

    /// <summary>A jeep: body, bonnet, windscreen frame, spare wheel and four wheels, nose towards local +z.</summary>
    public static void Jeep(ThemeBatch b, Vector3 at, float yaw, Color paint)
    {
        var turn = BattleProps.Turn(yaw);
        var P = Frame(at, turn);
        // Body and bonnet overlap by 0.1 in z (the body ends at 1.0, the bonnet starts at 0.9),
        // which hides the join.
        b.Box(P(0, 0.85f, -0.3f), new Vector3(1.7f, 0.6f, 2.6f), paint, turn);
        b.Box(P(0, 0.8f, 1.4f), new Vector3(1.6f, 0.5f, 1.0f), BattleProps.Shade(paint, 0.92f), turn);
        b.Box(P(0, 1.4f, 0.85f), new Vector3(1.6f, 0.6f, 0.06f), new Color(0.15f, 0.17f, 0.2f), turn * BattleProps.Tilt(Vector3.UnitX, -12f));
        b.Box(P(0, 1.2f, -0.6f), new Vector3(1.5f, 0.12f, 0.8f), new Color(0.22f, 0.18f, 0.14f), turn);
        // A cylinder stands upright by default; a quarter turn about z points its axle across the
        // jeep. Wheels are 0.8 across and centred at 0.4, so they touch the ground.
        var wheel = turn * BattleProps.Tilt(Vector3.UnitZ, 90f);
        foreach (var (x, z) in new[] { (-0.85f, 1.2f), (0.85f, 1.2f), (-0.85f, -1.1f), (0.85f, -1.1f) })
            b.Add(PrimitiveType.Cylinder, P(x, 0.4f, z), new Vector3(0.8f, 0.14f, 0.8f), new Color(0.08f, 0.08f, 0.08f), wheel);
        // The spare is tilted about x instead, which points its axle along the jeep and leaves it
        // flat against the tail at z = -1.6.
        b.Add(PrimitiveType.Cylinder, P(0, 0.95f, -1.7f), new Vector3(0.75f, 0.12f, 0.75f), new Color(0.08f, 0.08f, 0.08f), turn * BattleProps.Tilt(Vector3.UnitX, 90f));
    }

    /// <summary>A radio mast: three guyed steel legs tapering up, cross bars, and a red warning light on top.</summary>
    public static void RadioMast(ThemeBatch b, ThemeBatch glow, Vector3 at, float height)
    {
        var steel = new Color(0.3f, 0.3f, 0.32f);
        for (int i = 0; i < 3; i++)
        {
            // The feet stand 120 degrees apart on a circle of radius 0.7, and the legs meet at one
            // point at the top.
            float a = i * MathF.Tau / 3f;
            var foot = at + new Vector3(MathF.Sin(a) * 0.7f, 0, MathF.Cos(a) * 0.7f);
            var top = at + new Vector3(0, height, 0);
            var d = top - foot;
            // The cross product gives the axis that swings the upright cylinder onto the leg, and
            // the arccosine below gives the angle, about 4 degrees for height 10. The feet must
            // stay off the centre line: a vertical leg would give a zero axis, which cannot be
            // normalised.
            var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(d));
            b.Add(PrimitiveType.Cylinder, (foot + top) / 2f, new Vector3(0.08f, d.Length() / 2f, 0.08f), steel,
                Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Vector3.Normalize(d).Y)));
        }
        // Bars shrink with the gap between the legs. Height 10 gives bars at 2, 4.5 and 7, with
        // widths 1.14, 0.82 and 0.49; a mast of height 3 or less gets none.
        for (float y = 2f; y < height - 1f; y += 2.5f)
            b.Box(at + new Vector3(0, y, 0), new Vector3(1.3f * (1f - y / height) + 0.1f, 0.05f, 0.05f), steel, y * 40f);
        glow.Add(PrimitiveType.Sphere, at + new Vector3(0, height + 0.15f, 0), new Vector3(0.4f), new Color(1f, 0.15f, 0.1f), Quaternion.Identity);
    }

    /// <summary>Two fuel tanks lying on concrete cradles, with a ladder to their catwalk.</summary>
    public static void FuelTanks(ThemeBatch b, Vector3 at, float yaw, Color paint)
    {
        var turn = BattleProps.Turn(yaw);
        var P = Frame(at, turn);
        var lying = turn * BattleProps.Tilt(Vector3.UnitZ, 90f);
        foreach (float z in new[] { -1.8f, 1.8f })
        {
            // The tanks are 3 across and centred at 1.9, so they reach down to 0.4 and sink into
            // cradles 0.8 high. That overlap makes them look carried and not balanced on an edge.
            b.Add(PrimitiveType.Capsule, P(0, 1.9f, z), new Vector3(3f, 4.5f, 3f), BattleProps.Shade(paint, z < 0 ? 1f : 0.93f), lying);
            foreach (float x in new[] { -2.5f, 2.5f }) b.Box(P(x, 0.4f, z), new Vector3(0.6f, 0.8f, 2.6f), Concrete, turn);
        }
        // The tanks' sides leave a gap of 0.6 between them (z from -0.3 to 0.3); the walkway is
        // 0.8 wide and lies just above their tops at 3.4.
        b.Box(P(0, 3.55f, 0), new Vector3(6f, 0.08f, 0.8f), new Color(0.25f, 0.25f, 0.25f), turn);
    }

    /// <summary>A cluster of weathered boulders half sunk in the sand.</summary>
    public static void Rocks(ThemeBatch b, Vector3 at, float spread, int count, Color rock, ThemeRandom rng)
    {
        for (int i = 0; i < count; i++)
        {
            // Size grows with the cluster: spread 2 multiplies the random 0.6 to 2.2 by 1, spread
            // 4 by 1.5.
            float s = rng.Range(0.6f, 2.2f) * (spread / 4f + 0.5f);
            // Lifting the centre by a quarter of the height puts a quarter of the untilted box
            // below the floor, so tilting is less likely to bare its underside. The draws depend
            // on count, so a different count shifts the caller's later ones.
            var offset = new Vector3(rng.Range(-spread, spread), s * 0.25f, rng.Range(-spread, spread));
            b.Box(at + offset, new Vector3(s * rng.Range(0.9f, 1.6f), s, s * rng.Range(0.8f, 1.3f)), BattleProps.Vary(rock, rng, 0.12f),
                BattleProps.Tilt(new Vector3(rng.Next(), 1f, rng.Next()), rng.Range(-25f, 25f)) * BattleProps.Turn(rng.Range(0f, 90f)));
        }
    }

    /// <summary>A wind-shaped dune: a long low swell of sand, its middle under the floor.</summary>
    public static void Dune(ThemeBatch b, Vector3 at, float length, float height, float yaw, Color sand) =>
        b.Add(PrimitiveType.Sphere, at - new Vector3(0, height * 0.9f, 0), new Vector3(length * 0.55f, height * 3.6f, length), sand, BattleProps.Turn(yaw));
}
