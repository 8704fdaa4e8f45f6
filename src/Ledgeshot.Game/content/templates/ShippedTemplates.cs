using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// The shipped level objects' templates, each built on first use (once per host) from its builder.
/// <see cref="Create"/> gathers them for the game scene's level builder.
/// </summary>
public static class ShippedTemplates
{
    public static readonly Prefab Player = Prefab.FromBuilder("Player", PlayerTemplate.Build);
    public static readonly Prefab Enemy = Prefab.FromBuilder("Enemy", EnemyTemplate.Build);
    public static readonly Prefab Hostage = Prefab.FromBuilder("Hostage", () => HostageTemplate.Build("Hostage"));
    public static readonly Prefab Crate = Prefab.FromBuilder("Crate", CrateTemplate.Build);
    public static readonly Prefab RopedPlatform = Prefab.FromBuilder("RopedPlatform", RopedPlatformTemplate.Build);
    public static readonly Prefab Explosive = Prefab.FromBuilder("Explosive", ExplosiveTemplate.Build);
    public static readonly Prefab HeavyObject = Prefab.FromBuilder("HeavyObject", HeavyObjectTemplate.Build);
    public static readonly Prefab RampPlatform = Prefab.FromBuilder("RampPlatform", RampTemplate.Build);
    public static readonly Prefab Bottle = Prefab.FromBuilder("Bottle", BottleTemplate.Build);
    public static readonly Prefab PracticeBoard = Prefab.FromBuilder("PracticeBoard", PracticeBoardTemplate.Build);
    public static readonly Prefab Crossair = Prefab.FromBuilder("Crossair", CrossairTemplate.Build);
    public static readonly Prefab Bullet = Prefab.FromBuilder("Bullet", BulletTemplate.Build);
    public static readonly Prefab Coin = Prefab.FromBuilder("Coin", CoinTemplate.Build);
    public static readonly Prefab ImpactFlash = Prefab.FromBuilder("ImpactFlash", ImpactFlashTemplate.Build);

    /// <summary>Every template, and the aim-curve line material, as the game scene hands them to its level builder.</summary>
    public static LevelTemplates Create() => new()
    {
        player = Player,
        enemy = Enemy,
        hostage = Hostage,
        crate = Crate,
        ropedPlatform = RopedPlatform,
        explosive = Explosive,
        heavyObject = HeavyObject,
        rampPlatform = RampPlatform,
        bottle = Bottle,
        practiceBoard = PracticeBoard,
        crossair = Crossair,
        bullet = Bullet,
        coin = Coin,
        impactFlash = ImpactFlash,
        curveLine = CurveLineMaterial.Create(),
    };
}
