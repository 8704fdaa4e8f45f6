using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The chest pop-up after a won chest level: a grid of closed chests, tries from the level's keys, one chest
/// that may hold a store item and coin amounts in the others. The very first chest a player ever opens gives
/// the item, when this pop-up holds one.
/// </summary>
/// <remarks>
/// A chest button's child 1 is the item reveal (its child 1 the item's picture) and child 2 the coin reveal
/// (child 1 the payment icon, child 2 the amount); both stay hidden until the chest opens.
/// </remarks>
public sealed partial class TulvoRewardPopUp : Engine.Scenes.Component
{
    public Image? rewardItemIcon;
    public RectTransform? container;
    public RectTransform? chestHolder;
    public bool useVerticalLineIfNotFit;
    public int alternativeRewardStep = 50;
    public readonly RewardEvent onSuccessfulChestOpen = new();
    public readonly RewardEvent onZeroTryLeftToChestOpen = new();
    public readonly InterfaceEvent onAllChestsOpened = new();
    public List<RectTransform> holderList = [];
    public int[] rewardList = [];
    public PaymentType alternativeRewardType;

    /// <summary>Tries left, for the whole game; the session adds tries after the extra-keys video.</summary>
    public static int playerTryLeft;

    public const int rewardConst = -1;
    public int rewardItemID;
    public bool initialized;
    public bool firstChest = true;
    public bool itemGiven;
    public int tryCount;

    /// <summary>This showing holds an item to win; the first-chest rule gives an item only then.</summary>
    public bool hasRewardItem;

    protected override void Start()
    {
        firstChest = Prefs.GetInt(PrefKeys.FirstChest, 0) == 0;
        Init();
    }

    public void Init()
    {
        if (initialized) return;
        initialized = true;
        holderList = chestHolder is null ? [] : [chestHolder];
    }

    public static void AddExtraTry(int extraCount) => playerTryLeft += extraCount;

    public void ShowRewardedPopUp(CategoryMain categoryMain, CategorySub categorySub, int totalChestCount, int unlockTryCount,
        PaymentType alternativeReward, int minAltReward, int maxAltReward, bool giveRewardItem)
    {
        GameObject.SetActive(true);
        var item = giveRewardItem ? TulvoItems.Instance().GetRandomItemByCategory(categoryMain, categorySub, true) : null;
        if (giveRewardItem && item is null)
            Engine.Logging.Log.Warning($"TULVO STORE: the page {categoryMain}, {categorySub} has no item for the chests; they hold coins only");
        ShowRewardedPopUp(item?.itemID ?? rewardItemID, totalChestCount, unlockTryCount, alternativeReward, minAltReward, maxAltReward, item is not null);
    }

    public void ShowRewardedPopUp(int rewardItemID, int totalChestCount, int unlockTryCount, PaymentType alternativeReward,
        int minAltReward, int maxAltReward, bool giveRewardItem)
    {
        GameObject.SetActive(true);
        Init();
        playerTryLeft = unlockTryCount;
        alternativeRewardType = alternativeReward;
        hasRewardItem = giveRewardItem && TulvoItems.Instance().GetItemByID(rewardItemID) is not null;
        if (hasRewardItem) SetRewardItem(rewardItemID);
        if (rewardItemIcon is not null) rewardItemIcon.GameObject.SetActive(hasRewardItem);
        CreateNewHolders(totalChestCount - holderList.Count);
        FillChests(totalChestCount, minAltReward, maxAltReward, hasRewardItem);
    }

    public void SetRewardItem(int itemID)
    {
        rewardItemID = itemID;
        if (rewardItemIcon is not null && TulvoItems.Instance().GetItemByID(itemID) is { } item) rewardItemIcon.Sprite = ItemPictures.Of(item);
    }

    public void CreateNewHolders(int createCount)
    {
        if (chestHolder is null) return;
        for (int i = 0; i < createCount; i++)
        {
            var copy = Instantiate(chestHolder.GameObject, chestHolder.Transform.Parent!);
            holderList.Add(copy.GetComponent<RectTransform>()!);
        }
    }
}
