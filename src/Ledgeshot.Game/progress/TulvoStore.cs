using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Progress;

/// <summary>The store screen, and the relay of the session's chest pop-up request to the reward pop-up.</summary>
public sealed partial class TulvoStore : Component
{
    public TulvoRewardPopUp? rewardPopUp;

    /// <summary>Opens the store on main category <paramref name="category"/>.</summary>
    public void ShowStoreUI(int category) => _ = category;

    public void HideUI() { }

    public void ShowRewardedPopUp(CategoryMain categoryMain, CategorySub categorySub, int totalChestCount, int unlockTryCount,
        PaymentType alternativeReward, int minAltReward, int maxAltReward, bool giveRewardItem)
    {
        if (rewardPopUp is null)
        {
            Log.Warning("TULVO STORE: the store has no chest pop-up to show");
            return;
        }
        rewardPopUp.ShowRewardedPopUp(categoryMain, categorySub, totalChestCount, unlockTryCount, alternativeReward, minAltReward, maxAltReward, giveRewardItem);
    }
}
