using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Runs components through their life cycle: awake and enable on activation, start before the first
/// frame, the per-frame run lists, disable, and destruction at the end of the frame.
/// </summary>
/// <remarks>
/// Inside a batch (a scene build or a template instantiation) activation is held back until the batch
/// ends, so Awake sees every object of the batch with its fields set. Hooks are called in object
/// creation order, parents before children, components in their order on the object.
/// </remarks>
internal sealed class Lifecycle
{
    static readonly Action<Component> CallUpdate = c => c.Update();
    static readonly Action<Component> CallFixedUpdate = c => c.FixedUpdate();
    static readonly Action<Component> CallLateUpdate = c => c.LateUpdate();

    readonly GameHost _host;
    readonly RunList _update = new(), _fixedUpdate = new(), _lateUpdate = new();
    readonly List<Component> _pendingStart = new();
    readonly List<EngineObject> _pendingDestroy = new();
    readonly List<(EngineObject Target, double DueTime)> _delayedDestroy = new();
    readonly List<GameObject> _batchObjects = new();
    int _batchDepth;

    public Lifecycle(GameHost host) => _host = host;

    public bool InBatch => _batchDepth > 0;

    public int UpdateCount => _update.Count;

    // ---- activation ----

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Objects may be added to the batch list by hooks of earlier ones; those are refreshed directly.
        var objects = _batchObjects.ToArray();
        _batchObjects.Clear();
        foreach (var go in objects) go.InActivationBatch = false;
        foreach (var go in objects)
        {
            if (go.IsDestroyed) continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++) Refresh(components[i]);
        }
    }

    /// <summary>Brings one component's state in line with its object's activity and its own switch.</summary>
    public void Refresh(Component c)
    {
        var go = c.GameObject;
        if (go.IsAsset || c.IsDestroyed) return;
        if (_batchDepth > 0)
        {
            if (!go.InActivationBatch) { go.InActivationBatch = true; _batchObjects.Add(go); }
            return;
        }
        if (go.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            if (c.IsDestroyed || c.GameObject != go) return;
        }
        bool shouldRun = go.ActiveInHierarchy && c.EnabledSelf && !c.IsDestroyed;
        if (shouldRun && !c.Running)
        {
            c.Running = true;
            if (c.Started) Register(c);
            else if (!c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
            Guard(c, static x => x.OnEnable());
        }
        else if (!shouldRun && c.Running)
        {
            c.Running = false;
            Unregister(c);
            if (!go.ActiveInHierarchy) c.StopAllRoutines();
            Guard(c, static x => x.OnDisable());
        }
    }

    /// <summary>Re-evaluates activity below <paramref name="go"/> after a switch or a re-parenting.</summary>
    public void RefreshHierarchy(GameObject go)
    {
        go.RecomputeActiveInHierarchy();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].GameObject);
    }

    void Register(Component c)
    {
        if (c.Hooks.Update) _update.Add(c);
        if (c.Hooks.FixedUpdate) _fixedUpdate.Add(c);
        if (c.Hooks.LateUpdate) _lateUpdate.Add(c);
    }

    void Unregister(Component c)
    {
        if (!c.Started) return;
        if (c.Hooks.Update) _update.Remove(c);
        if (c.Hooks.FixedUpdate) _fixedUpdate.Remove(c);
        if (c.Hooks.LateUpdate) _lateUpdate.Remove(c);
    }

    // ---- frame phases ----

    /// <summary>Start for every component enabled since the last frame, including ones their Starts create.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (!c.Running || c.Started) continue;
            c.Started = true;
            if (c.Hooks.Start) Guard(c, static x => x.Start());
            if (c.Running && !c.IsDestroyed) Register(c);
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate() => _fixedUpdate.Run(CallFixedUpdate);

    public void RunUpdate() => _update.Run(CallUpdate);

    public void RunLateUpdate() => _lateUpdate.Run(CallLateUpdate);

    static void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- destruction ----

    public void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (target is Transform) throw new InvalidOperationException("a transform is destroyed with its object");
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, _host.Time.TimeAsDouble + delaySeconds));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>Destructions whose delay has run out join this frame's list.</summary>
    public void PromoteDelayedDestroys()
    {
        double now = _host.Time.TimeAsDouble;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (due > now) continue;
            _delayedDestroy.RemoveAt(i);
            if (!target.IsDestroyed) ScheduleDestroy(target, 0f);
        }
    }

    /// <summary>Carries out this frame's destructions, including any that OnDestroy hooks ask for.</summary>
    public void ProcessDestroys()
    {
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            switch (_pendingDestroy[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _pendingDestroy.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);

        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--) Retire(components[i]);
        go.IsDestroyed = true;
        var parent = go.Transform.Parent;
        if (parent is not null) RemoveFromEnd(parent.Children, go.Transform);
        else _host.Scenes.RemoveRoot(go);
    }

    /// <summary>
    /// Removes <paramref name="item"/>, searching from the end: hierarchies are torn down last child first, so
    /// the search ends at once where a search from the front would walk every sibling still there.
    /// </summary>
    internal static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Retire(c);
        c.GameObject.RemoveComponent(c);
    }

    void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running)
        {
            c.Running = false;
            Unregister(c);
            Guard(c, static x => x.OnDisable());
        }
        c.StopAllRoutines();
        _host.DelayedCalls.Cancel(c, null);
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        if (c.LiveRoutines is { } routines)
        {
            c.LiveRoutines = null;
            _host.Routines.ReturnTrackList(routines);
        }
    }

    // ---- application events ----

    public void Broadcast(Action<Component> hook, Func<HookTable, bool> wants)
    {
        foreach (var scene in _host.Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                BroadcastIn(root, hook, wants);
    }

    static void BroadcastIn(GameObject go, Action<Component> hook, Func<HookTable, bool> wants)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components.ToArray())
            if (c.Running && wants(c.Hooks)) Guard(c, hook);
        foreach (var child in go.Transform.Children.ToArray()) BroadcastIn(child.GameObject, hook, wants);
    }
}
