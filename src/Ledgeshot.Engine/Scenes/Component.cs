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

    /// <summary>Finds which hooks the concrete type overrides, so the engine calls only those.</summary>
    protected Component() => Hooks = HookTable.For(GetType());

    /// <summary>The object this component is attached to.</summary>
    /// <exception cref="InvalidOperationException">The component is not attached to an object.</exception>
    public GameObject GameObject => _gameObject ?? NotAttached();

    // Apart, so that the getter stays small enough to be inlined on the hot paths that read it.
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the component's object; setting it renames the object.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>The tag of the component's object.</summary>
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

    /// <summary>Whether the component's object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or a descendant, depth first; inactive
    /// objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Every component of type <typeparamref name="T"/> on this object and its descendants, depth first
    /// (allocates the array).
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- hooks ----

    /// <summary>
    /// Called once, when the object is first active in the hierarchy; for a scene or a template, after every
    /// object of it exists.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Called once, at the start of the component's first frame, before its first <see cref="Update"/>.
    /// </summary>
    protected internal virtual void Start() { }

    /// <summary>
    /// Called every frame while enabled, after the physics steps; read <c>Time.DeltaTime</c> for the frame's game
    /// seconds.
    /// </summary>
    protected internal virtual void Update() { }

    /// <summary>
    /// Called once per physics step due while enabled, before the world steps; <c>Time.DeltaTime</c> reads the
    /// fixed step.
    /// </summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>
    /// Called every frame while enabled, after every <see cref="Update"/>, the tweens and the routines.
    /// </summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// Called when the component is disabled or its object deactivated, and before <see cref="OnDestroy"/>.
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>
    /// Called when the component or its object is destroyed, at the end of the frame, if it was awoken.
    /// </summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider started to overlap a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Another collider stopped overlapping a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>A solid contact began; delivered after the physics step that found it.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Called when the application loses (<paramref name="paused"/> true) or regains focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the host shuts down, before every object is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- routines and delayed calls ----

    /// <summary>
    /// Starts a timed routine on this component; its first step runs before this returns.
    /// </summary>
    /// <returns>A handle that can stop it; a finished handle when the object is inactive.</returns>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="StartRoutine(IEnumerator)"/> does, on the object of
    /// <paramref name="previous"/> when that routine has ended: for a holder that replaces the handle it kept
    /// (<c>jump = StartRoutine(Jump(), jump)</c>), so that doing so allocates nothing but the body. The old handle then
    /// stands for the new routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? previous) => GameHost.Current.Routines.Start(this, routine, previous);

    /// <summary>
    /// Starts a timed routine whose handle is not wanted; its first step runs before this returns. Once it has run to
    /// its end, the engine reuses the routine's object, so starting routines this way allocates only their bodies.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => GameHost.Current.Routines.Run(this, routine);

    /// <summary>
    /// Makes room to keep <paramref name="count"/> routines of this component running at once, for a component that
    /// knows how many it can run side by side (one per pooled text), so starting them in play grows no list.
    /// </summary>
    protected void ReserveRoutines(int count) => (LiveRoutines ??= GameHost.Current.Routines.RentTrackList()).EnsureCapacity(count);

    /// <summary>Stops <paramref name="routine"/>; null does nothing.</summary>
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

    /// <summary>Cancels this component's pending calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => GameHost.Current.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels all of this component's pending delayed calls.</summary>
    public void CancelInvoke() => GameHost.Current.DelayedCalls.Cancel(this, null);

    /// <summary>Whether a call of <paramref name="methodName"/> on this component is pending.</summary>
    public bool IsInvoking(string methodName) => GameHost.Current.DelayedCalls.IsPending(this, methodName);

    internal void TrackRoutine(Routine routine) => (LiveRoutines ??= routine.Scheduler.RentTrackList()).Add(routine);

    internal void UntrackRoutine(Routine routine) => LiveRoutines?.Remove(routine);
}
