using Microsoft.Data.Sqlite;

namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>Opens the purchase files like the persistent store: write-ahead log, synchronous=FULL, so a returned write survives a kill.</summary>
internal static class SqliteFiles
{
    public static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection closes the file handle instead of keeping it
        // open for reuse.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Set first, so the journal-mode change below waits up to 2000 ms for a lock instead
            // of failing at once.
            Execute(connection, "PRAGMA busy_timeout = 2000");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
