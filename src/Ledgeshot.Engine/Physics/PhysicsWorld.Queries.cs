/*
 * Answers ray casts, sphere casts and sphere overlaps against the solver's shapes, and works out
 * explosion strength at a body. Each cast or overlap first calls BeginQuery, which brings the
 * world up to date with the scene and stores the layer mask and trigger choice in fields that
 * QueryPre reads for each candidate shape. Inside a query batch that update is done once and
 * reused until the outermost batch closes or Step clears the mark. ExplosionMagnitude uses neither
 * BeginQuery nor the filter: it measures the body's own shapes where they stand.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filter delegates are made once in the constructor, so a cast does not allocate new ones.
    /// </summary>
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly List<Collider> _overlapResults = new();
    /// <summary>
    /// Belongs to the query in progress; the next BeginQuery overwrites it.
    /// </summary>
    uint _queryMask;
    bool _queryTriggers;
    int _queryBatchDepth;
    bool _queryBatchPrepared;

    internal void OpenQueryBatch() => _queryBatchDepth++;

    internal void CloseQueryBatch()
    {
        // Only the outermost close drops the mark: from depth 2 the first close leaves 1 and keeps
        // it. A close at depth 0 is ignored, so the depth cannot go negative.
        if (_queryBatchDepth == 0 || --_queryBatchDepth > 0) return;
        _queryBatchPrepared = false;
    }

    /// <summary>
    /// With mask 5 (binary 101), layer 2 shifts to 1 and passes, while layer 1 shifts to 2, whose
    /// lowest bit is 0, and is rejected. Proxies that are not a ColliderShape are rejected too,
    /// which the casts in SphereCast and Raycast rely on.
    /// </summary>
    bool QueryPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && ((_queryMask >> s.Collider.Layer) & 1u) != 0 && (_queryTriggers || !s.Collider.IsTrigger);

    // A cast that starts inside a shape reports it at distance 0; such shapes are skipped, as engines do.
    static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    bool BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        ThrowIfDisposed();
        if (!_queryBatchPrepared)
        {
            Prepare();
            // Stays false outside a batch, so each single query prepares the world again.
            _queryBatchPrepared = _queryBatchDepth > 0;
        }
        // Keeps the bit pattern, so -1 selects all 32 layers.
        _queryMask = unchecked((uint)layerMask);
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
        return true;
    }

    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        // A zero, NaN or infinite length gives the zero vector, which makes the cast report no
        // hit. Otherwise (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    /// <summary>
    /// Turns an infinite range into a large finite one for the solver's tree.
    /// </summary>
    static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : 1e30f;

    /// <summary>Sweeps a sphere along a ray; the first collider on a layer of <paramref name="layerMask"/> that it touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // The comparisons are negated so that NaN is refused as well.
        if (!Direction(direction, out var unit) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = unit.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, in o, in d, Limit(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit.Collider = ((ColliderShape)proxy!).Collider;
        hit.Point = pointB.ToNumerics();
        // The sweep reports the normal from the query towards the shape; the surface normal is its opposite.
        hit.Normal = -Vector3.Normalize(normal.ToNumerics());
        // The direction has unit length, so lambda is already a distance in world units.
        hit.Distance = lambda;
        return true;
    }

    /// <summary>The first collider on a layer of <paramref name="layerMask"/> that a ray meets.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Direction(direction, out var unit) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, triggers);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), Limit(maxDistance), _rayPre, _rayPost,
                out var proxy, out var normal, out float lambda))
            return false;
        hit.Collider = ((ColliderShape)proxy!).Collider;
        hit.Point = origin + unit * lambda;
        hit.Normal = normal.ToNumerics();
        hit.Distance = lambda;
        return true;
    }

    /// <summary>Colliders overlapping a sphere, written to <paramref name="results"/> (cleared first), each once.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        // A radius of 0 is allowed; a negative or NaN one returns 0 with the list already emptied.
        if (!(radius >= 0f)) return 0;
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        // A coarse pass by bounding box; NarrowPhase.Overlap below makes the exact test.
        _world.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // This tree query takes no filter, so the layer and trigger rules are applied here.
            if (_candidates[i] is not ColliderShape shape || !QueryPre(shape)) continue;
            if (results.Contains(shape.Collider)) continue;
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) results.Add(shape.Collider);
        }
        return results.Count;
    }

    /// <summary>
    /// One shared list, so its contents last only until the next use fills it.
    /// </summary>
    internal List<Collider> OverlapScratch => _overlapResults;

    /// <summary>
    /// Explosion strength at a body: linear fall-off with the distance from <paramref name="center"/> to the
    /// nearest point of its shapes, zero beyond <paramref name="radius"/>; <paramref name="at"/> is that point.
    /// </summary>
    internal float ExplosionMagnitude(PhysicsBody body, float force, Vector3 center, float radius, out Vector3 at)
    {
        // Stays the answer if no collider of the body has a shape.
        at = body.WorldCenterOfMass;
        float nearest = float.MaxValue;
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var c = center.ToJ();
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is not { } shape) continue;
            var rigid = shape.RigidBody;
            JQuaternion q = rigid.Orientation;
            JVector p = rigid.Position;
            float distance;
            JVector closest;
            // A false result is taken as the centre lying inside the shape: distance 0, with the
            // centre itself as the point.
            if (!NarrowPhase.Distance(point, shape, identity, q, c, p, out _, out closest, out _, out distance))
            {
                distance = 0f;
                closest = c;
            }
            if (distance < nearest)
            {
                nearest = distance;
                at = distance > 0f ? closest.ToNumerics() : center;
            }
        }
        // With no shape measured, the distance to the centre of mass is used.
        if (nearest == float.MaxValue) nearest = Vector3.Distance(center, at);
        // A radius of zero or less means full force at any distance, and returning here also
        // avoids dividing by zero below.
        if (radius <= 0f) return force;
        if (nearest > radius) return 0f;
        // Force 100 with radius 4 and nearest 1 gives 75; at exactly the radius it reaches 0.
        return force * (1f - nearest / radius);
    }
}
