using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.Progress;

/// <summary>One gun or skin of the store: its page, its price and what happens when it is bought or equipped.</summary>
/// <remarks>The catalogue binds <see cref="onEquip"/> to the skin manager with the item's <see cref="lookIndex"/>.</remarks>
public sealed class TulvoItemData
{
    public TulvoCategoryData categoryData = new();
    public int itemID;
    public string itemName = "";

    /// <summary>The item's picture in the store and in the chest and gift pop-ups.</summary>
    public Sprite? itemIcon;

    /// <summary>The gun index or <see cref="World.PlayerSkinType"/> value that the item puts on the character.</summary>
    public int lookIndex;

    /// <summary>Owning the item equips it at once.</summary>
    public bool equipAfterBuy;

    /// <summary>The item can be bought by itself on the store grid; otherwise it is only won.</summary>
    public bool soldAlone;

    /// <summary>The price when bought by itself.</summary>
    public TulvoPaymentData.Payment payment;

    /// <summary>Raised whenever the item is equipped.</summary>
    public readonly InterfaceEvent onEquip = new();
    public readonly InterfaceEvent onAskToBuy = new();
    public readonly InterfaceEvent onSuccessfulBuy = new();
    public readonly InterfaceEvent onFailedBuy = new();

    public TulvoEnums.CategoryMain categoryMain => categoryData.categoryMain;

    public void Use() => Equip();

    /// <summary>
    /// Makes this the equipped item of its main category. While the player record is still being read, only
    /// <see cref="onEquip"/> is raised, which dresses the character in what the record says.
    /// </summary>
    public void Equip()
    {
        // Equipping the item already worn changes no record, so it writes nothing (every level start re-equips both).
        if (TulvoPlayer.IsInitialized && TulvoPlayer.Instance().GetEquippedItem(categoryData.categoryMain) != this)
        {
            TulvoPlayer.Instance().UnequipItem(categoryData.categoryMain);
            TulvoPlayer.Instance().EquipItem(itemID);
        }
        onEquip.Invoke();
    }

    public void AskToBuy(bool soldAloneBuy)
    {
        onAskToBuy.Invoke();
        TryToBuy(soldAloneBuy);
    }

    public void TryToBuy(bool soldAloneBuy)
    {
        if (PaymentCheck(soldAloneBuy)) SuccessfulBuy();
        else FailedBuy();
    }

    /// <summary>
    /// Takes the price, the item's own on the grid or its page's for a random draw, and answers whether the buy
    /// succeeds. Coins are deducted only when the balance covers the price; keys pass below 1000 and a video
    /// price always passes, without deducting anything (the catalogue warns about such prices when it loads).
    /// </summary>
    public bool PaymentCheck(bool soldAloneBuy)
    {
        var price = soldAloneBuy ? payment : categoryData.payment;
        if (price.paymentData is null)
        {
            Log.Info(soldAloneBuy
                ? "TULVO STORE: No payment assigned to item " + itemID
                : "TULVO STORE: No payment assigned to category: " + categoryData.categoryMain + ", " + categoryData.categorySub);
            return false;
        }
        return price.paymentData.paymentType switch
        {
            TulvoEnums.PaymentType.Coin => PayCoins(price.required),
            TulvoEnums.PaymentType.Key => price.required < 1000,
            _ => true,
        };
    }

    bool PayCoins(int required)
    {
        if (required < 0)
        {
            Log.Warning($"TULVO STORE: {this} has a negative price ({required}); the buy fails");
            return false;
        }
        if (ApplicationController.instance is not { } app) return false;
        int balance = app.totalCoins;
        if (balance < required) return false;
        app.totalCoins = balance - required;
        GameController.instance?.UpdateCoins(balance - required);
        return true;
    }

    public void OwnItem()
    {
        TulvoPlayer.Instance().OwnItem(itemID);
        if (equipAfterBuy) Equip();
    }

    public void UnOwnItem() => TulvoPlayer.Instance().UnOwnItem(itemID);

    public void SuccessfulBuy()
    {
        OwnItem();
        onSuccessfulBuy.Invoke();
    }

    public void FailedBuy() => onFailedBuy.Invoke();

    public override string ToString() => $"item {itemID} ({itemName})";
}
