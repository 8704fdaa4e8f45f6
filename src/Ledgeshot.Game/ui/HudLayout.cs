using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>The in-level HUD's canvas: the stage strip and the bullet counter at the top of the screen.</summary>
public static class HudLayout
{
    public const int SortingOrder = 5;

    /// <summary>Builds the HUD and hands its widgets to <paramref name="ui"/>.</summary>
    public static Canvas Build(UIController ui)
    {
        var root = new GameObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var screen = canvas.RectTransform.Transform;
        ui.levelStepDisplayer = UILevelStep.Create(screen);
        ui.bulletDisplayer = UIBulletDisplayer.Create(screen);
        return canvas;
    }
}
