namespace Velmora.Analytics;

/// <summary>The library's configuration, filled through <see cref="AnalyticsBuilder"/> and then shared with <see cref="Analytics"/>.</summary>
public sealed class Settings
{
    /// <summary>Seconds of real time between two uploads; grows after a failed upload, back to its initial value after a success.</summary>
    public float PushInterval = 3f;

    /// <summary>Sent as "app_id"; filled by <see cref="AnalyticsBuilder.Build"/> when unset.</summary>
    public string? BundleIdentifier;

    /// <summary>Sent as "version"; filled by <see cref="AnalyticsBuilder.Build"/> when unset.</summary>
    public string? BundleVersion;

    /// <summary>Sent as "udid"; filled by <see cref="AnalyticsBuilder.Build"/> when unset.</summary>
    public string? DeviceIdentifier;

    public LogLevel LogLevel = LogLevel.WARNING;

    /// <summary>The declared A/B tests, in declaration order.</summary>
    public List<ABTest> ABTests = new();

    /// <summary>User properties set at initialisation; the caller fills the map.</summary>
    public readonly Dictionary<string, object> InitProperties = new();

    /// <summary>The endpoint's base address; uploads go to this address followed by the API version.</summary>
    public string ApiEndpoint = Ledgeshot.Game.GameOptions.DefaultAnalyticsEndpoint;
}
