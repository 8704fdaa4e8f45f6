/*
 * Tests how a trail samples points behind a moving object, ages them in game time and gives them
 * up. MovingTrail hangs a trail object under a bullet; the tests then move the bullet, run a frame
 * so that the trail samples its position, and inspect the points. Index 0 is the oldest point and
 * the last index the newest. Detaching the trail from its parent lets it outlive the bullet.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Tests.Behavior.Rendering;

public class TrailSamplingTests
{
    /// <summary>
    /// The caller moves the returned bullet and the trail follows as its child. Points live 0.5 s
    /// and lie at least 0.25 units apart unless a test changes that.
    /// </summary>
    static TrailRenderer MovingTrail(out GameObject bullet)
    {
        bullet = new GameObject("Bullet");
        var trailObject = new GameObject("Trail");
        trailObject.Transform.SetParent(bullet.Transform, false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.25f;
        return trail;
    }

    [Fact]
    public void A_moving_object_drops_points_no_closer_than_the_minimum_distance()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out var bullet);
        // 0.1 units per frame for 12 frames; points only every 0.25 units or more.
        for (int i = 0; i < 12; i++)
        {
            bullet.Transform.Position = new Vector3(0, 0, 0.1f * i);
            host.Frames(1);
        }
        // The bullet covers 0 to 1.1 units. Steps of 0.1 first reach the 0.25 minimum at 0.3,
        // giving points near 0, 0.3, 0.6 and 0.9; float rounding is left room for one more.
        Assert.InRange(trail.PointCount, 4, 5);
        for (int i = 1; i < trail.PointCount; i++)
            Assert.True(Vector3.Distance(trail.GetPoint(i - 1), trail.GetPoint(i)) >= 0.25f - 1E-5f);
    }

    [Fact]
    public void An_added_position_starts_the_trail_where_the_object_set_off_before_it_first_moved()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out var bullet);
        var start = new Vector3(0, 1, 0);
        trail.AddPosition(start);
        bullet.Transform.Position = new Vector3(0, 1, 2); // a whole step before the trail samples
        host.Frames(1);
        // One point from AddPosition and one from the frame's sample. Without the added point the
        // trail would begin at z = 2 and miss the first step.
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(start, trail.GetPoint(0));
        Assert.Equal(bullet.Transform.Position, trail.GetPoint(1));
    }

    [Fact]
    public void A_detached_trail_stops_growing_and_fades_out_within_its_time()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out var bullet);
        for (int i = 0; i < 10; i++)
        {
            bullet.Transform.Position = new Vector3(0, 0, i);
            host.Frames(1);
        }
        int before = trail.PointCount;
        // Ten steps one unit apart take about 0.17 s, less than the 0.5 s life, so no point has
        // expired yet.
        Assert.True(before > 5);

        bullet.SetActive(false);
        // While it is a child, the trail shares the bullet's inactive state. Detaching it must
        // make it show again and let it fade by itself.
        trail.Transform.SetParent(null);
        Assert.True(trail.IsShown);
        host.Frames(1);
        Assert.True(trail.PointCount <= before);
        Assert.True(trail.GetPointAge01(0) > trail.GetPointAge01(trail.PointCount - 1));

        // Slightly more than the 0.5 s life, so even the newest point has expired.
        host.Seconds(0.55f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Fading_follows_game_time_so_slow_motion_keeps_a_trail_longer()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out var bullet);
        host.Frames(1);
        host.Time.TimeScale = 0.1f;
        // With emission off, the single point from the first frame is the only one left to age.
        trail.Emitting = false;
        host.Seconds(1f); // 0.1 s of game time
        Assert.Equal(1, trail.PointCount);
        // 0.1 s of game time over a 0.5 s life is an age of 0.2. On real time the point would have
        // vanished after half a second.
        Assert.InRange(trail.GetPointAge01(0), 0.15f, 0.25f);
    }

    [Fact]
    public void Colour_and_width_run_from_start_to_end_over_a_point_s_life()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out _);
        trail.StartColor = new Color(1, 0, 0, 1);
        trail.EndColor = new Color(1, 1, 0, 0);
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        // Halfway through, each channel is the mean of both ends: green (0 + 1) / 2 = 0.5, alpha
        // (1 + 0) / 2 = 0.5, width 0.1. No frame is needed, as the values depend only on the
        // settings and the age.
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), trail.ColorAt(0.5f));
        Assert.Equal(0.1f, trail.WidthAt(0.5f), 1E-6f);
    }

    [Fact]
    public void An_autodestructing_trail_removes_its_object_once_faded()
    {
        using var host = TestHost.Create();
        var trail = MovingTrail(out var bullet);
        trail.Autodestruct = true;
        host.Frames(2);
        trail.Transform.SetParent(null);
        // Well past the 0.5 s life, so the resting trail has emptied and destroyed its own object.
        host.Seconds(1.2f);
        Assert.True(trail.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_long_trail_keeps_its_points_in_order_and_a_trail_made_after_it_is_destroyed_holds_only_its_own()
    {
        using var host = TestHost.Create();
        var first = MovingTrail(out var bullet);
        // 40 frames last about 0.67 s, longer than the default 0.5 s set by the helper, which
        // would expire the first points before they are counted.
        first.Time = 10f;
        // One point a frame for 40 frames: the ring grows twice past its first size.
        for (int i = 0; i < 40; i++)
        {
            bullet.Transform.Position = new Vector3(0, 0, i);
            host.Frames(1);
        }
        Assert.Equal(40, first.PointCount);
        for (int i = 0; i < 40; i++) Assert.Equal(i, first.GetPoint(i).Z);

        // Destroying the bullet takes the child trail along, and the frame after it lets the
        // destruction take effect before the next trail is made.
        EngineObject.Destroy(bullet);
        host.Frames(1);
        // The next trail takes the buffers the first gave back; none of the first's points may show in it.
        var second = MovingTrail(out var next);
        for (int i = 0; i < 3; i++)
        {
            // x = 100 sets these points apart from the first trail's, which all lie at x = 0, so a
            // leftover would fail the comparison.
            next.Transform.Position = new Vector3(100, 0, i);
            host.Frames(1);
        }
        Assert.Equal(3, second.PointCount);
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(100, 0, i), second.GetPoint(i));
        Assert.Equal(0, first.PointCount);
    }
}
