using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// Handle of one running tween, made by <see cref="Tweens"/>. The setters return the handle so that
/// settings chain: <c>Tweens.Scale(t, 2f, 0.3f).SetEase(Ease.OutSine).SetLoops(1, LoopType.PingPong)</c>.
/// </summary>
/// <remarks>
/// <para>A tween's clock starts when it is created, at the current frame's time; settings made in the same
/// frame (delay, ease, loops, time base) apply from its start. Start values of moves, scales, fades and
/// rotations are read from the target when the delay has passed.</para>
/// <para>A routine can wait for a tween: <c>yield return tween;</c> resumes in the frame after it ends
/// (completed or cancelled). An endless loop never ends by itself.</para>
/// <para>Main thread only. A finished handle stays valid: its setters and <see cref="Cancel"/> do nothing, unless
/// <see cref="SetRecyclable"/> gave it back for reuse.</para>
/// </remarks>
public sealed partial class Tween : CustomYieldInstruction
{
    readonly TweenRunner _runner;
    Ease _ease = Ease.Linear;
    AnimationCurve? _curve;
    float _delay;
    int _cycles = 1;
    LoopType _loopType;
    bool _ignoreTimeScale;
    Action? _onUpdate, _onComplete;

    internal Tween(TweenRunner runner, TweenKind kind, float duration)
    {
        _runner = runner;
        Kind = kind;
        Duration = Checked(duration, "duration");
    }

    /// <summary>Handle number; unique per tween unless <see cref="SetId"/> gave it a chosen one.</summary>
    public int Id { get; internal set; }

    /// <summary>True while the tween runs or waits for its delay; false once completed or cancelled.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Seconds of one run from the start value to the end value.</summary>
    public float Duration { get; private set; }

    /// <summary>Keeps a routine that yields this tween waiting until it ends.</summary>
    public override bool KeepWaiting => IsActive;

    /// <summary>Shapes the progress with one of the standard easings (default <see cref="Ease.Linear"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Shapes the progress with an authored curve, evaluated at the normalised time 0 … 1.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (curve is null) Log.Warning("tween ease curve is null; the tween keeps its ease");
        else _curve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's time base) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = Checked(seconds, "delay");
        return this;
    }

    /// <summary>
    /// Repeats the tween for <paramref name="cycles"/> cycles (−1: without end). A restart cycle is one
    /// run; a ping-pong cycle is a run there and back, so a ping-pong tween ends at its start value.
    /// </summary>
    public Tween SetLoops(int cycles, LoopType type = LoopType.Restart)
    {
        if (cycles == 0 || cycles < -1)
        {
            Log.Warning($"tween loop count {cycles} is not a count of cycles ≥ 1 or −1 (endless); using {(cycles == 0 ? 1 : -1)}");
            cycles = cycles == 0 ? 1 : -1;
        }
        if (cycles == -1 && Duration <= 0f)
        {
            Log.Warning("an endless loop of a tween of zero duration would never advance; it plays once");
            cycles = 1;
        }
        _cycles = cycles;
        _loopType = type;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (default: game time, which slows with it).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        _ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>Gives the tween a chosen handle number; several tweens may share one and are cancelled together.</summary>
    public Tween SetId(int id)
    {
        Id = id;
        return this;
    }

    /// <summary>Called on every step after the new value was written, the last step included.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last cycle ends (never for an endless loop, a cancel, or a destroyed target).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel()
    {
        if (IsActive) End();
    }

    static float Checked(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log.Warning($"tween {what} {seconds} is not a finite number of seconds ≥ 0; using 0");
        return 0f;
    }

    // ---- set up by the factory ----

    internal TweenKind Kind { get; private set; }

    /// <summary>What cancel-all and is-tweening queries match: the object of a component target, else the target.</summary>
    internal object? Key;

    /// <summary>When set and destroyed, the tween ends silently.</summary>
    internal EngineObject? Lifeline;

    /// <summary>The component whose method the value sink or delayed action is; guards the tween like <see cref="Lifeline"/>.</summary>
    internal EngineObject? CallbackOwner;

    internal Transform? TargetTransform;
    internal IAlphaTarget? AlphaTarget;
    internal IColorTarget? ColorTarget;
    internal Action<float>? FloatSink;
    internal Action<Vector3>? VectorSink;
    internal Action<Color>? ColorSink;

    /// <summary>Component moved by a single-axis tween, or −1 for all of them.</summary>
    internal int Axis = -1;

    internal bool HasFrom;
    internal Vector4 From, To;
    internal double StartGameTime, StartRealTime;

    internal void Activate(int id, double gameTime, double realTime)
    {
        Id = id;
        StartGameTime = gameTime;
        StartRealTime = realTime;
        IsActive = true;
    }
}
