using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The level objects' templates, each built on first use (once per host) from its builder.
/// <see cref="Assign"/> hands them to the level builder of the game scene.
/// </summary>
public static class LevelTemplates
{
    public static readonly Prefab Player = Prefab.FromBuilder("Player", PlayerTemplate.Build);
    public static readonly Prefab Enemy = Prefab.FromBuilder("Enemy", EnemyTemplate.Build);
    public static readonly Prefab Hostage = Prefab.FromBuilder("Hostage", BuildHostage);
    public static readonly Prefab Crate = Prefab.FromBuilder("Crate", CrateTemplate.Build);
    public static readonly Prefab RopedPlatform = Prefab.FromBuilder("RopedPlatform", RopedPlatformTemplate.Build);
    public static readonly Prefab Explosive = Prefab.FromBuilder("Explosive", ExplosiveTemplate.Build);
    public static readonly Prefab HeavyObject = Prefab.FromBuilder("HeavyObject", HeavyObjectTemplate.Build);
    public static readonly Prefab RampPlatform = Prefab.FromBuilder("RampPlatform", RampTemplate.Build);
    public static readonly Prefab Bottle = Prefab.FromBuilder("Bottle", BottleTemplate.Build);
    public static readonly Prefab PracticeBoard = Prefab.FromBuilder("PracticeBoard", PracticeBoardTemplate.Build);
    public static readonly Prefab Crossair = Prefab.FromBuilder("Crossair", CrossairTemplate.Build);
    public static readonly Prefab Bullet = Prefab.FromBuilder("Bullet", BulletTemplate.Build);

    /// <summary>Sets every template field of <paramref name="level"/>, and the aim-curve line material.</summary>
    public static void Assign(LevelController level)
    {
        level.playerPrefab = Player;
        level.enemyPrefab = Enemy;
        level.hostagePrefab = Hostage;
        level.cratePrefab = Crate;
        level.ropedPlatformPrefab = RopedPlatform;
        level.explosivePrefab = Explosive;
        level.heavyObjectPrefab = HeavyObject;
        level.rampPlatformPrefab = RampPlatform;
        level.bottlePrefab = Bottle;
        level.practiceBoardPrefab = PracticeBoard;
        level.crossairPrefab = Crossair;
        level.bulletPrefab = Bullet;
        level.curveLineMat = CurveLineMaterial.Create();
    }

    /// <summary>A hostage on its own; hostages in levels come only inside an enemy, so nothing places this one.</summary>
    static GameObject BuildHostage()
    {
        var hostage = Characters.FigureBuilder.BuildModel(Characters.FigureKind.Hostage, "Hostage");
        hostage.AddComponent<Engine.Animation.Animator>().Avatar = Characters.FigureBuilder.AvatarFor("Hostage", "");
        return hostage;
    }
}
