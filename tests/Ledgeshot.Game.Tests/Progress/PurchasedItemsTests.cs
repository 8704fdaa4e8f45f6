/*
 * Tests the list of purchased ids kept as JSON in the persistent data folder. The tests change or
 * delete the file behind the database's back and check that the next query follows what is on
 * disk.
 */
using Ledgeshot.Engine.Platform;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.Tests.Progress;

public class PurchasedItemsTests
{
    static string FilePath => Path.Combine(Application.PersistentDataPath, "PurchasedItems.json");

    [Fact]
    public void Ids_are_written_in_the_order_added_and_once_each()
    {
        using var host = StoreFixture.Start();
        // The second 19 is dropped and the first keeps its place.
        foreach (int id in new[] { 19, 0, 23, 19 }) PurchasedItemsDatabase.PurchaseItem(id);
        Assert.Equal("""{"IDs":[19,0,23]}""", File.ReadAllText(FilePath));
        Assert.Equal(new[] { 19, 0, 23 }, PurchasedItemsDatabase.GetAllPurchasedItemIDs());
    }

    [Fact]
    public void A_missing_file_is_recreated_empty_at_the_next_query()
    {
        using var host = StoreFixture.Start();
        PurchasedItemsDatabase.PurchaseItem(5);
        // Id 5 is forgotten along with the file, so the answer comes from disk and not from
        // memory.
        File.Delete(FilePath);
        Assert.False(PurchasedItemsDatabase.IsPurchased(5));
        Assert.Equal("""{"IDs":[]}""", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("""{"IDs":[19,0""")]
    [InlineData("""{"IDs":[19,"x"]}""")]
    [InlineData("""{"IDs":null}""")]
    [InlineData("not json")]
    public void A_damaged_file_is_kept_aside_and_the_game_goes_on_from_an_empty_list(string damaged)
    {
        using var host = StoreFixture.Start();
        File.WriteAllText(FilePath, damaged);
        Assert.Empty(PurchasedItemsDatabase.GetAllPurchasedItemIDs());
        var aside = Directory.GetFiles(Application.PersistentDataPath, "PurchasedItems.json.corrupt-*");
        // Exactly one copy may be set aside, with the damaged content unchanged, so nothing is
        // lost when the new list is written.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
        PurchasedItemsDatabase.PurchaseItem(23);
        Assert.Equal("""{"IDs":[23]}""", File.ReadAllText(FilePath));
    }
}
