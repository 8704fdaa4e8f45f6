/*
 * Holds the offers LocalAdNetwork cycles through, for the full-window advert and the banner alike.
 */
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;

namespace Ledgeshot.Game.Services.Ads;

/// <summary>One of the game's own store offers that the house adverts promote.</summary>
public sealed record HousePromotion(string Title, string Line, Func<Sprite> Icon)
{
    /// <summary>
    /// Picked by a running count modulo the length, so the list must not be empty. Icons are
    /// functions, called only when an offer is displayed.
    /// </summary>
    public static readonly HousePromotion[] All =
    [
        new("Golden Bullets", "Every shot shines. Find them in the store!", () => GameIcons.GoldenBullet),
        new("VIP Pack", "All guns, two exclusive looks and no ads.", () => GameIcons.Vip),
        new("New Looks", "Fresh skins for your hero in the store.", () => GameIcons.Shop),
        new("Lucky Chests", "Three keys, nine chests: open them all!", () => GameIcons.Key),
    ];
}
