using System.Numerics;
using Jitter2.Dynamics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Friction of every body: grippy enough that a fallen figure stops instead of sliding on.</summary>
    const float DefaultFriction = 0.6f;

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        ThrowIfDisposed();
        if (rb.Body is not null) return;
        var jitter = _world.CreateRigidBody();
        jitter.Friction = DefaultFriction;
        var body = new PhysicsBody(jitter, rb, rb.Transform, ++_sequence);
        rb.Body = body;
        rb.World = this;
        AddBody(body);
        ApplyMotion(body);
        jitter.AffectedByGravity = rb.UseGravity;
        jitter.EnableCcd = rb.ContinuousCollision;
        jitter.BeginCollide += _onBeginCollide;
        ApplyDamping(body);
        // Colliders already in the world whose nearest body is now this one move over to it.
        var found = new List<Collider>();
        rb.GameObject.GetComponentsInChildren(found, includeInactive: false);
        foreach (var c in found)
        {
            if (c.Body is null || c.Body == body || NearestBody(c) != rb) continue;
            DetachCollider(c);
            AttachCollider(c, body);
        }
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
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) DetachCollider(c);
        RemoveBody(body);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) AttachCollider(c, BodyFor(c));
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
        _colliders.Remove(c);
        _listening.Remove(c);
        c.Listeners = default;
        c.World = null;
    }

    PhysicsBody BodyFor(Collider c)
    {
        var rb = NearestBody(c);
        if (rb?.Body is { } body) return body;
        var jitter = _world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        jitter.Friction = DefaultFriction;
        var staticBody = new PhysicsBody(jitter, null, c.Transform, ++_sequence);
        AddBody(staticBody);
        staticBody.PullFromTransform();
        return staticBody;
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
        if (body.IsStatic) RemoveBody(body);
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

    void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        _writeOrder.Remove(body);
        if (body.Jitter.IsValid) _world.Remove(body.Jitter);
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
        var inner = new Jitter2.Collision.Shapes.RigidBodyShape[n];
        var offsets = new Vector3[n];
        var orientations = new Quaternion[n];
        Vector3 com = Vector3.Zero;
        float totalVolume = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = body.Colliders[i];
            var t = c.Transform;
            inner[i] = c.CreateShape(t.LossyScale, out var shapeRotation, out float volume);
            offsets[i] = Vector3.Transform(t.TransformPoint(c.Center) - bodyPosition, inverse);
            orientations[i] = Quaternion.Normalize(inverse * t.Rotation * shapeRotation);
            com += offsets[i] * volume;
            totalVolume += volume;
        }
        body.Com = body.IsStatic || totalVolume <= 0f ? Vector3.Zero : com / totalVolume;
        for (int i = 0; i < n; i++)
        {
            var c = body.Colliders[i];
            var shape = new ColliderShape(inner[i], (offsets[i] - body.Com).ToJ(), orientations[i].ToJMatrix(), c);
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
    }

    /// <summary>Takes the transform pose of a body that game code has just placed.</summary>
    internal void PullNow(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        if (body.ShapesDirty) Rebuild(body);
        body.PullFromTransform();
    }
}
