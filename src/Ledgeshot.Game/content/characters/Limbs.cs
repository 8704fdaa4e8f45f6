using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// How thick the limbs are at their joints, for the body and for what is worn over it: a sleeve or a trouser
/// leg is the body's limb with <c>extra</c> metres added at every joint, so both taper alike.
/// </summary>
internal static class Limbs
{
    public readonly record struct Taper(float Top, float Middle, float End)
    {
        public Taper Fuller(float extra) => new(Top + extra, Middle + extra, End + extra);
    }

    /// <summary>Radii at the shoulder, the elbow and the wrist.</summary>
    public static Taper ArmRadii(FigureProportions p) => new(1.15f * p.ArmRadius, 0.9f * p.ArmRadius, 0.72f * p.ArmRadius);

    /// <summary>Radii at the hip, the knee and the ankle.</summary>
    public static Taper LegRadii(FigureProportions p) => new(1.1f * p.LegRadius, 0.9f * p.LegRadius, 0.62f * p.LegRadius);

    public static (Mesh Upper, Mesh Lower) Arm(FigureProportions p, float extra) => Pair(ArmRadii(p).Fuller(extra), p.UpperArm, p.LowerArm);

    public static (Mesh Upper, Mesh Lower) Leg(FigureProportions p, float extra) => Pair(LegRadii(p).Fuller(extra), p.UpperLeg, p.LowerLeg);

    /// <summary>
    /// The lower part starts a little thinner than the upper part ends, so at the joint the lower's round end sits
    /// inside the upper's: the two never cut each other in a ragged seam.
    /// </summary>
    public const float Inset = 0.94f;

    static (Mesh, Mesh) Pair(Taper t, float upper, float lower) =>
        (FigureMeshes.Limb(t.Top, t.Middle, upper), FigureMeshes.Limb(t.Middle * Inset, t.End, lower));
}
