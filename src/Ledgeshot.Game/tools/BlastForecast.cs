using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// What setting off an explosive would do, read from the death ranges as the session's blast walks them: the chain
/// of explosives it sets off and the living enemies their ranges hold. A chain is unsafe when any hostage could be
/// hurt: one listed in a range, a held one standing inside a range's sphere (it counts as its captor there, but the
/// forecast takes no chances), or one near a killer ball that a blast throws.
/// </summary>
public static class BlastForecast
{
    /// <summary>How much nearer than its sphere's edge a hostage must be kept, and from a thrown killer ball.</summary>
    public const float HostageMargin = 0.75f, ThrownKillerReach = 4f;

    /// <summary>
    /// Fills <paramref name="chain"/> with <paramref name="first"/> and every explosive its blast sets off, and
    /// <paramref name="victims"/> with the living enemies in their ranges (each once); false when a hostage is at risk.
    /// Explosives in <paramref name="spent"/> (gone off, or with a bullet on its way) neither go off again nor count.
    /// </summary>
    public static bool Chain(ExplosiveController first, IReadOnlyList<HostageController> hostages, IReadOnlyList<ExplosiveController> spent,
        List<ExplosiveController> chain, List<EnemyController> victims)
    {
        chain.Clear();
        victims.Clear();
        chain.Add(first);
        for (int i = 0; i < chain.Count; i++)
        {
            var range = chain[i].deathRange;
            if (range is null) continue;
            var next = range.explosivesInRange;
            for (int j = 0; j < next.Count; j++)
            {
                var e = next[j];
                if (e.Exists() && !e.exploded && !chain.Contains(e) && !Contains(spent, e)) chain.Add(e);
            }
            var enemies = range.enemiesInRange;
            for (int j = 0; j < enemies.Count; j++)
                if (enemies[j].Exists() && enemies[j].isAlive && !victims.Contains(enemies[j])) victims.Add(enemies[j]);
        }
        for (int i = 0; i < chain.Count; i++)
            if (Endangers(chain[i], hostages)) return false;
        return true;
    }

    /// <summary>True when the blast of <paramref name="explosive"/> alone could hurt one of <paramref name="hostages"/>.</summary>
    public static bool Endangers(ExplosiveController explosive, IReadOnlyList<HostageController> hostages)
    {
        var range = explosive.deathRange;
        if (range is null) return false;
        for (int i = 0; i < range.hostagesInRange.Count; i++)
            if (range.hostagesInRange[i].isAlive) return true;
        Sphere(range, out var centre, out float radius);
        float reach = radius + HostageMargin;
        for (int h = 0; h < hostages.Count; h++)
        {
            var hostage = hostages[h];
            if (!hostage.Exists() || !hostage.isAlive) continue;
            for (int i = 0; i < CharacterReach.Samples; i++)
                if (Vector3.DistanceSquared(CharacterReach.Point(hostage, i), centre) <= reach * reach) return true;
            for (int j = 0; j < range.heavyObjectsInRange.Count; j++)
            {
                var thrown = range.heavyObjectsInRange[j];
                if (thrown.Exists() && thrown.GetComponentInParent<KillerObjectController>() is not null
                    && Vector3.DistanceSquared(thrown.Transform.Position, hostage.Transform.Position) <= ThrownKillerReach * ThrownKillerReach)
                    return true;
            }
        }
        return false;
    }

    /// <summary>How far sideways of its flight line a thrown killer ball is counted to strike a standing enemy.</summary>
    public const float ThrownKillerWidth = 0.5f;

    /// <summary>
    /// Adds to <paramref name="victims"/> the living enemies of <paramref name="enemies"/> that a killer ball thrown by the
    /// blasts of <paramref name="chain"/> strikes: it flies and rolls straight away from the explosive that pushes it, at
    /// most <see cref="ThrownKillerReach"/> beyond where it lay.
    /// </summary>
    public static void ThrownBallVictims(IReadOnlyList<ExplosiveController> chain, IReadOnlyList<EnemyController> enemies, List<EnemyController> victims)
    {
        for (int i = 0; i < chain.Count; i++)
        {
            var range = chain[i].deathRange;
            if (range is null) continue;
            var from = chain[i].Transform.Position;
            for (int j = 0; j < range.heavyObjectsInRange.Count; j++)
            {
                var ball = range.heavyObjectsInRange[j];
                if (!ball.Exists() || ball.GetComponentInParent<KillerObjectController>() is null) continue;
                var away = (ball.Transform.Position - from) with { Y = 0f };
                if (away.LengthSquared() < 1e-6f) continue;
                away = Vector3.Normalize(away);
                for (int e = 0; e < enemies.Count; e++)
                {
                    var enemy = enemies[e];
                    if (!enemy.Exists() || !enemy.isAlive || victims.Contains(enemy)) continue;
                    var offset = (enemy.Transform.Position - ball.Transform.Position) with { Y = 0f };
                    float along = Vector3.Dot(offset, away);
                    float aside = (offset - along * away).Length();
                    if (along > 0f && along <= ThrownKillerReach && aside <= ThrownKillerWidth + CharacterReach.BodyRadius) victims.Add(enemy);
                }
            }
        }
    }

    /// <summary>The death range's sphere in the world; a range without a sphere reaches a metre round the explosive.</summary>
    public static void Sphere(ExplosiveDeathRange range, out Vector3 centre, out float radius)
    {
        if (range.GetComponent<SphereCollider>() is { } sphere)
        {
            var t = sphere.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            centre = t.TransformPoint(sphere.Center);
            radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return;
        }
        centre = range.Transform.Position;
        radius = 1f;
    }

    static bool Contains(IReadOnlyList<ExplosiveController> list, ExplosiveController e)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], e)) return true;
        return false;
    }
}
