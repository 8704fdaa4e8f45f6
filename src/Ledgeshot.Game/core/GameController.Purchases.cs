using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController : IPurchaseHandlers
{
    /// <summary>The gun and skin worn when what was worn is taken back.</summary>
    const int DefaultGunId = 19, DefaultSkinId = 0;

    /// <summary>Items 38 and 37 and every gun not owned yet; what is newly owned is recorded first, so that its end takes back exactly that.</summary>
    public void HandleVipPurchased()
    {
        var ui = UIController.instance;
        ui?.HideLoading();
        var catalogue = TulvoItems.Instance();
        var owner = TulvoPlayer.Instance();
        var grants = new List<TulvoItemData>();
        foreach (int id in (ReadOnlySpan<int>)[38, 37])
            if (catalogue.GetItemByID(id) is { } item) grants.Add(item);
        foreach (var gun in catalogue.GetItemsByCategory(TulvoEnums.CategoryMain.Gun))
            if (!owner.IsOwned(gun.itemID)) grants.Add(gun);
        var newlyOwned = new List<int>();
        foreach (var item in grants)
            if (!owner.IsOwned(item.itemID)) newlyOwned.Add(item.itemID);
        VipGrantRecord.Add(newlyOwned);
        foreach (var item in grants) item.OwnItem();

        if (ApplicationController.instance is { } app) app.vipPurchased = true;
        ui?.HideVipBtn();
        // VIP removes ads too: no-ads is not offered while it lasts, as at a start with VIP.
        ui?.HideNoAdsBtn();
        AdMediationManager.instance?.DestroyBanner();
        ui?.HandleBannerRemoved();
        ui?.ShowMessagePopup("Purchase Successful", "Have fun with your new items :)");
    }

    /// <summary>
    /// Takes back what the VIP grant recorded, except what the purchase database says was won or bought, in one
    /// write; the worn gun and skin stay when still owned, else the defaults are worn.
    /// </summary>
    public void CancelPurchasedVip()
    {
        var kept = PurchasedItemsDatabase.GetAllPurchasedItemIDs();
        Log.Info("Purchased ids: " + string.Join(",", kept));
        var takeBack = VipGrantRecord.Read();
        takeBack.RemoveAll(kept.Contains);
        var owner = TulvoPlayer.Instance();
        owner.UnOwnItems(takeBack, DefaultGunId, DefaultSkinId);
        owner.GetEquippedItem(TulvoEnums.CategoryMain.Skin)?.Equip();
        owner.GetEquippedItem(TulvoEnums.CategoryMain.Gun)?.Equip();
        // Cleared only after the ownership is written: a kill in between takes the same items back again at the next start.
        VipGrantRecord.Clear();

        var ui = UIController.instance;
        bool noAds = false;
        if (ApplicationController.instance is { } app)
        {
            app.vipPurchased = false;
            noAds = app.noAdsPurchased;
        }
        ui?.ShowVipBtn();
        if (!noAds) ui?.ShowNoAdsBtn();
    }

    public void HandleNoAdsPurchased()
    {
        var ui = UIController.instance;
        ui?.HideLoading();
        ui?.HideNoAdsBtn();
        if (ApplicationController.instance is { } app) app.noAdsPurchased = true;
        AdMediationManager.instance?.DestroyBanner();
        ui?.HandleBannerRemoved();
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
