/*
 * Builds the store's object tree in code and hands its pieces to a TulvoStore through that store's
 * public fields. Build makes the sheet, then the tab bar, then one page holding one container with
 * one item holder. The store later clones that page for the other main categories and the
 * container for the other rarities, so this layout is a template for them all. Several object
 * names and child positions set here are a contract: the store finds prices, icons and texts by
 * them when it refreshes a page.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using Ledgeshot.Game.UI;
using static Ledgeshot.Game.Progress.TulvoEnums;
using static Ledgeshot.Game.UI.UIKit;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// Lays out the store screen in the lower part of the screen, under <c>parent</c> (the store's blocker, so the
/// character stays in view above it): the tab bar, and one page whose scroll view holds the first sub-page's
/// container with the random-buy button, the watch-video button, the information text, the progress element and
/// the item holder template in that order. The store copies the page and the container for the other categories.
/// </summary>
public static class StoreScreenBuilder
{
    /// <summary>
    /// The page is lifted 20 from the panel's bottom, so it ends at 920 and leaves 160 of the
    /// panel's 1080 for the tabs. The full height below comes to 1080 + 40 + 65 = 1185.
    /// </summary>
    public const float PanelHeight = 1080f, PageHeight = 900f, Width = 1080f, TabRise = 40f, TabBarHeight = 130f;

    /// <summary>From the panel's bottom to the top of the tabs, which stand above its top edge.</summary>
    public const float FullHeight = PanelHeight + TabRise + TabBarHeight * 0.5f;
    /// <summary>
    /// The store reads this size back from the first holder and passes it to the grid layout, so
    /// changing it also changes the spacing of the items.
    /// </summary>
    public static readonly Vector2 HolderSize = new(250f, 250f);
    static readonly Color Sheet = new(0.14f, 0.16f, 0.28f, 0.96f), Slot = new(0.93f, 0.94f, 0.98f);

    /// <summary>
    /// Has to run before the store is first opened: the store's own building step copies the page
    /// assigned here and gives up while there is none.
    /// </summary>
    public static void Build(Transform parent, TulvoStore store, int siblingIndex)
    {
        // The icons go onto the payment entries of the catalogue, from which the store takes them
        // each time it shows a price.
        AssignPaymentIcons();
        var panel = Node(parent, "StorePanel", Bottom, new Vector2(Width, PanelHeight), Vector2.Zero);
        panel.Transform.SetSiblingIndex(siblingIndex);
        // The sheet takes pointer hits itself, so a tap between its controls lands on it and not
        // on what lies beneath.
        Panel(panel, Sheet).RaycastTarget = true;
        store.storeTab = Tabs(panel.Transform, store);
        store.storeScroll = Page(panel.Transform).Transform;
        store.hiddenItemIcon = GameIcons.Gift;
        // The space between the buttons' top edge (-290 + 70 = -220) and the progress element's
        // bottom edge (390 - 32 = 358) has its middle at 69, hence 70.
        store.gridCentre = new Vector2(0f, 70f);
        store.useVerticalLineIfNotFit = false;
        // Needs the tabs made above. The first tab belongs to the first main category, which is
        // also the one the store opens on.
        store.beginTab = store.tabs[0];
        // Tabs and page stay hidden until ShowStoreUI activates them; the sheet itself is left as
        // it was made.
        store.storeTab.SetActive(false);
        store.storeScroll.GameObject.SetActive(false);
    }

    /// <summary>The payment kinds' icons, named in the catalogue, from the game's icon set.</summary>
    public static void AssignPaymentIcons()
    {
        // An icon name outside the three known ones keeps the icon the payment already has, so
        // running this again changes nothing.
        foreach (var payment in TulvoPayments.Instance().tulvoPayment.Values)
            payment.paymentIcon = payment.paymentIconName switch
            {
                "coin" => GameIcons.Coin,
                "key" => GameIcons.Key,
                "video" => GameIcons.Video,
                _ => payment.paymentIcon,
            };
    }

    static GameObject Tabs(Transform panel, TulvoStore store)
    {
        var bar = Node(panel, "StoreTab", Top, new Vector2(Width, TabBarHeight), new Vector2(0f, TabRise));
        var mains = Enum.GetValues<CategoryMain>();
        store.tabs = new Button?[mains.Length];
        for (int i = 0; i < mains.Length; i++)
        {
            var main = mains[i];
            // Centres the row whatever the number of tabs: with two, the factors are -0.5 and 0.5,
            // giving x = -225 and 225, and tabs 420 wide leave a gap of 30.
            var rect = Node(bar.Transform, main + "Tab", new Vector2(420f, 120f), new Vector2((i - (mains.Length - 1) / 2f) * 450f, 0f));
            // Declared before it is assigned because the click handler captures it; by the time a
            // tap arrives the variable holds the finished button.
            Button? button = null;
            button = UIKit.Button(rect, i == 0 ? Palette.Sky : Palette.Violet, main == CategoryMain.Gun ? "GUNS" : "SKINS", null, 60, () =>
            {
                // The category travels as its enum name, which ShowStoreUI parses back into the
                // value.
                store.ShowStoreUI(main.ToString());
                store.TabClick(button!);
            });
            // The open page's tab is the one not interactable: it shows in full colour and the other one dimmed.
            button.Colors = button.Colors with { NormalColor = new Color(0.6f, 0.6f, 0.6f), PressedColor = new Color(0.5f, 0.5f, 0.5f), DisabledColor = new Color(1f, 1f, 1f) };
            store.tabs[i] = button;
        }
        return bar.GameObject;
    }

    static RectTransform Page(Transform panel)
    {
        // The name is provisional: the store renames the page after its main category when it
        // builds the pages.
        var page = Node(panel, "Gun", Bottom, new Vector2(Width, PageHeight), new Vector2(0f, 20f));
        // An invisible image gives the page a surface for pointer hits, so a swipe can also begin
        // where no control is.
        var catcher = page.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        // Clips the row of rarity containers to the page, so that only the part inside its
        // rectangle shows.
        page.GameObject.AddComponent<RectMask>();
        var content = Node(page.Transform, "Content", new Vector2(0f, 0.5f), new Vector2(Width, 0f), Vector2.Zero);
        var scroll = page.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = page;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var swiper = page.GameObject.AddComponent<TulvoStoreScroll>();
        swiper.contentParent = content.Transform;
        swiper.referenceScreenWidth = Width;
        // Carries the references to the container's parts. The store looks this component up on
        // each page, copies included, to learn which objects belong to it.
        var parts = page.GameObject.AddComponent<TulvoStoreBase>();
        Container(content.Transform, parts);
        // The arrows are children of the page and not of the content, so they stay in place while
        // the content scrolls.
        swiper.previousArrow = Arrow(page.Transform, backward: true);
        swiper.nextArrow = Arrow(page.Transform, backward: false);
        return page;
    }

    static void Container(Transform content, TulvoStoreBase parts)
    {
        var container = Node(content, "Common", new Vector2(0f, 0.5f), new Vector2(Width, PageHeight), Vector2.Zero);
        parts.itemContainer = container;

        var buy = Node(container.Transform, "BuyButton", new Vector2(560f, 140f), new Vector2(0f, -290f));
        // The empty handler is replaced when the store wires the button to the random draw of its
        // own category and rarity.
        parts.buyButton = UIKit.Button(buy, Palette.Go, null, null, 56, () => { });
        var face = buy.Transform.Find("Face")!;
        // Label, coin and price share the button's face: the label spans -210 to 90, the coin 75
        // to 145 and the price 145 to 265, within the half width of 280.
        Label(Area(face, "Label Area", new Vector2(-60f, 0f), new Vector2(300f, 120f)).Transform, "Label", "RANDOM", 56, Palette.White);
        Icon(face, "UnlockPaymentIcon", GameIcons.Coin, 70f, new Vector2(110f, 0f));
        // The store finds this text and the coin by name, so both names must match its unlockPrice
        // and unlockPaymentIcon fields; the number is overwritten on refresh.
        Label(Area(face, "Price", new Vector2(205f, 0f), new Vector2(120f, 90f)).Transform, "UnlockPrice", "1000", 48, Palette.White);

        var ad = Node(container.Transform, "AdButton", new Vector2(460f, 140f), new Vector2(0f, -290f));
        parts.adButton = UIKit.Button(ad, Palette.Violet, "FREE", GameIcons.Video, 56, () => { });

        var info = Node(container.Transform, "InfoText", new Vector2(960f, 70f), new Vector2(0f, -420f));
        Label(info.Transform, "Text", "", 44, new Color(0.8f, 0.84f, 0.95f));
        parts.infoText = info;

        var progress = Node(container.Transform, "Progress", new Vector2(420f, 64f), new Vector2(260f, 390f));
        Panel(progress, new Color(0.08f, 0.09f, 0.16f));
        // The bar is drawn by fill amount and not by width; the store finds it by the name "Fill"
        // and sets the owned share from 0 to 1.
        var fill = Stretch(progress.Transform, "Fill").GameObject.AddComponent<Image>();
        fill.Sprite = GameIcons.Panel;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Palette.Gold;
        fill.RaycastTarget = false;
        Label(progress.Transform, "Text", "0 / 0", 40, Palette.White);
        parts.progress = progress;

        parts.itemHolder = Holder(container.Transform);

        // Made after the five parts that the store addresses by child index, so it does not shift
        // them; the store finds it by name and writes the rarity into it.
        var title = Node(container.Transform, "Title", new Vector2(460f, 80f), new Vector2(-250f, 390f));
        Label(title.Transform, "Text", "COMMON", 60, Palette.Gold, TextAnchor.MiddleLeft, shadow: true);
    }

    static RectTransform Holder(Transform container)
    {
        var holder = Node(container, "ItemHolder", HolderSize, Vector2.Zero);
        // The random draw highlights a holder by colouring this root image. The slot above it is
        // 18 smaller, so the highlight shows as a rim 9 wide on each side.
        var background = holder.GameObject.AddComponent<Image>();
        background.Sprite = GameIcons.Panel;
        background.Type = ImageType.Sliced;
        background.Color = Color.White;
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var slot = Node(holder.Transform, "Slot", HolderSize - new Vector2(18f), Vector2.Zero);
        Panel(slot, Slot);
        var icon = Node(holder.Transform, "ItemIcon", HolderSize - new Vector2(26f), new Vector2(0f, 6f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var equipped = Node(holder.Transform, "ItemEquipped", Bottom, new Vector2(200f, 50f), new Vector2(0f, 12f));
        Panel(equipped, Palette.Go);
        Label(equipped.Transform, "Text", "EQUIPPED", 34, Palette.White);
        // Shares its place with the equipped badge. The two never show together after a refresh,
        // since the price needs an unowned item and the badge an owned one.
        var payment = Node(holder.Transform, "ItemPayment", Bottom, new Vector2(190f, 56f), new Vector2(0f, 12f));
        // Must stay the first child, because ShowPrice takes the payment icon from child 0.
        Icon(payment.Transform, "PaymentIcon", GameIcons.Coin, 48f, new Vector2(-60f, 0f));
        var plate = Panel(Area(payment.Transform, "Plate", new Vector2(24f, 0f), new Vector2(130f, 52f)), Palette.Plate);
        Label(plate.Transform.Parent!, "Price", "0", 40, Palette.White);
        return holder;
    }

    static RectTransform Area(Transform parent, string name, Vector2 position, Vector2 size) => Node(parent, name, size, position);

    static Button Arrow(Transform page, bool backward)
    {
        var rect = Node(page, backward ? "PreviousPage" : "NextPage", backward ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f),
            new Vector2(96f, 96f), new Vector2(backward ? 64f : -64f, 70f));
        // With the pivot in the middle, the offset of 64 measures to the arrow's centre, so a
        // button 96 wide stands 16 from the page's edge. Its height of 70 matches the grid's
        // centre.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var button = RoundButton(rect, Palette.Sky, GameIcons.Play, () => { }, 0.5f);
        // There is one arrow picture, pointing forward; the backward button shows it turned by
        // half a circle.
        if (backward) rect.Transform.Find("Face/Icon")!.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, 0f, 180f);
        return button;
    }
}
