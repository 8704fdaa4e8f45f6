/*
 * Checks the small motion components: a spinner with optional random start values, and endless
 * scale and rotation swings. Each test creates a host, adds a component to a fresh object, sets
 * its public fields and then steps frames, 60 to the second, before comparing the transform with a
 * pose worked out by hand. Fields have to be set before the first stepped frame, because the
 * components take up their start values or start their tweens there. The reset tests also count
 * live tweens, since a leftover one would keep writing to the same transform.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Tests.Behavior;

public class SmallBehaviourTests
{
    /// <summary>
    /// Compares by the angle between the two orientations, so the tolerance is in degrees whatever
    /// the axis.
    /// </summary>
    static void AssertRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Rotation.Angle(expected, actual) < degrees, $"off by {Rotation.Angle(expected, actual)}°");

    static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // The spinner turns on game time about its own axes: the start pose is composed with the turn so far.
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 60, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0.5f, 60, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 60, 90f, 0f, 0f)]
    [InlineData(45f, 0f, 0f, 1f, 30, 0f, 30f, 0f)]
    [InlineData(0f, 0f, -120f, 0.25f, 90, 10f, 20f, 30f)]
    public void The_spinner_turns_by_its_speed_times_game_time_about_its_own_axes(
        float sx, float sy, float sz, float timeScale, int frames, float ex, float ey, float ez)
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = timeScale;
        var go = new GameObject("coin");
        var start = Rotation.Euler(ex, ey, ez);
        go.Transform.Rotation = start;
        var spinner = go.AddComponent<AutoRotator>();
        var speed = new Vector3(sx, sy, sz);
        spinner.rotationSpeed = speed;
        // Only the difference in game time is used, so time that passed before the spinner existed
        // does not count.
        double gameStart = host.Time.TimeAsDouble;

        host.Frames(frames);

        float seconds = (float)(host.Time.TimeAsDouble - gameStart);
        // For 60 frames at scale 0.5 this is 0.5 s, so 90° per second gives a 45° turn.
        Assert.Equal(frames / 60f * timeScale, seconds, 3);
        var axis = Vector3.Normalize(speed);
        // The speed vector's direction is the axis and its length the degrees per second, so a
        // zero speed would have no axis; no row uses one. The start pose stands on the left, which
        // makes the turn local. In the fourth row, 0.5 s at 45° per second adds 22.5° about the x
        // axis already yawed by 30°.
        AssertRotation(start * Rotation.AngleAxis(speed.Length() * seconds, axis), go.Transform.Rotation);
    }

    [Fact]
    public void A_quarter_turn_per_second_takes_two_real_seconds_at_half_time_scale()
    {
        using var host = TestHost.Create();
        host.Time.TimeScale = 0.5f;
        var go = new GameObject("dart");
        go.AddComponent<AutoRotator>().rotationSpeed = new Vector3(0, 90, 0);
        // Two real seconds at half scale are one game second, hence a 90° yaw that brings the
        // forward direction to +x.
        host.Seconds(2f);
        AssertVector(Vector3.UnitX, go.Transform.Forward);
    }

    [Fact]
    public void A_switched_off_spinner_stops()
    {
        using var host = TestHost.Create();
        var go = new GameObject("coin");
        var spinner = go.AddComponent<AutoRotator>();
        spinner.rotationSpeed = new Vector3(0, 180, 0);
        host.Frames(10);
        spinner.Enabled = false;
        var stopped = go.Transform.Rotation;
        host.Frames(10);
        // The comparison is exact: a single further frame at 180° per second would add 3°.
        Assert.Equal(stopped, go.Transform.Rotation);
    }

    [Fact]
    public void Equal_random_bounds_give_exactly_that_orientation_and_scale()
    {
        using var host = TestHost.Create();
        var go = new GameObject("prop");
        var spinner = go.AddComponent<AutoRotator>();
        spinner.randomInitRoation = true;
        // With minimum and maximum equal, the random draw has one possible result, so the test
        // depends on no seed.
        spinner.randomMin = spinner.randomMax = new Vector3(10, 200, -30);
        spinner.randomInitScale = true;
        spinner.scaleMin = spinner.scaleMax = new Vector3(0.5f, 2f, 1.5f);
        host.Frames(1);
        AssertRotation(Rotation.Euler(10, 200, -30), go.Transform.Rotation);
        Assert.Equal(new Vector3(0.5f, 2f, 1.5f), go.Transform.LocalScale);
    }

    [Fact]
    public void Random_start_values_lie_within_their_bounds_and_follow_the_seed()
    {
        // Each draw uses its own host, disposed on return, so the result can depend only on the
        // seed and not on earlier draws.
        Vector3 Draw(int seed)
        {
            using var host = TestHost.Create(seed);
            var go = new GameObject("prop");
            var spinner = go.AddComponent<AutoRotator>();
            spinner.randomInitScale = true;
            // The ranges differ per axis, so a draw that mixed up the axes could fall outside
            // them.
            spinner.scaleMin = new Vector3(0.5f, 1f, 2f);
            spinner.scaleMax = new Vector3(1f, 3f, 2.5f);
            host.Frames(1);
            return go.Transform.LocalScale;
        }
        var scale = Draw(7);
        Assert.InRange(scale.X, 0.5f, 1f);
        Assert.InRange(scale.Y, 1f, 3f);
        Assert.InRange(scale.Z, 2f, 2.5f);
        Assert.Equal(scale, Draw(7));
        Assert.NotEqual(scale, Draw(8));
    }

    // Linear pulse to (2, 2, 2) in 1 s: out in the first second, back in the second, and again.
    [Theory]
    [InlineData(15, 1.25f)]
    [InlineData(30, 1.5f)]
    [InlineData(60, 2f)]
    [InlineData(90, 1.5f)]
    [InlineData(120, 1f)]
    [InlineData(150, 1.5f)]
    [InlineData(270, 1.5f)]
    public void The_pulse_scales_out_and_back_without_end(int framesAfterStart, float expected)
    {
        using var host = TestHost.Create();
        var go = new GameObject("button");
        var pulse = go.AddComponent<HarmonicScale>();
        pulse.curve = Ease.Linear;
        pulse.to = new Vector3(2f);
        pulse.duration = 1f;
        host.Frames(1); // the pulse starts in this frame

        host.Frames(framesAfterStart);

        // One cycle lasts 2 s. After 270 frames, or 4.5 s, two cycles are complete and the third
        // is 0.5 s in, so the scale is 1.5.
        AssertVector(new Vector3(expected), go.Transform.LocalScale);
    }

    [Theory]
    [InlineData(30, 45f)]
    [InlineData(60, 90f)]
    [InlineData(90, 45f)]
    [InlineData(120, 0f)]
    [InlineData(180, 90f)]
    public void The_swing_turns_to_its_target_and_back_without_end(int framesAfterStart, float expectedYaw)
    {
        using var host = TestHost.Create();
        var go = new GameObject("sign");
        var swing = go.AddComponent<HarmonicRotation>();
        swing.curve = Ease.Linear;
        swing.to = new Vector3(0, 90, 0);
        swing.duration = 1f;
        // The swing starts in this frame, so the frames counted in the rows begin after it.
        host.Frames(1);

        host.Frames(framesAfterStart);

        // For 180 frames, 3 s is one full cycle of 2 s plus a full second outwards, which gives
        // 90° again.
        AssertRotation(Rotation.Euler(0, expectedYaw, 0), go.Transform.Rotation, 0.1f);
    }

    [Fact]
    public void Reset_halfway_snaps_to_unit_scale_and_starts_the_pulse_again_from_there()
    {
        using var host = TestHost.Create();
        var go = new GameObject("button");
        var pulse = go.AddComponent<HarmonicScale>();
        pulse.curve = Ease.Linear;
        pulse.to = new Vector3(3f);
        pulse.duration = 1f;
        // One frame starts the pulse and 30 more take it halfway from 1 to 3.
        host.Frames(1 + 30);
        AssertVector(new Vector3(2f), go.Transform.LocalScale);

        pulse.Reset();
        // Checked before another frame runs: the snap must happen inside Reset itself.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // No extra start frame is added here, because Reset starts the new pulse at once; 30
        // frames reach 2 and 60 reach 3.
        host.Frames(30);
        AssertVector(new Vector3(2f), go.Transform.LocalScale);
        host.Frames(30);
        AssertVector(new Vector3(3f), go.Transform.LocalScale);
        // A second tween would mean that the old pulse was still running beside the new one.
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void Reset_cancels_every_tween_of_its_object_and_runs_a_single_pulse_even_before_the_first_frame()
    {
        using var host = TestHost.Create();
        var go = new GameObject("button");
        var pulse = go.AddComponent<HarmonicScale>();
        pulse.curve = Ease.Linear;
        // The durations stay at their defaults here; the expected values below hold for one
        // second.
        pulse.to = new Vector3(2f);
        var swing = go.AddComponent<HarmonicRotation>();
        swing.curve = Ease.Linear;
        swing.to = new Vector3(0, 90, 0);
        pulse.Reset(); // the pulse's clock starts now, a frame before the swing's
        host.Frames(1 + 30);

        // The first frame must not start another pulse on top of the one Reset began. The swing
        // had no tween yet when Reset ran, so it starts normally and makes the second.
        Assert.Equal(2, Tweens.Count);
        // The pulse has run for all 31 frames, the swing for only 30, which is 45° of its 90°.
        AssertVector(new Vector3(1f + 31f / 60f), go.Transform.LocalScale);
        AssertRotation(Rotation.Euler(0, 45f, 0), go.Transform.Rotation, 0.1f);
        pulse.Reset();
        host.Frames(30);

        Assert.Equal(1, Tweens.Count);
        AssertVector(new Vector3(1.5f), go.Transform.LocalScale);
        AssertRotation(Rotation.Euler(0, 45f, 0), go.Transform.Rotation, 0.1f); // the swing stopped where it was
    }
}
