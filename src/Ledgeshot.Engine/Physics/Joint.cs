using System.Numerics;
using Jitter2;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Base of joints between the rigid body on this object and <see cref="ConnectedBody"/> (or the world when none).
/// <see cref="Anchor"/> and <see cref="Axis"/> are in this object's local space and are fixed when the joint is
/// made, as soon as both bodies are in the world: the pose at that moment is the joint's rest pose, from which its
/// limits count. Jointed bodies do not collide with each other.
/// </summary>
/// <remarks>
/// When the force the joint carries in a solved step exceeds <see cref="BreakForce"/>, the joint breaks: it stops
/// acting, components on this object implementing <see cref="IJointBreakListener"/> are told after the step, and
/// the component is destroyed at the end of the frame. A break force of 0 or less breaks it at the next physics tick.
/// </remarks>
public abstract class Joint : Component
{
    [SerializeField] Rigidbody? _connectedBody;
    [SerializeField] Vector3 _anchor;
    [SerializeField] Vector3 _axis = Vector3.UnitX;
    [SerializeField] float _breakForce = float.PositiveInfinity;

    internal PhysicsWorld? World;
    internal PhysicsBody? BodyA, BodyB;
    internal bool Attached;

    /// <summary>The other body; null joins this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; World?.ReattachJoint(this); }
    }

    /// <summary>Where the joint sits, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; World?.ReattachJoint(this); }
    }

    /// <summary>Hinge or twist axis, in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; World?.ReattachJoint(this); }
    }

    /// <summary>Force in newtons above which the joint breaks; infinity (the default) never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>True once the joint has broken; it never acts again.</summary>
    public bool IsBroken { get; internal set; }

    /// <summary>The force the joint carried in the last solved step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>Raised after the step that broke the joint, with the break force.</summary>
    public event Action<Joint, float>? Broken;

    /// <summary>True while the joint acts between its bodies.</summary>
    public bool IsAttached => Attached;

    internal void RaiseBroken(float force) => Broken?.Invoke(this, force);

    internal abstract void Create(World world, PhysicsBody own, PhysicsBody? connected, Vector3 anchor, Vector3 axis);

    internal abstract void DestroyConstraints(World world);

    /// <summary>Impulse of the positional part in the last solved substep.</summary>
    internal abstract float LinearImpulse();

    /// <summary>Puts the joint in the host's physics world; it is made once both bodies are there.</summary>
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().AddJoint(this);

    /// <summary>Takes the joint out of the physics world.</summary>
    protected internal override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>
    /// Removes every valid constraint of <paramref name="constraints"/> from <paramref name="world"/> and clears
    /// the slots.
    /// </summary>
    protected static void RemoveAll(World world, Jitter2.Dynamics.Constraints.Constraint?[] constraints)
    {
        for (int i = 0; i < constraints.Length; i++)
        {
            var c = constraints[i];
            if (c is not null && c.IsValid) world.Remove(c);
            constraints[i] = null;
        }
    }
}
