/*
 * Builds tops as a torso shell on the chest bone, optional sleeves on the arms, and thin boxes in
 * front for shirt openings, ties, pockets and pouches. Body makes the shell and sleeves, and Front
 * gives the z of the shell's front, from which Opening, Tie and the hoodie's pocket are placed.
 * These share a bulk value, the extra thickness of the cloth: a garment must give the same bulk to
 * Body and to its front pieces, or they sink in or float.
 */
using System.Numerics;
using static Ledgeshot.Engine.Rendering.PrimitiveType;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Shirts, jackets and suits: a torso, sleeves of some length and what shows in front.</summary>
internal static class TopGarments
{
    enum Sleeves { None, Short, Long }

    /// <summary>
    /// Matches the padding Body gives the torso, 0.015 plus half the bulk on each side. A chest 0.2
    /// deep with bulk 0.03 has its front at 0.13.
    /// </summary>
    static float Front(Dresser d, float bulk) => (d.P.ChestDepth + 0.03f + bulk) / 2f;

    static void Body(Dresser d, Color c, Sleeves sleeves, float bulk = 0f)
    {
        var p = d.P;
        d.On(Bones.Chest, FigureMeshes.Torso(p, 0.015f + bulk / 2f), Vector3.Zero, Vector3.One, c);
        if (sleeves == Sleeves.None) return;
        // A sleeve is the arm a little fuller, rounded over the shoulder and the elbow so they stay closed when bent.
        var t = Limbs.ArmRadii(p).Fuller(p.ArmRadius * 0.22f + bulk / 2f);
        if (sleeves == Sleeves.Short)
        {
            // The taper is worked out over the whole upper arm and then cut halfway, so a short
            // sleeve is as wide as a long one at the same height.
            d.Limb("UpperArm", FigureMeshes.Limb(t.Top, t.Middle, p.UpperArm, p.UpperArm * 0.5f), c);
            return;
        }
        d.Limb("UpperArm", FigureMeshes.Limb(t.Top, t.Middle, p.UpperArm), c);
        d.Limb("LowerArm", FigureMeshes.Limb(t.Middle * Limbs.Inset, t.End, p.LowerArm, p.LowerArm - 0.01f), c);
    }

    static void Opening(Dresser d, Color shirt, float bulk)
    {
        var p = d.P;
        // The box is 0.012 thick and centred 0.004 out, so it runs from 0.002 inside the cloth to
        // 0.01 outside, leaving no gap behind. It covers the chest from 0.25 to 0.99 of its
        // height.
        d.On(Bones.Chest, Cube, new(0, p.ChestHeight * 0.62f, Front(d, bulk) + 0.004f), new(0.1f, p.ChestHeight * 0.74f, 0.012f), shirt);
    }

    public static Garment Tee(string name, Color c) => new(name, d => Body(d, c, Sleeves.Short));

    public static Garment LongSleeve(string name, Color c) => new(name, d => Body(d, c, Sleeves.Long));

    public static Garment Tank(string name, Color c) => new(name, d => Body(d, c, Sleeves.None));

    /// <summary>A shirt and tie, sleeves rolled to the elbow.</summary>
    public static Garment Office(string name, Color shirt, Color tie) => new(name, d =>
    {
        Body(d, shirt, Sleeves.Short);
        Tie(d, tie, 0f);
    });

    public static Garment Hoodie(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        Body(d, c, Sleeves.Long, 0.02f);
        d.On(Bones.Chest, Sphere, new(0, p.ChestHeight + 0.01f, -p.ChestDepth * 0.42f), new(p.ShoulderWidth * 0.7f, 0.15f, 0.18f), Dye.Shade(c, 0.85f));
        d.On(Bones.Chest, Cube, new(0, p.ChestHeight * 0.2f, Front(d, 0.02f) + 0.004f), new(p.ShoulderWidth * 0.55f, p.ChestHeight * 0.25f, 0.012f), Dye.Shade(c, 0.85f));
    });

    public static Garment Jacket(string name, Color c, Color shirt) => new(name, d =>
    {
        Body(d, c, Sleeves.Long, 0.03f);
        Opening(d, shirt, 0.03f);
    });

    public static Garment Suit(string name, Color c, Color shirt, Color tie) => new(name, d =>
    {
        Body(d, c, Sleeves.Long, 0.03f);
        Opening(d, shirt, 0.03f);
        // The tie reaches 0.018 out from the cloth and the shirt opening 0.01, so the tie shows in
        // front of it.
        Tie(d, tie, 0.03f);
    });

    /// <summary>A long-sleeved shirt under a bulky vest with pouches.</summary>
    public static Garment Vest(string name, Color vest, Color shirt) => new(name, d =>
    {
        var p = d.P;
        Body(d, shirt, Sleeves.Long);
        d.On(Bones.Chest, Cube, new(0, p.ChestHeight * 0.45f, 0), new(p.ShoulderWidth + 0.06f, p.ChestHeight * 0.8f, p.ChestDepth + 0.1f), vest);
        // The pouch centre is 0.015 beyond the vest's front. At 0.04 deep, a pouch sinks 0.005
        // into the vest and sticks out 0.035.
        float z = (p.ChestDepth + 0.1f) / 2f + 0.015f;
        // Three pouches across: with shoulders 0.4 wide they are centred at -0.12, 0 and 0.12 and
        // are 0.088 wide, so gaps remain between them.
        for (int i = -1; i <= 1; i++)
            d.On(Bones.Chest, Cube, new(i * p.ShoulderWidth * 0.3f, p.ChestHeight * 0.3f, z), new(p.ShoulderWidth * 0.22f, 0.09f, 0.04f), Dye.Shade(vest, 0.75f));
    });

    static void Tie(Dresser d, Color c, float bulk)
    {
        var p = d.P;
        float z = Front(d, bulk) + 0.012f;
        d.On(Bones.Chest, Cube, new(0, p.ChestHeight * 0.6f, z), new(0.04f, p.ChestHeight * 0.62f, 0.012f), c);
        // The knot shares the strip's z but is 0.008 thicker, so it stands 0.004 in front and
        // hides the strip's top end, at 0.91 of the chest height.
        d.On(Bones.Chest, Cube, new(0, p.ChestHeight * 0.93f, z), new(0.055f, 0.04f, 0.02f), c);
    }
}
