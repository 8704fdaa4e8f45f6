using Ledgeshot.Engine.Scenes;
using Velmora.Analytics;

namespace Ledgeshot.Game.Services;

/// <summary>
/// The game's one point of contact with analytics, and the holder of the fixed A/B group values the
/// session and the level builder read. One instance (<see cref="instance"/>) that survives scene changes;
/// a second copy removes itself.
/// </summary>
/// <remarks>
/// Creation initialises the library (the scene builder sets <see cref="apiEndpoint"/> before the object wakes), so "install" and "session_start" come before any event of the game.
/// The ad and purchase managers must exist first: their events are hooked here. Fields that creation does
/// not set keep their authored values. The event methods are in the partial file of the same name.
/// </remarks>
public sealed partial class AnalyticsController : Component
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
        InitializeLibrary(apiEndpoint);
        RegisterAdNetworkEvents();
        IAPManager.OnPurchaseSuccessful += LogPurchase;
    }

    /// <summary>Declares the A/B tests and initialises the library with the game's identity and endpoint.</summary>
    internal static void InitializeLibrary(Uri endpoint)
    {
        var tests = new List<ABTest> { new(1f, "NetLoss", 2) };
        Analytics.Builder.SetAbTests(tests)
            .SetBundleIdentifier(Engine.Platform.Application.Identifier)
            .SetApiEndpoint(endpoint.ToString());
        Analytics.Builder.Build();
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(ref instance, this)) return;
        UnregisterAdNetworkEvents();
        IAPManager.OnPurchaseSuccessful -= LogPurchase;
    }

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

    void RegisterAdNetworkEvents()
    {
        AdMediationManager.OnInterstitialDisplayed += LogInterstitialStarted;
        AdMediationManager.OnRewardedDisplayed += LogRewardedAdStarted;
        AdMediationManager.OnBannerDisplayed += LogBannerDisplayed;
        AdMediationManager.OnBannerClicked += LogBannerClicked;
        AdMediationManager.OnInterstitialRequested += LogInterstitialRequested;
        AdMediationManager.OnInterstitialFailedToLoad += LogInterstitialFailedToLoad;
        AdMediationManager.OnInterstitialFailedToDisplay += LogInterstitialFailedToDisplay;
        AdMediationManager.OnInterstitialLoaded += LogInterstitialLoaded;
        AdMediationManager.OnRewardedFailedToDisplay += LogRewardedFailedToDisplay;
        AdMediationManager.OnRewardedLoaded += LogRewardedLoaded;
        AdMediationManager.OnBannerFailedToLoad += LogBannerFailedToLoad;
        AdMediationManager.OnBannerRequested += LogBannerRequested;
    }

    void UnregisterAdNetworkEvents()
    {
        AdMediationManager.OnInterstitialDisplayed -= LogInterstitialStarted;
        AdMediationManager.OnRewardedDisplayed -= LogRewardedAdStarted;
        AdMediationManager.OnBannerDisplayed -= LogBannerDisplayed;
        AdMediationManager.OnBannerClicked -= LogBannerClicked;
        AdMediationManager.OnInterstitialRequested -= LogInterstitialRequested;
        AdMediationManager.OnInterstitialFailedToLoad -= LogInterstitialFailedToLoad;
        AdMediationManager.OnInterstitialFailedToDisplay -= LogInterstitialFailedToDisplay;
        AdMediationManager.OnInterstitialLoaded -= LogInterstitialLoaded;
        AdMediationManager.OnRewardedFailedToDisplay -= LogRewardedFailedToDisplay;
        AdMediationManager.OnRewardedLoaded -= LogRewardedLoaded;
        AdMediationManager.OnBannerFailedToLoad -= LogBannerFailedToLoad;
        AdMediationManager.OnBannerRequested -= LogBannerRequested;
    }
}
