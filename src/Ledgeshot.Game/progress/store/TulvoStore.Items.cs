/*
 * Brings the sub-pages in line with the item catalogue and with what the player owns and wears.
 * ShowItems is the way in: it sets the page's buttons and texts, adds missing holders, then fills
 * each holder and counts the owned items for the progress element. Holders are reused between
 * refreshes, so Fill sets their state and click handlers anew each time. A holder's object name is
 * its item's id, which the random draw reads back to learn what the holder shows.
 */
using System.Globalization;
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

public sealed partial class TulvoStore
{
    /// <summary>
    /// Refreshes all rarities and not just the visible one, since equipping an item may change a
    /// holder on another rarity's page.
    /// </summary>
    public void ShowItems(CategoryMain categoryMain)
    {
        foreach (var sub in Enum.GetValues<CategorySub>()) ShowItems(categoryMain, sub);
    }

    /// <summary>Refreshes one sub-page; a rarity without items keeps its container hidden.</summary>
    public void ShowItems(CategoryMain categoryMain, CategorySub categorySub)
    {
        if (SubPage(categoryMain, categorySub) is not { } sub) return;
        var items = TulvoItems.Instance().GetItemsByCategory(categoryMain, categorySub);
        if (items.Count == 0) return;
        sub.itemContainer.GameObject.SetActive(true);
        // The first item speaks for the whole page: its category data supplies the price, the
        // texts and the choice of buttons.
        SetButtonsAndInfo(items[0].categoryData);
        // The difference may be zero or negative, and then nothing is created. With 1 holder and 9
        // items it adds 8; with 9 holders and 6 items it is -3, and the 3 spare holders are hidden
        // while filling.
        CreateNewHolders(items.Count - sub.itemHolderList.Count, categoryMain, categorySub);
        FillItemHolders(items, categoryMain, categorySub);
    }

    /// <summary>
    /// Null before the pages are built and for a sub-page that was not recorded; callers then do
    /// nothing.
    /// </summary>
    StoreBase? SubPage(CategoryMain categoryMain, CategorySub categorySub) =>
        (int)categoryMain < storeBase.Length && storeBase[(int)categoryMain].TryGetValue((int)categorySub, out var sub) ? sub : null;

    public void SetButtonsAndInfo(TulvoCategoryData categoryData)
    {
        if (SubPage(categoryData.categoryMain, categoryData.categorySub) is not { } sub) return;
        var buy = sub.buyButton?.GetComponent<RectTransform>();
        var ad = sub.adButton?.GetComponent<RectTransform>();
        if (buy is not null)
        {
            if (FindDeep(buy.Transform, unlockPrice)?.GetComponent<Text>() is { } price) price.Content = categoryData.payment.required.ToString(CultureInfo.InvariantCulture);
            if (FindDeep(buy.Transform, unlockPaymentIcon)?.GetComponent<Image>() is { } icon) icon.Sprite = categoryData.payment.paymentData?.paymentIcon;
        }
        bool both = categoryData.randomBuyButton && categoryData.watchAdButton;
        // Side by side, each button moves out by half its own width, so their inner edges meet at
        // 0: a buy button 560 wide goes to -280, an ad button 460 wide to 230. A single button is
        // centred.
        if (buy is not null) buy.AnchoredPosition = new Vector2(both ? -buy.SizeDelta.X / 2f : 0f, buy.AnchoredPosition.Y);
        if (ad is not null) ad.AnchoredPosition = new Vector2(both ? ad.SizeDelta.X / 2f : 0f, ad.AnchoredPosition.Y);
        if (sub.infoText is { } info && buy is not null)
        {
            bool any = categoryData.showProgressUI || categoryData.randomBuyButton || categoryData.watchAdButton;
            // The text sits one button height below the buttons, for example -290 - 140 = -430.
            // With no buttons and no progress element it moves up into the buttons' place at -290.
            info.AnchoredPosition = new Vector2(info.AnchoredPosition.X, any ? buy.AnchoredPosition.Y - buy.SizeDelta.Y : buy.AnchoredPosition.Y);
            if (info.GetComponentInChildren<Text>(true) is { } text) text.Content = categoryData.infoText;
        }
        // Goes through the "Title" object because several objects in a container are named "Text".
        if (FindDeep(sub.itemContainer.Transform, "Title")?.Find("Text")?.GetComponent<Text>() is { } title) title.Content = categoryData.categorySub.ToString().ToUpperInvariant();
        sub.progress?.GameObject.SetActive(categoryData.showProgressUI);
        sub.buyButton?.GameObject.SetActive(categoryData.randomBuyButton);
        sub.adButton?.GameObject.SetActive(categoryData.watchAdButton);
    }

    public void CreateNewHolders(int createCount, CategoryMain categoryMain, CategorySub categorySub)
    {
        if (SubPage(categoryMain, categorySub) is not { } sub) return;
        // The template may already show an item, so a clone can start with that item's name and
        // look; Fill has to run before the clone is used.
        var template = sub.itemHolderList[0];
        for (int i = 0; i < createCount; i++)
            sub.itemHolderList.Add(Instantiate(template.GameObject, sub.itemContainer.Transform).GetComponent<RectTransform>()!);
    }

