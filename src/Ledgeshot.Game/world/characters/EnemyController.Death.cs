using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

public sealed partial class EnemyController
{
    public void GetHitByBullet(Vector3 bulletPosition, Vector3 hitForce)
    {
        if (!isAlive) return;
        Fall();
        AddForceToRagdollParts(bulletPosition, hitForce);
        ReportDeath();
    }

    public void GetHitByCollision()
    {
        if (!isAlive) return;
        Fall();
        ReportDeath();
    }

    /// <summary>Kills a living enemy with the explosion's push on every body; a fallen one is left as it lies.</summary>
    public void GetHitByExplosion(Vector3 explosionPoint, float force, float range)
    {
        if (!isAlive) return;
        Fall();
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].AddExplosionForce(force, explosionPoint, range);
        ReportDeath();
    }

    /// <summary>Applies <paramref name="force"/> at world point <paramref name="position"/> to every ragdoll body.</summary>
    public void AddForceToRagdollParts(Vector3 position, Vector3 force)
    {
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].AddForceAt(force, position);
    }

    public void EnableRagdoll()
    {
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].Activate();
    }

    public void DisableRagdoll()
    {
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].Deactivate();
    }

    /// <summary>Solid colliders on still frozen bodies, so the hostage shot out of this enemy's hold falls against it, not through it.</summary>
    public void MakeRagdollSolid()
    {
        CollectRagdoll();
        for (int i = 0; i < ragdollParts.Count; i++) ragdollParts[i].MakeSolid();
    }

    /// <summary>The death up to the push: the hostage is let go where it stands, the animation stops, the ragdoll frees.</summary>
    void Fall()
    {
        if (activeHostage.Exists()) activeHostage!.Transform.SetParent(Transform.Parent, true);
        if (GetAnimator() is { } anim) anim.Enabled = false;
        isAlive = false;
        CollectRagdoll();
        EnableRagdoll();
    }

    void ReportDeath()
    {
        OnKilled?.Invoke(this);
        GameController.instance?.OnEnemyKilled(this);
    }

    /// <summary>Gathers the ragdoll once; a hit before the enemy's first frame gathers it then.</summary>
    void CollectRagdoll()
    {
        if (ragdollParts.Count > 0 || !rig.Exists()) return;
        RagdollPart.Collect(rig!, ragdollParts);
    }
}
