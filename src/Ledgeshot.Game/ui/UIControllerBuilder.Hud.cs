using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

public static partial class UIControllerBuilder
{
    /// <summary>
    /// The HUD widgets: the stage strip and the bullets on their own canvas under this one (<see cref="HudLayout"/>),
    /// the stars and the key counter on the level-passed screen, the loading text's dots on the cover.
    /// </summary>
    static void BuildHud(UIController ui) => HudLayout.Build(ui);

    static UIStarDisplayer Stars(Transform parent, Vector2 position)
    {
        var stars = UIStarDisplayer.Create(parent);
        stars.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition = position;
        return stars;
    }

    static UIKeyDisplayer Keys(Transform parent, Vector2 position)
    {
        var keys = UIKeyDisplayer.Create(parent);
        keys.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition = position;
        keys.GameObject.SetActive(false);
        return keys;
    }
}
