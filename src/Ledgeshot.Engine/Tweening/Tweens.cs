using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// Starts tweens on the running host: value tweens that hand each new value to a callback, moves,
/// rotations, scales, fades and colour blends of targets, and delayed calls. Each returns a
/// <see cref="Tween"/> handle for further settings.
/// </summary>
/// <remarks>
/// <para>Tweens run on game time by default, so they slow down with the time scale;
/// <see cref="Tween.SetIgnoreTimeScale"/> puts one on real time.</para>
/// <para>Tweens belong to their target's game object (for a component target) or to the target itself:
/// <see cref="CancelAll"/> and <see cref="IsTweening(object)"/> address them that way, and a tween whose
/// target or owner is destroyed ends silently, without its completion callback. Value tweens and delayed
/// calls may name an owner for the same purpose. Main thread only.</para>
/// </remarks>
public static partial class Tweens
{
    static TweenRunner Runner => GameHost.Current.Tweens;

    /// <summary>Number of live tweens.</summary>
    public static int Count => Runner.Count;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, passing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) => Value(null, from, to, duration, onUpdate);

    /// <inheritdoc cref="Value(float, float, float, Action{float})"/>
    /// <remarks>The tween belongs to <paramref name="owner"/> (for cancelling and lifetime); null: to nothing.</remarks>
    public static Tween Value(object? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Create(TweenKind.FloatValue, owner, duration);
        tween.From = new Vector4(from, 0f, 0f, 0f);
        tween.To = new Vector4(to, 0f, 0f, 0f);
        tween.FloatSink = onUpdate;
        return Start(tween, onUpdate);
    }

    /// <summary>Tweens a vector, passing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) => Value(null, from, to, duration, onUpdate);

    /// <inheritdoc cref="Value(Vector3, Vector3, float, Action{Vector3})"/>
    /// <remarks>The tween belongs to <paramref name="owner"/> (for cancelling and lifetime); null: to nothing.</remarks>
    public static Tween Value(object? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Create(TweenKind.VectorValue, owner, duration);
        tween.From = Tween.Widen(from);
        tween.To = Tween.Widen(to);
        tween.VectorSink = onUpdate;
        return Start(tween, onUpdate);
    }

    /// <summary>Tweens a colour channel by channel, passing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(Color from, Color to, float duration, Action<Color> onUpdate) => Value(null, from, to, duration, onUpdate);

    /// <inheritdoc cref="Value(Color, Color, float, Action{Color})"/>
    /// <remarks>The tween belongs to <paramref name="owner"/> (for cancelling and lifetime); null: to nothing.</remarks>
    public static Tween Value(object? owner, Color from, Color to, float duration, Action<Color> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Create(TweenKind.ColorValue, owner, duration);
        tween.From = from.ToVector4();
        tween.To = to.ToVector4();
        tween.ColorSink = onUpdate;
        return Start(tween, onUpdate);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds (game time unless set otherwise).</summary>
    public static Tween DelayedCall(float delay, Action action) => DelayedCall(null, delay, action);

    /// <inheritdoc cref="DelayedCall(float, Action)"/>
    /// <remarks>The call belongs to <paramref name="owner"/>: cancelling its tweens or destroying it drops the call.</remarks>
    public static Tween DelayedCall(object? owner, float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Start(Create(TweenKind.Call, owner, 0f), action).SetDelay(delay).OnComplete(action);
    }

    /// <summary>Fades <paramref name="target"/>'s alpha from its value at the start to <paramref name="to"/>.</summary>
    public static Tween Alpha(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.Alpha, target, duration);
        tween.AlphaTarget = target;
        tween.To = new Vector4(to, 0f, 0f, 0f);
        return Start(tween);
    }

    /// <summary>Blends <paramref name="target"/>'s colour from its value at the start to <paramref name="to"/>.</summary>
    public static Tween ColorTo(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.Color, target, duration);
        tween.ColorTarget = target;
        tween.To = to.ToVector4();
        return Start(tween);
    }

    /// <summary>Cancels every live tween of a game object (named by it or any of its components) or of another target or owner; returns how many.</summary>
    public static int CancelAll(object target) => Runner.CancelAll(target);

    /// <summary>Cancels the live tweens with handle <paramref name="id"/>; returns how many.</summary>
    public static int Cancel(int id) => Runner.Cancel(id);

    /// <summary>True when the target (as for <see cref="CancelAll"/>) has a live tween.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <summary>True when a live tween has handle <paramref name="id"/>.</summary>
    public static bool IsTweening(int id) => Runner.IsTweening(id);

    static Tween Create(TweenKind kind, object? owner, float duration)
    {
        var tween = Runner.Make(kind, duration);
        if (kind is TweenKind.FloatValue or TweenKind.VectorValue or TweenKind.ColorValue) tween.HasFrom = true;
        if (owner is null) return tween;
        tween.Key = TweenRunner.KeyOf(owner);
        tween.Lifeline = owner as EngineObject;
        return tween;
    }

    /// <param name="tween">the tween to run</param>
    /// <param name="callback">a value tween's sink or a delayed call's action: the component it belongs to, if any, guards the tween's life</param>
    static Tween Start(Tween tween, Delegate? callback = null)
    {
        var host = GameHost.Current;
        if (!host.IsMainThread) throw new InvalidOperationException("tweens are started on the main thread only");
        tween.CallbackOwner = callback?.Target as EngineObject;
        host.Tweens.Add(tween);
        var dead = tween.Lifeline is { IsDestroyed: true } ? tween.Lifeline : tween.CallbackOwner is { IsDestroyed: true } ? tween.CallbackOwner : null;
        if (dead is not null)
        {
            Log.Warning($"tween not started: {dead.Name}, its target or callback owner, is destroyed");
            tween.Cancel();
        }
        return tween;
    }
}
