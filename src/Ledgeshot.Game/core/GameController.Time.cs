using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>The physics step length at time scale 1.</summary>
    public const float BaseFixedDeltaTime = 0.02f;

    /// <summary>
    /// Sets the session's and the engine's time scale, and the physics step to scale × 0.02 so that
    /// physics runs 50 times per real second at any scale.
    /// </summary>
    public static void SetTimeScale(float scale)
    {
        currentTimeScale = scale;
        Engine.Timing.Time.TimeScale = scale;
        Engine.Timing.Time.FixedDeltaTime = scale * BaseFixedDeltaTime;
    }

    /// <summary>Tweens the time scale from its current value to <paramref name="scale"/> over 1.5 real seconds.</summary>
    public void SetTimeScaleSmooth(float scale) =>
        Tweens.Value(this, Engine.Timing.Time.TimeScale, scale, 1.5f, SetTimeScale).SetIgnoreTimeScale(true);

    /// <summary>Sets only the physics step length.</summary>
    public static void SetFixedTimeScale(float fixedTimeScale) => Engine.Timing.Time.FixedDeltaTime = fixedTimeScale;

    /// <summary>The engine's time scale × <paramref name="duration"/>.</summary>
    public static float GetRealDuration(float duration) => Engine.Timing.Time.TimeScale * duration;
}
