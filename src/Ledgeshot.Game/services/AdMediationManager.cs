using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
/// <remarks>The availability event is in place; the ad service stand-in arrives with the advertising work.</remarks>
public sealed class AdMediationManager : Component
{
    public static AdMediationManager? instance;

    /// <summary>Raised when a rewarded video becomes available or stops being available.</summary>
    public static event Action<bool>? OnRewardedAvailabilityChanged;

    public bool isRewardedVideoAvailable;

    internal static void ResetStatics()
    {
        instance = null;
        OnRewardedAvailabilityChanged = null;
        OnBannerDisplayed = null;
    }

    /// <summary>Raised when a banner advert is shown.</summary>
    public static event Action? OnBannerDisplayed;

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
