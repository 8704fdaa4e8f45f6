/*
 * Checks the lookups of GameDatabase on small databases built in memory, without a host or scene.
 * Skin and animation lookups are overloaded by the enum type passed in, scan a list for the
 * matching key and give null when nothing matches. Level lookup goes through a play order: the
 * number picks an entry, wrapping around its length, and that entry is the position in the level
 * list. Missing collections and entries out of range also give null, so callers must handle it.
 */
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

public class GameDatabaseLookupTests
{
    /// <summary>
    /// Builds a record with all three keys set, because a single SkinData carries an enemy, a
    /// hostage and a player key at once.
    /// </summary>
    static SkinData Skin(EnemySkinType enemy, HostageSkinType hostage, PlayerSkinType player = PlayerSkinType.Robin1) =>
        new() { enemySkinType = enemy, hostageSkinType = hostage, playerSkinType = player, activeObjects = [] };

    [Fact]
    public void The_first_record_with_the_key_wins_and_each_lookup_compares_only_its_own_key()
    {
        var first = Skin(EnemySkinType.EnemySkin2, HostageSkinType.HostageSkin1);
        var second = Skin(EnemySkinType.EnemySkin2, HostageSkinType.HostageSkin3);
        // Both records share the enemy key but differ in the hostage key, so list order decides
        // the enemy lookup and the hostage lookups can tell them apart.
        var db = new GameDatabase { skinTypes = [first, second] };

        Assert.Same(first, db.GetSkinDataByType(EnemySkinType.EnemySkin2));
        // A record meant for enemies is found by a hostage lookup when its hostage key happens to match.
        Assert.Same(second, db.GetSkinDataByType(HostageSkinType.HostageSkin3));
        Assert.Same(first, db.GetSkinDataByType(HostageSkinType.HostageSkin1));
        Assert.Null(db.GetSkinDataByType(EnemySkinType.EnemySkinWithHostage3));
    }

    [Fact]
    public void Animation_lookups_find_the_set_of_the_type_or_none()
    {
        var hold = new EnemyAnimationData { type = EnemyAnimType.EnemyAnimWithHostage1, controller = new AnimationControllerData { name = "hold" } };
        var kneel = new HostageAnimationData { type = HostageAnimType.HostageAnim4 };
        // The default record stands before the wanted one, so a lookup that simply returned the
        // first entry would fail.
        var db = new GameDatabase { enemyAnimTypes = [new EnemyAnimationData(), hold], hostageAnimTypes = [kneel] };

        Assert.Same(hold, db.GetAnimDataByType(EnemyAnimType.EnemyAnimWithHostage1));
        Assert.Same(kneel, db.GetAnimDataByType(HostageAnimType.HostageAnim4));
        Assert.Null(db.GetAnimDataByType(EnemyAnimType.EnemyAnim5));
        Assert.Null(db.GetAnimDataByType(HostageAnimType.HostageAnim1));
    }

    [Fact]
    public void A_player_skin_that_no_record_carries_is_none()
    {
        // The literal 0 converts to either enum; these two keys play no part in a player lookup.
        var wick = Skin(0, 0, PlayerSkinType.Wick);
        var db = new GameDatabase { playerSkins = [Skin(0, 0, PlayerSkinType.Aisha1), wick] };
        Assert.Same(wick, db.GetPlayerSkinByType(PlayerSkinType.Wick));
        Assert.Null(db.GetPlayerSkinByType(PlayerSkinType.Joker));
    }

    [Fact]
    public void Lookups_on_an_asset_without_collections_find_nothing()
    {
        // No collection is assigned here, so each lookup must cope with a missing list before
        // searching it.
        var db = new GameDatabase();
        Assert.Null(db.GetSkinDataByType(EnemySkinType.EnemySkin1));
        Assert.Null(db.GetSkinDataByType(HostageSkinType.HostageSkin1));
        Assert.Null(db.GetAnimDataByType(EnemyAnimType.EnemyAnim1));
        Assert.Null(db.GetAnimDataByType(HostageAnimType.HostageAnim1));
        Assert.Null(db.GetPlayerSkinByType(PlayerSkinType.Robin1));
        Assert.Null(db.GetLevelByNumber(1, [0]));
    }

    // Play order of 5 entries over 6 levels: level n uses entry (n − 1) mod 5.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    [InlineData(5, 0)]
    [InlineData(6, 5)]
    [InlineData(7, 3)]
    [InlineData(11, 5)]
    [InlineData(0, 0)]
    [InlineData(-4, 5)]
    public void A_level_number_names_the_level_of_its_play_order_entry_and_the_order_starts_over(int levelNumber, int expectedLevel)
    {
        // Each level stores its own list position as its index, so the index of the result tells
        // which entry was picked.
        var db = new GameDatabase { levels = Enumerable.Range(0, 6).Select(i => new LevelData { index = i }).ToList() };
        // Level 7 gives (7 − 1) mod 5 = 1 and so entry 3. Level 0 gives −1, which must wrap to 4
        // and entry 0; C#'s % would leave it at −1, outside the list. Level −4 gives −5, which
        // wraps to 0 and entry 5.
        var order = new List<int> { 5, 3, 1, 2, 0 };
        Assert.Equal(expectedLevel, db.GetLevelByNumber(levelNumber, order)!.index);
    }

    [Fact]
    public void An_empty_order_or_an_entry_outside_the_levels_names_no_level()
    {
        var db = new GameDatabase { levels = [new LevelData()] };
        Assert.Null(db.GetLevelByNumber(1, []));
        Assert.Null(db.GetLevelByNumber(1, null));
        // Level 2 picks the second entry, 7, but the database has a single level. The order itself
        // is long enough, so this covers the range check on the levels.
        Assert.Null(db.GetLevelByNumber(2, [0, 7]));
    }
}
