using System.Collections;
using System.Globalization;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

public sealed partial class TulvoStore
{
    public const float HighlightSeconds = 0.16f;

    /// <summary>
    /// The random draw: a short run of highlights over the page's unowned items, then a buy of the last one with
    /// the page's price. Each step draws from the items unowned at that moment, so items bought meanwhile are
    /// passed over and the run ends when none is left; only a paid draw is recorded.
    /// </summary>
    public IEnumerator RandomBuy(CategoryMain categoryMain, CategorySub categorySub)
    {
        randomSelectionWorking = true;
        var sub = SubPage(categoryMain, categorySub);
        int remaining = sub is null ? 0 : Unowned(sub, -1).Count;
        if (sub is null || remaining == 0)
        {
            randomSelectionWorking = false;
            yield break;
        }
        int steps = remaining < 3 ? remaining : GameRandom.Range(remaining / 2, remaining + 1);
        steps = Math.Max(1, Math.Min(steps, maxRandomBuyJump));
        RectTransform? selected = null;
        for (int step = 0; step < steps; step++)
        {
            var choices = Unowned(sub, step == 0 ? -1 : sub.itemHolderList.IndexOf(selected!));
            if (choices.Count == 0) break;
            selected = choices[GameRandom.Range(0, choices.Count)];
            Paint(selected, Color.Black);
            yield return new WaitForSeconds(HighlightSeconds);
            Paint(selected, Color.White);
        }
        if (selected is not null && Id(selected) is { } id && !TulvoPlayer.Instance().IsOwned(id) && TulvoItems.Instance().GetItemByID(id) is { } item)
            Buy(item, categoryMain);
        ShowItems(categoryMain, categorySub);
        randomSelectionWorking = false;
    }

    static void Buy(TulvoItemData item, CategoryMain categoryMain)
    {
        string id = item.itemID.ToString(CultureInfo.InvariantCulture);
        AnalyticsController.instance?.LogItemUnlocked(categoryMain.ToString(), id);
        if (item.PaymentCheck(false))
        {
            item.SuccessfulBuy();
            PurchasedItemsDatabase.PurchaseItem(item.itemID);
        }
        else item.FailedBuy();
    }

    /// <summary>The shown holders of items the player does not own now, leaving out holder <paramref name="except"/> while others remain.</summary>
    static List<RectTransform> Unowned(StoreBase sub, int except)
    {
        var player = TulvoPlayer.Instance();
        var list = new List<RectTransform>();
        for (int k = 0; k < sub.itemHolderList.Count; k++)
        {
            var holder = sub.itemHolderList[k];
            if (holder.GameObject.ActiveSelf && Id(holder) is { } id && !player.IsOwned(id)) list.Add(holder);
        }
        if (except >= 0 && list.Count > 1) list.Remove(sub.itemHolderList[except]);
        return list;
    }

    static int? Id(RectTransform holder) =>
        int.TryParse(holder.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;

    static void Paint(RectTransform holder, Color color)
    {
        if (holder.GetComponent<Image>() is { } background) background.Color = color;
    }
}
