using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>One gun or skin of the store.</summary>
/// <remarks>
/// Identity, the equip event and equipping on ownership are in place; prices, payments and the ownership record
/// arrive with the store catalogue work. The item's data binds <see cref="onEquip"/> to the skin manager.
/// </remarks>
public sealed class TulvoItemData
{
    public int itemID;
    public TulvoEnums.CategoryMain categoryMain;

    /// <summary>The item's picture in the store and in the chest and gift pop-ups.</summary>
    public Sprite? itemIcon;

    /// <summary>Owning the item equips it at once.</summary>
    public bool equipAfterBuy;

    /// <summary>Raised whenever the item is equipped.</summary>
    public readonly InterfaceEvent onEquip = new();

    public void OwnItem()
    {
        if (equipAfterBuy) Equip();
    }

    public void Equip() => onEquip.Invoke();
}
