using Ledgeshot.Engine.Animation;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The figures' animation clips, authored as key poses: the player's idle and four jumps, the enemies' idle,
/// shooting, appearing and hostage-holding clips, the hostages' kneeling, struggling and standing. Clips that
/// lower the hips are made for one body's proportions; the player's clips leave the hips in place so that
/// both player bodies share them.
/// </summary>
public static class FigureClips
{
    static Pose Rest => new Pose().Both("UpperArm", 0, 0, 8).Both("LowerArm", -10);

    static Pose Aim => Rest.Set("UpperArm.R", -88, 0, 4).Set("LowerArm.R", -4).Set("UpperArm.L", -70, 0, 28).Set("LowerArm.L", -35).Set("Chest", 0, -8).Set("Head", 0, 6);

    static Pose Tuck => new Pose().Both("UpperLeg", -85).Both("LowerLeg", 110).Set("UpperArm.R", -95).Set("UpperArm.L", -60, 0, 20).Both("LowerArm", -20).Set("Chest", 12);

    public static AnimationClip PlayerIdle() => Pose.Clip("Idle", true, null,
        (0f, Rest), (1f, Rest.Copy().Set("Chest", -2).Set("Head", 2).Both("UpperArm", 0, 0, 10)), (2f, Rest));

    /// <summary>Jumps 1 to 4: a tucked leap with the gun forward, a spinning leap, a side leap, an arms-up leap.</summary>
    public static AnimationClip PlayerJump(int variant) => variant switch
    {
        1 => Pose.Clip("Jump", false, null,
            (0f, Rest), (0.25f, Rest.Copy().Both("UpperLeg", -50).Both("LowerLeg", 80).Set("Chest", 25).Both("UpperArm", 30)),
            (0.5f, Tuck), (1.1f, Tuck.Copy().Both("UpperLeg", -60).Both("LowerLeg", 70)), (1.5f, Rest)),
        2 => Pose.Clip("Jump2", false, null,
            (0f, Rest), (0.3f, Tuck.Copy().Set("Hips", 0, 120)), (0.6f, Tuck.Copy().Set("Hips", 0, 240)), (0.9f, Tuck.Copy().Set("Hips", 0, 360)), (1.4f, Rest)),
        3 => Pose.Clip("Jump3", false, null,
            (0f, Rest), (0.3f, Aim.Copy().Set("Hips", 0, 0, -25).Set("UpperLeg.L", -40, 0, -30).Set("LowerLeg.L", 60)),
            (0.8f, Aim.Copy().Set("Hips", 0, 0, -40).Both("UpperLeg", -30, 0, 20).Both("LowerLeg", 50)), (1.4f, Rest)),
        4 => Pose.Clip("Jump4", false, null,
            (0f, Rest), (0.3f, Rest.Copy().Both("UpperLeg", -40).Both("LowerLeg", 70).Both("UpperArm", 20)),
            (0.6f, Rest.Copy().Both("UpperArm", -170, 0, 10).Set("Chest", -15).Both("UpperLeg", 10).Both("LowerLeg", 30)),
            (1.0f, Aim.Copy().Both("UpperLeg", -50).Both("LowerLeg", 60)), (1.5f, Rest)),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), "jumps are 1 … 4"),
    };

    /// <summary>A clip named in the data asset for enemies and hostages, made for <paramref name="p"/>; null for an unknown name.</summary>
    public static AnimationClip? Named(string name, FigureProportions p) => name switch
    {
        "Idle" => Pose.Clip("Idle", true, p.HipHeight, (0f, LowReady), (1.2f, LowReady.Copy().Set("Chest", -2).Set("Head", 0, 8)), (2.4f, LowReady)),
        "Shoot" => Pose.Clip("Shoot", false, p.HipHeight, (0f, Aim), (0.08f, Aim.Copy().Set("UpperArm.R", -100).Set("Chest", -4, -8)), (0.5f, Aim)),
        "Appear" => Appear(p, Aim),
        "HoldHostageIdle" => Pose.Clip("HoldHostageIdle", true, p.HipHeight, (0f, Holding), (1.5f, Holding.Copy().Set("Head", 0, -10)), (3f, Holding)),
        "HoldHostageShoot" => Pose.Clip("HoldHostageShoot", false, p.HipHeight, (0f, Holding), (0.08f, Holding.Copy().Set("LowerArm.R", HoldingElbow + 15)), (0.5f, Holding)),
        "Kneel" => Pose.Clip("Kneel", true, p.HipHeight, (0f, Kneeling(p)), (1.5f, Kneeling(p).Copy().Set("Head", 15)), (3f, Kneeling(p))),
        "Struggle" => Pose.Clip("Struggle", true, p.HipHeight, (0f, Kneeling(p)), (0.3f, Kneeling(p).Copy().Set("Chest", 5, 20)), (0.6f, Kneeling(p).Copy().Set("Chest", 5, -20)), (0.9f, Kneeling(p))),
        "Stand" => Pose.Clip("Stand", false, p.HipHeight, (0f, Kneeling(p)), (0.6f, Tied), (1f, Tied)),
        _ => null,
    };

    static Pose LowReady => Rest.Copy().Set("UpperArm.R", -35, 0, 6).Set("LowerArm.R", -50).Set("UpperArm.L", -25, 0, -10).Set("LowerArm.L", -70);

    /// <summary>The appear clip of a set whose enemy holds a hostage: it rises into the hold, gun back at the hostage's head.</summary>
    public static AnimationClip HoldingAppear(FigureProportions p) => Appear(p, Holding);

    static AnimationClip Appear(FigureProportions p, Pose end) =>
        Pose.Clip("Appear", false, p.HipHeight, (0f, Crouch(p)), (0.35f, Crouch(p).Copy().Drop(p.UpperLeg * 0.2f).Both("UpperLeg", -50).Both("LowerLeg", 60)), (0.8f, end));

    /// <summary>
    /// The left hand grips the kneeling hostage's shoulder; the right elbow is raised to the side and the wrist
    /// turned in, so the gun's muzzle rests a hand's width from the side of the hostage's head and its barrel
    /// points through it: a captor's shot along its barrel is an execution.
    /// </summary>
    static Pose Holding => Aim.Copy().Set("UpperArm.L", -60, 0, 35).Set("LowerArm.L", -80)
        .Set("UpperArm.R", -2, 26, 73).Set("LowerArm.R", HoldingElbow).Set("Hand.R", -6, 16, -33);

    const float HoldingElbow = -121f;

    static Pose Tied => new Pose().Both("UpperArm", 25, 0, 12).Both("LowerArm", -30).Set("Head", 10);

    static Pose Crouch(FigureProportions p) => new Pose().Drop(p.UpperLeg * 0.75f).Both("UpperLeg", -100).Both("LowerLeg", 115).Set("Chest", 30).Set("Head", -25)
        .Set("UpperArm.R", -40).Set("LowerArm.R", -70).Set("UpperArm.L", -30).Set("LowerArm.L", -80);

    /// <summary>
    /// Kneeling upright: thighs nearly vertical, shins flat on the floor behind, insteps down with the toes tipped
    /// just onto the floor. The hips drop until the trousered knees touch the floor.
    /// </summary>
    static Pose Kneeling(FigureProportions p) => Tied.Copy().Drop(KneelingDrop(p)).Both("UpperLeg", -ThighLean).Both("LowerLeg", 90f + ThighLean).Both("Foot", 66);

    const float ThighLean = 5f;

    /// <summary>The hip joints sit this far below the hips (see <see cref="HumanoidSkeleton"/>).</summary>
    const float HipJointDrop = 0.05f;

    /// <summary>Trousers are 1.05 leg radii thick around the shin; the shin's axis sits that high above the floor.</summary>
    static float KneelingDrop(FigureProportions p) =>
        p.HipHeight - HipJointDrop - p.UpperLeg * MathF.Cos(ThighLean * MathF.PI / 180f) - p.LegRadius * 1.05f;
}
