using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>One bullet icon of the counter: a normal and a golden picture, of which the one it is shows.</summary>
public sealed class UIBulletItem : Component
{
    public GameObject? bulletOn;

    public GameObject? bulletOnGolden;

    public bool isGolden;

    /// <summary>Shows or hides the golden picture when golden, else the normal one.</summary>
    public void SetVisibility(bool visibility)
    {
        var picture = isGolden ? bulletOnGolden : bulletOn;
        picture?.SetActive(visibility);
        // The other picture never shows, so a normal icon cannot turn golden or the reverse.
        (isGolden ? bulletOn : bulletOnGolden)?.SetActive(false);
    }

    /// <summary>Whether the icon's bullet is still shown as loaded.</summary>
    public bool IsShown => (isGolden ? bulletOnGolden : bulletOn)?.ActiveSelf ?? false;
}
