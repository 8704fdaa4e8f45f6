namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// How a tween's progress is shaped over its run. Each family has an In form (slow start), an Out form
/// (slow end, the mirror image) and an InOut form (In for the first half, Out for the second).
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Slow start along a quarter sine wave.</summary>
    InSine,
    /// <summary>Slow end: the mirror of <see cref="InSine"/>.</summary>
    OutSine,
    /// <summary><see cref="InSine"/> for the first half, <see cref="OutSine"/> for the second.</summary>
    InOutSine,
    /// <summary>Slow start along t².</summary>
    InQuad,
    /// <summary>Slow end: the mirror of <see cref="InQuad"/>.</summary>
    OutQuad,
    /// <summary><see cref="InQuad"/> for the first half, <see cref="OutQuad"/> for the second.</summary>
    InOutQuad,
    /// <summary>Slow start along t³.</summary>
    InCubic,
    /// <summary>Slow end: the mirror of <see cref="InCubic"/>.</summary>
    OutCubic,
    /// <summary><see cref="InCubic"/> for the first half, <see cref="OutCubic"/> for the second.</summary>
    InOutCubic,
    /// <summary>Slow start along 2^(10t − 10).</summary>
    InExpo,
    /// <summary>Slow end: the mirror of <see cref="InExpo"/>.</summary>
    OutExpo,
    /// <summary><see cref="InExpo"/> for the first half, <see cref="OutExpo"/> for the second.</summary>
    InOutExpo,
    /// <summary>Pulls back a little below the start before it goes.</summary>
    InBack,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Winds up with growing swings about the start.</summary>
    InElastic,
    /// <summary>Springs past the end and swings about it, settling.</summary>
    OutElastic,
    /// <summary>Winds up in the first half, springs and settles in the second.</summary>
    InOutElastic,
    /// <summary>Bounces off the start, each rebound higher, before it goes.</summary>
    InBounce,
    /// <summary>Reaches the end and bounces on it like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces off the start in the first half and on the end in the second.</summary>
    InOutBounce,
}
