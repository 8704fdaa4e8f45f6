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
    [SerializeField] int _contactRoom;

    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal PhysicsWorld? World;
    internal int Sequence;
    internal int Layer;
    internal ListenerState Listeners;

    /// <summary>The static body kept while the collider is disabled, taken again when it is enabled.</summary>
    internal PhysicsBody? ParkedStatic;

    // The last shape built, kept for the next rebuild: a collider taken out of the world and put back (a pooled
    // bullet, a figure's parts changing bodies) gets the same shape objects when its size and scale are unchanged.
    RigidBodyShape? _inner;
    ColliderShape? _placed;
    Vector3 _innerScale;
    Quaternion _innerOrientation;
    float _innerVolume;
    int _shapeVersion, _innerVersion = -1;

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

    /// <summary>
    /// How many bodies may touch this collider at once, when it is static, before the physics library has to grow
    /// its contact set in play; a floor that every falling figure and piece lands on sets it high. Static colliders
    /// get room for a few dozen without it; it does nothing for a collider on a rigid body.
    /// </summary>
    public int ContactRoom
    {
        get => _contactRoom;
        set
        {
            _contactRoom = Math.Max(0, value);
            if (Body is { IsStatic: true } body) JitterBodyRoom.MakeStatic(body.Jitter, _contactRoom);
        }
    }

    /// <summary>The rigid body this collider is part of; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsRegistered => Body is not null;

    /// <summary>Tells the world that the shape's size or placement changed.</summary>
    protected void Invalidate()
    {
        _shapeVersion++;
        Body?.MarkShapesDirty();
    }

    /// <summary>Builds the collision shape in the collider object's frame, scaled by <paramref name="scale"/> (the object's world scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation, out float volume);

    /// <summary>The inner shape at <paramref name="scale"/>: the last one built while the size and scale are unchanged.</summary>
    internal RigidBodyShape InnerShape(Vector3 scale, out Quaternion orientation, out float volume)
    {
        if (_inner is null || _innerVersion != _shapeVersion || _innerScale != scale)
        {
            _inner = CreateShape(scale, out _innerOrientation, out _innerVolume);
            _innerScale = scale;
            _innerVersion = _shapeVersion;
            _placed = null;
        }
        orientation = _innerOrientation;
        volume = _innerVolume;
        return _inner;
    }

    /// <summary>The inner shape placed in its body's frame; the last placed shape is moved when it wraps the same inner shape.</summary>
    internal ColliderShape PlacedShape(RigidBodyShape inner, Jitter2.LinearMath.JVector translation, Jitter2.LinearMath.JMatrix orientation)
    {
        if (_placed is { } placed && ReferenceEquals(placed.OriginalShape, inner) && placed.RigidBody is null)
        {
            placed.Translation = translation;
            placed.Transformation = orientation;
            return placed;
        }
        return _placed = new ColliderShape(inner, translation, orientation, this);
    }

    /// <summary>
    /// Builds the shape a collider leaving the world never had, so that its return (a pooled object taken out in play)
    /// finds it made; a shape already built is kept as it is.
    /// </summary>
    internal void PrepareShape()
    {
        if (_placed is not null && _innerVersion == _shapeVersion) return;
        var inner = InnerShape(Transform.LossyScale, out _, out _);
        PlacedShape(inner, Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity);
    }

    /// <summary>Puts the collider in the host's physics world.</summary>
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().AddCollider(this);

    /// <summary>Takes the collider out of the physics world.</summary>
    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Lets the physics world drop the body kept for this collider.</summary>
    protected internal override void OnDestroy()
    {
        PhysicsWorld.ReleaseParked(ParkedStatic);
        ParkedStatic = null;
    }

    internal static float Positive(float value, string what, Collider owner)
    {
        if (value >= 1e-3f && float.IsFinite(value)) return value;
        Logging.Log.Warning($"{owner.GetType().Name} on {owner.Name}: {what} {value} is not a positive size; using 0.001");
        return 1e-3f;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
