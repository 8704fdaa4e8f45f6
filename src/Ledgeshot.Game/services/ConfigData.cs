namespace Ledgeshot.Game.Services;

/// <summary>The remote configuration record; its field names are the keys of the configuration file.</summary>
[Serializable]
public sealed class ConfigData
{
    /// <summary>What a start without a cached file uses.</summary>
    public const float BuiltInInterstitialMinInterval = 120f;

    /// <summary>Seconds, by its name a minimum time between two interstitials; carried, not applied.</summary>
    public float interstitialMinInterval;

    /// <summary>The record used when no cached configuration can be read.</summary>
    public static ConfigData BuiltIn() => new() { interstitialMinInterval = BuiltInInterstitialMinInterval };
}
