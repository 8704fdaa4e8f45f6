using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Scenes;

/// <summary>Base of scene objects and components: a name, destruction and cloning.</summary>
public abstract class EngineObject
{
    /// <summary>Name of the object, used to find it and in log lines.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once destruction has taken effect (at the end of the frame of <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the <see cref="Destroy"/> call until destruction takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroys an object or a component at the end of the current frame, or after
    /// <paramref name="delaySeconds"/> of game time. Destroying an object destroys its children.
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        GameHost.Current.Lifecycle.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Keeps the root of <paramref name="target"/>'s hierarchy alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null) return;
        GameHost.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>A deep copy of <paramref name="original"/> (its children and its components' field values) in the active scene.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>
    /// A deep copy of <paramref name="original"/> placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> (world space), under <paramref name="parent"/> when given.
    /// </summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>Clones the object carrying <paramref name="original"/> and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = ObjectCloner.Instantiate(original.GameObject, parent, false, null, null);
        return (T)ObjectCloner.Counterpart(original, original.GameObject, clone);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null and destruction checks in one call.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
