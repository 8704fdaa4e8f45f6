using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// What the player owns and wears: a plain object made on the first call of <see cref="Instance"/>, kept under
/// "TulvoStorePlayerData" as <c>id:equipped:amount|</c> per item and saved on every change.
/// </summary>
/// <remarks>
/// Records of ids the catalogue does not hold are kept and saved back, so that nothing is lost when an item
/// leaves the catalogue for a while, but they are never equipped.
/// </remarks>
public sealed partial class TulvoPlayer
{
    static TulvoPlayer? instance;

    /// <summary>The records in the order they were first owned.</summary>
    public readonly OrderedDictionary<int, OwnedItem> ownedItems = new();

    public static bool IsInitialized => instance is not null;

    /// <summary>The record; the first call reads it from the store before it is published, so equipping while reading only dresses the character.</summary>
    public static TulvoPlayer Instance()
    {
        if (instance is not null) return instance;
        var player = new TulvoPlayer();
        player.LoadData();
        instance = player;
        return player;
    }

    internal static void ResetStatics() => instance = null;

    public bool IsOwned(int id) => ownedItems.ContainsKey(id);

    public bool isEquipped(int id) => ownedItems.TryGetValue(id, out var item) && item.isEquipped;

    public void OwnItem(int id)
    {
        if (IsOwned(id)) return;
        ownedItems.Add(id, new OwnedItem(id, false, 1));
        SaveData();
    }

    public void UnOwnItem(int id)
    {
        if (ownedItems.Remove(id)) SaveData();
    }

    /// <summary>
    /// Un-owns <paramref name="ids"/> and saves once. A gun or skin that was worn and is gone gives way to
    /// <paramref name="defaultGun"/> or <paramref name="defaultSkin"/>, owned again if need be.
    /// </summary>
    public void UnOwnItems(IReadOnlyCollection<int> ids, int defaultGun, int defaultSkin)
    {
        int? gun = GetEquippedItem(TulvoEnums.CategoryMain.Gun)?.itemID, skin = GetEquippedItem(TulvoEnums.CategoryMain.Skin)?.itemID;
        bool changed = false;
        foreach (int id in ids) changed |= ownedItems.Remove(id);
        if (!changed) return;
        if (gun is { } g && !IsOwned(g)) WearDefault(defaultGun);
        if (skin is { } s && !IsOwned(s)) WearDefault(defaultSkin);
        SaveData();
    }

    void WearDefault(int id)
    {
        if (ownedItems.TryGetValue(id, out var item)) item.isEquipped = true;
        else ownedItems.Add(id, new OwnedItem(id, true, 1));
    }

    public void EquipItem(int id)
    {
        if (!ownedItems.TryGetValue(id, out var item)) return;
        item.isEquipped = true;
        SaveData();
    }

    public void UnequipItem(TulvoEnums.CategoryMain categoryMain)
    {
        if (GetEquippedItem(categoryMain) is not { } equipped) return;
        ownedItems[equipped.itemID].isEquipped = false;
        SaveData();
    }

    public void UnequipItem(int id)
    {
        if (!ownedItems.TryGetValue(id, out var item)) return;
        item.isEquipped = false;
        SaveData();
    }

    /// <summary>Never called by the game.</summary>
    public void ConsumeItem(int id)
    {
        if (!ownedItems.TryGetValue(id, out var item) || item.amount <= 0) return;
        item.amount -= 1;
        SaveData();
    }

    /// <summary>The catalogue item of the first equipped record of <paramref name="categoryMain"/>; records of unknown ids are passed over.</summary>
    public TulvoItemData? GetEquippedItem(TulvoEnums.CategoryMain categoryMain)
    {
        var catalogue = TulvoItems.Instance();
        foreach (var record in ownedItems.Values)
        {
            if (!record.isEquipped || catalogue.GetItemByID(record.itemID) is not { } item) continue;
            if (item.categoryMain == categoryMain) return item;
        }
        return null;
    }

    public void SaveData() => Prefs.SetString(PrefKeys.TulvoStorePlayerData, OwnershipText.Write(ownedItems.Values));
}
