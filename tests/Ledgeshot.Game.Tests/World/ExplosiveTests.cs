/*
 * Tests explosives, the range that collects what a blast would reach, and the objects that break,
 * fly or kill. Most scenes are built by WorldScenes or the helpers at the end and have no session,
 * so a hit affects only the object called and the test applies any push to others itself. One test
 * uses the game scene to cover an explosion with a session running. Range lists are filled by
 * physics triggers, so frames must pass after placing or moving things before they are read.
 * Flying pieces are counted through the shared MeshFracture instance.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Fracture;

namespace Ledgeshot.Game.Tests.World;

public class ExplosiveTests
{
    [Theory]
    [InlineData(ExplosiveType.RedBarrel)]
    [InlineData(ExplosiveType.GreyBarrel)]
    [InlineData(ExplosiveType.Dynamite)]
    public void A_bullet_hit_shatters_the_mesh_leaves_the_fire_and_flash_behind_as_a_root_and_hides_the_explosive(ExplosiveType type)
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(new Vector3(2, 0, 5), type);
        host.Frames(1);
        var mesh = explosive.ExplosiveMeshObj!;
        var particles = explosive.ExplosionParticles!;
        // Noted while the particles still hang under the barrel, to show that detaching them keeps
        // their place in the world.
        var placed = particles.Transform.Position;
        Assert.Same(explosive.typeObjects[(int)type].Transform, particles.Transform.Parent);
        // The mesh is cut up ahead of the hit, so the explosion only has to release pieces that
        // already exist.
        Assert.True(MeshFracture.Instance.IsPreFractured(mesh));

        explosive.GetHitByBullet();

        Assert.True(explosive.exploded);
        Assert.False(explosive.GameObject.ActiveSelf);
        // The explosive is deactivated by the hit, and anything still parented to it would vanish
        // too. As a root the fire stays active and plays on.
        Assert.Null(particles.Transform.Parent);
        Assert.True(particles.GameObject.ActiveInHierarchy);
        Assert.True(particles.IsPlaying);
        Assert.True(Vector3.Distance(placed, particles.Transform.Position) < 1e-4f);
        Assert.True(particles.GetComponent<ExplosionFlash>()!.IsFlashing);
        // The pieces in flight must be exactly those of this mesh; a larger number would mean that
        // something else broke or that it was released twice.
        Assert.Equal(MeshFracture.Instance.PiecesOf(mesh).Length, MeshFracture.Instance.FlyingPieceCount);
        Assert.True(MeshFracture.Instance.FlyingPieceCount >= 8);

        host.Seconds(1f);
        Assert.False(particles.GetComponent<ExplosionFlash>()!.IsFlashing);
    }

    [Fact]
    public void A_second_blast_on_an_exploded_explosive_does_nothing()
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        host.Frames(1);
        explosive.GetHitByBullet();
        int pieces = MeshFracture.Instance.FlyingPieceCount;
        // The first fire must have burnt out before the second hit. While it still played, a
        // restart could not be told from the first run.
        host.Seconds(1.5f);
        var particles = explosive.ExplosionParticles!;
        Assert.False(particles.IsPlaying);

        explosive.GetHitByObject();
        explosive.GetHitByBullet();

        Assert.False(particles.IsPlaying);
        Assert.Equal(pieces, MeshFracture.Instance.FlyingPieceCount);
    }

    /// <summary>
    /// The value is added to the threshold. Exactly at the threshold does not count, so the
    /// comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    [InlineData(-4f, false)]
    public void Only_a_knock_faster_than_the_threshold_counts(float overThreshold, bool counts)
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        Assert.Equal(ExplosiveTemplate.KnockToExplode, explosive.impactThresholdToExplode);
        float speed = explosive.impactThresholdToExplode + overThreshold;
        Assert.Equal(counts, explosive.IsHardKnock(new Vector3(0, -speed, 0)));
        // The same speed in a slanting direction: 0.6² + 0.8² = 1, so the length is unchanged.
        // Only the size of the velocity matters, not where it points.
        Assert.Equal(counts, explosive.IsHardKnock(new Vector3(speed * 0.6f, 0, speed * 0.8f)));
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(14f, true)]
    public void An_armed_barrel_dropped_onto_the_floor_goes_off_only_when_it_lands_hard(float speed, bool goesOff)
    {
        using var host = TestHost.Create();
        WorldScenes.Floor();
        var explosive = WorldScenes.Explosive(new Vector3(0, 0.1f, 0));
        host.Frames(1);
        explosive.EnableCanExplode();
        // Set after arming, because an unarmed barrel is kinematic and would not be carried along
        // by a velocity.
        explosive.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -speed, 0);

        host.Seconds(1f);

        Assert.Equal(goesOff, explosive.exploded);
        Assert.Equal(!goesOff, explosive.GameObject.ActiveSelf);
        // A barrel that survives the landing must release nothing, hence 0. The mesh is asked for
        // its pieces only when it should have broken.
        int expectedPieces = goesOff ? MeshFracture.Instance.PiecesOf(explosive.ExplosiveMeshObj!).Length : 0;
        Assert.Equal(expectedPieces, MeshFracture.Instance.FlyingPieceCount);
    }

    [Fact]
    public void A_barrel_not_yet_armed_still_goes_off_when_something_heavy_lands_on_it()
    {
        using var host = TestHost.Create();
        WorldScenes.Floor();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        var weight = new GameObject("Weight");
        // The box is 0.8 high and centred at 1.6, so its underside starts at 1.2, above the
        // barrel.
        weight.Transform.Position = new Vector3(0, 1.6f, 0);
        weight.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        var body = weight.AddComponent<Rigidbody>();
        body.Mass = 50f;
        host.Frames(1);
        // Confirms that the barrel is still unarmed, so the explosion must come from the knock it
        // receives and not from its own movement.
        Assert.True(explosive.GetComponent<Rigidbody>()!.IsKinematic);
        body.Velocity = new Vector3(0, -15f, 0);

        host.Seconds(0.5f);

        Assert.True(explosive.exploded);
    }

    [Fact]
    public void A_hard_knock_during_a_session_reports_to_the_session_and_leaves_the_fire_behind()
    {
        using var host = GameSceneFixture.Start(level: 1);
        Assert.NotNull(GameController.instance);
        // Far away from the level's own props, so that nothing of the level takes part in the
        // knock or is caught by the blast.
        var away = new Vector3(400, 0, 400);
        WorldScenes.Floor(0f, away);
        var explosive = WorldScenes.Explosive(away + new Vector3(0, 0.1f, 0));
        host.Frames(1);
        explosive.EnableCanExplode();
        explosive.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -15f, 0);

        host.Seconds(0.5f);

        Assert.False(explosive.GameObject.ActiveSelf);
        // The fire must be detached on this path as well, where the knock goes through the session
        // instead of a direct hit.
        Assert.Null(explosive.ExplosionParticles!.Transform.Parent);
    }

    [Fact]
    public void The_death_range_lists_each_owner_once_under_the_first_kind_found_and_never_its_own_explosive()
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        var range = explosive.deathRange;
        // Two colliders on one character, at 0.5 and 1.5, would give two entries if the range
        // counted colliders instead of owners.
        var enemy = WorldScenes.Character<EnemyController>("Enemy", new Vector3(1, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0));
        var held = WorldScenes.Character<HostageController>("Held", Vector3.Zero, new Vector3(0, 0.4f, 0));
        // As a child of the enemy, the held hostage is reached through an owner that is already an
        // enemy. It must therefore not appear among the hostages, unlike the free one.
        held.Transform.SetParent(enemy.Transform, false);
        held.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
        var free = WorldScenes.Character<HostageController>("Free", new Vector3(-1.5f, 0, 0), new Vector3(0, 1f, 0));
        var neighbour = WorldScenes.Explosive(new Vector3(0, 0, 2.5f), ExplosiveType.Dynamite);
        var crate = ShippedDestructible(new Vector3(-2f, 0, -1f));
        var ball = LooseBall(new Vector3(1.5f, 0.5f, -1.5f));
        var outside = WorldScenes.Character<EnemyController>("Far", new Vector3(9, 0, 0), new Vector3(0, 1f, 0));

        host.Frames(3);

        // These comparisons are of whole lists, so they also rule out duplicates, the distant
        // enemy and objects filed under a second kind.
        Assert.Equal(new[] { enemy }, range.enemiesInRange);
        Assert.Equal(new[] { free }, range.hostagesInRange);
        Assert.Equal(new[] { neighbour }, range.explosivesInRange);
        Assert.Equal(new[] { crate }, range.destructiblesInRange);
        Assert.Equal(new[] { ball }, range.heavyObjectsInRange);
        Assert.DoesNotContain(outside, range.enemiesInRange);
        // Ranges work both ways: the neighbour lists this explosive, while neither lists itself.
        Assert.Contains(explosive, neighbour.deathRange.explosivesInRange);
    }

    [Fact]
    public void A_character_leaves_the_range_as_soon_as_any_one_of_its_colliders_leaves()
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        var enemy = WorldScenes.Character<EnemyController>("Enemy", new Vector3(2, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0));
        host.Frames(2);
        Assert.Single(explosive.deathRange.enemiesInRange);

        // Moves only the upper collider, to x = 2 + 5 = 7. The lower one stays at 2, inside the
        // range, yet the enemy must be dropped.
        enemy.Transform.GetChild(1).LocalPosition = new Vector3(5, 1.5f, 0);
        host.Frames(2);
        Assert.Empty(explosive.deathRange.enemiesInRange);

        // It came back in, then walked away altogether: not in range when a blast would come.
        enemy.Transform.GetChild(1).LocalPosition = new Vector3(0, 1.5f, 0);
        host.Frames(2);
        Assert.Single(explosive.deathRange.enemiesInRange);
        // Moving the root takes both colliders out together. The second exit finds the enemy
        // already removed and must do no harm.
        enemy.Transform.Position = new Vector3(12, 0, 0);
        host.Frames(2);
        Assert.Empty(explosive.deathRange.enemiesInRange);
    }

    [Fact]
    public void The_lists_stay_as_they_were_when_the_explosive_goes_off_so_the_session_can_walk_them()
    {
        using var host = TestHost.Create();
        var explosive = WorldScenes.Explosive(Vector3.Zero);
        var enemy = WorldScenes.Character<EnemyController>("Enemy", new Vector3(1, 0, 0), new Vector3(0, 1f, 0));
        host.Frames(2);

        explosive.GetHitByBullet();
        // Checked at once and again three frames later, since hiding the explosive also switches
        // off its trigger. Entries removed at that point would change the list while the session
        // is going through it.
        Assert.Equal(new[] { enemy }, explosive.deathRange.enemiesInRange);
        host.Frames(3);
        Assert.Equal(new[] { enemy }, explosive.deathRange.enemiesInRange);
    }

    [Fact]
    public void A_destructible_shatters_once_whether_shot_or_blasted()
    {
        using var host = TestHost.Create();
        var crate = ShippedDestructible(Vector3.Zero);
        host.Frames(1);
        var mesh = crate.destructibleMesh!;
        Assert.True(MeshFracture.Instance.IsPreFractured(mesh));

        crate.GetHitByBullet();
        // Counted between the two hits, so that the last check shows Destruct released nothing
        // more.
        int pieces = MeshFracture.Instance.FlyingPieceCount;
        crate.Destruct();

        Assert.True(crate.destructed);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.Equal(MeshFracture.Instance.PiecesOf(mesh).Length, pieces);
        Assert.Equal(pieces, MeshFracture.Instance.FlyingPieceCount);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(80f, 1f)]
    [InlineData(2f, 0.02f)]
    [InlineData(80f, 0.00001f)]
    public void A_loose_body_gets_the_same_push_whatever_its_mass_and_the_time_scale(float mass, float timeScale)
    {
        using var host = TestHost.Create();
        var ball = LooseBall(new Vector3(0, 5, 0));
        var body = ball.GetComponent<Rigidbody>()!;
        body.Mass = mass;
        // Without gravity the push is the only thing that changes the velocity.
        body.UseGravity = false;
        host.Frames(1);
        GameController.SetTimeScale(timeScale);

        // The blast point lies at the ball's own height, to its left, and the force points along
        // X, so the X velocity alone tells the result.
        ball.ApplyForce(new Vector3(-1, 5, 0), new Vector3(10, 0, 0));

        // An acceleration of 10 for one physics step of normal time, 0.02 s, also in slow motion.
        Assert.Equal(0.2f, body.Velocity.X, 3);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void A_shipped_barrel_throws_a_ball_beside_it_several_metres_a_second_and_leaves_smoke_and_a_scorch()
    {
        using var host = TestHost.Create();
        var barrel = ShippedExplosive(Vector3.Zero);
        var ball = LooseBall(new Vector3(1.5f, 0.5f, 0));
        host.Frames(3);
        GameController.SetTimeScale(0.02f);
        var flash = barrel.ExplosionParticles!.GetComponent<ExplosionFlash>()!;

        barrel.GetHitByBullet();
        // No session exists here to walk the range lists, so the ball is given the barrel's force
        // by hand.
        ball.ApplyForce(barrel.Transform.Position, Vector3.UnitX * barrel.explosionForce);

        // With a push worth 0.02 s of acceleration, 4 to 12 metres a second corresponds to a force
        // of 200 to 600. Changing the barrel's force beyond that fails here.
        Assert.InRange(ball.GetComponent<Rigidbody>()!.Velocity.X, 4f, 12f);
        Assert.True(flash.smoke!.IsPlaying);
        Assert.True(flash.scorch!.GameObject.ActiveInHierarchy);
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void A_killer_prop_picks_a_living_enemy_first_a_hostage_only_without_an_enemy_and_only_body_colliders()
    {
        using var host = TestHost.Create();
        var enemy = WorldScenes.Character<EnemyController>("Enemy", Vector3.Zero, new Vector3(0, 1, 0));
        var held = WorldScenes.Character<HostageController>("Held", Vector3.Zero, new Vector3(0, 1, 0));
        held.Transform.SetParent(enemy.Transform, false);
        var freed = WorldScenes.Character<HostageController>("Freed", Vector3.Zero, new Vector3(0, 1, 0));
        var enemyPart = enemy.Transform.GetChild(0).GetComponent<Collider>()!;
        var heldPart = held.Transform.GetChild(0).GetComponent<Collider>()!;
        var freedPart = freed.Transform.GetChild(0).GetComponent<Collider>()!;
        var prop = new GameObject("Prop");
        var propCollider = prop.AddComponent<BoxCollider>();

        Assert.Same(enemy, KillerObjectController.VictimOf(enemyPart));
        // Hitting the held hostage yields its captor, because the search for an enemy among the
        // owners comes before the one for a hostage.
        Assert.Same(enemy, KillerObjectController.VictimOf(heldPart));
        Assert.Same(freed, KillerObjectController.VictimOf(freedPart));
        Assert.Null(KillerObjectController.VictimOf(propCollider));
        // Only the layer changes; the collider still belongs to a living enemy. The null that
        // follows therefore comes from the layer test.
        enemyPart.GameObject.Layer = PhysicsLayers.Default;
        Assert.Null(KillerObjectController.VictimOf(enemyPart));
        enemy.isAlive = false;
        // The held hostage's collider keeps its layer, so this null is due to the dead enemy. The
        // hostage is not chosen in its place while it is still the enemy's child.
        Assert.Null(KillerObjectController.VictimOf(heldPart));
    }

    static DestructibleObject ShippedDestructible(Vector3 at)
    {
        // Built from the shipped template, so the mesh and its fracture set-up are those of the
        // game and not a test substitute.
        var prefab = Prefab.FromBuilder("DestructibleCrate", DestructibleTemplate.Build);
        var crate = prefab.Instantiate<DestructibleObject>();
        crate.Transform.Position = at;
        return crate;
    }

    static ExplosiveController ShippedExplosive(Vector3 at)
    {
        var barrel = ShippedTemplates.Explosive.Instantiate<ExplosiveController>();
        barrel.Transform.Position = at;
        // The type is set after instantiation, as the prefab holds the variants of all types and
        // this call picks the one in use.
        barrel.SetType((int)ExplosiveType.RedBarrel);
        return barrel;
    }

    static ExplosionEffectedObject LooseBall(Vector3 at)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        go.AddComponent<Rigidbody>().Mass = 5f;
        return go.AddComponent<ExplosionEffectedObject>();
    }
}
