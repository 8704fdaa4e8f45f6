using System.Collections;

namespace Ledgeshot.Game.Core;

/// <summary>
/// A routine body written as numbered steps, kept by its owner and begun again for every run, so a routine that
/// runs at every stage or message makes no new body. A run still going on (or one begun again while it runs) is
/// the caller's to replace with a new object.
/// </summary>
internal abstract class ReusableRun : IEnumerator, IDisposable
{
    int _step = -1;

    public bool IsRunning => _step >= 0;

    public object? Current { get; private set; }

    /// <summary>Begins a run that takes no arguments: <see cref="Starting"/>, then the first step.</summary>
    public ReusableRun Begin()
    {
        Starting();
        Restart();
        return this;
    }

    /// <summary>Called by <see cref="Begin"/> before the first step, to clear what the previous run left.</summary>
    protected virtual void Starting() { }

    /// <summary>Sets the run back to its first step; the caller sets its arguments before.</summary>
    protected void Restart()
    {
        _step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_step < 0) return false;
        try { return Step(_step); }
        catch
        {
            End();
            throw;
        }
    }

    /// <summary>Runs step <paramref name="step"/>; answers <see cref="Wait"/> or <see cref="End"/>.</summary>
    protected abstract bool Step(int step);

    protected bool Wait(int next, object? wait)
    {
        _step = next;
        Current = wait;
        return true;
    }

    protected bool End()
    {
        bool wasRunning = _step >= 0;
        _step = -1;
        Current = null;
        if (wasRunning) Ended();
        return false;
    }

    /// <summary>A run stopped on the way (its owner deactivated or destroyed) can serve the next one.</summary>
    public void Dispose()
    {
        if (_step >= 0) Stopped(_step);
        End();
    }

    /// <summary>Called when the run is stopped while it waits before <paramref name="step"/>, as a <c>finally</c> would run.</summary>
    protected virtual void Stopped(int step) { }

    /// <summary>Called once whenever a begun run ends: after its last step, when it is stopped, or when a step throws.</summary>
    protected virtual void Ended() { }

    public void Reset() => throw new NotSupportedException();
}
