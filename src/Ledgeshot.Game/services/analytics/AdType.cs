namespace Velmora.Analytics;

/// <summary>The kind of an ad in ad events; written by its member name.</summary>
public enum AdType
{
    INTERSTITIAL = 0,
    REWARDED = 1,
    BANNER = 2,
}
