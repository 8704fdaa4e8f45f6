/*
 * Exercises the store screen inside a running game scene: pages, tabs, arrows, buying, equipping
 * and random draws. Open prepares the stored progress, waits until the session accepts the store
 * and opens it. The helpers then find pages by category and item holders by their object name,
 * which is the item id. Tests mostly press buttons directly and compare the screen with the
 * balance, the ownership record and the purchase list.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Progress;

public class StoreScreenTests
{
    static GameHost Open(string? owned = null, int coins = 0, Action<GameHost>? before = null)
    {
        // Ownership and coins go into the preferences before the scene loads, because the
        // controllers read them while starting.
        var host = GameSceneFixture.Start(beforeLoad: h =>
        {
            ThemeScenes.Register(h.Scenes);
            if (owned is not null) Prefs.SetString(PrefKeys.TulvoStorePlayerData, owned);
            Prefs.SetInt(PrefKeys.TotalCoins, coins);
            before?.Invoke(h);
        });
        // The store ignores a request made before this state, so the wait has to come before
        // OpenShop.
        Assert.True(host.RunUntil(() => GameController.instance!.state == GameState.PreJump));
        UIController.instance!.OpenShop();
        host.Frames(2);
        return host;
    }

    static TulvoStore Store => GameController.instance!.tulvoStore!;

    /// <summary>
    /// Pages are nested lists indexed by the numeric values of the two enums, so the order of the
    /// lists must follow the enums.
    /// </summary>
    static TulvoStore.StoreBase Sub(CategoryMain main, CategorySub sub) => Store.storeBase[(int)main][(int)sub];

    /// <summary>
    /// Inactive holders are left out, so that the counts and positions used by the tests refer to
    /// what the player sees.
    /// </summary>
    static List<RectTransform> Shown(TulvoStore.StoreBase sub) => sub.itemHolderList.FindAll(h => h.GameObject.ActiveSelf);

    [Fact]
    public void The_store_opens_on_the_gun_page_with_a_holder_per_item_and_the_equipped_mark_on_the_default_gun()
    {
        using var host = Open();
        Assert.Equal(GameState.Shopping, GameController.instance!.state);
        Assert.True(Store.mainStoreList[0].GameObject.ActiveSelf);
        Assert.False(Store.mainStoreList[1].GameObject.ActiveSelf);
        foreach (var sub in Enum.GetValues<CategorySub>())
            Assert.Equal(TulvoItems.Instance().GetItemsByCategory(CategoryMain.Gun, sub).Count, Shown(Sub(CategoryMain.Gun, sub)).Count);
        var pistol = Shown(Sub(CategoryMain.Gun, CategorySub.Common)).Single(h => h.GameObject.Name == "19");
        Assert.True(TulvoStore.FindDeep(pistol.Transform, "ItemEquipped")!.GameObject.ActiveSelf);
        // The equipped item's button is disabled, so it cannot be bought or equipped again.
        Assert.False(pistol.GetComponent<Button>()!.Interactable);
        var revolver = Shown(Sub(CategoryMain.Gun, CategorySub.Common)).Single(h => h.GameObject.Name == "20");
        Assert.Equal("400", TulvoStore.FindDeep(revolver.Transform, "ItemPayment")!.GetComponentInChildren<Text>(true)!.Content);
    }

    [Fact]
    public void The_next_arrow_glides_to_the_next_rarity_and_stops_at_the_last_even_right_after_the_store_opens()
    {
        using var host = Open();
        // The first arrow comes before the page's position settles (a quarter of a second after it is first shown).
        var scroll = Store.mainStoreList[0].GetComponent<TulvoStoreScroll>()!;
        Assert.Equal(4, scroll.contentCount);
        for (int page = 1; page <= 4; page++)
        {
            scroll.Step(backward: false);
            host.Seconds(0.5f);
            // Three steps lead from page 0 to page 3, the last of the four rarities. The fourth
            // step must leave it there, hence the cap at 3.
            Assert.Equal(Math.Min(page, 3), scroll.CurrentPage);
        }
    }

    [Fact]
    public void The_skin_tab_shows_the_skin_page_whose_arrows_step_through_its_rarities()
    {
        using var host = Open();
        Store.tabs[1]!.Press();
        host.Frames(2);
        Assert.True(Store.mainStoreList[1].GameObject.ActiveSelf);
        Assert.False(Store.mainStoreList[0].GameObject.ActiveSelf);
        Assert.False(Store.tabs[1]!.Interactable);
        var scroll = Store.mainStoreList[1].GetComponent<TulvoStoreScroll>()!;
        Assert.Equal(4, scroll.contentCount);
        scroll.nextArrow!.Press();
        host.Seconds(0.5f);
        Assert.Equal(1, scroll.CurrentPage);
        scroll.previousArrow!.Press();
        host.Seconds(0.5f);
        Assert.Equal(0, scroll.CurrentPage);
    }

    /// <summary>
    /// Single throws when the holder is hidden, missing or doubled, so a tap cannot silently miss
    /// its item.
    /// </summary>
    static void Tap(string holder, CategoryMain main = CategoryMain.Gun, CategorySub sub = CategorySub.Common) =>
        Shown(Sub(main, sub)).Single(h => h.GameObject.Name == holder).GetComponent<Button>()!.Press();

    [Fact]
    public void Tapping_an_item_for_sale_buys_and_wears_it_and_tapping_an_owned_one_equips_it_again()
    {
        using var host = Open(coins: 500);
        Tap("20");
        // The revolver costs 400 of the 500 coins. The remaining 100 are too few for item 26,
        // which is tapped further down.
        Assert.Equal(100, ApplicationController.instance!.totalCoins);
        Assert.Equal(20, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Gun)!.itemID);
        Assert.Equal(2, Sub(CategoryMain.Gun, CategorySub.Common).ownedItemCount);
        Assert.True(TulvoStore.FindDeep(Shown(Sub(CategoryMain.Gun, CategorySub.Common))[1].Transform, "ItemEquipped")!.GameObject.ActiveSelf);
        Tap("19");
        Assert.Equal(19, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Gun)!.itemID);
        Tap("26"); // 450 coins: too few, nothing changes
        Assert.False(TulvoPlayer.Instance().IsOwned(26));
        Assert.Equal(100, ApplicationController.instance.totalCoins);
        // Buying an item by tapping it changes ownership but does not enter it in the purchase
        // list, unlike a random draw.
        Assert.DoesNotContain(20, PurchasedItemsDatabase.GetAllPurchasedItemIDs());
    }

    [Fact]
    public void A_random_draw_highlights_unowned_items_buys_the_last_and_records_it()
    {
        // The common gun page holds items 19, 20, 26 and 31. Owning the first two leaves just 26
        // and 31 for the draw.
        using var host = Open(coins: 1200, owned: "19:1:1|20:0:1|");
        Store.BuyRandomClick(CategoryMain.Gun, CategorySub.Common);
        Assert.True(Store.randomSelectionWorking);
        // Two unowned items: both are highlighted in turn and the second is bought.
        Assert.True(host.RunUntil(() => !Store.randomSelectionWorking, 2f));
        var won = TulvoItems.Instance().GetItemsByCategory(CategoryMain.Gun, CategorySub.Common).Where(i => i.itemID is 26 or 31).Single(i => TulvoPlayer.Instance().IsOwned(i.itemID));
        // The draw on this page costs 1000, so 1200 coins become 200.
        Assert.Equal(200, ApplicationController.instance!.totalCoins);
        // Item 19 was already in the stored ownership and is not listed. Item 0 was not, so
        // start-up added it before the draw added the won item.
        Assert.Equal([0, won.itemID], PurchasedItemsDatabase.GetAllPurchasedItemIDs());
        Assert.Equal(won.itemID, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Gun)!.itemID);
    }

    /// <summary>
    /// In the first row 999 coins fall one short of the common page's 1000. In the second, 1400
    /// would pay for that page but not for the uncommon one, so the price must come from the page
    /// being drawn.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(1400, 1)] // the uncommon page's draw costs 1500
    public void A_draw_that_cannot_be_paid_does_not_start_and_records_nothing(int coins, int page)
    {
        using var host = Open(coins: coins);
        Store.BuyRandomClick(CategoryMain.Gun, (CategorySub)page);
        Assert.False(Store.randomSelectionWorking);
        // Gives a draw that had started by mistake time to finish and show up in the balance or
        // the lists.
        host.Seconds(1f);
        Assert.Equal(coins, ApplicationController.instance!.totalCoins);
        Assert.Equal([19, 0], PurchasedItemsDatabase.GetAllPurchasedItemIDs());
        Assert.Equal(2, TulvoPlayer.Instance().ownedItems.Count);
    }

    [Fact]
    public void Items_owned_while_a_draw_runs_are_passed_over_and_a_page_owned_meanwhile_ends_the_draw_without_a_charge()
    {
        using var host = Open(coins: 5000);
        Store.maxRandomBuyJump = 0;
        Store.BuyRandomClick(CategoryMain.Gun, CategorySub.Common);
        // The whole page becomes owned before another frame runs, so the draw finds nothing left
        // to give when it goes on.
        foreach (var item in TulvoItems.Instance().GetItemsByCategory(CategoryMain.Gun, CategorySub.Common)) TulvoPlayer.Instance().OwnItem(item.itemID);
        Assert.True(host.RunUntil(() => !Store.randomSelectionWorking, 2f));
        Assert.Equal(5000, ApplicationController.instance!.totalCoins);
        // OwnItem does not touch the purchase list, so only the two default items are in it.
        Assert.Equal([19, 0], PurchasedItemsDatabase.GetAllPurchasedItemIDs());
    }

    // The open page's tab stands out from the other, so a player sees which page the grid belongs to.
    [Fact]
    public void The_open_pages_tab_is_drawn_brighter_than_the_other_one()
    {
        using var host = Open();
        host.Seconds(0.5f);
        var (guns, skins) = (Store.tabs[0]!, Store.tabs[1]!);
        Assert.True(Brightness(guns) > Brightness(skins) + 0.2f, $"guns {Brightness(guns)}, skins {Brightness(skins)}");

        // Taps at the tab's place on screen instead of calling Press, so the input has to reach
        // the button the way a player's touch does.
        host.Tap(ScreenRects.Centre(skins.GetComponent<RectTransform>()!));
        host.Seconds(0.5f);
        Assert.True(Store.mainStoreList[1].GameObject.ActiveSelf);
        Assert.True(Brightness(skins) > Brightness(guns) + 0.2f, $"guns {Brightness(guns)}, skins {Brightness(skins)}");
    }

    /// <summary>
    /// Multiplying by alpha makes a faded tab count as darker, as a dimmed one does. Red alone
    /// stands in for the colour.
    /// </summary>
    static float Brightness(Button tab) => tab.TargetGraphic!.Tint.R * tab.TargetGraphic.Tint.A;

    [Fact]
    public void The_store_does_not_open_during_the_start_up_second()
    {
        using var host = GameSceneFixture.Start(beforeLoad: h => ThemeScenes.Register(h.Scenes));
        var session = GameController.instance!;
        Assert.NotEqual(GameState.PreJump, session.state);
        UIController.instance!.OpenShop();
        // The blocker staying hidden shows that the early request was ignored.
        Assert.False(UIController.instance.storeBlocker!.ActiveSelf);
        // The refused request must not keep the session from finishing its start-up.
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
    }

    [Fact]
    public void A_tap_refreshes_the_page_from_within_its_own_click_without_running_twice()
    {
        using var host = Open(coins: 5000);
        int asked = 0;
        TulvoItems.Instance().GetItemByID(20)!.onAskToBuy.AddListener(() => asked++);
        Tap("20");
        // Buying refreshes the holders while the click of one of them is still being handled. If
        // the refreshed button ran in the same click, the item would be asked for twice. One
        // purchase of 400 leaves 4600 of 5000 coins.
        Assert.Equal(1, asked);
        Assert.Equal(4600, ApplicationController.instance!.totalCoins);
    }
}
