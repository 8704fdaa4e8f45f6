using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The figures' own shapes, each made once and shared read-only by every figure that shows it: limbs that run
/// from joint to joint with round ends centred on the joints (so a bent joint stays closed at any angle), a
/// torso and pelvis with rounded ends about their joints (so the waist stays closed when the spine bends), the
/// head with its face, and unit hands and shoes scaled into place.
/// </summary>
internal static class FigureMeshes
{
    const int LimbSegments = 14, CapRings = 4;
    const float PelvisExponent = 2.6f;

    static readonly Dictionary<string, Mesh> Made = new();
    static readonly Lazy<Mesh> HeadMesh = new(() => ReadOnly(BuildHead()));
    static readonly Lazy<Mesh> HandMesh = new(() => ReadOnly(BuildHand()));
    static readonly Lazy<Mesh> ShoeMesh = new(() => ReadOnly(BuildShoe()));

    /// <summary>The head in head radii from the head joint: an egg 1.8 wide, 2.1 tall and 2 deep centred 1 above the joint, its face towards +z.</summary>
    public static Mesh Head => HeadMesh.Value;

    /// <summary>A mitten with a thumb towards +z in a unit box, wrist at +y.</summary>
    public static Mesh Hand => HandMesh.Value;

    /// <summary>A shoe in a unit box: flat sole at −y, toe towards +z.</summary>
    public static Mesh Shoe => ShoeMesh.Value;

    /// <summary>
    /// A limb hanging from its joint at the origin down −y to the next joint <paramref name="length"/> below:
    /// round ends of <paramref name="top"/> and <paramref name="bottom"/> radius centred on the two joints and a
    /// tapered side between. With <paramref name="openAt"/> it stops there instead, closed flat (a sleeve, a cuff).
    /// </summary>
    public static Mesh Limb(float top, float bottom, float length, float? openAt = null) =>
        Cached($"limb {top:F4} {bottom:F4} {length:F4} {openAt:F4}", () => BuildLimb(top, bottom, length, openAt));

    /// <summary>The torso on the chest joint, <paramref name="inflate"/> metres fuller all round (for what is worn over it).</summary>
    public static Mesh Torso(FigureProportions p, float inflate) =>
        Cached($"torso {p.ShoulderWidth:F3} {p.ChestHeight:F3} {p.ChestDepth:F3} {inflate:F4}", () => BuildTorso(p, inflate));

    /// <summary>The pelvis on the hip joint, <paramref name="halfWidth"/> by <paramref name="halfDepth"/>, reaching up to the chest joint.</summary>
    public static Mesh Pelvis(float halfWidth, float halfDepth) =>
        Cached($"pelvis {halfWidth:F4} {halfDepth:F4}", () => BuildPelvis(halfWidth, halfDepth));

    /// <summary>A band <paramref name="height"/> tall around the pelvis's section (a belt), <paramref name="halfWidth"/> by <paramref name="halfDepth"/>.</summary>
    public static Mesh Band(float halfWidth, float halfDepth, float height) =>
        Cached($"band {halfWidth:F4} {halfDepth:F4} {height:F4}", () =>
        {
            var loft = new Loft(16, PelvisExponent).Add(-height / 2f, halfWidth, halfDepth).Add(height / 2f, halfWidth, halfDepth);
            loft.Build();
            loft.Cap(0);
            return loft.Cap(-1).ToMesh("Band");
        });

