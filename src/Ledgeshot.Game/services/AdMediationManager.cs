using System.Collections;
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services.Ads;

namespace Ledgeshot.Game.Services;

/// <summary>The handler told once, after the close, whether a rewarded video was watched to the end.</summary>
public delegate void RewardedFinishedHandler(bool isCompleted);

/// <summary>
/// Rewarded videos, interstitials and the bottom banner over the ad network: keeps an interstitial and a banner
/// loaded for players who own neither VIP nor no-ads, shows what the game asks for, silences the game while an
/// advert plays and re-raises every network callback as an event of its own.
/// </summary>
/// <remarks>
/// Nothing is requested, and no banner shows, while VIP or no-ads is owned (also when bought during the run).
/// A second rewarded video asked for while one plays is refused.
/// </remarks>
public sealed class AdMediationManager : Component
{
    public const float AdCheckSeconds = 5f;
    public const float InterstitialRequestTimeout = 20f;

    public static AdMediationManager? instance;

    public static event Action<bool>? OnRewardedAvailabilityChanged;
    public static event RewardedFinishedHandler? OnRewardedFinished;
    public static event Action<string>? OnRewardedDisplayed;
    public static event Action<string>? OnInterstitialDisplayed;
    public static event Action? OnBannerDisplayed;
    public static event Action? OnBannerClicked;
    public static event Action<string>? OnInterstitialFailedToLoad;
    public static event Action<string>? OnInterstitialFailedToDisplay;
    /// <summary>Never raised by the network, which loads rewarded videos by itself; kept for its listeners.</summary>
    public static event Action<string>? OnRewardedFailedToLoad;
    public static event Action<string>? OnRewardedFailedToDisplay;
    public static event Action<string>? OnBannerFailedToLoad;
    public static event Action<string>? OnBannerRequested;
    public static event Action<string>? OnInterstitialRequested;
    public static event Action<string>? OnInterstitialLoaded;
    public static event Action<string>? OnRewardedLoaded;

    public bool isRewardedCompleted;
    public bool isBannerLoaded;
    public bool displayBanner = true;
    public bool bannerRequested;
    public bool interstitialRequested;

    /// <summary>How the ad network answers; set before the first frame.</summary>
    public AdTestMode adTestMode = AdTestMode.Fill;

    /// <summary>The key the ad network knows the application by.</summary>
    public string appKey = GameOptions.DefaultAdAppKey;

    /// <summary>The ad network this manager drives; made at the first enable unless one was given.</summary>
    public LocalAdNetwork? network;

    bool _started, _rewardedPlaying, _silenced;
    float _volumeBefore = 1f;

    internal static void ResetStatics()
    {
        instance = null;
        OnRewardedAvailabilityChanged = null;
        OnRewardedFinished = null;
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

    /// <summary>Whether the player owns VIP or no-ads, which take every interstitial and banner away.</summary>
    public static bool AdsRemoved => ApplicationController.instance is { } app && (app.vipPurchased || app.noAdsPurchased);

    public bool isRewardedVideoAvailable => network is { } n && n.IsRewardedVideoAvailable() && !_rewardedPlaying;

    /// <summary>Whether an interstitial or a rewarded video plays over the game now.</summary>
    public bool IsAdPlaying => network is { Showing: not AdKind.None };

    protected override void Awake()
    {
        // Made at once, so that the game's input, starting in the same frame, can leave the adverts' taps alone.
        if (Singleton.ClaimPersistent(ref instance, this)) network ??= LocalAdNetwork.Create(adTestMode);
    }

    // Before the first frame rather than at creation, so that the scene's settings are in place.
    protected override void Start()
    {
        if (_started || !ReferenceEquals(instance, this)) return;
        _started = true;
        network ??= LocalAdNetwork.Create(adTestMode);
        network.mode = adTestMode;
        Subscribe(network);
        network.Init(appKey, AdUnits.All);
        if (AdsRemoved) return;
        RequestInterstitial();
        RequestBanner();
        StartRoutine(_AdCheckRoutine());
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(ref instance, this)) return;
        if (network.Exists()) Unsubscribe(network!);
        if (_silenced) AudioListener.Volume = _volumeBefore;
    }

