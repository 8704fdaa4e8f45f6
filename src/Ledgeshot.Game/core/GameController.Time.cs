using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.World;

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

    /// <summary>
    /// Sets the session's time scale, the player's animation speed and every player bullet's speed multiplier to
    /// <paramref name="scale"/>, leaving the engine's time scale and the physics step alone.
    /// </summary>
    public void SetFakeTimeScale(float scale)
    {
        currentTimeScale = scale;
        if (player.Exists()) player!.animSpeed = scale;
        var level = LevelController.instance;
        if (!level.Exists()) return;
        var bullets = level!.playerBullets;
        for (int i = 0; i < bullets.Count; i++)
            if (bullets[i].Exists()) bullets[i].speedMultiplier = scale;
    }

    /// <summary>Tweens the time scale from its current value to <paramref name="scale"/> over 1.5 real seconds.</summary>
    public void SetTimeScaleSmooth(float scale) =>
        Tweens.Value(this, Engine.Timing.Time.TimeScale, scale, 1.5f, SetTimeScale).SetIgnoreTimeScale(true);

    /// <summary>Sets only the physics step length.</summary>
    public static void SetFixedTimeScale(float fixedTimeScale) => Engine.Timing.Time.FixedDeltaTime = fixedTimeScale;

    /// <summary>The engine's time scale × <paramref name="duration"/>.</summary>
    public static float GetRealDuration(float duration) => Engine.Timing.Time.TimeScale * duration;
}
