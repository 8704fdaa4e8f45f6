namespace Ledgeshot.Engine.Routines;

/// <summary>Resumes a routine once <paramref name="Seconds"/> of game time (scaled by the time scale) have passed.</summary>
/// <remarks>
/// A routine reads the length when it yields the wait, never later, so one instance serves any number of waits:
/// <see cref="Shared"/> hands out the main thread's instance set to a new length, and waiting allocates nothing.
/// </remarks>
public sealed record WaitForSeconds(float Seconds)
{
    [ThreadStatic] static WaitForSeconds? t_shared;

    /// <summary>Game seconds to wait, read when the routine yields this wait.</summary>
    public float Seconds { get; private set; } = Seconds;

    /// <summary>The thread's shared wait, set to <paramref name="seconds"/>; yield it at once (a later call resets it).</summary>
    public static WaitForSeconds Shared(float seconds)
    {
        var wait = t_shared ??= new WaitForSeconds(0f);
        wait.Seconds = seconds;
        return wait;
    }
}

/// <summary>Resumes a routine once <paramref name="Seconds"/> of real time have passed.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

/// <summary>Resumes a routine at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance to yield; it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes a routine after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The shared instance to yield; it holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A condition polled once per frame, after the every-frame hooks; the routine resumes when it stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>Whether the routine must keep waiting; read once per frame.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until the predicate is true.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    /// <inheritdoc/>
    public override bool KeepWaiting => !predicate();
}

/// <summary>Waits while the predicate is true.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    /// <inheritdoc/>
    public override bool KeepWaiting => predicate();
}
