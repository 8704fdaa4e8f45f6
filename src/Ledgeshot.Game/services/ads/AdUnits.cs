namespace Ledgeshot.Game.Services.Ads;

/// <summary>The ad units the network is initialised with, in this order.</summary>
public static class AdUnits
{
    public const string RewardedVideo = "rewardedvideo";
    public const string Interstitial = "interstitial";
    public const string Banner = "banner";

    public static readonly string[] All = [RewardedVideo, Interstitial, Banner];
}
