using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const int ChestKeys = 2;
    public const int VipOfferLevel = 11;
    public const int RatingRequestLevel = 3;

    /// <summary>The last stage was won: stars, coins, the chest or gift decision and the success screen.</summary>
    public void LevelSuccess()
    {
        if (levelSucceeded || levelFailed) return;
        levelSucceeded = true;
        var app = ApplicationController.instance!;
        app.lastUnlockedLevel = ApplicationController.SaturatingAdd(currentLevel, 1);
        var levelData = Level.levelData!;
        int stars = StarsFor(firedBulletCount, levelData.goldenBulletCount, levelData.bulletCount);
        AnalyticsController.instance?.LogLevelSucceeded(currentLevel, stars, levelData.bulletCount - firedBulletCount, generalCrossairSpeed);
        RunRoutine(_SuccessRoutine(stars));
        app.totalCoins = ApplicationController.SaturatingAdd(app.totalCoins, collectedCoins.Count);
        DecideChestOrGift();
        UIController.instance?.keyDisplayer?.GameObject.SetActive(chestWonThisLevel);
        Prefs.SetInt(PrefKeys.HelpNextTime, 0);
        int step = app.adjustedDifficultyStep;
        app.adjustedDifficultyStep = step < 0 ? step + 2 : step + 1;
        if (currentLevel == VipOfferLevel && !app.vipPurchased)
        {
            ShowVipPopup();
            vipPopupDisplayed = true;
        }
    }

    /// <summary>3 stars within the golden bullets, 2 with a bullet to spare, else 1.</summary>
    public static int StarsFor(int firedBullets, int goldenBullets, int bullets) =>
        firedBullets <= goldenBullets ? 3 : firedBullets < bullets ? 2 : 1;

    /// <summary>Whether <paramref name="level"/> is one of every <paramref name="frequency"/> levels from <paramref name="startingLevel"/> on.</summary>
    public static bool IsRewardLevel(int level, int startingLevel, int frequency) =>
        frequency > 0 && level >= startingLevel && (level - startingLevel) % frequency == 0;

    // The chest takes precedence over the gift.
    void DecideChestOrGift()
    {
        var blocker = UIController.instance?.chestBlocker;
        if (IsRewardLevel(currentLevel, chestPopupStartingLevel, chestPopupFrequency))
        {
            chestWonThisLevel = true;
            currentKeys += ChestKeys;
            blocker?.SetActive(true);
        }
        else if (IsRewardLevel(currentLevel, giftPopupStartingLevel, giftPopupFrequency))
        {
            giftWonThisLevel = true;
            blocker?.SetActive(true);
        }
    }

    /// <summary>The coins fly in while the camera glides to the success view; then the success screen and the chest or gift.</summary>
    public IEnumerator _SuccessRoutine(int starCount)
    {
        RunRoutine(_CollectCoinsRoutine(1));
        if (StageViews(currentStage - 1) is { } views)
            CameraController.instance?.MoveSmooth(views.camSuccessView, Extensions.Scaled(1.5f), Ease.OutSine, Ease.InOutSine);
        yield return WaitForSeconds.Shared(1f);

        VibrationController.VibrateSuccess();
        if (currentLevel == RatingRequestLevel && RatingRequester.Request()) AnalyticsController.instance?.LogPopupDisplayed("review");
        var ui = UIController.instance;
        ui?.ShowLevelPassed(starCount);
        UILevelStep.instance?.Hide();
        UIBulletDisplayer.instance?.Hide();
        SoundManager.Instance?.PlayAudioClip(AudioClipName.LevelSuccess, false, 0.25f, true);
        if (chestWonThisLevel)
        {
            ui?.keyDisplayer?.DisplayAnimated(ChestKeys);
            yield return WaitForSeconds.Shared(2f);
            ui?.PrepareForChestPopup();
            yield return WaitForSeconds.Shared(1f);
            ShowChestPopup();
        }
        else if (giftWonThisLevel)
        {
            if (ShowGiftPopup()) ui?.PrepareForChestPopup();
            else ui?.chestBlocker?.SetActive(false);
        }
    }
}
