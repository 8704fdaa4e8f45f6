/*
 * Settles a level whose last stage was won. LevelSuccess does the bookkeeping at once: unlocked
 * level, stars, coins, difficulty step and the choice of chest or gift. SuccessRun meanwhile paces
 * what the player sees over several waits. The two share chestWonThisLevel and giftWonThisLevel,
 * which DecideChestOrGift sets and the run reads after its first wait.
 */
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
        // The skip through a rewarded video sets the same flag, so a level is settled once and its
        // coins cannot be added twice.
        if (levelSucceeded || levelFailed) return;
        levelSucceeded = true;
        var app = ApplicationController.instance!;
        app.lastUnlockedLevel = ApplicationController.SaturatingAdd(currentLevel, 1);
        var levelData = Level.levelData!;
        int stars = StarsFor(firedBulletCount, levelData.goldenBulletCount, levelData.bulletCount);
        AnalyticsController.instance?.LogLevelSucceeded(currentLevel, stars, levelData.bulletCount - firedBulletCount, generalCrossairSpeed);
        RunRoutine(_SuccessRoutine(stars));
        // Adds one per collected coin, matching the gain of 1 that the run passes to
        // _CollectCoinsRoutine.
        app.totalCoins = ApplicationController.SaturatingAdd(app.totalCoins, collectedCoins.Count);
        // Can follow the start of the routine because the run looks at the flags only in step 1,
        // after a wait.
        DecideChestOrGift();
        UIController.instance?.keyDisplayer?.GameObject.SetActive(chestWonThisLevel);
        Prefs.SetInt(PrefKeys.HelpNextTime, 0);
        int step = app.adjustedDifficultyStep;
        // A negative step climbs by 2 and any other by 1: -3 becomes -1, -1 becomes 1, 4 becomes
        // 5. ApplyDifficulty reads it at the next start-up, so a player below zero returns to
        // normal speed in fewer wins.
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
        // The blocker is raised for either reward; step 1 of the run lowers it again if the gift
        // pop-up does not show.
        var blocker = UIController.instance?.chestBlocker;
        // For start 2 and frequency 4, level 6 qualifies because (6 - 2) % 4 = 0, while level 4
        // leaves 2 and goes on to the gift test.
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
    /// <remarks>The steps are <see cref="SuccessRun"/>'s, on one run object the session keeps.</remarks>
    public IEnumerator _SuccessRoutine(int starCount) =>
        (_successRun is { IsRunning: false } run ? run : _successRun = new SuccessRun(this)).Begin(starCount);

    SuccessRun? _successRun;

    sealed class SuccessRun(GameController session) : ReusableRun
    {
        int _starCount;
        UIController? _ui;

        public SuccessRun Begin(int starCount)
        {
            // Kept in a field because Step receives only a step number and the stars are needed
            // after the first wait.
            _starCount = starCount;
            Restart();
            return this;
        }

        protected override bool Step(int step)
        {
            var s = session;
            switch (step)
            {
                case 0:
                    s.RunRoutine(s._CollectCoinsRoutine(1));
                    // StageSuccessRun has already moved currentStage past the end, so the stage
                    // just won is one lower: with 3 stages, 3 - 1 = 2. Without views the camera
                    // stays put and the sequence goes on.
                    if (StageViews(s.currentStage - 1) is { } views)
                        CameraController.instance?.MoveSmooth(views.camSuccessView, Extensions.Scaled(1.5f), Ease.OutSine, Ease.InOutSine);
                    return Wait(1, WaitForSeconds.Shared(1f));
                case 1:
                    var ui = _ui = UIController.instance;
                    VibrationController.VibrateSuccess();
                    // The level is tested first, so the rating is requested only on level 3, and
                    // logged only when Request returns true.
                    if (s.currentLevel == RatingRequestLevel && RatingRequester.Request()) AnalyticsController.instance?.LogPopupDisplayed("review");
                    ui?.ShowLevelPassed(_starCount);
                    UILevelStep.instance?.Hide();
                    UIBulletDisplayer.instance?.Hide();
                    SoundManager.Instance?.PlayAudioClip(AudioClipName.LevelSuccess, false, 0.25f, true);
                    // The chest path returns here and skips the gift. It gives the keys 2 seconds,
                    // prepares the screen, then opens the chest pop-up 1 second later.
                    if (s.chestWonThisLevel)
                    {
                        ui?.keyDisplayer?.DisplayAnimated(ChestKeys);
                        return Wait(2, WaitForSeconds.Shared(2f));
                    }
                    if (s.giftWonThisLevel)
                    {
                        if (s.ShowGiftPopup()) ui?.PrepareForChestPopup();
                        else ui?.chestBlocker?.SetActive(false);
                    }
                    // The run object outlives the sequence, so each ending drops its UI reference.
                    _ui = null;
                    return End();
                case 2:
                    _ui?.PrepareForChestPopup();
                    return Wait(3, WaitForSeconds.Shared(1f));
                default:
                    _ui = null;
                    s.ShowChestPopup();
                    return End();
            }
        }
    }
}
