/*
 * Checks the shipped level asset as plain data, without building a scene. The database is loaded
 * once into a static field that the tests share and only read, so a load that throws fails them
 * all. They go from filled lists, through the variety of placed objects and the lookups, to how
 * difficulty grows along the play order.
 */
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

public class ShippedDatabaseTests
{
    static readonly GameDatabase Db = GameDatabaseLoader.LoadShipped();

    static IEnumerable<LevelObjectData> AllObjects() =>
        Db.levels!.SelectMany(l => l.stages!).SelectMany(s => s.levelObjects);

    [Fact]
    public void The_shipped_asset_lies_in_the_content_folder_and_loads_cleanly()
    {
        Assert.True(File.Exists(GameDatabaseLoader.ShippedPath));
        Assert.True(Db.levels!.Count >= 2);
        Assert.NotEmpty(Db.levelIndexes!);
        Assert.NotEmpty(Db.levelIndexes2!);
    }

    [Fact]
    public void It_places_every_kind_of_level_object_and_has_a_dark_and_a_lit_level()
    {
        var kinds = AllObjects().Select(o => o.type).ToHashSet();
        // The expected kinds come from the enum itself, so a newly added kind fails here until
        // some level places it.
        Assert.All(Enum.GetValues<LevelObjectType>(), kind => Assert.Contains(kind, kinds));
        Assert.Contains(Db.levels!, l => l.isDarkLevel);
        Assert.Contains(Db.levels!, l => !l.isDarkLevel);
        Assert.Contains(AllObjects(), o => o.parameters is { } p && p.TryGetValue(LevelObjectData.HostageKillerKey, out float v) && v == 1f);
    }

    [Fact]
    public void Every_enemy_skin_and_animation_of_its_levels_is_found_by_the_lookups()
    {
        foreach (var enemy in AllObjects().Where(o => o.type == LevelObjectType.Enemy))
        {
            // Casting an undefined number to an enum does not throw, so a bad stored number is
            // caught only through the lookup's result.
            Assert.NotNull(Db.GetSkinDataByType((EnemySkinType)enemy.skinType));
            Assert.NotNull(Db.GetAnimDataByType((EnemyAnimType)enemy.animType));
        }
        var clipCounts = Db.enemyAnimTypes!.Select(a => a.controller!.clips.Count).ToHashSet();
        Assert.Contains(2, clipCounts);
        Assert.Contains(3, clipCounts);
        Assert.NotNull(Db.GetPlayerSkinByType(PlayerSkinType.Robin1));
        Assert.Contains(Db.playerSkins!, s => s.gender == GenderType.Female);
    }

    // Levels 25-60 in the play order: each theme's levels hold more enemies and more captors on average than the
    // theme's before, and no level is more than three enemies heavier or lighter than the one before it.
    [Fact]
    public void From_level_25_every_theme_is_harder_than_the_one_before_without_a_cliff_between_neighbours()
    {
        // The keys 25 to 60 are places in the play order, resolved through levelIndexes, not
        // positions in the levels list.
        var census = Enumerable.Range(25, 36).ToDictionary(n => n, n => LevelCensus.Of(Db.GetLevelByNumber(n, Db.levelIndexes)!));
        // The groups are 25-29, 30-39, 40-49 and 50-59; level 60 takes part only in the neighbour
        // check.
        int[][] themes = [[.. Enumerable.Range(25, 5)], [.. Enumerable.Range(30, 10)], [.. Enumerable.Range(40, 10)], [.. Enumerable.Range(50, 10)]];
        for (int t = 1; t < themes.Length; t++)
        {
            string which = $"levels {themes[t][0]}-{themes[t][^1]} against {themes[t - 1][0]}-{themes[t - 1][^1]}";
            // Averages make the group of five levels comparable with the groups of ten; equal
            // averages fail.
            Assert.True(themes[t].Average(n => census[n].Enemies) > themes[t - 1].Average(n => census[n].Enemies), $"{which}: enemies");
            Assert.True(themes[t].Average(n => census[n].Captors) > themes[t - 1].Average(n => census[n].Captors), $"{which}: captors");
        }
        // Starts at 26 because each step reads the level before it and the census begins at 25.
        // Going from 6 enemies to 9 passes, to 10 fails.
        for (int n = 26; n <= 60; n++)
            Assert.True(Math.Abs(census[n].Enemies - census[n - 1].Enemies) <= 3, $"level {n}: {census[n].Enemies} enemies after {census[n - 1].Enemies}");
    }
}
