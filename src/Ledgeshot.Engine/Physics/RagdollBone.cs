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
    Capsule,
    Box,
    Sphere,
}

/// <summary>
/// One bone of a ragdoll as <see cref="RagdollBuilder"/> makes it: a body on the bone's object with one collider,
/// and a joint to the parent bone's body at the bone's origin.
/// </summary>
public sealed class RagdollBone
{
    public RagdollBone(Transform bone, Transform? parent)
    {
        Bone = bone;
        Parent = parent;
    }

    public Transform Bone { get; }

    /// <summary>The bone whose body this one hangs on; null for the root.</summary>
    public Transform? Parent { get; }

    public float Mass { get; init; } = 1f;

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

    public RagdollJointKind Joint { get; init; } = RagdollJointKind.Ball;

    /// <summary>Joint axis in the bone's local space: the twist axis of a ball joint, the hinge axis of a hinge.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;

    public float SwingLimit { get; init; } = 40f;

    public JointLimits TwistLimits { get; init; } = new(-30f, 30f);

    public JointLimits HingeLimits { get; init; } = new(-120f, 0f);

    /// <summary>Tag of the collider's object (for example a head tag); null keeps the object's tag.</summary>
    public string? Tag { get; init; }
}
