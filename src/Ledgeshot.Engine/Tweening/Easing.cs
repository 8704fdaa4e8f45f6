namespace Ledgeshot.Engine.Tweening;

/// <summary>
/// The easing functions over normalised time t in 0 … 1. Only the In form of each family is written
/// out; the Out and InOut forms are derived from it in <see cref="Evaluate"/>.
/// </summary>
/// <remarks>Every ease maps 0 to exactly 0 and 1 to exactly 1; back and elastic overshoot in between.</remarks>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>Eased progress of <paramref name="ease"/> at <paramref name="t"/> (clamped to 0 … 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.Linear) return t;
        int family = ((int)ease - 1) / 3, form = ((int)ease - 1) % 3;
        return form switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? In(family, 2f * t) * 0.5f : 1f - In(family, 2f - 2f * t) * 0.5f,
        };
    }

    /// <summary>The In form of a family, in the order of <see cref="Ease"/>.</summary>
    static float In(int family, float t) => family switch
    {
        0 => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        1 => t * t,
        2 => t * t * t,
        3 => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        4 => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        5 => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
        _ => 1f - BounceOut(1f - t),
    };

    /// <summary>A ball dropped on the floor: three rebounds, each a quarter of the height of the one before.</summary>
    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
