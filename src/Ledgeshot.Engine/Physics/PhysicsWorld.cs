using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// The physics world of one engine host: a Jitter2 world, the bodies of the enabled rigid-body and collider
/// components, the layer collision rules, and the stepping that turns the engine's physics ticks into solver
/// steps. Created on first use and attached to <see cref="GameHost.Physics"/>; game code reaches it through
/// <see cref="Physics"/>.
/// </summary>
/// <remarks>
/// Main thread only. The solver never takes a step shorter than <see cref="MinimumStep"/>: in slow motion the
/// ticks' game time is gathered, one step of at least the minimum is solved ahead, and the transforms of dynamic
/// bodies are interpolated between the last two solved poses at the tick's game time. Contacts, trigger changes
/// and joint breaks found by a solved step are delivered right after it, within the tick that solved it.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsStepper, IDisposable
{
    /// <summary>The default floor of solver steps (see <see cref="MinimumStep"/>).</summary>
    public const float DefaultMinimumStep = 0.005f;

    static PhysicsWorld? s_last;

    readonly World _world;
    readonly List<PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _writeOrder = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _listening = new();
    readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    readonly uint[] _layerMasks = new uint[32];
    int _sequence;
    bool _writeOrderDirty, _listenersDirty, _disposed;

    PhysicsWorld(GameHost host)
    {
        Host = host;
        _world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        JitterWorldRoom.Make(_world);
        Array.Fill(_layerMasks, uint.MaxValue);
        _world.BroadPhaseFilter = new BroadPhaseFilter(this);
        _world.DynamicTree.Filter = BroadPhaseFilter.TreePair;
        JitterPairTable.Fit(_world.DynamicTree);
        _onBeginCollide = OnBeginCollide;
        _sweepPre = QueryPre;
        _sweepPost = SweepPost;
        _rayPre = QueryPre;
        _rayPost = RayPost;
    }

    /// <summary>The world of the running host, created and attached on first use.</summary>
    public static PhysicsWorld ForCurrentHost()
    {
        var host = GameHost.Current;
        if (host.Physics is PhysicsWorld existing) return existing;
        if (host.Physics is not null) throw new InvalidOperationException("the host already has another physics stepper");
        if (s_last is { } stale && GameHost.CurrentOrNull != stale.Host) stale.Dispose();
        var world = new PhysicsWorld(host);
        host.Physics = world;
        s_last = world;
        return world;
    }

    /// <summary>The host this world steps with.</summary>
    public GameHost Host { get; }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// The shortest solver step in game seconds. Jitter2 corrects position errors as velocity divided by the step,
    /// so steps far below this turn small joint and contact errors into large speeds.
    /// </summary>
    public float MinimumStep { get; set; } = DefaultMinimumStep;

    /// <summary>The longest solver step; longer ticks are split.</summary>
    public float MaximumStep { get; set; } = 1f / 30f;

    /// <summary>
    /// Substeps per solver step (default 2). One substep lets hanging chains bounce like springs at 0.02 s
    /// steps; two hold them still and make the joint forces read true.
    /// </summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Solve on the worker threads (deterministic mode, so runs stay reproducible).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Let resting bodies fall asleep (default true).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Whether casts and overlaps report triggers when a query does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Number of rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The Jitter2 world, for diagnostics and benchmarks.</summary>
    internal World Jitter => _world;

    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    internal IReadOnlyList<Collider> ListeningColliders => _listening;

    // ---- layer rules ----

    /// <summary>
    /// Stops (<paramref name="ignore"/> true) or restores contacts between two layers (0 … 31); existing contacts
    /// between them end at once.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1u << layer2);
            _layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1u << layer2;
            _layerMasks[layer2] |= 1u << layer1;
        }
        // Contacts already made between the two layers would otherwise survive the new rule.
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Jitter.ClearContactCache();
    }

    /// <summary>Whether contacts between the two layers (0 … 31) are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1u << layer2)) == 0;
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 … 31");
    }

    /// <summary>Detaches the world from its host and releases the solver; the world is unusable afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Host.Physics == this) Host.Physics = null;
        if (s_last == this) s_last = null;
        _world.Dispose();
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
