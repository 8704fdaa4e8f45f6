using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A hostage body held by an enemy; hitting it loses the stage.</summary>
public sealed class HostageController : Component
{
    readonly List<RagdollPart> _ragdollParts = new();

    public bool isAlive = true;

    public IReadOnlyList<RagdollPart> ragdollParts => _ragdollParts;

    protected override void Start()
    {
        RagdollPart.Collect(GameObject, _ragdollParts);
        DisableRagdoll();
        isAlive = true;
    }

    public void GetHitByBullet(Vector3 bulletPosition, Vector3 hitForce)
    {
        Die();
        AddForceToRagdollParts(bulletPosition, hitForce);
    }

    public void GetHitByCollision() => Die();

    public void GetHitByExplosion(Vector3 explosionPoint, float force, float range)
    {
        Die();
        for (int i = 0; i < _ragdollParts.Count; i++) _ragdollParts[i].AddExplosionForce(force, explosionPoint, range);
    }

    public void AddForceToRagdollParts(Vector3 position, Vector3 force)
    {
        for (int i = 0; i < _ragdollParts.Count; i++) _ragdollParts[i].AddForceAt(force, position);
    }

    public void EnableRagdoll()
    {
        for (int i = 0; i < _ragdollParts.Count; i++) _ragdollParts[i].Activate();
    }

    public void DisableRagdoll()
    {
        for (int i = 0; i < _ragdollParts.Count; i++) _ragdollParts[i].Deactivate();
    }

    void Die()
    {
        // A hit can come before the first frame of a hostage just shown; its parts are gathered then.
        if (_ragdollParts.Count == 0) RagdollPart.Collect(GameObject, _ragdollParts);
        isAlive = false;
        if (LevelController.instance.Exists()) LevelController.instance!.isHostagesAlive = false;
        // Its own kneeling animation would hold the bones against the fall.
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
        EnableRagdoll();
    }
}
