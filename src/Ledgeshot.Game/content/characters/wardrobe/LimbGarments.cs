/*
 * Dresses the hands, hips, legs and feet, sizing hip and leg pieces from the figure's proportions
 * in Dresser.P while shoes use fixed sizes. Trousers, shorts and track trousers combine Waist,
 * which covers the hips, with Legs, which covers the thighs and perhaps the shins; a skirt takes
 * Waist alone. Trouser gives the leg radii to both Legs and the track stripes, so the two stay in
 * line. The lambdas run when the garment is put on, not when it is declared.
 */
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
        d.Pair("Hand", FigureMeshes.Hand, new(0, -0.05f, 0), new(0.072f, 0.118f, 0.092f), c);
        // The cuff is short and slimmer than any sleeve, so a sleeve's end covers its top instead of cutting through it.
        d.Pair("LowerArm", Cylinder, new(0, -p.LowerArm + 0.005f, 0), new(p.ArmRadius * 1.8f, 0.04f, p.ArmRadius * 1.8f), c);
    });

    static void Waist(Dresser d, Color c, Color? belt)
    {
        var p = d.P;
        d.On(Bones.Hips, FigureMeshes.Pelvis((p.HipWidth + 0.16f) / 2f, p.ChestDepth / 2f), Vector3.Zero, Vector3.One, c);
        // Without a belt colour nothing is added. Half of the extra 0.01 width and 0.012 depth
        // leaves the belt 0.005 and 0.006 outside the cloth, so it isn't buried.
        if (belt is { } b) d.On(Bones.Hips, FigureMeshes.Band((p.HipWidth + 0.17f) / 2f, (p.ChestDepth + 0.012f) / 2f, 0.04f), new(0, 0.01f, 0), Vector3.One, b);
    }

    /// <summary>Trouser legs one seventh fuller than the legs; <paramref name="upper"/> is how far down the thigh they reach (1 to the knee).</summary>
    static void Legs(Dresser d, Color c, float upper, bool lower)
    {
        var p = d.P;
        var t = Trouser(p);
        // A null reach covers the whole thigh. Shorts pass 0.6, which cuts the cloth at 0.6 of
        // UpperLeg while the radii are still those of a full leg.
        d.Limb("UpperLeg", FigureMeshes.Limb(t.Top, t.Middle, p.UpperLeg, upper < 1f ? p.UpperLeg * upper : null), c);
        // The shin starts from the radius that ends the thigh, scaled by Limbs.Inset, and stops
        // 0.01 before the end of the lower leg.
        if (lower) d.Limb("LowerLeg", FigureMeshes.Limb(t.Middle * Limbs.Inset, t.End, p.LowerLeg, p.LowerLeg - 0.01f), c);
    }

    static Limbs.Taper Trouser(FigureProportions p) => Limbs.LegRadii(p).Fuller(p.LegRadius * 0.15f);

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

    /// <summary>Track trousers with a stripe down the outside of each leg, leaning in with the leg's taper.</summary>
    public static Garment Track(string name, Color c, Color stripe) => new(name, d =>
    {
        var p = d.P;
        Waist(d, c, null);
        Legs(d, c, 1f, true);
        var t = Trouser(p);
        // Both stripes need the radii Legs used; with others they would sink into the cloth or
        // float off it.
        Stripe(d, "UpperLeg", t.Top, t.Middle, p.UpperLeg, stripe);
        Stripe(d, "LowerLeg", t.Middle, t.End, p.LowerLeg * 0.9f, stripe);
    });

    /// <summary>
    /// Lays a thin box along the limb's slanting side, centred halfway down at the mean radius plus
    /// 0.004. For radii 0.09 and 0.07 over a length of 0.4, x is 0.084 and the lean is atan(0.02 /
    /// 0.4), about 2.9 degrees; the minus sign tips the top outwards.
    /// </summary>
    static void Stripe(Dresser d, string limb, float top, float bottom, float length, Color c)
    {
        float lean = MathF.Atan2(top - bottom, length) * 180f / MathF.PI;
        d.Pair(limb, Cube, new((top + bottom) / 2f + 0.004f, -length / 2f, 0), new(0.012f, length, 0.03f), c, Engine.Mathematics.Rotation.Euler(0, 0, -lean));
    }

    public static Garment Skirt(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        Waist(d, c, null);
        // The cylinder hangs from the hips, so it doesn't follow the thighs when they swing.
        d.On(Bones.Hips, Cylinder, new(0, -0.2f, 0), new(p.HipWidth + 0.3f, 0.26f, p.ChestDepth + 0.16f), c);
    });

    /// <summary>
    /// Slightly wider and longer than the sneaker and boot uppers and centred on the same z, so a
    /// rim shows all round. Keep it larger if those uppers grow.
    /// </summary>
    static void Sole(Dresser d, Color c) => d.Pair("Foot", FigureMeshes.Shoe, new(0, -0.055f, 0.055f), new(0.122f, 0.025f, 0.285f), c);

    public static Garment Sneakers(string name, Color c, Color sole) => new(name, d =>
    {
        d.Pair("Foot", FigureMeshes.Shoe, new(0, -0.015f, 0.055f), new(0.115f, 0.085f, 0.27f), c);
        Sole(d, sole);
    });

    public static Garment Boots(string name, Color c) => new(name, d =>
    {
        var p = d.P;
        d.Pair("Foot", FigureMeshes.Shoe, new(0, -0.015f, 0.055f), new(0.12f, 0.09f, 0.28f), c);
        // The shaft belongs to the lower leg, not the foot, so it stays upright on the shin when
        // the ankle bends.
        d.Pair("LowerLeg", Cylinder, new(0, -p.LowerLeg + 0.08f, 0), new(p.LegRadius * 2.35f, 0.17f, p.LegRadius * 2.35f), c);
        Sole(d, Dye.Shade(c, 0.5f));
    });

    public static Garment Dress(string name, Color c) => new(name, d =>
        d.Pair("Foot", FigureMeshes.Shoe, new(0, -0.02f, 0.06f), new(0.105f, 0.07f, 0.28f), c));

    public static Garment Heels(string name, Color c) => new(name, d =>
    {
        d.Pair("Foot", FigureMeshes.Shoe, new(0, -0.005f, 0.07f), new(0.09f, 0.06f, 0.22f), c);
        d.Pair("Foot", Cube, new(0, -0.05f, -0.035f), new(0.03f, 0.06f, 0.03f), c);
    });
}
