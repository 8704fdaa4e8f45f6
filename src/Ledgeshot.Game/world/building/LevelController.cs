using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.World;

/// <summary>
/// Builds one level in the game scene from the data asset and keeps the registry of what it built:
/// the player, the enemies and explosives per stage, one aim curve per stage and the two bullet pools.
/// One instance per game scene (<see cref="instance"/>); the scene is reloaded for every level.
/// </summary>
public sealed partial class LevelController : Component
{
    public const string LevelParentName = "Level";
    public const string StagePrefix = "Stage";
    public const string CurveName = "Curve";
    public const string BulletsName = "Bullets";

    public static LevelController? instance;

    public Prefab? playerPrefab;
    public Prefab? enemyPrefab;

    /// <summary>Not used by the builder: hostages come only as part of an enemy.</summary>
    public Prefab? hostagePrefab;
    public Prefab? cratePrefab;
    public Prefab? ropedPlatformPrefab;
    public Prefab? explosivePrefab;
    public Prefab? heavyObjectPrefab;
    public Prefab? rampPlatformPrefab;
    public Prefab? bottlePrefab;
    public Prefab? practiceBoardPrefab;
    public Prefab? crossairPrefab;
    public Prefab? bulletPrefab;
    public List<BulletController> playerBullets = new();
    public List<BulletController> enemyBullets = new();

    /// <summary>The material of every aim-curve line.</summary>
    public Material? curveLineMat;
    public PlayerController? spawnedPlayer;
    public Dictionary<int, List<EnemyController>>? spawnedEnemies;
    public Dictionary<int, List<ExplosiveController>>? spawnedExplosives;

    /// <summary>Element k is stage k's curve.</summary>
    public List<CurveController> curves = new();
    public LevelData? levelData;
    public GameObject? levelParent;

    /// <summary>Never filled.</summary>
    public List<GameObject> spawnedStages = new();

    /// <summary>Raised once at the end of <see cref="LoadLevel"/>.</summary>
    public event Action? OnLevelLoaded;

    /// <summary>The first level of the data asset: its stages supply the camera views of every level.</summary>
    public LevelData? camTransforms;

    BulletType bulletType = BulletType.Sphere;

    /// <summary>True from the end of loading until a hostage is hit or found to be about to be hit.</summary>
    public bool isHostagesAlive;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }
}
