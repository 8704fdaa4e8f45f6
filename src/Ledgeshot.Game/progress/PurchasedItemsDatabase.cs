using System.Globalization;
using System.Text.Json;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The file "PurchasedItems.json" in the data folder: <c>{"IDs":[…]}</c>, the items obtained outside the VIP
/// subscription, which its end never takes back. Every query reads the file again.
/// </summary>
/// <remarks>
/// A file that is not such a record is moved aside (kept as <c>PurchasedItems.json.corrupt-…</c>) and the game
/// goes on from an empty list; a file that cannot be read is left alone and the last list read stays. Writes
/// replace the whole file atomically; a failed write is logged and the list in memory is kept.
/// </remarks>
public static class PurchasedItemsDatabase
{
    public const string FileName = "PurchasedItems.json";

    public static PurchasedItems _purchasedItems = new();

    static string? s_filePath;

    /// <summary>Fixed at first use: the data folder followed by "/PurchasedItems.json".</summary>
    public static string FilePath => s_filePath ??= Application.PersistentDataPath + "/" + FileName;

    internal static void ResetStatics()
    {
        s_filePath = null;
        _purchasedItems = new PurchasedItems();
    }

    public static void Load()
    {
        string? text;
        try
        {
            text = AtomicFile.ReadAllTextOrNull(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"TULVO STORE: {FilePath} cannot be read ({e.Message}); the items read before are kept");
            return;
        }
        if (text is null)
        {
            _purchasedItems = new PurchasedItems();
            Save();
            return;
        }
        _purchasedItems = Parse(text) ?? SetAside();
    }

    public static void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_purchasedItems, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"TULVO STORE: {FilePath} cannot be written ({e.Message}); the purchase is kept for this run only");
        }
    }

    public static bool IsPurchased(int id)
    {
        Load();
        return _purchasedItems.IDs.Contains(id);
    }

    public static void PurchaseItem(int id)
    {
        if (IsPurchased(id)) return;
        _purchasedItems.IDs.Add(id);
        Save();
    }

    public static List<int> GetAllPurchasedItemIDs()
    {
        Load();
        return _purchasedItems.IDs;
    }

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    static PurchasedItems? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<PurchasedItems>(text, Json) is { IDs: not null } record ? record : null;
        }
        catch (JsonException e)
        {
            Log.Error($"TULVO STORE: {FilePath} is not a list of item ids ({e.Message})");
            return null;
        }
    }

    static PurchasedItems SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, target);
            Log.Error($"TULVO STORE: the damaged {FileName} was kept as '{target}'; the purchased items start empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"TULVO STORE: the damaged {FileName} cannot be moved aside ({e.Message}); it stays until something new is recorded");
        }
        return new PurchasedItems();
    }
}
