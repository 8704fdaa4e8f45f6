/*
 * Turns one entry of the data asset into scene objects: the player, then each stage's objects and
 * curve, then the two bullet pools. LoadLevel fixes the order because later steps read what
 * earlier ones filled: the enemies' pool is sized from the registry that SpawnStages fills, and
 * the parenting room from that registry and both pools. With no levels, or no level for the
 * number, it logs an error and returns before creating anything, so OnLevelLoaded is not raised. A
 * missing player record or template only leaves the player out, and the build goes on.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.World;

public sealed partial class LevelController
{
    const int RoutineSpares = 16;

    /// <summary>Builds level number <paramref name="index"/> (from 1), then raises <see cref="OnLevelLoaded"/>.</summary>
    /// <remarks>Called once per scene; a second call would build a second level beside the first.</remarks>
    public void LoadLevel(int index)
    {
        var analytics = AnalyticsController.instance;
        // Must be settled before SpawnBullets, which copies the type into each bullet; without
        // analytics the field keeps its value.
        if (analytics.Exists()) bulletType = BulletTypeOfGroup(analytics!.bulletTypeGroup, bulletType);

        var db = GameController.instance.Exists() ? GameController.instance!.db : null;
        if (db?.levels is not { Count: > 0 } levels)
        {
            Log.Error("LevelController: no data asset with levels; nothing is built");
            return;
        }
        camTransforms = levels[0];
        var order = analytics.Exists() && analytics!.netLossGroup == 2 ? db.levelIndexes2 : db.levelIndexes;
        levelData = db.GetLevelByNumber(index, order);
        if (levelData is null)
        {
            Log.Error($"LevelController: the play order names no level for level number {index}; nothing is built");
            return;
        }

        levelParent = GetLevelParent();
        if (levelData.playerData is { } playerData) SpawnPlayer(playerData);
        else Log.Warning($"LevelController: level {levelData.index} has no player data; no player is placed");

        // The registries must exist before SpawnStages, which indexes them without a null check;
        // new ones also drop entries from objects spawned earlier.
        spawnedEnemies = new();
        spawnedExplosives = new();
        curves = new();
        SpawnStages(levelData);
        UpdateCurveLine();

        playerBullets = SpawnBullets(levelData.bulletCount);
        // One bullet per registered enemy over all stages: 3 stages of 2 enemies give 6 bullets,
        // and 16 + 2 * 6 = 28 spare routines below.
        enemyBullets = SpawnBullets(CountEnemies());
        // Announcements, deaths and stage changes start routines without a handle; the level's own spares serve them.
        GameHost.Current.Routines.Reserve(RoutineSpares + 2 * CountEnemies());
        ReserveParentingRoom();
        isHostagesAlive = true;
        OnLevelLoaded?.Invoke();
    }

    /// <summary>Group 1 gives spheres, 2 lasers, 3 darts; any other group keeps <paramref name="current"/>.</summary>
    public static BulletType BulletTypeOfGroup(int group, BulletType current) => group switch
    {
        1 => BulletType.Sphere,
        2 => BulletType.Laser,
        3 => BulletType.Dart,
        _ => current,
    };

    void SpawnStages(LevelData level)
    {
        var stages = level.stages;
        if (stages is null) return;
        for (int k = 0; k < stages.Count; k++)
        {
            // Each stage gets its lists even when it has no objects, so a lookup by stage index
            // finds an empty list.
            spawnedEnemies![k] = new List<EnemyController>();
            spawnedExplosives![k] = new List<ExplosiveController>();
            var stage = stages[k];
            var objects = stage.levelObjects;
            if (objects is not null)
                for (int i = 0; i < objects.Count; i++)
                    if (objects[i] is { } objectData) SpawnLevelObject(objectData, k);
            // A stage without curve data still gets a curve; skipping it would shift later ones,
            // and curves[k] would no longer belong to stage k.
            SpawnCurve(stage.curveData ?? new CurveData(), k);
        }
    }

    int CountEnemies()
    {
        int n = 0;
        foreach (var list in spawnedEnemies!.Values) n += list.Count;
        return n;
    }

    /// <summary>Creates the player character under "Level" and places it.</summary>
    public GameObject? SpawnPlayer(PlayerData playerData)
    {
        if (playerPrefab is null)
        {
            Log.Error("LevelController: no player template; no player is placed");
            return null;
        }
        var player = playerPrefab.Instantiate(GetLevelParent().Transform);
        // The controller may sit on a child or an inactive object, so the search covers both; the
        // root is what gets placed and returned.
        spawnedPlayer = player.GetComponentInChildren<PlayerController>(true);
        Place(player, playerData.transform);
        return player;
    }

    /// <summary>The world placement of a record: world position, world orientation, local scale.</summary>
    static void Place(GameObject go, TransformData? placement)
    {
        // Without a placement the object stays as it was instantiated.
        if (placement is null) return;
        go.Transform.SetPositionAndRotation(placement.position, Rotation.Euler(placement.rotation));
        go.Transform.LocalScale = placement.scale;
    }
}
