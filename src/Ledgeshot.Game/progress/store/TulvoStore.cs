using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The store screen: a page per main category chosen with tabs, and in each page a swiped row of rarity
/// sub-pages with a grid of item holders, a random-buy button, an information text and a progress element.
/// Tapping an owned item equips it, tapping one sold alone buys it. Also relays the chest pop-up request.
/// </summary>
public sealed partial class TulvoStore : Component
{
    public Transform? storeScroll;
    public GameObject? storeTab;
    public TulvoRewardPopUp? rewardPopUp;
    public string itemIconHolderName = "ItemIcon";
    public string itemEquippedIconName = "ItemEquipped";
    public string itemPaymentName = "ItemPayment";
    public string unlockPrice = "UnlockPrice";
    public string unlockPaymentIcon = "UnlockPaymentIcon";
    public bool useVerticalLineIfNotFit;
    public Sprite? hiddenItemIcon;
    public Button? beginTab;
    public Button? lastTab;
    public int maxRandomBuyJump = 4;

    /// <summary>Where the centre of the holders' grid lies in a sub-page's container.</summary>
    public System.Numerics.Vector2 gridCentre;
    public bool randomSelectionWorking;
    public List<Transform> mainStoreList = [];
    public Dictionary<int, StoreBase>[] storeBase = [];
    public bool initialized;
    public CategoryMain beginStore;
    public bool firstTimeUse;

    /// <summary>The tab of each main category, by value; the tabs call <see cref="ShowStoreUI(string)"/> and <see cref="TabClick"/>.</summary>
    public Button?[] tabs = [];

    /// <summary>One sub-page: its container, its holders (the template first) and its parts.</summary>
    public sealed class StoreBase
    {
        public RectTransform itemContainer = null!;
        public List<RectTransform> itemHolderList = [];
        public Button? buyButton;
        public Button? adButton;
        public RectTransform? infoText;
        public int ownedItemCount;
        public RectTransform? progress;
    }

    /// <summary>Opens the store, always on the first main category, for any defined category value.</summary>
    public void ShowStoreUI(int storeIndex)
    {
        if (!Enum.IsDefined((CategoryMain)storeIndex)) return;
        EnsureBuilt();
        ShowStoreUI(beginStore);
        if (beginTab is not null) TabClick(beginTab);
    }

    public void ShowStoreUI(CategoryMain categoryMain)
    {
        EnsureBuilt();
        if ((int)categoryMain >= mainStoreList.Count) return;
        ShowItems(categoryMain);
        foreach (var page in mainStoreList) page.GameObject.SetActive(false);
        mainStoreList[(int)categoryMain].GameObject.SetActive(true);
        storeTab?.SetActive(true);
    }

    public void ShowStoreUI(string mainCategoryEnumName)
    {
        if (!Enum.TryParse<CategoryMain>(mainCategoryEnumName, out var value)) return;
        if (!Enum.IsDefined(value) && !mainCategoryEnumName.Contains(',')) return;
        ShowStoreUI(value);
    }

    public void HideUI()
    {
        foreach (var page in mainStoreList) page.GameObject.SetActive(false);
        storeTab?.SetActive(false);
    }

    public void TabClick(Button btn)
    {
        if (lastTab is not null) lastTab.Interactable = true;
        btn.Interactable = false;
        lastTab = btn;
    }

    /// <summary>Buys an item the player lacks with its own price, equips an owned one, and leaves the equipped one.</summary>
    public void StoreItemClick(int id)
    {
        if (TulvoItems.Instance().GetItemByID(id) is not { } item) return;
        var player = TulvoPlayer.Instance();
        if (!player.IsOwned(id)) item.AskToBuy(true);
        else if (!player.isEquipped(id)) item.Equip();
    }

    /// <summary>Starts a random draw on the page when none runs and its price can be paid now.</summary>
    public void BuyRandomClick(CategoryMain categoryMain, CategorySub categorySub)
    {
        AnalyticsController.instance?.LogBuyRandomClicked(categoryMain.ToString());
        if (randomSelectionWorking) return;
        var page = TulvoItems.Instance().GetItemsByCategory(categoryMain, categorySub);
        if (page.Count == 0 || !CanPay(page[0].categoryData.payment)) return;
        StartRoutine(RandomBuy(categoryMain, categorySub));
    }

    /// <summary>Whether a price would be paid now, without taking it (the rules of <see cref="TulvoItemData.PaymentCheck"/>).</summary>
    public static bool CanPay(TulvoPaymentData.Payment price) => price.paymentData?.paymentType switch
    {
        PaymentType.Coin => price.required >= 0 && (ApplicationController.instance?.totalCoins ?? 0) >= price.required,
        PaymentType.Key => price.required < 1000,
        PaymentType.RewardedAd => true,
        _ => false,
    };

    public void ShowRewardedPopUp(CategoryMain categoryMain, CategorySub categorySub, int totalChestCount, int unlockTryCount,
        PaymentType alternativeReward, int minAltReward, int maxAltReward, bool giveRewardItem)
    {
        if (rewardPopUp is null)
        {
            Log.Warning("TULVO STORE: the store has no chest pop-up to show");
            return;
        }
        rewardPopUp.ShowRewardedPopUp(categoryMain, categorySub, totalChestCount, unlockTryCount, alternativeReward, minAltReward, maxAltReward, giveRewardItem);
    }

    public Transform? GetStoreProgressTransform(CategoryMain categoryMain, CategorySub categorySub) =>
        (int)categoryMain < storeBase.Length && storeBase[(int)categoryMain].TryGetValue((int)categorySub, out var sub) ? sub.progress?.Transform : null;
}
