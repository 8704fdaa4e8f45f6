using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

/// <summary>
/// A stand-in for the interface's screens until they exist: one line of text over the scene, a click
/// to jump when the session waits for it, and a click after the level's end to play the next attempt.
/// </summary>
public sealed class StartPrompt : Component
{
    public Text? label;

    string _shown = "";

    /// <summary>Builds a canvas with the prompt's text under <paramref name="parent"/>'s scene.</summary>
    public static StartPrompt Create()
    {
        var root = new GameObject("StartPrompt");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var textObject = new GameObject("Label");
        textObject.Transform.SetParent(root.Transform, false);
        var rect = textObject.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.08f);
        rect.AnchorMax = new Vector2(1f, 0.16f);
        rect.SizeDelta = Vector2.Zero;
        var text = textObject.AddComponent<Text>();
        text.FontSize = 72;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        var prompt = root.AddComponent<StartPrompt>();
        prompt.label = text;
        return prompt;
    }

    protected override void Update()
    {
        var session = GameController.instance;
        if (session is null) return;
        bool ended = session.levelFailed || session.levelSucceeded;
        Show(ended ? (session.levelSucceeded ? "LEVEL PASSED - TAP" : "TRY AGAIN - TAP")
            : session.state == GameState.PreJump && UIController.instance?.TapToJumpShown == true ? "TAP TO JUMP" : "");
        if (!Input.GetMouseButtonDown(0)) return;
        if (ended && session.state == GameState.PostJump) session.RestartScene();
        else if (session.state == GameState.PreJump) UIController.instance?.OnTapToJumpClicked();
    }

    void Show(string message)
    {
        if (ReferenceEquals(message, _shown) || label is null) return;
        _shown = message;
        label.Content = message;
    }
}
