/*
 * Runs one round of chest opening, from filling the grid to the last click. FillChests resets the
 * round, draws the rewards into rewardList and wires each button to RewardChestClick with its
 * index. A click spends one of the static playerTryLeft, reveals the item or coins, and then
 * reports whether the tries or the chests have run out. ShowRewardedPopUp must have set the tries
 * and created enough holders beforehand, because FillChests indexes holderList up to the chest
 * count.
 */
using System.Globalization;
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.Progress;

public sealed partial class TulvoRewardPopUp
{
    /// <summary>The coins a chest holds when its item was given already by the first-chest rule.</summary>
    public const int GivenItemChestCoins = 250;

    /// <summary>
    /// Lays out <paramref name="totalChestCount"/> chests in a square-ish grid, draws a multiple of
    /// <see cref="alternativeRewardStep"/> for each and hides the item in one of them. Every chest starts closed
    /// with one click action, however often the pop-up is filled.
    /// </summary>
    public void FillChests(int totalChestCount, int minAltReward, int maxAltReward, bool giveRewardItem)
    {
        tryCount = 0;
        itemGiven = false;
        if (totalChestCount < 1 || chestHolder is null)
        {
            Log.Warning($"TULVO STORE: a chest pop-up of {totalChestCount} chests has nothing to open; it ends at once");
            rewardList = [];
            // Raised before FillChests returns, so listeners must be attached before the pop-up is
            // shown.
            onAllChestsOpened.Invoke();
            return;
        }
        int step = alternativeRewardStep;
        if (step <= 0)
        {
            Log.Warning($"TULVO STORE: a chest reward step of {step} is not a step; amounts are drawn unrounded");
            step = 1;
        }
        // Five chests of 240 by 230 with an added row give 2 columns and 3 rows: chest 0 lands at
        // (-120, 230) and chest 4 at (-120, -230).
        var (columns, rows) = GridSize(totalChestCount, useVerticalLineIfNotFit);
        var size = chestHolder.SizeDelta;
        rewardList = new int[totalChestCount];
        // Holders are kept between showings, so those left over from a larger grid are hidden.
        for (int k = 0; k < holderList.Count; k++) holderList[k].GameObject.SetActive(k < totalChestCount);
        for (int k = 0; k < totalChestCount; k++)
        {
            var holder = holderList[k];
            holder.AnchoredPosition = GridPosition(k, columns, rows, size);
            int r = GameRandom.Range(minAltReward, maxAltReward + step + 1);
            // Rounds down to a multiple of the step: with a step of 50, a draw of 137 becomes 100.
            rewardList[k] = r - r % step;
            Close(holder);
            var button = holder.GetComponent<Button>()!;
            // A copy for the listener: the lambda would otherwise capture the loop variable itself
            // and see its final value.
            int id = k;
            // The same buttons are wired again at each filling; without this, one click would run
            // several actions.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => RewardChestClick(id, button));
        }
        // Replaces the coin amount of one random chest with the marker rewardConst, which
        // RewardChestClick recognises.
        if (giveRewardItem) rewardList[GameRandom.Range(0, totalChestCount)] = rewardConst;
    }

    /// <summary>columns = rows = the rounded square root; one more row (or column) when that is too small.</summary>
    public static (int Columns, int Rows) GridSize(int count, bool addRow)
    {
        // Nine chests give 3 by 3 and eight also round up to 3 by 3, while five round down to 2
        // and need the extra line. One line is enough, because a root that rounds down to side
        // means at most side * side + side chests.
        int side = (int)MathF.Floor(MathF.Sqrt(count) + 0.5f);
        if (side * side >= count) return (side, side);
        return addRow ? (side, side + 1) : (side + 1, side);
    }

    /// <summary>Cell <paramref name="k"/>, row by row, centred on the parent.</summary>
    public static Vector2 GridPosition(int k, int columns, int rows, Vector2 size) =>
        new(-(columns - 1) * size.X / 2f + size.X * (k % columns), (rows - 1) * size.Y / 2f - size.Y * (k / columns));

