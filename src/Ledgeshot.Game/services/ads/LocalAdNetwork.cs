using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Services.Ads;

/// <summary>
/// The desktop's ad network: "house" adverts for the game's own store, drawn on a canvas of their own over the
/// game. It keeps one interstitial and one rewarded video in stock and a bottom banner, and reports through the
/// callbacks an ad mediation SDK offers. How it answers (fill, no fill, failed shows, slow loads) is
/// <see cref="mode"/>.
/// </summary>
/// <remarks>
/// Adverts play in real time and stop while the application is paused. While one covers the window the game's
/// clock is held, as a phone pauses the game beneath a full-screen advert: the level under it waits where it was
/// (no physics, animation or game-time routine runs on), so how long the advert lasted changes nothing in the
/// level. An interstitial shows its close button
/// when its countdown ends; a rewarded video can be closed at any time but rewards only when watched to the end.
/// The object is a root that survives scene loads, so an advert plays on over the reload beneath it.
/// </remarks>
public sealed class LocalAdNetwork : Component
{
    public const string ObjectName = "Ad Network";
    public const int SortingOrder = 100;
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 8f;
    public const float FillSeconds = 0.5f;
    public const float SlowFillSeconds = 6f;

    /// <summary>The longest interstitial played as configured.</summary>
    public const float MaxAdvertSeconds = 3600f;

    public AdTestMode mode;

    /// <summary>How long an interstitial plays before its close button comes up.</summary>
    public float interstitialSeconds = InterstitialSeconds;

    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedOpened;
    public event Action? RewardedClosed;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action? RewardedStarted;
    public event Action? RewardedEnded;
    public event Action<string>? Rewarded;
    public event Action<AdError>? RewardedShowFailed;
    public event Action? BannerClicked;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;

    /// <summary>The application key the network was initialised with; null before <see cref="Init"/>.</summary>
    public string? appKey;

    AdOverlayView? _view;
    readonly HashSet<string> _units = new();
    bool _interstitialReady, _rewardedAvailable, _bannerLoaded, _bannerVisible, _paused, _rewardGranted;
    float _interstitialLoadIn = float.NaN, _rewardedLoadIn = float.NaN, _bannerLoadIn = float.NaN;
    float _elapsed, _duration;
    string _placement = "";
    int _promotion, _shownSecond = -1;

    /// <summary>What plays over the game now.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>Real seconds left of the advert's countdown (0 when it has ended or none plays).</summary>
    public float RemainingSeconds => Showing == AdKind.None ? 0f : MathF.Max(0f, _duration - _elapsed);

    /// <summary>Whether the playing advert's close button is up.</summary>
    public bool CloseButtonShown => _view is { } v && v.closeButton.GameObject.ActiveSelf && Showing != AdKind.None;

    public bool IsBannerShown => _view is { } v && v.banner.GameObject.ActiveSelf;

    /// <summary>The overlay's elements, for the autoplayer and tests; null until the network exists in a scene.</summary>
    public AdOverlayView? View => _view;

    public bool IsPaused => _paused;

    /// <summary>A root object with its own canvas that survives scene loads, and the network on it.</summary>
    public static LocalAdNetwork Create(AdTestMode mode)
    {
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<InterfaceRaycaster>();
        var network = root.AddComponent<LocalAdNetwork>();
        network.mode = mode;
        network._view = AdOverlayView.Build(root, canvas, network.Close, network.ClickAdvert, network.ClickBanner);
        EngineObject.DontDestroyOnLoad(root);
        return network;
    }

    public void Init(string key, IReadOnlyList<string> units)
    {
        if (!GameOptions.IsAdAppKey(key))
        {
            Log.Error($"ad network: the application key '{key}' is not eight lower-case hexadecimal characters; no adverts");
            return;
        }
        appKey = key;
        _units.Clear();
        for (int i = 0; i < units.Count; i++) _units.Add(units[i]);
        if (_units.Contains(AdUnits.RewardedVideo)) StockRewarded();
    }

