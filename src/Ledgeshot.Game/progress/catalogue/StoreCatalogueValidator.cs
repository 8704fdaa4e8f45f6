/*
 * Searches a parsed store catalogue for the first thing that would break the store and returns it
 * as a fault with a JSON path, or null when there is none. FindFault runs the list checks in a
 * fixed order, and each later check counts on the earlier ones having passed. The shared helpers
 * for categories, prices and looks take the path of the record being checked and extend it with
 * the field at fault. StoreCatalogueLoader.Build depends on these guarantees for its unchecked
 * lookups.
 */
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.World;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress.Catalogue;

/// <summary>
/// Checks what the store relies on once the catalogue has been read: known enumeration values, one payment kind
/// per type, one page per main category and rarity, unique item ids whose page and payment kinds exist, prices
/// that are not negative, looks the character can wear, and the items the game names by id.
/// </summary>
public static class StoreCatalogueValidator
{
    /// <summary>The default skin and gun given at first start, and the two items the VIP subscription grants.</summary>
    public const int DefaultSkinId = 0, DefaultGunId = 19, VipItemA = 37, VipItemB = 38;

    /// <summary>
    /// The order matters. The price check reads every payment record and the item check every page
    /// record, so null entries in those lists must have been reported first. The named items are
    /// looked up last, when no item can be null. The ?? chain stops at the first fault, so one run
    /// reports one problem.
    /// </summary>
    public static ContentFault? FindFault(StoreCatalogueFile file) =>
        PaymentsFault(file) ?? PagesFault(file) ?? ItemsFault(file) ?? NamedItemsFault(file);

    static ContentFault? PaymentsFault(StoreCatalogueFile file)
    {
        var seen = new HashSet<PaymentType>();
        for (int i = 0; i < file.payments.Count; i++)
        {
            string at = $"$.payments[{i}]";
            if (file.payments[i] is not { } payment) return new ContentFault(at, "a payment kind is missing (null)");
            // The file spells enumerations as numbers, and the JSON reader accepts a number that
            // has no member, so membership has to be tested here.
            if (!Enum.IsDefined(payment.paymentType)) return new ContentFault(at + ".paymentType", $"{(int)payment.paymentType} is not a payment kind");
            if (!seen.Add(payment.paymentType)) return new ContentFault(at + ".paymentType", $"payment kind {payment.paymentType} is listed twice");
        }
        return null;
    }

    static ContentFault? PagesFault(StoreCatalogueFile file)
    {
        // The key is the pair: the same main category may appear once with each rarity. Build keys
        // its page dictionary in the same way, where a second page would silently replace the
        // first.
        var seen = new HashSet<(CategoryMain, CategorySub)>();
        for (int i = 0; i < file.pages.Count; i++)
        {
            string at = $"$.pages[{i}]";
            if (file.pages[i] is not { } page) return new ContentFault(at, "a page is missing (null)");
            if (CategoryFault(page.categoryMain, page.categorySub, at) is { } fault) return fault;
            if (!seen.Add((page.categoryMain, page.categorySub)))
                return new ContentFault(at, $"the page {page.categoryMain}, {page.categorySub} is listed twice");
            if (PriceFault(file, page.payment, at + ".payment") is { } price) return price;
        }
        return null;
    }

    static ContentFault? ItemsFault(StoreCatalogueFile file)
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < file.items.Count; i++)
        {
            string at = $"$.items[{i}]";
            if (file.items[i] is not { } item) return new ContentFault(at, "an item is missing (null)");
            if (!ids.Add(item.itemID)) return new ContentFault(at + ".itemID", $"item id {item.itemID} is used twice");
            if (CategoryFault(item.categoryMain, item.categorySub, at) is { } fault) return fault;
            // Build fetches the page of each item by this pair and would throw if there were none.
            if (!file.pages.Exists(p => p.categoryMain == item.categoryMain && p.categorySub == item.categorySub))
                return new ContentFault(at, $"there is no page {item.categoryMain}, {item.categorySub} for item {item.itemID}");
            if (LookFault(item, at + ".look") is { } look) return look;
            // Tested apart from PriceFault, which takes a null price as valid because an item that
            // is only won has none.
            if (item.soldAlone && item.payment is null) return new ContentFault(at + ".payment", $"item {item.itemID} is sold alone but has no price");
            if (PriceFault(file, item.payment, at + ".payment") is { } price) return price;
        }
        return null;
    }

    static ContentFault? NamedItemsFault(StoreCatalogueFile file)
    {
        // A null kind means that the item must exist but may belong to any main category, as for
        // the two VIP items. The default skin and gun must also be of the right category.
        foreach (var (id, kind) in new[] { (DefaultSkinId, CategoryMain.Skin), (DefaultGunId, CategoryMain.Gun), (VipItemA, (CategoryMain?)null), (VipItemB, null) })
        {
            var item = file.items.Find(x => x.itemID == id);
            if (item is null) return new ContentFault("$.items", $"the game needs item {id}");
            if (kind is { } main && item.categoryMain != main) return new ContentFault("$.items", $"item {id} must be a {main}");
        }
        return null;
    }

    static ContentFault? CategoryFault(CategoryMain main, CategorySub sub, string at)
    {
        if (!Enum.IsDefined(main)) return new ContentFault(at + ".categoryMain", $"{(int)main} is not a main category");
        if (!Enum.IsDefined(sub)) return new ContentFault(at + ".categorySub", $"{(int)sub} is not a rarity");
        return null;
    }

    /// <summary>
    /// Null is no fault, and neither is a price of zero. Any other price needs a kind from the
    /// file's own payment list, not just a defined enumeration value.
    /// </summary>
    static ContentFault? PriceFault(StoreCatalogueFile file, StoreCatalogueFile.PriceRecord? price, string at)
    {
        if (price is null) return null;
        if (price.required < 0) return new ContentFault(at + ".required", $"a price cannot be negative ({price.required})");
        if (!file.payments.Exists(p => p.paymentType == price.paymentType))
            return new ContentFault(at + ".paymentType", $"there is no payment kind {(int)price.paymentType}");
        return null;
    }

    /// <summary>
    /// The meaning of the look depends on the main category: an index into the gun names or the
    /// number of a player skin. Items of any other category pass with whatever look they have.
    /// </summary>
    static ContentFault? LookFault(StoreCatalogueFile.ItemRecord item, string at)
    {
        // With five gun names, for example, looks 0 to 4 pass and 5 is a fault.
        if (item.categoryMain == CategoryMain.Gun && (item.look < 0 || item.look >= CharacterGuns.Names.Length))
            return new ContentFault(at, $"{item.look} is not a gun the character carries (0 … {CharacterGuns.Names.Length - 1})");
        if (item.categoryMain == CategoryMain.Skin && !Enum.IsDefined((PlayerSkinType)item.look))
            return new ContentFault(at, $"{item.look} is not a player skin");
        return null;
    }
}
