/*
 * Walks a freshly read GameDatabase and turns the first problem it meets into a ContentFault
 * holding a JSON-style path and a message; null means no fault was found. GameDatabaseLoader hands
 * FindFault to its ContentFormat as the asset's check. FindFault goes through the levels first,
 * then two play orders, the skins and the animation sets, and the helpers each return null to let
 * the walk go on. The order matters, because the play-order check dereferences levels and stages
 * that the level check has already shown to be present. Nothing is changed or repaired, and no
 * state is kept between calls.
 */
using Ledgeshot.Game.Content.Loading;

namespace Ledgeshot.Game.World;

/// <summary>
/// Checks what the game relies on once the asset has been read: levels to play, play orders that index
/// them, camera views for every played stage, and no holes where the builders expect a record.
/// </summary>
public static class GameDatabaseValidator
{
    // Bounds well above any authored level and well below what would exhaust memory or time at build:
    // every count becomes a pool, a list of spawned objects or a loop of the builders.
    public const int MaxLevels = 10000;
    public const int MaxBullets = 100;
    public const int MaxStages = 16;
    public const int MaxObjectsPerStage = 256;
    public const int MaxCurvePoints = 256;
    public const float MaxExtraWaitSeconds = 60f;

    /// <summary>The first fault found, or null when the asset is usable.</summary>
    public static ContentFault? FindFault(GameDatabase db)
    {
        if (db.levels is not { Count: > 0 } levels) return new ContentFault("$.levels", "the asset needs at least one level");
        if (levels.Count > MaxLevels) return new ContentFault("$.levels", $"{levels.Count} levels is more than the {MaxLevels} the game allows");
        for (int i = 0; i < levels.Count; i++)
            if (LevelFault(levels[i], $"$.levels[{i}]") is { } fault) return fault;
        // The ?? chain stops at the first non-null fault, so later checks do not run after one
        // fails. Keep it after the level loop, on whose result OrderFault relies. levelIndexes3 is
        // not checked. playerSkins is a list, so it is copied to an array to share SkinsFault; a
        // null list stays null and passes.
        return OrderFault(db, db.levelIndexes, "$.levelIndexes")
            ?? OrderFault(db, db.levelIndexes2, "$.levelIndexes2")
            ?? SkinsFault(db.skinTypes, "$.skinTypes")
            ?? SkinsFault(db.playerSkins?.ToArray(), "$.playerSkins")
            ?? AnimationsFault(db);
    }

    static ContentFault? LevelFault(LevelData? level, string path)
    {
        if (level is null) return new ContentFault(path, "a level is missing (null)");
        if (level.playerData is null) return new ContentFault(path + ".playerData", "a level needs the player's start");
        if (level.bulletCount is < 1 or > MaxBullets)
            return new ContentFault(path + ".bulletCount", $"{level.bulletCount} bullets is outside 1 … {MaxBullets}");
        // The upper bound is the level's own bullet count, already known to be in range: with 5
        // bullets, 0 to 5 golden ones pass and 6 is a fault.
        if (level.goldenBulletCount < 0 || level.goldenBulletCount > level.bulletCount)
            return new ContentFault(path + ".goldenBulletCount", $"{level.goldenBulletCount} golden bullets is outside 0 … {level.bulletCount} (the level's bullets)");
        if (level.stages is not { Count: > 0 } stages) return new ContentFault(path + ".stages", "a level needs at least one stage");
        if (stages.Count > MaxStages) return new ContentFault(path + ".stages", $"{stages.Count} stages is more than {MaxStages}");
        for (int k = 0; k < stages.Count; k++)
        {
            string at = $"{path}.stages[{k}]";
            var stage = stages[k];
            if (stage is null) return new ContentFault(at, "a stage is missing (null)");
            // Sizes come first, so the null searches below only scan lists within the limits.
            if (SizeFault(stage, at) is { } size) return size;
            // IndexOf gives the first null entry, or -1 when there is none; an empty list
            // therefore passes.
            int hole = stage.levelObjects.IndexOf(null!);
            if (hole >= 0) return new ContentFault($"{at}.levelObjects[{hole}]", "a level object is missing (null)");
            if (stage.curveData.center is null) return new ContentFault(at + ".curveData.center", "an aim curve needs its frame");
            hole = stage.curveData.points.IndexOf(null!);
            if (hole >= 0) return new ContentFault($"{at}.curveData.points[{hole}]", "a curve point is missing (null)");
        }
        return null;
    }