    static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var mesh)) Made[key] = mesh = ReadOnly(build());
            return mesh;
        }
    }

    static Mesh ReadOnly(Mesh mesh)
    {
        mesh.MarkReadOnly();
        return mesh;
    }

    static Mesh BuildLimb(float top, float bottom, float length, float? openAt)
    {
        // The side touches both end spheres: it leans in by the angle whose sine is the radii's difference over the length.
        float lean = MathF.Asin(Math.Clamp((top - bottom) / length, -0.95f, 0.95f));
        var profile = new List<(float Y, float R)>();
        for (int k = 0; k <= CapRings; k++)
        {
            float theta = (MathF.PI / 2f + lean) * k / CapRings;
            profile.Add((top * MathF.Cos(theta), top * MathF.Sin(theta)));
        }
        var (y1, r1) = profile[^1];
        float y2 = -length - bottom * MathF.Sin(lean), r2 = bottom * MathF.Cos(lean);
        profile.Add((y1 + (y2 - y1) / 2f, r1 + (r2 - r1) / 2f));
        for (int k = 0; k <= CapRings; k++)
        {
            float theta = MathF.PI / 2f + lean + (MathF.PI / 2f - lean) * k / CapRings;
            profile.Add((-length + bottom * MathF.Cos(theta), bottom * MathF.Sin(theta)));
        }
        var loft = new Loft(LimbSegments, 2f);
        for (int i = 0; i < profile.Count; i++)
        {
            var (y, r) = profile[i];
            if (openAt is { } end && y <= -end)
            {
                var (py, pr) = profile[i - 1];
                float t = (py + end) / (py - y);
                loft.Add(-end, pr + (r - pr) * t, pr + (r - pr) * t);
                break;
            }
            loft.Add(y, r, r);
        }
        var b = loft.Build();
        if (openAt is not null) loft.Cap(-1);
        return b.ToMesh("Limb");
    }

    static Mesh BuildTorso(FigureProportions p, float inflate)
    {
        float h = p.ChestHeight, half = p.ShoulderWidth / 2f + inflate, depth = p.ChestDepth / 2f + inflate;
        // The waist covers the pelvis's top, whose half width is (hip width + 0.14) / 2 bare and 0.01 more in trousers.
        float waist = MathF.Max(0.8f * p.ShoulderWidth / 2f, (p.HipWidth + 0.15f) / 2f) + inflate, top = h + inflate;
        // Below the joint the torso is round in side view (about the joint), so a bent spine shows no edge.
        var loft = new Loft(16, 2.8f)
            .Add(-depth, 0f, 0f)
            .Add(-0.96f * depth, 0.6f * waist, 0.28f * depth)
            .Add(-0.82f * depth, 0.95f * waist, 0.57f * depth)
            .Add(-0.5f * depth, waist, 0.87f * depth)
            .Add(0f, waist, 0.98f * depth)
            .Add(0.3f * h, MathF.Max(0.92f * half, waist), depth)
            .Add(0.62f * h, 0.99f * half, depth)
            .Add(h - 0.06f, half, 0.93f * depth)
            .Add(top - 0.03f, 0.94f * half, 0.82f * depth)
            .Add(top - 0.008f, 0.76f * half, 0.62f * depth)
            .Add(top, 0.4f * half, 0.4f * depth)
            .Add(top + 0.004f, 0f, 0f);
        return loft.Build().ToMesh("Torso");
    }

    static Mesh BuildPelvis(float w, float d)
    {
        var loft = new Loft(16, PelvisExponent)
            .Add(-0.135f, 0f, 0f)
            .Add(-0.125f, 0.45f * w, 0.45f * d)
            .Add(-0.1f, 0.8f * w, 0.8f * d)
            .Add(-0.05f, 0.97f * w, 0.97f * d)
            .Add(0.03f, w, d)
            .Add(0.09f, 0.97f * w, 0.95f * d)
            .Add(0.11f, 0.85f * w, 0.8f * d)
            .Add(0.12f, 0f, 0f);
        return loft.Build().ToMesh("Pelvis");
    }

    static Mesh BuildHand()
    {
        var b = new Loft(12, 2.6f)
            .Add(-0.5f, 0f, 0f)
            .Add(-0.47f, 0.25f, 0.3f)
            .Add(-0.38f, 0.42f, 0.45f)
            .Add(-0.15f, 0.5f, 0.5f)
            .Add(0.2f, 0.5f, 0.48f)
            .Add(0.4f, 0.42f, 0.4f)
            .Add(0.5f, 0.34f, 0.32f)
            .Add(0.53f, 0f, 0f)
            .Build();
        b.Append(Ball(8, 5), Matrix4x4.CreateScale(0.22f, 0.34f, 0.2f) * Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0.42f));
        return b.ToMesh("Hand");
    }

    static Mesh BuildShoe()
    {
        // Lofted heel to toe along y, then turned so the toe points along +z and the sole faces −y.
        var shoe = new Loft(10, 2.8f)
            .Add(-0.5f, 0f, 0f, -0.12f)
            .Add(-0.48f, 0.3f, 0.35f, -0.13f)
            .Add(-0.42f, 0.44f, 0.47f, -0.03f)
            .Add(-0.2f, 0.48f, 0.5f)
            .Add(0.05f, 0.5f, 0.46f, -0.04f)
            .Add(0.25f, 0.5f, 0.36f, -0.14f)
            .Add(0.4f, 0.46f, 0.3f, -0.2f)
            .Add(0.48f, 0.34f, 0.24f, -0.26f)
            .Add(0.5f, 0f, 0f, -0.3f)
            .Build().ToMesh("ShoeLoft");
        var b = new MeshBuilder();
        var swapYZ = new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        b.Append(shoe, swapYZ);
        return b.ToMesh("Shoe");
    }

    /// <summary>The egg and the face: dark eyes and brows, a nose, lips and ears, coloured by vertex so one material paints it.</summary>
    static Mesh BuildHead()
    {
        var loft = new Loft(18, 2f);
        const int rings = 12;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            float s = MathF.Sin(theta);
            loft.Add(1f - 1.05f * MathF.Cos(theta), 0.9f * s, s, 0.09f);
        }
        var b = loft.Build();
        var ball = Ball(8, 5);
        var eye = new Color(0.1f, 0.09f, 0.1f);
        var brow = new Color(0.32f, 0.22f, 0.17f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Append(ball, Ellipsoid(new Vector3(0.085f, 0.11f, 0.06f), Quaternion.Identity, new Vector3(side * 0.32f, 1.2f, 0.965f)), eye);
            var browTurn = Rotation.Euler(0f, side * 22f, side * -9f);
            b.Append(ball, Ellipsoid(new Vector3(0.16f, 0.035f, 0.045f), browTurn, new Vector3(side * 0.33f, 1.43f, 0.925f)), brow);
            b.Append(ball, Ellipsoid(new Vector3(0.09f, 0.19f, 0.14f), Rotation.Euler(0f, side * 15f, 0f), new Vector3(side * 0.88f, 1f, 0.05f)), new Color(0.95f, 0.88f, 0.85f));
        }
        b.Append(ball, Ellipsoid(new Vector3(0.1f, 0.18f, 0.13f), Rotation.Euler(-18f, 0f, 0f), new Vector3(0f, 0.95f, 1f)), new Color(0.96f, 0.9f, 0.87f));
        b.Append(ball, Ellipsoid(new Vector3(0.16f, 0.035f, 0.05f), Quaternion.Identity, new Vector3(0f, 0.58f, 0.98f)), new Color(0.72f, 0.42f, 0.42f));
        return b.ToMesh("Head");
    }

    static Matrix4x4 Ellipsoid(Vector3 radii, Quaternion turn, Vector3 at) =>
        Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);

    /// <summary>A low sphere of radius 1, for the small parts.</summary>
    static Mesh Ball(int segments, int rings)
    {
        var loft = new Loft(segments, 2f);
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            loft.Add(-MathF.Cos(theta), MathF.Sin(theta), MathF.Sin(theta));
        }
        return loft.Build().ToMesh("Ball");
    }
}
