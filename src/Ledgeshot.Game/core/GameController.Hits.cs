using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>A bullet arrived at an enemy or a hostage (<paramref name="obj"/>).</summary>
    /// <remarks>The forces, words and coins arrive with the hits and coins work.</remarks>
    public void OnTargetHit(object obj, BulletController bullet, bool isHeadShot) { _ = obj; _ = bullet; _ = isHeadShot; }

    /// <summary>A bullet cut a rope part (<paramref name="hitPart"/>) of a roped platform.</summary>
    public void OnRopeHit(RopedPlatformController rope, BulletController bullet, GameObject hitPart) { _ = rope; _ = bullet; _ = hitPart; }

    /// <summary>A bullet set off an explosive.</summary>
    public void OnExplosiveHit(ExplosiveController explosive, BulletController bullet) { _ = explosive; _ = bullet; }

    /// <summary>An explosive goes off without a bullet: a hard knock or a neighbour's blast.</summary>
    public void OnExplosiveCollided(ExplosiveController explosive) => _ = explosive;

    /// <summary>An enemy died: its coins and the death sound.</summary>
    public void OnEnemyKilled(EnemyController enemy) => _ = enemy;

    /// <summary>Scatters <paramref name="count"/> coins within <paramref name="maxDistance"/> of <paramref name="center"/> onto the floor.</summary>
    public void ThrowCoins(Vector3 center, float maxDistance, int count) { _ = center; _ = maxDistance; _ = count; }
}
