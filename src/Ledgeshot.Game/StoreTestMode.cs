namespace Ledgeshot.Game;

/// <summary>How the desktop stand-in of the store purchasing service behaves.</summary>
/// <remarks>The members after <see cref="Offline"/> make every purchase fail with the failure reason of that name.</remarks>
public enum StoreTestMode
{
    /// <summary>A sandbox sheet asks the player to confirm or cancel each purchase (the default).</summary>
    Sandbox = 0,

    /// <summary>Every purchase is confirmed at once, without the sheet (automation).</summary>
    Approve,

    /// <summary>The store never initialises: every attempt fails with PurchasingUnavailable.</summary>
    Offline,

    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
