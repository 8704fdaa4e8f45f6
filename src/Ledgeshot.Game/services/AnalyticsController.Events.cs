/*
 * Turns game happenings such as level results, setting changes, advert callbacks, store clicks and
 * purchases into analytics events. Most methods empty one shared parameter set, fill it and hand
 * it to the static Analytics class within a single expression, so an event must be complete before
 * the next one is begun. Level ids go through a text cache that grows on demand, and displayed
 * full-screen adverts read the current level from the game controller instead of from their
 * caller. The advert methods for single kinds funnel into four general ones that take the advert
 * type, which keeps event names and parameter keys the same across kinds.
 */
using System.Globalization;
using Ledgeshot.Game.Core;
using Velmora.Analytics;

namespace Ledgeshot.Game.Services;

public sealed partial class AnalyticsController
{
    /// <summary>Parameters of the event being logged; the library copies them into the event at once, boxing nothing.</summary>
    readonly EventParameters _parameters = new();

    /// <summary>Each level's id text, made once: a level's events are logged in play frames.</summary>
    string[] _levelTexts = new string[64];

    /// <summary>
    /// Hands out the same object on each call, emptied first so that no value of the previous event
    /// leaks into the next. Don't keep the result or call this again while an event is still being
    /// filled: the second call would wipe the first one's values.
    /// </summary>
    EventParameters Parameters() => _parameters.Clear();

    /// <summary>
    /// The invariant culture keeps the text the same whatever the player's regional settings, so
    /// one level doesn't appear under several spellings in the reports.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    string LevelText(int level)
    {
        // A negative level would be an invalid index and a huge one would blow up the array, so
        // both are formatted anew on each call and never stored.
        if (level < 0 || level > MaxCachedLevel) return Text(level);
        // Grows to at least double, or straight to the level if that is further: from 64 slots,
        // level 64 gives 128 slots, while level 300 gives 301. With the limit above, the array
        // never exceeds 8192 slots.
        if (level >= _levelTexts.Length) Array.Resize(ref _levelTexts, Math.Max(level + 1, _levelTexts.Length * 2));
        // Slots start out null, also those added by a resize; the first request for a level fills
        // its slot and later ones return the same string.
        return _levelTexts[level] ??= Text(level);
    }

    /// <summary>
    /// The highest level whose text is kept, inclusive.
    /// </summary>
    const int MaxCachedLevel = 4096;

    /// <summary>
    /// Switch states are logged as the numbers 1 and 0, unlike isCompleted in LogAdFinished, which
    /// is passed as a bool.
    /// </summary>
    static int OnOff(bool isOn) => isOn ? 1 : 0;

    /// <summary>The first jump of a level.</summary>
    public void LogLevelStarted(int level, int activeSkin, int activeGun, int activeTheme, float gameSpeed) =>
        Analytics.LogLevelStarted(LevelText(level), Parameters().Set("activeSkin", activeSkin).Set("activeGun", activeGun)
            .Set("activeTheme", activeTheme).Set("gameSpeed", gameSpeed));

    /// <summary>A level was won with <paramref name="stars"/> stars.</summary>
    public void LogLevelSucceeded(int level, int stars, int remainingBulletCount, float gameSpeed) =>
        Analytics.LogLevelSucceeded(LevelText(level), Parameters().Set("Stars", stars).Set("RemainingBulletCount", remainingBulletCount).Set("gameSpeed", gameSpeed));

    /// <summary>A stage was lost; <paramref name="stage"/> counts from 1.</summary>
    public void LogLevelFailed(int level, int stage, int remainingBulletCount, float gameSpeed) =>
        Analytics.LogLevelFailed(LevelText(level), Parameters().Set("Stage", stage).Set("RemainingBulletCount", remainingBulletCount).Set("gameSpeed", gameSpeed));

    public void LogGameContinued(int level, float progress) => Analytics.LogLevelResumed(LevelText(level), Parameters().Set("Progress", progress));