    bool Initialised(string unit) => appKey is not null && _units.Contains(unit);

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        if (!Initialised(AdUnits.Interstitial)) { InterstitialLoadFailed?.Invoke(AdError.NotInitialised); return; }
        if (_interstitialReady || !float.IsNaN(_interstitialLoadIn)) return;
        _interstitialLoadIn = Latency();
    }

    public void ShowInterstitial()
    {
        if (Showing != AdKind.None || !_interstitialReady) { InterstitialShowFailed?.Invoke(AdError.NotReady); return; }
        _interstitialReady = false;
        if (mode == AdTestMode.Fail) { InterstitialShowFailed?.Invoke(AdError.ShowFailed); return; }
        Open(AdKind.Interstitial, InterstitialLength(), "");
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
    }

    /// <summary>The configured length, or the standard one (and an error) when it is not a number of seconds from 0 to an hour.</summary>
    float InterstitialLength()
    {
        float seconds = interstitialSeconds;
        if (float.IsFinite(seconds) && seconds >= 0f && seconds <= MaxAdvertSeconds) return seconds;
        Log.Error($"ad network: an interstitial of {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is not 0 to {MaxAdvertSeconds:0} s; it plays for {InterstitialSeconds:0} s");
        return InterstitialSeconds;
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable && Showing == AdKind.None;

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable()) { RewardedShowFailed?.Invoke(AdError.NotReady); return; }
        SetRewardedAvailable(false);
        if (mode == AdTestMode.Fail) { RewardedShowFailed?.Invoke(AdError.ShowFailed); StockRewarded(); return; }
        Open(AdKind.Rewarded, RewardedSeconds, placement);
        _rewardGranted = false;
        RewardedOpened?.Invoke();
        RewardedStarted?.Invoke();
    }

    /// <summary>Loads a banner of the standard size at the bottom of the screen; it shows as soon as it loads.</summary>
    public void LoadBanner()
    {
        if (!Initialised(AdUnits.Banner)) { BannerLoadFailed?.Invoke(AdError.NotInitialised); return; }
        if (_bannerLoaded || !float.IsNaN(_bannerLoadIn)) return;
        _bannerLoadIn = Latency();
    }

    public void DisplayBanner()
    {
        if (!_bannerLoaded) return;
        _bannerVisible = true;
        _view?.banner.GameObject.SetActive(true);
    }

    public void HideBanner()
    {
        _bannerVisible = false;
        _view?.banner.GameObject.SetActive(false);
    }

    public void DestroyBanner()
    {
        _bannerLoaded = false;
        _bannerLoadIn = float.NaN;
        HideBanner();
    }

    /// <summary>The application was paused or resumed: adverts and loads wait while it is paused.</summary>
    public void SetPaused(bool paused) => _paused = paused;

    /// <summary>Closes the playing advert, as its close button does; a rewarded video closed before its end rewards nothing.</summary>
    public void Close()
    {
        var kind = Showing;
        if (kind == AdKind.None) return;
        if (kind == AdKind.Interstitial && _elapsed < _duration) return;
        Showing = AdKind.None;
        Time.IsHeld = false;
        if (_view is { } v)
        {
            v.advert.GameObject.SetActive(false);
            v.advert.Interactable = false;
            v.closeButton.GameObject.SetActive(false);
        }
        if (kind == AdKind.Interstitial) InterstitialClosed?.Invoke();
        else
        {
            RewardedClosed?.Invoke();
            StockRewarded();
        }
    }

    void ClickAdvert() { if (Showing == AdKind.Interstitial) InterstitialClicked?.Invoke(); }

    void ClickBanner() { if (_bannerVisible) BannerClicked?.Invoke(); }

    float Latency() => mode == AdTestMode.Slow ? SlowFillSeconds : FillSeconds;

    void StockRewarded()
    {
        if (mode == AdTestMode.NoFill || !Initialised(AdUnits.RewardedVideo)) return;
        _rewardedLoadIn = Latency();
    }

    void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }

    void Open(AdKind kind, float seconds, string placement)
    {
        CoverCountdown(kind, seconds);
        Showing = kind;
        Time.IsHeld = true;
        _elapsed = 0f;
        _duration = seconds;
        _placement = placement;
        _shownSecond = -1;
        if (_view is not { } v) return;
        var promotion = HousePromotion.All[_promotion++ % HousePromotion.All.Length];
        v.titleText.Content = promotion.Title;
        v.lineText.Content = promotion.Line;
        v.promotionIcon.Sprite = promotion.Icon();
        v.adLabel.Content = kind == AdKind.Rewarded ? "AD · REWARD" : "AD";
        v.advert.GameObject.SetActive(true);
        v.advert.Alpha = 1f;
        v.advert.Interactable = true;
        // A rewarded video may be given up at any time; an interstitial waits for its end.
        v.closeButton.GameObject.SetActive(kind == AdKind.Rewarded);
        Animate(v);
    }

    protected override void OnDestroy()
    {
        if (Showing != AdKind.None && Engine.Host.GameHost.CurrentOrNull is { } host) host.Time.IsHeld = false;
    }

    protected override void Update()
    {
        if (_paused) return;
        float dt = Time.UnscaledDeltaTime;
        if (RunsOut(ref _interstitialLoadIn, dt)) FinishInterstitialLoad();
        if (RunsOut(ref _rewardedLoadIn, dt)) FinishRewardedLoad();
        if (RunsOut(ref _bannerLoadIn, dt)) FinishBannerLoad();
        if (Showing == AdKind.None) return;

        bool wasRunning = _elapsed < _duration;
        _elapsed += dt;
        if (_view is { } v) Animate(v);
        if (!wasRunning || _elapsed < _duration) return;
        if (Showing == AdKind.Interstitial) _view?.closeButton.GameObject.SetActive(true);
        else if (!_rewardGranted)
        {
            _rewardGranted = true;
            Rewarded?.Invoke(_placement);
            RewardedEnded?.Invoke();
        }
    }

    // No callback parameter: a method group passed each frame would be a new delegate each frame.
    static bool RunsOut(ref float timer, float dt)
    {
        if (float.IsNaN(timer)) return false;
        timer -= dt;
        if (timer > 0f) return false;
        timer = float.NaN;
        return true;
    }

    void FinishInterstitialLoad()
    {
        if (mode == AdTestMode.NoFill) { InterstitialLoadFailed?.Invoke(AdError.NoFill); return; }
        _interstitialReady = true;
        InterstitialReady?.Invoke();
    }

    void FinishRewardedLoad() => SetRewardedAvailable(true);

    void FinishBannerLoad()
    {
        if (mode == AdTestMode.NoFill) { BannerLoadFailed?.Invoke(AdError.BannerNoFill); return; }
        _bannerLoaded = true;
        var promotion = HousePromotion.All[(_promotion + 1) % HousePromotion.All.Length];
        if (_view is { } v)
        {
            v.bannerText.Content = promotion.Title + ": " + promotion.Line;
            v.bannerIcon.Sprite = promotion.Icon();
        }
        DisplayBanner();
        BannerLoaded?.Invoke();
    }

    void Animate(AdOverlayView v)
    {
        float t = _elapsed;
        float progress = _duration > 0f ? MathF.Min(1f, t / _duration) : 1f;
        // The card settles in with a little overshoot, then its offer bobs.
        float enter = MathF.Min(1f, t / 0.35f);
        float scale = 0.7f + 0.3f * enter + 0.06f * MathF.Sin(enter * MathF.PI);
        v.card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        float bob = 1f + 0.07f * MathF.Sin(t * 5f);
        v.promotionIcon.Transform.LocalScale = new Vector3(bob, bob, 1f);
        v.promotionIcon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * MathF.Sin(t * 3f));
        v.bar.SizeDelta = new Vector2(AdOverlayView.BarWidth * progress, v.bar.SizeDelta.Y);

        int second = (int)MathF.Ceiling(MathF.Max(0f, _duration - t));
        if (second == _shownSecond) return;
        _shownSecond = second;
        v.countdownText.Content = Countdown(Showing, second);
    }

    const string InterstitialPrefix = "Ad ends in ", RewardedPrefix = "Reward in ";

    // The texts of every whole second an advert can show, made when it opens: the countdown makes none as it plays.
    string[] _interstitialCountdown = Texts(InterstitialPrefix, InterstitialSeconds);
    string[] _rewardedCountdown = Texts(RewardedPrefix, RewardedSeconds);

    static string[] Texts(string prefix, float seconds)
    {
        var texts = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 1; i < texts.Length; i++) texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    void CoverCountdown(AdKind kind, float seconds)
    {
        if (kind == AdKind.Rewarded) Cover(ref _rewardedCountdown, RewardedPrefix, seconds);
        else Cover(ref _interstitialCountdown, InterstitialPrefix, seconds);
    }

    static void Cover(ref string[] texts, string prefix, float seconds)
    {
        if (texts.Length <= (int)MathF.Ceiling(seconds)) texts = Texts(prefix, seconds);
    }

    string Countdown(AdKind kind, int second)
    {
        if (second <= 0) return kind == AdKind.Rewarded ? "Reward earned!" : "Thanks for watching";
        var table = kind == AdKind.Rewarded ? _rewardedCountdown : _interstitialCountdown;
        return table[Math.Min(second, table.Length - 1)];
    }
}
