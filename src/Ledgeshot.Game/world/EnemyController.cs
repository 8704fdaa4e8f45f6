using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

/// <summary>An enemy of a stage, possibly holding a hostage.</summary>
/// <remarks>Skins, animation sets, the ragdoll, deaths and the hostage arrive with the enemies work.</remarks>
public sealed class EnemyController : Component
{
    /// <summary>Shoots at the hostage it threatens instead of at the player.</summary>
    public bool isHostageKiller;
    public bool isAlive = true;
    public EnemySkinType activeSkin;
    public EnemyAnimType activeAnim;
    public GunController? gun;
    public GameObject[] hostages = [];
    public GameObject? activeHostage;

    /// <summary>Its animation set has an appear clip, so it pops out when its stage's jump starts.</summary>
    public bool hasAppearAnimation;

    /// <summary>A fired bullet is already certain to kill this enemy; set only by the bullet's aim check.</summary>
    public bool willDefinitelyDie;

    public void ApplySkin() { }

    public void ApplyAnim() { }

    public void Appear() { }

    public void Shoot(Vector3 target) { _ = target; }

    public void GetHitByBullet(Vector3 bulletPosition, Vector3 hitForce) { _ = bulletPosition; _ = hitForce; }

    public void GetHitByCollision() { }

    public void GetHitByExplosion(Vector3 explosionPoint, float force, float range) { _ = explosionPoint; _ = force; _ = range; }

    public void MakeRagdollSolid() { }
}
