using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>Time scale between touches in release-to-shoot mode: the world all but stands still.</summary>
    public const float FrozenTimeScale = 0.00001f;

    /// <summary>Distances along the curve around the crosshair tried in turn, centre outwards, so a slightly early or late tap still hits.</summary>
    internal static readonly float[] SampleOffsets = { 0f, -0.1f, 0.1f, -0.2f, 0.2f };

    bool _warnedNoMuzzle;

    /// <summary>A finger went down in the game view: slow motion runs (release-to-shoot) or a bullet leaves (tap-to-shoot).</summary>
    public void HandleTapDown()
    {
        if (state != GameState.Jumping) return;
        if (inputMethod == InputMethod.ReleaseToShoot)
        {
            SetTimeScale(currentSlowMoFactor);
            return;
        }
        var sound = SoundManager.Instance;
        if (firedBulletCount < Level.levelData!.bulletCount)
        {
            MakePlayerFire();
            VibrationController.VibrateShoot();
            sound?.PlayAudioClip(bulletFireClip, false, 1f, true);
            if (bulletFireClip == AudioClipName.LaserFire) sound?.PlayAudioClip(AudioClipName.BulletFire, false, 1f, true);
        }
        else
        {
            sound?.PlayAudioClip(AudioClipName.OutOfAmmo, false, 1f, true);
        }
    }

    /// <summary>A finger was lifted: in release-to-shoot mode time freezes again and the bullet leaves.</summary>
    public void HandleTapUp()
    {
        if (inputMethod != InputMethod.ReleaseToShoot || state != GameState.Jumping) return;
        SetTimeScale(FrozenTimeScale);
        MakePlayerFire();
    }

    /// <summary>Release-to-shoot: the crosshair follows the finger, free of the curve.</summary>
    public void HandleDrag(Vector2 dragAmount)
    {
        if (inputMethod != InputMethod.ReleaseToShoot || state != GameState.Jumping) return;
        var crossair = CurrentCurve?.crossair;
        if (crossair is null) return;
        var t = crossair.Transform;
        t.Position += (-t.Right * dragAmount.X + t.Up * dragAmount.Y) * crossairMoveSpeed;
    }

    /// <summary>
    /// One shot: resolved by the bullet's check before it flies. A shot certain to kill the stage's last
    /// enemy, or certain to hit a hostage, ends the jump at once. The camera shakes in every case.
    /// </summary>
    public void MakePlayerFire()
    {
        var bullet = Level.GetFreeBulletForPlayer();
        var curve = CurrentCurve;
        if (bullet is not null && curve is not null && FireOrigin() is { } from)
        {
            // The crosshair is off the curve in release-to-shoot mode, so the shot is resolved where the player put it.
            bool resolved = inputMethod == InputMethod.ReleaseToShoot
                ? ResolveAt(bullet, from, CrossairPosition(curve))
                : ResolveOnCurve(bullet, from, curve);
            if (!resolved) bullet.CheckFire(from, CrossairPosition(curve));
            bullet.SimulateCheckedFire(firedBulletCount < Level.levelData!.goldenBulletCount);
            UIBulletDisplayer.instance?.SpendBullet();
            firedBulletCount += 1;
        }
        var camera = CameraController.instance;
        if (camera is not null) Shaker.instance?.Shake(camera.Transform, 1f, false);
    }

    bool ResolveOnCurve(BulletController bullet, Vector3 from, CurveController curve)
    {
        for (int i = 0; i < SampleOffsets.Length; i++)
            if (ResolveAt(bullet, from, curve.GetPositionByAddedDistance(SampleOffsets[i]))) return true;
        return false;
    }

    bool ResolveAt(BulletController bullet, Vector3 from, Vector3 sample)
    {
        if (!bullet.CheckFire(from, sample)) return false;
        if (bullet.willKillUniqueEnemy)
        {
            certainKillCountThisJump += 1;
            if (Level.spawnedEnemies is { } enemies && enemies.TryGetValue(currentStage, out var stageEnemies)
                && certainKillCountThisJump >= stageEnemies.Count)
                EndJumpEarly();
        }
        else if (bullet.willKillHostage)
        {
            DoomHostage(bullet.hitInfo.Collider);
            EndJumpEarly();
        }
        return true;
    }

    /// <summary>The hostage about to be hit counts as lost now; its captor's ragdoll turns solid to take the shot.</summary>
    static void DoomHostage(Engine.Physics.Collider hit)
    {
        Level.isHostagesAlive = false;
        var hostage = hit.GetComponentInParent<HostageController>();
        if (hostage is not null) hostage.isAlive = false;
        hit.GetComponentInParent<EnemyController>()?.MakeRagdollSolid();
    }

    CurveController? CurrentCurve => (uint)currentStage < (uint)Level.curves.Count ? Level.curves[currentStage] : null;

    static Vector3 CrossairPosition(CurveController curve) =>
        curve.crossair is { } crossair ? crossair.Transform.Position : curve.GetPositionByAddedDistance(0f);

    /// <summary>The held gun's muzzle; a character without a held gun fires from the first shown gun it carries.</summary>
    Vector3? FireOrigin()
    {
        var muzzle = player?.gun?.fireLocation;
        if (muzzle is null && player.Exists())
        {
            var guns = player!.GetComponentsInChildren<GunController>();
            for (int i = 0; i < guns.Length && muzzle is null; i++) muzzle = guns[i].fireLocation;
        }
        if (muzzle is not null) return muzzle.Position;
        if (!_warnedNoMuzzle) Log.Error("GameController: the player holds no gun with a fire location; shots fire nothing");
        _warnedNoMuzzle = true;
        return null;
    }
}
