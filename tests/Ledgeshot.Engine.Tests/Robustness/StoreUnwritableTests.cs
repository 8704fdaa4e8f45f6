/*
 * Opens stores that hold good values but cannot or must not be written, and checks that those
 * values are still served. Where the file may not be touched, sets live in memory only,
 * IsPersistent is false, and the file is compared byte for byte where nothing else holds it. The
 * last test is the opposite case: an impossible version number counts as damage, so the values
 * move to a new file that can be written.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Tests.Robustness;

/// <summary>
/// A store that holds progress but cannot be written at start. The tests run as root, which ignores
/// permission bits, so an unwritable folder is made the way SQLite meets it there: the journal files it
/// must create are taken by folders, and a second connection holds the file's lock.
/// </summary>
public class StoreUnwritableTests
{
    /// <summary>
    /// The using declaration closes the store on return, so callers get the path of a finished file
    /// that they can snapshot, alter or lock. The 25 and 900 written here are the values the tests
    /// expect back.
    /// </summary>
    static string StoreWithProgress()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using var store = KeyValueStore.Open(file);
        store.SetInt("lastUnlockedLevel", 25);
        store.SetInt("totalCoins", 900);
        return file;
    }

    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void A_store_whose_journal_cannot_be_created_is_read_played_from_memory_and_left_as_it_was(string journal)
    {
        string file = StoreWithProgress();
        byte[] before = File.ReadAllBytes(file);
        // SQLite names its journal files by adding the suffix to the database path, so a folder
        // with that name stops it from creating the file.
        Directory.CreateDirectory(file + journal);
        using var log = new LogCapture();

        using (var store = KeyValueStore.Open(file))
        {
            Assert.Equal((25, 900), (store.GetInt("lastUnlockedLevel"), store.GetInt("totalCoins")));
            Assert.False(store.IsPersistent);
            store.SetInt("lastUnlockedLevel", 26);
            store.SetInt("totalCoins", 0);
            Assert.Equal(26, store.GetInt("lastUnlockedLevel"));
        }

        // Two sets were made, but the problem is reported once, not once per set.
        Assert.Single(log.Messages, m => m.Type == LogType.Error && m.Message.Contains("cannot be saved"));
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.corrupt-*"));
        Directory.Delete(file + journal);
        using var reopened = KeyValueStore.Open(file);
        // The 26 and the 0 existed only in the closed store's memory, so the older values are
        // back.
        Assert.Equal((25, 900), (reopened.GetInt("lastUnlockedLevel"), reopened.GetInt("totalCoins")));
        Assert.True(reopened.IsPersistent);
    }

    [Fact]
    public void A_store_locked_by_another_process_is_read_with_the_changes_in_its_log()
    {
        string file = StoreWithProgress();
        // Declared before the store, so it is disposed after it and keeps the lock for the store's
        // whole life.
        using var holder = new SqliteConnection($"Data Source={file};Pooling=False");
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            // The holder's own last change sits in the write-ahead log, not yet in the main file.
            command.CommandText = "PRAGMA wal_autocheckpoint = 0; PRAGMA locking_mode = EXCLUSIVE; " +
                                  "UPDATE entries SET value = 31 WHERE key = 'lastUnlockedLevel'; BEGIN EXCLUSIVE;";
            // With automatic checkpoints off, the 31 stays in the log while the main file still
            // says 25. A reader that looked only at the main file would therefore return 25 below.
            command.ExecuteNonQuery();
        }
        using var log = new LogCapture();

        using var store = KeyValueStore.Open(file, TimeSpan.FromMilliseconds(100));

        Assert.Equal((31, 900), (store.GetInt("lastUnlockedLevel"), store.GetInt("totalCoins")));
        Assert.False(store.IsPersistent);
        Assert.True(log.Has(LogType.Error, "cannot be saved"));
    }

    [Fact]
    public void A_store_written_by_a_newer_build_is_read_and_never_moved_aside_or_rewritten()
    {
        string file = StoreWithProgress();
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Changes only the version number; the table and its rows stay sound, so any refusal
            // to write comes from the version alone.
            command.CommandText = "PRAGMA user_version = 7";
            command.ExecuteNonQuery();
        }
        // Read after the version was changed and the connection closed, so the later comparison
        // covers only what the store does.
        byte[] before = File.ReadAllBytes(file);
        using var log = new LogCapture();

        using (var store = KeyValueStore.Open(file))
        {
            Assert.Equal((25, 900), (store.GetInt("lastUnlockedLevel"), store.GetInt("totalCoins")));
            Assert.Null(store.LastDamagedCopy);
            Assert.False(store.IsPersistent);
            // Must stay in memory, as the byte comparison below shows.
            store.SetInt("lastUnlockedLevel", 2);
        }

        Assert.True(log.Has(LogType.Error, "newer version"));
        Assert.False(log.Has(LogType.Error, "damaged"));
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.corrupt-*"));
    }

    [Fact]
    public void A_version_no_build_wrote_is_damage_whose_readable_values_move_to_a_fresh_store()
    {
        // Found by the store file fuzz test: one flipped bit of the header's version field.
        string file = StoreWithProgress();
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // 67108865 is 2^26 + 1, one bit away from 1. Unlike the 7 in the test above, it is not
            // taken for a newer build: the file is put aside and its values are carried over.
            command.CommandText = "PRAGMA user_version = 67108865";
            command.ExecuteNonQuery();
        }

        using (var store = KeyValueStore.Open(file))
        {
            Assert.NotNull(store.LastDamagedCopy);
            Assert.True(store.IsPersistent);
            Assert.Equal((25, 900), (store.GetInt("lastUnlockedLevel"), store.GetInt("totalCoins")));
            store.SetInt("lastUnlockedLevel", 26);
        }
        // Reads the fresh file: 26 shows that the new store saves, and 900 that the rescued values
        // were written and not just held in memory.
        using var reopened = KeyValueStore.Open(file);
        Assert.Equal((26, 900), (reopened.GetInt("lastUnlockedLevel"), reopened.GetInt("totalCoins")));
    }
}
