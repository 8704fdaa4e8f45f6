using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>In-app purchases: the VIP subscription and the no-ads purchase.</summary>
/// <remarks>The event and the state query are in place; the purchasing service arrives with the purchases work.</remarks>
public sealed class IAPManager : Component
{
    public static IAPManager? instance;

    /// <summary>Raised after the service is initialised and the subscription check has run.</summary>
    public static event Action? OnInitializedEvent;

    /// <summary>Raised for every completed purchase: product id, price, ISO currency code, receipt.</summary>
    public static event Action<string, double, string, string>? OnPurchaseSuccessful;

    static bool s_initialized;

    /// <summary>Where every VIP purchase is reported.</summary>
    public Uri subscriptionEndpoint = new(GameOptions.DefaultSubscriptionEndpoint);

    public static bool IsInitialized() => s_initialized;

    internal static void ResetStatics()
    {
        instance = null;
        OnInitializedEvent = null;
        OnPurchaseSuccessful = null;
        s_initialized = false;
    }

    const string Unavailable = "The store is not available.";

    // Until the purchasing service exists every purchase fails at once, which the session reports to the player.
    public void BuyVip() => Core.GameController.instance?.HandlePurchaseFailed(Unavailable);

    public void BuyNoAds() => Core.GameController.instance?.HandlePurchaseFailed(Unavailable);

    public void RestorePurchases() => Core.GameController.instance?.HandlePurchaseFailed(Unavailable);

    internal static void RaisePurchaseSuccessful(string productId, double price, string currency, string receipt) =>
        OnPurchaseSuccessful?.Invoke(productId, price, currency, receipt);

    internal static void RaiseInitialized()
    {
        s_initialized = true;
        OnInitializedEvent?.Invoke();
    }

    protected override void Awake()
    {
        Singleton.ClaimPersistent(ref instance, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }
}