    /// <summary>Lays out the holders in a square-ish grid and shows each item as owned, equipped, for sale or hidden.</summary>
    public void FillItemHolders(List<TulvoItemData> items, CategoryMain categoryMain, CategorySub categorySub)
    {
        if (SubPage(categoryMain, categorySub) is not { } sub) return;
        var (columns, rows) = TulvoRewardPopUp.GridSize(items.Count, useVerticalLineIfNotFit);
        var size = sub.itemHolderList[0].SizeDelta;
        // Fill adds to this count for each owned item, so it must start from zero or every refresh
        // would add to the last one.
        sub.ownedItemCount = 0;
        var player = TulvoPlayer.Instance();
        // Runs over the holders and not the items, so that spare ones are hidden; the random draw
        // skips inactive holders.
        for (int k = 0; k < sub.itemHolderList.Count; k++)
        {
            var holder = sub.itemHolderList[k];
            holder.GameObject.SetActive(k < items.Count);
            if (k >= items.Count) continue;
            holder.AnchoredPosition = gridCentre + TulvoRewardPopUp.GridPosition(k, columns, rows, size);
            Fill(holder, items[k], player, sub);
        }
        UpdateProgress(sub, items.Count);
    }

    void Fill(RectTransform holder, TulvoItemData item, TulvoPlayer player, StoreBase sub)
    {
        // The draw parses this name as plain digits without a sign, so a holder with any other
        // name is passed over.
        holder.GameObject.Name = item.itemID.ToString(CultureInfo.InvariantCulture);
        var button = holder.GetComponent<Button>()!;
        // The holder may have shown another item before; its old handlers would still act on that
        // item's id.
        button.OnClick.RemoveAllListeners();
        var picture = FindDeep(holder.Transform, itemIconHolderName)?.GetComponent<Image>();
        var equipped = FindDeep(holder.Transform, itemEquippedIconName);
        var payment = FindDeep(holder.Transform, itemPaymentName);
        bool owned = player.IsOwned(item.itemID), worn = owned && player.isEquipped(item.itemID);
        equipped?.GameObject.SetActive(worn);
        payment?.GameObject.SetActive(!owned && item.soldAlone);
        if (owned) sub.ownedItemCount++;
        // Asked for in every case, even when the gift icon is shown instead, because the call also
        // sets the item's own icon.
        var icon = ItemPictures.Of(item);
        // Three looks: an owned item in full colour, one not sold alone as the hidden-item icon at
        // three-quarter opacity, and one for sale as a dark silhouette with its price.
        if (owned) Show(picture, icon, Color.White);
        else if (!item.soldAlone) Show(picture, hiddenItemIcon, new Color(1f, 1f, 1f, 0.75f));
        else
        {
            Show(picture, icon, new Color(0f, 0f, 0f, 0.75f));
            if (payment is not null) ShowPrice(payment, item);
        }
        // A tap does something only for an owned item not yet worn or an unowned one sold alone;
        // the others get no handlers.
        button.Interactable = !worn && (owned || item.soldAlone);
        if (!button.Interactable) return;
        int id = item.itemID;
        var main = item.categoryMain;
        button.OnClick.AddListener(() => StoreItemClick(id));
        // Added after the buy-or-equip handler, so that the refresh shows what the tap changed.
        button.OnClick.AddListener(() => ShowItems(main));
    }

    static void Show(Image? picture, Sprite? sprite, Color color)
    {
        if (picture is null) return;
        picture.Sprite = sprite;
        picture.Color = color;
    }

    /// <summary>
    /// Relies on the holder's layout: the icon is the first child and the price is the first text
    /// found below, hidden ones included.
    /// </summary>
    static void ShowPrice(Transform payment, TulvoItemData item)
    {
        if (payment.ChildCount > 0 && payment.GetChild(0).GetComponent<Image>() is { } icon) icon.Sprite = item.payment.paymentData?.paymentIcon;
        if (payment.GetComponentInChildren<Text>(true) is { } text) text.Content = item.payment.required.ToString(CultureInfo.InvariantCulture);
    }

    static void UpdateProgress(StoreBase sub, int count)
    {
        if (sub.progress is not { } progress) return;
        if (progress.GetComponentInChildren<Text>(true) is { } text) text.Content = $"{sub.ownedItemCount} / {count}";
        // The cast keeps the fraction, so 3 of 8 gives 0.375 where whole-number division would
        // give 0; an empty page shows an empty bar.
        if (FindDeep(progress.Transform, "Fill")?.GetComponent<Image>() is { } fill) fill.FillAmount = count == 0 ? 0f : sub.ownedItemCount / (float)count;
    }

    /// <summary>The first object named <paramref name="name"/> at or below <paramref name="root"/>, depth first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        // The root itself counts as a match, and inactive objects are searched too, so parts that
        // are hidden at the moment are still found.
        if (root.GameObject.Name == name) return root;
        // Finishes one child's whole subtree before the next, so with duplicate names a deep match
        // under an earlier child wins over a direct child further on.
        for (int i = 0; i < root.ChildCount; i++)
            if (FindDeep(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
