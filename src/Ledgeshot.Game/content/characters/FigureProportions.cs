/*
 * Holds the measurements that the meshes, the clips and the ragdoll are built from, so one changed
 * number alters a figure's look, movement and physics together. The property defaults are the base
 * figure, and For states only what a kind changes.
 */
namespace Ledgeshot.Game.Content.Characters;

/// <summary>Sizes of a figure's body parts in metres; the figure stands on y = 0 facing +z.</summary>
public sealed record FigureProportions
{
    public float HipHeight { get; init; } = 0.98f;
    public float HipWidth { get; init; } = 0.2f;
    public float ChestHeight { get; init; } = 0.42f;
    public float ShoulderWidth { get; init; } = 0.42f;
    public float ChestDepth { get; init; } = 0.22f;
    public float NeckLength { get; init; } = 0.1f;
    public float HeadRadius { get; init; } = 0.115f;
    public float UpperArm { get; init; } = 0.29f;
    public float LowerArm { get; init; } = 0.27f;
    public float ArmRadius { get; init; } = 0.048f;
    public float UpperLeg { get; init; } = 0.45f;
    public float LowerLeg { get; init; } = 0.43f;
    public float LegRadius { get; init; } = 0.065f;
    public float Mass { get; init; } = 75f;

    /// <summary>
    /// Male and Hostage take the defaults, as would an undefined kind. Female keeps the default
    /// neck length. Each call makes a new record, but records compare by value, so two results for
    /// one kind are equal. In each set HipHeight exceeds UpperLeg plus LowerLeg by 0.10 m, for
    /// example 0.94 against 0.43 + 0.41.
    /// </summary>
    public static FigureProportions For(FigureKind kind) => kind switch
    {
        FigureKind.Female => new FigureProportions
        {
            HipHeight = 0.94f,
            HipWidth = 0.2f,
            ChestHeight = 0.38f,
            ShoulderWidth = 0.36f,
            ChestDepth = 0.2f,
            HeadRadius = 0.108f,
            UpperArm = 0.27f,
            LowerArm = 0.25f,
            ArmRadius = 0.04f,
            UpperLeg = 0.43f,
            LowerLeg = 0.41f,
            LegRadius = 0.06f,
            Mass = 60f,
        },
        FigureKind.Enemy => new FigureProportions { ShoulderWidth = 0.46f, ChestDepth = 0.24f, ArmRadius = 0.052f, Mass = 85f },
        _ => new FigureProportions(),
    };
}