    static ContentFault? SizeFault(LevelStageData stage, string at)
    {
        if (stage.levelObjects.Count > MaxObjectsPerStage)
            return new ContentFault(at + ".levelObjects", $"{stage.levelObjects.Count} objects is more than {MaxObjectsPerStage} in one stage");
        if (stage.curveData.points.Count > MaxCurvePoints)
            return new ContentFault(at + ".curveData.points", $"{stage.curveData.points.Count} curve points is more than {MaxCurvePoints}");
        // Written as a negated range so that NaN is rejected too: it fails both comparisons,
        // whereas a test for below 0 or above the maximum would let it through.
        if (!(stage.extraWaitTime is >= 0f and <= MaxExtraWaitSeconds))
            return new ContentFault(at + ".extraWaitTime", $"{stage.extraWaitTime} seconds is outside 0 … {MaxExtraWaitSeconds}");
        return null;
    }

    /// <summary>
    /// Requires that every level has passed LevelFault, since levels and their stages are
    /// dereferenced unchecked. Repeated entries are allowed.
    /// </summary>
    static ContentFault? OrderFault(GameDatabase db, List<int>? order, string path)
    {
        if (order is not { Count: > 0 }) return new ContentFault(path, "a play order needs at least one entry");
        var levels = db.levels!;
        // Level 0 sets the limit even when the order never names it. If it has 3 stages, an entry
        // naming a 4-stage level is a fault, while a 4-stage level that neither checked order
        // names passes.
        int viewStages = levels[0].stages!.Count;
        for (int i = 0; i < order.Count; i++)
        {
            int index = order[i];
            if (index < 0 || index >= levels.Count)
                return new ContentFault($"{path}[{i}]", $"{index} is not an index into levels (0 … {levels.Count - 1})");
            int stages = levels[index].stages!.Count;
            if (stages > viewStages)
                return new ContentFault($"{path}[{i}]", $"level {index} has {stages} stages, but level 0, whose stages supply the camera views, has only {viewStages}");
        }
        return null;
    }

    static ContentFault? SkinsFault(SkinData[]? skins, string path)
    {
        // An absent list is accepted; the database's lookups then return null.
        if (skins is null) return null;
        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i] is null) return new ContentFault($"{path}[{i}]", "a skin is missing (null)");
            if (skins[i].activeObjects is null) return new ContentFault($"{path}[{i}].activeObjects", "a skin needs its slot choices");
        }
        return null;
    }

    static ContentFault? AnimationsFault(GameDatabase db)
    {
        var enemy = db.enemyAnimTypes ?? [];
        // The ?. yields null both for a missing record and for a record without a controller, so
        // the separate flag lets ControllerFault tell the two apart.
        for (int i = 0; i < enemy.Length; i++)
            if (ControllerFault(enemy[i]?.controller, enemy[i] is null, $"$.enemyAnimTypes[{i}]") is { } fault) return fault;
        var hostage = db.hostageAnimTypes ?? [];
        for (int i = 0; i < hostage.Length; i++)
            if (ControllerFault(hostage[i]?.controller, hostage[i] is null, $"$.hostageAnimTypes[{i}]") is { } fault) return fault;
        return null;
    }

    static ContentFault? ControllerFault(AnimationControllerData? controller, bool recordMissing, string path)
    {
        if (recordMissing) return new ContentFault(path, "an animation set is missing (null)");
        if (controller is null) return new ContentFault(path + ".controller", "an animation set needs its controller");
        // EnemyController.ApplyAnim refuses a set without clips; a single clip is enough, as clip
        // 0 then also poses the ghost.
        if (controller.clips.Count == 0) return new ContentFault(path + ".controller.clips", "a controller needs at least one clip (clip 0 is the starting pose)");
        return null;
    }
}
