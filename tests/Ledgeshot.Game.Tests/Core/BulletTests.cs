/*
 * Fires pooled bullets in the running first level and checks what they decide before flight and
 * what they do during it. A player's shot takes two calls: CheckFire casts from the muzzle and
 * records the target, the hit and any certain kill, then SimulateCheckedFire shows the bullet and
 * lets it fly. FireHarmless does both for a shot that records no hit and shows no mark. Most
 * flights are measured with FlyUntilHidden, whose result tells where the bullet stopped. Some
 * tests slow the game so that the bullet moves in small steps and its trigger contacts are seen.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Tests.Core;

/// <summary>Shots at level 1's first stage at normal time, before any jump: enemies stand at z 14 and 15, the player at the origin.</summary>
public class BulletTests
{
    static LevelController Level => LevelController.instance!;

    /// <summary>
    /// Fails at the first use if the pool has no bullet left, since the null result is only
    /// suppressed here.
    /// </summary>
    static BulletController FreeBullet() => Level.GetFreeBulletForPlayer()!;

    static Vector3 Muzzle() => GameController.instance!.player!.GetComponentInChildren<GunController>()!.fireLocation!.Position;

    /// <summary>
    /// The first index is the stage, the second the enemy within it; only the opening stage is
    /// used.
    /// </summary>
    static EnemyController Enemy(int i) => Level.spawnedEnemies![0][i];

    /// <summary>
    /// Matches the collider by its name, such as "Head" or "Chest"; a name that matches nothing
    /// gives null and fails where the part is first used.
    /// </summary>
    static Collider Part(EnemyController enemy, string name) =>
        Array.Find(enemy.GetComponentsInChildren<Collider>(), c => c.Name == name)!;

    /// <summary>Runs until the bullet is hidden; returns how far from <paramref name="from"/> it was last seen.</summary>
    static float FlyUntilHidden(GameHost host, BulletController bullet, Vector3 from, float maxSeconds = 5f)
    {
        float travelled = 0f;
        Assert.True(host.RunUntil(() =>
        {
            // The distance is taken only while the bullet is active, so the result is its last
            // visible position and not wherever it is put once hidden. The time limit counts host
            // seconds, not slowed game time.
            if (bullet.GameObject.ActiveSelf) travelled = Vector3.Distance(from, bullet.Transform.Position);
            return !bullet.GameObject.ActiveSelf;
        }, maxSeconds), "the bullet retires");
        return travelled;
    }

    [Fact]
    public void A_miss_shows_a_red_mark_flies_50_units_past_the_aimed_point_then_hides_leaving_its_trail()
    {
        using var host = FiringScene.Start();
        var bullet = FreeBullet();
        var from = Muzzle();
        var aimed = from + new Vector3(0f, 10f, 2f); // up into the sky
        // The cast alone settles the result: no frame has run yet, but willHit and target are
        // already set. On a miss, target is the aimed point itself.
        Assert.False(bullet.CheckFire(from, aimed));
        Assert.False(bullet.willHit);
        Assert.Equal(aimed, bullet.target);

        // False selects the normal trail, which is the one checked at the end; true would show the
        // golden one.
        bullet.SimulateCheckedFire(false);
        Assert.True(bullet.isFired);
        Assert.True(bullet.GameObject.ActiveInHierarchy);
        // Long enough for the mark to finish growing and fading in, so full scale and an alpha of
        // 1 can be compared exactly.
        host.Seconds(0.3f);
        var mark = bullet.bulletMark!;
        var markMaterial = mark.GetComponent<MeshRenderer>()!.GetDrawnMaterial(0)!;
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(aimed, mark.Transform.Position);
        Assert.Equal(new Vector3(BulletController.MarkScale), mark.Transform.LocalScale);
        Assert.Equal((1f, 0f, 0f, 1f), (markMaterial.Color.R, markMaterial.Color.G, markMaterial.Color.B, markMaterial.Color.A));

        float travelled = FlyUntilHidden(host, bullet, from);
        // The aimed point is sqrt(10² + 2²), about 10.2 units away, and the bullet must pass it by
        // MissOvershoot.
        float expected = Vector3.Distance(from, aimed) + BulletController.MissOvershoot;
        Assert.InRange(travelled, expected, expected + 50f / 60f + 0.01f); // it stops within one frame's step past
        Assert.False(mark.ActiveInHierarchy);
        var trail = bullet.normalTrail!;
        // The trail has been moved from the bullet to the level's parent, so hiding the bullet
        // does not hide the trail with it.
        Assert.Same(Level.levelParent!.Transform, trail.Transform.Parent);
        Assert.True(trail.GameObject.ActiveInHierarchy, "the detached trail stays to fade out");
        // A hidden bullet is not at once free again: the pool must offer a different one here,
        // just after this one has retired.
        Assert.NotSame(bullet, Level.GetFreeBulletForPlayer());
    }

    [Fact]
    public void A_head_shot_shows_a_green_mark_and_retires_the_bullet_at_the_head()
    {
        using var host = FiringScene.Start();
        var bullet = FreeBullet();
        var enemy = Enemy(0);
        var head = Part(enemy, "Head");
        var from = Muzzle();
        Assert.True(bullet.CheckFire(from, head.Transform.Position));
        Assert.True(bullet.willHit);
        Assert.Same(head, bullet.hitInfo.Collider);
        Assert.True(bullet.hitInfo.Collider.CompareTag(PhysicsLayers.HeadTag));
        // The kill is counted when the shot is checked, before the bullet moves, and the enemy is
        // marked as certain to die at the same moment.
        Assert.True(bullet.willKillUniqueEnemy);
        Assert.False(bullet.willKillHostage);
        Assert.True(enemy.willDefinitelyDie);

        bullet.SimulateCheckedFire(false);
        var markMaterial = bullet.bulletMark!.GetComponent<MeshRenderer>()!.GetDrawnMaterial(0)!;
        Assert.Equal((0f, 1f, 0f), (markMaterial.Color.R, markMaterial.Color.G, markMaterial.Color.B));
        float travelled = FlyUntilHidden(host, bullet, from);
        // Retired on touching the head it aimed at: within a frame's step and the bullet's own radius of it.
        Assert.InRange(Vector3.Distance(from, head.Transform.Position) - travelled, -1f, 1f);
    }

    [Fact]
    public void Two_shots_at_one_enemy_make_one_certain_kill_and_another_enemy_makes_a_second()
    {
        using var host = FiringScene.Start();
        var from = Muzzle();
        // Indexing the pool guarantees three different bullets, whatever the pool counts as free
        // between the checks.
        var first = Level.playerBullets[0];
        var second = Level.playerBullets[1];
        var third = Level.playerBullets[2];
        Assert.True(first.CheckFire(from, Part(Enemy(0), "Head").Transform.Position));
        Assert.True(second.CheckFire(from, Part(Enemy(0), "Chest").Transform.Position));
        Assert.True(third.CheckFire(from, Part(Enemy(1), "Chest").Transform.Position));
        Assert.True(first.willKillUniqueEnemy);
        // The first check already marked this enemy as certain to die, so the second shot still
        // hits but adds no new kill.
        Assert.False(second.willKillUniqueEnemy);
        Assert.True(second.willHit);
        Assert.True(third.willKillUniqueEnemy);
    }

    [Theory]
    [InlineData(PhysicsLayers.Default, false, true)]
    [InlineData(PhysicsLayers.Sensors, true, true)]
    [InlineData(PhysicsLayers.Player, false, true)]
    [InlineData(PhysicsLayers.Destructibles, false, false)]
    public void Only_the_six_target_layers_stop_the_cast_and_the_flight(int wallLayer, bool trigger, bool reachesHead)
    {
        using var host = FiringScene.Start();
        var bullet = FreeBullet();
        var head = Part(Enemy(0), "Head");
        var from = Muzzle();
        var wall = new GameObject("Wall") { Layer = wallLayer };
        // Half-way along the line of fire, so the cast must meet the wall before the head.
        wall.Transform.Position = Vector3.Lerp(from, head.Transform.Position, 0.5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 2.5f); // deeper than a frame's step, so the bullet cannot skip it
        box.IsTrigger = trigger;
        host.Frames(1);

        Assert.True(bullet.CheckFire(from, head.Transform.Position));
        Assert.Same(reachesHead ? head : box, bullet.hitInfo.Collider);
        // The stopping layer is settled by the cast; only walls that let the shot through need
        // their flight checked.
        if (!reachesHead) return;
        bullet.SimulateCheckedFire(false);
        float travelled = FlyUntilHidden(host, bullet, from);
        // The box is 2.5 deep, so a bullet stopped at its near face would end about 1.25 short of
        // the centre. Being more than 1 beyond the centre proves it went in and was not stopped.
        Assert.True(travelled > Vector3.Distance(from, wall.Transform.Position) + 1f, "the bullet flies through the wall");
    }

    [Fact]
    public void An_enemy_bullet_that_leaves_from_inside_its_shooter_leaves_it_unhurt_and_stops_at_the_players_body()
    {
        using var host = FiringScene.Start();
        var bullet = Level.GetFreeBulletForEnemy()!;
        var shooter = Enemy(0);
        var from = Part(shooter, "Chest").Transform.Position; // starts inside its own body
        var player = GameController.instance!.player!.Transform.Position + new Vector3(0f, 1f, 0f);
        GameController.SetTimeScale(0.1f); // slow enough for the physics step to see it inside the shooter
        host.Frames(1);
        // No CheckFire comes first: the harmless shot is aimed and launched in one call, so there
        // is no recorded hit and no mark.
        bullet.FireHarmless(from, player);
        Assert.False(bullet.willHit);
        Assert.False(bullet.bulletMark!.ActiveInHierarchy);
        // At a time scale of 0.1 the 40 s limit gives 4 s of game time.
        float travelled = FlyUntilHidden(host, bullet, from, 40f);
        Assert.True(shooter.isAlive);
        // The aimed point is in the middle of the body, so the bullet must end up to 0.4 before it
        // and never beyond it.
        Assert.InRange(travelled, Vector3.Distance(from, player) - 0.4f, Vector3.Distance(from, player));
    }

    [Fact]
    public void A_harmless_bullet_vanishes_at_the_first_target_it_flies_into()
    {
        using var host = FiringScene.Start();
        var bullet = Level.GetFreeBulletForEnemy()!;
        var from = Muzzle();
        var chest = Part(Enemy(1), "Chest").Transform.Position;
        // In slow motion the trigger sees the bullet every few centimetres; at normal time its steps are a metre long.
        GameController.SetTimeScale(0.1f);
        host.Frames(1);
        // This doubles the distance: with the chest 14 units away the aimed point is 28 away.
        // Stopping near the chest can then only come from touching the enemy, not from arriving.
        bullet.FireHarmless(from, chest + (chest - from)); // aimed beyond the enemy
        float travelled = FlyUntilHidden(host, bullet, from, 40f);
        Assert.InRange(travelled, Vector3.Distance(from, chest) - 1.5f, Vector3.Distance(from, chest) + 0.5f);
    }

    [Fact]
    public void A_bullet_that_touches_its_recorded_target_before_the_aimed_point_delivers_that_hit()
    {
        using var host = FiringScene.Start();
        var from = Muzzle();
        var crate = new GameObject("Crate") { Layer = PhysicsLayers.Destructibles };
        crate.Transform.Position = from + new Vector3(0f, 0f, 3f);
        // With its centre 3 units ahead and a depth of 0.4, the crate's near face lies at 2.8.
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.4f);
        var destructible = crate.AddComponent<DestructibleObject>();
        GameController.SetTimeScale(0.1f);
        host.Frames(1);
        var bullet = FreeBullet();
        // The cast runs on to the crate and records it as the hit, even though the aimed point is
        // 5 units behind its centre.
        Assert.True(bullet.CheckFire(from, from + new Vector3(0f, 0f, 8f))); // aimed well behind the crate
        bullet.SimulateCheckedFire(false);
        float travelled = FlyUntilHidden(host, bullet, from, 20f);
        Assert.True(destructible.destructed);
        // The bullet has to stop around the near face at 2.8, before the crate's centre. Reaching
        // the aimed point would give about 8.
        Assert.InRange(travelled, 2.5f, 3f);
    }

    [Theory]
    [InlineData(BulletType.Sphere)]
    [InlineData(BulletType.Laser)]
    [InlineData(BulletType.Dart)]
    public void A_bullet_that_hits_a_practice_board_stays_stuck_in_it_and_a_dart_stops_spinning(BulletType type)
    {
        using var host = FiringScene.Start();
        var from = Muzzle();
        var board = ShippedTemplates.PracticeBoard.Instantiate(Level.levelParent!.Transform);
        board.Transform.Position = from + new Vector3(0f, 0f, 6f);
        board.Transform.LookAt(from);
        host.Frames(1);
        var bullet = FreeBullet();
        // The type is set before the bullet is first shown, because that is when its look is
        // chosen.
        bullet.bulletType = type;
        var face = board.GetComponentInChildren<Collider>()!.Transform.Position;
        Assert.True(bullet.CheckFire(from, face));
        Assert.Equal(PhysicsLayers.PracticeBoards, bullet.hitInfo.Collider.GameObject.Layer);
        bullet.SimulateCheckedFire(false);
        host.Seconds(1f);

        Assert.True(bullet.GameObject.ActiveInHierarchy, "the bullet stays in the board");
        // Being a child of the board makes the stuck bullet move with it.
        Assert.True(bullet.Transform.IsChildOf(board.Transform));
        var position = bullet.Transform.Position;
        host.Seconds(0.5f);
        // Compares positions exactly, so even a slow drift after impact would fail.
        Assert.Equal(position, bullet.Transform.Position);
        // Child 2 of the model is the dart look. Its rotator must be switched off only when a dart
        // sticks; for the other types it stays enabled.
        var spin = bullet.Transform.GetChild(0).GetChild(2).GetComponent<AutoRotator>()!;
        Assert.Equal(type != BulletType.Dart, spin.Enabled);
    }

    [Theory]
    [InlineData(BulletType.Sphere, 0)]
    [InlineData(BulletType.Laser, 1)]
    [InlineData(BulletType.Dart, 2)]
    public void The_look_follows_the_bullet_type_when_the_bullet_is_first_shown(BulletType type, int shownLook)
    {
        using var host = FiringScene.Start();
        var bullet = FreeBullet();
        bullet.bulletType = type;
        Assert.False(bullet.CheckFire(Muzzle(), Muzzle() + new Vector3(0f, 10f, 1f)));
        bullet.SimulateCheckedFire(true);
        host.Frames(1);
        var model = bullet.Transform.GetChild(0);
        // The sphere is drawn by the model's own renderer, while laser and dart are its children 1
        // and 2. That is why shownLook 0 matches neither child in the loop below.
        Assert.Equal(type == BulletType.Sphere, model.GetComponent<MeshRenderer>()!.Enabled);
        for (int look = 1; look <= 2; look++) Assert.Equal(look == shownLook, model.GetChild(look).GameObject.ActiveSelf);
        // The bullet's children after the model belong to the sphere look and must be off for the
        // other two.
        for (int i = 1; i < bullet.Transform.ChildCount; i++)
            Assert.Equal(type == BulletType.Sphere, bullet.Transform.GetChild(i).GameObject.ActiveSelf);
        Assert.True(bullet.goldenTrail!.GameObject.ActiveInHierarchy, "every look keeps its trail");
        Assert.False(bullet.normalTrail!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_mark_grows_and_fades_in_on_real_time_while_the_bullet_crawls_in_slow_motion()
    {
        using var host = FiringScene.Start();
        GameController.SetTimeScale(0.001f);
        host.Frames(1);
        var bullet = FreeBullet();
        var from = Muzzle();
        Assert.True(bullet.CheckFire(from, Part(Enemy(1), "Head").Transform.Position));
        bullet.SimulateCheckedFire(false);
        host.Seconds(0.3f);
        Assert.Equal(new Vector3(BulletController.MarkScale), bullet.bulletMark!.Transform.LocalScale);
        Assert.Equal(1f, bullet.bulletMark.GetComponent<MeshRenderer>()!.GetDrawnMaterial(0)!.Color.A);
        // In 0.3 s the bullet gets only 0.0003 s of game time, about 0.015 units at 50 units a
        // second, while the mark above is already complete.
        Assert.InRange(Vector3.Distance(from, bullet.Transform.Position), 0f, 0.05f);
        GameController.SetTimeScale(1f);
    }
}
