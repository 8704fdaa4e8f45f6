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
    readonly sqlite3 _db;

    // The writes go through statements prepared once on the connection's handle and bound from a reused buffer:
    // the data provider's commands allocate on every run, and a level's outcome writes several keys in one frame.
    readonly sqlite3_stmt _upsert, _delete, _deleteAll, _begin, _commit, _rollback;
    byte[] _utf8 = new byte[256];

    StoreFile(SqliteConnection connection)
    {
        _connection = connection;
        _db = connection.Handle!;
        _upsert = Prepare("INSERT INTO entries(key, kind, value) VALUES (?1, ?2, ?3) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM entries WHERE key = ?1");
        _deleteAll = Prepare("DELETE FROM entries");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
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
        try { Write(key, entry); }
        catch { Rollback(); throw; }
        Commit();
    }

    public void Delete(string key)
    {
        Begin();
        try
        {
            BindText(_delete, 1, key);
            Run(_delete);
        }
        catch { Rollback(); throw; }
        Commit();
    }

    public void DeleteAll()
    {
        Begin();
        try { Run(_deleteAll); }
        catch { Rollback(); throw; }
        Commit();
    }

    /// <summary>Makes the file hold exactly <paramref name="entries"/>, in one transaction.</summary>
    public void ReplaceAll(Dictionary<string, StoreEntry> entries)
    {
        Begin();
        try
        {
            Run(_deleteAll);
            foreach (var (key, entry) in entries) Write(key, entry);
        }
        catch { Rollback(); throw; }
        Commit();
    }

    void Write(string key, in StoreEntry entry)
    {
        BindText(_upsert, 1, key);
        Check(raw.sqlite3_bind_int64(_upsert, 2, (long)entry.Kind));
        if (entry.Kind == StoreKind.String) BindText(_upsert, 3, entry.Text!);
        else Check(raw.sqlite3_bind_int64(_upsert, 3, entry.Number));
        Run(_upsert);
    }

    /// <summary>Binds <paramref name="text"/> as UTF-8 with its length, so a NUL inside it is kept.</summary>
    void BindText(sqlite3_stmt statement, int index, string text)
    {
        if (text.Length == 0)
        {
            // An empty span has no address and would bind NULL; a lone terminator binds the empty text.
            Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(EmptyText)));
            return;
        }
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        Check(raw.sqlite3_bind_text(statement, index, _utf8.AsSpan(0, length)));
    }

    static ReadOnlySpan<byte> EmptyText => [0];

    /// <summary>Runs a statement that returns no rows and makes it ready for the next run.</summary>
    void Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    // Each write is one transaction whose write lock is taken through SQLite itself, waiting only the
    // connection's busy timeout: the data provider's own retry loop waits a second or more for a lock
    // another process holds, and writes run on the main thread.

    /// <exception cref="SqliteException">The write lock is held elsewhere (SQLITE_BUSY) or cannot be taken.</exception>
    void Begin() => Run(_begin);

    void Commit()
    {
        int rc = raw.sqlite3_step(_commit);
        raw.sqlite3_reset(_commit);
        if (rc == raw.SQLITE_DONE) return;
        Rollback();
        SqliteException.ThrowExceptionForRC(rc, _db);
    }

    void Rollback()
    {
        if (raw.sqlite3_get_autocommit(_db) != 0) return;
        raw.sqlite3_step(_rollback);
        raw.sqlite3_reset(_rollback);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(rc, _db);
        }
        return statement!;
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
