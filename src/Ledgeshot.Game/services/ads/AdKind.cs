namespace Ledgeshot.Game.Services.Ads;

/// <summary>What the local ad network is showing over the game.</summary>
public enum AdKind
{
    None = 0,
    Interstitial,
    Rewarded,
}
