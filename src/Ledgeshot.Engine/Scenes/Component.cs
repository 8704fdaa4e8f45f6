using System.Collections;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Routines;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the hooks you need; the engine calls
/// only the hooks a type overrides.
/// </summary>
/// <remarks>
/// Life cycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (for a scene load or a
/// template, after every object of it exists and its fields are set).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/> once, at the start of the component's first frame, before any
/// <see cref="Update"/> and after every Awake of its scene.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> for every physics step due, then <see cref="Update"/>,
/// then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when destroyed
/// (only if it was awoken).</item>
/// </list>
/// Routines started on a component end when its object is deactivated or destroyed. Cloning copies
/// public fields and fields marked <see cref="SerializeFieldAttribute"/>; everything else starts from
/// the field initialisers.
/// </remarks>
public abstract class Component : EngineObject
{
    [SerializeField] bool _enabled = true;
    GameObject? _gameObject;

    internal bool Awoken, Started, Running, StartQueued;
    internal List<Routine>? LiveRoutines;
    internal readonly HookTable Hooks;

    protected Component() => Hooks = HookTable.For(GetType());

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag => GameObject.Tag;

    /// <summary>Whether the per-frame hooks run. Transforms are always enabled.</summary>
    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) GameHost.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool EnabledSelf => _enabled;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- hooks ----

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider started to overlap a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>A solid contact began; delivered after the physics step that found it.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    // ---- routines and delayed calls ----

    /// <summary>
    /// Starts a timed routine on this component; its first step runs before this returns.
    /// </summary>
    /// <returns>A handle that can stop it; a finished handle when the object is inactive.</returns>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine whose handle is not wanted; its first step runs before this returns. Once it has run to
    /// its end, the engine reuses the routine's object, so starting routines this way allocates only their bodies.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => GameHost.Current.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines()
    {
        if (LiveRoutines is null) return;
        for (int i = LiveRoutines.Count - 1; i >= 0; i--) LiveRoutines[i].Stop();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        GameHost.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        GameHost.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => GameHost.Current.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => GameHost.Current.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameHost.Current.DelayedCalls.IsPending(this, methodName);

    internal void TrackRoutine(Routine routine) => (LiveRoutines ??= new List<Routine>(2)).Add(routine);

    internal void UntrackRoutine(Routine routine) => LiveRoutines?.Remove(routine);
}
