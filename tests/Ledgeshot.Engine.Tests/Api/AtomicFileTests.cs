/*
 * Tests file reads and writes that are meant to be all or nothing. Each test works in its own temp
 * folder, writes through `AtomicFile` or plants files directly, and then checks both the content
 * and what else is left in the folder. Missing files read as null, while other failures throw.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class AtomicFileTests
{
    [Fact]
    public void Writing_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        string folder = TempFolder.Create();
        string path = Path.Combine(folder, "PurchasedItems.json");
        // The first text is much longer than the second, so an overwrite in place would leave a
        // tail of x characters behind.
        AtomicFile.WriteAllText(path, new string('x', 10_000));

        AtomicFile.WriteAllText(path, "{\"items\":[\"gun_1\"]} ✓");

        Assert.Equal("{\"items\":[\"gun_1\"]} ✓", AtomicFile.ReadAllTextOrNull(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }

    [Fact]
    public void Bytes_are_written_unchanged_and_a_missing_folder_is_created()
    {
        string path = Path.Combine(TempFolder.Create(), "nested", "deeper", "rk_an_el5");
        // Includes 0, 255 and the three bytes of a UTF-8 byte order mark in the middle, which any
        // handling as text could drop or change.
        byte[] bytes = [0, 1, 2, 0xEF, 0xBB, 0xBF, 255];

        AtomicFile.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, AtomicFile.ReadAllBytesOrNull(path));
    }

    [Fact]
    public void Reading_a_missing_file_or_folder_gives_null()
    {
        string folder = TempFolder.Create();

        Assert.Null(AtomicFile.ReadAllTextOrNull(Path.Combine(folder, "config.json")));
        Assert.Null(AtomicFile.ReadAllBytesOrNull(Path.Combine(folder, "no-such-folder", "config.json")));
    }

    [Fact]
    public void Text_written_by_other_tools_with_a_byte_order_mark_reads_without_it()
    {
        string path = Path.Combine(TempFolder.Create(), "config.json");
        File.WriteAllText(path, "{}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("{}", AtomicFile.ReadAllTextOrNull(path));
    }

    [Fact]
    public void A_failed_write_throws_keeps_what_was_there_and_cleans_up()
    {
        string folder = TempFolder.Create();
        string path = Path.Combine(folder, "config.json");
        Directory.CreateDirectory(path); // the target cannot be replaced: it is a folder
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        // Lists folders as well as files: just the target may remain, so the temporary file of the
        // failed write is gone.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Reading_something_that_exists_but_is_not_a_readable_file_throws()
    {
        string folder = TempFolder.Create();

        var error = Record.Exception(() => AtomicFile.ReadAllTextOrNull(folder));

        // The path is a folder, and which of the two exceptions opening it raises depends on the
        // platform; null would wrongly say that nothing is there.
        Assert.True(error is IOException or UnauthorizedAccessException, $"got {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void Temporary_files_left_by_a_crashed_writer_are_removed_by_a_later_write()
    {
        string folder = TempFolder.Create();
        string path = Path.Combine(folder, "rk_an_us");
        // Both names follow the pattern of a dot, the target's name, twelve hex digits and `.tmp`,
        // so they differ in age alone.
        string stale = Path.Combine(folder, ".rk_an_us.0123456789ab.tmp");
        string recent = Path.Combine(folder, ".rk_an_us.ba9876543210.tmp"); // may be another writer's, in progress
        File.WriteAllText(stale, "half");
        File.WriteAllText(recent, "half");
        // An hour back makes this file old enough to count as abandoned. The other was written a
        // moment ago, so the later write to the same target must leave it.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        AtomicFile.WriteAllText(path, "{}");

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(recent));
    }
}