    protected override void OnApplicationPause(bool paused) => network?.SetPaused(paused);

    public IEnumerator _AdCheckRoutine()
    {
        while (true)
        {
            yield return WaitForSeconds.Shared(AdCheckSeconds);
            RequestInterstitial();
            RequestBanner();
        }
    }

    /// <summary>Shows a ready interstitial for <paramref name="source"/>; otherwise nothing.</summary>
    public void ShowInterstitial(string source)
    {
        if (network is not { } n || AdsRemoved || IsAdPlaying || !n.IsInterstitialReady()) return;
        n.ShowInterstitial();
        if (n.Showing != AdKind.Interstitial) return;
        OnInterstitialDisplayed?.Invoke(source);
    }

    /// <summary>
    /// Plays a rewarded video for <paramref name="source"/> when one is available: <paramref name="onFinished"/>
    /// becomes the only finished-handler and hears, after the close, whether the video was watched to the end.
    /// </summary>
    /// <returns>Whether a video started; a call while one plays is refused and its handler never called.</returns>
    public bool ShowRewarded(RewardedFinishedHandler onFinished, string source)
    {
        if (network is not { } n || !isRewardedVideoAvailable) return false;
        OnRewardedFinished = onFinished;
        isRewardedCompleted = false;
        _rewardedPlaying = true;
        n.ShowRewardedVideo(source);
        if (n.Showing != AdKind.Rewarded) { _rewardedPlaying = false; return false; }
        OnRewardedDisplayed?.Invoke(source);
        return true;
    }

    public void ShowBanner()
    {
        displayBanner = true;
        if (isBannerLoaded && !AdsRemoved) network?.DisplayBanner();
    }

    public void HideBanner()
    {
        displayBanner = false;
        if (isBannerLoaded) network?.HideBanner();
    }

    /// <summary>Removes the network's banner for good; the flags stay, so no banner is requested again.</summary>
    public void DestroyBanner() => network?.DestroyBanner();

    public void RequestInterstitial()
    {
        if (network is not { } n || AdsRemoved || n.IsInterstitialReady() || interstitialRequested) return;
        OnInterstitialRequested?.Invoke("");
        interstitialRequested = true;
        n.LoadInterstitial();
        CancelInvoke(nameof(SetInterstitialRequestedFalse));
        Invoke(nameof(SetInterstitialRequestedFalse), InterstitialRequestTimeout);
    }

    public void SetInterstitialRequestedFalse() => interstitialRequested = false;

    public void RequestBanner()
    {
        if (network is not { } n || AdsRemoved || isBannerLoaded || bannerRequested) return;
        bannerRequested = true;
        n.LoadBanner();
        OnBannerRequested?.Invoke("");
    }

    void Subscribe(LocalAdNetwork n)
    {
        n.InterstitialReady += HandleInterstitialReady;
        n.InterstitialLoadFailed += HandleInterstitialLoadFailed;
        n.InterstitialOpened += Silence;
        n.InterstitialClosed += HandleInterstitialClosed;
        n.InterstitialShowFailed += HandleInterstitialShowFailed;
        n.RewardedOpened += Silence;
        n.RewardedStarted += HandleRewardedStarted;
        n.Rewarded += HandleRewarded;
        n.RewardedClosed += HandleRewardedClosed;
        n.RewardedAvailabilityChanged += HandleRewardedAvailabilityChanged;
        n.RewardedShowFailed += HandleRewardedShowFailed;
        n.BannerLoaded += HandleBannerLoaded;
        n.BannerLoadFailed += HandleBannerLoadFailed;
        n.BannerClicked += HandleBannerClicked;
    }

