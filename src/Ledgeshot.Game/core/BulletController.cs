using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>One bullet of a level's pool; used once, never returned to its pool.</summary>
/// <remarks>The shot's check, flight and hit delivery arrive with the bullets work.</remarks>
public sealed class BulletController : Component
{
    public BulletType bulletType;

    /// <summary>The bullet has been used (fired or hidden); a bullet is free while this is false.</summary>
    public bool isFired;

    public float hitForce = 50f;
    public float hitRadius = 0.05f;
    public float speed = 50f;

    /// <summary>Set by the session's fake time scale; the flight does not read it.</summary>
    public float speedMultiplier = 1f;

    public Vector3 target;
    public float distanceToTarget;
    public bool willHit;
    public bool willKillUniqueEnemy;
    public bool willKillHostage;
    public RaycastHit hitInfo;

    /// <summary>Places the bullet at <paramref name="position"/> aiming at <paramref name="target"/> and resolves the shot.</summary>
    public bool CheckFire(Vector3 position, Vector3 target)
    {
        this.target = target;
        _ = position;
        return false;
    }

    /// <summary>Fires the shot the last <see cref="CheckFire"/> resolved.</summary>
    public void SimulateCheckedFire(bool isGolden) { _ = isGolden; }

    /// <summary>Fires from <paramref name="position"/> towards <paramref name="target"/> without a new check.</summary>
    public void FireHarmless(Vector3 position, Vector3 target) { _ = position; this.target = target; }

    public void DisableTrails() { }

    public void Hide() => isFired = true;
}
