/*
 * Fires real shots at the figures of shipped levels and checks which collider each bullet picks
 * and what the hit does. The tests start a level through ShippedLevel, find a captor, its hostage
 * or a body part with the helpers, and then either play the jump or take a free bullet from the
 * level and fire it directly. A bullet's hitInfo and will-flags are settled when it is fired,
 * while the figures only fall once it arrives, so the tests let time pass between the two checks.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

/// <summary>Shots on shipped levels with their real figures: captors and their kneeling hostages, the player's body.</summary>
public class ShippedShotTests
{
    /// <summary>
    /// Read afresh on each use, so it follows the level that is running now.
    /// </summary>
    static LevelController Level => LevelController.instance!;
    static GameController Session => GameController.instance!;

    /// <summary>
    /// Single also checks the level data: a stage with no captor, or with two, fails the test here.
    /// </summary>
    static EnemyController Captor(int stage) => Level.spawnedEnemies![stage].Single(e => e.isHostageKiller);

    static HostageController HostageOf(EnemyController captor) => captor.activeHostage!.GetComponent<HostageController>()!;

    /// <summary>
    /// Looks only among the figure's own colliders, so parts with the same name on different
    /// figures are not mixed up.
    /// </summary>
    static Collider Part(Component figure, string name) => Array.Find(figure.GetComponentsInChildren<Collider>(), c => c.Name == name)!;

    /// <summary>
    /// A collider's centre is given relative to its own transform, which may lie at a joint, so it
    /// has to be turned into a world position before it can be aimed at.
    /// </summary>
    static Vector3 CentreOf(Collider c) => c.Transform.TransformPoint(c.Center);

    /// <summary>
    /// A fallen figure has its animator switched off and its parts solid; checking the isAlive flag
    /// alone would miss a body that goes on kneeling.
    /// </summary>
    static void AssertFallen(HostageController hostage)
    {
        Assert.False(hostage.isAlive);
        Assert.False(hostage.GetComponent<Animator>()!.Enabled, "the hostage no longer kneels");
        Assert.All(hostage.ragdollParts, p => Assert.False(p.col!.IsTrigger));
    }

    /// <summary>Levels 22 and 23 open with a captor (one that appears as the jump starts) holding a kneeling hostage.</summary>
    [Theory]
    [InlineData(22)]
    [InlineData(23)]
    public void On_a_lost_stage_the_captor_shoots_its_hostage_along_its_barrel_and_the_player_is_knocked_down(int levelNumber)
    {
        using var host = ShippedLevel.Start(levelNumber);
        var captor = Captor(0);
        var hostage = HostageOf(captor);
        Assert.True(host.RunUntil(() => Session.state == GameState.PreJump));
        Session.OnJumpClicked();
        Assert.True(host.RunUntil(() => Session.levelFailed, 20f), "a jump without a shot loses the stage");

        // Just one bullet may be marked as a hit, the one for the hostage. Shots at the player do
        // not carry the mark, and the player's fall is checked separately.
        var execution = Level.enemyBullets.Single(b => b.willHit);
        Assert.True(execution.willKillHostage);
        Assert.Same(hostage, execution.hitInfo.Collider.GetComponentInParent<HostageController>());
        host.Seconds(1f);
        AssertFallen(hostage);
        Assert.False(Level.isHostagesAlive);
        Assert.True(captor.isAlive);
        Assert.False(Session.player!.animator!.Enabled, "a survivor that holds no hostage knocks the player down");
        Assert.All(Session.player.ragdollParts, p => Assert.False(p.col!.IsTrigger));
    }

    [Theory]
    [InlineData(EnemyAnimType.EnemyAnimWithHostage1)]
    [InlineData(EnemyAnimType.EnemyAnimWithHostage2)]
    [InlineData(EnemyAnimType.EnemyAnimWithHostage3)]
    public void Every_holding_set_points_the_captors_barrel_at_its_hostages_head(EnemyAnimType anim)
    {
        using var host = ShippedLevel.Start(1);
        var captor = ShippedLevel.SpawnEnemy(host, anim);
        // Gives the holding animation time to bring the arm and gun into place, since the muzzle's
        // direction is taken from the pose.
        host.Seconds(1f);
        var muzzle = captor.gun!.fireLocation!;
        var bullet = Level.GetFreeBulletForEnemy()!;
        // The line follows the barrel and is not aimed at the hostage, so it only meets the head
        // if the pose points the gun there.
        Assert.True(bullet.CheckFire(muzzle.Position, muzzle.Position + muzzle.Forward * 100f));
        Assert.Same(Part(HostageOf(captor), "Head"), bullet.hitInfo.Collider);
        Assert.True(bullet.willKillHostage);
    }

    [Fact]
    public void A_shot_at_a_held_hostages_head_hits_the_hostage_and_passes_by_its_captor()
    {
        using var host = ShippedLevel.Start(22);
        Session.inputMethod = InputMethod.ReleaseToShoot; // the shot leaves for the crosshair where it is put
        host.JumpToFiring();
        var captor = Captor(0);
        var hostage = HostageOf(captor);
        var head = Part(hostage, "Head");
        Level.curves[0].crossair!.Transform.Position = CentreOf(head);
        // Press and release are fed in separate frames so that the game sees a touch begin and
        // then end; the release is what fires.
        host.Input.FeedPointerDown(new Vector2(270f, 480f));
        host.Frames(1);
        host.Input.FeedPointerUp(new Vector2(270f, 480f));
        host.Frames(1);

        var bullet = Level.playerBullets[0];
        Assert.Same(head, bullet.hitInfo.Collider);
        Assert.True(bullet.willKillHostage);
        Assert.Equal(GameState.PostJump, Session.state);
        Assert.True(host.RunUntil(() => !bullet.GameObject.ActiveSelf, 5f), "the bullet arrives");
        AssertFallen(hostage);
        Assert.True(captor.isAlive, "the captor's arm beside the line does not take the shot");
        // Hitting the hostage earns nothing.
        Assert.Empty(Session.collectedCoins);
        Assert.True(host.RunUntil(() => Session.levelFailed, 10f));
    }

    /// <summary>
    /// Level 1 before its first jump, at normal time: an enemy's shot leaves its real muzzle (inside its own hand)
    /// and takes a metre a frame, more than the player's body is deep. <paramref name="beside"/> moves the aim off
    /// the body sideways, and such a shot flies on 50 units past the aimed point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.6f)]
    [InlineData(1.5f, 0f)]
    public void An_enemy_shot_stops_at_the_players_body_and_leaves_its_shooter_unhurt(float beside, float beyond)
    {
        using var host = ShippedLevel.Start(1);
        Assert.True(host.RunUntil(() => Session.state == GameState.PreJump));
        var shooter = Level.spawnedEnemies![0][0];
        var chest = CentreOf(Part(Session.player!, "Chest"));
        var from = shooter.gun!.fireLocation!.Position;
        var line = Vector3.Normalize(chest - from);
        // At right angles to both the shot and the vertical, so the aim moves sideways without
        // changing its height.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, line));
        // The first row aims at the chest itself and the second 0.6 behind it, which must still
        // stop at the front. The third passes 1.5 to the side and misses.
        var aimed = chest + side * beside + line * beyond;
        var bullet = Level.GetFreeBulletForEnemy()!;
        bullet.FireHarmless(from, aimed);

        var last = from;
        Assert.True(host.RunUntil(() =>
        {
            // Keeps the last position seen while the bullet was still active, which is what the
            // missed shot is measured by.
            if (bullet.GameObject.ActiveSelf) last = bullet.Transform.Position;
            return !bullet.GameObject.ActiveSelf;
        }, 5f), "the bullet retires");
        Assert.True(shooter.isAlive);
        if (beside == 0f)
        {
            // Stopped at the chest's front, a body's half depth and the bullet's radius from its centre.
            Assert.InRange(Vector3.Distance(chest, bullet.Transform.Position), 0.1f, 0.25f);
            Assert.True(Vector3.Dot(bullet.Transform.Position - chest, line) < 0f, "it stops in front of the chest");
        }
        else
        {
            // The bullet covers a metre a frame, so the last position seen may lie up to that far
            // from the point where it retires.
            Assert.InRange(Vector3.Distance(last, aimed), BulletController.MissOvershoot - 1f, BulletController.MissOvershoot + 1f);
        }
        Assert.True(Session.player!.animator!.Enabled, "a bullet alone does not knock the player down");
    }
}