    void Unsubscribe(LocalAdNetwork n)
    {
        n.InterstitialReady -= HandleInterstitialReady;
        n.InterstitialLoadFailed -= HandleInterstitialLoadFailed;
        n.InterstitialOpened -= Silence;
        n.InterstitialClosed -= HandleInterstitialClosed;
        n.InterstitialShowFailed -= HandleInterstitialShowFailed;
        n.RewardedOpened -= Silence;
        n.RewardedStarted -= HandleRewardedStarted;
        n.Rewarded -= HandleRewarded;
        n.RewardedClosed -= HandleRewardedClosed;
        n.RewardedAvailabilityChanged -= HandleRewardedAvailabilityChanged;
        n.RewardedShowFailed -= HandleRewardedShowFailed;
        n.BannerLoaded -= HandleBannerLoaded;
        n.BannerLoadFailed -= HandleBannerLoadFailed;
        n.BannerClicked -= HandleBannerClicked;
    }

    // The game's own sound setting may have lowered the master volume; it comes back as it was.
    void Silence()
    {
        if (!_silenced) _volumeBefore = AudioListener.Volume;
        _silenced = true;
        AudioListener.Volume = 0f;
    }

    void RestoreVolume()
    {
        if (!_silenced) return;
        _silenced = false;
        AudioListener.Volume = _volumeBefore;
    }

    void HandleInterstitialReady() => OnInterstitialLoaded?.Invoke("");

    void HandleInterstitialLoadFailed(AdError error)
    {
        interstitialRequested = false;
        Log.Warning("ads: interstitial load failed: " + error.Description);
        OnInterstitialFailedToLoad?.Invoke(error.Code + ": " + error.Description);
    }

    void HandleInterstitialClosed()
    {
        interstitialRequested = false;
        RequestInterstitial();
        RestoreVolume();
    }

    void HandleInterstitialShowFailed(AdError error)
    {
        interstitialRequested = false;
        Log.Warning("ads: interstitial show failed: " + error.Description);
        OnInterstitialFailedToDisplay?.Invoke(error.Code + ": " + error.Description);
    }

    void HandleRewardedStarted() => isRewardedCompleted = false;

    void HandleRewarded(string placement) => isRewardedCompleted = true;

    void HandleRewardedClosed() => StartRoutine(_AtEndOfFrame(FinishRewarded));

    void FinishRewarded()
    {
        _rewardedPlaying = false;
        RestoreVolume();
        OnRewardedFinished?.Invoke(isRewardedCompleted);
    }

    void HandleRewardedAvailabilityChanged(bool available)
    {
        OnRewardedAvailabilityChanged?.Invoke(available);
        if (available) OnRewardedLoaded?.Invoke("");
    }

    void HandleRewardedShowFailed(AdError error)
    {
        _rewardedPlaying = false;
        Log.Warning("Rewarded Video ShowFailed " + error.Code + " - " + error.Description);
        OnRewardedFailedToDisplay?.Invoke(error.Code + " - " + error.Description);
    }

    void HandleBannerLoaded()
    {
        isBannerLoaded = true;
        // A purchase made while the banner was loading keeps the screen free of it.
        if (AdsRemoved) { network?.HideBanner(); return; }
        StartRoutine(_AtEndOfFrame(FinishBannerLoaded));
    }

    void FinishBannerLoaded()
    {
        if (AdsRemoved) { network?.HideBanner(); return; }
        OnBannerDisplayed?.Invoke();
        if (!displayBanner) HideBanner();
    }

    void HandleBannerLoadFailed(AdError error)
    {
        bannerRequested = false;
        OnBannerFailedToLoad?.Invoke(error.Code + ": " + error.Description);
    }

    void HandleBannerClicked() => OnBannerClicked?.Invoke();

    /// <summary>A banner's load as the network reports it, at once rather than at the end of the frame (tests).</summary>
    internal void NotifyBannerDisplayed()
    {
        isBannerLoaded = true;
        OnBannerDisplayed?.Invoke();
    }

    /// <summary>Raisers for tests, one per event that the analytics follow.</summary>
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

    static IEnumerator _AtEndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }
}
