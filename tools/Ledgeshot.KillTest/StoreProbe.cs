using Microsoft.Data.Sqlite;

namespace Ledgeshot.KillTest;

/// <summary>Reads the game's store the way SQLite itself sees it, without the game's own repair.</summary>
internal static class StoreProbe
{
    public const string FileName = "prefs.db";

    /// <summary>"ok" when SQLite finds the file sound (or absent), else its complaint.</summary>
    public static string Integrity(string folder)
    {
        string file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) return "ok";
        try
        {
            using var connection = Open(file);
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            return check.ExecuteScalar()?.ToString() ?? "(no answer)";
        }
        catch (SqliteException e) { return e.Message; }
    }

    /// <summary>The stored level to play, 1 when none is stored or the file cannot be read (which <see cref="Integrity"/> reports).</summary>
    public static long Level(string folder)
    {
        string file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) return 1;
        try
        {
            using var connection = Open(file);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT value FROM entries WHERE key = 'lastUnlockedLevel' AND kind = 0";
            return select.ExecuteScalar() as long? ?? 1;
        }
        catch (SqliteException) { return 1; }
    }

    /// <summary>Files the game left when it found its store damaged.</summary>
    public static int DamagedCopies(string folder) => Directory.GetFiles(folder, FileName + ".corrupt-*").Length;

    static SqliteConnection Open(string file)
    {
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        return connection;
    }
}
