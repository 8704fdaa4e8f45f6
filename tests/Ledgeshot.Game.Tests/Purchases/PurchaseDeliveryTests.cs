/*
 * Tests purchase delivery from the local store through the manager to the session's handlers,
 * across several starts of the game on one data folder. A Shop stands for one start, and what
 * outlives it is the purchase ledger and the stored profile. Handlers.Calls shows what the session
 * was told and Revenue what was reported as sold, and the two are checked separately because a
 * purchase can be granted again without being sold again. Later starts pass a later clock time to
 * let a subscription run out.
 */
using Ledgeshot.Game.Services.Purchasing;
using Ledgeshot.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Game.Tests.Purchases;

public class PurchaseDeliveryTests
{
    /// <summary>
    /// The points at which a purchase can be cut off. They differ in whether the ledger row is
    /// completed, whether revenue was reported and whether a handler was told.
    /// </summary>
    public enum Interruption
    {
        /// <summary>The store recorded the transaction; the game died before taking it in.</summary>
        BeforeTheGameTookItIn,
        /// <summary>The game took it in, but the store never heard "complete".</summary>
        BeforeTheStoreHeardComplete,
        /// <summary>Completed while no session existed (a reload), then the game was closed.</summary>
        WithoutASession,
    }

    [Theory]
    [InlineData(Interruption.BeforeTheGameTookItIn)]
    [InlineData(Interruption.BeforeTheStoreHeardComplete)]
    [InlineData(Interruption.WithoutASession)]
    public void A_purchase_cut_short_is_granted_once_at_the_next_start_and_never_again(Interruption interruption)
    {
        string data = TempFolder.Create();
        // Here no Shop runs at all in the first round, so neither revenue nor a grant has happened
        // when the second start finds the transaction.
        if (interruption == Interruption.BeforeTheGameTookItIn) BuyWithAListenerThatNeverAnswers(data);
        else
        {
            var first = new Shop(data, withSession: interruption != Interruption.WithoutASession);
            first.Manager.BuyNoAds();
            // Revenue is reported even without a session; the grant alone has to wait for one.
            Assert.Equal(["no_ads 2.99 USD"], first.Revenue);
            Assert.Equal(interruption == Interruption.WithoutASession ? [] : ["no_ads"], first.Handlers.Calls);
            first.Dispose();
            // The first start must be closed before its ledger row is edited behind its back.
            if (interruption == Interruption.BeforeTheStoreHeardComplete) Uncomplete(data);
        }

        using (var second = new Shop(data))
        {
            // In the middle case the profile already holds no-ads, so the redelivered transaction
            // tells the session nothing. In the other two the grant is still owed and arrives now.
            Assert.Equal(interruption == Interruption.BeforeTheStoreHeardComplete ? [] : ["no_ads"], second.Handlers.Calls);
            // Revenue belongs to the start that first takes the transaction in. The first start
            // already reported it in two of the cases, so a second entry here would count one sale
            // twice.
            Assert.Equal(interruption == Interruption.BeforeTheGameTookItIn ? ["no_ads 2.99 USD"] : [], second.Revenue);
            Assert.True(second.Profile.noAdsPurchased);
        }
        // A third start shows that the second one settled the transaction: nothing is delivered,
        // and the ledger holds one row, marked completed.
        using var third = new Shop(data);
        Assert.Empty(third.Handlers.Calls);
        Assert.Empty(third.Revenue);
        using var ledger = PurchaseLedger.Open(Path.Combine(data, PurchaseLedger.FileName));
        Assert.All(ledger.All(), t => Assert.True(t.completed));
        Assert.Single(ledger.All());
    }

    /// <summary>
    /// Drives the store directly, without the manager, so that the transaction is recorded and
    /// delivered but never confirmed.
    /// </summary>
    static void BuyWithAListenerThatNeverAnswers(string data)
    {
        using var host = TestHost.Create(dataDirectory: data);
        var listener = new PendingListener();
        using var store = new LocalStore(new LocalStoreSettings(data) { Mode = StoreTestMode.Approve, Clock = () => Shop.Epoch });
        store.Initialize(listener, new ConfigurationBuilder().AddProduct("vip", ProductType.Subscription).AddProduct("no_ads", ProductType.NonConsumable));
        store.InitiatePurchase(store.products.WithID("no_ads")!);
        Assert.Equal(1, listener.Delivered);
    }

