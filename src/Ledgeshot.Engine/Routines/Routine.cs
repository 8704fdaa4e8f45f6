using System.Collections;
using Ledgeshot.Engine.Async;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Routines;

/// <summary>
/// A running timed routine: an enumerator stepped by the scheduler. Each yielded value says what to
/// wait for: null (the next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, an <see cref="AsyncOperation"/>,
/// a <see cref="CustomYieldInstruction"/>, another <see cref="Routine"/>, or an <see cref="IEnumerator"/>,
/// which runs nested (its first step at once) and is stopped with its parent.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind : byte { None, Frame, GameTime, RealTime, EndOfFrame, FixedStep, Operation, Custom, Child }

    readonly RoutineScheduler _scheduler;
    IEnumerator _body;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal AsyncOperation? Operation;
    internal CustomYieldInstruction? Custom;
    internal Routine? Awaited;
    Routine? _nestedChild;
    Routine? _waitingParent;
    bool _stepping;

    internal Routine(RoutineScheduler scheduler, Component? owner, IEnumerator body)
    {
        _scheduler = scheduler;
        Owner = owner;
        _body = body;
    }

    /// <summary>A kept handle whose routine has ended before it began: a first <see cref="RoutineScheduler.Start(Component, IEnumerator, Routine?)"/> carries its routine on it.</summary>
    internal static Routine Ended(RoutineScheduler scheduler) => new(scheduler, null, null!) { IsDone = true };

    internal RoutineScheduler Scheduler => _scheduler;

    /// <summary>
    /// The component the routine belongs to and dies with; null for a routine that belongs to no component.
    /// </summary>
    public Component? Owner { get; private set; }

    /// <summary>Nobody holds this handle: once the routine runs to its end, the scheduler reuses the object.</summary>
    internal bool Recyclable;

    /// <summary>A wait list of the scheduler holds the routine (until the pass that drops or resumes it).</summary>
    internal bool Listed;

    /// <summary>Whether a kept handle can carry a new routine of <paramref name="scheduler"/>: ended, stepping no more, in no wait list.</summary>
    internal bool CanCarryAgain(RoutineScheduler scheduler) => IsDone && !_stepping && !Listed && !Recyclable && _scheduler == scheduler;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Ends the routine (and any nested routine it waits for) without running further steps. The
    /// routine's pending <c>finally</c> blocks and <c>using</c> disposals run, after its current step when
    /// it stops itself.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        _nestedChild?.Stop();
        Finish();
        if (!_stepping) DisposeBody();
    }

    void DisposeBody()
    {
        try { (_body as IDisposable)?.Dispose(); }
        catch (Exception e) { Log.Exception(e); }
    }

    void Finish()
    {
        IsDone = true;
        Kind = WaitKind.None;
        Owner?.UntrackRoutine(this);
        var parent = _waitingParent;
        _waitingParent = null;
        if (parent is { IsDone: false, Kind: WaitKind.Child } && parent.Awaited == this) parent.Resume();
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Resume()
    {
        if (IsDone || _stepping) return;
        _stepping = true;
        try
        {
            while (true)
            {
                bool more;
                try { more = _body.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    more = false;
                }
                if (IsDone) { _stepping = false; DisposeBody(); return; } // stopped from inside its own step
                if (!more)
                {
                    _stepping = false;
                    Finish();
                    if (Recyclable) _scheduler.Recycle(this);
                    return;
                }
                if (!Interpret(_body.Current)) return;
            }
        }
        finally { _stepping = false; }
    }

    /// <summary>Sets up the wait for <paramref name="instruction"/>; true when it is satisfied at once.</summary>
    bool Interpret(object? instruction)
    {
        Awaited = null; Operation = null; Custom = null; _nestedChild = null;
        YieldFrame = _scheduler.FrameCount;
        YieldFixedStep = _scheduler.FixedStepCount;
        switch (instruction)
        {
            case null:
                return Wait(WaitKind.Frame);
            case WaitForSeconds w:
                ResumeAt = _scheduler.GameTime + w.Seconds;
                return Wait(WaitKind.GameTime);
            case WaitForSecondsRealtime w:
                ResumeAt = _scheduler.RealTime + w.Seconds;
                return Wait(WaitKind.RealTime);
            case WaitForEndOfFrame:
                return Wait(WaitKind.EndOfFrame);
            case WaitForFixedUpdate:
                return Wait(WaitKind.FixedStep);
            case AsyncOperation op:
                if (op.IsDone) return true;
                Operation = op;
                return Wait(WaitKind.Operation);
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting) return true;
                Custom = custom;
                return Wait(WaitKind.Custom);
            case Routine other:
                return WaitFor(other);
            case IEnumerator nested:
                var child = _scheduler.Make(Owner, nested, recyclable: true);
                Owner?.TrackRoutine(child);
                _nestedChild = child;
                child.Resume();
                return WaitFor(child);
            default:
                return Wait(WaitKind.Frame); // unknown values wait one frame
        }
    }

    /// <summary>Makes a recycled object a fresh routine, as the constructor would.</summary>
    internal void Reuse(Component? owner, IEnumerator body, bool recyclable)
    {
        Owner = owner;
        _body = body;
        Recyclable = recyclable;
        IsDone = false;
        Kind = WaitKind.None;
        ResumeAt = 0.0;
        YieldFrame = 0;
        YieldFixedStep = 0;
        Operation = null;
        Custom = null;
        Awaited = null;
        _nestedChild = null;
        _waitingParent = null;
        _stepping = false;
    }

    /// <summary>Lets go of the finished body and owner, so a pooled object keeps nothing alive.</summary>
    internal void Release()
    {
        Owner = null;
        _body = null!;
        Operation = null;
        Custom = null;
        Awaited = null;
        _nestedChild = null;
    }

    bool WaitFor(Routine other)
    {
        if (other.IsDone) return true;
        Awaited = other;
        other._waitingParent = this;
        Kind = WaitKind.Child;
        return false;
    }

    bool Wait(WaitKind kind)
    {
        Kind = kind;
        _scheduler.Enqueue(this);
        return false;
    }
}
