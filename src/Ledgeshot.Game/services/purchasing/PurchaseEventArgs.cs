namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>A purchase delivered to the listener; <paramref name="isRedelivery"/> for a pending one delivered again or a restored one.</summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, string transactionId, string receipt, bool isRedelivery);
