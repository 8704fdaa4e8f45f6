/*
 * Sorts store items into pages and selects how TulvoItemData checks a price.
 */
namespace Ledgeshot.Game.Progress;

/// <summary>The store's enumerations.</summary>
public static class TulvoEnums
{
    public enum CategoryMain
    {
        Gun = 0,
        Skin = 1,
    }

    public enum CategorySub
    {
        Common = 0,
        Uncommon = 1,
        Heroes = 2,
        Legendary = 3,
    }

    public enum PaymentType
    {
        Coin = 0,
        Key = 1,
        /// <summary>
        /// PaymentCheck has no arm for this, so its default accepts it.
        /// </summary>
        RewardedAd = 2,
    }
}
