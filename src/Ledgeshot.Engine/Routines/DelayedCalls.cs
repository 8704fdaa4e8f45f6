using System.Collections.Concurrent;
using System.Reflection;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Routines;

/// <summary>
/// Calls of a component's parameterless method by name after a delay of game time, optionally
/// repeating. They fire after the every-frame hooks, also while the component is disabled, and are
/// cancelled by name or when the component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double DueTime;
        public float Repeat;
        public bool Cancelled;
    }

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    readonly GameHost _host;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();

    internal DelayedCalls(GameHost host) => _host = host;

    /// <summary>
    /// Number of calls scheduled and not yet fired or cancelled (repeating calls count until cancelled).
    /// </summary>
    public int PendingCount => _entries.Count;

    internal void Schedule(Component owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"{owner.GetType().Name} has no parameterless method named {methodName} to call later");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = method.CreateDelegate<Action>(owner),
            DueTime = _host.Time.TimeAsDouble + Math.Max(0f, delaySeconds),
            Repeat = repeatSeconds,
        });
    }

    static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    /// <summary>Cancels the owner's pending calls of <paramref name="methodName"/>, or all of them when null.</summary>
    internal void Cancel(Component owner, string? methodName)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner != owner || methodName is not null && e.Name != methodName) continue;
            e.Cancelled = true;
            _entries.RemoveAt(i);
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == methodName) return true;
        return false;
    }

    /// <summary>Fires every call that is due, in due-time order.</summary>
    internal void Fire()
    {
        if (_entries.Count == 0) return;
        double now = _host.Time.TimeAsDouble;
        _due.Clear();
        foreach (var e in _entries)
            if (e.DueTime <= now) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Repeat > 0f) e.DueTime += e.Repeat;
            else { _entries.Remove(e); e.Cancelled = true; }
            if (e.Owner.IsDestroyed) continue;
            try { e.Call(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        _due.Clear();
    }
}
