using System.Collections;
using System.Globalization;
using System.Text.Json;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services.Purchasing;

namespace Ledgeshot.Game.Services;

/// <summary>In-app purchases: the VIP subscription and the no-ads purchase, over the local store.</summary>
/// <remarks>
/// A purchase's grant is written to the <see cref="PurchaseJournal"/> before the store hears "complete", and reaches
/// the session's handlers when a session exists (at once, or after a reload or the next start); every transaction id
/// acts once, whether the store delivers it again or a restore replays it. Receipts and the device identifier are
/// sent, never logged. A purchase or restore the store leaves unanswered for <see cref="answerTimeoutSeconds"/> of
/// real time ends in its failure message, and the sandbox sheet still asking for it is withdrawn; a later answer
/// still grants (a paid purchase is never lost) and replaces that message, and a later failure is only logged,
/// since the player was told already.
/// </remarks>
public sealed class IAPManager : Component, IStoreListener
{
    const string LogPrefix = "[IAP] ";
    const float InitRetrySeconds = 5f;
    const float InitRetryCapSeconds = 60f;
    const float ReportFirstWaitSeconds = 3f;
    const float ReportWaitCapSeconds = 60f;
    const float AnswerTimeoutSeconds = 30f;

    /// <summary>What a purchase the store never answered ends in, as one made while the store cannot be reached.</summary>
    public const string NoAnswerReason = "Please check your internet connection.";

    public static IAPManager? instance;

    /// <summary>Raised after the service is initialised and the subscription check has run.</summary>
    public static event Action? OnInitializedEvent;

    /// <summary>Raised once per new transaction: product id, price, ISO currency code, receipt.</summary>
    public static event Action<string, double, string, string>? OnPurchaseSuccessful;

    public IStoreController? controller;
    public IStoreExtensions? extensions;
    IStoreExtensions? m_AppleExtensions;
    public SubscriptionManager? subscriptionManager;
    public string vipId = StoreCatalogue.VipId;
    public string noAdsId = StoreCatalogue.NoAdsId;

    /// <summary>Where every VIP purchase is reported.</summary>
    public Uri subscriptionEndpoint = new(GameOptions.DefaultSubscriptionEndpoint);

    public StoreTestMode storeMode = StoreTestMode.Sandbox;
    public TimeSpan subscriptionPeriod = LocalStoreSettings.DefaultSubscriptionPeriod;
    public Func<DateTimeOffset> clock = () => DateTimeOffset.UtcNow;
    public IPurchaseSheet? sheet;

    /// <summary>Real seconds a purchase or a restore waits for the store's answer before it is told as failed.</summary>
    public float answerTimeoutSeconds = AnswerTimeoutSeconds;

    /// <summary>Who receives the outcomes; none: the current session.</summary>
    public IPurchaseHandlers? handlers;

    LocalStore? _store;
    UI.PurchaseSheet? _ownSheet;
    PurchaseJournal? _journal;
    float _initRetrySeconds = InitRetrySeconds;
    // Outcomes of the subscription check and of restores waiting for a session; purchases wait in the journal instead.
    readonly Queue<Outcome> _outcomes = new();
    bool _undelivered;
    // Purchases waiting for the store's answer, by product id, with the real time their wait ends; then those whose
    // wait ended unanswered. The same for the restore.
    readonly Dictionary<string, float> _awaiting = new();
    readonly HashSet<string> _unanswered = new();
    float _restoreWaitEnds = float.NaN;
    bool _restoreUnanswered;

    public static bool IsInitialized() => instance is { controller: not null, extensions: not null };

    internal static void ResetStatics()
    {
        instance = null;
        OnInitializedEvent = null;
        OnPurchaseSuccessful = null;
    }

    internal static void RaisePurchaseSuccessful(string productId, double price, string currency, string receipt) =>
        OnPurchaseSuccessful?.Invoke(productId, price, currency, receipt);

    IPurchaseHandlers? Handlers => handlers ?? Core.GameController.instance;

    static bool VipOwned => ApplicationController.instance is { } app && app.vipPurchased;
    static bool NoAdsOwned => ApplicationController.instance is { } app && app.noAdsPurchased;

    public void BuyVip() => BuyProductId(vipId);

    public void BuyNoAds() => BuyProductId(noAdsId);

