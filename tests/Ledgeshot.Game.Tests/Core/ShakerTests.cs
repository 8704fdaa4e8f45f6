/*
 * Checks the timing, the size and the end of a camera shake. Each test makes its own host, builds
 * a Shaker and a turned camera with NewShaker, starts a shake and compares the camera's rotation
 * with the one it began with. The third argument of Shake decides whether the camera goes back to
 * that rotation at the end. A second Shake during a running one only renews the time and keeps the
 * first object.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Core;

public class ShakerTests
{
    /// <summary>
    /// With a shake amount of 2, each offset is at most 2° times the force. The camera starts
    /// turned, so going back to its start differs from going back to no rotation.
    /// </summary>
    static (Shaker Shaker, Transform Camera) NewShaker(float duration, bool smooth = false)
    {
        var shaker = new GameObject("Shaker").AddComponent<Shaker>();
        shaker.shakeAmount = 2f;
        shaker.shakeDuration = duration;
        shaker.smooth = smooth;
        var camera = new GameObject("Camera").Transform;
        camera.EulerAngles = new Vector3(10f, 30f, 0f);
        return (shaker, camera);
    }

    [Fact]
    public void A_shake_in_slow_motion_lasts_its_duration_in_real_seconds()
    {
        using var host = TestHost.Create();
        var (shaker, camera) = NewShaker(0.5f);
        var start = camera.Rotation;
        // At this scale the 0.55 s run below are only 0.0165 s of game time, so a shake timed in
        // scaled seconds would still be running at the end.
        GameController.SetTimeScale(0.03f);

        shaker.Shake(camera, 1f, true);
        host.Seconds(0.45f);
        Assert.True(shaker.isRunning);
        Assert.True(Rotation.Angle(start, camera.Rotation) > 0f);
        host.Seconds(0.1f);

        Assert.False(shaker.isRunning);
        Assert.True(Rotation.Angle(start, camera.Rotation) < 0.01f); // reset to where it began
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void Offsets_stay_within_the_amount_times_the_force_around_the_start()
    {
        using var host = TestHost.Create();
        var (shaker, camera) = NewShaker(1f);
        var start = camera.Rotation;
        shaker.Shake(camera, 1.5f, false);
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            // x and y offsets of at most 3° each stay within 3√2° of the start.
            Assert.InRange(Rotation.Angle(start, camera.Rotation), 0f, 3f * MathF.Sqrt(2f) + 0.01f);
        }
    }

    [Fact]
    public void A_shot_during_a_shake_restarts_its_remaining_time_and_keeps_its_object()
    {
        using var host = TestHost.Create();
        var (shaker, camera) = NewShaker(0.5f);
        var other = new GameObject("Other").Transform;
        shaker.Shake(camera, 1f, false);
        host.Seconds(0.4f);

        shaker.Shake(other, 1f, false);
        host.Seconds(0.4f);

        // The second shot at 0.4 s moves the end to 0.9 s, so the shake still runs at 0.8 s and is
        // over at 1.0 s.
        Assert.True(shaker.isRunning); // 0.8 s after the first shot of a 0.5 s shake
        // The object passed with the second shot is never turned.
        Assert.Equal(Quaternion.Identity, other.Rotation);
        host.Seconds(0.2f);
        Assert.False(shaker.isRunning);
    }

    [Fact]
    public void A_smooth_shake_blends_towards_the_offsets_and_without_reset_stays_where_it_ended()
    {
        using var host = TestHost.Create();
        var (shaker, camera) = NewShaker(0.2f, smooth: true);
        var start = camera.Rotation;
        shaker.Shake(camera, 1f, false);
        host.Frames(1);
        // One blend step of 1/60 s × 5 moves a twelfth of the way from (10°, 30°) towards offsets of at most 2°.
        float step = Rotation.Angle(start, camera.Rotation);
        // The camera starts about 31.6° away from no rotation, and a twelfth of that is about
        // 2.6°; the range leaves room for the random offsets.
        Assert.InRange(step, 1f, 6f);

        host.Seconds(0.3f);
        Assert.False(shaker.isRunning);
        var ended = camera.Rotation;
        host.Frames(5);
        Assert.Equal(ended, camera.Rotation);
        // Twelve frames of blending leave (11/12)^12, about 35%, of the starting turn, so the
        // camera ends some 20° from its start, well beyond the 5° asked for.
        Assert.True(Rotation.Angle(start, ended) > 5f);
    }

    [Fact]
    public void A_shake_stopped_on_the_way_is_no_longer_running_and_the_next_shot_shakes_again()
    {
        using var host = TestHost.Create();
        var (shaker, camera) = NewShaker(1f);
        shaker.Shake(camera, 1f, false);
        host.Frames(2);
        Assert.True(shaker.isRunning);

        shaker.GameObject.SetActive(false); // its routines stop with it
        // The flag must fall even though the shake never reached its end; if it stayed set, the
        // next shot would be taken for one during a shake.
        Assert.False(shaker.isRunning);

        shaker.GameObject.SetActive(true);
        var before = camera.Rotation;
        shaker.Shake(camera, 1f, false);
        host.Frames(1);
        Assert.True(shaker.isRunning);
        Assert.NotEqual(before, camera.Rotation);
    }
}
