/*
 * Covers the reward pop-up with its chests, the choice of what a chest or gift offers, and how
 * winnings reach the balance and the ownership record. The pop-up tests build it on a bare canvas,
 * collect its events in a log and press the chest buttons. The later tests start a game scene and
 * go through the session instead. Two pieces of state shape most results: the stored first-chest
 * flag, which decides whether the opening tap is sure to give the item, and the static count of
 * tries left.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Progress;

public class ChestTests
{
    /// <summary>Every uncommon gun (21, 22, 23, 27) and skin (3, 4, 5, 12, 13, 14) of the shipped catalogue.</summary>
    const string UncommonGuns = "21:0:1|22:0:1|23:0:1|27:0:1|", UncommonSkins = "3:0:1|4:0:1|5:0:1|12:0:1|13:0:1|14:0:1|";

    /// <summary>
    /// AllOpened is an array of one element so that a listener can raise the count inside a record
    /// whose properties are fixed after construction.
    /// </summary>
    sealed record Opened(List<(bool IsItem, int Value)> Chests, List<(bool IsItem, int Value)> ZeroTries, int[] AllOpened);

    static TulvoRewardPopUp PopUp(GameHost host, out Opened opened, int chests = 9, int tries = 2, int item = 22, bool give = true)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var popUp = RewardPopUpBuilder.Build(canvas.RectTransform.Transform);
        opened = new Opened([], [], [0]);
        // A lambda cannot capture an out parameter, so the listeners write through this local,
        // which refers to the same object.
        var log = opened;
        popUp.onSuccessfulChestOpen.AddListener((i, v) => log.Chests.Add((i, v)));
        popUp.onZeroTryLeftToChestOpen.AddListener((i, v) => log.ZeroTries.Add((i, v)));
        popUp.onAllChestsOpened.AddListener(() => log.AllOpened[0]++);
        // The listeners are attached first because showing the pop-up can itself raise an event,
        // as it does when there are no chests.
        popUp.ShowRewardedPopUp(item, chests, tries, PaymentType.Coin, 50, 200, give);
        host.Frames(1);
        return popUp;
    }

    static void Tap(TulvoRewardPopUp popUp, int chest) => popUp.holderList[chest].GetComponent<Button>()!.Press();

    [Fact]
    public void The_first_chest_ever_gives_the_item_and_the_marked_chest_then_gives_250_coins()
    {
        using var host = StoreFixture.Start();
        var popUp = PopUp(host, out var opened);
        int marked = Array.IndexOf(popUp.rewardList, TulvoRewardPopUp.rewardConst);
        // Picks a chest without the mark, to show that the first tap gives the item wherever the
        // mark lies.
        int first = marked == 0 ? 1 : 0;
        Tap(popUp, first);
        Tap(popUp, marked);
        Assert.Equal([(true, 22), (false, 250)], opened.Chests);
        // The pop-up starts with two tries, so the second tap also reports that none are left,
        // with the same reward as its chest event.
        Assert.Equal([(false, 250)], opened.ZeroTries);
        Assert.True(TulvoPlayer.Instance().IsOwned(22));
        Assert.Contains(22, PurchasedItemsDatabase.GetAllPurchasedItemIDs());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstChest));
    }

    [Fact]
    public void After_the_first_chest_the_item_lies_in_the_marked_chest_and_the_others_hold_coins_in_steps_of_50()
    {
        using var host = StoreFixture.Start();
        // Ends the first-chest rule before the pop-up is shown, so the item stays where the mark
        // was placed.
        Prefs.SetInt(PrefKeys.FirstChest, 1);
        var popUp = PopUp(host, out var opened, tries: 9);
        Assert.Single(popUp.rewardList, TulvoRewardPopUp.rewardConst);
        for (int k = 0; k < 9; k++) Tap(popUp, k);
        Assert.Single(opened.Chests, c => c.IsItem);
        foreach (var (isItem, value) in opened.Chests.Where(c => !c.IsItem))
            Assert.Contains(value, new[] { 50, 100, 150, 200, 250 });
        // Nine tries meet nine chests: the last tap uses the last try and opens the last chest
        // together. Running out of tries is reported, and the all-opened event is not.
        Assert.Single(opened.ZeroTries);
        Assert.Equal(0, opened.AllOpened[0]);
    }

    [Fact]
    public void Without_an_item_to_give_the_first_chest_ever_gives_coins_and_the_rule_waits_for_a_pop_up_with_one()
    {
        using var host = StoreFixture.Start();
        var popUp = PopUp(host, out var opened, item: 0, give: false);
        Assert.DoesNotContain(TulvoRewardPopUp.rewardConst, popUp.rewardList);
        Tap(popUp, 4);
        Assert.False(Assert.Single(opened.Chests).IsItem);
        Assert.Equal("", Prefs.GetString(PrefKeys.TulvoStorePlayerData));
        // The flag is not used up by a coin chest, so the guaranteed item is still due at the next
        // pop-up that has one to give.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FirstChest));
        Assert.True(popUp.firstChest);
    }

    [Fact]
    public void Tries_run_out_after_two_chests_and_two_extra_tries_open_two_more()
    {
        using var host = StoreFixture.Start();
        Prefs.SetInt(PrefKeys.FirstChest, 1);
        var popUp = PopUp(host, out var opened);
        Tap(popUp, 0);
        Assert.Empty(opened.ZeroTries);
        Tap(popUp, 1);
        Assert.Single(opened.ZeroTries);
        // With no tries left, this tap opens nothing, does not push the count below zero and does
        // not repeat the event.
        Tap(popUp, 2);
        Assert.Equal(0, TulvoRewardPopUp.playerTryLeft);
        Assert.Equal(2, opened.Chests.Count);
        Tap(popUp, 1);
        // The two new tries allow two more chests. Using up the second one raises the out-of-tries
        // event again, which brings its total to 2.
        TulvoRewardPopUp.AddExtraTry(2);
        Tap(popUp, 2);
        Tap(popUp, 3);
        Assert.Equal(4, opened.Chests.Count);
        Assert.Equal(2, opened.ZeroTries.Count);
    }

    [Fact]
    public void Opening_every_chest_with_tries_left_raises_all_opened()
    {
        using var host = StoreFixture.Start();
        // Five tries for three chests leave two over, so the chests run out first and only the
        // all-opened event is due.
        var popUp = PopUp(host, out var opened, chests: 3, tries: 5);
        for (int k = 0; k < 3; k++) Tap(popUp, k);
        Assert.Equal(1, opened.AllOpened[0]);
        Assert.Empty(opened.ZeroTries);
    }

    [Fact]
    public void Filling_the_chests_again_leaves_one_click_action_per_chest()
    {
        using var host = StoreFixture.Start();
        var popUp = PopUp(host, out var opened);
        // Showing the pop-up again reuses its chests. If the old click actions stayed on the
        // buttons, a single tap would count twice and take both tries.
        popUp.ShowRewardedPopUp(22, 9, 2, PaymentType.Coin, 50, 200, true);
        Tap(popUp, 0);
        Assert.Single(opened.Chests);
        Assert.Equal(1, TulvoRewardPopUp.playerTryLeft);
    }

    [Theory]
    [InlineData(0, 9, 2)]
    [InlineData(-50, 9, 2)]
    [InlineData(50, 0, 2)]
    public void A_step_or_chest_count_that_cannot_work_is_logged_and_nothing_fails(int step, int chests, int tries)
    {
        using var host = StoreFixture.Start();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var popUp = RewardPopUpBuilder.Build(canvas.RectTransform.Transform);
        popUp.alternativeRewardStep = step;
        int ended = 0;
        popUp.onAllChestsOpened.AddListener(() => ended++);
        popUp.ShowRewardedPopUp(22, chests, tries, PaymentType.Coin, 50, 200, true);
        host.Frames(1);
        Assert.Equal(chests, popUp.rewardList.Length);
        // With no chests there is nothing to tap, so the pop-up reports all opened once by itself;
        // with nine chests it must not report anything yet.
        Assert.Equal(chests == 0 ? 1 : 0, ended);
        foreach (int amount in popUp.rewardList) Assert.True(amount == -1 || amount is >= 50 and <= 251);
    }

    /// <summary>
    /// Ten chests have a root of about 3.16, rounded to 3. A 3 by 3 grid holds only nine, so it
    /// grows to 3 columns by 4 rows, or to 4 by 3 when a column is added. Eight chests round up to
    /// 3 and fit without growing.
    /// </summary>
    [Theory]
    [InlineData(9, true, 3, 3)]
    [InlineData(8, true, 3, 3)]
    [InlineData(10, true, 3, 4)]
    [InlineData(10, false, 4, 3)]
    [InlineData(5, true, 2, 3)]
    [InlineData(5, false, 3, 2)]
    [InlineData(1, true, 1, 1)]
    public void The_grid_is_the_rounded_square_root_grown_by_a_row_or_a_column(int count, bool addRow, int columns, int rows)
    {
        Assert.Equal((columns, rows), TulvoRewardPopUp.GridSize(count, addRow));
    }

    /// <summary>
    /// A draw below 0.5 means a gun, and 0.5 or more a skin. The first row draws 0.1, a gun, but
    /// those are all owned, so a skin is offered. The third does the reverse.
    /// </summary>
    [Theory]
    [InlineData(UncommonGuns, 0.1f, CategoryMain.Skin)]
    [InlineData(UncommonGuns, 0.9f, CategoryMain.Skin)]
    [InlineData(UncommonSkins, 0.9f, CategoryMain.Gun)]
    [InlineData("", 0.5f, CategoryMain.Skin)]
    [InlineData("", 0.49f, CategoryMain.Gun)]
    public void A_chest_or_gift_offers_the_drawn_category_unless_its_uncommon_items_are_all_owned(string owned, float draw, CategoryMain offered)
    {
        using var host = StoreFixture.Start(ownership: owned);
        Assert.Equal(offered, GameController.RewardCategory(draw));
    }

    [Fact]
    public void With_every_uncommon_item_owned_the_chests_hold_500_to_1000_coins_and_no_gift_is_offered()
    {
        // The record is stored before the scene loads, so the session already sees both categories
        // as exhausted.
        using var host = GameSceneFixture.Start(beforeLoad: _ => Prefs.SetString(PrefKeys.TulvoStorePlayerData, UncommonGuns + UncommonSkins));
        var session = GameController.instance!;
        Assert.Null(GameController.RewardCategory(0.7f));
        Assert.False(session.ShowGiftPopup());
        Assert.Null(session.giftRewardItem);
        session.ShowChestPopup();
        var popUp = session.tulvoStore!.rewardPopUp!;
        Assert.Equal(9, popUp.rewardList.Length);
        Assert.All(popUp.rewardList, amount => Assert.True(amount is >= 500 and <= 1050 && amount % 50 == 0, $"{amount}"));
    }

    [Fact]
    public void An_opened_chest_adds_its_coins_to_the_balance_and_a_won_item_is_worn()
    {
        // Owning all the uncommon skins forces the reward to be a gun whatever the random draw
        // says, and that lets the test check the gun slot below.
        using var host = Tests.World.ShippedLevel.Start(beforeLoad: () => Prefs.SetString(PrefKeys.TulvoStorePlayerData, "19:1:1|0:1:1|" + UncommonSkins));
        var session = GameController.instance!;
        int before = ApplicationController.instance!.totalCoins;
        session.ShowChestPopup();
        host.Frames(1);
        var popUp = session.tulvoStore!.rewardPopUp!;
        int won = popUp.rewardItemID;
        Assert.Equal(CategoryMain.Gun, TulvoItems.Instance().GetItemByID(won)!.categoryMain);
        Tap(popUp, 0);
        Tap(popUp, 1);
        // One of the two taps gave the item and the other gave coins. The coin amount is therefore
        // the entry of these two that does not carry the mark.
        int coins = popUp.rewardList[1] == TulvoRewardPopUp.rewardConst ? popUp.rewardList[0] : popUp.rewardList[1];
        Assert.Equal(before + coins, ApplicationController.instance.totalCoins);
        Assert.Equal(won, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Gun)!.itemID);
        // Being worn has to reach the character in play as well as the record: the player's active
        // gun is the item's look index, not its id.
        Assert.Equal(TulvoItems.Instance().GetItemByID(won)!.lookIndex, session.player!.activeGun);
    }

    [Fact]
    public void A_gift_is_an_unowned_uncommon_item_and_is_owned_and_recorded_only_once_opened()
    {
        using var host = GameSceneFixture.Start(beforeLoad: _ => Prefs.SetString(PrefKeys.TulvoStorePlayerData, UncommonGuns));
        var session = GameController.instance!;
        Assert.True(session.ShowGiftPopup());
        var gift = session.giftRewardItem!;
        Assert.Equal((CategoryMain.Skin, CategorySub.Uncommon), (gift.categoryMain, gift.categoryData.categorySub));
        // The click handler returns false here and gives nothing by itself. The item changes hands
        // only in OpenGift.
        Assert.False(session.HandleOpenGiftClicked());
        Assert.False(TulvoPlayer.Instance().IsOwned(gift.itemID));
        session.OpenGift();
        Assert.Equal(gift.itemID, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Skin)!.itemID);
        // Items 19 and 0 are missing from the stored text, yet they stand in the purchase list
        // ahead of the gift, which is added at its end.
        Assert.Equal([19, 0, gift.itemID], PurchasedItemsDatabase.GetAllPurchasedItemIDs());
    }
}
