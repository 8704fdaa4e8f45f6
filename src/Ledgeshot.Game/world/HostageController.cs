using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A hostage body held by an enemy; hitting it loses the stage.</summary>
/// <remarks>The ragdoll and the deaths arrive with the enemies work.</remarks>
public sealed class HostageController : Component
{
    public bool isAlive = true;

    public void GetHitByBullet(Vector3 bulletPosition, Vector3 hitForce) { _ = bulletPosition; _ = hitForce; }

    public void GetHitByCollision() { }

    public void GetHitByExplosion(Vector3 explosionPoint, float force, float range) { _ = explosionPoint; _ = force; _ = range; }
}
