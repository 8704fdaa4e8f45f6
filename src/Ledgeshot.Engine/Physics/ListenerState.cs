using System.Collections.Concurrent;
using System.Reflection;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Whether any component on a collider's object, or on the object of its rigid body, handles trigger or
/// collision events. Refreshed when either object's component count changes, so that only colliders
/// whose owners listen cost an overlap query per step.
/// </summary>
internal struct ListenerState
{
    static readonly ConcurrentDictionary<Type, (bool Trigger, bool Collision)> Cache = new();

    public bool Trigger, Collision;
    int _ownCount, _bodyCount;
    GameObject? _bodyObject;

    /// <summary>True when the state changed.</summary>
    public bool Refresh(Collider collider)
    {
        var own = collider.GameObject;
        var bodyObject = collider.Body?.Owner?.GameObject;
        int ownCount = own.Components.Count, bodyCount = bodyObject?.Components.Count ?? 0;
        if (ownCount == _ownCount && bodyCount == _bodyCount && bodyObject == _bodyObject) return false;
        _ownCount = ownCount;
        _bodyCount = bodyCount;
        _bodyObject = bodyObject;
        bool trigger = false, collision = false;
        Scan(own, ref trigger, ref collision);
        if (bodyObject is not null && bodyObject != own) Scan(bodyObject, ref trigger, ref collision);
        bool changed = trigger != Trigger || collision != Collision;
        Trigger = trigger;
        Collision = collision;
        return changed;
    }

    static void Scan(GameObject go, ref bool trigger, ref bool collision)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var (t, c) = Cache.GetOrAdd(list[i].GetType(), Build);
            trigger |= t;
            collision |= c;
        }
    }

    static (bool, bool) Build(Type type) =>
        (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit)),
         Overrides(type, nameof(Component.OnCollisionEnter)));

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
