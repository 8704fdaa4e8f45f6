using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>Names the parts of a main-category page: its first sub-page's container and what that container holds.</summary>
public sealed class TulvoStoreBase : Component
{
    public RectTransform? itemContainer;
    public RectTransform? itemHolder;

    /// <summary>Not used by the store.</summary>
    public RectTransform? itemIcon, itemEquipped;

    public Button? buyButton;
    public Button? adButton;
    public RectTransform? infoText;
    public RectTransform? progress;
}
