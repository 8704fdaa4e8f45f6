namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>What the session does with a purchase's outcome: grants, take-backs and the player's messages.</summary>
public interface IPurchaseHandlers
{
    void HandleVipPurchased();
    void CancelPurchasedVip();
    void HandleNoAdsPurchased();
    void HandlePurchaseFailed(string reason);
    void HandleRestorePurchaseCompleted(bool success, int restoredProductCount);
}
