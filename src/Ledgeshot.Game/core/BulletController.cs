using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Core;

/// <summary>
/// One bullet of a level's pool; used once, never returned to its pool. A shot is resolved by a sphere
/// cast before it leaves (<see cref="CheckFire"/>); the bullet then flies in a straight line on game
/// time and, on arrival, delivers the hit the cast recorded (<see cref="OnHit"/>).
/// </summary>
/// <remarks>
/// Expected children: 0 the model (its renderer is the sphere look; its children 1 and 2 the laser and
/// dart looks); from 1 on, parts of the sphere look only. Trails and the mark are named by fields.
/// </remarks>
public sealed partial class BulletController : Component
{
    public BulletType bulletType;

    /// <summary>The bullet has been used (fired or hidden); a bullet is free while this is false.</summary>
    public bool isFired;

    public float hitForce = 50f;
    public float hitRadius = 0.05f;
    public float speed = 50f;

    /// <summary>Set by the session's fake time scale; the flight does not read it.</summary>
    public float speedMultiplier = 1f;

    public TrailRenderer? normalTrail;
    public TrailRenderer? goldenTrail;

    /// <summary>How far back the trail reaches behind a flying bullet, in world units, at any time scale.</summary>
    public float trailLength = 16f;

    public BulletStreak? speedStreak;
    public Vector3 target;
    public GameObject? bulletMark;
    public float distanceToTarget;
    public bool willHit;
    public bool willKillUniqueEnemy;
    public bool willKillHostage;
    public RaycastHit hitInfo;
    public List<Renderer> markRenderers = new();

    // The flight that may go on: a new launch or a hit ends the earlier one at its next step.
    int _flightRun;
    bool _flying;
    Flight? _flightBody;
    bool _isEnemyShot;
    Material[]? _markMaterials;
    Action<float>? _setMarkAlpha;

    /// <summary>A bullet is fired once, in play; what its shot needs is made with the level instead.</summary>
    protected override void Awake()
    {
        _flightBody = new Flight(this);
        _setMarkAlpha = SetMarkAlpha;
        MarkMaterials();
    }

    /// <summary>Places the bullet at <paramref name="position"/> aiming at <paramref name="target"/> and resolves the shot.</summary>
    /// <returns>true when a collider on one of the six target layers lies on the line within <see cref="CastLength"/></returns>
    public bool CheckFire(Vector3 position, Vector3 target)
    {
        this.target = target;
        Aim(position, target);
        if (!Physics.SphereCast(position, hitRadius, Transform.Forward, out var hit, CastLength, PhysicsLayers.BulletMask, QueryTriggerInteraction.Collide))
            return false;
        willHit = true;
        hitInfo = hit;
        if (hit.Collider.GameObject.Layer != PhysicsLayers.Targets) return true;
        if (hit.Collider.GetComponentInParent<HostageController>() is not null)
        {
            willKillHostage = true;
        }
        else if (hit.Collider.GetComponentInParent<EnemyController>() is { willDefinitelyDie: false } enemy)
        {
            willKillUniqueEnemy = true;
            enemy.willDefinitelyDie = true;
        }
        return true;
    }

    /// <summary>Fires the shot the last <see cref="CheckFire"/> resolved: golden or normal trail, the mark, the flight.</summary>
    public void SimulateCheckedFire(bool isGolden)
    {
        if (isGolden)
        {
            normalTrail?.GameObject.SetActive(false);
            goldenTrail?.GameObject.SetActive(true);
        }
        GameObject.SetActive(true);
        isFired = true;
        PlaceMark(target);
        Launch();
    }

    /// <summary>Fires from <paramref name="position"/> towards <paramref name="target"/> without a new check: an enemy's shot.</summary>
    /// <remarks>
    /// A bullet checked before delivers that hit; an unchecked one harms nothing on arrival, and stops at the
    /// player's body when it meets it on the way.
    /// </remarks>
    public void FireHarmless(Vector3 position, Vector3 target)
    {
        _isEnemyShot = true;
        this.target = target;
        Aim(position, target);
        GameObject.SetActive(true);
        isFired = true;
        Launch();
    }

