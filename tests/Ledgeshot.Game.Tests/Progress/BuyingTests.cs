/*
 * Checks the store's rules for paying, its log lines for a missing payment, its random pick and
 * the ownership written at first start. Most tests start a StoreFixture host with a chosen balance
 * or ownership text and work on item 20; the last boots a shipped level instead. Results are read
 * back through the coin balance, the TulvoPlayer ownership, the log or the stored files.
 */
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Progress;

public class BuyingTests
{
    static int Coins => ApplicationController.instance!.totalCoins;

    /// <summary>
    /// A balance equal to the price is enough: 400 - 400 leaves 0. One coin short, 399 stays
    /// untouched and the failure event fires once.
    /// </summary>
    [Theory]
    [InlineData(400, 400, true, 0)]
    [InlineData(1000, 400, true, 600)]
    [InlineData(399, 400, false, 399)]
    [InlineData(0, 400, false, 0)]
    public void A_coin_price_is_paid_only_from_a_balance_that_covers_it(int balance, int price, bool bought, int left)
    {
        using var host = StoreFixture.Start(coins: balance);
        var item = StoreFixture.Item(20);
        // The rows count on item 20 costing 400; a changed price fails here first.
        Assert.Equal(price, item.payment.required);
        int failed = 0;
        item.onFailedBuy.AddListener(() => failed++);
        item.AskToBuy(true);
        Assert.Equal(bought, TulvoPlayer.Instance().IsOwned(20));
        Assert.Equal(left, Coins);
        Assert.Equal(bought ? 0 : 1, failed);
    }

    /// <summary>
    /// The 50 coins play no part: a key price passes at 999 and fails at 1000, and a video price
    /// passes even at 5000.
    /// </summary>
    [Theory]
    [InlineData(PaymentType.Key, 999, true)]
    [InlineData(PaymentType.Key, 1000, false)]
    [InlineData(PaymentType.RewardedAd, 5000, true)]
    public void Key_and_video_prices_pass_by_their_fixed_rule_and_change_no_balance(PaymentType type, int required, bool passes)
    {
        using var host = StoreFixture.Start(coins: 50);
        var item = StoreFixture.Item(20);
        item.payment = new TulvoPaymentData.Payment(TulvoPayments.Instance().GetPaymentData(type), required);
        Assert.Equal(passes, item.PaymentCheck(true));
        Assert.Equal(50, Coins);
    }

    [Fact]
    public void A_price_without_a_payment_kind_fails_with_the_stores_log_line()
    {
        using var host = StoreFixture.Start(coins: 5000);
        var messages = StoreFixture.Listen(out var stop);
        try
        {
            var item = StoreFixture.Item(20);
            // A default payment has no kind. The 5000 coins would cover a price, so the refusal
            // comes from the missing kind; the argument true logs the item, false its category.
            item.payment = default;
            Assert.False(item.PaymentCheck(true));
            item.categoryData = new TulvoCategoryData { categoryMain = CategoryMain.Gun, categorySub = CategorySub.Heroes };
            Assert.False(item.PaymentCheck(false));
            Assert.Contains("TULVO STORE: No payment assigned to item 20", messages);
            Assert.Contains("TULVO STORE: No payment assigned to category: Gun, Heroes", messages);
            Assert.Equal(5000, Coins);
        }
        finally { stop(); }
    }

    [Fact]
    public void A_random_item_with_unowned_only_is_the_one_item_of_the_page_not_owned()
    {
        // The last field of an entry marks ownership, so 19, 20 and 26 are owned and 31 is left.
        // Twenty draws make a lucky hit by an unfiltered pick very unlikely.
        using var host = StoreFixture.Start(ownership: "19:1:1|20:0:1|26:0:1|");
        for (int i = 0; i < 20; i++)
            Assert.Equal(31, TulvoItems.Instance().GetRandomItemByCategory(CategoryMain.Gun, CategorySub.Common, true)!.itemID);
    }

    [Fact]
    public void The_first_start_owns_equips_and_records_the_default_gun_and_skin()
    {
        // Item 33 is stored before the load to show that the defaults are appended after existing
        // entries, while the purchase file lists only the two items granted now.
        using var host = Tests.World.ShippedLevel.Start(beforeLoad: () => Prefs.SetString(PrefKeys.TulvoStorePlayerData, "33:0:1|"));
        Assert.Equal("33:0:1|19:1:1|0:1:1|", Prefs.GetString(PrefKeys.TulvoStorePlayerData));
        Assert.Equal("""{"IDs":[19,0]}""", File.ReadAllText(Path.Combine(Application.PersistentDataPath, "PurchasedItems.json")));
        var player = GameController.instance!.player!;
        Assert.Equal(0, player.activeGun);
        Assert.Equal(Game.World.PlayerSkinType.Robin1, player.activeSkin);
    }
}
