/*
 * Checks what an enemy shows when it is configured, how it behaves when its stage's jump starts,
 * and how it and its hostage fall when hit. The tests start a shipped level, mostly add an enemy
 * of a chosen animation set, and then call the hit methods directly instead of firing. Ragdoll
 * state is read from two settings on each body: frozen trigger colliders while the animator is in
 * charge, and free solid ones after a kill. The last test plays a real jump in slow motion and
 * watches the bodies until they rest.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class EnemyTests
{
    /// <summary>
    /// A hostage value of -1 means that none is shown; otherwise it is the index into the enemy's
    /// hostages.
    /// </summary>
    [Theory]
    [InlineData(EnemyAnimType.EnemyAnim1, false, -1)]
    [InlineData(EnemyAnimType.EnemyAnim2, true, -1)]
    [InlineData(EnemyAnimType.EnemyAnim3, false, -1)]
    [InlineData(EnemyAnimType.EnemyAnimWithHostage1, false, 0)]
    [InlineData(EnemyAnimType.EnemyAnimWithHostage2, true, 1)]
    public void The_animation_set_decides_the_appear_clip_the_ghost_pose_and_the_hostage_shown(EnemyAnimType anim, bool appears, int hostage)
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, anim);

        var clips = enemy.GetAnimator()!.RuntimeAnimatorController!.AnimationClips;
        Assert.Equal(appears, enemy.hasAppearAnimation);
        // An enemy that pops out is simulated with clip 2, where it ends up after appearing; the
        // others use clip 0.
        Assert.Same(clips[appears ? 2 : 0], enemy.simulatingClip);
        var end = enemy.simulatingClip!;
        var ghostChest = Avatar.FindJoint(enemy.ghost!.Transform, Bones.Chest)!;
        // Sampling at the clip's full length gives its final pose. Only the chest is compared,
        // with a tolerance of 0.1 in the joint's local rotation.
        Assert.True(end.TryGetRotation(Bones.Chest, end.Length, out var expected));
        Assert.True(Engine.Mathematics.Rotation.Angle(expected, ghostChest.LocalRotation) < 0.1f, "the ghost stands at the end of the chosen clip");
        Assert.False(enemy.ghost.ActiveSelf);

        // With hostage at -1 no index matches, so the loop demands that all of them are hidden.
        for (int i = 0; i < enemy.hostages.Length; i++) Assert.Equal(i == hostage, enemy.hostages[i].ActiveSelf);
        Assert.Same(hostage < 0 ? null : enemy.hostages[hostage], enemy.activeHostage);
        Assert.True(enemy.isAlive);
        Assert.Equal(11, enemy.ragdollParts.Count);
        // Frozen bodies with trigger colliders can still be detected by a hit, but neither fall
        // nor push anything while the animation moves them.
        Assert.All(enemy.ragdollParts, p => Assert.True(p.rb.Constraints == RigidbodyConstraints.FreezeAll && p.col!.IsTrigger));
        Assert.Same(enemy.GetComponentInChildren<GunController>(), enemy.gun);
    }

    [Fact]
    public void A_configured_enemy_shows_clip_0_at_its_start_before_any_frame()
    {
        using var host = ShippedLevel.Start();
        var data = new LevelObjectData { type = LevelObjectType.Enemy, animType = (int)EnemyAnimType.EnemyAnimWithHostage1 };
        // Spawned through the level itself, and no frame is run afterwards. The pose checked below
        // must therefore come from the configuring, not from the animator's first update.
        var enemy = LevelController.instance!.SpawnLevelObject(data, 0)!.GetComponent<EnemyController>()!;

        var clip0 = enemy.GetAnimator()!.RuntimeAnimatorController!.AnimationClips[0];
        var arm = Avatar.FindJoint(enemy.rig!.Transform, Bones.UpperArmL)!;
        Assert.True(clip0.TryGetRotation(Bones.UpperArmL, 0f, out var expected));
        Assert.True(Engine.Mathematics.Rotation.Angle(expected, arm.LocalRotation) < 0.1f);
    }

    [Fact]
    public void Only_enemies_with_an_appear_clip_pop_out_when_their_stage_jump_starts()
    {
        using var host = ShippedLevel.Start();
        var session = GameController.instance!;
        var popping = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnim2);
        var standing = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnim1);
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        // Up to the jump an enemy with an appear clip is in the same state as any other, so the
        // difference below is caused by OnJumpClicked.
        Assert.Equal("Idle", popping.GetAnimator()!.GetCurrentAnimatorStateInfo().Name);

        session.OnJumpClicked();
        host.Frames(2);

        Assert.Equal("Appear", popping.GetAnimator()!.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal("Idle", standing.GetAnimator()!.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void The_look_from_the_data_asset_shows_one_alternative_per_listed_slot()
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnim1, EnemySkinType.EnemySkin2);
        var look = GameController.instance!.db!.GetSkinDataByType(EnemySkinType.EnemySkin2)!.activeObjects!;

        for (int slot = 0; slot < look.Length; slot++)
        {
            // The look is a list of child indices, one per slot. If look[0] is 1, then under the
            // enemy's first child only alternative 1 may be active.
            var alternatives = enemy.Transform.GetChild(slot);
            for (int k = 0; k < alternatives.ChildCount; k++)
                Assert.Equal(k == look[slot], alternatives.GetChild(k).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Killing_a_captor_leaves_its_hostage_kneeling_where_it_was_as_a_child_of_the_stage()
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnimWithHostage2);
        var hostage = enemy.activeHostage!;
        host.Frames(2);
        // Position and head are noted after two frames, when the animation has posed the hostage,
        // so the comparisons below measure only what the kill changes.
        var placed = hostage.Transform.Position;
        var head = Avatar.FindJoint(hostage.Transform, Bones.Head)!;
        var headBefore = head.Position;
        int deaths = 0;
        enemy.OnKilled += _ => deaths++;

        var chest = Avatar.FindJoint(enemy.rig!.Transform, Bones.Chest)!.Position;
        enemy.GetHitByBullet(chest, new Vector3(0f, 0f, 300f));

        // The hostage becomes a sibling of its captor. Had it stayed a child, it would go on
        // depending on the enemy's transform.
        Assert.Same(enemy.Transform.Parent, hostage.Transform.Parent);
        Assert.Equal(LevelController.StagePrefix + "1", hostage.Transform.Parent!.Name);
        Assert.True(Vector3.Distance(placed, hostage.Transform.Position) < 1e-4f);
        Assert.False(enemy.isAlive);
        Assert.False(enemy.GetAnimator()!.Enabled);
        Assert.Equal(1, deaths);
        // The bodies are released and their colliders made solid together; either change alone
        // would leave a ragdoll that hangs in place or falls through the floor.
        Assert.All(enemy.ragdollParts, p => Assert.True(p.rb.Constraints == RigidbodyConstraints.None && !p.col!.IsTrigger));

        host.Seconds(2f);
        Assert.True(Vector3.Distance(placed, hostage.Transform.Position) < 1e-4f, "the hostage no longer moves with the enemy");
        // The head gets 0.2 of room where the root gets almost none, because the kneeling
        // animation may still move it. A collapse to the floor would go well beyond that.
        Assert.True(Vector3.Distance(headBefore, head.Position) < 0.2f, "it keeps kneeling");
        Assert.True(hostage.GetComponent<HostageController>()!.isAlive);
        Assert.True(LevelController.instance!.isHostagesAlive);
    }

    [Fact]
    public void An_explosion_reaching_a_fallen_enemy_changes_nothing_and_reports_no_second_death()
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnim1);
        int deaths = 0;
        enemy.OnKilled += _ => deaths++;
        var blast = enemy.Transform.Position + new Vector3(0.5f, 0.5f, 1f);

        enemy.GetHitByExplosion(blast, 800f, 5f);
        Assert.Equal(1, deaths);
        // One moving part is enough to show that the blast pushed the ragdoll; how the push
        // spreads over the body is left open.
        Assert.Contains(enemy.ragdollParts, p => p.rb.Velocity.Length() > 0.5f);
        host.Frames(20);
        // The velocities are copied after 20 frames of falling and compared with no frame in
        // between, so exact equality is fair: gravity has had no chance to change them.
        var velocities = new Vector3[enemy.ragdollParts.Count];
        for (int i = 0; i < velocities.Length; i++) velocities[i] = enemy.ragdollParts[i].rb.Velocity;

        enemy.GetHitByExplosion(blast, 800f, 5f);

        Assert.Equal(1, deaths);
        for (int i = 0; i < velocities.Length; i++) Assert.Equal(velocities[i], enemy.ragdollParts[i].rb.Velocity);
    }

    [Fact]
    public void A_hostage_hit_clears_the_hostages_flag_even_when_every_enemy_is_down()
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnimWithHostage1);
        host.Frames(1);
        // Enemies that came with the level count too, so the whole level is cleared and not just
        // the one spawned here. Their hostages must survive this.
        foreach (var stage in LevelController.instance!.spawnedEnemies!.Values)
            foreach (var e in stage) e.GetHitByCollision();
        Assert.Empty(LevelController.instance.GetAllAliveEnemies());
        Assert.True(LevelController.instance.isHostagesAlive);
        var hostage = enemy.activeHostage!.GetComponent<HostageController>()!;

        hostage.GetHitByBullet(hostage.Transform.Position + Vector3.UnitY, new Vector3(0f, 0f, 200f));

        Assert.False(hostage.isAlive);
        // The flag has to fall at the hit itself, as no frame is run before it is read.
        Assert.False(LevelController.instance.isHostagesAlive);
        Assert.False(hostage.GetComponent<Animator>()!.Enabled);
        Assert.Equal(11, hostage.ragdollParts.Count);
        Assert.All(hostage.ragdollParts, p => Assert.True(p.rb.Constraints == RigidbodyConstraints.None && !p.col!.IsTrigger));
    }

    [Fact]
    public void A_solid_ragdoll_keeps_its_bodies_frozen()
    {
        using var host = ShippedLevel.Start();
        var enemy = ShippedLevel.SpawnEnemy(host, EnemyAnimType.EnemyAnimWithHostage3);

        enemy.MakeRagdollSolid();
        host.Frames(10);

        Assert.True(enemy.isAlive);
        // Solid colliders without released bodies: the enemy can be bumped into but stays in its
        // pose. This is the state between the untouched ragdoll and the fallen one.
        Assert.All(enemy.ragdollParts, p => Assert.True(p.rb.Constraints == RigidbodyConstraints.FreezeAll && !p.col!.IsTrigger));
    }

    [Fact]
    public void Enemies_shot_in_slow_motion_fall_and_come_to_rest_on_the_theme_floor()
    {
        using var host = ShippedLevel.Start(level: 1);
        var session = GameController.instance!;
        var enemies = LevelController.instance!.spawnedEnemies![0];
        // The enemy's root stands on the floor, so its height is taken before anything falls.
        float floor = enemies[0].Transform.Position.Y;
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        session.OnJumpClicked();
        Assert.True(host.RunUntil(() => session.state == GameState.Jumping));
        Assert.True(host.Time.TimeScale < 0.2f);

        foreach (var enemy in enemies)
        {
            var chest = Avatar.FindJoint(enemy.rig!.Transform, Bones.Chest)!.Position + new Vector3(0f, 0.2f, 0f);
            // About 12 N·s on every body, the push of a bullet from the ledge, at whatever step slow motion takes.
            var push = Vector3.Normalize(chest - session.player!.Transform.Position) * (12f / host.Time.FixedDeltaTime);
            // Dividing by the step keeps force times step the same: 600 over a step of 0.02 s and
            // 30000 over one of 0.0004 s both come to 12.
            enemy.GetHitByBullet(chest, push);
        }
        float maxSpeed = 0f;
        // Besides telling whether the jump has ended, each call raises maxSpeed to the fastest
        // body seen so far. RunUntil needs the answer; the loop after it calls this only for the
        // side effect.
        bool Fastest()
        {
            foreach (var enemy in enemies)
                foreach (var part in enemy.ragdollParts) maxSpeed = MathF.Max(maxSpeed, part.rb.Velocity.Length());
            return session.state == GameState.PostJump;
        }
        Assert.True(host.RunUntil(Fastest, 20f), "the jump ends");
        // 240 further frames, four seconds at 60 a second, give the bodies time to settle. They
        // are run singly so that a short burst of speed is not missed.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            host.Frames(1);
            Fastest();
        }

        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(maxSpeed < 15f, $"max speed {maxSpeed}");
        foreach (var enemy in enemies)
        {
            var hips = enemy.ragdollParts[0].rb;
            // The first ragdoll part is the hips. Lying down puts them a little above the floor; a
            // higher value means the body is still propped up, a lower one that it has sunk in.
            Assert.InRange(hips.Position.Y - floor, 0.05f, 0.35f);
            Assert.All(enemy.ragdollParts, p => Assert.True(p.rb.Position.Y > floor - 0.05f, $"{p.rb.Name} sank to {p.rb.Position.Y}"));
            Assert.All(enemy.ragdollParts, p => Assert.True(p.rb.Velocity.Length() < 0.15f, $"{p.rb.Name} still moves at {p.rb.Velocity.Length()}"));
        }
    }
}
