namespace Ledgeshot.Engine.Tweening;

public sealed partial class Tween
{
    /// <summary>Set by <see cref="SetRecyclable"/>: once ended and removed, the runner reuses the object for a later tween.</summary>
    internal bool Recyclable { get; private set; }

    /// <summary>
    /// Says that nobody keeps this handle: once the tween has ended, its object serves a later tween, so starting
    /// tweens allocates nothing. Make the call while setting the tween up, and afterwards neither keep, cancel nor
    /// yield the handle (cancelling its target with <see cref="Tweens.CancelAll"/> is fine).
    /// </summary>
    public Tween SetRecyclable()
    {
        Recyclable = true;
        return this;
    }

    /// <summary>True while the runner's list holds the tween (from its start until the pass after it ended).</summary>
    internal bool Listed;

    /// <summary>
    /// Cancels the tween if it still runs and gives its object back for reuse: for a holder that replaces the handle
    /// it kept (<c>move?.Recycle(); move = Tweens.Move(…)</c>). The handle must not be used afterwards.
    /// </summary>
    public void Recycle()
    {
        Cancel();
        if (Recyclable) return;
        Recyclable = true;
        if (!Listed) _runner.TakeBack(this);
    }

    /// <summary>Makes a recycled object a fresh tween, as the constructor would.</summary>
    internal void Reuse(TweenKind kind, float duration)
    {
        Kind = kind;
        Duration = Checked(duration, "duration");
        Recyclable = false;
        _ease = Ease.Linear;
        _curve = null;
        _delay = 0f;
        _cycles = 1;
        _loopType = default;
        _ignoreTimeScale = false;
        _onUpdate = _onComplete = null;
        Id = 0;
        Key = null;
        Lifeline = null;
        CallbackOwner = null;
        TargetTransform = null;
        AlphaTarget = null;
        ColorTarget = null;
        FloatSink = null;
        VectorSink = null;
        ColorSink = null;
        Axis = -1;
        HasFrom = false;
        From = To = default;
        StartGameTime = StartRealTime = 0.0;
    }

    /// <summary>Lets go of what an ended tween still names, so a pooled object keeps nothing alive.</summary>
    internal void Release()
    {
        Key = null;
        Lifeline = null;
    }
}
