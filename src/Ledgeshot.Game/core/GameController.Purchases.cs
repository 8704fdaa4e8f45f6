using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController : IPurchaseHandlers
{
    /// <remarks>The VIP items (all guns, items 37 and 38) are granted with the ownership record's work; this sets the entitlement and its interface.</remarks>
    public void HandleVipPurchased()
    {
        if (ApplicationController.instance is { } app) app.vipPurchased = true;
        var ui = UIController.instance;
        ui?.HideLoading();
        ui?.HideVipBtn();
        AdMediationManager.instance?.DestroyBanner();
        ui?.ShowMessagePopup("Purchase Successful", "Have fun with your new items :)");
    }

    public void CancelPurchasedVip()
    {
        if (ApplicationController.instance is { } app) app.vipPurchased = false;
        UIController.instance?.ShowVipBtn();
    }

    public void HandleNoAdsPurchased()
    {
        var ui = UIController.instance;
        ui?.HideLoading();
        ui?.HideNoAdsBtn();
        if (ApplicationController.instance is { } app) app.noAdsPurchased = true;
        AdMediationManager.instance?.DestroyBanner();
        ui?.ShowMessagePopup("Purchase Successful", "No more ads :)");
    }

    public void HandleRestorePurchaseCompleted(bool success, int restoredProductCount)
    {
        var ui = UIController.instance;
        ui?.HideLoading();
        if (!success) ui?.ShowMessagePopup("Restore Failed", "Restoring products failed.");
        else if (restoredProductCount <= 0) ui?.ShowMessagePopup("Restore Purchases", "Nothing found to be restored.");
        else ui?.ShowMessagePopup("Restore Purchases", restoredProductCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " products restored successfully.");
    }
}
