/*
 * Turns one level record into a scene object: a template is picked by kind, instantiated under its
 * stage's object, placed, and then configured as an enemy or an item. Configuring also enters
 * enemies and explosives in the per-stage registries; the enemy lists later size the enemies'
 * bullet pool and answer the alive-enemy queries. An object whose template lacks the expected
 * controller stays in the scene, but unconfigured and unregistered.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

public sealed partial class LevelController
{
    /// <summary>Creates and configures one level object in stage <paramref name="stageIndex"/>.</summary>
    /// <returns>The created object; none for hostages, <see cref="LevelObjectType.None"/> and unknown kinds.</returns>
    public GameObject? SpawnLevelObject(LevelObjectData objectData, int stageIndex)
    {
        var template = TemplateOf(objectData.type);
        if (template is null) return null;
        var go = template.Instantiate(GetStageParent(stageIndex).Transform);
        Place(go, objectData.transform);
        if (objectData.type == LevelObjectType.Enemy) ConfigureEnemy(go, objectData, stageIndex);
        else ConfigureItem(go, objectData, stageIndex);
        return go;
    }

    Prefab? TemplateOf(LevelObjectType type)
    {
        var template = type switch
        {
            LevelObjectType.Enemy => enemyPrefab,
            LevelObjectType.PracticeBoard => practiceBoardPrefab,
            LevelObjectType.Crate => cratePrefab,
            LevelObjectType.RopedPlatform => ropedPlatformPrefab,
            LevelObjectType.Explosive => explosivePrefab,
            LevelObjectType.HeavyObject => heavyObjectPrefab,
            LevelObjectType.RampPlatform => rampPlatformPrefab,
            LevelObjectType.Bottle => bottlePrefab,
            _ => null,
        };
        // "and" binds tighter than "or", so this reads as the range Enemy to RampPlatform, or
        // Bottle. The range follows the enum's numeric order; a kind outside it with no template
        // is skipped without a warning.
        bool known = type is >= LevelObjectType.Enemy and <= LevelObjectType.RampPlatform or LevelObjectType.Bottle;
        if (template is null && known) Log.Warning($"LevelController: no template for {type}; the object is skipped");
        return template;
    }

    void ConfigureEnemy(GameObject go, LevelObjectData objectData, int stageIndex)
    {
        var enemy = go.GetComponentInChildren<EnemyController>(true);
        if (enemy is null)
        {
            Log.Warning("LevelController: the enemy template carries no EnemyController");
            return;
        }
        // ApplySkin and ApplyAnim take no arguments, so each field is set before its call.
        enemy.activeSkin = (EnemySkinType)objectData.skinType;
        enemy.ApplySkin();
        enemy.activeAnim = (EnemyAnimType)objectData.animType;
        enemy.ApplyAnim();
        // Only exactly 1 makes a hostage killer, so 0 or 0.5 clears the flag; without the key the
        // template's own value stays.
        if (objectData.parameters is { } parameters && parameters.TryGetValue(LevelObjectData.HostageKillerKey, out float killer))
            enemy.isHostageKiller = killer == 1f;
        StageList(spawnedEnemies ??= new(), stageIndex).Add(enemy);
    }

    void ConfigureItem(GameObject go, LevelObjectData objectData, int stageIndex)
    {
        var item = go.GetComponentInChildren<ItemController>(true);
        if (item is null)
        {
            Log.Warning($"LevelController: the {objectData.type} template carries no ItemController");
            return;
        }
        // The call goes to the item's own override; a practice board, for instance, casts the
        // number to its type and refreshes its look.
        item.SetType(objectData.subType);
        if (item is ExplosiveController explosive) StageList(spawnedExplosives ??= new(), stageIndex).Add(explosive);
    }

    /// <summary>The stage's list; an object spawned outside <see cref="LoadLevel"/> gets one made for it.</summary>
    static List<T> StageList<T>(Dictionary<int, List<T>> registry, int stageIndex)
    {
        // During LoadLevel the stage's list already exists and is returned; otherwise the new list
        // is stored and returned in one step, so the caller's Add reaches the registry.
        if (!registry.TryGetValue(stageIndex, out var list)) registry[stageIndex] = list = new List<T>();
        return list;
    }
}
