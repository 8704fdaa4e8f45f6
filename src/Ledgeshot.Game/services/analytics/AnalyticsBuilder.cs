using Ledgeshot.Engine.Platform;

namespace Velmora.Analytics;

/// <summary>Configures the library; setters return the builder so calls chain, and <see cref="Build"/> starts it.</summary>
public sealed class AnalyticsBuilder
{
    public readonly Settings settings = new();

    public AnalyticsBuilder SetAbTests(List<ABTest> abTests)
    {
        settings.ABTests = abTests ?? new List<ABTest>();
        return this;
    }

    public AnalyticsBuilder SetBundleIdentifier(string bundleIdentifier)
    {
        settings.BundleIdentifier = bundleIdentifier;
        return this;
    }

    public AnalyticsBuilder SetLogLevel(LogLevel logLevel)
    {
        settings.LogLevel = logLevel;
        return this;
    }

    /// <summary>The endpoint's base address (ending in "/eventv"); the API version is appended to it.</summary>
    public AnalyticsBuilder SetApiEndpoint(string apiEndpoint)
    {
        settings.ApiEndpoint = apiEndpoint;
        return this;
    }

    /// <summary>Fills the identifiers still unset (an empty text counts as set) and initialises the library.</summary>
    public void Build()
    {
        settings.BundleIdentifier ??= Application.Identifier;
        settings.BundleVersion ??= Application.Version;
        settings.DeviceIdentifier ??= Application.DeviceUniqueIdentifier;
        Analytics.Init(settings);
    }
}
