/*
 * Opens the in-game store in a real window and checks the pictures its item holders show. The test
 * registers the shipped scenes on a fresh host, runs frames until the game waits for a jump, opens
 * the shop and steps the scroll to its second page. It then measures the alpha of each holder's
 * sprite and hashes its pixels, to tell a drawn picture from an empty, filled or repeated one.
 */
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Desktop.Tests.Store;

[Collection(WindowCollection.Name)]
public class StoreWindowTests(WindowFixture fixture)
{
    /// <summary>Pixels of <paramref name="sprite"/> that are not transparent.</summary>
    static int Drawn(Sprite sprite)
    {
        var pixels = sprite.Texture.PixelData;
        int count = 0;
        // Alpha is the last of four bytes per pixel: an array of 8 bytes holds two pixels, and the
        // loop reads indices 3 and 7.
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] > 0) count++;
        return count;
    }

    [Fact]
    public void The_store_opens_swipes_to_the_next_rarity_and_its_holders_show_the_items_drawn_from_their_models()
    {
        var host = fixture.NewHost();
        GameStatics.Reset();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create(), GameOptions.Default);
        ThemeScenes.Register(host.Scenes);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        // Loading takes a varying number of frames, so this stops as soon as the state is reached
        // and gives up after 600, which is 10 s at the fixture's 1/60 s step.
        for (int i = 0; i < 600 && GameController.instance?.state != GameState.PreJump; i++) fixture.Window.RunFrame();
        Assert.Equal(GameState.PreJump, GameController.instance!.state);

        UIController.instance!.OpenShop();
        fixture.Frames(20);
        var store = GameController.instance.tulvoStore!;
        var scroll = store.mainStoreList[0].GetComponent<TulvoStoreScroll>()!;
        scroll.Step(backward: false);
        fixture.Frames(40);
        Assert.Equal(1, scroll.CurrentPage);

        var holders = store.storeBase[0][(int)TulvoEnums.CategorySub.Uncommon].itemHolderList.FindAll(h => h.GameObject.ActiveSelf);
        Assert.Equal(4, holders.Count);
        var pictures = new HashSet<string>();
        foreach (var holder in holders)
        {
            var picture = TulvoStore.FindDeep(holder.Transform, "ItemIcon")!.GetComponent<Image>()!;
            Assert.NotNull(picture.Sprite);
            int drawn = Drawn(picture.Sprite!);
            Assert.True(drawn > 2000, $"holder {holder.GameObject.Name} shows {drawn} drawn pixels");
            Assert.True(drawn < picture.Sprite!.Texture.Width * picture.Sprite.Texture.Height * 0.9f, $"holder {holder.GameObject.Name} is filled, not a picture");
            // The set keeps one entry per distinct pixel content, so two holders with the same
            // picture would leave fewer than four.
            pictures.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Sprite.Texture.PixelData)));
        }
        Assert.Equal(4, pictures.Count);
    }
}
