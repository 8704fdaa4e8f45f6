using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    static LevelController Level => LevelController.instance!;

    public void StartLevel()
    {
        RunRoutine(_StartStageRoutine());
        ShowSkipLevelWhenOffered();
        collectedCoins.Clear();
    }

    public void OnStartClicked()
    {
        if (currentStage != 0) RunRoutine(_StartStageRoutine());
        else StartLevel();
    }

    public void StartStage() => RunRoutine(_StartStageRoutine());

    public void StageSuccess() => RunRoutine(_StageSuccessRoutine());

    /// <summary>Begins the jump of the current stage; only while waiting for it.</summary>
    public void OnJumpClicked()
    {
        if (state != GameState.PreJump) return;
        UIController.instance?.HideSkipLevel();
        UIController.instance?.ShowInGame();
        jumpRoutine = StartRoutine(_JumpRoutine(), jumpRoutine ?? _firstJumpHandle);
        if (currentStage == 0)
        {
            AnalyticsController.instance?.LogLevelStarted(currentLevel, (int)player!.activeSkin, (int)player.activeGun, activeTheme, generalCrossairSpeed);
            var ui = UIController.instance;
            ui?.HideShopBtn();
            ui?.HideSettingsBtn();
            ui?.HideVipBtn();
            ui?.HideNoAdsBtn();
            collectedCoins.Clear();
        }
        if (Level.levelData!.isDarkLevel)
        {
            lightmapController?.disableLightmaps();
            ShowSpotLight(currentStage, true);
        }
        SoundManager.Instance?.PlayAudioClip(AudioClipName.TapToJump, false, 1f, false);
    }

    /// <summary>Ends the jump at once (a certain kill of the last enemy, or a hostage about to be hit); only while jumping.</summary>
    public void EndJumpEarly()
    {
        if (state != GameState.Jumping) return;
        jumpRoutine?.Stop();
        RunRoutine(_EndJumpRoutine());
    }

    public void MakeEnemiesAppear(int stageIndex)
    {
        foreach (var enemy in Level.spawnedEnemies![stageIndex])
            if (enemy.hasAppearAnimation) enemy.Appear();
    }

    public void EnableExplosivesOfStage()
    {
        foreach (var explosive in Level.spawnedExplosives![currentStage]) explosive.EnableCanExplode();
    }

    /// <summary>Before a jump, glides the camera to the stage preview (true) or back to the character (false).</summary>
    public void SetPreviewingLevel(bool status)
    {
        if (state != GameState.PreJump) return;
        var views = Level.camTransforms!.stages![currentStage];
        CameraController.instance?.MoveSmooth(status ? views.camPreviewView : views.camCharacterView, 0.6f, Ease.OutSine, Ease.InOutSine);
        AnalyticsController.instance?.LogPreviewUsed(currentLevel);
    }

    /// <summary>Back to normal time, the turn towards the next stage, then the stage is judged.</summary>
    /// <remarks>The steps are <see cref="EndJumpRun"/>'s; one run object serves every jump of the level.</remarks>
    public IEnumerator _EndJumpRoutine() => (_endJumpRun is { IsRunning: false } run ? run : _endJumpRun = new EndJumpRun(this)).Begin();

    void ShowSpotLight(int stage, bool show) =>
        Level.curves[stage].crossair?.GetComponent<CrossairController>()?.spotLight?.SetActive(show);
}
