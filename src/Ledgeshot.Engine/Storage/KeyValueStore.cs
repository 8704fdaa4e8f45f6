using Ledgeshot.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings under text keys, kept in an SQLite file.
/// </summary>
/// <remarks>
/// <para>Values are typed: a read of another type than the one stored returns the caller's default, as
/// does a read of an absent key. A set replaces the value and its type.</para>
/// <para>Every set or delete is committed to the disk before it returns, so a process killed at any
/// moment loses no completed call and leaves a sound file. Reads are served from memory (written
/// through), so they cost a dictionary look-up and allocate nothing.</para>
/// <para>Damage never stops the game: a file that is not a sound store is logged, moved aside as
/// <c>&lt;file&gt;.corrupt-&lt;stamp&gt;</c> and replaced by a fresh one; a file that cannot be opened
/// or written at all (locked, read-only, disk full) is logged and the values live in memory for the
/// run, and are written again once the file accepts writes. Callable from any thread.</para>
/// </remarks>
public sealed partial class KeyValueStore : IDisposable
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long a set waits for another process that holds the file's write lock.</summary>
    static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    readonly object _gate = new();
    readonly TimeSpan _busyTimeout;
    readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    StoreFile? _file;
    bool _needsResync, _disposed;

    KeyValueStore(string filePath, TimeSpan busyTimeout)
    {
        FilePath = filePath;
        _busyTimeout = busyTimeout;
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/>, creating it (and its folder) if missing.</summary>
    public static KeyValueStore Open(string filePath) => Open(filePath, DefaultBusyTimeout);

    internal static KeyValueStore Open(string filePath, TimeSpan busyTimeout)
    {
        var store = new KeyValueStore(Path.GetFullPath(filePath), busyTimeout);
        store.Attach();
        return store;
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values are kept in memory for this run only.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _file is not null && !_needsResync; }
    }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get { lock (_gate) return _entries.Count; }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreKind.Int, out var entry) ? (int)entry.Number : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreKind.Float, out var entry) ? entry.AsFloat : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreKind.String, out var entry) ? entry.Text! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _entries.ContainsKey(key);
        }
    }

    /// <summary>Stores <paramref name="value"/> as an integer under <paramref name="key"/>; on the disk when it returns.</summary>
    public void SetInt(string key, int value) => Set(key, StoreEntry.FromInt(value));

    /// <summary>Stores <paramref name="value"/> as a float under <paramref name="key"/>; on the disk when it returns.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreEntry.FromFloat(value));

    /// <summary>Stores <paramref name="value"/> as a string under <paramref name="key"/>; on the disk when it returns.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreEntry.FromString(value));
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_entries.Remove(key)) return;
            Persist(Change.Delete, key, default);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries.Clear();
            Persist(Change.DeleteAll, "", default);
        }
    }

    /// <summary>Closes the file. Every completed set is already on the disk.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    bool TryGet(string key, StoreKind kind, out StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    void Set(string key, in StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries[key] = entry;
            Persist(Change.Upsert, key, entry);
        }
    }

    enum Change : byte { Upsert, Delete, DeleteAll }

    /// <summary>Writes one change that the memory copy already holds; on failure the memory copy stays authoritative.</summary>
    void Persist(Change change, string key, in StoreEntry entry)
    {
        if (_file is null) return;
        try
        {
            if (_needsResync) { Resync(_file); return; }
            switch (change)
            {
                case Change.Upsert: _file.Upsert(key, entry); break;
                case Change.Delete: _file.Delete(key); break;
                default: _file.DeleteAll(); break;
            }
        }
        catch (SqliteException e) when (StoreFile.IsDamage(e))
        {
            Log.Error($"persistent store '{FilePath}' became damaged while saving '{key}' ({e.Message})");
            Recover();
        }
        catch (SqliteException e)
        {
            _needsResync = true;
            Log.Error($"persistent store could not save '{key}' ({e.Message}); values are kept in memory and saved again at the next change");
        }
    }

    /// <summary>Rewrites the file from the memory copy after an earlier write failed.</summary>
    void Resync(StoreFile file)
    {
        file.ReplaceAll(_entries);
        _needsResync = false;
        Log.Info($"persistent store '{FilePath}' is saved again");
    }
}
