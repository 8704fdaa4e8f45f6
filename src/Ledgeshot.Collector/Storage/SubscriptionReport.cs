namespace Ledgeshot.Collector.Storage;

/// <summary>One VIP purchase as the game reports it.</summary>
public sealed record SubscriptionReport(string Os, string Udid, string Idfa, string Version, string Currency, double Price, string Receipt);
