/*
 * Turns Jitter2 contacts and trigger overlaps into OnTriggerEnter, OnTriggerExit and
 * OnCollisionEnter calls on components. RefreshColliders updates layers and listener flags first,
 * because both detection paths rely on them. During a step OnBeginCollide queues solid contacts,
 * and DetectTriggers compares the overlapping pairs with the previous set to queue enters and
 * exits. Deliver then empties the queues into game code, so no handler runs from inside the
 * solver's callback.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly Action<Arbiter> _onBeginCollide;
    readonly HashSet<Arbiter> _arbitersThisStep = new();
    readonly List<PendingCollision> _collisions = new();
    readonly List<PendingTrigger> _triggerEvents = new();
    readonly List<PendingTrigger> _delivering = new();
    readonly List<PendingCollision> _deliveringCollisions = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<ColliderPair> _scratchPairs = new();
    Collision? _contact;
    /// <summary>
    /// Two sets that swap roles on each detection: the last result stays in _pairs for comparison
    /// while the other is cleared and refilled, which avoids a new set per step.
    /// </summary>
    HashSet<ColliderPair> _pairs = new(), _nextPairs = new();

    /// <summary>
    /// Velocity and normal are stored from A's side; Deliver negates both for B.
    /// </summary>
    readonly record struct PendingCollision(Collider A, Collider B, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal);

    readonly record struct PendingTrigger(Collider A, Collider B, bool Enter);

    /// <summary>Number of trigger pairs overlapping after the last solved step.</summary>
    public int TriggerPairCount => _pairs.Count;

    // ---- solid contacts ----

    /// <remarks>Raised by Jitter2 on the calling thread during <c>Step</c>, once for each of the two bodies.</remarks>
    void OnBeginCollide(Arbiter arbiter)
    {
        // Add returns false on the second call for the same arbiter, so a contact is queued once
        // although both bodies raise the event.
        if (!_arbitersThisStep.Add(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        // RemoveShape takes shapes out of this map, so a contact whose shape is no longer
        // registered is ignored.
        if (!_shapesById.TryGetValue(data.Key.Key1, out var s1) || !_shapesById.TryGetValue(data.Key.Key2, out var s2)) return;
        // The key's shape order need not match the body order. Swapping makes a belong to Body1,
        // which the point and relative velocity below depend on.
        if (s1.RigidBody != arbiter.Body1) (s1, s2) = (s2, s1);
        var a = s1.Collider;
        var b = s2.Collider;
        if (!a.Listeners.Collision && !b.Listeners.Collision) return;
        var bodyA = (PhysicsBody)arbiter.Body1.Tag!;
        var bodyB = (PhysicsBody)arbiter.Body2.Tag!;
        var contact = data.Contact0;
        // The contact stores its position relative to Body1's centre of mass, so adding the Jitter
        // position gives a world point.
        var point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        // A's velocity minus B's, taken from PreVelocity instead of the body's current velocity. A
        // body at (5, 0, 0) meeting a static one gives (5, 0, 0) for A and, once negated, (-5, 0,
        // 0) for B.
        var relative = (bodyA.IsStatic ? Vector3.Zero : bodyA.PreVelocity) - (bodyB.IsStatic ? Vector3.Zero : bodyB.PreVelocity);
        _collisions.Add(new PendingCollision(a, b, relative, point, contact.Normal.ToNumerics()));
    }

    // ---- triggers ----

    /// <summary>Tests every pair that involves a trigger and a collider whose owners listen; records enters and exits.</summary>
    void DetectTriggers()
    {
        var next = _nextPairs;
        next.Clear();
        var listening = _listening;
        for (int i = 0; i < listening.Count; i++)
        {
            var l = listening[i];
            // A collider has no shape until Rebuild has run. It finds no pairs here, so overlaps
            // only it would report end with an exit.
            if (l.Shape is not { } shape) continue;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            // The tree compares bounding boxes only, so its candidates still need the exact test
            // in Overlaps.
            _world.DynamicTree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || other == shape) continue;
                var o = other.Collider;
                // Colliders of one body never trigger each other, and two solid colliders are left
                // to OnBeginCollide.
                if (o.Body == l.Body || (!l.IsTrigger && !o.IsTrigger)) continue;
                if (l.Body!.IsStatic && o.Body!.IsStatic) continue;
                if (!LayersCollide(l.Layer, o.Layer)) continue;
                if (Overlaps(shape, other)) next.Add(new ColliderPair(l, o));
            }
        }
        // With {P, Q} before and {Q, R} now, R is queued as an enter, P as an exit, and Q causes
        // no event.
        foreach (var pair in next)
            if (!_pairs.Contains(pair)) _triggerEvents.Add(new PendingTrigger(pair.A, pair.B, true));
        foreach (var pair in _pairs)
            if (!next.Contains(pair)) _triggerEvents.Add(new PendingTrigger(pair.A, pair.B, false));
        (_pairs, _nextPairs) = (next, _pairs);
    }

    static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        JQuaternion qa = ra.Orientation, qb = rb.Orientation;
        JVector pa = ra.Position, pb = rb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    /// <summary>A collider leaving the world ends its overlaps; the other side hears an exit at the next delivery.</summary>
    void DropTriggerPairs(Collider c)
    {
        _scratchPairs.Clear();
        foreach (var pair in _pairs)
            if (pair.Contains(c)) _scratchPairs.Add(pair);
        for (int i = 0; i < _scratchPairs.Count; i++)
        {
            // Matches were collected first so that _pairs is not changed while being enumerated.
            // Removing the pair here also stops the next DetectTriggers from queuing a second
            // exit.
            var pair = _scratchPairs[i];
            _pairs.Remove(pair);
            _triggerEvents.Add(new PendingTrigger(pair.A, pair.B, false));
        }
        // Runs backwards because RemoveAt shifts later items down. Queued trigger events stay, so
        // an undelivered enter is still followed by its exit.
        for (int i = _collisions.Count - 1; i >= 0; i--)
            if (_collisions[i].A == c || _collisions[i].B == c) _collisions.RemoveAt(i);
    }

    /// <summary>Layers and listener flags of every collider, read on the main thread before a step or a query.</summary>
    void RefreshColliders()
    {
        var colliders = _colliders;
        // AttachCollider sets this flag, since a collider that changes body may gain or lose
        // listeners.
        bool rebuild = _listenersDirty;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int layer = c.GameObject.Layer;
            if (layer != c.Layer)
            {
                c.Layer = layer;
                // Contacts cached under the old layer must not outlive the change.
                c.Body?.Jitter.ClearContactCache();
            }
            // Refresh must run for every collider to keep its counts current, so the loop goes on
            // after the first change.
            if (c.Listeners.Refresh(c)) rebuild = true;
        }
        if (!rebuild) return;
        _listenersDirty = false;
        _listening.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Listeners.Trigger) _listening.Add(colliders[i]);
    }

    // ---- delivery ----

    void Deliver()
    {
        if (_triggerEvents.Count > 0)
        {
            // Handlers may remove colliders, which queues new exits. Working on a copy keeps this
            // loop stable and leaves those exits for the next Deliver.
            _delivering.Clear();
            _delivering.AddRange(_triggerEvents);
            _triggerEvents.Clear();
            for (int i = 0; i < _delivering.Count; i++)
            {
                var e = _delivering[i];
                SendTrigger(e.A, e.B, e.Enter);
                SendTrigger(e.B, e.A, e.Enter);
            }
            _delivering.Clear();
        }
        if (_collisions.Count > 0)
        {
            _deliveringCollisions.Clear();
            // Copied only after the trigger handlers have run, so collisions of a collider they
            // removed are already gone from the queue.
            _deliveringCollisions.AddRange(_collisions);
            _collisions.Clear();
            for (int i = 0; i < _deliveringCollisions.Count; i++)
            {
                var e = _deliveringCollisions[i];
                if (e.A.Listeners.Collision) SendCollision(e.A, Contact(e.B, e.RelativeVelocity, e.Point, e.Normal));
                if (e.B.Listeners.Collision) SendCollision(e.B, Contact(e.A, -e.RelativeVelocity, e.Point, -e.Normal));
            }
            _deliveringCollisions.Clear();
        }
        DeliverJointBreaks();
    }

    /// <summary>
    /// One Collision object serves all contacts, so a handler must copy the values it wants to keep
    /// beyond the call.
    /// </summary>
    Collision Contact(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal) =>
        _contact is null ? _contact = new Collision(other, relativeVelocity, point, normal) : _contact.Set(other, relativeVelocity, point, normal);

    static void SendTrigger(Collider to, Collider other, bool enter)
    {
        if (to.IsDestroyed) return;
        var own = to.GameObject;
        SendTrigger(own, other, enter);
        // The rigid body may sit on a parent object, which hears the event too; the comparison
        // prevents a double call when both are the same object.
        var bodyObject = to.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own) SendTrigger(bodyObject, other, enter);
    }

    static void SendTrigger(GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.Components;
        // Count is read on each pass because a handler may add or remove components.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // Caught per component, so one failing handler does not keep the event from the rest.
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }

    static void SendCollision(Collider to, Collision collision)
    {
        if (to.IsDestroyed) return;
        var own = to.GameObject;
        SendCollision(own, collision);
        var bodyObject = to.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own) SendCollision(bodyObject, collision);
    }

    static void SendCollision(GameObject go, Collision collision)
    {
        // Checked again for each object, since an earlier handler in the same delivery may have
        // destroyed or deactivated it.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
