using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// Reads a store file that cannot be opened for writing (read-only folder, journal that cannot be made,
/// lock held by another process, newer build) without changing it.
/// </summary>
/// <remarks>
/// The file and its write-ahead log are copied into a private temporary folder and read there, so the
/// log's committed changes count and the original is never touched. When even the copy cannot be made
/// (a full disk), the file is read in place in read-only mode.
/// </remarks>
internal static class StoreSnapshot
{
    /// <summary>Fills <paramref name="entries"/> with what the file holds; false, with the reason, when it could not be read.</summary>
    public static bool TryRead(string path, Dictionary<string, StoreEntry> entries, Action<string> rejected, out string? failure)
    {
        failure = null;
        if (!File.Exists(path)) return true;
        try
        {
            ReadCopy(path, entries, rejected);
            return true;
        }
        catch (Exception e) when (IsReadFault(e))
        {
            entries.Clear();
            failure = e.Message;
        }
        try
        {
            StoreFile.ReadInto(path, SqliteOpenMode.ReadOnly, entries, rejected);
            failure = null;
            return true;
        }
        catch (Exception e) when (IsReadFault(e))
        {
            entries.Clear();
            failure = e.Message;
            return false;
        }
    }

    static void ReadCopy(string path, Dictionary<string, StoreEntry> entries, Action<string> rejected)
    {
        var folder = Directory.CreateTempSubdirectory("ledgeshot-store-");
        try
        {
            string copy = Path.Combine(folder.FullName, Path.GetFileName(path));
            File.Copy(path, copy);
            // Only a regular file is a log; a folder or device in its place is what made the store unwritable.
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            StoreFile.ReadInto(copy, SqliteOpenMode.ReadWrite, entries, rejected);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { folder.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    static bool IsReadFault(Exception e) =>
        e is SqliteException or StoreDamagedException or IOException or UnauthorizedAccessException;
}
