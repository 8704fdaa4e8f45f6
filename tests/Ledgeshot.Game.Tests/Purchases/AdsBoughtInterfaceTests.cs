/*
 * Plays the purchase flow inside the full game scene and checks what the player sees. One test
 * buys no-ads or VIP during a run and checks the banner, the jump button's height and the offer
 * buttons, both at once and after a scene restart. The other buys no-ads through the confirmation
 * sheet, clears the profile flag and gets it back through the settings' restore button. The
 * controllers are reached through static instances, which a restart replaces, so they must be
 * fetched again after it.
 */
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Purchases;

public class AdsBoughtInterfaceTests
{
    // Buying during the run: the banner goes and the interface it pushed up comes back down, in this scene and the
    // next; a VIP owner is not offered no-ads, and gets the offer back when the VIP ends.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_ads_away_drops_the_banner_shift_at_once_and_after_the_reload(bool vip)
    {
        using var host = GameSceneFixture.Start(level: 4);
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => ui.bannerLoadHandled && ui.noAdsBtn!.ActiveSelf, 3f));
        // With the banner up the button sits BannerShift higher, so subtracting the shift gives
        // the height it must return to once ads are gone.
        float plain = ui.tapToJumpBtn!.AnchoredPosition.Y - UIController.BannerShift;

        var session = GameController.instance!;
        if (vip) session.HandleVipPurchased();
        else session.HandleNoAdsPurchased();
        Assert.Equal(plain, ui.tapToJumpBtn.AnchoredPosition.Y, 3);
        Assert.False(ui.noAdsBtn!.ActiveSelf);
        Assert.False(AdMediationManager.instance!.network!.IsBannerShown);

        session.RestartScene();
        // The restart does not swap the session at once. Waiting for an instance other than the
        // old one keeps the checks below from reading the scene that is going away.
        Assert.True(host.RunUntil(() => GameController.instance != session && GameController.instance is not null, 3f));
        host.Seconds(2f);
        ui = UIController.instance!;
        // Two seconds into the new scene no banner load has been handled, so nothing has pushed
        // the button up again.
        Assert.False(ui.bannerLoadHandled);
        Assert.Equal(plain, ui.tapToJumpBtn!.AnchoredPosition.Y, 3);
        Assert.False(ui.noAdsBtn!.ActiveSelf);

        if (!vip) return;
        GameController.instance!.CancelPurchasedVip();
        Assert.True(ui.noAdsBtn.ActiveSelf);
        Assert.True(ui.vipBtn!.ActiveSelf);
        Assert.False(ApplicationController.instance!.vipPurchased);
    }

    [Fact]
    public void Once_purchasing_is_up_the_settings_offer_restore_which_gives_a_lost_no_ads_back_with_the_count()
    {
        using var host = GameSceneFixture.Start(level: 2);
        var ui = UIController.instance!;
        Assert.True(host.RunUntil(() => IAPManager.IsInitialized(), 2f));
        Assert.True(ui.restorePurchasesBtn!.ActiveSelf);
        GameController.instance!.HandleBuyNoAdsClicked();
        Assert.IsType<PurchaseSheet>(IAPManager.instance!.sheet).OnConfirmClicked();
        var app = ApplicationController.instance!;
        Assert.True(app.noAdsPurchased);

        // Clearing the flag leaves the store's own record of the purchase in place, which is what
        // restore works from and why the message counts 1.
        app.noAdsPurchased = false;
        ui.OnRestorePurchasesClicked();
        host.Frames(2);
        Assert.True(app.noAdsPurchased);
        Assert.Equal("Restore Purchases", ui.messagePopupTitleTxt!.Content);
        Assert.Equal("1 products restored successfully.", ui.messagePopupMessageTxt!.Content);
        Assert.False(ui.softLoadingGroup!.GameObject.ActiveInHierarchy && ui.softLoadingGroup.Interactable);
    }
}
