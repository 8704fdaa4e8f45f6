using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.Core;

public sealed partial class BulletController
{
    /// <summary>Length of the aim check's sphere cast.</summary>
    public const float CastLength = 50f;

    /// <summary>How far a missing bullet flies past its aimed point.</summary>
    public const float MissOvershoot = 50f;

    public const float MarkScale = 0.2f;
    public const float MarkSeconds = 0.25f;

    readonly List<Collider> _startOverlaps = new();
    bool _warnedLook;

    // The look is chosen when the bullet is first shown; the pool sets bulletType after the bullet was created.
    protected override void Start() => ApplyLook();

    void ApplyLook()
    {
        if (bulletType == BulletType.Sphere) return;
        var root = Transform;
        int look = bulletType == BulletType.Laser ? 1 : 2;
        if (root.ChildCount == 0 || root.GetChild(0).ChildCount <= look)
        {
            if (!_warnedLook) Log.Warning($"bullet {Name}: no model child for the {bulletType} look; it keeps its template look");
            _warnedLook = true;
            return;
        }
        for (int i = 1; i < root.ChildCount; i++) root.GetChild(i).GameObject.SetActive(false);
        var model = root.GetChild(0);
        if (model.GetComponent<Renderer>() is { } renderer) renderer.Enabled = false;
        model.GetChild(look).GameObject.SetActive(true);
    }

    /// <summary>Delivers the recorded hit to what <paramref name="other"/> belongs to, by its layer.</summary>
    public void OnHit(Collider? other)
    {
        _flying = false;
        _flightRun++;
        // A target gone before the bullet arrived leaves nothing to hit; the bullet must not hang in the air.
        if (!other.Exists())
        {
            Hide();
            return;
        }
        Flash();
        int layer = other!.GameObject.Layer;
        var session = GameController.instance;
        switch (layer)
        {
            case PhysicsLayers.Targets:
                if (other.GetComponentInParent<HostageController>() is { } hostage) session?.OnTargetHit(hostage, this, false);
                else if (other.GetComponentInParent<EnemyController>() is { isAlive: true } enemy) session?.OnTargetHit(enemy, this, other.CompareTag(PhysicsLayers.HeadTag));
                break;
            case PhysicsLayers.Ropes:
                HitRope(other);
                break;
            case PhysicsLayers.Explosives:
                HitExplosive(other);
                break;
            case PhysicsLayers.Destructibles:
                other.GetComponentInParent<DestructibleObject>()?.Destruct();
                break;
            case PhysicsLayers.Bottles:
                other.GetComponentInParent<BottleController>()?.GetHitByBullet();
                break;
            case PhysicsLayers.PracticeBoards:
                StickInto(other);
                return;
        }
        Hide();
    }

    void HitRope(Collider other)
    {
        var rope = other.GetComponentInParent<RopedPlatformController>();
        if (rope is not null) GameController.instance?.OnRopeHit(rope, this, other.GameObject);
        else Log.Warning($"bullet {Name}: the rope part {other.Name} belongs to no roped platform");
    }

    void HitExplosive(Collider other)
    {
        if (other.GetComponentInParent<ExplosiveController>() is { exploded: false } explosive)
            GameController.instance?.OnExplosiveHit(explosive, this);
    }

    /// <summary>
    /// The burst where the bullet strikes. A checked shot's flight ends at the aimed point, which may lie before or
    /// past the surface its cast found, so its burst goes where its line meets that surface; any other hit bursts
    /// where the bullet is.
    /// </summary>
    void Flash()
    {
        var at = Transform.Position;
        var forward = Transform.Forward;
        if (willHit) at += forward * Vector3.Dot(hitInfo.Point - at, forward);
        ImpactFlashPool.instance?.Play(at, -forward);
    }

