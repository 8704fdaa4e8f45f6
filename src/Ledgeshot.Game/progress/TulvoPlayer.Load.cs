using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Game.Progress;

public sealed partial class TulvoPlayer
{
    /// <summary>
    /// Reads the stored record. A damaged entry is logged and skipped and the rest still load; of a repeated id
    /// the first entry counts; only the first equipped item of a main category stays equipped. Equipped items
    /// raise their equip event so the character wears them.
    /// </summary>
    public void LoadData()
    {
        ownedItems.Clear();
        if (!Prefs.HasKey(PrefKeys.TulvoStorePlayerData)) return;
        string text = Prefs.GetString(PrefKeys.TulvoStorePlayerData);
        var catalogue = TulvoItems.Instance();
        var equippedCategories = new HashSet<TulvoEnums.CategoryMain>();
        var entries = OwnershipText.Read(text, out bool damaged);
        foreach (var entry in entries)
        {
            if (!ownedItems.TryAdd(entry.itemID, entry))
            {
                Log.Warning($"TULVO STORE: item {entry.itemID} is recorded twice in the owned items; the first record counts");
                continue;
            }
            if (!entry.isEquipped) continue;
            if (catalogue.GetItemByID(entry.itemID) is not { } item)
            {
                Log.Warning($"TULVO STORE: owned item {entry.itemID} is not in the catalogue; it is kept but not worn");
                continue;
            }
            if (!equippedCategories.Add(item.categoryMain))
            {
                Log.Warning($"TULVO STORE: {item} is recorded as a second equipped {item.categoryMain}; it stays owned, not equipped");
                entry.isEquipped = false;
                continue;
            }
            item.Equip();
        }
        if (damaged) Log.Warning("TULVO STORE: the owned items were stored as \"" + text + "\"; the readable entries are kept");
    }
}
