namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>A subscription answer the store may be unable to give.</summary>
public enum SubscriptionResult
{
    True,
    False,
    Unsupported,
}
