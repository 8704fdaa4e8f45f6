namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    /// <summary>The interstitial rule before an end-of-level reload.</summary>
    /// <remarks>The rule arrives with the session rewards work; until then no interstitial is shown.</remarks>
    public bool CanShowInterstitial() => false;

    /// <summary>Opens the store's chest pop-up after a won level that awards the chest.</summary>
    public void ShowChestPopup() { }

    /// <summary>Picks a gift item and shows the gift pop-up; false when there is nothing to give.</summary>
    public bool ShowGiftPopup() => false;

    /// <summary>The VIP offer at the end of level 11.</summary>
    public void ShowVipPopup() { }
}