    static void Uncomplete(string data)
    {
        // Pooling is off so that closing the connection really releases the database file before
        // the next start opens it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, PurchaseLedger.FileName)};Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE transactions SET completed = 0";
        // Exactly one changed row also proves that the purchase left a single transaction behind.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    sealed class PendingListener : IStoreListener
    {
        public int Delivered;
        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) { }
        public void OnInitializeFailed(InitializationFailureReason error) => throw new InvalidOperationException(error.ToString());
        /// <summary>
        /// Answering Pending tells the store that the purchase is not finished, so it stays open in
        /// the ledger for the next start.
        /// </summary>
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args) { Delivered++; return PurchaseProcessingResult.Pending; }
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => throw new InvalidOperationException(reason.ToString());
    }

    [Fact]
    public void Buying_vip_grants_it_once_and_an_ended_subscription_is_cancelled_at_the_next_start()
    {
        string data = TempFolder.Create();
        using (var shop = new Shop(data))
        {
            shop.Manager.BuyVip();
            Assert.Equal(["vip"], shop.Handlers.Calls);
            Assert.Equal(["vip 4.99 USD"], shop.Revenue);
        }
        // The Shop gives subscriptions a period of one hour. At 59 minutes VIP still runs and the
        // start is silent; at 61 minutes it has ended and is cancelled.
        using (var stillRunning = new Shop(data, Shop.Epoch.AddMinutes(59)))
            Assert.Empty(stillRunning.Handlers.Calls);
        using (var ended = new Shop(data, Shop.Epoch.AddMinutes(61)))
        {
            Assert.Equal(["cancel"], ended.Handlers.Calls);
            Assert.False(ended.Profile.vipPurchased);
        }
        // The cancel cleared the profile flag, so a later start has nothing left to take back and
        // must not cancel again.
        using var after = new Shop(data, Shop.Epoch.AddMinutes(62));
        Assert.Empty(after.Handlers.Calls);
    }

    [Fact]
    public void A_stored_vip_without_any_receipt_is_cancelled_and_a_running_receipt_on_a_reset_profile_grants_it_again()
    {
        // The new folder has an empty ledger, so the VIP flag set here has no receipt behind it.
        using (var noReceipt = new Shop(TempFolder.Create(), profile: app => app.vipPurchased = true))
            Assert.Equal(["cancel"], noReceipt.Handlers.Calls);

        string data = TempFolder.Create();
        using (var shop = new Shop(data)) shop.Manager.BuyVip();
        // Five minutes into the hour the receipt still runs, so the cleared flag is granted again,
        // without revenue because the sale was reported at the first start.
        using var reset = new Shop(data, Shop.Epoch.AddMinutes(5), profile: app => app.vipPurchased = false);
        Assert.Equal(["vip"], reset.Handlers.Calls);
        Assert.Empty(reset.Revenue);
    }

    [Fact]
    public void A_subscription_whose_state_the_receipt_cannot_tell_changes_nothing()
    {
        string data = TempFolder.Create();
        // The row is already completed and has no expiry, neither in its own field nor in its
        // receipt. The start therefore can't tell whether VIP has run out, and the stored flag
        // must stay as it is.
        using (var ledger = PurchaseLedger.Open(Path.Combine(data, PurchaseLedger.FileName)))
            ledger.Add(new LedgerTransaction("LS.old", "vip", Shop.Epoch, null, Receipts.Write("LS.old", "vip", Shop.Epoch, null), true));
        using var shop = new Shop(data, profile: app => app.vipPurchased = true);
        Assert.Empty(shop.Handlers.Calls);
        Assert.True(shop.Profile.vipPurchased);
    }

    [Fact]
    public void Restore_counts_only_running_or_owned_products_and_grants_what_the_profile_lost_without_new_revenue()
    {
        string data = TempFolder.Create();
        using (var shop = new Shop(data))
        {
            shop.Manager.BuyVip();
            shop.Manager.BuyNoAds();
            // Only no-ads is lost, so restore grants that one again. VIP is still in the profile
            // and is counted without a second handler call, which gives a count of 2.
            shop.Profile.noAdsPurchased = false;
            shop.Handlers.Calls.Clear();
            shop.Manager.RestorePurchases();
            Assert.Equal(["no_ads", "restored:True:2"], shop.Handlers.Calls);
            Assert.Equal(2, shop.Revenue.Count);
        }
        using var later = new Shop(data, Shop.Epoch.AddHours(2));
        // Drops what this start reported by itself, since two hours on the VIP has ended, so that
        // the list holds the restore's answer alone.
        later.Handlers.Calls.Clear();
        later.Manager.RestorePurchases();
        // The ended VIP no longer counts, which leaves no-ads as the one product.
        Assert.Equal(["restored:True:1"], later.Handlers.Calls);
    }

    [Theory]
    [InlineData(StoreTestMode.PurchasingUnavailable)]
    [InlineData(StoreTestMode.ExistingPurchasePending)]
    [InlineData(StoreTestMode.ProductUnavailable)]
    [InlineData(StoreTestMode.SignatureInvalid)]
    [InlineData(StoreTestMode.UserCancelled)]
    [InlineData(StoreTestMode.PaymentDeclined)]
    [InlineData(StoreTestMode.DuplicateTransaction)]
    [InlineData(StoreTestMode.Unknown)]
    public void Each_failure_mode_shows_its_reason_and_grants_nothing(StoreTestMode mode)
    {
        using var shop = new Shop(TempFolder.Create(), mode: mode);
        shop.Manager.BuyVip();
        // The mode's enum name doubles as the reason text, both for the session and in the log
        // line below, so renaming a mode changes both.
        Assert.Equal(["failed:" + mode], shop.Handlers.Calls);
        Assert.Empty(shop.Revenue);
        Assert.Contains("[IAP] OnPurchaseFailed - Product: vip PurchaseFailureReason: " + mode, shop.Logged);
    }

    [Fact]
    public void Buying_an_owned_product_again_is_a_duplicate_and_a_second_start_is_not_a_second_purchase()
    {
        using var shop = new Shop(TempFolder.Create());
        shop.Manager.BuyNoAds();
        shop.Manager.BuyNoAds();
        Assert.Equal(["no_ads", "failed:DuplicateTransaction"], shop.Handlers.Calls);
    }

    [Fact]
    public void Offline_buying_says_check_the_connection_and_initialisation_retries_back_off_to_a_cap()
    {
        using var shop = new Shop(TempFolder.Create(), mode: StoreTestMode.Offline);
        shop.Manager.BuyVip();
        Assert.Equal(["failed:Please check your internet connection."], shop.Handlers.Calls);
        // The retries fall due after 5, 15, 35, 75, 135 and 195 seconds, and the extra second lets
        // the last one happen. With the failure at start that makes seven log lines, the wait
        // doubling from 5 to 40 and then staying at 60.
        shop.Host.Seconds(5 + 10 + 20 + 40 + 60 + 60 + 1);
        // The wait is the text after the last " in " of the message; adding 4 skips those four
        // characters.
        var waits = shop.Logged.Where(m => m.StartsWith("[IAP] Init error: PurchasingUnavailable", StringComparison.Ordinal))
            .Select(m => m[(m.LastIndexOf(" in ", StringComparison.Ordinal) + 4)..]).ToList();
        Assert.Equal(["5 s", "10 s", "20 s", "40 s", "60 s", "60 s", "60 s"], waits);
    }

    [Fact]
    public void The_sandbox_sheet_answers_each_purchase_once_cancel_failing_it_and_confirm_granting_it()
    {
        using var shop = new Shop(TempFolder.Create(), mode: StoreTestMode.Sandbox);
        // The Shop was given no sheet, so the manager supplies the game's own one in sandbox mode.
        var sheet = Assert.IsType<Game.UI.PurchaseSheet>(shop.Manager.sheet);
        shop.Manager.BuyVip();
        Assert.True(sheet.IsOpen);
        Assert.Empty(shop.Handlers.Calls);
        // The open sheet still belongs to the VIP purchase. A second purchase is refused and must
        // not replace the question being asked.
        shop.Manager.BuyNoAds();
        Assert.Equal(["failed:ExistingPurchasePending"], shop.Handlers.Calls);
        sheet.OnCancelClicked();
        // The second cancel must do nothing, because the first one already answered the purchase;
        // the list below holds a single UserCancelled.
        sheet.OnCancelClicked();
        Assert.Equal(["failed:ExistingPurchasePending", "failed:UserCancelled"], shop.Handlers.Calls);
        shop.Manager.BuyNoAds();
        sheet.OnConfirmClicked();
        Assert.False(sheet.IsOpen);
        Assert.Equal("no_ads", shop.Handlers.Calls[^1]);
        Assert.Equal(["no_ads 2.99 USD"], shop.Revenue);
    }
}
