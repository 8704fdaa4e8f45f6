namespace Ledgeshot.Game.Progress;

/// <summary>One item the player owns: whether it is the equipped one of its main category, and how many are held.</summary>
public sealed class OwnedItem
{
    public int itemID;
    public bool isEquipped;
    public int amount;

    public OwnedItem(int itemID, bool isEquipped, int amount)
    {
        this.itemID = itemID;
        this.isEquipped = isEquipped;
        this.amount = amount;
    }
}
