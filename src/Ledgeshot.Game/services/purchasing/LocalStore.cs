/*
 * Initialize turns the declared ids into products, opens the ledger, reports success and then
 * delivers what is still pending. A purchase passes the checks in InitiatePurchase, may wait for
 * the sheet, and reaches Buy, which writes the ledger row before Deliver hands it to the listener.
 * Ownership is worked out from the ledger's rows, the product type and the clock, and
 * RefreshReceipts copies the outcome onto the shared Product objects. While no ledger is open,
 * purchases are ignored and a restore answers false. No lock guards the fields.
 */
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>
/// The desktop's purchasing service: sells the declared products from <see cref="StoreCatalogue"/>, keeps every
/// transaction in a <see cref="PurchaseLedger"/>, delivers each to the listener until it answers complete (again at the
/// next start when it did not), and restores by delivering the owned ones again.
/// </summary>
public sealed class LocalStore : IStoreController, IStoreExtensions, IDisposable
{
    const string LogPrefix = "[Store] ";

    readonly LocalStoreSettings _settings;
    IStoreListener? _listener;
    PurchaseLedger? _ledger;
    ProductCollection _products = new([]);
    /// <summary>
    /// The product whose confirmation is open; while set, any further purchase is refused as
    /// already pending.
    /// </summary>
    Product? _asking;

    public LocalStore(LocalStoreSettings settings) => _settings = settings;

    public ProductCollection products => _products;

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        _listener = listener;
        if (_settings.Mode == StoreTestMode.Offline)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        var declared = new List<Product>();
        foreach (var (id, type) in builder.products)
        {
            // The declared id doubles as the store-specific id. An id without catalogue metadata
            // is only logged, so one known and one unknown id still initialise with a single
            // product.
            if (StoreCatalogue.MetadataFor(id) is { } metadata) declared.Add(new Product(new ProductDefinition(id, id, type), metadata));
            else Log.Warning(LogPrefix + $"product '{id}' is not sold here");
        }
        if (declared.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        try
        {
            // A second Initialize keeps the ledger that is already open; after Dispose it is
            // opened anew.
            _ledger ??= PurchaseLedger.Open(Path.Combine(_settings.DataDirectory, PurchaseLedger.FileName));
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + "the ledger cannot be opened: " + e.Message);
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        _products = new ProductCollection(declared.ToArray());
        // Receipts are set before OnInitialized, so the listener can already read them inside that
        // call.
        RefreshReceipts();
        listener.OnInitialized(this, this);
        // All returns a finished list, so Deliver may mark rows completed while this loop runs.
        foreach (var pending in _ledger.All())
            if (!pending.completed) Deliver(pending, isRedelivery: true);
    }

    public void InitiatePurchase(Product product)
    {
        if (_listener is not { } listener || _ledger is null) return;
        if (FailureFromMode() is { } forced) { listener.OnPurchaseFailed(product, forced); return; }
        // An unfinished transaction blocks a new purchase of the same product, which would
        // otherwise add a second row beside it.
        if (_asking is not null || HasPending(product.definition.id)) { listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending); return; }
        // Consumables never count as owned, so they pass here and can be bought repeatedly.
        if (IsOwned(product)) { listener.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction); return; }
        if (_settings.Mode == StoreTestMode.Approve || _settings.Sheet is null) { Buy(product); return; }
        // Set before Ask, so that an answer given during the call itself is still accepted.
        _asking = product;
        _settings.Sheet.Ask(product, confirmed =>
        {
            // The first answer clears the field, so a repeated one right after it does nothing.
            if (!ReferenceEquals(_asking, product)) return;
            _asking = null;
            if (confirmed) Buy(product);
            else listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
        });
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        if (_ledger is null) { callback(false); return; }
        // Consumables and ended subscriptions are left out. The delivered rows are already
        // completed, so the ledger is not written.
        foreach (var t in OwnedTransactions()) Deliver(t, isRedelivery: true);
        callback(true);
    }

    public IReadOnlyDictionary<string, string>? GetIntroductoryPriceDictionary() => null;

    public void Dispose()
    {
        _ledger?.Dispose();
        _ledger = null;
        _listener = null;
    }

    void Buy(Product product)
    {
        // Read once, so purchase time and expiry share one instant: with the default period, the
        // expiry is exactly 30 days later.
        var now = _settings.Clock();
        DateTimeOffset? expires = product.definition.type == ProductType.Subscription ? now + _settings.SubscriptionPeriod : null;
        string id = "LS." + Guid.NewGuid().ToString("N");
        var transaction = new LedgerTransaction(id, product.definition.id, now, expires, Receipts.Write(id, product.definition.id, now, expires), false);
        _ledger!.Add(transaction);
        Log.Info(LogPrefix + $"transaction {id} for '{product.definition.id}' recorded");
        Deliver(transaction, isRedelivery: false);
    }

    void Deliver(LedgerTransaction transaction, bool isRedelivery)
    {
        // A transaction whose product is not declared this time stays untouched in the ledger.
        if (_listener is not { } listener || _ledger is null || _products.WithID(transaction.productId) is not { } product) return;
        product.receipt = transaction.receipt;
        product.transactionID = transaction.id;
        PurchaseProcessingResult result;
        try
        {
            result = listener.ProcessPurchase(new PurchaseEventArgs(product, transaction.id, transaction.receipt, isRedelivery));
        }
        catch (Exception e)
        {
            Log.Error(LogPrefix + $"transaction {transaction.id} stays pending, the listener failed: {e.Message}");
            return;
        }
        // The field is read again because the listener may have disposed the store during its
        // call.
        if (result == PurchaseProcessingResult.Complete && !transaction.completed && _ledger is { } ledger) ledger.Complete(transaction.id);
        RefreshReceipts();
    }

    /// <summary>
    /// Modes from PurchasingUnavailable upwards become the failure reason of the same name; a mode
    /// without a matching name would make Parse throw. Lower modes give null and let the purchase
    /// go on.
    /// </summary>
    PurchaseFailureReason? FailureFromMode() =>
        _settings.Mode >= StoreTestMode.PurchasingUnavailable
            ? Enum.Parse<PurchaseFailureReason>(_settings.Mode.ToString())
            : null;

    bool HasPending(string productId) => _ledger!.All().Exists(t => !t.completed && t.productId == productId);

    bool IsOwned(Product product) => OwnedTransactions().Exists(t => t.productId == product.definition.id);

    /// <summary>The completed transactions that still give something: non-consumables, and subscriptions before their expiry.</summary>
    List<LedgerTransaction> OwnedTransactions()
    {
        var now = _settings.Clock();
        // The comparison is strict, so a subscription expiring exactly now is no longer owned, and
        // one without an expiry never is.
        return _ledger!.All().FindAll(t => t.completed && _products.WithID(t.productId) is { } p
            && (p.definition.type == ProductType.NonConsumable || p.definition.type == ProductType.Subscription && t.expiresAt > now));
    }

    // A subscription keeps its last receipt after it ends, so that the subscription check can see that it ended.
    void RefreshReceipts()
    {
        if (_ledger is null) return;
        var all = _ledger.All();
        foreach (var product in _products.all)
        {
            // A consumable keeps the receipt of its latest delivery.
            if (product.definition.type == ProductType.Consumable) continue;
            // Rows come oldest first, so the last match is the newest purchase. Pending rows are
            // skipped, and without a match both members are cleared.
            var last = all.FindLast(t => t.completed && t.productId == product.definition.id);
            product.receipt = last?.receipt;
            product.transactionID = last?.id;
        }
    }
}
