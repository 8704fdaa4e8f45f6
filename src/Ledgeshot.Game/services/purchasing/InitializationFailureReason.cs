/*
 * Says why initialisation failed; LocalStore passes it to the listener's OnInitializeFailed.
 */
namespace Ledgeshot.Game.Services.Purchasing;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
