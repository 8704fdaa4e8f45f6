using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.World;

public sealed partial class LevelController
{
    /// <summary>Creates stage <paramref name="stageIndex"/>'s curve under its stage object and its hidden crosshair under "Level".</summary>
    public void SpawnCurve(CurveData curveData, int stageIndex)
    {
        var curveObject = new GameObject(CurveName);
        var curve = curveObject.AddComponent<CurveController>();
        curveObject.Transform.SetParent(GetStageParent(stageIndex).Transform, false);
        Place(curveObject, curveData.center);
        curve.InitCurve(curveData);
        if (crossairPrefab is not null)
        {
            var crossair = crossairPrefab.Instantiate(GetLevelParent().Transform);
            crossair.SetActive(false);
            curve.crossair = crossair;
        }
        else Ledgeshot.Engine.Logging.Log.Warning("LevelController: no crosshair template; the curve has no crosshair");
        curves.Add(curve);
    }

    /// <summary>Creates <paramref name="bulletCount"/> hidden bullets under a new "Bullets" object; none for a count below 1.</summary>
    public List<BulletController> SpawnBullets(int bulletCount)
    {
        var holder = new GameObject(BulletsName);
        holder.Transform.SetParent(GetLevelParent().Transform, false);
        var pool = new List<BulletController>(Math.Max(bulletCount, 0));
        if (bulletPrefab is null)
        {
            if (bulletCount > 0) Ledgeshot.Engine.Logging.Log.Error("LevelController: no bullet template; the pool stays empty");
            return pool;
        }
        for (int i = 0; i < bulletCount; i++)
        {
            var go = bulletPrefab.Instantiate(holder.Transform);
            var bullet = go.GetComponentInChildren<BulletController>(true)
                ?? throw new InvalidOperationException("the bullet template carries no BulletController");
            bullet.bulletType = bulletType;
            go.SetActive(false);
            pool.Add(bullet);
        }
        return pool;
    }

    /// <summary>The first bullet of the player's pool that has not been fired; none when all are out.</summary>
    public BulletController? GetFreeBulletForPlayer() => FirstFree(playerBullets);

    /// <summary>The first bullet of the enemies' pool that has not been fired; none when all are out.</summary>
    public BulletController? GetFreeBulletForEnemy() => FirstFree(enemyBullets);

    static BulletController? FirstFree(List<BulletController> pool)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].isFired) return pool[i];
        return null;
    }

    /// <summary>A new list of the alive enemies of every stage, stage 0 first, each in spawn order.</summary>
    public List<EnemyController> GetAllAliveEnemies()
    {
        var alive = new List<EnemyController>();
        if (spawnedEnemies is null) return alive;
        var stages = new List<int>(spawnedEnemies.Keys);
        stages.Sort();
        for (int i = 0; i < stages.Count; i++) AddAlive(spawnedEnemies[stages[i]], alive);
        return alive;
    }

    /// <summary>A new list of the alive enemies of one stage, in spawn order; changing it leaves the registry alone.</summary>
    public List<EnemyController> GetAliveEnemiesAtStage(int stageIndex)
    {
        var alive = new List<EnemyController>();
        if (spawnedEnemies is not null && spawnedEnemies.TryGetValue(stageIndex, out var list)) AddAlive(list, alive);
        return alive;
    }

    /// <summary>Whether an enemy of stage <paramref name="stageIndex"/> still lives; unlike <see cref="GetAliveEnemiesAtStage"/> it makes no list.</summary>
    public bool AnyAliveEnemyAtStage(int stageIndex)
    {
        if (spawnedEnemies is null || !spawnedEnemies.TryGetValue(stageIndex, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].isAlive) return true;
        return false;
    }

    static void AddAlive(List<EnemyController> from, List<EnemyController> into)
    {
        for (int i = 0; i < from.Count; i++)
            if (from[i].isAlive) into.Add(from[i]);
    }

    /// <summary>Shows every curve's line when the setting "ShowCurveLine" is 1 (its default), hides them otherwise.</summary>
    public void UpdateCurveLine()
    {
        bool visible = Prefs.GetInt(PrefKeys.ShowCurveLine, 1) == 1;
        for (int i = 0; i < curves.Count; i++) curves[i].SetLineVisibility(visible);
    }

    /// <summary>Hides every curve, in stage order.</summary>
    public void HideAllCurves()
    {
        for (int i = 0; i < curves.Count; i++) curves[i].Hide();
    }

    /// <summary>The active object named "Level", created at the scene root when there is none.</summary>
    public GameObject GetLevelParent() => GameObject.Find(LevelParentName) ?? new GameObject(LevelParentName);

    /// <summary>The child "Stage" + (k + 1) of "Level", created when missing.</summary>
    public GameObject GetStageParent(int stageIndex)
    {
        var level = GetLevelParent().Transform;
        string name = StagePrefix + (stageIndex + 1);
        for (int i = 0; i < level.ChildCount; i++)
            if (level.GetChild(i).GameObject.Name == name) return level.GetChild(i).GameObject;
        var stage = new GameObject(name);
        stage.Transform.SetParent(level, false);
        return stage;
    }
}
