/*
 * Checks how a time scale reaches the engine clock, the physics step, the session's own scale and
 * the queue of gradual changes. The early tests set the scale directly on a bare host, one loads
 * the real game scene to try the fake scale, and the rest call the static TimeControl, which acts
 * on the controller that NewController puts into the scene. The session scale is static and would
 * outlive a host, so the first three tests put it back to 1 by hand.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Core;

public class TimeScaleTests
{
    /// <summary>
    /// The step is 0.02 × scale (0.1 gives 0.002), so a real second holds 1 / 0.02 = 50 steps at
    /// each scale. The 1e-9 tolerance is finer than the smallest step here, 2e-7, so a step rounded
    /// down to zero would fail.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.002f)]
    [InlineData(0.00001f, 0.0000002f)]
    [InlineData(1f, 0.02f)]
    public void Setting_the_scale_sets_the_physics_step_to_fifty_per_real_second(float scale, float step)
    {
        using var host = TestHost.Create();
        GameController.SetTimeScale(scale);
        Assert.Equal(scale, host.Time.TimeScale);
        Assert.Equal(step, host.Time.FixedDeltaTime, 1e-9f);
        Assert.Equal(scale, GameController.currentTimeScale);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void Scaled_converts_real_seconds_to_game_time_at_the_session_scale()
    {
        using var host = TestHost.Create();
        GameController.SetTimeScale(1f);
        Assert.Equal(1.25f, Extensions.Scaled(1.25f));
        GameController.SetTimeScale(0.03f);
        Assert.Equal(0.0375f, Extensions.Scaled(1.25f), 6);
        Assert.Equal(0.06f, Extensions.Scaled(2), 6);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void The_fake_scale_slows_the_session_the_players_animation_and_bullets_but_not_the_engine()
    {
        using var host = Tools.AutoplayScenes.RealGame();
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(2);
        var session = GameController.instance!;
        var level = Game.World.LevelController.instance!;
        // Assert.All passes on an empty list, so without this the bullet check below could hold
        // with no bullet in the level.
        Assert.NotEmpty(level.playerBullets);
        try
        {
            session.SetFakeTimeScale(0.25f);

            Assert.Equal(0.25f, GameController.currentTimeScale);
            Assert.Equal(0.5f, Extensions.Scaled(2f));
            Assert.Equal(0.25f, session.player!.animSpeed);
            Assert.All(level.playerBullets, b => Assert.Equal(0.25f, b.speedMultiplier));
            Assert.All(level.enemyBullets, b => Assert.Equal(1f, b.speedMultiplier));
            Assert.Equal(1f, host.Time.TimeScale);
            Assert.Equal(GameController.BaseFixedDeltaTime, host.Time.FixedDeltaTime);
        }
        finally
        {
            // Runs even when an assertion above throws; otherwise the static scale of 0.25 would
            // leak into later tests.
            GameController.SetTimeScale(1f);
        }
    }

    static TimeController NewController(Engine.Host.GameHost host)
    {
        // Cleared first so that the static calls cannot reach a controller left by an earlier
        // host; the frame then lets the new one start up.
        TimeControl.instance = null;
        var controller = new GameObject("Time").AddComponent<TimeController>();
        host.Frames(1);
        return controller;
    }

    [Fact]
    public void A_queued_change_waits_a_skipped_one_does_nothing_and_an_immediate_one_takes_over()
    {
        using var host = TestHost.Create();
        var controller = NewController(host);
        Assert.Same(controller, TimeControl.instance);

        TimeControl.SmoothChangeTimeScale(0.5f, 1f, TimeControl.ControlType.StartIfNotWorking);
        TimeControl.SmoothChangeTimeScale(0.2f, 1f, TimeControl.ControlType.StartIfNotWorking); // ignored
        host.Seconds(2f);
        Assert.Equal(0.5f, host.Time.TimeScale);
        Assert.False(controller.working);

        TimeControl.SmoothChangeTimeScale(0.4f, 0.5f, TimeControl.ControlType.AddToQueue);
        TimeControl.SmoothChangeTimeScale(0.9f, 1f, TimeControl.ControlType.AddToQueue);
        host.Frames(10);
        Assert.True(host.Time.TimeScale < 0.5f && host.Time.TimeScale > 0.4f);
        // Replaces both the running change to 0.4 and the waiting one to 0.9: the scale comes to
        // rest at 0.1 and no work remains.
        TimeControl.SmoothChangeTimeScale(0.1f, 1f, TimeControl.ControlType.Immediate); // starts from where it was
        host.Seconds(6f);
        Assert.Equal(0.1f, host.Time.TimeScale);
        Assert.Equal(0.1f * 0.02f, host.Time.FixedDeltaTime, 1e-7f);
        Assert.False(controller.IsWorking());
    }

    [Fact]
    public void Change_then_normalize_lowers_waits_about_the_given_real_time_and_comes_back_to_one()
    {
        using var host = TestHost.Create();
        NewController(host);
        TimeControl.SmoothChangeThenNormalize(0.3f, 2f, 2f, 1f, TimeControl.ControlType.AddToQueue);
        host.Seconds(1.5f);
        Assert.Equal(0.3f, host.Time.TimeScale); // lowering takes ~0.5 s of game time, then ~1 real second of waiting
        host.Seconds(3f);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_change_out_of_a_full_stop_does_not_stay_stuck()
    {
        using var host = TestHost.Create();
        NewController(host);
        // At scale 0 game time stands still, so a change advanced by scaled time alone would never
        // move.
        GameController.SetTimeScale(0f);
        TimeControl.Normalize(5f, TimeControl.ControlType.AddToQueue);
        host.Seconds(2f);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
