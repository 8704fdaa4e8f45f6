using System.Globalization;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The items the VIP subscription granted, kept under "vipGrantedItems" so that its end takes back exactly
/// these and nothing the player obtained otherwise. Written before the items are owned, so a grant cut short
/// is still taken back whole.
/// </summary>
public static class VipGrantRecord
{
    /// <summary>The recorded ids in the order they were granted; unreadable entries are logged and skipped.</summary>
    public static List<int> Read()
    {
        var ids = new List<int>();
        string text = Prefs.GetString(PrefKeys.VipGrantedItems);
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) { if (!ids.Contains(id)) ids.Add(id); }
            else Log.Warning($"TULVO STORE: '{part}' in the VIP items is not an item id; it is skipped");
        }
        return ids;
    }

    /// <summary>Adds the ids not recorded yet, in one write.</summary>
    public static void Add(IEnumerable<int> granted)
    {
        var ids = Read();
        int before = ids.Count;
        foreach (int id in granted)
            if (!ids.Contains(id)) ids.Add(id);
        if (ids.Count != before) Write(ids);
    }

    public static void Clear() => Prefs.DeleteKey(PrefKeys.VipGrantedItems);

    static void Write(List<int> ids) => Prefs.SetString(PrefKeys.VipGrantedItems, string.Join(",", ids.ConvertAll(id => id.ToString(CultureInfo.InvariantCulture))));
}