    public void BuyProductId(string productId)
    {
        if (controller is null || extensions is null)
        {
            Log.Info(LogPrefix + "BuyProductID FAIL. Not initialized.");
            Handlers?.HandlePurchaseFailed("Please check your internet connection.");
            return;
        }
        if (controller!.products.WithID(productId) is { availableToPurchase: true } product)
        {
            Log.Info(LogPrefix + string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.definition.id));
            // Before the call: the store may answer within it.
            _awaiting[product.definition.id] = Engine.Timing.Time.UnscaledTime + answerTimeoutSeconds;
            controller.InitiatePurchase(product);
            return;
        }
        Log.Info(LogPrefix + "BuyProductID: FAIL. Not purchasing product");
        Handlers?.HandlePurchaseFailed("Unkown error: 1071");
    }

    public void RestorePurchases()
    {
        if (m_AppleExtensions is null || controller is null)
        {
            Handlers?.HandleRestorePurchaseCompleted(false, 0);
            return;
        }
        _restoreWaitEnds = Engine.Timing.Time.UnscaledTime + answerTimeoutSeconds;
        _restoreUnanswered = false;
        m_AppleExtensions.RestoreTransactions(success =>
        {
            bool late = _restoreUnanswered;
            _restoreWaitEnds = float.NaN;
            _restoreUnanswered = false;
            int count = 0;
            foreach (var product in controller.products.all)
                if (product.hasReceipt && IsActiveOrOwned(product)) count++;
            Log.Info(LogPrefix + $"restore finished{(late ? " after its wait had ended" : "")}: {(success ? "success" : "failure")}, {count} products");
            if (late && !success) return;
            Handlers?.HandleRestorePurchaseCompleted(success, count);
        });
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        this.controller = controller;
        this.extensions = extensions;
        m_AppleExtensions = extensions;
        _initRetrySeconds = InitRetrySeconds;
        Log.Info(LogPrefix + "purchasing initialised");
        CheckSubscription(afterInitialisation: true);
        OnInitializedEvent?.Invoke();
    }

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        Log.Warning(LogPrefix + "Init error: " + error + $"; trying again in {_initRetrySeconds:0} s");
        StartRoutine(_RetryInit(_initRetrySeconds));
        _initRetrySeconds = Math.Min(_initRetrySeconds * 2f, InitRetryCapSeconds);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        if (_journal is null) return PurchaseProcessingResult.Pending;
        var product = args.purchasedProduct;
        string id = product.definition.id;
        bool isVip = string.Equals(id, vipId, StringComparison.Ordinal);
        bool isNoAds = string.Equals(id, noAdsId, StringComparison.Ordinal);
        if (!args.isRedelivery && Answered(id) == Answer.Late)
            Log.Info(LogPrefix + $"the store answered the purchase of '{id}' after its wait had ended; it is granted");
        DateTimeOffset? expires = isVip ? Receipts.ExpiresAt(args.receipt) : null;
        string? report = isVip ? ReportForm(product, args.receipt) : null;
        if (_journal.TryRecord(args.transactionId, id, expires, report))
        {
            Log.Info(LogPrefix + $"transaction {args.transactionId} for '{id}' taken in");
            OnPurchaseSuccessful?.Invoke(id, (double)product.metadata.localizedPrice, product.metadata.isoCurrencyCode, args.receipt);
            if (report is not null) StartRoutine(_PostSubscriptionData(args.transactionId, report));
        }
        else if (isVip && !(expires > clock()) || !isVip && !isNoAds)
        {
            return PurchaseProcessingResult.Complete;
        }
        else
        {
            // Seen before: no new revenue or report, but a restore on a profile that lost the grant grants it again.
            Log.Info(LogPrefix + $"transaction {args.transactionId} was already taken in");
            Queue(isVip ? Outcome.GrantVip : Outcome.GrantNoAds);
        }
        _undelivered = true;
        DeliverWaiting();
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info(LogPrefix + "OnPurchaseFailed - Product: " + product + " PurchaseFailureReason: " + reason);
        if (Answered(product.definition.id) == Answer.Late)
        {
            Log.Info(LogPrefix + "the purchase had already been told as failed when its wait ended");
            return;
        }
        Handlers?.HandlePurchaseFailed(reason.ToString());
    }

    /// <summary>Cancels an ended VIP, grants a running one the profile lacks, and cancels a VIP with no running receipt at all.</summary>
    void CheckSubscription(bool afterInitialisation)
    {
        if (controller is null) return;
        var table = m_AppleExtensions?.GetIntroductoryPriceDictionary();
        bool vipOwned = VipOwned, running = false;
        foreach (var product in controller.products.all)
        {
            if (!product.availableToPurchase || !product.hasReceipt || product.definition.type != ProductType.Subscription) continue;
            if (!CheckIfProductIsAvailableForSubscriptionManager(product.receipt!))
            {
                Log.Info(LogPrefix + "This product is not available for SubscriptionManager class, only products that are purchase by 1.19+ SDK can use this class.");
                continue;
            }
            string? intro = table is not null && table.TryGetValue(product.definition.storeSpecificId, out var json) ? json : null;
            subscriptionManager = new SubscriptionManager(product, intro, clock);
            var info = subscriptionManager.getSubscriptionInfo();
            if (info.isSubscribed() != SubscriptionResult.False) running = true;
            if (vipOwned)
            {
                if (info.isExpired() == SubscriptionResult.True) { Log.Info(LogPrefix + "the VIP subscription has ended"); Queue(Outcome.CancelVip); vipOwned = false; }
            }
            else if (info.isExpired() == SubscriptionResult.False && info.isSubscribed() == SubscriptionResult.True)
            {
                Queue(Outcome.GrantVip);
                vipOwned = true;
            }
        }
        if (afterInitialisation && vipOwned && !running && !JournalHoldsRunningVip())
        {
            Log.Info(LogPrefix + "VIP is stored without a running subscription");
            Queue(Outcome.CancelVip);
        }
        DeliverWaiting();
    }

    /// <summary>Whether a receipt tells enough for the subscription reader; a malformed one does not.</summary>
    public static bool CheckIfProductIsAvailableForSubscriptionManager(string receipt)
    {
        var root = Receipts.ParseObject(receipt);
        if (root is null || !root.ContainsKey("Store") || !root.ContainsKey("Payload"))
        {
            Log.Info(LogPrefix + "The product receipt does not contain enough information");
            return false;
        }
        string? payload = Receipts.Text(root, "Payload");
        if (payload is null) return false;
        switch (Receipts.Text(root, "Store"))
        {
            case "GooglePlay":
                var payloadObject = Receipts.ParseObject(payload);
                if (Receipts.Text(payloadObject, "json") is not { } jsonText)
                {
                    Log.Info(LogPrefix + "The product receipt does not contain enough information, the 'json' field is missing");
                    return false;
                }
                if (Receipts.Text(Receipts.ParseObject(jsonText), "developerPayload") is not { } developerPayloadText)
                {
                    Log.Info(LogPrefix + "The product receipt does not contain enough information, the 'developerPayload' field is missing");
                    return false;
                }
                var developerPayload = Receipts.ParseObject(developerPayloadText);
                if (developerPayload is not null && developerPayload.ContainsKey("is_free_trial") && developerPayload.ContainsKey("has_introductory_price_trial")) return true;
                Log.Info(LogPrefix + "The product receipt does not contain enough information, the product is not purchased using 1.19 or later");
                return false;
            case "AppleAppStore" or "AmazonApps" or "MacAppStore":
                return true;
            default:
                return false;
        }
    }

    bool IsActiveOrOwned(Product product) => product.definition.type switch
    {
        ProductType.NonConsumable => true,
        ProductType.Subscription => new SubscriptionManager(product, null, clock).getSubscriptionInfo().isSubscribed() == SubscriptionResult.True,
        _ => false,
    };

    // A purchase taken in whose store completion was cut short has no receipt yet; its journal row still counts.
    bool JournalHoldsRunningVip()
    {
        if (_journal is null) return false;
        var now = clock();
        return _journal.Processed().Exists(p => p.productId == vipId && p.expiresAt > now);
    }

    enum Outcome { GrantVip, CancelVip, GrantNoAds }

    enum Answer { Awaited, Late, Unasked }

    Answer Answered(string productId)
    {
        if (_awaiting.Remove(productId))
        {
            _unanswered.Remove(productId);
            return Answer.Awaited;
        }
        return _unanswered.Remove(productId) ? Answer.Late : Answer.Unasked;
    }

    /// <summary>Tells the player of a purchase or restore whose wait for the store ended; one purchase per frame.</summary>
    void EndUnansweredWaits()
    {
        float now = Engine.Timing.Time.UnscaledTime;
        string? ended = null;
        foreach (var (productId, endsAt) in _awaiting)
            if (now >= endsAt) { ended = productId; break; }
        if (ended is not null)
        {
            _awaiting.Remove(ended);
            _unanswered.Add(ended);
            Log.Warning(LogPrefix + $"the store gave no answer to the purchase of '{ended}' within {answerTimeoutSeconds:0} s");
            // Our own sheet still asking would contradict the failure: it is withdrawn, and its refusal only logged.
            if (_ownSheet.Exists() && _ownSheet!.AskingFor == ended) _ownSheet.OnCancelClicked();
            Handlers?.HandlePurchaseFailed(NoAnswerReason);
        }
        if (now >= _restoreWaitEnds)
        {
            _restoreWaitEnds = float.NaN;
            _restoreUnanswered = true;
            Log.Warning(LogPrefix + $"the store gave no answer to the restore within {answerTimeoutSeconds:0} s");
            Handlers?.HandleRestorePurchaseCompleted(false, 0);
        }
    }

    void Queue(Outcome outcome)
    {
        _outcomes.Enqueue(outcome);
        _undelivered = true;
    }

    /// <summary>Hands the waiting outcomes to the session; each grant is marked delivered after its handler returns.</summary>
    void DeliverWaiting()
    {
        if (!_undelivered || Handlers is not { } session) return;
        _undelivered = false;
        while (_outcomes.TryDequeue(out var outcome))
        {
            if (outcome == Outcome.GrantVip && !VipOwned) session.HandleVipPurchased();
            else if (outcome == Outcome.CancelVip && VipOwned) session.CancelPurchasedVip();
            else if (outcome == Outcome.GrantNoAds && !NoAdsOwned) session.HandleNoAdsPurchased();
        }
        if (_journal is null) return;
        var now = clock();
        foreach (var p in _journal.Processed())
        {
            if (p.delivered) continue;
            if (p.productId == vipId && p.expiresAt > now && !VipOwned) session.HandleVipPurchased();
            else if (p.productId == noAdsId && !NoAdsOwned) session.HandleNoAdsPurchased();
            _journal.MarkDelivered(p.transactionId);
        }
    }

    string ReportForm(Product product, string receipt) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["os"] = "android",
        ["udid"] = Engine.Platform.Application.DeviceUniqueIdentifier,
        ["idfa"] = "", // the desktop has no advertising identifier; answered at once with none
        ["version"] = Environment.OSVersion.Version.Major.ToString(CultureInfo.InvariantCulture),
        ["currency"] = product.metadata.isoCurrencyCode,
        ["price"] = ((double)product.metadata.localizedPrice).ToString(CultureInfo.InvariantCulture),
        ["receipt"] = receipt,
    });

    IEnumerator _RetryInit(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Init();
    }

    IEnumerator _PostSubscriptionData(string transactionId, string formJson)
    {
        float interval = ReportFirstWaitSeconds;
        yield return new WaitForSeconds(interval);
        if (!GameOptions.IsAllowedServer(subscriptionEndpoint))
        {
            Log.Error(LogPrefix + $"refusing to report to '{subscriptionEndpoint}': only https, or http to this machine");
            yield break;
        }
        var fields = JsonSerializer.Deserialize<Dictionary<string, string>>(formJson) ?? new();
        var form = new HttpForm();
        foreach (string name in new[] { "os", "udid", "idfa", "version", "currency", "price", "receipt" })
            form.AddField(name, fields.GetValueOrDefault(name, ""));
        while (true)
        {
            using var request = HttpRequest.PostForm(subscriptionEndpoint.AbsoluteUri, form);
            yield return request.Send();
            if (request.Error is null && request.StatusCode < 400)
            {
                _journal?.RemoveReport(transactionId);
                Log.Info(LogPrefix + $"subscription report for {transactionId} sent");
                yield break;
            }
            Log.Warning(LogPrefix + $"subscription report for {transactionId} failed ({request.Error ?? "HTTP " + request.StatusCode}); again in {interval:0} s");
            yield return new WaitForSeconds(interval);
            interval = Math.Min(interval + 1f, ReportWaitCapSeconds);
        }
    }

    void Init()
    {
        var builder = new ConfigurationBuilder().AddProduct(vipId, ProductType.Subscription).AddProduct(noAdsId, ProductType.NonConsumable);
        _store ??= new LocalStore(new LocalStoreSettings(GameHost.Current.DataDirectory)
        {
            Mode = storeMode,
            SubscriptionPeriod = subscriptionPeriod,
            Clock = clock,
            Sheet = sheet,
        });
        _store.Initialize(this, builder);
    }

    protected override void Awake()
    {
        Singleton.ClaimPersistent(ref instance, this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        try
        {
            _journal = PurchaseJournal.Open(Path.Combine(GameHost.Current.DataDirectory, PurchaseJournal.FileName));
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + "the purchase journal cannot be opened, purchases are off for this run: " + e.Message);
            return;
        }
        if (storeMode == StoreTestMode.Sandbox && sheet is null) sheet = _ownSheet = UI.PurchaseSheet.Build();
        _undelivered = true;
        foreach (var (transactionId, form) in _journal.Reports()) StartRoutine(_PostSubscriptionData(transactionId, form));
        Init();
    }

    protected override void Update()
    {
        if (_undelivered) DeliverWaiting();
        if (_awaiting.Count > 0 || !float.IsNaN(_restoreWaitEnds)) EndUnansweredWaits();
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(ref instance, this)) return;
        _store?.Dispose();
        _store = null;
        _journal?.Dispose();
        _journal = null;
        if (_ownSheet.Exists()) EngineObject.Destroy(_ownSheet!.GameObject);
    }
}
