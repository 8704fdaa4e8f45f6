/*
 * Builds the layers that can lie over the game scene: the chest buttons, the gift, VIP, settings
 * and message pop-ups, the waiting card and the store blocker. Build calls each layer's method
 * once, and the order of those calls is the stacking order on the canvas. Each method creates its
 * elements from back to front, binds the buttons to the controller's handlers and stores what must
 * change later in the controller's fields. Every layer starts hidden, apart from the chest
 * container, which is active but shows nothing yet.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using static Ledgeshot.Game.UI.UIKit;

namespace Ledgeshot.Game.UI;

public static partial class UIControllerBuilder
{
    /// <summary>The chest's input blocker and the container the chest pop-up fills, with its two buttons.</summary>
    static void BuildChestLayer(Transform root, UIController ui)
    {
        // Fully transparent yet a raycast target, so while active it swallows touches meant for
        // the layers below. It comes before the chest container, whose buttons therefore stay
        // above it and can still be tapped.
        ui.chestBlocker = Fill(root, "chestBlocker", Color.Clear, blocks: true).GameObject;
        ui.chestBlocker.SetActive(false);

        var parent = Stretch(root, "chestPopupParent");
        // Made before the two buttons, so whatever is put in it draws beneath them.
        Stretch(parent.Transform, "Chests");
        ui.chestPopupParent = parent;

        var keys = Node(parent.Transform, "getKeysBtn", new Vector2(600f, 160f), new Vector2(0f, -330f));
        // The number in this fixed caption matches UIKeyDisplayer.FullKeys, so the two have to
        // change together.
        Button(keys, Palette.Violet, "+2 KEYS", GameIcons.Video, 66, ui.OnGetKeysBtnClicked);
        keys.GameObject.SetActive(false);
        ui.getKeysBtn = keys;

        var no = Node(parent.Transform, "noThanksBtn", new Vector2(500f, 120f), new Vector2(0f, -560f));
        // Button returns no handle to a label it makes. It is therefore called without one, and
        // the text is added to its face by hand so that the controller can hold it.
        var face = Button(no, Palette.White, null, null, 52, ui.OnNoThanksBtnClicked).TargetGraphic!;
        ui.noThanksText = Label(face.Transform, "noThanksText", "No, thanks", 52, Palette.Ink);
        no.GameObject.SetActive(false);
        ui.noThanksBtn = no;
    }

    /// <summary>
    /// The gift and its buttons start in different hidden states, so each has to be revealed in its
    /// own way once the group itself is shown.
    /// </summary>
    static void BuildGiftPopup(Transform root, UIController ui)
    {
        var group = Group(root, "giftPopupGroup", visible: false);
        Fill(group.Transform, "Dim", Palette.Dim, blocks: true);
        var title = Node(group.Transform, "Title", new Vector2(900f, 150f), new Vector2(0f, 560f));
        Label(title.Transform, "Text", "A GIFT FOR YOU!", 96, Palette.Gold, shadow: true);

        var gift = Node(group.Transform, "giftPopupGiftParent", new Vector2(520f, 520f), new Vector2(0f, 160f));
        // The holder stays active but is scaled to nothing, which hides glow, box and item
        // together until its scale is raised.
        gift.Transform.LocalScale = Vector3.Zero;
        ui.giftObjects = Icon(gift.Transform, "giftObjects", GameIcons.Glow, 900f, Vector2.Zero).GameObject;
        ui.giftObjects.GetComponent<Image>()!.Color = new Color(1f, 0.85f, 0.3f, 0.8f);
        ui.giftObjects.SetActive(false);
        ui.giftIcon = Icon(gift.Transform, "giftIcon", GameIcons.Gift, 200f, Vector2.Zero);
        // Doubles the 200 unit picture to 400, which fits the 520 unit holder when that is at full
        // scale.
        ui.giftIcon.Transform.LocalScale = new Vector3(2f);
        ui.giftItem = Icon(gift.Transform, "giftItem", GameIcons.Gift, 260f, new Vector2(0f, 40f));
        // Icon demands a sprite, so the placeholder is removed afterwards. The item needs both a
        // sprite and a visible colour before it can be seen.
        ui.giftItem.Sprite = null;
        ui.giftItem.Color = Color.Clear;
        ui.giftPopupGiftParent = gift.GameObject;
        ui.giftOpenedSprite = GameIcons.GiftOpen;

        var open = Node(group.Transform, "giftPopupOpen", new Vector2(600f, 170f), new Vector2(0f, -300f));
        Button(open, Palette.Violet, "OPEN", GameIcons.Video, 72, ui.OnOpenGiftClicked);
        // Hidden twice, by scale and by activity: activating it alone would still show nothing.
        open.Transform.LocalScale = Vector3.Zero;
        open.GameObject.SetActive(false);
        ui.giftPopupOpen = open.GameObject;

        var lose = Node(group.Transform, "giftPopupLoseIt", new Vector2(460f, 110f), new Vector2(0f, -520f));
        // The last argument darkens the caption, since Button's default white would vanish on a
        // white face.
        Button(lose, Palette.White, "Lose it", null, 50, ui.OnLoseGiftClicked, Palette.InkSoft);
        lose.GameObject.SetActive(false);
        ui.giftPopupLoseIt = lose.GameObject;

        // Same place and size as the OPEN button, so only one of the two should be active at a
        // time.
        var go = Node(group.Transform, "giftPopupContinue", new Vector2(600f, 170f), new Vector2(0f, -300f));
        Button(go, Palette.Go, "CONTINUE", GameIcons.Play, 72, ui.OnContinueGiftPopupClicked);
        go.GameObject.SetActive(false);
        ui.giftPopupContinue = go.GameObject;
        ui.giftPopupGroup = group;
    }

    static void BuildVipPopup(Transform root, UIController ui)
    {
        var group = Group(root, "vipPopupGroup", visible: false);
        Fill(group.Transform, "Dim", Palette.Dim, blocks: true);
        var card = Card(group.Transform, "Card", new Vector2(880f, 1000f), new Vector2(0f, 0f));
        // The card's top edge is at y 500 and the crown spans 350 to 590, so it sticks out over
        // the edge.
        Icon(card.Transform, "Crown", GameIcons.Vip, 240f, new Vector2(0f, 470f));
        var title = Node(card.Transform, "Title", new Vector2(760f, 130f), new Vector2(0f, 250f));
        Label(title.Transform, "Text", "BECOME VIP", 92, Palette.Ink);
        string[] perks = ["Every gun unlocked", "Two exclusive looks", "No more ads"];
        for (int i = 0; i < perks.Length; i++)
        {
            // Rows are 110 apart, at y 90, -20 and -130. A fourth would sit at -240 and reach down
            // to -285, overlapping the buy button, whose top is at -255.
            var row = Node(card.Transform, "Perk " + (i + 1), new Vector2(700f, 90f), new Vector2(0f, 90f - i * 110f));
            // Anchored and pivoted at the left middle, the check covers x 0 to 80; the words start
            // at 110, leaving a gap of 30.
            Icon(row.Transform, "Check", Engine.UI.Icons.BuiltinIcons.Check, 80f, new Vector2(0f, 0f), new Vector2(0f, 0.5f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
            var words = Stretch(row.Transform, "Words");
            words.OffsetMin = new Vector2(110f, 0f);
            Label(words.Transform, "Text", perks[i], 54, Palette.Ink, TextAnchor.MiddleLeft);
        }
        var buy = Node(card.Transform, "Buy", new Vector2(620f, 170f), new Vector2(0f, -340f));
        Button(buy, Palette.Gold, "GET VIP", GameIcons.Vip, 74, ui.OnBuyVipClicked, Palette.Ink);
        CloseCross(card, ui.HideVipPopup);
        ui.vipPopupGroup = group;
    }

    /// <summary>Three switch tiles (music, sound, vibration), the restore button and a close cross.</summary>
    static void BuildSettingsPopup(Transform root, UIController ui)
    {
        // A plain rectangle without a CanvasGroup of its own: this pop-up is hidden by activity
        // alone, with no alpha to restore.
        var popup = Stretch(root, "settingsPopup");
        Fill(popup.Transform, "Dim", Palette.Dim, blocks: true);
        // The three tiles are 250 wide and 280 apart, so they span -405 to 405 and leave 45 units
        // free on each side of the card.
        var card = Card(popup.Transform, "Card", new Vector2(900f, 760f), Vector2.Zero);
        var title = Node(card.Transform, "Title", new Vector2(760f, 130f), new Vector2(0f, 250f));
        Label(title.Transform, "Text", "SETTINGS", 84, Palette.Ink);
        (ui.musicImage, ui.musicTxt) = SwitchTile(card.Transform, "music", -280f, GameIcons.Music, ui.ToggleMusic);
        (ui.soundImage, ui.soundTxt) = SwitchTile(card.Transform, "sound", 0f, GameIcons.Sound, ui.ToggleSound);
        (ui.vibrationImage, ui.vibrationTxt) = SwitchTile(card.Transform, "vibration", 280f, GameIcons.Vibration, ui.ToggleVibration);
        var restore = Node(card.Transform, "restorePurchasesBtn", new Vector2(560f, 110f), new Vector2(0f, -270f));
        Button(restore, Palette.Sky, "RESTORE PURCHASES", null, 44, ui.OnRestorePurchasesClicked);
        ui.restorePurchasesBtn = restore.GameObject;
        CloseCross(card, ui.CloseSettingsPopup);
        popup.GameObject.SetActive(false);
        ui.settingsPopup = popup.GameObject;
    }

    /// <summary>
    /// Returns the picture and the text so that the caller can store them; the text is empty until
    /// the controller writes the switch's state.
    /// </summary>
    static (Image, Text) SwitchTile(Transform card, string name, float x, Sprite icon, Action toggle)
    {
        var tile = Node(card, name + "Switch", new Vector2(250f, 300f), new Vector2(x, -20f));
        var face = Button(tile, new Color(0.94f, 0.95f, 0.98f), null, null, 40, toggle).TargetGraphic!.Transform;
        // The picture sits at the tile's centre line (local x 0), the label under it.
        var image = Icon(face, name + "Image", icon, 130f, new Vector2(0f, 40f));
        // The face is 288 high, 300 less the 12 unit edge. Measured from its centre the label
        // covers -130 to -50, clear of the picture's lower end at -25.
        var line = Node(face, "Label", Bottom, new Vector2(236f, 80f), new Vector2(0f, 14f));
        var text = Label(line.Transform, name + "Txt", "", 44, Palette.Ink);
        return (image, text);
    }

    /// <summary>
    /// Title and message start empty and must be filled before the group is shown. OK is the only
    /// button here.
    /// </summary>
    static void BuildMessagePopup(Transform root, UIController ui)
    {
        var group = Group(root, "messagePopupGroup", visible: false);
        Fill(group.Transform, "Dim", Palette.Dim, blocks: true);
        var card = Card(group.Transform, "Card", new Vector2(860f, 620f), Vector2.Zero);
        var title = Node(card.Transform, "Title", new Vector2(760f, 120f), new Vector2(0f, 200f));
        ui.messagePopupTitleTxt = Label(title.Transform, "messagePopupTitleTxt", "", 72, Palette.Ink);
        var message = Node(card.Transform, "Message", new Vector2(760f, 180f), new Vector2(0f, 30f));
        // Label uses best fit, so a long message shrinks from 52 down to 26 at the least to stay
        // inside its box.
        ui.messagePopupMessageTxt = Label(message.Transform, "messagePopupMessageTxt", "", 52, Palette.InkSoft);
        var ok = Node(card.Transform, "Ok", new Vector2(420f, 140f), new Vector2(0f, -200f));
        Button(ok, Palette.Go, "OK", null, 66, ui.HideMessage);
        ui.messagePopupGroup = group;
    }

    /// <summary>
    /// Has no button, so the player cannot dismiss it: code has to hide the group again, or the dim
    /// keeps blocking touches.
    /// </summary>
    static void BuildSoftLoading(Transform root, UIController ui)
    {
        var group = Group(root, "softLoadingGroup", visible: false);
        Fill(group.Transform, "Dim", new Color(0.06f, 0.08f, 0.16f, 0.4f), blocks: true);
        var card = Card(group.Transform, "Card", new Vector2(520f, 220f), Vector2.Zero);
        Label(card.Transform, "Text", "Please wait…", 58, Palette.Ink);
        ui.softLoadingGroup = group;
    }

    /// <summary>Dims the game while the store is open; its cross closes the store.</summary>
    static void BuildStoreBlocker(Transform root, UIController ui)
    {
        var blocker = Stretch(root, "storeBlocker");
        Fill(blocker.Transform, "Dim", new Color(0.06f, 0.08f, 0.16f, 0.35f), blocks: true);
        // Build adds this rectangle to bannerEffectedGroups after the layers are made, so it must
        // be set here.
        ui.storeArea = Stretch(blocker.Transform, "storeArea");
        ui.storeArea.GameObject.AddComponent<FitToHeight>().contentHeight = Progress.StoreScreenBuilder.FullHeight;
        // Created after the store area, so the cross draws over the store and stays within reach.
        var close = Node(blocker.Transform, "Close", TopLeft, new Vector2(120f, 120f), new Vector2(36f, -44f));
        RoundButton(close, Palette.Coral, GameIcons.Close, ui.CloseShop, 0.5f);
        blocker.GameObject.SetActive(false);
        ui.storeBlocker = blocker.GameObject;
    }

    static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var card = Node(parent, name, size, position);
        // Panel turns touches off on its face; turning them on again makes the card itself catch
        // taps between its buttons.
        Panel(card, Palette.White, shadow: 16f).RaycastTarget = true;
        return card;
    }

    static void CloseCross(RectTransform card, Action close)
    {
        // Anchor and pivot are both the top right corner, so the offset pushes the cross 30 units
        // out beyond the card on both axes.
        var cross = Node(card.Transform, "Close", TopRight, new Vector2(110f, 110f), new Vector2(30f, 30f));
        RoundButton(cross, Palette.Coral, GameIcons.Close, close, 0.5f);
    }
}
