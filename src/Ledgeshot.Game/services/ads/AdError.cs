namespace Ledgeshot.Game.Services.Ads;

/// <summary>Why the ad network could not load or show an advert: a numeric code and a description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public static readonly AdError NoFill = new(509, "No ads to show");
    public static readonly AdError BannerNoFill = new(606, "No ads to show");
    public static readonly AdError ShowFailed = new(520, "The advert could not be played");
    public static readonly AdError NotReady = new(1022, "No advert is ready");
    public static readonly AdError NotInitialised = new(508, "The ad network is not initialised");
}