    void Aim(Vector3 position, Vector3 target)
    {
        Transform.Position = position;
        if (Vector3.DistanceSquared(position, target) > 1e-12f) Transform.LookAt(target);
        else Log.Warning($"bullet {Name}: aimed at its own position {position}; it keeps its heading");
    }

    void Launch()
    {
        RememberStartOverlaps();
        FitTrail(normalTrail);
        FitTrail(goldenTrail);
        speedStreak?.Begin(Transform.Position);
        RunRoutine(MoveToTarget());
    }

    // Points age on game time as the bullet flies on game time: a life of length / speed keeps the trail
    // trailLength long behind the bullet whether it crawls in slow motion or not, and a detached trail lingers
    // while the world is slowed. It starts at the muzzle, though the flight's first step comes before its next sample.
    void FitTrail(TrailRenderer? trail)
    {
        if (trail is null) return;
        if (speed > 0f) trail.Time = trailLength / speed;
        trail.Clear();
        trail.AddPosition(Transform.Position);
    }

    /// <summary>
    /// The flight: straight on at <see cref="speed"/> per second of game time, then the recorded hit or, for a miss,
    /// 50 units more; an enemy's unchecked shot ends at the player's body when it meets it first.
    /// </summary>
    /// <remarks>The bullet's one flight body, made with the level and started again by each call.</remarks>
    public IEnumerator MoveToTarget() => (_flightBody ??= new Flight(this)).Begin();

    /// <summary>Retires the bullet: it and its mark are hidden; the trails stay where they are and fade out.</summary>
    public void Hide()
    {
        isFired = true;
        _flying = false;
        speedStreak?.End();
        DetachTrail(normalTrail);
        DetachTrail(goldenTrail);
        if (bulletMark is not null && bulletMark.Exists())
        {
            Tweens.CancelAll(bulletMark);
            bulletMark.SetActive(false);
        }
        GameObject.SetActive(false);
    }

    void DetachTrail(TrailRenderer? trail)
    {
        if (trail is null || !trail.Exists() || trail.Transform.Parent is null) return;
        if (!trail.Transform.IsChildOf(Transform)) return;
        trail.Transform.SetParent(LevelParent, true);
        trail.Autodestruct = true;
    }

    /// <summary>Hides both trails.</summary>
    public void DisableTrails()
    {
        if (normalTrail.Exists()) normalTrail!.GameObject.SetActive(false);
        if (goldenTrail.Exists()) goldenTrail!.GameObject.SetActive(false);
    }

    /// <summary>Shows the mark at <paramref name="position"/>: green when the shot will hit, red otherwise, growing and fading in over 0.25 real seconds.</summary>
    public void PlaceMark(Vector3 position)
    {
        if (bulletMark is null || !bulletMark.Exists()) return;
        var mark = bulletMark.Transform;
        mark.SetParent(LevelParent, true);
        mark.Position = position;
        bulletMark.SetActive(true);
        Tweens.CancelAll(bulletMark);
        Tweens.Scale(mark, MarkScale, MarkSeconds).SetIgnoreTimeScale(true).SetRecyclable();
        var colour = willHit ? Color.Green : Color.Red;
        var materials = MarkMaterials();
        for (int i = 0; i < materials.Length; i++)
            materials[i].SetColor(Material.ColorProperty, colour.WithAlpha(materials[i].Color.A));
        float from = materials.Length > 0 ? materials[0].Color.A : 0f;
        Tweens.Value(bulletMark, from, 1f, MarkSeconds, _setMarkAlpha ??= SetMarkAlpha).SetIgnoreTimeScale(true).SetRecyclable();
    }

    Material[] MarkMaterials()
    {
        if (_markMaterials is not null) return _markMaterials;
        var all = new List<Material>();
        for (int i = 0; i < markRenderers.Count; i++)
            if (markRenderers[i].Exists()) all.AddRange(markRenderers[i].Materials);
        return _markMaterials = all.ToArray();
    }

    void SetMarkAlpha(float alpha)
    {
        var materials = MarkMaterials();
        for (int i = 0; i < materials.Length; i++) materials[i].Color = materials[i].Color.WithAlpha(alpha);
    }

    Transform? LevelParent => LevelController.instance?.levelParent is { } level && level.Exists() ? level.Transform : null;
}
