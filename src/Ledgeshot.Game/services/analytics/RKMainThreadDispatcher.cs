using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;

namespace Velmora.Analytics;

/// <summary>Runs a callback at the end of the current frame on the main thread; one instance that survives scene changes.</summary>
public sealed class RKMainThreadDispatcher : Component
{
    public static RKMainThreadDispatcher? instance;

    /// <summary>Made with the analytics library, so it exists before any SDK callback needs it.</summary>
    internal static void EnsureCreated()
    {
        if (!instance.Exists()) new GameObject(nameof(RKMainThreadDispatcher)).AddComponent<RKMainThreadDispatcher>();
    }

    /// <summary>A second dispatcher removes its whole host object, not only itself.</summary>
    protected override void Awake()
    {
        if (!Singleton.ClaimPersistent(ref instance, this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>Invokes <paramref name="a"/> at the end of this frame.</summary>
    /// <exception cref="InvalidOperationException">No dispatcher is registered.</exception>
    public static void Run(Action a)
    {
        if (!instance.Exists()) throw new InvalidOperationException("RKMainThreadDispatcher.Run needs a registered instance");
        instance!.StartRoutine(AtEndOfFrame(a));
    }

    static IEnumerator AtEndOfFrame(Action? a)
    {
        yield return WaitForEndOfFrame.Instance;
        a?.Invoke();
    }
}
