using System.Globalization;
using Ledgeshot.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Storage;

public sealed partial class KeyValueStore
{
    static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>Where the last damaged file was moved, if any (for the log and tests).</summary>
    public string? LastDamagedCopy { get; private set; }

    void Attach()
    {
        try
        {
            OpenAndLoad();
        }
        catch (Exception e) when (IsDamage(e))
        {
            Log.Error($"persistent store '{FilePath}' is damaged ({e.Message})");
            Salvage();
            Recover();
        }
        catch (Exception e) when (e is StoreNewerVersionException || IsStoreFault(e))
        {
            ReadWithoutWriting(e);
        }
    }

    /// <summary>
    /// Serves what the file holds from memory for this run and never writes it: a file that could not be
    /// opened for writing must not be replaced by a copy that might hold less. A file that fails for
    /// another reason than access and cannot be read even from a private copy is damaged, though.
    /// </summary>
    void ReadWithoutWriting(Exception cause)
    {
        _file?.Dispose();
        _file = null;
        _entries.Clear();
        bool read = StoreSnapshot.TryRead(FilePath, _entries, RejectValue, out string? failure);
        if (!read && !IsAccessFault(cause))
        {
            Log.Error($"persistent store '{FilePath}' is damaged ({cause.Message}; {failure})");
            Recover();
            return;
        }
        string what = read ? $"{_entries.Count} values were read from it" : $"it could not be read either ({failure})";
        Log.Error($"persistent store '{FilePath}' cannot be written ({cause.Message}); {what}; progress is kept in memory for this run only and cannot be saved");
    }

    /// <summary>Keeps the values of a damaged file whose table still reads soundly, so the fresh store starts with them.</summary>
    void Salvage()
    {
        _entries.Clear();
        if (StoreSnapshot.TryRead(FilePath, _entries, RejectValue, out _) && _entries.Count > 0)
            Log.Info($"persistent store: {_entries.Count} values were read from the damaged file and are kept");
    }

    /// <summary>Faults of reaching or writing the file, which say nothing about its content; a newer build's file counts too.</summary>
    static bool IsAccessFault(Exception e) =>
        e is StoreNewerVersionException or IOException or UnauthorizedAccessException
        || e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is 3 or 5 or 6 or 8 or 10 or 13 or 14 or 15 or 23; // PERM BUSY LOCKED READONLY IOERR FULL CANTOPEN PROTOCOL AUTH

    static void RejectValue(string key) => Log.Warning($"persistent store: the value of '{key}' is damaged and reads as absent");

    void OpenAndLoad()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var file = StoreFile.Open(FilePath, _busyTimeout);
        try
        {
            file.LoadInto(_entries, RejectValue);
            file.UseBusyTimeout(SaveBusyTimeout < _busyTimeout ? SaveBusyTimeout : _busyTimeout);
        }
        catch
        {
            file.Dispose();
            _entries.Clear();
            throw;
        }
        _file = file;
    }

    /// <summary>Moves a damaged file aside and starts a fresh one holding what memory holds.</summary>
    void Recover()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            LastDamagedCopy = MoveAside();
            Log.Error($"persistent store: the damaged file was kept as '{LastDamagedCopy}'; a fresh store was started");
            var remembered = new Dictionary<string, StoreEntry>(_entries, StringComparer.Ordinal);
            _entries.Clear();
            OpenAndLoad();
            foreach (var (key, entry) in remembered) _entries[key] = entry;
            if (_entries.Count > 0) _file!.ReplaceAll(_entries);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            KeepInMemory(e);
        }
    }

    void Vanished()
    {
        Log.Error($"persistent store '{FilePath}' vanished while the game ran (its file or folder was deleted); it is written again from memory");
        _fileLost = true;
        Reattach();
    }

    /// <summary>Starts a fresh file at the store's path holding every value memory holds, which is every value the store has.</summary>
    void Reattach()
    {
        _file?.Dispose();
        _file = null;
        _needsResync = false;
        StoreFile? file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A log left beside a missing file belongs to the old file and must not be replayed into the new one.
            if (!File.Exists(FilePath))
                foreach (string suffix in CompanionSuffixes) File.Delete(FilePath + suffix);
            file = StoreFile.Open(FilePath, _busyTimeout);
            file.ReplaceAll(_entries);
            _file = file;
            _fileLost = false;
            Log.Info($"persistent store '{FilePath}' is saved again");
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            file?.Dispose();
            Log.Error($"persistent store '{FilePath}' cannot be reached ({e.Message}); progress is kept in memory and cannot be saved until it can be written again");
        }
    }

    string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
        if (File.Exists(FilePath)) File.Move(FilePath, target);
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        return target;
    }

    void KeepInMemory(Exception e)
    {
        _file?.Dispose();
        _file = null;
        Log.Error($"persistent store '{FilePath}' cannot be used ({e.Message}); settings and progress are kept in memory for this run only");
    }

    static bool IsDamage(Exception e) =>
        e is StoreDamagedException || (e is SqliteException sqlite && StoreFile.IsDamage(sqlite));

    static bool IsStoreFault(Exception e) =>
        e is SqliteException or StoreDamagedException or IOException or UnauthorizedAccessException;
}
