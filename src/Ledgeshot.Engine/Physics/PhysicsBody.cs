using System.Numerics;
using Jitter2.Dynamics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// One Jitter2 body and what our layer keeps beside it: the owning component, the colliders whose shapes it
/// carries, the offset of its centre of mass from its transform, and the last two solved poses.
/// </summary>
/// <remarks>
/// Jitter2 treats a body's origin as its centre of mass, so the Jitter body sits at the mass centre of the
/// colliders and the shapes are shifted by it; poses are converted on the way in and out.
/// </remarks>
internal sealed class PhysicsBody
{
    public readonly RigidBody Jitter;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(2);
    public readonly List<PhysicsBody> Jointed = new(2);
    public readonly List<Joint> Joints = new(2);
    public int Sequence;
    public int Depth;

    /// <summary>The world the body waits in while its component is disabled; null while it takes part.</summary>
    public PhysicsWorld? ParkedIn;

    public Vector3 Com;
    public Vector3 PrevPosition, Position, WrittenPosition;
    public Quaternion PrevRotation = Quaternion.Identity, Rotation = Quaternion.Identity, WrittenRotation = Quaternion.Identity;
    public uint SeenVersion;
    public bool ShapesDirty;
    public Vector3 PreVelocity;
    public bool HasMoveTarget, HasRotateTarget, MovedByTarget;
    public Vector3 MoveTarget;
    public Quaternion RotateTarget;

    public PhysicsBody(RigidBody jitter, Rigidbody? owner, Transform transform, int sequence)
    {
        Jitter = jitter;
        Owner = owner;
        Transform = transform;
        Sequence = sequence;
        jitter.Tag = this;
        Depth = DepthOf(transform);
    }

    static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>Makes a parked body a fresh one, as the constructor and a new Jitter body would be.</summary>
    public void Reuse(int sequence)
    {
        ParkedIn = null;
        Sequence = sequence;
        Depth = DepthOf(Transform);
        Com = default;
        PrevPosition = Position = WrittenPosition = default;
        PrevRotation = Rotation = WrittenRotation = Quaternion.Identity;
        SeenVersion = 0;
        ShapesDirty = false;
        PreVelocity = default;
        HasMoveTarget = HasRotateTarget = MovedByTarget = false;
        MoveTarget = default;
        RotateTarget = default;
    }

    public bool IsStatic => Owner is null;

    /// <summary>The body's pose comes from its transform (static, kinematic or frozen on every axis).</summary>
    public bool FollowsTransform => Owner is null || Owner.IsKinematic || Owner.IsFrozen;

    /// <summary>The solved pose is written to the transform after each step.</summary>
    public bool WritesBack => Owner is not null && (!FollowsTransform || MovedByTarget);

    public void MarkShapesDirty() => ShapesDirty = true;

    public bool IsJointedWith(PhysicsBody other)
    {
        var list = Jointed;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == other) return true;
        return false;
    }

    /// <summary>Pose of the transform as the Jitter body's centre-of-mass pose.</summary>
    public void PullFromTransform()
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        Position = PrevPosition = WrittenPosition = position;
        Rotation = PrevRotation = WrittenRotation = rotation;
        SeenVersion = Transform.PoseVersion;
        var centre = (position + Vector3.Transform(Com, rotation)).ToJ();
        ref var data = ref Jitter.Data;
        data.Orientation = rotation.ToJ();
        // A posed kinematic body keeps its place in the broad phase while it stays inside its leaf's margin.
        if (data.MotionType == MotionType.Kinematic && !Jitter.EnableCcd)
        {
            data.Position = centre;
            BroadPhaseLeaf.Place(Jitter);
        }
        // The orientation went in without its own broad-phase update: the position setter updates once, with the whole pose.
        else Jitter.Position = centre;
    }

    /// <summary>Reads the solved pose of the Jitter body as a transform pose.</summary>
    public void ReadSolved()
    {
        PrevPosition = Position;
        PrevRotation = Rotation;
        var rotation = Quaternion.Normalize(Jitter.Orientation.ToNumerics());
        Rotation = rotation;
        Position = Jitter.Position.ToNumerics() - Vector3.Transform(Com, rotation);
    }

    /// <summary>Moves the transform to the pose at <paramref name="alpha"/> between the last two solved poses.</summary>
    public void Write(float alpha)
    {
        Vector3 position;
        Quaternion rotation;
        if (alpha >= 1f || (PrevPosition == Position && PrevRotation == Rotation))
        {
            position = Position;
            rotation = Rotation;
        }
        else
        {
            position = Vector3.Lerp(PrevPosition, Position, alpha);
            rotation = Quaternion.Slerp(PrevRotation, Rotation, alpha);
        }
        if (position == WrittenPosition && rotation == WrittenRotation && Transform.PoseVersion == SeenVersion) return;
        Transform.SetPositionAndRotation(position, rotation);
        WrittenPosition = position;
        WrittenRotation = rotation;
        SeenVersion = Transform.PoseVersion;
    }

    public Vector3 WorldCenterOfMass => Jitter.Position.ToNumerics();

    public void SetTeleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        PullFromTransform();
    }

    /// <summary>Applies an impulse at a world point (or at the centre of mass when <paramref name="at"/> is null).</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3? at)
    {
        if (Owner is null || Owner.IsKinematic) return;
        var j = impulse.ToJ();
        if (at is { } point)
        {
            var p = point.ToJ();
            Jitter.ApplyImpulse(j, p, true);
        }
        else Jitter.ApplyImpulse(j, true);
    }
}
