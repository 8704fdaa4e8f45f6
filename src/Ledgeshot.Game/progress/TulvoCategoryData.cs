using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>One store page: a rarity group of guns or of skins, with its random draw's price and its buttons.</summary>
public sealed class TulvoCategoryData
{
    public TulvoEnums.CategoryMain categoryMain;
    public TulvoEnums.CategorySub categorySub;
    public bool randomBuyButton;
    public bool watchAdButton;
    public bool showProgressUI;

    /// <summary>The price of one random draw on this page.</summary>
    public TulvoPaymentData.Payment payment;

    public string infoText = "";

    /// <summary>Never raised by the game.</summary>
    public readonly InterfaceEvent onDraw = new();
}
