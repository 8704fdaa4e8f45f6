using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.UI;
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

    static bool Within(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;
}
