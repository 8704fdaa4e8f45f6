namespace Ledgeshot.Game.Services.Ads;

/// <summary>The standard bottom banner's size in interface units: the interface moves up by its height when one loads.</summary>
public static class AdMediationBanner
{
    public const float Height = 110f;
}
