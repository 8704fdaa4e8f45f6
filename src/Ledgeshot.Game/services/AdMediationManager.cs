using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
/// <remarks>The availability event is in place; the ad service stand-in arrives with the advertising work.</remarks>
public sealed class AdMediationManager : Component
{
    public static AdMediationManager? instance;

    /// <summary>Raised when a rewarded video becomes available or stops being available.</summary>
    public static event Action<bool>? OnRewardedAvailabilityChanged;

    /// <summary>Raised when a rewarded video was started for this placement.</summary>
    public static event Action<string>? OnRewardedDisplayed;

    /// <summary>Raised when an interstitial was started for this placement.</summary>
    public static event Action<string>? OnInterstitialDisplayed;

    /// <summary>Raised when a banner finished loading.</summary>
    public static event Action? OnBannerDisplayed;

    /// <summary>Raised when the banner was tapped.</summary>
    public static event Action? OnBannerClicked;

    /// <summary>Raised when the service reports a failure, with its error text.</summary>
    public static event Action<string>? OnInterstitialFailedToLoad;

    /// <summary>Raised when the service reports a failure, with its error text.</summary>
    public static event Action<string>? OnInterstitialFailedToDisplay;

    /// <summary>Raised when the service reports a failure, with its error text.</summary>
    public static event Action<string>? OnRewardedFailedToLoad;

    /// <summary>Raised when the service reports a failure, with its error text.</summary>
    public static event Action<string>? OnRewardedFailedToDisplay;

    /// <summary>Raised when the service reports a failure, with its error text.</summary>
    public static event Action<string>? OnBannerFailedToLoad;

    /// <summary>Raised when a banner load was requested; the id is empty text.</summary>
    public static event Action<string>? OnBannerRequested;

    /// <summary>Raised when an interstitial load was requested; the id is empty text.</summary>
    public static event Action<string>? OnInterstitialRequested;

    /// <summary>Raised when an interstitial is ready; the id is empty text.</summary>
    public static event Action<string>? OnInterstitialLoaded;

    /// <summary>Raised when a rewarded video became available; the id is empty text.</summary>
    public static event Action<string>? OnRewardedLoaded;

    public bool isRewardedVideoAvailable;

    internal static void ResetStatics()
    {
        instance = null;
        OnRewardedAvailabilityChanged = null;
        OnRewardedDisplayed = null;
        OnInterstitialDisplayed = null;
        OnBannerDisplayed = null;
        OnBannerClicked = null;
        OnInterstitialFailedToLoad = null;
        OnInterstitialFailedToDisplay = null;
        OnRewardedFailedToLoad = null;
        OnRewardedFailedToDisplay = null;
        OnBannerFailedToLoad = null;
        OnBannerRequested = null;
        OnInterstitialRequested = null;
        OnInterstitialLoaded = null;
        OnRewardedLoaded = null;
    }

    /// <summary>A banner advert has been loaded and shown.</summary>
    public bool isBannerLoaded;

    /// <summary>Called when the ad service has shown a banner.</summary>
    public void NotifyBannerDisplayed()
    {
        isBannerLoaded = true;
        OnBannerDisplayed?.Invoke();
    }

    public void ShowBanner() { }

    public void HideBanner() { }

    public void DestroyBanner() => isBannerLoaded = false;

    /// <summary>Plays a rewarded video for <paramref name="source"/>; <paramref name="onFinished"/> is told once whether it was watched to the end.</summary>
    /// <remarks>Without the ad service no video plays: the handler hears at once that none was watched.</remarks>
    public void ShowRewarded(Action<bool> onFinished, string source)
    {
        _ = source;
        onFinished?.Invoke(false);
    }

    /// <summary>Raisers for the ad service stand-in (and tests), one per event above.</summary>
    internal static void RaiseRewardedDisplayed(string text) => OnRewardedDisplayed?.Invoke(text);

    internal static void RaiseInterstitialDisplayed(string text) => OnInterstitialDisplayed?.Invoke(text);

    internal static void RaiseBannerClicked() => OnBannerClicked?.Invoke();

    internal static void RaiseInterstitialFailedToLoad(string text) => OnInterstitialFailedToLoad?.Invoke(text);

    internal static void RaiseInterstitialFailedToDisplay(string text) => OnInterstitialFailedToDisplay?.Invoke(text);

    internal static void RaiseRewardedFailedToLoad(string text) => OnRewardedFailedToLoad?.Invoke(text);

    internal static void RaiseRewardedFailedToDisplay(string text) => OnRewardedFailedToDisplay?.Invoke(text);

    internal static void RaiseBannerFailedToLoad(string text) => OnBannerFailedToLoad?.Invoke(text);

    internal static void RaiseBannerRequested(string text) => OnBannerRequested?.Invoke(text);

    internal static void RaiseInterstitialRequested(string text) => OnInterstitialRequested?.Invoke(text);

    internal static void RaiseInterstitialLoaded(string text) => OnInterstitialLoaded?.Invoke(text);

    internal static void RaiseRewardedLoaded(string text) => OnRewardedLoaded?.Invoke(text);

    internal void SetRewardedAvailable(bool available)
    {
        isRewardedVideoAvailable = available;
        OnRewardedAvailabilityChanged?.Invoke(available);
    }

    /// <summary>Shows an interstitial for the placement <paramref name="source"/> when one is ready.</summary>
    public void ShowInterstitial(string source) => _ = source;

    protected override void Awake()
    {
        Singleton.ClaimPersistent(ref instance, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }
}
