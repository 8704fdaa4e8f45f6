/*
 * Pins down the state of freshly created level records and the integers behind their enums. Code
 * that builds a level relies on which members are created with the record and which stay null
 * until filled in. Placements start as the identity, and every stage gets objects of its own, so
 * editing one can't change another. The last test ties enum names to numbers, so reordering or
 * inserting members without keeping the values fails here.
 */
using System.Numerics;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

public class LevelRecordDefaultsTests
{
    [Fact]
    public void A_new_placement_is_at_the_origin_unrotated_with_unit_scale_and_gives_the_identity_matrix()
    {
        // Scale has to start at one and not at the struct default of zero, which would collapse
        // whatever is placed by it and give no identity matrix.
        var placement = new TransformData();
        Assert.Equal(Vector3.Zero, placement.position);
        Assert.Equal(Vector3.Zero, placement.rotation);
        Assert.Equal(Vector3.One, placement.scale);
        Assert.Equal(Matrix4x4.Identity, placement.GetTRSMatrix());
    }

    [Fact]
    public void A_new_stage_has_its_own_empty_object_list_linear_curve_and_seven_distinct_views()
    {
        var a = new LevelStageData();
        var b = new LevelStageData();
        Assert.Empty(a.levelObjects);
        // A list shared between stages would make an object added to one stage appear in the
        // other.
        Assert.NotSame(a.levelObjects, b.levelObjects);
        Assert.Null(a.curveData.center);
        Assert.Empty(a.curveData.points);
        // The speed curve must return its input, so progress along the path is unchanged by
        // default. Points between the ends are sampled too, since an eased curve would also pass
        // at 0 and 1.
        foreach (float t in new[] { 0f, 0.25f, 0.5f, 1f })
            Assert.Equal(t, a.curveData.curveSpeedCurve.Evaluate(t), 4);
        TransformData[] views = [a.camInitView, a.camCharacterView, a.camPlayView, a.camFailView, a.camSuccessView, a.camPreviewView, a.camShoppingView];
        // All seven views have the same identity placement, so they count as distinct only because
        // they are separate objects. Sharing one would make a change to one camera view move
        // another.
        Assert.Equal(7, views.Distinct().Count());
        Assert.All(views, v => Assert.Equal(Matrix4x4.Identity, v.GetTRSMatrix()));
    }

    [Fact]
    public void Records_that_hold_no_created_members_start_empty()
    {
        var level = new LevelData();
        Assert.Equal((0, 0, 0, false), (level.index, level.bulletCount, level.goldenBulletCount, level.isDarkLevel));
        // The player and the stages aren't created with the level, so code that builds one must
        // assign them before use.
        Assert.Null(level.playerData);
        Assert.Null(level.stages);

        var player = new PlayerData();
        // The placement exists from the start while the skin doesn't, so only the latter needs a
        // null check on a new player.
        Assert.NotNull(player.transform);
        Assert.Null(player.skinData);

        var item = new LevelObjectData();
        // A new object counts as an enemy and not as None, which is stored as −1. The type must
        // therefore be set explicitly for anything else.
        Assert.Equal(LevelObjectType.Enemy, item.type);
        Assert.Equal((0, 0, 0), (item.subType, item.skinType, item.animType));
        Assert.Null(item.parameters);
        Assert.Equal(Vector3.One, item.transform.scale);

        var skin = new SkinData();
        Assert.Equal((EnemySkinType.EnemySkin1, HostageSkinType.HostageSkin1, PlayerSkinType.Robin1, GenderType.Male),
            (skin.enemySkinType, skin.hostageSkinType, skin.playerSkinType, skin.gender));
        // Unlike a stage's object list, this collection is null and not empty, so it can't be
        // enumerated until assigned.
        Assert.Null(skin.activeObjects);

        Assert.NotNull(new TargetData().transform);
        Assert.NotNull(new ItemData().transform);
    }

    [Fact]
    public void A_curve_point_keeps_its_three_vectors_in_constructor_order()
    {
        // Nine different numbers make any swap of vectors or components visible.
        var point = new CurvePointData(new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(7, 8, 9));
        Assert.Equal(new Vector3(1, 2, 3), point.position);
        Assert.Equal(new Vector3(4, 5, 6), point.firstControlPosition);
        Assert.Equal(new Vector3(7, 8, 9), point.secondControlPosition);
    }

    // The stored integers are what level files carry, so the values themselves are the contract.
    [Theory]
    [InlineData(typeof(LevelObjectType), "None", -1)]
    [InlineData(typeof(LevelObjectType), "Bottle", 8)]
    [InlineData(typeof(CrateType), "Column", 6)]
    [InlineData(typeof(EnemyAnimType), "EnemyAnimWithHostage1", 5)]
    [InlineData(typeof(PlayerSkinType), "Robin9", 8)]
    [InlineData(typeof(PlayerSkinType), "Aisha1", 9)]
    [InlineData(typeof(PlayerSkinType), "Aisha9", 17)]
    [InlineData(typeof(PlayerSkinType), "Joker", 19)]
    [InlineData(typeof(RingType), "None", -2)]
    [InlineData(typeof(RingType), "Hepsi", -1)]
    [InlineData(typeof(BulletVisualType), "Dart", 2)]
    public void Enumeration_members_carry_their_stored_integers(Type enumeration, string member, int value) =>
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(enumeration, member)));
}
