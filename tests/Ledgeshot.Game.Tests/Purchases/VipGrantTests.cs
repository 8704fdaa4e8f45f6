using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Purchases;

public class VipGrantTests
{
    /// <summary>
    /// Defaults 19 and 0, gun 21 from a chest, skin 3 from a gift and skin 13 from a draw (all recorded as obtained),
    /// and gun 24 and skin 6 bought on the grid, which the purchase database does not record; gun 24 and skin 6 worn.
    /// </summary>
    const string Before = "19:0:1|0:0:1|21:0:1|3:0:1|13:0:1|24:1:1|6:1:1|";
    static readonly int[] Recorded = [19, 0, 21, 3, 13];
    static readonly int[] OwnedBefore = [19, 0, 21, 3, 13, 24, 6];

    static GameHost Start(string ownership, string? granted = null, bool vip = false, bool shipped = false)
    {
        void Profile()
        {
            Prefs.SetString(PrefKeys.TulvoStorePlayerData, ownership);
            if (granted is not null) Prefs.SetString(PrefKeys.VipGrantedItems, granted);
            Prefs.SetInt(PrefKeys.VipPurchased, vip ? 1 : 0);
            foreach (int id in Recorded) PurchasedItemsDatabase.PurchaseItem(id);
        }
        return shipped ? Tests.World.ShippedLevel.Start(beforeLoad: Profile) : GameSceneFixture.Start(beforeLoad: _ => Profile());
    }

    static int[] Owned() => TulvoPlayer.Instance().ownedItems.Keys.Order().ToArray();

    static (int Gun, int Skin) Worn() => (TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Gun)!.itemID, TulvoPlayer.Instance().GetEquippedItem(CategoryMain.Skin)!.itemID);

    [Theory]
    [InlineData(0, 0, 19, 0)] // wearing what the grant put on: gun 34 and skin 37, both taken back
    [InlineData(24, 38, 24, 0)] // a grid-bought gun stays worn; the VIP skin gives way to the default
    [InlineData(30, 13, 19, 13)] // a VIP gun gives way; the drawn skin stays worn
    public void When_VIP_ends_only_what_it_granted_is_taken_back_and_the_worn_items_stay_if_still_owned(int wearGun, int wearSkin, int gun, int skin)
    {
        using var host = Start(Before, shipped: true);
        var session = GameController.instance!;
        session.HandleVipPurchased();
        Assert.True(ApplicationController.instance!.vipPurchased);
        Assert.All(TulvoItems.Instance().GetItemsByCategory(CategoryMain.Gun), g => Assert.True(TulvoPlayer.Instance().IsOwned(g.itemID), $"{g}"));
        Assert.True(TulvoPlayer.Instance().IsOwned(37) && TulvoPlayer.Instance().IsOwned(38));
        if (wearGun != 0) TulvoItems.Instance().GetItemByID(wearGun)!.Equip();
        if (wearSkin != 0) TulvoItems.Instance().GetItemByID(wearSkin)!.Equip();

        session.CancelPurchasedVip();

        Assert.False(ApplicationController.instance.vipPurchased);
        Assert.Equal(OwnedBefore.Order(), Owned());
        Assert.Equal((gun, skin), Worn());
        Assert.Equal(TulvoItems.Instance().GetItemByID(gun)!.lookIndex, session.player!.activeGun);
        Assert.Equal(TulvoItems.Instance().GetItemByID(skin)!.lookIndex, (int)session.player.activeSkin);
        Assert.False(Prefs.HasKey(PrefKeys.VipGrantedItems));
        // What was written is what is read back at the next start.
        TulvoPlayer.Instance().LoadData();
        Assert.Equal(OwnedBefore.Order(), Owned());
        Assert.Equal((gun, skin), Worn());
    }

    [Fact]
    public void A_VIP_granted_twice_records_its_items_once_and_its_end_still_takes_back_only_those()
    {
        using var host = Start(Before);
        var session = GameController.instance!;
        session.HandleVipPurchased();
        string first = Prefs.GetString(PrefKeys.VipGrantedItems);
        session.HandleVipPurchased();

        var expected = new List<int> { 38, 37 };
        foreach (var gun in TulvoItems.Instance().GetItemsByCategory(CategoryMain.Gun))
            if (!OwnedBefore.Contains(gun.itemID)) expected.Add(gun.itemID);
        Assert.Equal(first, Prefs.GetString(PrefKeys.VipGrantedItems));
        Assert.Equal(expected, VipGrantRecord.Read());

        session.CancelPurchasedVip();
        Assert.Equal(OwnedBefore.Order(), Owned());
    }

    [Fact]
    public void A_grant_killed_midway_is_taken_back_whole_after_a_restart()
    {
        string? ownership = null, granted = null;
        using (var host = Start(Before))
        {
            // The moment gun 28 is owned stands for the kill: what is stored then is all the next start has.
            TulvoItems.Instance().GetItemByID(28)!.onEquip.AddListener(() =>
            {
                ownership ??= Prefs.GetString(PrefKeys.TulvoStorePlayerData);
                granted ??= Prefs.GetString(PrefKeys.VipGrantedItems);
            });
            GameController.instance!.HandleVipPurchased();
        }
        Assert.NotNull(ownership);
        var stored = OwnershipText.Read(ownership!, out _).ConvertAll(e => e.itemID);
        Assert.Contains(28, stored);
        Assert.DoesNotContain(34, stored);
        Assert.Contains(34, granted!.Split(',').Select(int.Parse));

        using var restarted = Start(ownership!, granted, vip: true);
        GameController.instance!.CancelPurchasedVip();
        Assert.Equal(OwnedBefore.Order(), Owned());
        Assert.Equal((19, 0), Worn());
    }
}
