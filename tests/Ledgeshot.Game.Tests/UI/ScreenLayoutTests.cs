using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.UI;

/// <summary>What a player sees on the real game scene, read from the interface as it is drawn.</summary>
public class ScreenLayoutTests
{
    // The sheet reaches down to the bottom of the window, where the banner lies: its cancel button must be drawn
    // over the banner and take the tap, or a player who opened it cannot back out.
    [Fact]
    public void The_purchase_sheet_lies_over_the_banner_and_its_cancel_button_takes_the_tap()
    {
        using var host = GameSceneFixture.Start(level: 4);
        var network = AdMediationManager.instance!.network!;
        Assert.True(host.RunUntil(() => network.IsBannerShown, 3f));
        var sheet = Assert.IsType<PurchaseSheet>(IAPManager.instance!.sheet);
        GameController.instance!.HandleBuyNoAdsClicked();
        Assert.True(host.RunUntil(() => sheet.IsOpen, 3f));
        host.Frames(1);

        var elements = InterfaceTree.Snapshot(host);
        var cancel = InterfaceTree.FindTopmost(elements, "purchaseCancelBtn");
        Assert.NotNull(cancel);
        int at = elements.LastIndexOf(cancel!);
        // The button's own label lies within it; anything else drawn later must keep clear of it.
        foreach (var later in elements.Skip(at + 1).Where(e => !Within(e.Rect, cancel!.Rect)))
            Assert.False(later.Rect.Overlaps(cancel!.Rect), $"{later.Name} is drawn over the sheet's cancel button");

        // The tree measures from the top of the window, the pointer from the bottom.
        host.Tap(new System.Numerics.Vector2(cancel!.Rect.Center.X, host.ScreenHeight - cancel.Rect.Center.Y));
        Assert.False(sheet.IsOpen);
    }

    // The banner covers the bottom of the window: what the game draws there must have moved up above it, the first
    // level's hand with the jump prompt it taps and the store's sheet with the text under its buttons.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_of_the_opening_screen_or_the_store_lies_under_the_banner(bool store)
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: h => ThemeScenes.Register(h.Scenes));
        var ui = UIController.instance!;
        var network = AdMediationManager.instance!.network!;
        Assert.True(host.RunUntil(() => network.IsBannerShown && ui.bannerLoadHandled && GameController.instance!.state == GameState.PreJump, 5f));
        if (store) ui.OpenShop();
        host.Seconds(1f);

        var elements = InterfaceTree.Snapshot(host);
        var banner = InterfaceTree.FindTopmost(elements, "Back")!.Rect;
        Assert.Equal(host.ScreenHeight, banner.YMax, 1);
        int first = elements.FindIndex(e => e.Rect == banner);
        var covered = elements.Take(first)
            .Where(e => e.Rect.Width < host.ScreenWidth || e.Rect.Height < host.ScreenHeight)
            .Where(e => e.Rect.Overlaps(banner))
            .Select(e => $"{e.Name} {e.Rect.Y:0}..{e.Rect.YMax:0}").ToList();
        Assert.Empty(covered);
        if (!store) Assert.NotNull(InterfaceTree.FindTopmost(elements, "Hand"));
        else Assert.Contains(elements, e => e.Text == "Unlock a random common gun");
    }

    // The store's sheet with its tabs standing on top must fit the window's height, above the banner, also in a
    // wide window where the interface has fewer units of height.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_whole_store_lies_inside_the_window_above_the_banner(int width, int height)
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: h => { h.SetScreenSize(width, height); ThemeScenes.Register(h.Scenes); });
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => ui.bannerLoadHandled && GameController.instance!.state == GameState.PreJump, 5f));
        ui.OpenShop();
        host.Seconds(1f);

        var elements = InterfaceTree.Snapshot(host);
        var banner = InterfaceTree.FindTopmost(elements, "Back")!.Rect;
        var store = elements.Where(e => e.Name is "GunTab" or "SkinTab" or "BuyButton" || e.Text == "Unlock a random common gun").ToList();
        Assert.Equal(4, store.Count);
        var room = Rect.MinMax(0f, 0f, width, banner.YMin + 0.5f);
        Assert.All(store, e => Assert.True(Within(e.Rect, room), $"{e.Name} at {e.Rect.X:0},{e.Rect.Y:0} {e.Rect.Width:0}x{e.Rect.Height:0} leaves the {width}x{height} window's room above the banner"));
        // Where there is room the store keeps its full size.
        if (width == 540) Assert.Equal(210f * width / 540f, store.First(e => e.Name == "GunTab").Rect.Width, 1);
    }

    // Everything on the settings card keeps clear of the card's edges; only the close cross sits on its corner.
    [Fact]
    public void The_settings_cards_contents_keep_a_margin_inside_it()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => IAPManager.IsInitialized() && GameController.instance!.state == GameState.PreJump, 5f));
        ui.OpenSettingsPopup();
        host.Seconds(1f);

        var elements = InterfaceTree.Snapshot(host);
        Assert.NotNull(InterfaceTree.FindTopmost(elements, "restorePurchasesBtn"));
        int start = elements.FindIndex(e => e.Name == "Text" && e.Text == "SETTINGS") - 1;
        var card = elements[start].Rect;
        float margin = 16f * host.ScreenWidth / 540f;
        var inner = Rect.MinMax(card.XMin + margin, card.YMin + margin, card.XMax - margin, card.YMax - margin);
        var crowded = elements.Skip(start + 1).TakeWhile(e => e.Name != "Close")
            .Where(e => !Within(e.Rect, inner)).Select(e => $"{e.Name} {e.Rect.X:0},{e.Rect.Y:0} {e.Rect.Width:0}x{e.Rect.Height:0}").ToList();
        Assert.Empty(crowded);
    }

    static bool Within(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;
}
