/*
 * Carries the answers SubscriptionManager works out from a receipt: without an expiry both are
 * Unsupported and the date is null.
 */
namespace Ledgeshot.Game.Services.Purchasing;

public sealed class SubscriptionInfo(SubscriptionResult subscribed, SubscriptionResult expired, DateTimeOffset? expireDate)
{
    public SubscriptionResult isSubscribed() => subscribed;
    public SubscriptionResult isExpired() => expired;
    public DateTimeOffset? getExpireDate() => expireDate;
}
