using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Lets the two bodies turn about one axis through the anchor; with <see cref="UseLimits"/> the angle stays within
/// <see cref="Limits"/> (degrees from the pose at creation).
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] bool _useLimits;
    [SerializeField] JointLimits _limits = new(-45f, 45f);

    readonly Constraint?[] _constraints = new Constraint?[2];
    Jitter2.Dynamics.Constraints.HingeJoint? _hinge;

    /// <summary>Whether <see cref="Limits"/> restricts the hinge angle; changing it rebuilds the joint.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; World?.ReattachJoint(this); }
    }

    /// <summary>
    /// Range of the hinge angle in degrees, from the rest pose; used when <see cref="UseLimits"/> is set.
    /// </summary>
    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; World?.ReattachJoint(this); }
    }

    /// <summary>The current hinge angle in degrees, or 0 while not attached.</summary>
    public float Angle => _hinge is { } h && h.HingeAngle.IsValid ? (float)h.HingeAngle.Angle.Degree : 0f;

    internal override void Create(World world, PhysicsBody own, PhysicsBody? connected, Vector3 anchor, Vector3 axis)
    {
        var limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max)) : AngularLimit.Full;
        var other = connected?.Jitter ?? world.NullBody;
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, other, own.Jitter, anchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
        _constraints[0] = _hinge.HingeAngle;
        _constraints[1] = _hinge.BallSocket;
    }

    internal override void DestroyConstraints(World world)
    {
        RemoveAll(world, _constraints);
        _hinge = null;
    }

    internal override float LinearImpulse() => _hinge is { } h && h.BallSocket.IsValid ? h.BallSocket.Impulse.Length() : 0f;
}
