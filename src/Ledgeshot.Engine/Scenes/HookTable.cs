/*
 * Reflects over a component type and caches which hooks it overrides, so that Lifecycle enters a
 * component only in the run lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ledgeshot.Engine.Scenes;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class HookTable
{
    static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    /// <summary>
    /// The cached table is shared by type, so changing a flag after Build would affect other
    /// components too.
    /// </summary>
    public bool Update, FixedUpdate, LateUpdate, Start, Pause, Quit;

    public static HookTable For(Type type) => Cache.GetOrAdd(type, Build);

    static HookTable Build(Type type) => new()
    {
        Update = Overrides(type, nameof(Component.Update)),
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        Start = Overrides(type, nameof(Component.Start)),
        Pause = Overrides(type, nameof(Component.OnApplicationPause)),
        Quit = Overrides(type, nameof(Component.OnApplicationQuit)),
    };

    static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Stops before Component, whose own declarations are not overrides; an override in an
        // intermediate base class still counts.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags | BindingFlags.DeclaredOnly);
            // A method that merely shares the name, such as an Update(int) overload, is its own
            // base definition and does not match.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
