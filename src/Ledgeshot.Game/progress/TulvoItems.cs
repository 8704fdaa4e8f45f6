using Ledgeshot.Engine.Randomness;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Progress.Catalogue;

namespace Ledgeshot.Game.Progress;

/// <summary>The item catalogue: a plain object made, and loaded, on the first call of <see cref="Instance"/>.</summary>
/// <remarks>
/// The items come from the shipped store catalogue in its order. A catalogue that cannot be read is logged and
/// leaves the store empty; the game still runs, with the character in its first look and gun.
/// </remarks>
public sealed class TulvoItems
{
    static TulvoItems? s_instance;

    /// <summary>Where <see cref="LoadItems"/> reads the catalogue; null for the shipped file (tools and tests set another).</summary>
    public static string? cataloguePath;

    public static readonly Dictionary<int, TulvoItemData> tulvoItem = new();

    public static TulvoItems Instance()
    {
        if (s_instance is not null) return s_instance;
        s_instance = new TulvoItems();
        s_instance.LoadItems();
        return s_instance;
    }

    internal static void ResetStatics()
    {
        s_instance = null;
        cataloguePath = null;
        tulvoItem.Clear();
    }

    public void LoadItems()
    {
        tulvoItem.Clear();
        string path = cataloguePath ?? StoreCatalogueLoader.ShippedPath;
        if (!ContentLoader.TryLoad(path, StoreCatalogueLoader.Format, out var file, "TULVO STORE: ")) return;
        var (payments, items) = StoreCatalogueLoader.Build(file);
        TulvoPayments.Instance().Fill(payments);
        foreach (var item in items) tulvoItem[item.itemID] = item;
    }

    /// <summary>The item with id <paramref name="id"/>, or null when the catalogue does not hold it.</summary>
    public TulvoItemData? GetItemByID(int id) => tulvoItem.GetValueOrDefault(id);

    public List<TulvoItemData> GetAllOwnedItems()
    {
        var owned = new List<TulvoItemData>();
        var player = TulvoPlayer.Instance();
        foreach (var item in tulvoItem.Values)
            if (player.IsOwned(item.itemID)) owned.Add(item);
        return owned;
    }

    public List<TulvoItemData> GetItemsByCategory(TulvoEnums.CategoryMain categoryMain)
    {
        var items = new List<TulvoItemData>();
        foreach (var item in tulvoItem.Values)
            if (item.categoryMain == categoryMain) items.Add(item);
        return items;
    }

    public List<TulvoItemData> GetItemsByCategory(TulvoEnums.CategoryMain categoryMain, TulvoEnums.CategorySub categorySub)
    {
        var items = new List<TulvoItemData>();
        foreach (var item in tulvoItem.Values)
            if (item.categoryMain == categoryMain && item.categoryData.categorySub == categorySub) items.Add(item);
        return items;
    }

    public List<TulvoItemData> GetNotOwnedItemsByCategory(TulvoEnums.CategoryMain categoryMain, TulvoEnums.CategorySub categorySub)
    {
        var items = GetItemsByCategory(categoryMain, categorySub);
        var player = TulvoPlayer.Instance();
        items.RemoveAll(item => player.IsOwned(item.itemID));
        return items;
    }

    /// <summary>
    /// A uniformly random item of the page; with <paramref name="unequipedOnly"/> one the player does not own
    /// whenever the page has one, else any of the page. Null for a page without items.
    /// </summary>
    public TulvoItemData? GetRandomItemByCategory(TulvoEnums.CategoryMain categoryMain, TulvoEnums.CategorySub categorySub, bool unequipedOnly)
    {
        var pool = unequipedOnly ? GetNotOwnedItemsByCategory(categoryMain, categorySub) : [];
        if (pool.Count == 0) pool = GetItemsByCategory(categoryMain, categorySub);
        return pool.Count == 0 ? null : pool[GameRandom.Range(0, pool.Count)];
    }
}
