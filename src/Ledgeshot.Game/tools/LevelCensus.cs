/*
 * Tallies a level in a single pass over the objects of its stages: Of sorts each object by type
 * and asks HoldsHostage which enemies are captors. Object types without a case add to no figure.
 */
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>What one authored level holds, counted from its records: the figures of the level authors' report.</summary>
public readonly record struct LevelCensus(int Stages, int Enemies, int Captors, int HostageKillers, int Explosives, int Ropes,
    int Items, int BulletCount, int GoldenBulletCount, bool IsDark)
{
    public static LevelCensus Of(LevelData level)
    {
        int enemies = 0, captors = 0, killers = 0, explosives = 0, ropes = 0, items = 0;
        // A level without a stage list gives zero for the counted figures, while its bullet counts
        // and darkness are still copied.
        var stages = level.stages ?? [];
        foreach (var stage in stages)
            foreach (var o in stage.levelObjects)
            {
                switch (o.type)
                {
                    case LevelObjectType.Enemy:
                        enemies++;
                        if (HoldsHostage(o)) captors++;
                        // Only a value of exactly 1 counts; missing parameters or a missing key do
                        // not. An enemy can be both captor and killer.
                        if (o.parameters is { } p && p.TryGetValue("isHostageKiller", out float k) && k == 1f) killers++;
                        break;
                    case LevelObjectType.Explosive: explosives++; break;
                    // Any subtype but OneRopeBox counts as two ropes, so two platforms, one of
                    // each sort, add 3.
                    case LevelObjectType.RopedPlatform: ropes += o.subType == (int)RopedPlatformType.OneRopeBox ? 1 : 2; break;
                    case LevelObjectType.Bottle or LevelObjectType.HeavyObject or LevelObjectType.PracticeBoard: items++; break;
                }
            }
        return new LevelCensus(stages.Count, enemies, captors, killers, explosives, ropes, items, level.bulletCount, level.goldenBulletCount, level.isDarkLevel);
    }

    public static bool HoldsHostage(LevelObjectData o) =>
        o.type == LevelObjectType.Enemy && (EnemyAnimType)o.animType is EnemyAnimType.EnemyAnimWithHostage1
            or EnemyAnimType.EnemyAnimWithHostage2 or EnemyAnimType.EnemyAnimWithHostage3;
}
