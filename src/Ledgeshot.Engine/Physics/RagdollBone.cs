using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>How a ragdoll bone hangs on its parent bone.</summary>
public enum RagdollJointKind
{
    /// <summary>No joint: the root of the ragdoll.</summary>
    None,
    /// <summary>Ball and socket with a swing cone and a twist range (spine, neck, shoulders, hips).</summary>
    Ball,
    /// <summary>A limited hinge (elbows, knees).</summary>
    Hinge,
}

/// <summary>Which collider a ragdoll bone gets.</summary>
public enum RagdollShape
{
    /// <summary>
    /// A capsule along the bone (<see cref="RagdollBone.Radius"/>, <see cref="RagdollBone.Length"/>).
    /// </summary>
    Capsule,
    /// <summary>A box (<see cref="RagdollBone.Size"/>).</summary>
    Box,
    /// <summary>A sphere (<see cref="RagdollBone.Radius"/>).</summary>
    Sphere,
}

/// <summary>
/// One bone of a ragdoll as <see cref="RagdollBuilder"/> makes it: a body on the bone's object with one collider,
/// and a joint to the parent bone's body at the bone's origin.
/// </summary>
public sealed class RagdollBone
{
    /// <summary>
    /// A bone description for <paramref name="bone"/>, hanging on <paramref name="parent"/> (null for the root).
    /// </summary>
    public RagdollBone(Transform bone, Transform? parent)
    {
        Bone = bone;
        Parent = parent;
    }

    /// <summary>The bone's object, which gets the body and the collider.</summary>
    public Transform Bone { get; }

    /// <summary>The bone whose body this one hangs on; null for the root.</summary>
    public Transform? Parent { get; }

    /// <summary>Mass of the bone's body.</summary>
    public float Mass { get; init; } = 1f;

    /// <summary>Shape of the bone's collider.</summary>
    public RagdollShape Shape { get; init; } = RagdollShape.Capsule;

    /// <summary>Collider centre in the bone's local space.</summary>
    public Vector3 Center { get; init; }

    /// <summary>Capsule or sphere radius.</summary>
    public float Radius { get; init; } = 0.05f;

    /// <summary>Capsule length including the caps.</summary>
    public float Length { get; init; } = 0.3f;

    /// <summary>Capsule axis: 0 = x, 1 = y, 2 = z (local).</summary>
    public int Direction { get; init; } = 1;

    /// <summary>Box size (local).</summary>
    public Vector3 Size { get; init; } = new(0.2f);

    /// <summary>How the bone hangs on its parent.</summary>
    public RagdollJointKind Joint { get; init; } = RagdollJointKind.Ball;

    /// <summary>Joint axis in the bone's local space: the twist axis of a ball joint, the hinge axis of a hinge.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;

    /// <summary>Largest swing of a ball joint, in degrees.</summary>
    public float SwingLimit { get; init; } = 40f;

    /// <summary>Twist range of a ball joint about <see cref="Axis"/>, in degrees.</summary>
    public JointLimits TwistLimits { get; init; } = new(-30f, 30f);

    /// <summary>Angle range of a hinge, in degrees.</summary>
    public JointLimits HingeLimits { get; init; } = new(-120f, 0f);

    /// <summary>Tag of the collider's object (for example a head tag); null keeps the object's tag.</summary>
    public string? Tag { get; init; }
}
