namespace Ledgeshot.Game.Progress.Catalogue;

/// <summary>
/// The store catalogue as its content file spells it: the payment kinds, the pages (one per main category and
/// rarity that holds items) and the items in store order. Enumerations are written as their numbers.
/// </summary>
public sealed class StoreCatalogueFile
{
    public List<PaymentRecord> payments = [];
    public List<PageRecord> pages = [];
    public List<ItemRecord> items = [];

    public sealed class PaymentRecord
    {
        public TulvoEnums.PaymentType paymentType;

        /// <summary>The name of the icon drawn beside a price of this kind.</summary>
        public string icon = "";
    }

    public sealed class PriceRecord
    {
        public TulvoEnums.PaymentType paymentType;
        public int required;
    }

    public sealed class PageRecord
    {
        public TulvoEnums.CategoryMain categoryMain;
        public TulvoEnums.CategorySub categorySub;
        public bool randomBuyButton;
        public bool watchAdButton;
        public bool showProgressUI;

        /// <summary>The price of one random draw; null for a page without one.</summary>
        public PriceRecord? payment;

        public string infoText = "";
    }

    public sealed class ItemRecord
    {
        public int itemID;
        public string itemName = "";
        public TulvoEnums.CategoryMain categoryMain;
        public TulvoEnums.CategorySub categorySub;

        /// <summary>The gun index (guns) or player skin value (skins) the item puts on the character.</summary>
        public int look;

        public bool equipAfterBuy = true;
        public bool soldAlone;

        /// <summary>The price on the grid; null for an item that is only won.</summary>
        public PriceRecord? payment;
    }
}
