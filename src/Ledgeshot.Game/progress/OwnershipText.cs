using System.Globalization;
using System.Text;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Progress;

/// <summary>The stored text of the owned items: one <c>id:equipped:amount</c> entry per item, each ended by "|".</summary>
internal static class OwnershipText
{
    public static string Write(IEnumerable<OwnedItem> items)
    {
        var text = new StringBuilder();
        foreach (var item in items)
            text.Append(item.itemID.ToString(CultureInfo.InvariantCulture)).Append(':').Append(item.isEquipped ? '1' : '0')
                .Append(':').Append(item.amount.ToString(CultureInfo.InvariantCulture)).Append('|');
        return text.ToString();
    }

    /// <summary>
    /// The readable entries of <paramref name="text"/> in order. The piece after the last "|" is the end of the text
    /// when empty and a last entry otherwise; a piece that is not three whole numbers is logged and skipped.
    /// </summary>
    public static List<OwnedItem> Read(string text, out bool damaged)
    {
        var entries = new List<OwnedItem>();
        damaged = false;
        string[] pieces = text.Split('|');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i == pieces.Length - 1 && pieces[i].Length == 0) break;
            if (Parse(pieces[i]) is { } entry) entries.Add(entry);
            else
            {
                Log.Warning($"TULVO STORE: the owned-items entry \"{pieces[i]}\" is not id:equipped:amount; it is skipped");
                damaged = true;
            }
        }
        return entries;
    }

    static OwnedItem? Parse(string piece)
    {
        string[] fields = piece.Split(':');
        if (fields.Length < 3) return null;
        if (!Whole(fields[0], out int id) || !Whole(fields[1], out int equipped) || !Whole(fields[2], out int amount)) return null;
        return new OwnedItem(id, equipped == 1, amount);
    }

    static bool Whole(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
