using System.Numerics;
using static Ledgeshot.Engine.Rendering.PrimitiveType;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Gloves, trousers, skirts and shoes.</summary>
internal static class LimbGarments
{
    public static Garment Gloves(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        d.Pair("Hand", Sphere, new(0, -0.05f, 0), new(0.085f, 0.115f, 0.065f), c);
        d.Pair("LowerArm", Cylinder, new(0, -p.LowerArm + 0.02f, 0), new(p.ArmRadius * 2.3f, 0.06f, p.ArmRadius * 2.3f), c);
    });

    static void Waist(Dresser d, Color c, Color? belt)
    {
        var p = d.P;
        d.On(Bones.Hips, Cube, Vector3.Zero, new(p.HipWidth + 0.16f, 0.22f, p.ChestDepth), c);
        if (belt is { } b) d.On(Bones.Hips, Cube, new(0, 0.09f, 0), new(p.HipWidth + 0.17f, 0.04f, p.ChestDepth + 0.01f), b);
    }

    static void Legs(Dresser d, Color c, float upper, bool lower)
    {
        var p = d.P;
        d.Pair("UpperLeg", Capsule, new(0, -p.UpperLeg * upper / 2f, 0), new(p.LegRadius * 2.3f, p.UpperLeg * upper + 0.05f, p.LegRadius * 2.3f), c);
        if (lower) d.Pair("LowerLeg", Capsule, new(0, -p.LowerLeg / 2f, 0), new(p.LegRadius * 2.1f, p.LowerLeg, p.LegRadius * 2.1f), c);
    }

    public static Garment Trousers(string name, Color c, Color? belt = null) => new(name, d =>
    {
        Waist(d, c, belt);
        Legs(d, c, 1f, true);
    });

    public static Garment Shorts(string name, Color c, Color? belt = null) => new(name, d =>
    {
        Waist(d, c, belt);
        Legs(d, c, 0.6f, false);
    });

    /// <summary>Track trousers with a stripe down the outside of each leg.</summary>
    public static Garment Track(string name, Color c, Color stripe) => new(name, d =>
    {
        var p = d.P;
        Waist(d, c, null);
        Legs(d, c, 1f, true);
        d.Pair("UpperLeg", Cube, new(p.LegRadius * 1.16f, -p.UpperLeg / 2f, 0), new(0.012f, p.UpperLeg, 0.03f), stripe);
        d.Pair("LowerLeg", Cube, new(p.LegRadius * 1.06f, -p.LowerLeg / 2f, 0), new(0.012f, p.LowerLeg * 0.9f, 0.03f), stripe);
    });

    public static Garment Skirt(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        Waist(d, c, null);
        d.On(Bones.Hips, Cylinder, new(0, -0.2f, 0), new(p.HipWidth + 0.3f, 0.26f, p.ChestDepth + 0.16f), c);
    });

    static void Sole(Dresser d, Color c) => d.Pair("Foot", Cube, new(0, -0.055f, 0.055f), new(0.12f, 0.025f, 0.28f), c);

    public static Garment Sneakers(string name, Color c, Color sole) => new(name, d =>
    {
        d.Pair("Foot", Cube, new(0, -0.015f, 0.055f), new(0.115f, 0.085f, 0.27f), c);
        Sole(d, sole);
    });

    public static Garment Boots(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        d.Pair("Foot", Cube, new(0, -0.015f, 0.055f), new(0.12f, 0.09f, 0.28f), c);
        d.Pair("LowerLeg", Cylinder, new(0, -p.LowerLeg + 0.08f, 0), new(p.LegRadius * 2.35f, 0.17f, p.LegRadius * 2.35f), c);
        Sole(d, Dye.Shade(c, 0.5f));
    });

    public static Garment Dress(string name, Color c) => new(name, d =>
        d.Pair("Foot", Cube, new(0, -0.02f, 0.06f), new(0.105f, 0.07f, 0.28f), c));

    public static Garment Heels(string name, Color c) => new(name, d =>
    {
        d.Pair("Foot", Cube, new(0, -0.005f, 0.07f), new(0.09f, 0.06f, 0.22f), c);
        d.Pair("Foot", Cube, new(0, -0.05f, -0.035f), new(0.03f, 0.06f, 0.03f), c);
    });
}
