using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>
/// The game's one point of contact with analytics, and the holder of the fixed A/B group values the
/// session and the level builder read. One instance (<see cref="instance"/>) that survives scene changes;
/// a second copy removes itself.
/// </summary>
/// <remarks>
/// The group values are in place; the analytics library set-up and the event methods arrive with the
/// analytics work. Fields that creation does not set keep their authored values.
/// </remarks>
public sealed class AnalyticsController : Component
{
    public static AnalyticsController? instance;

    public int curveVisibilityGroup;
    public int startingThemeGroup;
    public int callToActionButtonColorGroup;
    public int crossairMoveTypeGroup;
    public int crossairCurveTypeGroup;
    public int generalCrossairSpeedGroup;
    public int interstitialFrequencyGroup;
    public int interstitialStartingLevelGroup;
    public int keyGainFrequencyGroup;
    public int giftPopupGroup;
    public int adjustedDifficultyGroup;
    public int showConsentGroup;
    public int levelGroup;
    public int netLossGroup;
    public int bulletTypeGroup;

    /// <summary>Where the analytics library posts its events; it appends its version number.</summary>
    public Uri apiEndpoint = new(GameOptions.DefaultAnalyticsEndpoint);

    protected override void Awake()
    {
        if (!Singleton.ClaimPersistent(ref instance, this)) return;
        FixGroups();
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    /// <summary>The first jump of a level.</summary>
    public void LogLevelStarted(int level, int skin, int gun, int theme, float crossairSpeed)
    {
        _ = level; _ = skin; _ = gun; _ = theme; _ = crossairSpeed;
    }

    /// <summary>The level preview was used.</summary>
    public void LogPreviewUsed(int level) => _ = level;

    /// <summary>A stage was lost; <paramref name="stage"/> counts from 1.</summary>
    public void LogLevelFailed(int level, int stage, int remainingBulletCount, float gameSpeed)
    {
        _ = level; _ = stage; _ = remainingBulletCount; _ = gameSpeed;
    }

    /// <summary>A level was won with <paramref name="stars"/> stars.</summary>
    public void LogLevelSucceeded(int level, int stars, int remainingBulletCount, float gameSpeed)
    {
        _ = level; _ = stars; _ = remainingBulletCount; _ = gameSpeed;
    }

    /// <summary>A pop-up was shown: "chest", "gift", "vip" or "review".</summary>
    public void LogPopupDisplayed(string popupName) => _ = popupName;

    public void LogNoThanks(string popup) => _ = popup;
    public void LogSettingsOpened() { }
    public void LogMusicToggled(bool isOn) => _ = isOn;
    public void LogSoundToggled(bool isOn) => _ = isOn;
    public void LogVibrationToggled(bool isOn) => _ = isOn;
    public void LogBuyVipClicked() { }
    public void LogNoAdsClicked() { }
    public void LogRestorePurchasesClicked() { }
    public void LogStoreClicked() { }
    public void LogLevelSkipped(int level) => _ = level;
    public void LogAdFinished(string placement, bool isCompleted) { _ = placement; _ = isCompleted; }
    /// <summary>The player rated the game with <paramref name="rating"/> stars (1 to 5).</summary>
    public void LogRatingReceived(int rating) => _ = rating;

    /// <summary>The game's fixed A/B groups; they do not come from the analytics library's draw.</summary>
    void FixGroups()
    {
        curveVisibilityGroup = 1;
        callToActionButtonColorGroup = 1;
        crossairMoveTypeGroup = 2;
        crossairCurveTypeGroup = 2;
        generalCrossairSpeedGroup = 1;
        giftPopupGroup = 2;
        adjustedDifficultyGroup = 3;
        showConsentGroup = 1;
        netLossGroup = 1;
        bulletTypeGroup = 1;
    }
}
