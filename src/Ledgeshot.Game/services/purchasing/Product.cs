namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>One product of the store's collection, with the receipt of its purchase while it is owned.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata)
    {
        this.definition = definition;
        this.metadata = metadata;
    }

    public ProductDefinition definition { get; }
    public ProductMetadata metadata { get; }
    public bool availableToPurchase { get; internal set; } = true;

    /// <summary>The receipt of the owned purchase: a non-consumable bought, or a subscription still running.</summary>
    public string? receipt { get; internal set; }

    public string? transactionID { get; internal set; }
    public bool hasReceipt => receipt is not null;

    // Never the receipt: this text goes to the log.
    public override string ToString() => definition.id;
}
