/*
 * Shows a message band, three stars and a coin counter, and turns a mouse press into the matching
 * UIController call. Create builds the objects and fills the component's public fields. Update
 * then polls GameController and UIController, settles on passed, failed, waiting to jump or none
 * of these, and hands the result to Show, ShowStars and ShowCoins, which write to the interface
 * only when a value has changed. The press is handled last from the same flags, so it matches the
 * message chosen in that frame.
 */
using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

/// <summary>
/// A stand-in for the interface's screens until they exist: a line of text on a dark band over the scene
/// (a click jumps when the session waits for it), the end prompts (after a win the stars and a click to the
/// next level, after a loss a click to retry), and a coin counter whose icon the collected coins fly to.
/// </summary>
public sealed class StartPrompt : Component
{
    public const string TapToJump = "TAP TO JUMP";
    public const string LevelPassed = "LEVEL PASSED\nTAP TO CONTINUE";
    public const string LevelFailed = "LEVEL FAILED \u2014 TAP TO RETRY";

    static readonly Color StarLit = new(1f, 0.8f, 0.2f);
    static readonly Color StarDim = new(0.25f, 0.25f, 0.28f, 0.8f);

    public Text? label;
    public GameObject? band;
    public Image[] stars = [];
    public Text? coinText;

    /// <summary>Handed to the interface when first enabled, unless it has its own.</summary>
    public RectTransform? coinIcon;

    string _shown = "";
    /// <summary>
    /// Matches the hidden stars that Create leaves behind, so nothing is touched until a level is
    /// passed.
    /// </summary>
    int _shownStars = -1;
    /// <summary>
    /// A value no real count has, so the first count is written even when it is 0.
    /// </summary>
    int _shownCoins = int.MinValue;

    /// <summary>Builds a canvas with the prompt, its band, the stars and the coin counter, and hands the coin icon to the interface.</summary>
    public static StartPrompt Create()
    {
        var root = new GameObject("StartPrompt");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        _ = canvas.RectTransform; // the children lay themselves out in it
        var prompt = root.AddComponent<StartPrompt>();

        // Anchors are fractions of the canvas: the band spans the full width and runs from 6 to 20
        // percent of the height at any window size.
        prompt.band = Rect(root.Transform, "Band", new Vector2(0f, 0.06f), new Vector2(1f, 0.2f)).GameObject;
        var shade = prompt.band.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        shade.RaycastTarget = false;
        prompt.label = Label(prompt.band.Transform, "Label", 72, TextAnchor.MiddleCenter);

        prompt.stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives 0.36, 0.5 and 0.64 of the width, so the middle star is centred.
            float x = 0.5f + (i - 1) * 0.14f;
            var star = Rect(root.Transform, "Star" + (i + 1), new Vector2(x, 0.25f), new Vector2(x, 0.25f));
            // Both anchors are the same point, so this is the star's actual size and not an
            // addition to a stretched one.
            star.SizeDelta = new Vector2(130f, 130f);
            prompt.stars[i] = Icon(star, BuiltinIcons.Star);
            star.GameObject.SetActive(false);
        }

        var counter = Rect(root.Transform, "Coins", new Vector2(1f, 1f), new Vector2(1f, 1f));
        // With the pivot in the top right corner, the offset below leaves margins of 30 at the
        // right and 40 at the top, whatever the counter's size.
        counter.Pivot = new Vector2(1f, 1f);
        counter.SizeDelta = new Vector2(330f, 110f);
        counter.AnchoredPosition = new Vector2(-30f, -40f);
        var plate = counter.GameObject.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.45f);
        plate.RaycastTarget = false;
        var icon = Rect(counter.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.SizeDelta = new Vector2(80f, 80f);
        icon.AnchoredPosition = new Vector2(60f, 0f);
        Icon(icon, BuiltinIcons.Coin);
        // Starts at a third of the plate's 330 width, about 109, to the right of the icon, which
        // is 80 wide and placed around 60.
        var amount = Rect(counter.Transform, "Amount", new Vector2(0.33f, 0f), new Vector2(1f, 1f));
        prompt.coinText = Label(amount.Transform, "Text", 60, TextAnchor.MiddleLeft);
        prompt.coinIcon = icon;

        return prompt;
    }

    protected override void Start()
    {
        // The hand-over happens here and not in Create, and is tried once, so the interface must
        // exist by the time this component starts.
        if (UIController.instance is { } ui) ui.coinIcon ??= coinIcon;
    }

    protected override void Update()
    {
        var session = GameController.instance;
        var ui = UIController.instance;
        // With either one missing, the last texts stay as they are and presses are ignored.
        if (session is null || ui is null) return;
        ShowCoins(ui.Coins);
        // A negative star count means no win, so a win with 0 stars still counts as passed. A win
        // takes precedence when a loss is flagged too.
        bool passed = ui.PassedStars >= 0, failed = ui.LevelFailedShown && !passed;
        bool jump = !passed && !failed && session.state == GameState.PreJump && ui.TapToJumpShown;
        Show(passed ? LevelPassed : failed ? LevelFailed : jump ? TapToJump : "");
        // -1 hides the stars, while 0 shows all three dim.
        ShowStars(passed ? ui.PassedStars : -1);
        // True only in the frame the button goes down, so holding it does not repeat the call.
        if (!Input.GetMouseButtonDown(0)) return;
        if (passed) ui.OnTapToProceedClicked();
        else if (failed) ui.OnTapToRestartClicked();
        else if (jump) ui.OnTapToJumpClicked();
    }

    void Show(string message)
    {
        // Comparing references is enough because Update passes only constants, and equal literals
        // are one object; text built at run time would be written again on each call. Without a
        // label nothing is remembered, so the message is tried again next frame.
        if (ReferenceEquals(message, _shown) || label is null) return;
        _shown = message;
        label.Content = message;
        band?.SetActive(message.Length > 0);
    }

    void ShowStars(int count)
    {
        if (count == _shownStars) return;
        _shownStars = count;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].GameObject.SetActive(count >= 0);
            // A count of 2 lights indices 0 and 1 and dims index 2; the colour set under -1 does
            // not show, as the stars are then inactive.
            stars[i].Color = i < count ? StarLit : StarDim;
        }
    }

    void ShowCoins(int coins)
    {
        // Skips building a new string in frames where the count has not changed.
        if (coins == _shownCoins || coinText is null) return;
        _shownCoins = coins;
        coinText.Content = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Different anchors stretch the element between them with no margin; equal anchors leave it
    /// with zero size until the caller sets SizeDelta.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    static Text Label(Transform parent, string name, int size, TextAnchor alignment)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.One);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Color.White;
        // Labels, like the images here, take no raycasts: this class reads presses from Input, so
        // its graphics need not catch any.
        text.RaycastTarget = false;
        return text;
    }

    static Image Icon(RectTransform rect, Sprite sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // Keeps the sprite's proportions when the rectangle has a different shape.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
