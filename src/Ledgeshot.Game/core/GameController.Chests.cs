using System.Globalization;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const int ChestCount = 9, ChestTries = 2;
    public const int ItemChestMinCoins = 50, ItemChestMaxCoins = 200, CoinChestMinCoins = 500, CoinChestMaxCoins = 1000;
    public const string OpenGiftPlacement = "open_gift", ExtraKeysPlacement = "extra_keys";
    public const int ExtraKeysTries = 2;

    /// <summary>
    /// The main category whose unowned uncommon items a chest or gift offers: skins for a draw of 0.5 or more,
    /// else guns, and the other one when that has nothing left; null when both are complete.
    /// </summary>
    public static CategoryMain? RewardCategory(float draw)
    {
        var first = draw >= 0.5f ? CategoryMain.Skin : CategoryMain.Gun;
        var second = first == CategoryMain.Skin ? CategoryMain.Gun : CategoryMain.Skin;
        var catalogue = TulvoItems.Instance();
        if (catalogue.GetNotOwnedItemsByCategory(first, CategorySub.Uncommon).Count > 0) return first;
        if (catalogue.GetNotOwnedItemsByCategory(second, CategorySub.Uncommon).Count > 0) return second;
        return null;
    }

    /// <summary>Nine chests and two tries: small coin amounts beside an unowned uncommon item, or large amounts when none is left.</summary>
    public void ShowChestPopup()
    {
        var category = RewardCategory(GameRandom.Value);
        bool item = category is not null;
        if (tulvoStore is null) Log.Warning("GameController: no store to show the chest pop-up");
        tulvoStore?.ShowRewardedPopUp(category ?? CategoryMain.Gun, CategorySub.Uncommon, ChestCount, ChestTries, PaymentType.Coin,
            item ? ItemChestMinCoins : CoinChestMinCoins, item ? ItemChestMaxCoins : CoinChestMaxCoins, item);
        AnalyticsController.instance?.LogPopupDisplayed("chest");
    }

    /// <summary>A chest was opened: its coins join the balance and one key is spent on screen.</summary>
    public void HandleChestOpen(bool isItem, int amount)
    {
        if (!isItem && ApplicationController.instance is { } app)
        {
            app.totalCoins += amount;
            UpdateCoins(app.totalCoins);
        }
        UIController.instance?.keyDisplayer?.SpendKey();
    }

    /// <summary>Picks an unowned uncommon item and shows the gift pop-up; false when every uncommon gun and skin is owned.</summary>
    public bool ShowGiftPopup()
    {
        if (RewardCategory(GameRandom.Value) is not { } category) return false;
        var choices = TulvoItems.Instance().GetNotOwnedItemsByCategory(category, CategorySub.Uncommon);
        giftRewardItem = choices[GameRandom.Range(0, choices.Count)];
        ItemPictures.Of(giftRewardItem);
        UIController.instance?.ShowGiftPopup();
        AnalyticsController.instance?.LogPopupDisplayed("gift");
        return true;
    }

    /// <summary>The gift through a rewarded video; true when a video started.</summary>
    public bool HandleOpenGiftClicked()
    {
        if (giftRewardItem is null || AdMediationManager.instance is not { isRewardedVideoAvailable: true } ads) return false;
        if (!ads.ShowRewarded(HandleOpenGiftVideoFinished, OpenGiftPlacement)) return false;
        rewardedShownThisLevel = true;
        return true;
    }

    public void HandleOpenGiftVideoFinished(bool isCompleted)
    {
        if (isCompleted) OpenGift();
        AnalyticsController.instance?.LogAdFinished(OpenGiftPlacement, isCompleted);
    }

    public void OpenGift()
    {
        if (giftRewardItem is not { } item) return;
        UIController.instance?.OpenGiftWithItem(item);
        PurchasedItemsDatabase.PurchaseItem(item.itemID);
        item.OwnItem();
        AnalyticsController.instance?.LogGiftTaken(item.categoryMain.ToString(), item.itemID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Two more chest tries through a rewarded video; true when a video started.</summary>
    public bool HandleGetKeysClicked()
    {
        if (AdMediationManager.instance is not { isRewardedVideoAvailable: true } ads) return false;
        if (!ads.ShowRewarded(HandleGetKeysVideoFinished, ExtraKeysPlacement)) return false;
        rewardedShownThisLevel = true;
        return true;
    }

    public void HandleGetKeysVideoFinished(bool isCompleted)
    {
        if (isCompleted) GiveExtraKeys();
        AnalyticsController.instance?.LogAdFinished(ExtraKeysPlacement, isCompleted);
    }

    public void GiveExtraKeys()
    {
        TulvoRewardPopUp.AddExtraTry(ExtraKeysTries);
        var ui = UIController.instance;
        ui?.keyDisplayer?.FillAllKeys();
        gaveExtraKeys = true;
        ui?.noThanksBtn?.GameObject.SetActive(false);
    }
}
