using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    const float EnemyAimDistance = 100f;

    /// <summary>A stage was lost: the surviving enemies shoot back and the failure screen follows.</summary>
    public void StageFailed()
    {
        if (levelSucceeded || levelFailed) return;
        levelFailed = true;
        var levelData = Level.levelData!;
        AnalyticsController.instance?.LogLevelFailed(currentLevel, currentStage + 1, levelData.bulletCount - firedBulletCount, generalCrossairSpeed);
        RunRoutine(_StageFailRoutine());
        Prefs.SetInt(PrefKeys.HelpNextTime, 1);
        if (ApplicationController.instance is { } app) app.adjustedDifficultyStep -= 1;
    }

    /// <summary>
    /// The survivors fire back; the first survivor that is not a hostage killer brings the character down,
    /// with the fail view, the vibration and the voice; the picture turns grey either way.
    /// </summary>
    public IEnumerator _StageFailRoutine()
    {
        Level.HideAllCurves();
        MakeEnemiesShoot();
        yield return WaitForSeconds.Shared(0.3f);

        var shooter = FirstPlayerShooter(Level.GetAliveEnemiesAtStage(currentStage));
        CameraController.instance?.EnableGrayScale();
        if (shooter is not null && player is not null) KnockPlayerDown(player);
        yield return WaitForSeconds.Shared(1f);

        UIController.instance?.ShowLevelFailed();
        UIBulletDisplayer.instance?.Hide();
    }

    static EnemyController? FirstPlayerShooter(List<EnemyController> alive)
    {
        for (int i = 0; i < alive.Count; i++)
            if (!alive[i].isHostageKiller) return alive[i];
        return null;
    }

    void KnockPlayerDown(PlayerController character)
    {
        int n = GameRandom.Range(400, 600);
        character.GetHitByBullet(Vector3.Zero, -character.Transform.Right * n);
        if (StageViews(currentStage) is { } views)
            CameraController.instance?.MoveSmooth(views.camFailView, Extensions.Scaled(0.75f), Ease.InOutSine, Ease.InOutSine);
        VibrationController.VibrateDeath();
        var voice = character.activeSkinData?.gender == GenderType.Female ? AudioClipName.FemaleGameOver : AudioClipName.MaleGameOver;
        SoundManager.Instance?.PlayAudioClip(voice, false, 1f, false);
    }

    /// <summary>
    /// Every surviving enemy of the stage fires one bullet of the enemies' pool, while bullets last: a
    /// hostage killer at its hostage (a checked shot that hits it), the others near the player (harmless).
    /// </summary>
    public void MakeEnemiesShoot()
    {
        var alive = Level.GetAliveEnemiesAtStage(currentStage);
        for (int i = 0; i < alive.Count; i++)
        {
            var enemy = alive[i];
            // A killer whose hostage is already down keeps its bullet for the next enemy; so it is not
            // checked either, as a checked bullet would carry its hit to whoever fires it next.
            if (enemy.isHostageKiller && !HostageAlive(enemy)) continue;
            if (!enemy.isHostageKiller && player is null) continue;
            var bullet = Level.GetFreeBulletForEnemy();
            if (bullet is null) return;
            FireLocation(enemy, out var from, out var forward);
            Vector3 target;
            if (enemy.isHostageKiller)
            {
                var ahead = from + forward * EnemyAimDistance;
                target = bullet.CheckFire(from, ahead) ? bullet.hitInfo.Point : ahead;
            }
            else target = player!.Transform.Position + new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(1f, 1.5f), GameRandom.Range(-0.5f, 0.5f));
            enemy.Shoot(target);
            bullet.FireHarmless(from, target);
        }
    }

    static bool HostageAlive(EnemyController enemy) =>
        enemy.activeHostage?.GetComponent<HostageController>() is { isAlive: true };

    /// <summary>The muzzle of the enemy's gun; the enemy's chest when it holds none.</summary>
    static void FireLocation(EnemyController enemy, out Vector3 position, out Vector3 forward)
    {
        var muzzle = enemy.gun?.fireLocation ?? enemy.GetComponentInChildren<GunController>()?.fireLocation;
        if (muzzle is not null)
        {
            position = muzzle.Position;
            forward = muzzle.Forward;
            return;
        }
        Log.Warning($"GameController: enemy {enemy.Name} holds no gun; it fires from its chest");
        position = enemy.Transform.Position + new Vector3(0f, 1.4f, 0f);
        forward = enemy.Transform.Forward;
    }

    /// <summary>The camera views of stage <paramref name="index"/>, or none (logged) when the first level has no such stage.</summary>
    static LevelStageData? StageViews(int index)
    {
        var stages = Level.camTransforms?.stages;
        if (stages is not null && index >= 0 && index < stages.Count) return stages[index];
        Log.Warning($"GameController: no camera views for stage {index}; the camera stays where it is");
        return null;
    }
}
