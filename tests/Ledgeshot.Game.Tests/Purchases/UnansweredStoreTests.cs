/*
 * Tests what happens when the store leaves a purchase or a restore unanswered: after
 * answerTimeoutSeconds the session is told of a failure, once, and the late answer is still
 * handled. HeldSheet and HeldRestore stand between manager and store and keep the answer until a
 * test invokes it. The last test follows the same wait in the full scene, through the loading
 * overlay, the real sheet and the message popup.
 */
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.Purchases;

public class UnansweredStoreTests
{
    /// <summary>A confirmation sheet the player leaves open until the test answers it.</summary>
    sealed class HeldSheet : IPurchaseSheet
    {
        /// <summary>
        /// Holds the callback of the latest question; a new Ask replaces it, so an earlier purchase
        /// has to be answered first.
        /// </summary>
        public Action<bool>? Answer;
        public void Ask(Product product, Action<bool> confirmed) => Answer = confirmed;
    }

    /// <summary>The local store's restore, with its answer held back until the test gives it.</summary>
    sealed class HeldRestore(IStoreExtensions store) : IStoreExtensions
    {
        public Action? Answer;
        /// <summary>
        /// Nothing reaches the real store until Answer is invoked, and then its own result goes to
        /// the manager's callback.
        /// </summary>
        public void RestoreTransactions(Action<bool> callback) => Answer = () => store.RestoreTransactions(callback);
        public IReadOnlyDictionary<string, string>? GetIntroductoryPriceDictionary() => store.GetIntroductoryPriceDictionary();
    }

    const string NoAnswer = "failed:" + IAPManager.NoAnswerReason;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_the_store_never_answers_fails_after_the_wait_and_a_late_answer_still_grants_or_stays_quiet(bool confirmedLate)
    {
        var sheet = new HeldSheet();
        using var shop = new Shop(TempFolder.Create(), mode: StoreTestMode.Sandbox, sheet: sheet);
        float wait = shop.Manager.answerTimeoutSeconds;
        shop.Manager.BuyVip();
        // The checks sit one second before the wait ends and half a second after it.
        shop.Host.Seconds(wait - 1f);
        Assert.Empty(shop.Handlers.Calls);
        shop.Host.Seconds(1.5f);
        Assert.Equal([NoAnswer], shop.Handlers.Calls);
        // A second full wait shows that the timeout fires once and does not repeat.
        shop.Host.Seconds(wait);
        Assert.Equal([NoAnswer], shop.Handlers.Calls);

        // A late yes means the player has paid, so VIP and revenue must follow although the
        // failure was already told. A late no adds nothing, since the player has heard of a
        // failure.
        sheet.Answer!(confirmedLate);
        shop.Host.Frames(2);
        Assert.Equal(confirmedLate ? [NoAnswer, "vip"] : [NoAnswer], shop.Handlers.Calls);
        Assert.Equal(confirmedLate, shop.Profile.vipPurchased);
        Assert.Equal(confirmedLate ? ["vip 4.99 USD"] : [], shop.Revenue);

        // The next purchase waits afresh and its answer reaches the player as usual.
        shop.Manager.BuyNoAds();
        sheet.Answer!(false);
        Assert.Equal("failed:UserCancelled", shop.Handlers.Calls[^1]);
    }

    [Fact]
    public void A_restore_the_store_never_answers_fails_after_the_wait_and_a_late_success_is_still_told()
    {
        using var shop = new Shop(TempFolder.Create());
        shop.Manager.BuyNoAds();
        var held = new HeldRestore(shop.Manager.extensions!);
        // Initialising again with the same controller swaps in the held restore while leaving the
        // products as they were.
        shop.Manager.OnInitialized(shop.Manager.controller!, held);
        shop.Handlers.Calls.Clear();

        shop.Manager.RestorePurchases();
        shop.Host.Seconds(shop.Manager.answerTimeoutSeconds + 0.5f);
        Assert.Equal(["restored:False:0"], shop.Handlers.Calls);
        held.Answer!();
        // The late success is told after the failure, with the one owned product counted.
        Assert.Equal(["restored:False:0", "restored:True:1"], shop.Handlers.Calls);
    }

    // In the game: the loading overlay over the level ends in the failure message, and the sheet left open is
    // withdrawn so that nothing still asks to pay for it; the next purchase asks afresh.
    [Fact]
    public void The_loading_overlay_ends_in_the_failure_message_and_the_sheet_left_open_is_withdrawn()
    {
        using var host = GameSceneFixture.Start(level: 2);
        var ui = UIController.instance!;
        var sheet = Assert.IsType<PurchaseSheet>(IAPManager.instance!.sheet);
        GameController.instance!.HandleBuyVipClicked();
        host.Seconds(1f);
        Assert.True(sheet.IsOpen);
        Assert.True(ui.softLoadingGroup!.GameObject.ActiveInHierarchy);

        // One second has already passed since the purchase began, so a full timeout from here
        // surely runs past its end.
        host.Seconds(IAPManager.instance.answerTimeoutSeconds);
        Assert.False(sheet.IsOpen);
        Assert.False(ui.softLoadingGroup.GameObject.ActiveInHierarchy);
        Assert.Equal("Purchase Failed", ui.messagePopupTitleTxt!.Content);
        Assert.Equal("Please check your internet connection.", ui.messagePopupMessageTxt!.Content);

        GameController.instance.HandleBuyVipClicked();
        // The same sheet object is asked again, so confirming it answers the second purchase and
        // not the withdrawn one.
        sheet.OnConfirmClicked();
        host.Seconds(0.5f);
        Assert.Equal("Purchase Successful", ui.messagePopupTitleTxt.Content);
        Assert.Equal("Have fun with your new items :)", ui.messagePopupMessageTxt.Content);
        Assert.True(Ledgeshot.Game.Progress.ApplicationController.instance!.vipPurchased);
    }
}
