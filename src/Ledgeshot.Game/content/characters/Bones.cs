/*
 * Shares the joint names as constants, though FigureClips and FigureBody also spell some as
 * literals, which must change together with the values here.
 */
namespace Ledgeshot.Game.Content.Characters;

/// <summary>Joint names of the figures' skeleton; clips address joints by these names.</summary>
public static class Bones
{
    /// <summary>
    /// Ends the avatar's root path, for example "robin/Skeleton" when the model sits below the
    /// animated object.
    /// </summary>
    public const string Skeleton = "Skeleton";
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    /// <summary>
    /// FigureBody joins stem and side, "UpperArm" + ".L", so left and right names may differ only
    /// in that suffix.
    /// </summary>
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";
}
