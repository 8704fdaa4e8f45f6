namespace Ledgeshot.Game.Progress;

/// <summary>One gun or skin of the store.</summary>
/// <remarks>Identity and the ownership calls are in place; prices, payments and equipping arrive with the store catalogue work.</remarks>
public sealed class TulvoItemData
{
    public int itemID;
    public TulvoEnums.CategoryMain categoryMain;

    public void OwnItem() { }

    public void Equip() { }
}
