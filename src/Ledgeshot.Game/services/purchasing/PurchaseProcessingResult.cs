namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>The listener's answer to a delivered purchase: complete ends it, pending has the store deliver it again at the next start.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
