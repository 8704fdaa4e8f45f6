using System.Globalization;
using Ledgeshot.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings under text keys, kept in an SQLite file.
/// </summary>
/// <remarks>
/// <para>Values are typed; a set replaces the value and its type. A read of another type converts the value when
/// it can (a whole-number float or a numeric string as an integer, an integer or a numeric string as a float, a
/// number as text, all in the invariant culture); a value that cannot be converted reads as the caller's default
/// and is logged once, as an absent key reads as the default without a word.</para>
/// <para>Every set or delete is committed to the disk before it returns, so a process killed at any
/// moment loses no completed call and leaves a sound file. The one exception is a lock held by another
/// process: a set waits only a few milliseconds for it, never a frame, keeps the value in memory
/// (<see cref="IsPersistent"/> is false meanwhile) and a timer thread writes it once the lock is free, or
/// the next change or closing the store does. Reads are served from memory (written
/// through), so they cost a dictionary look-up and allocate nothing (a number read as text excepted).</para>
/// <para>Damage never stops the game: a file that is not a sound store is logged, moved aside as
/// <c>&lt;file&gt;.corrupt-&lt;stamp&gt;</c> and replaced by a fresh one. A file that cannot be written
/// when the store opens (read-only folder, lock held elsewhere, full disk, a newer build's file) is read
/// as it is, the values live in memory for the run, and the file is never written, so it cannot end up
/// holding less. A write that fails later keeps the memory copy, which is written again with the next
/// change. Callable from any thread.</para>
/// </remarks>
public sealed partial class KeyValueStore : IDisposable
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long opening, and closing with a change still unsaved, wait for another process's lock.</summary>
    static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    readonly object _gate = new();
    readonly TimeSpan _busyTimeout;
    readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    readonly HashSet<string> _warnedUnreadable = new(StringComparer.Ordinal);
    StoreFile? _file;
    bool _needsResync, _fileLost, _disposed;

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

    /// <summary>Path of the SQLite file behind the store.</summary>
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

    /// <summary>
    /// The integer under <paramref name="key"/>; a float that is a whole number or a string that spells one is
    /// converted. <paramref name="defaultValue"/> when absent, or, with a warning logged once for the key, when the
    /// stored value is no whole number.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var entry)) return defaultValue;
        if (entry.TryAsInt(out int value)) return value;
        WarnUnreadable(key, entry, "an integer", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// The float under <paramref name="key"/>; an integer, or a string that spells a number, is converted.
    /// <paramref name="defaultValue"/> when absent, or, with a warning logged once for the key, when the stored string is no number.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var entry)) return defaultValue;
        if (entry.TryAsFloat(out float value)) return value;
        WarnUnreadable(key, entry, "a number", defaultValue.ToString("R", CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// The string under <paramref name="key"/>, or a stored number written out in the invariant culture (a new
    /// string per call); <paramref name="defaultValue"/> when absent.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var entry) ? entry.AsText : defaultValue;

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
            _warnedUnreadable.Remove(key);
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
            _warnedUnreadable.Clear();
            Persist(Change.DeleteAll, "", default);
        }
    }

    /// <summary>Closes the file. Every completed set is already on the disk.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            SavePendingAtClose();
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    bool TryGet(string key, out StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _entries.TryGetValue(key, out entry);
        }
    }

    // Once per key until it is set again: a getter read every frame must not flood the log.
    void WarnUnreadable(string key, in StoreEntry entry, string wanted, string fallback)
    {
        lock (_gate)
        {
            if (!_warnedUnreadable.Add(key)) return;
        }
        string shown = entry.AsText;
        if (shown.Length > ShownValueLength) shown = shown[..ShownValueLength] + "…";
        Log.Warning($"persistent store: '{key}' holds the {entry.Kind.ToString().ToLowerInvariant()} '{shown}', which does not read as {wanted}; reading {fallback} instead");
    }

    const int ShownValueLength = 40;

    void Set(string key, in StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _entries[key] = entry;
            _warnedUnreadable.Remove(key);
            Persist(Change.Upsert, key, entry);
        }
    }

    enum Change : byte { Upsert, Delete, DeleteAll }

    /// <summary>Writes one change that the memory copy already holds; on failure the memory copy stays authoritative.</summary>
    void Persist(Change change, string key, in StoreEntry entry)
    {
        if (_fileLost) { Reattach(); return; }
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
            // SQLite writes on to a deleted file without complaint, so the write only counts if the file is still there.
            if (!File.Exists(FilePath)) Vanished();
        }
        catch (SqliteException) when (!File.Exists(FilePath))
        {
            Vanished();
        }
        catch (SqliteException e) when (StoreFile.IsDamage(e))
        {
            Log.Error($"persistent store '{FilePath}' became damaged while saving '{key}' ({e.Message})");
            Recover();
        }
        catch (SqliteException e)
        {
            _needsResync = true;
            ScheduleRetry();
            Log.Error($"persistent store could not save '{key}' ({e.Message}); values are kept in memory and saved again shortly or at the next change");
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
