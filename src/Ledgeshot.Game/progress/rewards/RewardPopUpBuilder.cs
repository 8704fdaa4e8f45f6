/*
 * Assembles the chest pop-up from code and returns it switched off, with its picture, container
 * and first chest already assigned. Build makes the fixed parts and calls Chest for the button
 * that TulvoRewardPopUp later copies; both create their objects through Rect and Picture. The
 * order in which children are added to a chest is a contract, since the pop-up finds the reveals
 * and their parts by child index and not by name. Sprites are optional, and plain colours stand in
 * for missing ones.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// Builds the chest pop-up's objects under <c>parent</c>: the prize picture, the chest area and the first chest
/// button, whose children are the lid (0), the item reveal (1: glow, picture) and the coin reveal (2: plate,
/// icon, amount). The pop-up makes the other chests as copies of the first.
/// </summary>
public static class RewardPopUpBuilder
{
    /// <summary>
    /// Size of one chest and also the pitch of the grid, because FillChests reads it back from the
    /// holder's SizeDelta.
    /// </summary>
    public static readonly Vector2 ChestSize = new(240f, 230f);

    static readonly Color ChestWood = new(0.62f, 0.38f, 0.17f), ChestLid = new(0.85f, 0.62f, 0.2f);

    public static TulvoRewardPopUp Build(Transform parent, Sprite? chestSprite = null, Sprite? glowSprite = null)
    {
        var root = Rect(parent, "TulvoRewardPopUp", new Vector2(1080f, 1300f), Vector2.Zero);
        var popUp = root.GameObject.AddComponent<TulvoRewardPopUp>();
        var dim = Picture(root.Transform, "Dim", new Vector2(3000f, 4000f), Vector2.Zero, null, new Color(0.05f, 0.06f, 0.14f, 0.78f));
        dim.RaycastTarget = true;
        var title = Rect(root.Transform, "Title", new Vector2(900f, 110f), new Vector2(0f, 720f)).GameObject.AddComponent<Text>();
        title.Content = "OPEN A CHEST!";
        title.FontSize = 84;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = new Color(1f, 0.8f, 0.2f);
        title.RaycastTarget = false;
        // Without a sprite the glow is a plain coloured area, so it is given a much lower opacity,
        // 0.25 instead of 0.9.
        Picture(root.Transform, "PrizeGlow", new Vector2(300f), new Vector2(0f, 525f), glowSprite, new Color(1f, 0.9f, 0.45f, glowSprite is null ? 0.25f : 0.9f));
        popUp.rewardItemIcon = Picture(root.Transform, "RewardItemIcon", new Vector2(200f), new Vector2(0f, 525f), null, Color.White);
        // Room for three by three chests: 720 by 690.
        popUp.container = Rect(root.Transform, "Container", ChestSize * 3f, new Vector2(0f, 90f));
        // The first chest sits directly under the container. Copies are made under the same
        // parent, so the grid positions of all chests are measured from the container's centre.
        popUp.chestHolder = Chest(popUp.container.Transform, chestSprite, glowSprite);
        popUp.useVerticalLineIfNotFit = true;
        // Stays hidden until ShowRewardedPopUp switches it on.
        root.GameObject.SetActive(false);
        return popUp;
    }

    static RectTransform Chest(Transform parent, Sprite? chestSprite, Sprite? glowSprite)
    {
        var holder = Rect(parent, "Chest", ChestSize, Vector2.Zero);
        var face = holder.GameObject.AddComponent<Image>();
        // The button's own graphic is invisible; what the player sees is drawn by the children,
        // which Picture makes ignore raycasts so that they do not take the clicks.
        face.Color = Color.Clear;
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.TintTransition = false;
        // Groups the four parts of the closed chest into a single child, index 0, which keeps the
        // reveals at 1 and 2. It measures 200 by 170, so the lid below is 216 wide and centred on
        // the top edge at 85.
        var box = Rect(holder.Transform, "Box", ChestSize - new Vector2(40f, 60f), new Vector2(0f, -14f));
        // A given sprite is tinted white to keep its own colours; without one the body is plain
        // wood.
        Picture(box.Transform, "Body", box.SizeDelta, Vector2.Zero, chestSprite, chestSprite is null ? ChestWood : Color.White);
        Picture(box.Transform, "Lid", new Vector2(box.SizeDelta.X + 16f, 54f), new Vector2(0f, box.SizeDelta.Y / 2f), null, ChestLid);
        Picture(box.Transform, "Band", new Vector2(30f, box.SizeDelta.Y), Vector2.Zero, null, ChestLid);
        Picture(box.Transform, "Lock", new Vector2(44f, 50f), new Vector2(0f, 6f), null, new Color(0.35f, 0.25f, 0.12f));

        // Must remain child 1, with the glow before the picture: GiveItem puts the prize into this
        // object's child 1.
        var item = Rect(holder.Transform, "ItemReveal", ChestSize, Vector2.Zero);
        Picture(item.Transform, "Glow", ChestSize * 1.1f, Vector2.Zero, glowSprite, new Color(1f, 0.95f, 0.5f, glowSprite is null ? 0.35f : 1f));
        Picture(item.Transform, "ItemPicture", ChestSize * 0.85f, Vector2.Zero, null, Color.White);
        item.GameObject.SetActive(false);

        // Must remain child 2, with plate, icon and amount in this order: GiveCoins reads the icon
        // at 1 and the text at 2.
        var coins = Rect(holder.Transform, "CoinReveal", ChestSize, Vector2.Zero);
        Picture(coins.Transform, "Plate", ChestSize * 0.92f, Vector2.Zero, null, new Color(0.18f, 0.16f, 0.24f, 0.9f));
        Picture(coins.Transform, "CoinIcon", ChestSize * 0.42f, new Vector2(0f, 40f), null, Color.White);
        var amount = Rect(coins.Transform, "Amount", new Vector2(ChestSize.X, 80f), new Vector2(0f, -70f)).GameObject.AddComponent<Text>();
        amount.FontSize = 64;
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.Color = new Color(1f, 0.85f, 0.25f);
        amount.RaycastTarget = false;
        coins.GameObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Anchors and pivot are all at the middle, so a position is the offset of the object's centre
    /// from its parent's centre.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Raycasts are off by default here; a picture that should block clicks, such as the dimmed
    /// background, has to switch them on afterwards.
    /// </summary>
    static Image Picture(Transform parent, string name, Vector2 size, Vector2 position, Sprite? sprite, Color color)
    {
        var image = Rect(parent, name, size, position).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
