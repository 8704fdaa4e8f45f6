using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for limbs: the bodies share the anchor point, the connected body's <see cref="Joint.Axis"/>
/// may swing away from this body's by at most <see cref="SwingLimit"/> degrees and twist about it within
/// <see cref="TwistLimits"/>, both measured from the pose at creation.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] float _swingLimit = 45f;
    [SerializeField] JointLimits _twistLimits = new(-30f, 30f);

    readonly Constraint?[] _constraints = new Constraint?[3];
    BallSocket? _socket;

    /// <summary>Largest swing in degrees (0 … 180).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Math.Clamp(value, 0f, 180f); World?.ReattachJoint(this); }
    }

    /// <summary>
    /// Twist range about the joint axis in degrees, from the rest pose; changing it rebuilds the joint.
    /// </summary>
    public JointLimits TwistLimits
    {
        get => _twistLimits;
        set { _twistLimits = value; World?.ReattachJoint(this); }
    }

    internal override void Create(World world, PhysicsBody own, PhysicsBody? connected, Vector3 anchor, Vector3 axis)
    {
        var other = connected?.Jitter ?? world.NullBody;
        var a = anchor.ToJ();
        var x = axis.ToJ();
        _socket = world.CreateConstraint<BallSocket>(other, own.Jitter);
        _socket.Initialize(a);
        var cone = world.CreateConstraint<ConeLimit>(other, own.Jitter);
        cone.Initialize(x, AngularLimit.FromDegree(0f, _swingLimit));
        var twist = world.CreateConstraint<TwistAngle>(other, own.Jitter);
        float min = MathF.Min(_twistLimits.Min, _twistLimits.Max), max = MathF.Max(_twistLimits.Min, _twistLimits.Max);
        twist.Initialize(x, x, AngularLimit.FromDegree(min, max));
        _constraints[0] = _socket;
        _constraints[1] = cone;
        _constraints[2] = twist;
    }

    internal override void DestroyConstraints(World world)
    {
        RemoveAll(world, _constraints);
        _socket = null;
    }

    internal override float LinearImpulse() => _socket is { IsValid: true } s ? s.Impulse.Length() : 0f;
}
