namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// How a tween's progress is shaped over its run. Each family has an In form (slow start), an Out form
/// (slow end, the mirror image) and an InOut form (In for the first half, Out for the second).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
