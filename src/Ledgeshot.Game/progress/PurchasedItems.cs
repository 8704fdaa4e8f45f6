namespace Ledgeshot.Game.Progress;

/// <summary>The ids of the items obtained outside the VIP subscription, in the order they were added.</summary>
public sealed class PurchasedItems
{
    public List<int> IDs = [];
}
