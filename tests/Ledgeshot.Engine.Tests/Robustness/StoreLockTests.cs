/*
 * Checks that a change made while another connection holds SQLite's write lock reaches the disk
 * later, either by the store's own background writing or when it is closed. HoldWriteLock plays
 * the other process, and ReadFromDisk looks past the store's memory at what is committed in the
 * file.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Tests.Robustness;

public class StoreLockTests
{
    /// <summary>
    /// The returned connection still has its transaction open. Disposing it rolls back the insert
    /// and frees the lock, so the caller decides how long the store is blocked.
    /// </summary>
    static SqliteConnection HoldWriteLock(string file)
    {
        var other = new SqliteConnection($"Data Source={file};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE; INSERT INTO entries(key, kind, value) VALUES ('other-process', 0, 1)";
        hold.ExecuteNonQuery();
        return other;
    }

    /// <summary>
    /// Gives null when the key has no row or its value is not an integer; SQLite integers arrive as
    /// long.
    /// </summary>
    static long? ReadFromDisk(string file, string key)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM entries WHERE key = $key";
        select.Parameters.AddWithValue("$key", key);
        return select.ExecuteScalar() as long?;
    }

    [Fact]
    public void A_set_made_while_another_process_holds_the_lock_reaches_the_disk_by_itself_once_the_lock_is_free()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using var store = KeyValueStore.Open(file);
        store.SetInt("lastUnlockedLevel", 4);
        using (HoldWriteLock(file))
        {
            store.SetInt("lastUnlockedLevel", 5);

            Assert.Equal(5, store.GetInt("lastUnlockedLevel"));
            Assert.False(store.IsPersistent);
        }

        // No further set: the background writer takes the freed lock.
        for (int i = 0; i < 100 && ReadFromDisk(file, "lastUnlockedLevel") != 5; i++) Thread.Sleep(50);
        // The loop above waits at most 100 times 50 ms, about 5 seconds, and this assert decides
        // the outcome.
        Assert.Equal(5, ReadFromDisk(file, "lastUnlockedLevel"));
        Assert.True(store.IsPersistent);
        Assert.Null(ReadFromDisk(file, "other-process"));
    }

    [Fact]
    public void Closing_the_store_saves_a_change_still_waiting_for_the_lock()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        var store = KeyValueStore.Open(file);
        var other = HoldWriteLock(file);
        store.SetInt("totalCoins", 350);
        other.Dispose();

        // The lock is released just before this call, and no further set follows, so closing must
        // save whatever is still pending.
        store.Dispose();

        Assert.Equal(350, ReadFromDisk(file, "totalCoins"));
    }
}
