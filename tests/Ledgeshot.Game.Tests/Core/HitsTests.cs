/*
 * Checks what a hit sets off: the push on a body, the floating word, the cut of a rope and the
 * chain of explosions. The tests call the GameController's handlers directly with a bare bullet
 * from BulletAt, so no shot has to be played. Words are read back from the TextAnnouncer's pool
 * through ShownTexts, which takes a text as shown while its object is active.
 * GameSceneFixture.Start comes first, because the handlers and helpers use the scene's instances.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Tests.Core;

public class HitsTests
{
    /// <summary>
    /// The cube weakens the push sharply in slow motion: 50 · 0.1³ = 0.05 and 50 · 0.03³ = 0.00135.
    /// </summary>
    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(0.1f, 0.05f)]
    [InlineData(0.03f, 0.00135f)]
    public void A_bullet_pushes_with_its_force_times_the_cube_of_the_time_scale(float timeScale, float expected)
    {
        using var host = GameSceneFixture.Start();
        // Set before the force is asked for, since the force depends on the scale at the time of
        // the call.
        GameController.SetTimeScale(timeScale);
        // A unit vector, so that the length of the result is the force alone.
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        var force = GameController.BulletHitForce(direction, 50f);
        Assert.Equal(expected, force.Length(), 5);
        Assert.True(Vector3.Distance(direction, Vector3.Normalize(force)) < 1e-5f);
    }

    /// <summary>
    /// Names the kind of target for InlineData, whose arguments must be constants and cannot be
    /// scene objects; Target turns it into one.
    /// </summary>
    public enum Struck { Enemy, Hostage, Crate }

    [Theory]
    [InlineData(Struck.Enemy, true, GameController.HeadshotWord, 1f, 0f, 0f)]
    [InlineData(Struck.Enemy, false, GameController.HitWord, 1f, 1f, 1f)]
    [InlineData(Struck.Hostage, true, GameController.HeadshotWord, 1f, 0f, 0f)]
    [InlineData(Struck.Hostage, false, GameController.HitWord, 1f, 1f, 1f)]
    public void A_hit_on_a_character_floats_its_word_above_the_bullet_facing_the_camera(Struck struck, bool head, string word, float r, float g, float b)
    {
        using var host = GameSceneFixture.Start();
        var bullet = BulletAt(new Vector3(1f, 2f, 10f));
        GameController.instance!.OnTargetHit(Target(struck), bullet, head);

        var shown = Assert.Single(ShownTexts());
        Assert.Equal(word, shown.Text);
        // Compares only red, green and blue: a new word starts its fade-in at alpha 0, so its
        // alpha is set to 1 for the comparison.
        Assert.Equal(new Color(r, g, b), shown.Color.WithAlpha(1f));
        Assert.Equal(0f, shown.Alpha);
        // One unit above the bullet, from y 2 to y 3.
        Assert.True(Vector3.Distance(new Vector3(1f, 3f, 10f), shown.Transform.Position) < 1e-4f);
        // The word's forward axis points away from the camera, along the line of sight, and not
        // back towards it.
        var fromCamera = Vector3.Normalize(shown.Transform.Position - CameraController.instance!.Transform.Position);
        Assert.True(Vector3.Dot(fromCamera, shown.Transform.Forward) > 0.999f, "the word reads from the camera");

        host.Seconds(0.6f);
        Assert.Equal(1f, shown.Alpha, 3);
        // The word has risen 0.3 from its start at y 3 by the time it is fully visible.
        Assert.Equal(3.3f, shown.Transform.Position.Y, 3);
        host.Seconds(1.9f); // 2 s of stay, then 0.3 s of fade
        Assert.Empty(ShownTexts());
        Assert.Equal(0f, shown.Alpha);
    }

    [Fact]
    public void A_hit_on_anything_else_shows_no_word()
    {
        using var host = GameSceneFixture.Start();
        // The head flag is true here, yet no word appears: the kind of target decides first.
        GameController.instance!.OnTargetHit(Target(Struck.Crate), BulletAt(Vector3.Zero), true);
        host.Frames(2);
        Assert.Empty(ShownTexts());
    }

    [Fact]
    public void Words_beyond_the_pool_are_dropped_until_a_text_is_free_again()
    {
        using var host = GameSceneFixture.Start();
        var announcer = TextAnnouncer.instance!;
        int pool = announcer.txts.Count;
        Assert.True(pool >= 3);
        // Runs up to and including pool, which asks for one word more than there are texts. The
        // earlier words must still be up when the last one comes.
        for (int i = 0; i <= pool; i++)
        {
            announcer.ShowMessage(new Vector3(i, 0f, 10f), "W" + i, Color.White);
            host.Seconds(0.3f);
        }
        Assert.Equal(pool, ShownTexts().Count);
        // The word that found no text is dropped, not queued for later.
        Assert.DoesNotContain(ShownTexts(), t => t.Text == "W" + pool);

        // A text whose fade-in has just begun (alpha still 0, object shown) is busy.
        Assert.Null(announcer.GetFreeTxt());
        host.Seconds(2.5f);
        Assert.NotNull(announcer.GetFreeTxt());
        announcer.ShowMessage(Vector3.Zero, "again", Color.White);
        Assert.Contains(ShownTexts(), t => t.Text == "again");
    }

    [Fact]
    public void Every_rope_hit_shows_cut_even_when_the_platform_already_fell()
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        var rope = new GameObject("Rope").AddComponent<RopedPlatformController>();
        var part = new GameObject("RopePart");
        session.OnRopeHit(rope, BulletAt(new Vector3(0f, 4f, 8f)), part);
        host.Frames(1);
        // The same rope and part again, so a second word can only come from the hit itself and not
        // from a platform newly falling.
        session.OnRopeHit(rope, BulletAt(new Vector3(0.5f, 4f, 8f)), part);
        var words = ShownTexts();
        Assert.Equal(2, words.Count);
        Assert.All(words, t => Assert.Equal(GameController.CutWord, t.Text));
        Assert.All(words, t => Assert.Equal(Color.White, t.Color.WithAlpha(1f)));
    }

    [Fact]
    public void Explosives_in_each_others_range_both_go_off_once_from_one_shot()
    {
        using var host = GameSceneFixture.Start();
        var session = GameController.instance!;
        var first = Explosive("First", Vector3.Zero);
        var second = Explosive("Second", new Vector3(2f, 0f, 0f));
        var farCrate = new GameObject("Crate").AddComponent<DestructibleObject>();
        // Each explosive lists the other, so the blast comes back to the one that started it. The
        // crate is listed only by the second, so its destruction proves that the chain got that
        // far.
        first.deathRange.explosivesInRange.Add(second);
        second.deathRange.explosivesInRange.Add(first);
        second.deathRange.destructiblesInRange.Add(farCrate);

        session.OnExplosiveHit(first, BulletAt(Vector3.Zero)); // the chain would never end without the marks

        Assert.True(first.exploded);
        Assert.True(second.exploded);
        Assert.True(farCrate.destructed, "the second blast reached what only it covers");
        // Further hits and collisions on explosives that have gone off must simply return and
        // leave their marks set.
        session.OnExplosiveCollided(second);
        session.OnExplosiveHit(first, BulletAt(Vector3.Zero));
        Assert.True(first.exploded && second.exploded);
    }

    [Fact]
    public void A_blast_pushes_loose_bodies_away_from_it_and_leaves_one_at_its_centre_alone()
    {
        using var host = GameSceneFixture.Start();
        var barrel = Explosive("Barrel", new Vector3(0f, 30f, 0f));
        var atCentre = LooseBody("AtCentre", barrel.Transform.Position);
        var aside = LooseBody("Aside", barrel.Transform.Position + new Vector3(2f, 0f, 0f));
        host.Frames(2);
        // The range lists are filled by hand, so the test does not depend on the bodies being
        // detected.
        barrel.deathRange.heavyObjectsInRange.Add(atCentre);
        barrel.deathRange.heavyObjectsInRange.Add(aside);

        GameController.instance!.OnExplosiveHit(barrel, BulletAt(barrel.Transform.Position));
        host.Frames(3);

        // A body at the centre has no direction away from the blast, and normalizing a zero offset
        // would give NaN, so its velocity must remain exactly zero.
        Assert.Equal(Vector3.Zero, atCentre.GetComponent<Engine.Physics.Rigidbody>()!.Velocity);
        var pushed = aside.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        // The body lies 2 along x from the barrel, so the push may have no part in y or z.
        Assert.True(pushed.X > 0f && MathF.Abs(pushed.Y) < 1e-4f && MathF.Abs(pushed.Z) < 1e-4f, $"pushed {pushed}");
    }

    static ExplosionEffectedObject LooseBody(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        // Without gravity the only velocity to be seen is what the blast gives.
        go.AddComponent<Engine.Physics.Rigidbody>().UseGravity = false;
        return go.AddComponent<ExplosionEffectedObject>();
    }

    static ExplosiveController Explosive(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<ExplosiveController>();
    }

    /// <summary>
    /// The enemy is one the level has spawned, while hostage and crate are bare objects made for
    /// the call.
    /// </summary>
    static object Target(Struck struck) => struck switch
    {
        Struck.Enemy => LevelController.instance!.spawnedEnemies![0][0],
        Struck.Hostage => new GameObject("Hostage").AddComponent<HostageController>(),
        _ => new GameObject("Crate").AddComponent<DestructibleObject>(),
    };

    /// <summary>
    /// An unfired bullet that serves only to carry a position to the handlers.
    /// </summary>
    internal static BulletController BulletAt(Vector3 position)
    {
        var bullet = new GameObject("TestBullet").AddComponent<BulletController>();
        bullet.Transform.Position = position;
        return bullet;
    }

    /// <summary>
    /// Builds a new list on each call. An older list keeps texts that have since faded out, so call
    /// again after time has passed.
    /// </summary>
    internal static List<TextMesh3D> ShownTexts()
    {
        var shown = new List<TextMesh3D>();
        foreach (var txt in TextAnnouncer.instance!.txts)
            if (txt.GameObject.ActiveSelf) shown.Add(txt);
        return shown;
    }
}