    /// <summary>A practice board keeps the bullet: it stays stuck where it struck, and a dart stops spinning.</summary>
    void StickInto(Collider other)
    {
        speedStreak?.End();
        var board = other.GetComponentInParent<PracticeBoardController>();
        if (board is null) return;
        board.GetHitByBullet(this);
        Transform.SetParent(board.Transform, true);
        if (bulletType != BulletType.Dart || Transform.ChildCount == 0) return;
        var model = Transform.GetChild(0);
        if (model.ChildCount > 2 && model.GetChild(2).GetComponent<AutoRotator>() is { } spin) spin.Enabled = false;
    }

    /// <summary>
    /// What the bullet flies through on its way, never counting what it overlapped as it left (the shooter's
    /// own hand). A checked shot's outcome was decided by its cast: touching the recorded target delivers that
    /// hit early, and whatever else it grazes (a captor's arm beside its hostage's head) is passed by. An
    /// unchecked bullet hits the first thing on the six target layers it flies into and retires there.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isFired || !_flying || !other.Exists() || _startOverlaps.Contains(other)) return;
        if (willHit)
        {
            if (SameTarget(other, hitInfo.Collider)) OnHit(hitInfo.Collider);
            return;
        }
        int layer = other.GameObject.Layer;
        if (!PhysicsLayers.InMask(layer, PhysicsLayers.BulletMask)) return;
        Flash();
        var session = GameController.instance;
        switch (layer)
        {
            case PhysicsLayers.Targets:
                if (other.GetComponentInParent<HostageController>() is null && other.GetComponentInParent<EnemyController>() is { isAlive: true } enemy)
                    session?.OnTargetHit(enemy, this, other.CompareTag(PhysicsLayers.HeadTag));
                break;
            case PhysicsLayers.Ropes:
                HitRope(other);
                break;
            case PhysicsLayers.Explosives:
                HitExplosive(other);
                break;
        }
        Hide();
    }

    /// <summary>The same collider, or another collider of the same enemy, hostage or object.</summary>
    static bool SameTarget(Collider a, Collider? b)
    {
        if (!b.Exists()) return false;
        if (a == b) return true;
        int layer = a.GameObject.Layer;
        if (layer != b!.GameObject.Layer) return false;
        var owner = OwnerOf(a, layer);
        return owner is not null && owner == OwnerOf(b, layer);
    }

    static Component? OwnerOf(Collider c, int layer) => layer switch
    {
        PhysicsLayers.Targets => (Component?)c.GetComponentInParent<HostageController>() ?? c.GetComponentInParent<EnemyController>(),
        PhysicsLayers.Ropes => c.GetComponentInParent<RopedPlatformController>(),
        PhysicsLayers.Explosives => c.GetComponentInParent<ExplosiveController>(),
        PhysicsLayers.Destructibles => c.GetComponentInParent<DestructibleObject>(),
        PhysicsLayers.Bottles => c.GetComponentInParent<BottleController>(),
        _ => c.GetComponentInParent<PracticeBoardController>(),
    };

    /// <summary>
    /// Whether an enemy's unchecked shot meets the player's body within its next <paramref name="step"/>; if so the
    /// bullet is put where it meets it. Swept rather than left to trigger contacts, which a bullet taking a
    /// metre a frame at normal time steps over; its shooter's colliders lie on other layers.
    /// </summary>
    bool MeetsPlayer(float step)
    {
        if (!_isEnemyShot || willHit) return false;
        var from = Transform.Position;
        var forward = Transform.Forward;
        if (!Physics.SphereCast(from, hitRadius, forward, out var hit, step, 1 << PhysicsLayers.Player, QueryTriggerInteraction.Collide)) return false;
        Transform.Position = from + forward * hit.Distance;
        return true;
    }

    void RememberStartOverlaps()
    {
        _startOverlaps.Clear();
        var own = GetComponent<SphereCollider>();
        float radius = own is not null ? own.Radius * MaxScale(Transform.LossyScale) : hitRadius;
        Physics.OverlapSphere(Transform.Position, radius, _startOverlaps, PhysicsLayers.BulletMask, QueryTriggerInteraction.Collide);
    }

    static float MaxScale(System.Numerics.Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
