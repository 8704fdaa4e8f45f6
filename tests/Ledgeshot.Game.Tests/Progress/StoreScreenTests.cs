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
        var host = GameSceneFixture.Start(beforeLoad: h =>
        {
            ThemeScenes.Register(h.Scenes);
            if (owned is not null) Prefs.SetString(PrefKeys.TulvoStorePlayerData, owned);
            Prefs.SetInt(PrefKeys.TotalCoins, coins);
            before?.Invoke(h);
        });
        Assert.True(host.RunUntil(() => GameController.instance!.state == GameState.PreJump));
        UIController.instance!.OpenShop();
        host.Frames(2);
        return host;
    }

    static TulvoStore Store => GameController.instance!.tulvoStore!;

    static TulvoStore.StoreBase Sub(CategoryMain main, CategorySub sub) => Store.storeBase[(int)main][(int)sub];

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
            Assert.Equal(Math.Min(page, 3), scroll.CurrentPage);
        }
    }
}
