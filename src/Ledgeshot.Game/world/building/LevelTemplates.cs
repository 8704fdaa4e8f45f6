using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>The object templates and the curve-line material a game scene hands to its level builder.</summary>
public sealed class LevelTemplates
{
    public Prefab? player, enemy, hostage, crate, ropedPlatform, explosive, heavyObject, rampPlatform, bottle, practiceBoard, crossair, bullet;
    public Material? curveLine;

    /// <summary>The coin the scene's coin pool copies; not the level builder's.</summary>
    public Prefab? coin;

    /// <summary>The burst the scene's impact flash pool copies; not the level builder's.</summary>
    public Prefab? impactFlash;

    public void AssignTo(LevelController level)
    {
        level.playerPrefab = player;
        level.enemyPrefab = enemy;
        level.hostagePrefab = hostage;
        level.cratePrefab = crate;
        level.ropedPlatformPrefab = ropedPlatform;
        level.explosivePrefab = explosive;
        level.heavyObjectPrefab = heavyObject;
        level.rampPlatformPrefab = rampPlatform;
        level.bottlePrefab = bottle;
        level.practiceBoardPrefab = practiceBoard;
        level.crossairPrefab = crossair;
        level.bulletPrefab = bullet;
        level.curveLineMat = curveLine;
    }
}
