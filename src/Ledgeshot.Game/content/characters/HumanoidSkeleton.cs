/*
 * Builds the joint tree that bodies and garments hang from. Build is the way in, as the
 * constructor is private: it makes a root object under the given parent, then adds joints from the
 * hips outwards, because Joint needs the parent's transform. Each offset is local to the parent
 * joint, so a changed proportion carries everything below it along.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The figures' joints as a hierarchy under a "Skeleton" object: hips, chest, neck, head, upper and lower arms,
/// hands, upper and lower legs, feet, standing with the arms down, facing +z, soles on y = 0.
/// </summary>
public sealed class HumanoidSkeleton
{
    readonly Dictionary<string, Transform> _joints = new();

    HumanoidSkeleton(Transform root) => Root = root;

    public Transform Root { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a name that Build did not register; Root is not registered
    /// by Joint either.
    /// </summary>
    public Transform this[string bone] => _joints[bone];

    public static HumanoidSkeleton Build(Transform parent, FigureProportions p)
    {
        var rootObject = new GameObject(Bones.Skeleton);
        rootObject.Transform.SetParent(parent, false);
        var s = new HumanoidSkeleton(rootObject.Transform);
        var hips = s.Joint(Bones.Hips, s.Root, new Vector3(0, p.HipHeight, 0));
        var chest = s.Joint(Bones.Chest, hips, new Vector3(0, 0.1f, 0));
        var neck = s.Joint(Bones.Neck, chest, new Vector3(0, p.ChestHeight, 0));
        s.Joint(Bones.Head, neck, new Vector3(0, p.NeckLength, 0));
        // The suffixes must match those that Pose.Both and Dresser.Pair append; the left side lies
        // towards −x.
        foreach (var (side, sign) in new[] { (".L", -1f), (".R", 1f) })
        {
            var upperArm = s.Joint("UpperArm" + side, chest, new Vector3(sign * (p.ShoulderWidth / 2f + p.ArmRadius * 0.6f), p.ChestHeight - 0.06f, 0));
            var lowerArm = s.Joint("LowerArm" + side, upperArm, new Vector3(0, -p.UpperArm, 0));
            s.Joint("Hand" + side, lowerArm, new Vector3(0, -p.LowerArm, 0));
            var upperLeg = s.Joint("UpperLeg" + side, hips, new Vector3(sign * p.HipWidth / 2f, -0.05f, 0));
            var lowerLeg = s.Joint("LowerLeg" + side, upperLeg, new Vector3(0, -p.UpperLeg, 0));
            // Feet end up at HipHeight − 0.05 − UpperLeg − LowerLeg above the root.
            s.Joint("Foot" + side, lowerLeg, new Vector3(0, -p.LowerLeg, 0));
        }
        return s;
    }

    Transform Joint(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        _joints[name] = go.Transform;
        return go.Transform;
    }
}
