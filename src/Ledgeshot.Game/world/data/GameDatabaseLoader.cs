using System.Text;
using System.Text.Json;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.World;

/// <summary>
/// Reads the data asset that ships in the game's content folder and checks what the game relies on.
/// A missing or malformed asset is a <see cref="GameDatabaseException"/> naming the file and the fault.
/// </summary>
public static class GameDatabaseLoader
{
    public const string FileName = "GameDatabase.json";

    /// <summary>Where the shipped asset lies: the content folder beside the game's binaries.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    public static GameDatabase LoadShipped() => Load(ShippedPath);

    /// <exception cref="GameDatabaseException">The file is missing, unreadable, not valid JSON or not a usable data asset.</exception>
    public static GameDatabase Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new GameDatabaseException(path, null, null, null, "the data asset is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDatabaseException(path, null, null, null, "the data asset cannot be read: " + e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads the asset from <paramref name="json"/>; <paramref name="sourceName"/> names it in errors.</summary>
    /// <exception cref="GameDatabaseException">The text is not valid JSON or not a usable data asset.</exception>
    public static GameDatabase Parse(string json, string sourceName)
    {
        GameDatabase? database;
        try
        {
            database = JsonSerializer.Deserialize<GameDatabase>(json, LevelJson.Options);
        }
        catch (JsonException e)
        {
            int? line = e.LineNumber is { } l ? (int)l + 1 : null;
            int? column = line is { } at && e.BytePositionInLine is { } b ? CharacterColumn(json, at, (int)b) : null;
            throw new GameDatabaseException(sourceName, line, column, e.Path, JsonFaultText.Reason(e.Message), e);
        }
        if (database is null) throw new GameDatabaseException(sourceName, null, null, "$", "the file holds null instead of a data asset");
        var fault = GameDatabaseValidator.FindFault(database);
        if (fault is { } f) throw new GameDatabaseException(sourceName, null, null, f.Path, f.Reason);
        return database;
    }

    /// <summary>The reader counts bytes within the line; turn that into a 1-based character column.</summary>
    static int CharacterColumn(string json, int line, int bytePosition)
    {
        int start = 0;
        for (int i = 1; i < line && start >= 0; i++)
        {
            start = json.IndexOf('\n', start);
            if (start >= 0) start++;
        }
        if (start < 0) return bytePosition + 1;
        int end = json.IndexOf('\n', start);
        var text = json.AsSpan(start, (end < 0 ? json.Length : end) - start);
        var bytes = Encoding.UTF8.GetBytes(text.ToArray());
        return Encoding.UTF8.GetCharCount(bytes, 0, Math.Min(bytePosition, bytes.Length)) + 1;
    }
}
