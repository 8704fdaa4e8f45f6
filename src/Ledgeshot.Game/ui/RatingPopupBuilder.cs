/*
 * Assembles the rating dialog in code and wires it to a RatingRequester, which receives the built
 * objects in its fields and the presses in its click handlers. Build makes the canvas and the
 * requester before the pages, because BuildRateUs needs the requester to fill its star list and
 * submit button; the pages it gets back are then stored on the requester. Nothing here changes
 * page or lights a star. The tree is only put in its opening state: question page visible,
 * thank-you page hidden, gold stars inactive, submit unusable.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Ledgeshot.Game.Content.Icons;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Builds the rating pop-up on a canvas of its own above the screens: a dimmed backdrop that swallows touches,
/// a white card with an orange ribbon, the rate-us page (five stars, submit, not now) and the thank-you page.
/// </summary>
public static class RatingPopupBuilder
{
    /// <summary>
    /// Higher than the 10 of StartPrompt's canvas, so the pop-up is drawn over it.
    /// </summary>
    public const int SortingOrder = 20;
    public const string Title = "ENJOYING THE GAME?";
    public const string Prompt = "Tap a star to rate us";
    public const string Submit = "SUBMIT";
    public const string NotNow = "Not now";
    public const string Thanks = "THANK YOU!";
    public const string ThanksLine = "Your rating helps us make the game better.";

    const int StarCount = 5;
    const float StarSize = 132f, StarGap = 14f;

    static readonly Color Ribbon = new(1f, 0.6f, 0.12f);
    static readonly Color StarSlot = new(0.86f, 0.88f, 0.92f);
    static readonly Color GoPale = new(0.86f, 0.97f, 0.89f);
    static readonly Color Unusable = new(0.78f, 0.8f, 0.86f);
    static readonly Color DropShadow = new(0.1f, 0.12f, 0.2f, 0.22f);

    /// <summary>A plain white star, tinted by its image: the empty slots under the gold stars.</summary>
    static readonly Lazy<Sprite> StarShape = new(() =>
    {
        // Runs on the first read of Value, so one texture is painted and shared by the slots of
        // each pop-up built. It is painted white so that the image's colour alone decides the
        // tint.
        var texture = new Texture2D(128, 128, "icon-star-shape");
        new IconPainter(texture).Star(new Vector2(64f, 68f), 58f, 24f, 5, Color.White);
        return new Sprite(texture, "star-shape");
    });

    /// <summary>The pop-up, hidden, with its requester; <paramref name="storePageUrl"/> none: the platform store's page.</summary>
    public static RatingRequester Build(string? storePageUrl)
    {
        var root = new GameObject("RatingPopup");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // Read only for its effect: the canvas needs its rectangle before the children below are
        // laid out in it.
        _ = canvas.RectTransform;
        root.AddComponent<InterfaceRaycaster>();
        var requester = root.AddComponent<RatingRequester>();
        requester.storePageUrl = storePageUrl;

        var popup = UIKit.Group(root.Transform, "playStorePopup", visible: false);
        // Comes before the card among the children, so the dimming lies behind the card and not
        // over it.
        UIKit.Fill(popup.Transform, "Backdrop", Palette.Dim, blocks: true);
        var card = UIKit.Node(popup.Transform, "Card", new Vector2(900f, 960f), new Vector2(0f, 40f));
        UIKit.Panel(card, Palette.White, shadow: 18f);
        // Half the card's height of 960 is 480, so the ribbon is centred on the card's top edge
        // and sticks out 60 above it.
        var ribbon = UIKit.Node(card.Transform, "Ribbon", new Vector2(600f, 120f), new Vector2(0f, 480f));
        UIKit.Panel(ribbon, Ribbon, shadow: 10f);
        UIKit.Label(ribbon.Transform, "Title", "RATE US", 64, Palette.White);

        requester.playStorePopup = popup;
        // This call also writes to the requester: it adds the gold stars to its list and sets
        // submitBtn.
        requester.rateUsScreen = BuildRateUs(card.Transform, requester);
        requester.thankYouScreen = BuildThanks(card.Transform);
        return requester;
    }

    static CanvasGroup BuildRateUs(Transform card, RatingRequester requester)
    {
        var page = UIKit.Group(card, "rateUsScreen", visible: true);
        UIKit.Label(UIKit.Node(page.Transform, "Question", new Vector2(820f, 110f), new Vector2(0f, 290f)).Transform, "Text", Title, 62, Palette.Ink);
        UIKit.Label(UIKit.Node(page.Transform, "Prompt", new Vector2(820f, 80f), new Vector2(0f, 200f)).Transform, "Text", Prompt, 46, Palette.InkSoft);

        // 5 stars of 132 and 4 gaps of 14 give 716, which fits the card's width of 900.
        float rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        var row = UIKit.Node(page.Transform, "Stars", new Vector2(rowWidth, StarSize + 40f), new Vector2(0f, 40f));
        row.GameObject.AddComponent<Image>().Color = Color.Clear; // the whole row takes presses, gaps included
        row.GameObject.AddComponent<RatingInput>().requester = requester;
        for (int i = 0; i < StarCount; i++)
        {
            // Positions count from the row's middle. The first star is at -358 + 66 = -292, each
            // next one 146 further right, so the third is at 0 and the last at 292.
            var at = new Vector2(-rowWidth * 0.5f + StarSize * 0.5f + i * (StarSize + StarGap), 0f);
            // The slot is 8 percent smaller than the gold star placed over it at the same spot, so
            // a lit star covers it.
            UIKit.Icon(row.Transform, "Slot" + (i + 1), StarShape.Value, StarSize * 0.92f, at).Color = StarSlot;
            var lit = UIKit.Icon(row.Transform, "Star" + (i + 1), GameIcons.Star, StarSize, at);
            lit.GameObject.SetActive(false);
            // Added from left to right, so an index in the list is the star's place in the row:
            // index 0 is "Star1".
            requester.stars.Add(lit.GameObject);
        }

        var submit = UIKit.Node(page.Transform, "submitBtn", new Vector2(560f, 150f), new Vector2(0f, -200f));
        requester.submitBtn = StateButton(submit, Palette.Go, Submit, requester.OnSubmitClicked);
        // Starts unusable, which gives the face its grey colour; nothing in this builder enables
        // it again.
        requester.submitBtn.Interactable = false;
        var cancel = UIKit.Node(page.Transform, "cancelBtn", new Vector2(400f, 100f), new Vector2(0f, -355f));
        // The clear image makes the full 400 by 100 area pressable, not just the words.
        cancel.GameObject.AddComponent<Image>().Color = Color.Clear;
        var cancelButton = cancel.GameObject.AddComponent<Button>();
        // The label is the target graphic, so the button's state colours show on the words; on the
        // clear image they would tint the wrong element.
        cancelButton.TargetGraphic = UIKit.Label(cancel.Transform, "Label", NotNow, 46, Palette.InkSoft);
        cancelButton.OnClick.AddListener(requester.OnCancelClicked);
        return page;
    }

    static CanvasGroup BuildThanks(Transform card)
    {
        var page = UIKit.Group(card, "thankYouScreen", visible: false);
        var badge = UIKit.Icon(page.Transform, "Badge", GameIcons.Disc, 280f, new Vector2(0f, 120f));
        badge.Color = GoPale;
        // A child of the badge, so the tick stays centred on the disc wherever the badge is moved.
        UIKit.Icon(badge.Transform, "Check", BuiltinIcons.Check, 190f, Vector2.Zero);
        UIKit.Label(UIKit.Node(page.Transform, "Title", new Vector2(820f, 120f), new Vector2(0f, -110f)).Transform, "Text", Thanks, 84, Palette.Ink);
        UIKit.Label(UIKit.Node(page.Transform, "Line", new Vector2(760f, 150f), new Vector2(0f, -250f)).Transform, "Text", ThanksLine, 46, Palette.InkSoft);
        return page;
    }

    /// <summary>
    /// A raised pill whose face shows its state: <paramref name="color"/>, darker while pressed, grey while unusable;
    /// the element's own graphic is the soft edge below, so the button is found by its name.
    /// </summary>
    static Button StateButton(RectTransform rect, Color color, string label, Action onClick)
    {
        // This lower image also takes the presses for the whole pill, since the face above it has
        // its raycast target switched off.
        var edge = rect.GameObject.AddComponent<Image>();
        edge.Sprite = GameIcons.Panel;
        edge.Type = ImageType.Sliced;
        edge.Color = DropShadow;
        var area = UIKit.Stretch(rect.Transform, "Face");
        // Lifts the bottom of the face by 12, leaving a strip of the edge image visible below it
        // as the shadow.
        area.OffsetMin = new Vector2(0f, 12f);
        var face = area.GameObject.AddComponent<Image>();
        face.Sprite = GameIcons.Panel;
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        // The state colours must go to the face; the button's own image would otherwise be the one
        // to change, and the shadow with it.
        button.TargetGraphic = face;
        button.Colors = ColorBlock.Default with
        {
            NormalColor = color,
            PressedColor = new Color(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f),
            DisabledColor = Unusable,
        };
        button.OnClick.AddListener(onClick);
        // The controller is looked up at each press and not when the button is built, so the
        // pop-up can be built before it exists; with none, the press is simply not reported.
        button.OnPressedDown.AddListener(() => UIController.instance?.OnButtonPressedDown(rect.GameObject));
        button.OnPressedUp.AddListener(() => UIController.instance?.OnButtonPressedUp(rect.GameObject));
        UIKit.Label(area.Transform, "Label", label, 64, Palette.White);
        return button;
    }
}
