using System.Collections;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Routines;

/// <summary>
/// Resumes waiting routines at their points of the frame: after the every-frame hooks (frames, game
/// and real seconds, operations, conditions), after each physics step, and at the end of the frame.
/// A routine never resumes in the same frame (or physics step) in which it started waiting.
/// </summary>
public sealed class RoutineScheduler
{
    readonly GameHost _host;
    readonly List<Routine> _frame = new(), _fixed = new(), _endOfFrame = new();
    readonly List<Routine> _orphans = new();
    readonly Stack<Routine> _recycled = new(16);

    // The lists in which components keep their running routines, handed on from destroyed components: a pooled object
    // that starts its first routine in play (a bullet fired) takes one made when an earlier level ended.
    readonly Stack<List<Routine>> _trackLists = new();
    const int MaxSpareTrackLists = 4096;

    internal RoutineScheduler(GameHost host) => _host = host;

    internal int FrameCount => _host.Time.FrameCount;

    internal long FixedStepCount => _host.Time.FixedStepCount;

    internal double GameTime => _host.Time.TimeAsDouble;

    internal double RealTime => _host.Time.UnscaledTimeAsDouble;

    /// <summary>Routine objects given back and waiting to serve later routines (for tests and benches).</summary>
    internal int SpareCount => _recycled.Count;

    /// <summary>Routines currently waiting (for diagnostics and benches).</summary>
    public int WaitingCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/>; it ends when the owner's object is deactivated or destroyed.</summary>
    public Routine Start(Component owner, IEnumerator body) => Start(owner, body, recyclable: false);

    /// <summary>
    /// Starts a routine whose handle nobody keeps: once it runs to its end its object serves a later routine, so
    /// starting it allocates nothing but its body. A stopped one (its object deactivated or destroyed) is reused once it
    /// has left the wait list it was stopped in.
    /// </summary>
    public void Run(Component owner, IEnumerator body) => Start(owner, body, recyclable: true);

    /// <summary>
    /// Starts a routine owned by <paramref name="owner"/> on the object of <paramref name="previous"/>, a handle the
    /// caller kept and now replaces, when that routine has ended; on a new object otherwise.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, Routine? previous)
    {
        if (previous is null || !previous.CanCarryAgain(this)) return Start(owner, body, recyclable: false);
        previous.Reuse(owner, body, recyclable: false);
        return Begin(owner, previous);
    }

    /// <summary>
    /// A handle that has already ended, for a component to make with its level and hand to
    /// <see cref="Start(Component, IEnumerator, Routine?)"/> as the previous one, so its first start in play makes no object.
    /// </summary>
    public Routine Ended() => Routine.Ended(this);

    Routine Start(Component owner, IEnumerator body, bool recyclable)
    {
        // A kept handle never comes back to the pool, so it does not take a pooled object from the routines that do.
        var routine = recyclable ? Make(owner, body, recyclable: true) : new Routine(this, owner, body);
        return Begin(owner, routine);
    }

    Routine Begin(Component owner, Routine routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy || owner.GameObject.IsAsset)
        {
            Log.Warning($"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }
        owner.TrackRoutine(routine);
        routine.Resume();
        return routine;
    }

    /// <summary>Starts a routine that belongs to no object and runs until it ends or is stopped.</summary>
    public Routine StartUnowned(IEnumerator body)
    {
        var routine = new Routine(this, null, body);
        routine.Resume();
        return routine;
    }

    internal Routine Make(Component? owner, IEnumerator body, bool recyclable)
    {
        if (!_recycled.TryPop(out var routine)) return new Routine(this, owner, body) { Recyclable = recyclable };
        routine.Reuse(owner, body, recyclable);
        return routine;
    }

    /// <summary>
    /// Makes spare routine objects until at least <paramref name="spares"/> wait, so that many routines started without a
    /// handle (or nested) at once in play make none (for a level build that knows what its play can ask for).
    /// </summary>
    public void Reserve(int spares)
    {
        // A spare holds no body, as a recycled one does; Make sets it up anew.
        while (_recycled.Count < spares) _recycled.Push(new Routine(this, null, null!));
    }

    // Called for a routine that has just run to its end inside its own step, or one stopped while waiting that a
    // pass has just taken out of its wait list: it waits in no list, and no running parent refers to it any more.
    internal void Recycle(Routine routine)
    {
        routine.Release();
        _recycled.Push(routine);
    }

    internal List<Routine> RentTrackList() => _trackLists.TryPop(out var list) ? list : new List<Routine>(2);

    internal void ReturnTrackList(List<Routine> list)
    {
        if (list.Count != 0 || _trackLists.Count >= MaxSpareTrackLists) return;
        _trackLists.Push(list);
    }

    internal void Enqueue(Routine routine)
    {
        var list = routine.Kind switch
        {
            Routine.WaitKind.FixedStep => _fixed,
            Routine.WaitKind.EndOfFrame => _endOfFrame,
            _ => _frame,
        };
        list.Add(routine);
        routine.Listed = true;
    }

    internal void ResumeFrameWaits() => Pump(_frame, fixedPhase: false);

    internal void ResumeFixedWaits() => Pump(_fixed, fixedPhase: true);

    internal void ResumeEndOfFrameWaits() => Pump(_endOfFrame, fixedPhase: false);

    /// <summary>
    /// One pass over a wait list. Routines that resume and wait again are appended by Enqueue, so the
    /// pass swaps the list out first and re-adds those still waiting behind the ones added meanwhile.
    /// </summary>
    void Pump(List<Routine> list, bool fixedPhase)
    {
        int count = list.Count;
        if (count == 0) return;
        _orphans.Clear();
        for (int i = 0; i < count; i++) _orphans.Add(list[i]);
        list.RemoveRange(0, count);
        for (int i = 0; i < _orphans.Count; i++)
        {
            var r = _orphans[i];
            r.Listed = false;
            if (r.IsDone)
            {
                // Stopped while it waited here (its object deactivated or destroyed): nobody holds its handle, and
                // this list held the last reference, so its object serves a later routine.
                if (r.Recyclable) Recycle(r);
                continue;
            }
            if (r.Kind is Routine.WaitKind.None or Routine.WaitKind.Child) continue;
            if (Due(r, fixedPhase)) r.Resume();
            else
            {
                list.Add(r);
                r.Listed = true;
            }
        }
        _orphans.Clear();
    }

    bool Due(Routine r, bool fixedPhase)
    {
        if (fixedPhase) return r.YieldFixedStep != FixedStepCount;
        if (r.Kind != Routine.WaitKind.EndOfFrame && r.YieldFrame == FrameCount) return false;
        return r.Kind switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.GameTime => GameTime >= r.ResumeAt,
            Routine.WaitKind.RealTime => RealTime >= r.ResumeAt,
            Routine.WaitKind.EndOfFrame => true,
            Routine.WaitKind.Operation => r.Operation!.IsDone,
            Routine.WaitKind.Custom => !r.Custom!.KeepWaiting,
            _ => false,
        };
    }
}
