using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game;

/// <summary>
/// The run-time choices the game scene is built with: the firing mode, looks and guns to try, the data folder,
/// the developer keys, the addresses of the servers outside the game and the behaviour of the ad and store
/// stand-ins. The executable makes one from its command line; <see cref="Default"/> is what a plain start uses.
/// </summary>
/// <remarks>
/// Server addresses are HTTPS, or plain HTTP to this machine only (the local collector); any other address
/// is refused when it is set, with an <see cref="ArgumentException"/> that names it.
/// </remarks>
public sealed record GameOptions
{
    /// <summary>The collector on this machine serves all three addresses by default.</summary>
    public const string DefaultServer = "http://127.0.0.1:5080";

    /// <summary>The analytics library appends its version number to this address.</summary>
    public const string DefaultAnalyticsEndpoint = DefaultServer + "/eventv";

    public const string DefaultConfigUrl = DefaultServer + "/config.json";

    public const string DefaultSubscriptionEndpoint = DefaultServer + "/subscription.php";

    public static GameOptions Default { get; } = new();

    readonly Uri _analyticsEndpoint = new(DefaultAnalyticsEndpoint);
    readonly Uri _configUrl = new(DefaultConfigUrl);
    readonly Uri _subscriptionEndpoint = new(DefaultSubscriptionEndpoint);
    readonly string? _storePageUrl;
    readonly string _adAppKey = DefaultAdAppKey;

    public const string DefaultAdAppKey = "3c6e1d52";

    public InputMethod InputMethod { get; init; } = InputMethod.TapToShoot;

    /// <summary>A look the character wears in every attempt instead of the equipped one, for trying looks in the game.</summary>
    public PlayerSkinType? SkinOverride { get; init; }

    /// <summary>A gun the character holds in every attempt instead of the equipped one.</summary>
    public int? GunOverride { get; init; }

    /// <summary>The folder of the persistent store and the data files; none: the per-user folder (or LEDGESHOT_DATA_DIR).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the analytics library posts its batches of events.</summary>
    public Uri AnalyticsEndpoint { get => _analyticsEndpoint; init => _analyticsEndpoint = Checked(value, nameof(AnalyticsEndpoint)); }

    /// <summary>The remote configuration file, fetched at every start.</summary>
    public Uri ConfigUrl { get => _configUrl; init => _configUrl = Checked(value, nameof(ConfigUrl)); }

    /// <summary>Where every VIP purchase is reported.</summary>
    public Uri SubscriptionEndpoint { get => _subscriptionEndpoint; init => _subscriptionEndpoint = Checked(value, nameof(SubscriptionEndpoint)); }

    /// <summary>
    /// The page a rating of four or five stars opens (https, http or market); none: the platform store's page of
    /// the application, "market://details?id=" and its package identifier.
    /// </summary>
    public string? StorePageUrl { get => _storePageUrl; init => _storePageUrl = CheckedPage(value); }

    /// <summary>A bullet look forced for recording promotional footage; laser also turns on the laser sight.</summary>
    public MarketingLook Marketing { get; init; } = MarketingLook.None;

    /// <summary>The debug panel is open from the start (it opens and closes with F3 in any case).</summary>
    public bool DebugPanelOpen { get; init; }

    /// <summary>Development keys answer (the lighting's A and S); a shipped start has none.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>How the local ad network answers: fill, no fill, failed shows or slow loads.</summary>
    public AdTestMode AdTestMode { get; init; } = AdTestMode.Fill;

    /// <summary>The key the ad network knows the application by: eight lower-case hexadecimal characters.</summary>
    public string AdAppKey { get => _adAppKey; init => _adAppKey = CheckedAppKey(value); }

    public StoreTestMode StoreTestMode { get; init; } = StoreTestMode.Sandbox;

    /// <summary>How long one VIP purchase runs in the local store; shortened for testing its end.</summary>
    public TimeSpan SubscriptionPeriod { get; init; } = Services.Purchasing.LocalStoreSettings.DefaultSubscriptionPeriod;

    /// <summary>Whether the game may talk to <paramref name="address"/>: HTTPS anywhere, plain HTTP only to this machine.</summary>
    public static bool IsAllowedServer(Uri address) =>
        address is { IsAbsoluteUri: true }
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    /// <summary>Whether <paramref name="address"/> is an absolute address the platform's opener takes.</summary>
    public static bool IsOpenablePage(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && Engine.Platform.ApplicationServices.AllowedSchemes.Contains(uri.Scheme)
        && address.AsSpan().IndexOfAny(' ', '\t', '\n') < 0;

    static string? CheckedPage(string? address) =>
        address is null || IsOpenablePage(address)
            ? address
            : throw new ArgumentException($"{nameof(StorePageUrl)} needs an https, http or market address, not '{address}'", nameof(StorePageUrl));

    /// <summary>Whether <paramref name="key"/> has the ad network's key form: eight lower-case hexadecimal characters.</summary>
    public static bool IsAdAppKey(string? key)
    {
        if (key is not { Length: 8 }) return false;
        foreach (char c in key)
            if (!char.IsAsciiDigit(c) && c is < 'a' or > 'f') return false;
        return true;
    }

    static string CheckedAppKey(string key) =>
        IsAdAppKey(key) ? key : throw new ArgumentException($"{nameof(AdAppKey)} needs eight lower-case hexadecimal characters, not '{key}'", nameof(AdAppKey));

    static Uri Checked(Uri address, string name)
    {
        ArgumentNullException.ThrowIfNull(address, name);
        return IsAllowedServer(address)
            ? address
            : throw new ArgumentException($"{name} needs an https address, or http to this machine, not '{address}'", name);
    }
}
