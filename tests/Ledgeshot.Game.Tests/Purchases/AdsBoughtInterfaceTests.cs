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
        float plain = ui.tapToJumpBtn!.AnchoredPosition.Y - UIController.BannerShift;

        var session = GameController.instance!;
        if (vip) session.HandleVipPurchased();
        else session.HandleNoAdsPurchased();
        Assert.Equal(plain, ui.tapToJumpBtn.AnchoredPosition.Y, 3);
        Assert.False(ui.noAdsBtn!.ActiveSelf);
        Assert.False(AdMediationManager.instance!.network!.IsBannerShown);

        session.RestartScene();
        Assert.True(host.RunUntil(() => GameController.instance != session && GameController.instance is not null, 3f));
        host.Seconds(2f);
        ui = UIController.instance!;
        Assert.False(ui.bannerLoadHandled);
        Assert.Equal(plain, ui.tapToJumpBtn!.AnchoredPosition.Y, 3);
        Assert.False(ui.noAdsBtn!.ActiveSelf);

        if (!vip) return;
        GameController.instance!.CancelPurchasedVip();
        Assert.True(ui.noAdsBtn.ActiveSelf);
        Assert.True(ui.vipBtn!.ActiveSelf);
        Assert.False(ApplicationController.instance!.vipPurchased);
    }
}