    public void RewardChestClick(int id, Button button)
    {
        // A click without tries left brings the count to -1; it is put back to 0 so that tries
        // added later count in full.
        playerTryLeft -= 1;
        if (playerTryLeft < 0)
        {
            playerTryLeft = 0;
            return;
        }
        if (id < 0 || id >= rewardList.Length) return;
        tryCount += 1;
        button.Interactable = false;
        var holder = button.Transform;
        // The item comes out of the marked chest, or out of whichever chest is opened first while
        // the first-chest rule holds, and at most once per filling.
        bool item = hasRewardItem && !itemGiven && (rewardList[id] == rewardConst || firstChest);
        if (item) GiveItem(holder);
        else GiveCoins(id, holder);
        // Checked after the reveal, so tries that a listener of onSuccessfulChestOpen adds are
        // counted. Running out of tries comes first: when the last try opens the last chest,
        // onAllChestsOpened is not raised.
        if (playerTryLeft <= 0)
        {
            bool marked = rewardList[id] == rewardConst;
            onZeroTryLeftToChestOpen.Invoke(marked, marked ? rewardItemID : rewardList[id]);
        }
        else if (tryCount >= rewardList.Length) onAllChestsOpened.Invoke();
    }

    void GiveCoins(int id, Transform holder)
    {
        // The marker is still here when the first-chest rule gave the item from another chest. It
        // is overwritten in the list too, so the click handler then reports 250 coins and not an
        // item.
        if (rewardList[id] == rewardConst) rewardList[id] = GivenItemChestCoins;
        int amount = rewardList[id];
        var reveal = holder.GetChild(2);
        reveal.GameObject.SetActive(true);
        if (reveal.GetChild(1).GetComponent<Image>() is { } icon)
        {
            icon.Sprite = TulvoPayments.Instance().GetPaymentData(alternativeRewardType)?.paymentIcon;
            Pop(icon.Transform, 0.15f);
        }
        if (reveal.GetChild(2).GetComponent<Text>() is { } text)
        {
            text.Content = amount.ToString(CultureInfo.InvariantCulture);
            Pop(text.Transform, 0.15f);
        }
        onSuccessfulChestOpen.Invoke(false, amount);
        AnalyticsController.instance?.LogChestOpened(tryCount, "coin", amount);
    }

    void GiveItem(Transform holder)
    {
        // Cannot be null here as long as the catalogue is unchanged: hasRewardItem was set only
        // after this id was found in it.
        var item = TulvoItems.Instance().GetItemByID(rewardItemID)!;
        item.OwnItem();
        PurchasedItemsDatabase.PurchaseItem(rewardItemID);
        var reveal = holder.GetChild(1);
        reveal.GameObject.SetActive(true);
        if (reveal.GetChild(1).GetComponent<Image>() is { } picture) picture.Sprite = ItemPictures.Of(item);
        Pop(reveal, 0.3f);
        onSuccessfulChestOpen.Invoke(true, rewardItemID);
        // Start reads this key back, so the first-chest rule stays off in later sessions.
        // GiveCoins does not touch it, so a showing with coins only does not use the rule up.
        Prefs.SetInt(PrefKeys.FirstChest, 1);
        firstChest = false;
        itemGiven = true;
        AnalyticsController.instance?.LogChestOpened(tryCount, rewardItemID.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>
    /// Starts from zero scale, so the target is invisible until the tween grows it to full size.
    /// </summary>
    static void Pop(Transform target, float seconds)
    {
        target.LocalScale = Vector3.Zero;
        Tweens.Scale(target, 1f, seconds);
    }

    /// <summary>
    /// Undoes what a click did to the chest: the button works again and both reveals are hidden. A
    /// holder without the two reveal children is only made clickable.
    /// </summary>
    static void Close(RectTransform holder)
    {
        holder.GetComponent<Button>()!.Interactable = true;
        if (holder.Transform.ChildCount > 2)
        {
            holder.Transform.GetChild(1).GameObject.SetActive(false);
            holder.Transform.GetChild(2).GameObject.SetActive(false);
        }
    }
}
