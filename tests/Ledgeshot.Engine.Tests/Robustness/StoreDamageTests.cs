/*
 * Checks what KeyValueStore does when its file is garbage, partly overwritten, oddly typed,
 * unopenable or locked. Tests follow one pattern: prepare the file through the store or a raw
 * SQLite connection, open it with KeyValueStore, then check values, IsPersistent, LastDamagedCopy
 * and the captured log. Whole-file damage must leave a copy aside and give a working fresh store,
 * while a single bad row only loses itself. Whatever wrote the file has to be closed before the
 * next step reads or damages it, and the log capture must exist before the step whose message is
 * checked.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Engine.Tests.Robustness;

public class StoreDamageTests
{
    [Fact]
    public void A_file_that_is_not_a_store_is_kept_aside_and_a_fresh_store_starts()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        string file = Path.Combine(host.DataDirectory, KeyValueStore.FileName);
        // The fixed seed of the Random below gives the same 8192 bytes on each run, so a failure
        // can be repeated.
        byte[] garbage = new byte[8192];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(file, garbage);

        // The garbage has to be on disk before this call, because the test relies on the store
        // meeting it while opening.
        Prefs.SetInt("totalCoins", 10);

        string? aside = host.Store.LastDamagedCopy;
        Assert.NotNull(aside);
        Assert.StartsWith(file + ".corrupt-", aside);
        // The copy must match byte for byte, so nothing may be written to the bad file before it
        // is put aside.
        Assert.Equal(garbage, File.ReadAllBytes(aside!));
        Assert.True(log.Has(LogType.Error, "is damaged"));
        Assert.True(host.Store.IsPersistent);
        // Closes the store early, so that the value below comes from the file and not from the
        // first store's memory. The using declaration disposes the host again at the end of the
        // test, so Dispose has to tolerate a second call.
        host.Dispose();
        using var reopened = KeyValueStore.Open(file);
        Assert.Equal(10, reopened.GetInt("totalCoins"));
        Assert.Null(reopened.LastDamagedCopy);
    }

    [Theory]
    [InlineData("header zeroed")]
    [InlineData("pages overwritten")]
    [InlineData("cut in half")]
    [InlineData("header fields overwritten")] // found by the store file fuzz test: "unsupported file format"
    public void A_damaged_store_file_is_kept_aside_and_the_game_goes_on(string damage)
    {
        string folder = TempFolder.Create();
        string file = Path.Combine(folder, KeyValueStore.FileName);
        // 400 values of 300 characters make at least 120,000 bytes, so the file reaches well past
        // the 16,384 bytes that the widest overwrite in Damage touches. The store is disposed
        // before the damage is done.
        using (var store = KeyValueStore.Open(file))
            for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('v', 300));
        Damage(file, damage);
        // Taken after the damage and before opening, since recovery puts a fresh store at this
        // path.
        byte[] damaged = File.ReadAllBytes(file);
        using var log = new LogCapture();

        using var recovered = KeyValueStore.Open(file);

        Assert.NotNull(recovered.LastDamagedCopy);
        Assert.Equal(damaged, File.ReadAllBytes(recovered.LastDamagedCopy!));
        Assert.True(log.Has(LogType.Error, "damaged"));
        recovered.SetInt("after", 1);
        Assert.Equal(1, recovered.GetInt("after"));
        Assert.True(recovered.IsPersistent);
    }

    /// <summary>
    /// Changes the file in place according to the name given in the test's InlineData.
    /// FileMode.Open keeps the content and starts at offset 0, so the overwrites leave the length
    /// as it is and only the default case shortens the file.
    /// </summary>
    static void Damage(string file, string how)
    {
        using var stream = new FileStream(file, FileMode.Open);
        switch (how)
        {
            case "header zeroed":
                // SQLite's file header is 100 bytes long, so this wipes all of it, including the
                // text that marks a file as a database.
                stream.Write(new byte[100]);
                break;
            case "header fields overwritten": // the magic text stays, the format numbers behind it do not
                // Covers offsets 40 to 495: the rest of the 100-byte header and the start of what
                // follows it on page 1.
                stream.Position = 40;
                stream.Write(Enumerable.Repeat((byte)0x8E, 456).ToArray());
                break;
            case "pages overwritten": // page 1 holds the header and the schema; scribble over the table behind it
                // Covers offsets 4096 to 16383, which is three pages of 4096 bytes, and leaves
                // page 1 intact.
                stream.Position = 4096;
                stream.Write(Enumerable.Repeat((byte)0x5A, 3 * 4096).ToArray());
                break;
            // Takes "cut in half" and any name without a case of its own, so a new kind of damage
            // needs both an InlineData line and a case.
            default:
                stream.SetLength(stream.Length / 2);
                break;
        }
    }

    [Fact]
    public void A_row_that_does_not_hold_its_declared_type_reads_as_absent_and_the_rest_stays()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using (var store = KeyValueStore.Open(file)) store.SetInt("good", 5);
        // With pooling off, disposing the connection really closes the file instead of keeping a
        // handle in the pool.
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // Three ways for a row to be wrong: text under the kind used for ints, a kind the
            // store does not accept, and a number above int.MaxValue (2,147,483,647).
            insert.CommandText = "INSERT INTO entries(key, kind, value) VALUES ('bad-int', 0, 'text'), ('bad-kind', 9, 1), ('too-big', 0, 99999999999)";
            insert.ExecuteNonQuery();
        }
        using var log = new LogCapture();

        using var reopened = KeyValueStore.Open(file);

        Assert.Equal(5, reopened.GetInt("good"));
        // The fallback of -1 tells an absent value apart from a stored 0.
        Assert.Equal(-1, reopened.GetInt("bad-int", -1));
        Assert.False(reopened.HasKey("bad-kind"));
        Assert.False(reopened.HasKey("too-big"));
        Assert.True(log.Has(LogType.Warning, "'bad-int' is damaged"));
        // Bad rows alone must not count as a damaged file, or the good value would be moved away
        // with them.
        Assert.Null(reopened.LastDamagedCopy);
    }

    [Fact]
    public void A_foreign_table_layout_is_treated_as_damage()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            // This is a sound SQLite file whose table has the expected name but lacks the key,
            // kind and value columns, so only a check of the layout can reject it.
            create.CommandText = "CREATE TABLE entries (name TEXT, amount REAL); INSERT INTO entries VALUES ('x', 1.0)";
            create.ExecuteNonQuery();
        }
        using var log = new LogCapture();

        using var store = KeyValueStore.Open(file);

        Assert.NotNull(store.LastDamagedCopy);
        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_keeps_values_in_memory_and_says_so()
    {
        string folder = TempFolder.Create();
        string file = Path.Combine(folder, KeyValueStore.FileName);
        Directory.CreateDirectory(file); // a folder where the file should be
        using var log = new LogCapture();

        using var store = KeyValueStore.Open(file);
        store.SetInt("totalCoins", 42);

        Assert.False(store.IsPersistent);
        Assert.Equal(42, store.GetInt("totalCoins"));
        Assert.True(log.Has(LogType.Error, "kept in memory for this run only"));
        // The folder in the way is left where it is, neither deleted nor replaced by a file.
        Assert.True(Directory.Exists(file));
    }

    [Fact]
    public void A_set_that_cannot_reach_the_file_is_kept_and_written_with_the_next_change()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using var log = new LogCapture();
        using (var store = KeyValueStore.Open(file, TimeSpan.FromMilliseconds(100)))
        {
            store.SetInt("before", 1);
            using (var other = new SqliteConnection($"Data Source={file};Pooling=False"))
            {
                other.Open();
                using var transaction = other.BeginTransaction();
                using var hold = other.CreateCommand();
                hold.CommandText = "INSERT INTO entries(key, kind, value) VALUES ('other-process', 0, 1)";
                hold.ExecuteNonQuery(); // holds the write lock until rolled back

                store.SetInt("while-locked", 2);

                Assert.False(store.IsPersistent);
                Assert.Equal(2, store.GetInt("while-locked"));
                Assert.True(log.Has(LogType.Error, "could not save 'while-locked'"));
            }
            // Leaving the block above disposed the transaction, which rolled back its insert and
            // freed the lock. Once this set returns, the value that was held back must be on disk
            // too, which the reopened store confirms.
            store.SetInt("after", 3);
            Assert.True(store.IsPersistent);
        }
        using var reopened = KeyValueStore.Open(file);

        Assert.Equal((1, 2, 3), (reopened.GetInt("before"), reopened.GetInt("while-locked"), reopened.GetInt("after")));
        Assert.False(reopened.HasKey("other-process"));
    }
}
