using System.Globalization;
using System.Numerics;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Game.UI;

public sealed partial class UIController
{
    public const string PraiseThreeStars = "FANTASTIC!", PraiseTwoStars = "AWESOME!", PraiseOneStar = "GREAT!", PraiseOther = "GOOD!";
    public const int MaxStars = 3;

    const float TransitionInSeconds = 0.15f, TransitionOutSeconds = 1f, LoadingTextFadeSeconds = 0.25f;

    /// <summary>Level number, stage strip and bullet counter of the level being started.</summary>
    public void SetLevel(int level, int stageCount, int totalBullets, int goldenBullets)
    {
        if (levelNumberTxt is not null) levelNumberTxt.Content = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        levelStepDisplayer?.SetLevel(level, stageCount);
        levelStepDisplayer?.NextStep();
        bulletDisplayer?.Init(totalBullets, goldenBullets);
    }

    public void ShowWelcome() => Fade(welcomeGroup, true);
    public void HideWelcome() => Fade(welcomeGroup, false);

    /// <summary>The prompt between stages, its button's pulse restarted.</summary>
    public void ShowTapToJump()
    {
        if (tapToJumpBtn is { } button)
        {
            Tweens.CancelAll(button.GameObject);
            button.GetComponent<HarmonicScale>()?.Reset();
        }
        ShowStageLine();
        Fade(tapToJumpGroup, true);
    }

    void ShowStageLine()
    {
        if (stageTxt is null) return;
        var session = GameController.instance;
        int stages = LevelController.instance?.levelData?.stages?.Count ?? 0;
        stageTxt.Content = session is null || stages < 2 ? "" : StageLine(session.currentStage + 1, stages);
    }

    // Each line is made once per process: the line changes at every stage, and levels have few stages.
    static readonly string?[,] StageLines = new string?[8, 8];

    static string StageLine(int stage, int stages)
    {
        if (stage is < 0 or >= 8 || stages is < 0 or >= 8) return Format(stage, stages);
        return StageLines[stage, stages] ??= Format(stage, stages);
    }

    static string Format(int stage, int stages) => string.Create(CultureInfo.InvariantCulture, $"STAGE {stage} OF {stages}");

    public void HideTapToJump() => Fade(tapToJumpGroup, false);
    public void ShowInGame() => Fade(inGameGroup, true);
    public void HideInGame() => Fade(inGameGroup, false);

    /// <summary>The success screen with <paramref name="starCount"/> stars (0 for a level skipped with a video).</summary>
    public void ShowLevelPassed(int starCount)
    {
        _endPressed = false;
        Fade(levelPassedGroup, true);
        starDisplayer?.ShowStars(Math.Clamp(starCount, 0, MaxStars));
        if (starTxt is not null) starTxt.Content = PraiseFor(starCount);
    }

    /// <summary>The word under the stars.</summary>
    public static string PraiseFor(int starCount) => starCount switch
    {
        3 => PraiseThreeStars,
        2 => PraiseTwoStars,
        1 => PraiseOneStar,
        _ => PraiseOther,
    };

    public void HideLevelPassed() => Fade(levelPassedGroup, false);

    /// <summary>The failure screen, with the line that says why the level was lost.</summary>
    public void ShowLevelFailed()
    {
        _endPressed = false;
        if (failReasonTxt is not null) failReasonTxt.Content = FailureReason.Describe(GameController.instance);
        Fade(levelFailedGroup, true);
    }

    public void HideLevelFailed() => Fade(levelFailedGroup, false);

    public void ShowSkipLevel() => skipLevelGroup?.GameObject.SetActive(true);
    public void HideSkipLevel() => skipLevelGroup?.GameObject.SetActive(false);

    /// <summary>Raises the opaque cover before the scene reloads.</summary>
    public void ShowLevelTransition()
    {
        if (levelTransitionGroup is { } cover)
        {
            // The cover rises over every other screen and takes every touch at once, so nothing shows or reacts through it.
            cover.Transform.SetAsLastSibling();
            cover.BlocksRaycasts = true;
            Extensions.FadeIn(cover, TransitionInSeconds);
        }
        FadeText(loadingTxt, 1f);
    }

    /// <summary>Lowers the cover once the new scene has started, and not before its theme is in, so no frame shows an empty world.</summary>
    public void HideLevelTransition()
    {
        ThemeLoader.OnThemeLoaded -= HideLevelTransition;
        if (ThemeLoader.isLoading)
        {
            ThemeLoader.OnThemeLoaded += HideLevelTransition;
            return;
        }
        if (levelTransitionGroup is { } cover) Extensions.FadeOut(cover, TransitionOutSeconds);
        FadeText(loadingTxt, 0f);
    }

    public void HideShopBtn() => shopBtn?.SetActive(false);
    public void HideSettingsBtn() => settingsBtn?.SetActive(false);
    public void ShowVipBtn() => vipBtn?.SetActive(true);
    public void HideVipBtn() => vipBtn?.SetActive(false);
    public void ShowNoAdsBtn() => noAdsBtn?.SetActive(true);
    public void ShowRestorePurchasesBtn() => restorePurchasesBtn?.SetActive(true);
    public void HideNoAdsBtn() => noAdsBtn?.SetActive(false);

    /// <summary>Writes the coin balance and bumps the counter.</summary>
    public void SetCoinTxtAnimated(int amount)
    {
        if (coinTxt is null) return;
        coinTxt.Content = amount.ToString(CultureInfo.InvariantCulture);
        var counter = coinTxt.Transform;
        Tweens.CancelAll(coinTxt.GameObject);
        counter.LocalScale = Vector3.One;
        Tweens.Scale(counter, 1.4f, 0.1f).SetLoops(1, LoopType.PingPong);
    }

    /// <summary>Badges on the shop button while the store holds something affordable.</summary>
    public void SetShopNotification(bool notify)
    {
        for (int i = 0; i < shopNotificationObjects.Length; i++) shopNotificationObjects[i]?.SetActive(notify);
    }

    static void Fade(Engine.UI.CanvasGroup? group, bool show)
    {
        if (group is null) return;
        if (show) Extensions.FadeIn(group);
        else Extensions.FadeOut(group);
    }

    static void FadeText(Engine.UI.Text? text, float to)
    {
        if (text is null) return;
        Tweens.Value(text.GameObject, text.Alpha, to, LoadingTextFadeSeconds, a => text.Alpha = a);
    }
}
