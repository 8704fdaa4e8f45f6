/*
 * Owns the location, schema and connection settings of the SQLite file. CreateSchema must run
 * before the first query on a new file, and whoever calls Open owns the connection and disposes
 * it.
 */
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Collector.Storage;

/// <summary>Opens connections to the collector's SQLite file: write-ahead log, full sync, so a commit is on the disk when it returns.</summary>
public sealed class CollectorDatabase(string path)
{
    /// <summary>
    /// Safe to run at every start, but IF NOT EXISTS leaves an existing table as it is, so a
    /// changed column here does not reach old files. The key on eid is what makes a repeated event
    /// detectable.
    /// </summary>
    const string Schema = """
        CREATE TABLE IF NOT EXISTS events(
            eid TEXT PRIMARY KEY, type TEXT NOT NULL, time INTEGER NOT NULL, sid TEXT NOT NULL, udid TEXT NOT NULL,
            level_id TEXT, received INTEGER NOT NULL, body TEXT NOT NULL) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS events_by_type ON events(type, level_id);
        CREATE TABLE IF NOT EXISTS event_groups(
            eid TEXT NOT NULL, test TEXT NOT NULL, grp INTEGER NOT NULL, PRIMARY KEY(eid, test)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS subscriptions(
            id INTEGER PRIMARY KEY, received INTEGER NOT NULL, os TEXT NOT NULL, udid TEXT NOT NULL, idfa TEXT NOT NULL,
            version TEXT NOT NULL, currency TEXT NOT NULL, price REAL NOT NULL, receipt TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS counters(name TEXT PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID;
        """;

    readonly string _connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = System.IO.Path.GetFullPath(path),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
    }.ToString();

    /// <summary>
    /// This property hides the Path class inside the type, hence the full System.IO.Path names.
    /// </summary>
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // Apart from the journal mode, which the file remembers, these settings belong to the
        // connection and must be set at each opening. The busy timeout waits up to 10 seconds for
        // a lock before failing.
        Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=10000; PRAGMA foreign_keys=ON;");
        return connection;
    }

    public void CreateSchema()
    {
        // SQLite creates a missing file but not a missing folder, so the folder comes first.
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var connection = Open();
        Execute(connection, Schema);
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
