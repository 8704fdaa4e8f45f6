using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;

namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// The host's tweens: advances every live tween once per frame, after the delayed calls and before
/// the late-frame hooks. Game code uses the <see cref="Tweens"/> facade.
/// </summary>
/// <remarks>
/// <para>Tweens run in creation order. Callbacks may create and cancel tweens freely during a pass:
/// a cancelled tween is skipped at once and removed after the pass; a tween created during a pass is
/// first stepped in the next frame's pass, but its clock started at its creation, so it loses no time
/// (and chains of tweens that end at once advance one link per frame rather than looping).</para>
/// <para>Stepping N live tweens allocates nothing. Main thread only.</para>
/// </remarks>
public sealed class TweenRunner
{
    readonly GameClock _clock;
    readonly List<Tween> _tweens = new(64);
    readonly Stack<Tween> _recycled = new(32);
    int _live;
    int _lastId;
    bool _needsCompaction;

    internal TweenRunner(GameClock clock) => _clock = clock;

    /// <summary>Number of live tweens (running or waiting for their delay).</summary>
    public int Count => _live;

    /// <summary>
    /// Steps every tween that existed when the pass began. Tweens read the clock's double-precision
    /// game and real times rather than summing the frame steps, so they end in exactly the frame in which
    /// a routine's wait of the same length ends; the steps are passed for symmetry with the other systems.
    /// </summary>
    internal void Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        _ = scaledDeltaTime;
        _ = unscaledDeltaTime;
        int count = _tweens.Count;
        if (count == 0) return;
        double game = _clock.TimeAsDouble, real = _clock.UnscaledTimeAsDouble;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive) tween.Step(game, real);
        }
        if (_needsCompaction) Compact();
    }

    /// <summary>A tween object for <see cref="Tweens"/> to set up: a recycled one when there is one.</summary>
    internal Tween Make(TweenKind kind, float duration)
    {
        if (!_recycled.TryPop(out var tween)) return new Tween(this, kind, duration);
        tween.Reuse(kind, duration);
        return tween;
    }

    /// <summary>
    /// Makes spare tween objects until at least <paramref name="spares"/> wait, so a burst of that many recyclable tweens
    /// in play makes none (for a level build that knows what its play can ask for).
    /// </summary>
    public void Reserve(int spares)
    {
        while (_recycled.Count < spares)
        {
            var tween = new Tween(this, default, 0f);
            tween.Release();
            _recycled.Push(tween);
        }
    }

    internal void TakeBack(Tween tween)
    {
        tween.Release();
        _recycled.Push(tween);
    }

    internal Tween Add(Tween tween)
    {
        tween.Listed = true;
        if (++_lastId <= 0) _lastId = 1; // ids stay positive even after two billion tweens
        tween.Activate(_lastId, _clock.TimeAsDouble, _clock.UnscaledTimeAsDouble);
        _tweens.Add(tween);
        _live++;
        return tween;
    }

    internal void Retire()
    {
        _live--;
        _needsCompaction = true;
    }

    /// <summary>Removes ended tweens, keeping the order of the others.</summary>
    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive) _tweens[kept++] = tween;
            else
            {
                tween.Listed = false;
                if (tween.Recyclable) TakeBack(tween);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        _needsCompaction = false;
    }

    /// <summary>
    /// Cancels every live tween of <paramref name="target"/>: a game object, or any of its components
    /// (all name the same object), or any other target or owner object. Returns how many were cancelled.
    /// </summary>
    public int CancelAll(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = KeyOf(target);
        int cancelled = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Key, key)) { tween.Cancel(); cancelled++; }
        }
        return cancelled;
    }

    /// <summary>Cancels every live tween with handle <paramref name="id"/>; returns how many.</summary>
    public int Cancel(int id)
    {
        int cancelled = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Id == id) { tween.Cancel(); cancelled++; }
        }
        return cancelled;
    }

    /// <summary>True when <paramref name="target"/> (as in <see cref="CancelAll"/>) has a live tween.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var key = KeyOf(target);
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Key, key)) return true;
        return false;
    }

    /// <summary>True when a live tween has handle <paramref name="id"/>.</summary>
    public bool IsTweening(int id)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && _tweens[i].Id == id) return true;
        return false;
    }

    /// <summary>Cancels every tween.</summary>
    public void Clear()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Cancel();
    }

    /// <summary>The object whose tweens a target shares: a component's game object, else the target itself.</summary>
    internal static object KeyOf(object target) => target is Component component ? component.GameObject : target;
}