    /// <summary>
    /// The level goes out as text here, whereas LogPreviewUsed sends a number under the same key.
    /// </summary>
    public void LogLevelSkipped(int level) => Analytics.LogEvent("level_skipped", Parameters().Set("level", LevelText(level)));

    public void LogAdFinished(string source, bool isCompleted) =>
        Analytics.LogEvent("rewarded_ad_finished", Parameters().Set("source", source).Set("isCompleted", isCompleted));

    public void LogSfxChanged(bool isOn) => Analytics.LogEvent("SfxChanged", Parameters().Set("IsOn", OnOff(isOn)));

    public void LogVibrationToggled(bool isOn) => Analytics.LogEvent("VibrationToggle", Parameters().Set("IsOn", OnOff(isOn)));

    /// <summary>
    /// Logged as "SfxToggle", an event separate from the "SfxChanged" of LogSfxChanged.
    /// </summary>
    public void LogSoundToggled(bool isOn) => Analytics.LogEvent("SfxToggle", Parameters().Set("IsOn", OnOff(isOn)));

    public void LogMusicToggled(bool isOn) => Analytics.LogEvent("MusicToggle", Parameters().Set("IsOn", OnOff(isOn)));

    public void LogSettingsClicked() => Analytics.LogEvent("SettingsClicked");

    public void LogSettingsOpened() => Analytics.LogEvent("SettingsOpened");

    /// <summary>The attribution values under their own keys; a missing one counts as empty.</summary>
    public void LogAttributionData(IReadOnlyDictionary<string, string> parameters)
    {
        string Value(string key) => parameters.TryGetValue(key, out var v) ? v : "";
        // All eight arguments are strings passed by position, so the compiler won't notice two
        // that are swapped.
        Analytics.LogAdjustAttribution(Value("adid"), Value("network"), Value("adgroup"), Value("campaign"),
            Value("creative"), Value("clickLabel"), Value("trackerName"), Value("trackerToken"));
    }

    /// <summary>The desktop has no attribution service: its attribution text is always empty, so nothing is logged.</summary>
    public void LogAttribution() => LogAttribution("");

    internal void LogAttribution(string attribution)
    {
        // Null counts as empty here, and neither produces an event.
        if (!string.IsNullOrEmpty(attribution)) Analytics.LogEvent("attribution", Parameters().Set("data", attribution));
    }

    /// <summary>
    /// A null id is logged as empty text, so the ad_unit_id key is present in each of these events.
    /// </summary>
    public void LogAdRequested(AdType type, string id) => Analytics.LogEvent("ad_requested", Parameters().Set("AdType", type).Set("ad_unit_id", id ?? ""));

    public void LogAdLoaded(AdType type, string id) => Analytics.LogEvent("ad_loaded", Parameters().Set("AdType", type).Set("ad_unit_id", id ?? ""));

    public void LogAdFailedToLoad(AdType type, string error) => Analytics.LogEvent("ad_failed_to_load", Parameters().Set("AdType", type).Set("error", error ?? ""));

    public void LogAdFailedToDisplay(AdType type, string error) => Analytics.LogEvent("ad_failed_to_display", Parameters().Set("AdType", type).Set("error", error ?? ""));

    /// <summary>
    /// The level is read at the moment of this call, so call it while the level that the advert
    /// interrupts is still current.
    /// </summary>
    public void LogInterstitialStarted(string source) => Analytics.LogAdDisplayed(AdType.INTERSTITIAL, source, CurrentLevelText());

    public void LogRewardedAdStarted(string source) => Analytics.LogAdDisplayed(AdType.REWARDED, source, CurrentLevelText());

    /// <summary>
    /// Carries no level, unlike the two full-screen kinds, and a fixed source, since its caller
    /// supplies none.
    /// </summary>
    public void LogBannerDisplayed() => Analytics.LogAdDisplayed(AdType.BANNER, "Banner");

    public void LogBannerClicked() => Analytics.LogEvent("BannerClicked");

