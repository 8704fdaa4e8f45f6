using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="KeyValueStore"/>: one table of (key, kind, value) rows.
/// </summary>
/// <remarks>
/// Write-ahead log with synchronous=FULL: every statement runs in its own transaction, and a
/// transaction that has returned is on the disk, so neither a killed process nor a power cut loses
/// it, and an interrupted one leaves no trace. SQL is parameterised only. Not thread-safe; the store
/// serialises calls.
/// </remarks>
internal sealed class StoreFile : IDisposable
{
    const int SchemaVersion = 1;

    /// <summary>A version this far beyond ours is a damaged header (a flipped bit), not a newer build.</summary>
    const int MaxVersionsAhead = 1000;

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert, _delete, _deleteAll;
    readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;

    StoreFile(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare("INSERT INTO entries(key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        _delete = Prepare("DELETE FROM entries WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Prepare("DELETE FROM entries");
    }

    /// <summary>Opens or creates the file, sets it up and checks it.</summary>
    /// <exception cref="SqliteException">The file cannot be opened, or is damaged (see <see cref="IsDamage"/>).</exception>
    /// <exception cref="StoreDamagedException">The file opened but its content is not a sound store.</exception>
    public static StoreFile Open(string path, TimeSpan busyTimeout)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // closing must release the file, so that a damaged one can be moved aside
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Configure(connection, busyTimeout);
            return new StoreFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void Configure(SqliteConnection connection, TimeSpan busyTimeout)
    {
        Execute(connection, "PRAGMA busy_timeout = " + (long)busyTimeout.TotalMilliseconds);
        string check = Scalar(connection, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new StoreDamagedException("integrity check failed: " + check);
        // Checked before anything is written: a newer build's file is read, never converted or moved aside.
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version") ?? 0L);
        if (version > SchemaVersion + MaxVersionsAhead) throw new StoreDamagedException($"schema version {version}, which no build wrote");
        if (version > SchemaVersion) throw new StoreNewerVersionException(version);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        // Written at every open, so that a file that takes no writes is found now and read as it is,
        // rather than at the first save after the game has started from it.
        Execute(connection, "PRAGMA user_version = " + SchemaVersion);
    }

    /// <summary>Whether an SQLite error means the file is damaged (rather than locked, full or unreachable).</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 or 24 or 26; // CORRUPT, FORMAT, NOTADB

    /// <summary>Reads every row; rows that do not hold a value of their kind are passed to <paramref name="rejected"/>.</summary>
    public void LoadInto(Dictionary<string, StoreEntry> entries, Action<string> rejected) => Load(_connection, entries, rejected);

    /// <summary>Checks and reads the file at <paramref name="path"/> without setting it up, whatever its schema version.</summary>
    public static void ReadInto(string path, SqliteOpenMode mode, Dictionary<string, StoreEntry> entries, Action<string> rejected)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        string check = Scalar(connection, "PRAGMA quick_check")?.ToString() ?? "";
        if (check != "ok") throw new StoreDamagedException("integrity check failed: " + check);
        Load(connection, entries, rejected);
    }

    static void Load(SqliteConnection connection, Dictionary<string, StoreEntry> entries, Action<string> rejected)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM entries";
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.GetFieldType(1) != typeof(long)) { rejected(reader.IsDBNull(0) ? "(null)" : reader.GetString(0)); continue; }
                string key = reader.GetString(0);
                object? value = reader.IsDBNull(2) ? null : reader.GetValue(2);
                if (StoreEntry.TryFromRow(reader.GetInt64(1), value, out var entry)) entries[key] = entry;
                else rejected(key);
            }
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == 1) // a table of another shape
        {
            throw new StoreDamagedException("unexpected table layout: " + e.Message);
        }
    }

    /// <summary>How long later statements wait for another connection's lock.</summary>
    public void UseBusyTimeout(TimeSpan timeout)
    {
        Execute(_connection, "PRAGMA busy_timeout = " + (long)timeout.TotalMilliseconds);
    }

    public void Upsert(string key, in StoreEntry entry)
    {
        Begin();
        try { Bind(key, entry).ExecuteNonQuery(); }
        catch { Rollback(); throw; }
        Commit();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        Begin();
        try { _delete.ExecuteNonQuery(); }
        catch { Rollback(); throw; }
        Commit();
    }

    public void DeleteAll()
    {
        Begin();
        try { _deleteAll.ExecuteNonQuery(); }
        catch { Rollback(); throw; }
        Commit();
    }

    /// <summary>Makes the file hold exactly <paramref name="entries"/>, in one transaction.</summary>
    public void ReplaceAll(Dictionary<string, StoreEntry> entries)
    {
        Begin();
        try
        {
            _deleteAll.ExecuteNonQuery();
            foreach (var (key, entry) in entries) Bind(key, entry).ExecuteNonQuery();
        }
        catch { Rollback(); throw; }
        Commit();
    }

    SqliteCommand Bind(string key, in StoreEntry entry)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)entry.Kind;
        _upsertValue.SqliteType = entry.Kind == StoreKind.String ? SqliteType.Text : SqliteType.Integer;
        _upsertValue.Value = entry.ColumnValue;
        return _upsert;
    }

    // Each write is one transaction whose write lock is taken through SQLite itself, waiting only the
    // connection's busy timeout: the data provider's own retry loop waits a second or more for a lock
    // another process holds, and writes run on the main thread.

    /// <exception cref="SqliteException">The write lock is held elsewhere (SQLITE_BUSY) or cannot be taken.</exception>
    void Begin()
    {
        var handle = _connection.Handle!;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_exec(handle, "BEGIN IMMEDIATE"), handle);
    }

    void Commit()
    {
        var handle = _connection.Handle!;
        int rc = raw.sqlite3_exec(handle, "COMMIT");
        if (rc != raw.SQLITE_OK) Rollback();
        SqliteException.ThrowExceptionForRC(rc, handle);
    }

    void Rollback()
    {
        var handle = _connection.Handle!;
        if (raw.sqlite3_get_autocommit(handle) == 0) raw.sqlite3_exec(handle, "ROLLBACK");
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
