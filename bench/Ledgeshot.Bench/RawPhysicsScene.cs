/*
 * Mirrors a PhysicsWorld in a bare Jitter2 world so that both can be stepped under the same load.
 * The constructor copies bodies first and joints second, because joints look up their bodies in
 * the map the first pass fills. It also fills the pair filter and the list of trigger shapes to
 * query, which Step only reads. Step advances the world and then finds trigger overlaps itself,
 * since the filter keeps triggers out of the contact stage.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ledgeshot.Engine.Physics;

namespace Ledgeshot.Bench;

/// <summary>
/// The bodies, shapes, joints and trigger queries of a scene built through our layer, written again directly
/// against Jitter2: the baseline our layer is measured against.
/// </summary>
internal sealed class RawPhysicsScene : IDisposable
{
    sealed class PairFilter : IBroadPhaseFilter
    {
        public readonly HashSet<IDynamicTreeProxy> Triggers = new();
        /// <summary>
        /// Bodies joined to each body. Link enters both directions, so Filter needs to look up only
        /// the first shape's body.
        /// </summary>
        public readonly Dictionary<RigidBody, List<RigidBody>> Jointed = new();

        /// <summary>
        /// False drops the pair before contacts are made: for any trigger, and for two bodies
        /// joined directly, whose touching ends would otherwise push against the joint.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (Triggers.Contains(a) || Triggers.Contains(b)) return false;
            if (a is RigidBodyShape sa && b is RigidBodyShape sb && Jointed.TryGetValue(sa.RigidBody, out var list))
                for (int i = 0; i < list.Count; i++)
                    if (list[i] == sb.RigidBody) return false;
            return true;
        }
    }

    readonly World _world;
    readonly PairFilter _filter = new();
    /// <summary>
    /// The triggers with a listening collider, a narrower set than the filter's Triggers.
    /// </summary>
    readonly List<RigidBodyShape> _queried = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Step fills _next and then swaps the two, so _pairs holds the latest overlaps and both sets
    /// keep their capacity from step to step.
    /// </summary>
    HashSet<(RigidBodyShape, RigidBodyShape)> _pairs = new(), _next = new();

    public RawPhysicsScene(PhysicsWorld ours)
    {
        // Substeps and sleeping follow the copied world; different values would make the two step
        // times incomparable.
        _world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = ours.Substeps, AllowDeactivation = ours.AllowSleeping };
        _world.BroadPhaseFilter = _filter;
        var map = new Dictionary<RigidBody, RigidBody>();
        foreach (var body in ours.Bodies)
        {
            var source = body.Jitter;
            var copy = _world.CreateRigidBody();
            map[source] = copy;
            foreach (var shape in source.Shapes)
            {
                // Every shape in the source world has to be a ColliderShape, and the shape it
                // wraps a box, sphere or capsule; anything else throws.
                var cs = (ColliderShape)shape;
                var inner = cs.OriginalShape switch
                {
                    BoxShape b => (RigidBodyShape)new BoxShape(b.Size),
                    SphereShape s => new SphereShape(s.Radius),
                    CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
                    _ => throw new NotSupportedException(),
                };
                // Carries the collider's offset and transformation within its body, as the source
                // shape does.
                var t = new TransformedShape(inner, cs.Translation, cs.Transformation);
                copy.AddShape(t, MassInertiaUpdateMode.Update);
                if (cs.Collider.IsTrigger) _filter.Triggers.Add(t);
                if (ours.ListeningColliders.Contains(cs.Collider)) _queried.Add(t);
            }
            copy.MotionType = source.MotionType;
            // Comes after the shapes are added, because Jitter2 works out the inertia for this
            // mass from them. Static bodies are skipped.
            if (source.MotionType != MotionType.Static) copy.SetMassInertia(source.Mass);
            copy.AllowedMotion = source.AllowedMotion;
            copy.Damping = source.Damping;
            copy.Friction = source.Friction;
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
        }
        foreach (var joint in ours.Joints)
        {
            if (!joint.IsAttached) continue;
            var own = map[joint.GetComponent<Rigidbody>()!.Body!.Jitter];
            // A joint with no connected body is tied to the world's NullBody, which fixes it in
            // space.
            var other = joint.ConnectedBody is { } c ? map[c.Body!.Jitter] : _world.NullBody;
            // Jitter2 takes anchor and axis in world space when a constraint is initialised, so
            // the joint's local values are converted at the current pose.
            var anchor = ToJ(joint.Transform.TransformPoint(joint.Anchor));
            var axis = ToJ(System.Numerics.Vector3.Normalize(joint.Transform.TransformDirection(joint.Axis)));
            if (joint is Ledgeshot.Engine.Physics.HingeJoint hinge)
            {
                var limit = hinge.UseLimits ? AngularLimit.FromDegree(hinge.Limits.Min, hinge.Limits.Max) : AngularLimit.Full;
                // The constructor registers its constraints with the world, so the object need not
                // be kept.
                _ = new Jitter2.Dynamics.Constraints.HingeJoint(_world, other, own, anchor, axis, limit, JointDrive.None);
            }
            else if (joint is CharacterJoint cj)
            {
                // A character joint becomes three constraints: the socket holds the point, the
                // cone bounds the swing from 0 to SwingLimit, and the last bounds the twist about
                // the axis.
                _world.CreateConstraint<BallSocket>(other, own).Initialize(anchor);
                _world.CreateConstraint<ConeLimit>(other, own).Initialize(axis, AngularLimit.FromDegree(0f, cj.SwingLimit));
                _world.CreateConstraint<TwistAngle>(other, own).Initialize(axis, axis, AngularLimit.FromDegree(cj.TwistLimits.Min, cj.TwistLimits.Max));
            }
            // Joints to the world need no entry in the filter, as there is no second body to
            // collide with.
            if (other == _world.NullBody) continue;
            Link(own, other);
            Link(other, own);
        }
    }

    void Link(RigidBody a, RigidBody b)
    {
        if (!_filter.Jointed.TryGetValue(a, out var list)) _filter.Jointed[a] = list = new List<RigidBody>();
        list.Add(b);
    }

    static JVector ToJ(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>One step and the overlap tests of the trigger volumes whose owners listen.</summary>
    public void Step(float dt)
    {
        // The false keeps the step on the calling thread, where Measure counts allocations.
        _world.Step(dt, false);
        _next.Clear();
        for (int i = 0; i < _queried.Count; i++)
        {
            var t = _queried[i];
            var box = t.WorldBoundingBox;
            // Query adds to the list, so the previous volume's candidates must go first.
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                // Skips proxies that are not body shapes, the volume itself, and other shapes of
                // its own body.
                if (_candidates[k] is not RigidBodyShape o || o == t || o.RigidBody == t.RigidBody) continue;
                JQuaternion qa = t.RigidBody.Orientation, qb = o.RigidBody.Orientation;
                JVector pa = t.RigidBody.Position, pb = o.RigidBody.Position;
                // The tree compares bounding boxes only; this tests the real shapes. Two queried
                // volumes that overlap are entered twice, once in each order.
                if (NarrowPhase.Overlap(t, o, qa, qb, pa, pb)) _next.Add((t, o));
            }
        }
        (_pairs, _next) = (_next, _pairs);
    }

    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>
    /// Releases the memory the Jitter2 world holds outside the garbage collector.
    /// </summary>
    public void Dispose() => _world.Dispose();
}
