/*
 * Tests the ownership record: how its stored text is read, repaired and written, and how owning
 * and equipping change it. Each test sets the text through the fixture before the first
 * TulvoPlayer.Instance call, because that call reads it. Results are then checked both on the
 * player object and in the text saved to the preferences.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Progress;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Progress;

public class OwnershipTests
{
    /// <summary>
    /// Read afresh at each use, so it shows the latest save.
    /// </summary>
    static string Stored => Prefs.GetString(PrefKeys.TulvoStorePlayerData);

    [Theory]
    [InlineData("19:1:1|0:1:1|23:0:1|", "19:1:1|0:1:1|23:0:1|")]
    [InlineData("19:1:1|0:1:1|23:0:1", "19:1:1|0:1:1|23:0:1|")]
    [InlineData("19:2:1|", "19:0:1|")]
    [InlineData("", "")]
    // A damaged entry is skipped and the entries after it still load.
    [InlineData("19:1:1|x:1:1|0:1:1|", "19:1:1|0:1:1|")]
    [InlineData("19:1:1||23:0:1|", "19:1:1|23:0:1|")]
    [InlineData("19:1|23:0:1|", "23:0:1|")]
    [InlineData("19:1:1|23:0:1.5|24:0:1|", "19:1:1|24:0:1|")]
    // The first record of a repeated id counts; a second equipped gun stays owned, not equipped.
    [InlineData("19:1:1|19:0:3|", "19:1:1|")]
    [InlineData("19:1:1|20:1:1|", "19:1:1|20:0:1|")]
    // An id the catalogue does not hold is kept as it was.
    [InlineData("500:1:4|19:1:1|", "500:1:4|19:1:1|")]
    public void The_stored_text_is_read_by_entry_and_written_back_in_the_same_format(string stored, string written)
    {
        using var host = StoreFixture.Start(ownership: stored);
        var player = TulvoPlayer.Instance();
        // Saving explicitly writes the parsed record back, which shows what was kept. For example,
        // 19:2:1 returns as 19:0:1, since an equipped flag of 2 does not count as equipped, and a
        // missing last bar is added.
        player.SaveData();
        Assert.Equal(written, Stored);
    }

    [Fact]
    public void An_unknown_id_is_never_equipped_and_the_known_equipment_still_is()
    {
        using var host = StoreFixture.Start(ownership: "500:1:1|0:1:1|");
        var player = TulvoPlayer.Instance();
        Assert.True(player.IsOwned(500));
        // The catalogue has no item 500 and so no category for it. The gun slot stays empty
        // despite the equipped flag, while ownership is kept.
        Assert.Null(player.GetEquippedItem(CategoryMain.Gun));
        Assert.Equal(0, player.GetEquippedItem(CategoryMain.Skin)!.itemID);
    }

    [Fact]
    public void Owning_twice_keeps_one_record_and_unowning_removes_it()
    {
        using var host = StoreFixture.Start();
        // Starting up writes no record; the key appears with the first owned item.
        Assert.False(Prefs.HasKey(PrefKeys.TulvoStorePlayerData));
        var player = TulvoPlayer.Instance();
        player.OwnItem(23);
        player.OwnItem(23);
        Assert.Equal("23:0:1|", Stored);
        player.UnOwnItem(23);
        Assert.Equal("", Stored);
        Assert.False(player.IsOwned(23));
    }

    [Fact]
    public void Equipping_replaces_the_equipped_item_within_its_main_category_only()
    {
        using var host = StoreFixture.Start(ownership: "19:1:1|0:1:1|20:0:1|1:0:1|");
        var player = TulvoPlayer.Instance();
        var equips = 0;
        StoreFixture.Item(20).onEquip.AddListener(() => equips++);
        StoreFixture.Item(20).Equip();
        // Item 20 takes the gun slot from 19, the skin in use keeps its flag, and the entries stay
        // in their order.
        Assert.Equal("19:0:1|0:1:1|20:1:1|1:0:1|", Stored);
        Assert.Equal(20, player.GetEquippedItem(CategoryMain.Gun)!.itemID);
        Assert.Equal(0, player.GetEquippedItem(CategoryMain.Skin)!.itemID);
        Assert.Equal(1, equips);
    }

    [Fact]
    public void Reading_the_record_raises_the_equip_event_of_each_equipped_item_once()
    {
        using var host = StoreFixture.Start(ownership: "19:0:1|20:1:1|0:1:1|");
        var raised = new List<int>();
        foreach (int id in new[] { 19, 20, 0 })
        {
            int item = id;
            StoreFixture.Item(id).onEquip.AddListener(() => raised.Add(item));
        }
        // The listeners have to be in place before this call, since it raises the events while
        // reading the record. They come in the order of the text, without item 19, which is only
        // owned.
        TulvoPlayer.Instance();
        Assert.Equal(new[] { 20, 0 }, raised);
        Assert.True(TulvoPlayer.IsInitialized);
    }
}
