namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>Reads one subscription product's receipt: running, ended, or unknown when the receipt tells no expiry.</summary>
public sealed class SubscriptionManager(Product product, string? introductoryPriceJson, Func<DateTimeOffset> now)
{
    public string? introductoryPriceJson { get; } = introductoryPriceJson;

    public SubscriptionInfo getSubscriptionInfo()
    {
        if (Receipts.ExpiresAt(product.receipt) is not { } expires)
            return new SubscriptionInfo(SubscriptionResult.Unsupported, SubscriptionResult.Unsupported, null);
        bool running = now() < expires;
        return new SubscriptionInfo(running ? SubscriptionResult.True : SubscriptionResult.False,
            running ? SubscriptionResult.False : SubscriptionResult.True, expires);
    }
}
