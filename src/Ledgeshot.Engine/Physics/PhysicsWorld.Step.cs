using System.Numerics;
using Jitter2.Dynamics;

namespace Ledgeshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    static readonly Comparison<PhysicsBody> ByDepth = static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    double _gameTime, _prevSolvedTime, _solvedTime, _tickHostTime;
    float _dampingStep = -1f;

    /// <summary>Game time that the last solved step reached (it may run ahead of the ticks in slow motion).</summary>
    public double SolvedTime => _solvedTime;

    /// <summary>Game time of the physics ticks so far.</summary>
    public double TickTime => _gameTime;

    /// <summary>Number of solver steps taken.</summary>
    public long SolvedSteps { get; private set; }

    /// <summary>
    /// One physics tick of <paramref name="fixedDeltaTime"/> game seconds: pick up moved transforms, solve a step
    /// when the solved time would no longer cover the next tick, write interpolated poses, deliver events.
    /// </summary>
    public void Step(float fixedDeltaTime)
    {
        ThrowIfDisposed();
        if (!(fixedDeltaTime > 0f) || !float.IsFinite(fixedDeltaTime)) return;
        BreakUnconditionalJoints();
        _queryBatchPrepared = false;
        _gameTime += fixedDeltaTime;
        _tickHostTime = Host.Time.TimeAsDouble;
        Prepare();
        // Solve before the solved time stops covering the next tick, so that frames between ticks always lie
        // between two solved states. At normal speed this is one step of the tick's length per tick.
        double lead = _solvedTime - _gameTime;
        if (lead < fixedDeltaTime * 0.999)
        {
            double step = Math.Max(-lead, MinimumStep);
            int count = (int)Math.Ceiling(step / MaximumStep - 1e-9);
            if (count < 1) count = 1;
            float dt = (float)(step / count);
            for (int i = 0; i < count; i++) Solve(dt);
        }
        WritePoses(_gameTime);
        Deliver();
    }

    /// <summary>
    /// Poses the dynamic bodies for the frame's game time, which in slow motion lies between two ticks: so motion
    /// advances every frame, not only on the frames that run a physics tick. Never extrapolates past the solved step.
    /// </summary>
    public void BeginFrame()
    {
        if (_disposed || SolvedSteps == 0) return;
        double frameTime = _gameTime + (Host.Time.TimeAsDouble - _tickHostTime);
        WritePoses(frameTime);
    }

    /// <summary>Brings the world up to date with the scene: rebuilt shapes, moved transforms, layers, listeners, joints.</summary>
    internal void Prepare()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.ShapesDirty) Rebuild(body);
            else if (body.Transform.PoseVersion != body.SeenVersion) body.PullFromTransform();
        }
        RefreshColliders();
        AttachPendingJoints();
    }

    void Solve(float dt)
    {
        if (dt != _dampingStep)
        {
            _dampingStep = dt;
            for (int i = 0; i < _bodies.Count; i++) ApplyDamping(_bodies[i], dt);
        }
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.PreVelocity = body.Jitter.Velocity.ToNumerics();
            if (body.HasMoveTarget || body.HasRotateTarget) DriveKinematic(body, dt);
        }
        _arbitersThisStep.Clear();
        // A burst of pairs (a level built) grows the table; it is made small again once the burst is over.
        JitterPairTable.Fit(_world.DynamicTree);
        _world.Step(dt, MultiThreaded);
        SolvedSteps++;
        _prevSolvedTime = _solvedTime;
        _solvedTime += dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.WritesBack) body.ReadSolved();
            if (body.MovedByTarget) FinishKinematic(body);
        }
        CheckJointBreaks(dt);
        DetectTriggers();
    }

    void WritePoses(double time)
    {
        if (_writeOrderDirty)
        {
            _writeOrder.Sort(ByDepth);
            _writeOrderDirty = false;
        }
        double span = _solvedTime - _prevSolvedTime;
        float alpha = span > 0 ? (float)Math.Clamp((time - _prevSolvedTime) / span, 0.0, 1.0) : 1f;
        var order = _writeOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var body = order[i];
            if (!body.WritesBack) continue;
            body.Write(alpha);
            if (alpha >= 1f) body.MovedByTarget = false;
        }
    }

    void ApplyDamping(PhysicsBody body) => ApplyDamping(body, _dampingStep > 0f ? _dampingStep : 0.02f);

    static void ApplyDamping(PhysicsBody body, float dt)
    {
        if (body.Owner is not { } rb) return;
        float linear = 1f - MathF.Exp(-rb.Drag * dt);
        float angular = 1f - MathF.Exp(-rb.AngularDrag * dt);
        body.Jitter.Damping = (linear, angular);
    }

    internal void OnDampingChanged(Rigidbody rb)
    {
        if (rb.Body is { } body) ApplyDamping(body);
    }

    void DriveKinematic(PhysicsBody body, float dt)
    {
        var jitter = body.Jitter;
        if (body.HasMoveTarget)
            jitter.Velocity = ((body.MoveTarget - body.Position) / dt).ToJ();
        if (body.HasRotateTarget)
        {
            var delta = Quaternion.Normalize(body.RotateTarget * Quaternion.Inverse(body.Rotation));
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
            jitter.AngularVelocity = (axis * (angle / dt)).ToJ();
        }
        body.MovedByTarget = true;
    }

    static void FinishKinematic(PhysicsBody body)
    {
        if (body.HasMoveTarget) body.Position = body.MoveTarget;
        if (body.HasRotateTarget) body.Rotation = body.RotateTarget;
        body.HasMoveTarget = body.HasRotateTarget = false;
        body.Jitter.Velocity = default;
        body.Jitter.AngularVelocity = default;
        body.Jitter.Orientation = body.Rotation.ToJ();
        body.Jitter.Position = (body.Position + Vector3.Transform(body.Com, body.Rotation)).ToJ();
    }
}
