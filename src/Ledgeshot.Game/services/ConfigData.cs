namespace Ledgeshot.Game.Services;

/// <summary>The remote configuration record; its field names are the keys of the configuration file.</summary>
[Serializable]
public sealed class ConfigData
{
    /// <summary>Seconds, by its name a minimum time between two interstitials; carried, not applied.</summary>
    public float interstitialMinInterval;
}
