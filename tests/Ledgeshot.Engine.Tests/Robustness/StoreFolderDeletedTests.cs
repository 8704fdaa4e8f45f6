/*
 * Covers a store whose file or whole folder disappears while it is open. The store has to notice
 * this at the next set and write out everything it holds, not just the changed key. Each test
 * disposes the store and reads the values through a second one, which proves that they came from
 * disk.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Robustness;

public class StoreFolderDeletedTests
{
    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_store_deleted_while_the_game_runs_is_written_again_whole_at_the_next_set(string deleted)
    {
        // The extra "profile" level does not exist yet, so Open has to create it, and it can later
        // be deleted without touching the temp folder above it.
        string folder = Path.Combine(TempFolder.Create(), "profile");
        string file = Path.Combine(folder, KeyValueStore.FileName);
        using var log = new LogCapture();
        using (var store = KeyValueStore.Open(file))
        {
            store.SetInt("totalCoins", 900);
            store.SetInt("lastUnlockedLevel", 5);
            if (deleted == "folder") Directory.Delete(folder, recursive: true);
            else foreach (string f in Directory.GetFiles(folder)) File.Delete(f);

            // Only this key is set after the deletion, yet totalCoins must come back as 900, so
            // the new file has to be filled from memory.
            store.SetInt("lastUnlockedLevel", 6);

            Assert.True(store.IsPersistent);
            Assert.True(File.Exists(file));
            store.SetInt("totalKeys", 2);
        }

        Assert.True(log.Has(LogType.Error, "vanished"));
        using var reopened = KeyValueStore.Open(file);
        Assert.Equal((900, 6, 2), (reopened.GetInt("totalCoins"), reopened.GetInt("lastUnlockedLevel"), reopened.GetInt("totalKeys")));
    }

    [Fact]
    public void A_set_that_cannot_reach_a_deleted_store_is_not_reported_as_saved_and_reaches_it_once_it_can()
    {
        string folder = Path.Combine(TempFolder.Create(), "profile");
        string file = Path.Combine(folder, KeyValueStore.FileName);
        using var log = new LogCapture();
        using (var store = KeyValueStore.Open(file))
        {
            store.SetInt("totalCoins", 900);
            Directory.Delete(folder, recursive: true);
            // A plain file under the folder's name keeps the store from creating the folder again,
            // so the next set cannot be saved.
            File.WriteAllText(folder, "a file where the folder was");

            store.SetInt("lastUnlockedLevel", 6);

            Assert.False(store.IsPersistent);
            Assert.True(log.Has(LogType.Error, "cannot be saved"));
            File.Delete(folder);
            // With the obstacle gone, this one set must also bring back the 900 and the 6 that had
            // no file to go to.
            store.SetInt("totalKeys", 2);
            Assert.True(store.IsPersistent);
        }

        using var reopened = KeyValueStore.Open(file);
        Assert.Equal((900, 6, 2), (reopened.GetInt("totalCoins"), reopened.GetInt("lastUnlockedLevel"), reopened.GetInt("totalKeys")));
    }
}
