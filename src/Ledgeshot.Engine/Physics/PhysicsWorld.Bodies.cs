using System.Numerics;
using Jitter2.Dynamics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Friction of every body: grippy enough that a fallen figure stops instead of sliding on.</summary>
    const float DefaultFriction = 0.6f;

    // Reused by body changes, which happen in play (a bullet fired, a figure falling): they allocate nothing.
    readonly List<Collider> _scratchColliders = new(), _detachedColliders = new();
    Jitter2.Collision.Shapes.RigidBodyShape[] _innerShapes = new Jitter2.Collision.Shapes.RigidBodyShape[8];
    Vector3[] _shapeOffsets = new Vector3[8];
    Quaternion[] _shapeOrientations = new Quaternion[8];
    float[] _shapeVolumes = new float[8];

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        ThrowIfDisposed();
        if (rb.Body is not null) return;
        var body = TakeParked(rb.ParkedBody);
        rb.ParkedBody = null;
        bool reused = body is not null;
        if (body is null)
        {
            var created = _world.CreateRigidBody();
            JitterBodyRoom.MakeMoving(created);
            body = new PhysicsBody(created, rb, rb.Transform, 0);
        }
        var jitter = body.Jitter;
        body.Reuse(++_sequence);
        jitter.Friction = DefaultFriction;
        rb.Body = body;
        rb.World = this;
        AddBody(body);
        ApplyMotion(body);
        jitter.AffectedByGravity = rb.UseGravity;
        jitter.EnableCcd = rb.ContinuousCollision;
        if (!reused) jitter.BeginCollide += _onBeginCollide;
        ApplyDamping(body);
        // Colliders already in the world whose nearest body is now this one move over to it.
        var found = _scratchColliders;
        found.Clear();
        rb.GameObject.GetComponentsInChildren(found, includeInactive: false);
        foreach (var c in found)
        {
            if (c.Body is null || c.Body == body || NearestBody(c) != rb) continue;
            DetachCollider(c);
            AttachCollider(c, body);
        }
        found.Clear();
        body.PullFromTransform();
        MarkJointsOf(rb.GameObject);
        AttachPendingJoints();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.Body = null;
        DetachJoints(body);
        var colliders = _detachedColliders;
        colliders.Clear();
        colliders.AddRange(body.Colliders);
        foreach (var c in colliders) DetachCollider(c);
        RemoveBody(body);
        rb.ParkedBody = Park(body);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) AttachCollider(c, BodyFor(c));
        colliders.Clear();
    }

    /// <summary>Removes the body of a component that is being destroyed and waits in the world no more.</summary>
    internal static void ReleaseParked(PhysicsBody? body)
    {
        if (body?.ParkedIn is not { } world) return;
        body.ParkedIn = null;
        if (!world._disposed && body.Jitter.IsValid) world._world.Remove(body.Jitter);
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        ThrowIfDisposed();
        if (c.Body is not null) return;
        c.World = this;
        c.Sequence = ++_sequence;
        c.Layer = c.GameObject.Layer;
        _colliders.Add(c);
        AttachCollider(c, BodyFor(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body is null) return;
        DropTriggerPairs(c);
        DetachCollider(c);
        c.PrepareShape();
        _colliders.Remove(c);
        _listening.Remove(c);
        c.Listeners = default;
        c.World = null;
    }

    PhysicsBody BodyFor(Collider c)
    {
        var rb = NearestBody(c);
        if (rb?.Body is { } body) return body;
        var staticBody = TakeParked(c.ParkedStatic);
        c.ParkedStatic = null;
        if (staticBody is null)
        {
            var jitter = _world.CreateRigidBody();
            jitter.MotionType = MotionType.Static;
            staticBody = new PhysicsBody(jitter, null, c.Transform, 0);
        }
        JitterBodyRoom.MakeStatic(staticBody.Jitter, c.ContactRoom);
        staticBody.Jitter.Friction = DefaultFriction;
        staticBody.Reuse(++_sequence);
        AddBody(staticBody);
        staticBody.PullFromTransform();
        return staticBody;
    }

    /// <summary>A body parked in this world, ready to take part again; null when there is none.</summary>
    PhysicsBody? TakeParked(PhysicsBody? parked)
    {
        if (parked is null || parked.ParkedIn != this || !parked.Jitter.IsValid) return null;
        // A new body moves on every axis; a parked one has no velocity, since parking made it static.
        if (parked.Jitter.AllowedMotion != MotionAxes.All) parked.Jitter.AllowedMotion = MotionAxes.All;
        return parked;
    }

    /// <summary>
    /// Keeps a body whose component is disabled in the world, without shapes, contacts or motion, so that enabling the
    /// component again (a pooled object taken out) makes no new body. The body leaves the world when its component is
    /// destroyed.
    /// </summary>
    PhysicsBody? Park(PhysicsBody body)
    {
        var jitter = body.Jitter;
        if (!jitter.IsValid) return null;
        jitter.ClearContactCache();
        // Static clears the velocities and pending forces and lets the body sleep.
        jitter.MotionType = MotionType.Static;
        body.ParkedIn = this;
        return body;
    }

    static Rigidbody? NearestBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.Body is not null) return rb;
        }
        return null;
    }

    void AttachCollider(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        body.ShapesDirty = true;
        _listenersDirty = true;
    }

    void DetachCollider(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        RemoveShape(c);
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.IsStatic)
        {
            RemoveBody(body);
            ReleaseParked(c.ParkedStatic);
            c.ParkedStatic = Park(body);
        }
        else body.ShapesDirty = true;
    }

    void RemoveShape(Collider c)
    {
        var shape = c.Shape;
        if (shape is null) return;
        c.Shape = null;
        _shapesById.Remove(shape.ShapeId);
        if (c.Body is { } body && body.Jitter.IsValid) body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    void AddBody(PhysicsBody body)
    {
        _bodies.Add(body);
        _writeOrder.Add(body);
        _writeOrderDirty = true;
    }

    /// <summary>Takes the body out of the world's lists; its Jitter body is parked by the caller.</summary>
    void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        _writeOrder.Remove(body);
    }

    // ---- shapes and mass ----

    /// <summary>Builds the body's shapes from its colliders, centred on their common centre of mass.</summary>
    void Rebuild(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var jitter = body.Jitter;
        foreach (var c in body.Colliders) RemoveShape(c);
        var bodyRotation = body.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var bodyPosition = body.Transform.Position;
        int n = body.Colliders.Count;
        if (_innerShapes.Length < n)
        {
            int size = Math.Max(n, _innerShapes.Length * 2);
            _innerShapes = new Jitter2.Collision.Shapes.RigidBodyShape[size];
            _shapeOffsets = new Vector3[size];
            _shapeOrientations = new Quaternion[size];
            _shapeVolumes = new float[size];
        }
        Vector3 com = Vector3.Zero;
        float totalVolume = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = body.Colliders[i];
            var t = c.Transform;
            _innerShapes[i] = c.InnerShape(t.LossyScale, out var shapeRotation, out float volume);
            _shapeOffsets[i] = Vector3.Transform(t.TransformPoint(c.Center) - bodyPosition, inverse);
            _shapeOrientations[i] = Quaternion.Normalize(inverse * t.Rotation * shapeRotation);
            com += _shapeOffsets[i] * volume;
            totalVolume += volume;
        }
        body.Com = body.IsStatic || totalVolume <= 0f ? Vector3.Zero : com / totalVolume;
        for (int i = 0; i < n; i++)
        {
            var c = body.Colliders[i];
            var shape = c.PlacedShape(_innerShapes[i], (_shapeOffsets[i] - body.Com).ToJ(), _shapeOrientations[i].ToJMatrix());
            _innerShapes[i] = null!;
            c.Shape = shape;
            jitter.AddShape(shape, MassInertiaUpdateMode.Update);
            _shapesById[shape.ShapeId] = shape;
        }
        if (body.Owner is { } owner) jitter.SetMassInertia(owner.Mass);
        body.PullFromTransform();
        RebuildJointsOf(body);
    }

    internal void OnMassChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body || body.ShapesDirty) return;
        body.Jitter.SetMassInertia(rb.Mass);
        body.Jitter.SetActivationState(true);
    }

    internal void OnMotionChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        ApplyMotion(body);
        body.PullFromTransform();
    }

    void ApplyMotion(PhysicsBody body)
    {
        var rb = body.Owner!;
        var jitter = body.Jitter;
        // A body frozen on every axis is solved as a kinematic one: it cannot move either way, and a frozen figure's
        // joints (a living character's ragdoll) then cost the solver nothing.
        if (rb.IsKinematic || rb.IsFrozen)
        {
            jitter.MotionType = MotionType.Kinematic;
            jitter.Velocity = default;
            jitter.AngularVelocity = default;
        }
        else
        {
            jitter.MotionType = MotionType.Dynamic;
            jitter.AllowedMotion = ToAxes(rb.Constraints);
        }
        jitter.SetActivationState(true);
    }

    static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal void OnTriggerSwitched(Collider c)
    {
        c.Body?.Jitter.ClearContactCache();
        // The tree kept no pairs for the trigger; a solid collider needs them from the next step on.
        if (!c.IsTrigger && c.Shape is { RigidBody: not null } shape) BroadPhaseLeaf.AddPairs(_world.DynamicTree, shape);
    }

    /// <summary>Takes the transform pose of a body that game code has just placed.</summary>
    internal void PullNow(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        if (body.ShapesDirty) Rebuild(body);
        body.PullFromTransform();
    }
}
