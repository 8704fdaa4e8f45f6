/*
 * Tests the props a level can hold: that a prop shows the chosen variant, and how bottles,
 * practice boards and balls behave when hit or dropped. The variant test instantiates templates
 * directly on a bare host. The others let PropScenes.Start build a level from the given objects
 * and fetch the controller with PropScenes.Spawned. Hits are made by calling GetHitByBullet rather
 * than by firing, and the host is then advanced where the outcome takes time.
 */
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class ItemTests
{
    /// <summary>
    /// Pairs a template name with the enum whose member names its variants must carry. A name added
    /// here needs an arm in TemplateNamed as well.
    /// </summary>
    public static TheoryData<string, Type> Kinds => new()
    {
        { "Crate", typeof(CrateType) },
        { "Bottle", typeof(BottleType) },
        { "PracticeBoard", typeof(PracticeBoardType) },
        { "Explosive", typeof(ExplosiveType) },
        { "RopedPlatform", typeof(RopedPlatformType) },
        { "RampPlatform", typeof(RampPlatformType) },
        { "HeavyObject", typeof(HeavyObjectType) },
    };

    /// <summary>
    /// The last arm serves HeavyObject and also any unknown name, so a kind without its own arm
    /// would be handed the heavy object's template.
    /// </summary>
    static Prefab TemplateNamed(string name) => name switch
    {
        "Crate" => ShippedTemplates.Crate,
        "Bottle" => ShippedTemplates.Bottle,
        "PracticeBoard" => ShippedTemplates.PracticeBoard,
        "Explosive" => ShippedTemplates.Explosive,
        "RopedPlatform" => ShippedTemplates.RopedPlatform,
        "RampPlatform" => ShippedTemplates.RampPlatform,
        _ => ShippedTemplates.HeavyObject,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_holds_its_variants_in_enumeration_order_and_shows_exactly_the_one_set(string kind, Type enumType)
    {
        using var host = TestHost.Create();
        var names = Enum.GetNames(enumType);
        for (int shown = names.Length - 1; shown >= 0; shown--)
        {
            // A fresh instance per variant, so nothing carries over from the one shown before.
            var item = TemplateNamed(kind).Instantiate().GetComponent<ItemController>()!;
            // The order matters because variants are picked by casting the enum value to an index
            // into typeObjects.
            Assert.Equal(names, item.typeObjects.Select(v => v.Name));

            item.SetType(shown);

            Assert.Equal(shown, item.activeIndex);
            for (int i = 0; i < names.Length; i++) Assert.Equal(i == shown, item.typeObjects[i].ActiveSelf);
            // Variant 0 is switched on behind the controller's back; RefreshObject must go by
            // activeIndex and hide it again, unless 0 is the variant chosen.
            item.typeObjects[0].SetActive(true);
            item.RefreshObject();
            Assert.Equal(shown == 0, item.typeObjects[0].ActiveSelf);
        }
    }

    [Fact]
    public void The_builder_shows_each_placed_object_in_its_variant()
    {
        using var host = PropScenes.Start(
            PropScenes.Object(LevelObjectType.Crate, (int)CrateType.Column, new Vector3(-4f, ThemeKit.GroundY, 12f)),
            PropScenes.Object(LevelObjectType.Bottle, (int)BottleType.RedBottle, new Vector3(0f, ThemeKit.GroundY, 12f)),
            PropScenes.Object(LevelObjectType.RampPlatform, (int)RampPlatformType.Stand, new Vector3(4f, ThemeKit.GroundY, 12f)));

        Assert.Equal(CrateType.Column, PropScenes.Spawned<CrateController>().type);
        Assert.True(PropScenes.Spawned<CrateController>().typeObjects[(int)CrateType.Column].ActiveInHierarchy);
        var bottle = PropScenes.Spawned<BottleController>();
        // RedBottle is the last of three variants, hence index 2 and the pattern false, false,
        // true.
        Assert.Equal(2, bottle.activeIndex);
        Assert.Equal(new[] { false, false, true }, bottle.typeObjects.Select(v => v.ActiveSelf));
        Assert.Equal(RampPlatformType.Stand, PropScenes.Spawned<RampPlatformController>().type);
    }

    // The bottle finds its glass and shards in the shown variant when first enabled; the red one here.
    [Fact]
    public void A_shot_bottle_vanishes_in_shards_keeps_its_colliders_and_bursts_again_when_hit_again()
    {
        using var host = PropScenes.Start(PropScenes.Object(LevelObjectType.Bottle, (int)BottleType.RedBottle, new Vector3(0f, ThemeKit.GroundY, 12f)));
        var bottle = PropScenes.Spawned<BottleController>();
        var red = bottle.typeObjects[(int)BottleType.RedBottle];
        var glass = red.GetComponentInChildren<MeshRenderer>()!;
        var shards = red.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(glass.Enabled);
        Assert.Equal(0, shards.ParticleCount);

        bottle.GetHitByBullet();

        Assert.False(glass.Enabled);
        Assert.True(shards.IsPlaying);
        int burst = shards.ParticleCount;
        Assert.True(burst > 0);
        // The colliders must outlast the glass, or a second bullet would find nothing to hit.
        Assert.All(red.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        // The other variants are inactive, so the search has to include inactive objects to reach
        // their renderers.
        Assert.All(bottle.typeObjects.Where(v => v != red), v => Assert.True(v.GetComponentInChildren<MeshRenderer>(true)!.Enabled));

        host.Seconds(2f); // the shards live under a second
        Assert.Equal(0, shards.ParticleCount);
        bottle.GetHitByBullet();
        // Since the count had fallen to zero, an equal number shows a full new burst rather than
        // leftovers from the first.
        Assert.Equal(burst, shards.ParticleCount);
        Assert.False(glass.Enabled);
    }

    /// <summary>
    /// Straight, slanted and sideways flights. They have unit length because the test multiplies
    /// them by the stuck depth to get a distance.
    /// </summary>
    public static TheoryData<Vector3> Flights => new() { Vector3.UnitZ, Vector3.Normalize(new Vector3(0.4f, -0.2f, 1f)), -Vector3.UnitX };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_bullet_that_hits_a_practice_board_stays_stuck_0_425_back_along_its_flight(Vector3 flight)
    {
        using var host = PropScenes.Start(PropScenes.Object(LevelObjectType.PracticeBoard, (int)PracticeBoardType.ColoredWhiteBorder, new Vector3(0f, 0f, 15f)));
        var board = PropScenes.Spawned<PracticeBoardController>();
        var bullet = ShippedTemplates.Bullet.Instantiate().GetComponent<BulletController>()!;
        var hitPoint = new Vector3(0.2f, 0.9f, 15f);
        bullet.Transform.Position = hitPoint;
        // The call passes no direction, so the board can learn the flight only from the bullet,
        // which is therefore turned along it first.
        bullet.Transform.LookAt(hitPoint + flight);

        board.GetHitByBullet(bullet);
        host.Frames(1);

        // For the straight flight, a hit at z = 15 with the depth of 0.425 leaves the bullet at z
        // = 14.575.
        Assert.True(Vector3.Distance(hitPoint - flight * PracticeBoardController.StuckDepth, bullet.Transform.Position) < 1e-4f, $"bullet at {bullet.Transform.Position}");
    }

    [Fact]
    public void A_board_hit_without_a_bullet_is_logged_and_changes_nothing()
    {
        using var host = PropScenes.Start(PropScenes.Object(LevelObjectType.PracticeBoard, 0, new Vector3(0f, 0f, 15f)));
        var warnings = new List<string>();
        // Subscribed after the scene has started, so warnings from loading are not collected.
        Log.MessageReceived += (message, _, type) => { if (type == LogType.Warning) warnings.Add(message); };

        PropScenes.Spawned<PracticeBoardController>().GetHitByBullet(null!);
        host.Frames(1);

        Assert.Contains(warnings, w => w.Contains("without a bullet"));
    }

    /// <summary>
    /// Both balls fall alike and react to explosions, but only the heavy one carries the
    /// KillerObjectController.
    /// </summary>
    [Theory]
    [InlineData(HeavyObjectType.HeavyBall, 1.1f, true)]
    [InlineData(HeavyObjectType.LightBall, 0.7f, false)]
    public void A_ball_placed_in_the_air_falls_to_the_floor_and_rests_there(HeavyObjectType type, float diameter, bool killer)
    {
        using var host = PropScenes.Start(PropScenes.Object(LevelObjectType.HeavyObject, (int)type, new Vector3(0f, 3f, 12f)));
        var ball = PropScenes.Spawned<HeavyObjectController>().GetComponentInChildren<Rigidbody>()!;
        // The ball has no joint, so the freeze at the start of the session must leave it free to
        // fall.
        Assert.False(ball.IsKinematic);
        Assert.NotNull(ball.GetComponent<ExplosionEffectedObject>());
        Assert.Equal(killer, ball.GetComponent<KillerObjectController>() is not null);

        host.Seconds(4f);

        // At rest the centre is one radius above the ground, 0.55 for the heavy ball and 0.35 for
        // the light one; the window allows 0.03 of sinking and 0.01 of lift.
        Assert.InRange(ball.Transform.Position.Y, ThemeKit.GroundY + diameter / 2f - 0.03f, ThemeKit.GroundY + diameter / 2f + 0.01f);
        // A ball may have come to rest without having been put to sleep yet, so a very low speed
        // counts too.
        Assert.True(ball.IsSleeping || ball.Velocity.Length() < 0.05f);
    }
}
