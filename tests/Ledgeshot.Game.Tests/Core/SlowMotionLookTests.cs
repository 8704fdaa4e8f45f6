using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

/// <summary>
/// What a flying bullet leaves to see, at a slow-motion scale and at normal time: its trail and speed streak, and the
/// flash where it strikes. Frames are 1/60 s of real time; a bullet covers 50 × scale world units per real second.
/// </summary>
public class SlowMotionLookTests
{
    static LevelController Level => LevelController.instance!;

    static Vector3 Muzzle() => GameController.instance!.player!.GetComponentInChildren<GunController>()!.fireLocation!.Position;

    /// <summary>The length of the trail's ribbon (its points and the bullet) where it is still at least half as opaque as new.</summary>
    static float VisibleLength(TrailRenderer trail)
    {
        float length = 0f;
        float half = trail.StartColor.A * 0.5f;
        Assert.True(trail.TryGetHead(out var previous));
        for (int i = trail.PointCount - 1; i >= 0; i--)
        {
            if (trail.ColorAt(trail.GetPointAge01(i)).A < half) break;
            var p = trail.GetPoint(i);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    [Theory]
    [InlineData(0.02f, 150)] // 2.5 units flown in 2.5 real seconds
    [InlineData(0.02f, 420)] // 7 units in 7 seconds
    [InlineData(1f, 6)]      // 5 units in a tenth of a second
    public void The_trail_and_the_streak_reach_back_the_same_world_length_at_any_time_scale(float scale, int frames)
    {
        using var host = FiringScene.Start();
        GameController.SetTimeScale(scale);
        host.Frames(1);
        var bullet = Level.GetFreeBulletForPlayer()!;
        var from = Muzzle();
        Assert.False(bullet.CheckFire(from, from + new Vector3(0f, 30f, 10f))); // into the sky: nothing ends the flight early
        bullet.SimulateCheckedFire(false);
        host.Frames(frames);

        float flown = Vector3.Distance(from, bullet.Transform.Position);
        Assert.InRange(flown, 2f, 8f);
        Assert.InRange(VisibleLength(bullet.normalTrail!), flown * 0.9f, flown + 0.01f);
        var streak = bullet.speedStreak!;
        Assert.True(streak.line!.IsShown);
        // The streak was laid out before the frame's step; it trails the bullet by that step.
        Assert.InRange(streak.VisibleLength, MathF.Min(streak.length, flown - 50f * scale / 60f) - 1e-3f, MathF.Min(streak.length, flown));
        var head = streak.line.GetPosition(0);
        Assert.InRange(Vector3.Distance(head - bullet.Transform.Forward * streak.VisibleLength, streak.line.GetPosition(1)), 0f, 1e-4f);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void The_streak_never_reaches_behind_the_muzzle_and_goes_with_the_bullet()
    {
        using var host = FiringScene.Start();
        GameController.SetTimeScale(0.02f);
        host.Frames(1);
        var bullet = Level.GetFreeBulletForPlayer()!;
        var from = Muzzle();
        Assert.False(bullet.CheckFire(from, from + new Vector3(0f, 30f, 10f)));
        bullet.SimulateCheckedFire(false);
        host.Frames(30); // half a unit out
        var streak = bullet.speedStreak!;
        Assert.InRange(streak.VisibleLength, 0.4f, 0.6f);
        Assert.InRange(Vector3.Distance(from, streak.line!.GetPosition(1)), 0f, 1e-3f);
        bullet.Hide();
        Assert.False(streak.line.IsShown);
        GameController.SetTimeScale(1f);
    }

    /// <summary>A crate 3 units ahead; the flash bursts on its face and its flare is over after its real-time life at any scale.</summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f)]
    public void A_hit_bursts_a_flash_on_the_struck_face_that_is_gone_after_its_life_in_real_time(float scale)
    {
        using var host = FiringScene.Start();
        var from = Muzzle();
        var crate = new GameObject("Crate") { Layer = PhysicsLayers.Destructibles };
        crate.Transform.Position = from + new Vector3(0f, 0f, 3f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.4f);
        var destructible = crate.AddComponent<DestructibleObject>();
        GameController.SetTimeScale(scale);
        host.Frames(1);
        var pool = ImpactFlashPool.instance!;
        Assert.All(pool.flashes, f => Assert.False(f.IsBusy));
        var bullet = Level.GetFreeBulletForPlayer()!;
        Assert.True(bullet.CheckFire(from, from + new Vector3(0f, 0f, 8f)));
        bullet.SimulateCheckedFire(false);

        Assert.True(host.RunUntil(() => destructible.destructed, 10f), "the bullet reaches the crate");
        var flash = Assert.Single(pool.flashes, f => f.IsFlashing);
        var face = from.Z + 3f - 0.2f;
        Assert.InRange(flash.Transform.Position.Z, face - flash.standOff - 0.05f, face - flash.standOff + 0.05f);
        Assert.Equal(from.X, flash.Transform.Position.X, 2);
        Assert.True(flash.sparks!.ParticleCount > 0, "sparks fly");

        host.Seconds(flash.flashSeconds + 0.05f);
        Assert.False(flash.IsFlashing);
        GameController.SetTimeScale(1f);
        host.Seconds(1f);
        Assert.False(flash.IsBusy, "with its sparks gone the flash is free again");
    }

    [Fact]
    public void More_hits_than_flashes_reuse_the_one_started_longest_ago()
    {
        using var host = FiringScene.Start();
        var pool = ImpactFlashPool.instance!;
        Assert.Equal(pool.poolSize, pool.flashes.Count);
        var first = pool.Play(new Vector3(0f, 1f, 5f), -Vector3.UnitZ);
        for (int i = 1; i < pool.poolSize; i++) Assert.NotSame(first, pool.Play(new Vector3(i, 1f, 5f), -Vector3.UnitZ));
        Assert.All(pool.flashes, f => Assert.True(f.IsFlashing));
        Assert.Same(first, pool.Play(new Vector3(9f, 1f, 5f), -Vector3.UnitZ));
        Assert.Equal(new Vector3(9f, 1f, 5f - first!.standOff), first.Transform.Position);
    }

    /// <summary>Level 7 as the autoplayer plays it: its first shot crawls through the jump, then strikes an enemy's head when time returns.</summary>
    [Fact]
    public void On_a_shipped_level_a_crawling_shot_trails_back_to_the_muzzle_and_bursts_where_it_strikes()
    {
        using var host = ShippedLevel.Start(7);
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        BulletController? shot = null;
        Assert.True(host.RunUntil(() => (shot = Level.playerBullets.Find(b => b.isFired)) is not null, 30f), "the autoplayer fires");
        Assert.InRange(GameController.currentTimeScale, 0f, 0.05f);
        var trail = shot!.goldenTrail!;
        var muzzle = trail.GetPoint(0);
        host.Seconds(2f);

        float flown = Vector3.Distance(muzzle, shot.Transform.Position);
        Assert.InRange(flown, 0.5f, 3f);
        Assert.InRange(VisibleLength(trail), flown * 0.9f, flown + 0.01f);
        Assert.InRange(shot.speedStreak!.VisibleLength, 0.5f, shot.speedStreak.length);

        Assert.True(host.RunUntil(() => !shot.GameObject.ActiveSelf, 30f), "the shot arrives");
        Assert.True(shot.willHit);
        Assert.Contains(ImpactFlashPool.instance!.flashes, f => f.IsFlashing && Vector3.Distance(f.Transform.Position, shot.hitInfo.Point) < f.standOff + 0.2f);
    }
}
