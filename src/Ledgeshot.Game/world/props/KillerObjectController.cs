using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// A falling or swinging prop that kills the characters it touches: a living enemy first, a hostage only when
/// no enemy owns the touched collider (a hostage held by a living enemy costs the enemy, not the hostage).
/// Only the characters' body colliders count.
/// </summary>
public sealed class KillerObjectController : Component
{
    /// <summary>Its own body, found at start-up.</summary>
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    /// <summary>Kills the character that owns <paramref name="other"/>, as a touch of this prop would.</summary>
    public void Touch(Collider other)
    {
        switch (VictimOf(other))
        {
            case EnemyController enemy: enemy.GetHitByCollision(); break;
            case HostageController hostage: hostage.GetHitByCollision(); break;
        }
    }

    /// <summary>
    /// Who a touch of <paramref name="other"/> kills: its living enemy, nobody when its enemy is already down,
    /// its hostage when no enemy owns it; nobody off the characters' layer.
    /// </summary>
    public static Component? VictimOf(Collider other)
    {
        var go = other.GameObject;
        if (!PhysicsLayers.InMask(go.Layer, PhysicsLayers.KillerMask)) return null;
        if (go.GetComponentInParent<EnemyController>() is { } enemy) return enemy.isAlive ? enemy : null;
        return go.GetComponentInParent<HostageController>();
    }
}
