namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>Where the local store keeps its ledger and how it behaves.</summary>
public sealed record LocalStoreSettings(string DataDirectory)
{
    public static readonly TimeSpan DefaultSubscriptionPeriod = TimeSpan.FromDays(30);

    public StoreTestMode Mode { get; init; } = StoreTestMode.Sandbox;

    /// <summary>How long one VIP purchase runs; tests shorten it.</summary>
    public TimeSpan SubscriptionPeriod { get; init; } = DefaultSubscriptionPeriod;

    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>Asks the player in sandbox mode; without one a sandbox purchase is confirmed at once.</summary>
    public IPurchaseSheet? Sheet { get; init; }
}
