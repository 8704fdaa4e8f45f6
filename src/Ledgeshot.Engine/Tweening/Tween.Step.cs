using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Tweening;

public sealed partial class Tween
{
    /// <summary>
    /// Writes the tween's value for the frame time and ends it after its last cycle. Completion is the
    /// test now ≥ start + delay + length, the same arithmetic as a routine's wait of that length, so a
    /// tween and a wait of equal length started in the same frame end in the same frame.
    /// </summary>
    internal void Step(double gameNow, double realNow)
    {
        if (Lifeline is { IsDestroyed: true } || CallbackOwner is { IsDestroyed: true }) { End(); return; }
        double now = _ignoreTimeScale ? realNow : gameNow;
        double begin = (_ignoreTimeScale ? StartRealTime : StartGameTime) + _delay;
        if (now < begin) return;
        bool done = _cycles > 0 && now >= begin + TotalSeconds;
        try
        {
            if (!HasFrom) { CaptureFrom(); HasFrom = true; }
            float t = done ? (_loopType == LoopType.PingPong ? 0f : 1f) : CycleProgress(now - begin);
            Apply(_curve is not null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t));
            _onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            End(); // a failing tween stops rather than failing every frame
            return;
        }
        if (done && IsActive) Complete();
    }

    double TotalSeconds => _cycles * (_loopType == LoopType.PingPong ? 2.0 : 1.0) * Duration;

    float CycleProgress(double elapsed)
    {
        if (Duration <= 0f) return 1f;
        double cycle = _loopType == LoopType.PingPong ? 2.0 * Duration : Duration;
        double p = elapsed % cycle / Duration;
        return (float)(p > 1.0 ? 2.0 - p : p);
    }

    void Complete()
    {
        var callback = _onComplete;
        End();
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e); }
    }

    void End()
    {
        IsActive = false;
        TargetTransform = null;
        AlphaTarget = null;
        ColorTarget = null;
        FloatSink = null;
        VectorSink = null;
        ColorSink = null;
        CallbackOwner = null;
        _onUpdate = null;
        _onComplete = null;
        _curve = null;
        _runner.Retire();
    }

    void CaptureFrom()
    {
        switch (Kind)
        {
            case TweenKind.Position: From = Widen(TargetTransform!.Position); break;
            case TweenKind.LocalPosition: From = Widen(TargetTransform!.LocalPosition); break;
            case TweenKind.LocalScale: From = Widen(TargetTransform!.LocalScale); break;
            case TweenKind.Euler: FacingPath(TargetTransform!.EulerAngles); break;
            case TweenKind.LocalEuler: FacingPath(TargetTransform!.LocalEulerAngles); break;
            case TweenKind.Alpha: From = new Vector4(AlphaTarget!.Alpha, 0f, 0f, 0f); break;
            case TweenKind.Color: From = ColorTarget!.Color.ToVector4(); break;
        }
    }

    void Apply(float e)
    {
        var value = Vector4.Lerp(From, To, e);
        switch (Kind)
        {
            case TweenKind.FloatValue: FloatSink!(value.X); break;
            case TweenKind.VectorValue: VectorSink!(Narrow(value)); break;
            case TweenKind.ColorValue: ColorSink!(ToColor(value)); break;
            case TweenKind.Position: TargetTransform!.Position = OnAxis(TargetTransform.Position, value); break;
            case TweenKind.LocalPosition: TargetTransform!.LocalPosition = OnAxis(TargetTransform.LocalPosition, value); break;
            case TweenKind.LocalScale: TargetTransform!.LocalScale = OnAxis(TargetTransform.LocalScale, value); break;
            case TweenKind.Euler: TargetTransform!.EulerAngles = Narrow(value); break;
            case TweenKind.LocalEuler: TargetTransform!.LocalEulerAngles = Narrow(value); break;
            case TweenKind.Alpha: AlphaTarget!.Alpha = value.X; break;
            case TweenKind.Color: ColorTarget!.Color = ToColor(value); break;
        }
    }

    Vector3 OnAxis(Vector3 current, Vector4 value)
    {
        if (Axis < 0) return Narrow(value);
        current[Axis] = value[Axis];
        return current;
    }

    /// <summary>
    /// Turns each Euler angle the short way. The orientation has two Euler forms, (x, y, z) and
    /// (180 − x, y + 180, z + 180); the path starts from the one nearer the target, so a rotation whose
    /// target is written with x beyond ±90° does not spin around needlessly.
    /// </summary>
    void FacingPath(Vector3 current)
    {
        var target = Narrow(To);
        var other = new Vector3(180f - current.X, current.Y + 180f, current.Z + 180f);
        var start = PathLength(current, target) <= PathLength(other, target) ? current : other;
        From = Widen(start);
        To = Widen(start + new Vector3(
            Mathf.DeltaAngle(start.X, target.X), Mathf.DeltaAngle(start.Y, target.Y), Mathf.DeltaAngle(start.Z, target.Z)));
    }

    static float PathLength(Vector3 a, Vector3 b) =>
        MathF.Abs(Mathf.DeltaAngle(a.X, b.X)) + MathF.Abs(Mathf.DeltaAngle(a.Y, b.Y)) + MathF.Abs(Mathf.DeltaAngle(a.Z, b.Z));

    internal static Vector4 Widen(Vector3 v) => new(v, 0f);

    static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
