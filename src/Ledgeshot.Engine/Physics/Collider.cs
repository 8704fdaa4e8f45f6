using System.Numerics;
using Jitter2.Collision.Shapes;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Base of collider components. The object carrying a collider gives its layer and tag. A collider belongs
/// to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor (several colliders form one
/// compound body); a collider without one is static, and moving its transform moves it.
/// </summary>
/// <remarks>
/// The collider takes part in the physics world while it is enabled on an active scene object; template
/// assets never do. A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>) and gets no
/// collision response.
/// </remarks>
public abstract class Collider : Component
{
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector3 _center;

    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal PhysicsWorld? World;
    internal int Sequence;
    internal int Layer;
    internal ListenerState Listeners;

    /// <summary>A trigger reports overlaps and takes part in no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerSwitched(this);
        }
    }

    /// <summary>Centre of the shape in the collider object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    /// <summary>The rigid body this collider is part of; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsRegistered => Body is not null;

    /// <summary>Tells the world that the shape's size or placement changed.</summary>
    protected void Invalidate() => Body?.MarkShapesDirty();

    /// <summary>Builds the collision shape in the collider object's frame, scaled by <paramref name="scale"/> (the object's world scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation, out float volume);

    /// <summary>Puts the collider in the host's physics world.</summary>
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().AddCollider(this);

    /// <summary>Takes the collider out of the physics world.</summary>
    protected internal override void OnDisable() => World?.RemoveCollider(this);

    internal static float Positive(float value, string what, Collider owner)
    {
        if (value >= 1e-3f && float.IsFinite(value)) return value;
        Logging.Log.Warning($"{owner.GetType().Name} on {owner.Name}: {what} {value} is not a positive size; using 0.001");
        return 1e-3f;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