    /// <summary>
    /// This and the similar methods below fix the advert type and take one string, which matches
    /// the Action&lt;string&gt; events of AdMediationManager.
    /// </summary>
    public void LogInterstitialRequested(string id) => LogAdRequested(AdType.INTERSTITIAL, id);

    public void LogInterstitialLoaded(string id) => LogAdLoaded(AdType.INTERSTITIAL, id);

    public void LogInterstitialFailedToLoad(string error) => LogAdFailedToLoad(AdType.INTERSTITIAL, error);

    public void LogInterstitialFailedToDisplay(string error) => LogAdFailedToDisplay(AdType.INTERSTITIAL, error);

    public void LogRewardedRequested(string id) => LogAdRequested(AdType.REWARDED, id);

    public void LogRewardedLoaded(string id) => LogAdLoaded(AdType.REWARDED, id);

    public void LogRewardedFailedToLoad(string error) => LogAdFailedToLoad(AdType.REWARDED, error);

    public void LogRewardedFailedToDisplay(string error) => LogAdFailedToDisplay(AdType.REWARDED, error);

    public void LogBannerRequested(string id) => LogAdRequested(AdType.BANNER, id);

    public void LogBannerFailedToLoad(string error) => LogAdFailedToLoad(AdType.BANNER, error);

    public void LogRatingPopupDisplayed() => Analytics.LogEvent("RatingPopupDisplayed");

    public void LogRatingReceived(int rating) => Analytics.LogEvent("RatingReceived", Parameters().Set("rating", rating));

    public void LogBuyRandomClicked(string itemType) => Analytics.LogEvent("UnlockRandomClicked", Parameters().Set("ItemType", itemType));

    public void LogItemUnlocked(string itemType, string itemId) => Analytics.LogEvent("ItemUnlocked", Parameters().Set("ItemType", itemType).Set("ItemId", itemId));

    public void LogChestOpened(int tryIndex, string rewardType, int amount) =>
        Analytics.LogEvent("ChestOpened", Parameters().Set("try_index", tryIndex).Set("reward_type", rewardType).Set("amount", amount));

    public void LogGiftTaken(string itemType, string itemId) => Analytics.LogEvent("GiftTaken", Parameters().Set("ItemType", itemType).Set("ItemId", itemId));

    /// <summary>"IsUserNotified" is true above 1000 coins.</summary>
    public void LogStoreClicked() =>
        Analytics.LogEvent("StoreClicked", Parameters().Set("IsUserNotified", GameController.instance is { } game && game.currentCoins > 1000));

    /// <summary>The level preview was used.</summary>
    public void LogPreviewUsed(int level) => Analytics.LogEvent("PreviewUsed", Parameters().Set("level", level));

    /// <summary>"Chest" or "gift".</summary>
    public void LogNoThanks(string source) => Analytics.LogEvent("NoThanksClicked", Parameters().Set("source", source));

    /// <summary>A pop-up was shown: "chest", "gift", "vip" or "review".</summary>
    public void LogPopupDisplayed(string popupName) => Analytics.LogEvent("PopupDisplayed", Parameters().Set("popup_type", popupName));

    /// <summary>
    /// Shares the "PopupDisplayed" event with the other pop-ups and differs only in its popup_type.
    /// </summary>
    public void LogConsentShown() => LogPopupDisplayed("Consent");

    public void LogPurchase(string sku, double price, string currency, string receipt) => Analytics.LogPurchase(sku, price, currency, receipt);

    public void LogBuyVipClicked() => Analytics.LogEvent("BuyVipClicked");

    public void LogNoAdsClicked() => Analytics.LogEvent("NoAdsClicked");

    public void LogRestorePurchasesClicked() => Analytics.LogEvent("RestorePurchasesClicked");

    /// <summary>
    /// Without a game controller the level is logged as "0", so an advert shown then still gets a
    /// valid text.
    /// </summary>
    string CurrentLevelText() => LevelText(GameController.instance is { } game ? game.currentLevel : 0);
}
