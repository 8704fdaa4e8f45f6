using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Builds the rating pop-up on a canvas of its own above the screens: a dimmed backdrop that swallows touches,
/// a white card with a gold ribbon, the rate-us page (five stars, submit, not now) and the thank-you page.
/// </summary>
public static class RatingPopupBuilder
{
    public const int SortingOrder = 20;
    public const string Title = "ENJOYING THE GAME?";
    public const string Prompt = "Tap a star to rate us";
    public const string Submit = "SUBMIT";
    public const string NotNow = "Not now";
    public const string Thanks = "THANK YOU!";
    public const string ThanksLine = "Your rating helps us make the game better.";

    const int StarCount = 5;
    const float StarSize = 132f, StarGap = 14f;

    static readonly Color Ink = new(0.15f, 0.17f, 0.27f);
    static readonly Color InkSoft = new(0.42f, 0.45f, 0.56f);
    static readonly Color Go = new(0.2f, 0.78f, 0.38f);
    static readonly Color GoPale = new(0.86f, 0.97f, 0.89f);
    static readonly Color Ribbon = new(1f, 0.6f, 0.12f);
    static readonly Color StarSlot = new(0.86f, 0.88f, 0.92f);
    static readonly Color Dim = new(0.06f, 0.08f, 0.16f, 0.62f);
    static readonly Color Disabled = new(0.78f, 0.8f, 0.86f);
    static readonly Color DropShadow = new(0.1f, 0.12f, 0.2f, 0.22f);

    /// <summary>A plain white star, tinted by its image: the empty slots under the gold stars.</summary>
    static readonly Lazy<Sprite> StarShape = new(() =>
    {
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
        _ = canvas.RectTransform;
        root.AddComponent<InterfaceRaycaster>();
        var requester = root.AddComponent<RatingRequester>();
        requester.storePageUrl = storePageUrl;

        var popup = Stretch(root.Transform, "playStorePopup").GameObject.AddComponent<CanvasGroup>();
        Fill(popup.Transform, "Backdrop", Dim, blocks: true);
        var card = Node(popup.Transform, "Card", new Vector2(900f, 960f), new Vector2(0f, 40f));
        Panel(card, Color.White, shadow: 18f);
        var ribbon = Node(card.Transform, "Ribbon", new Vector2(600f, 120f), new Vector2(0f, 480f));
        Panel(ribbon, Ribbon, shadow: 10f);
        Label(ribbon.Transform, "Title", "RATE US", 64, Color.White);

        requester.playStorePopup = popup;
        requester.rateUsScreen = BuildRateUs(card.Transform, requester);
        requester.thankYouScreen = BuildThanks(card.Transform);
        requester.thankYouScreen.GameObject.SetActive(false);
        Hide(requester.thankYouScreen);
        Hide(popup);
        return requester;
    }

    static CanvasGroup BuildRateUs(Transform card, RatingRequester requester)
    {
        var page = Stretch(card, "rateUsScreen").GameObject.AddComponent<CanvasGroup>();
        Label(Node(page.Transform, "Question", new Vector2(820f, 110f), new Vector2(0f, 290f)).Transform, "Text", Title, 62, Ink);
        Label(Node(page.Transform, "Prompt", new Vector2(820f, 80f), new Vector2(0f, 200f)).Transform, "Text", Prompt, 46, InkSoft);

        float rowWidth = StarCount * StarSize + (StarCount - 1) * StarGap;
        var row = Node(page.Transform, "Stars", new Vector2(rowWidth, StarSize + 40f), new Vector2(0f, 40f));
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole row takes presses, gaps included
        row.GameObject.AddComponent<RatingInput>().requester = requester;
        for (int i = 0; i < StarCount; i++)
        {
            float x = -rowWidth * 0.5f + StarSize * 0.5f + i * (StarSize + StarGap);
            Icon(row.Transform, "Slot" + (i + 1), StarShape.Value, StarSize * 0.92f, new Vector2(x, 0f), StarSlot);
            var lit = Icon(row.Transform, "Star" + (i + 1), BuiltinIcons.Star, StarSize, new Vector2(x, 0f), Color.White);
            lit.GameObject.SetActive(false);
            requester.stars.Add(lit.GameObject);
        }

        var submit = Node(page.Transform, "submitBtn", new Vector2(560f, 150f), new Vector2(0f, -200f));
        requester.submitBtn = PillButton(submit, Go, Submit, requester.OnSubmitClicked);
        requester.submitBtn.Interactable = false;
        var cancel = Node(page.Transform, "cancelBtn", new Vector2(400f, 100f), new Vector2(0f, -355f));
        var cancelHit = cancel.GameObject.AddComponent<Image>();
        cancelHit.Color = Color.Clear;
        var cancelButton = cancel.GameObject.AddComponent<Button>();
        cancelButton.TargetGraphic = Label(cancel.Transform, "Label", NotNow, 46, InkSoft);
        cancelButton.OnClick.AddListener(requester.OnCancelClicked);
        return page;
    }

    static CanvasGroup BuildThanks(Transform card)
    {
        var page = Stretch(card, "thankYouScreen").GameObject.AddComponent<CanvasGroup>();
        var badge = Node(page.Transform, "Badge", new Vector2(280f, 280f), new Vector2(0f, 120f));
        var disc = badge.GameObject.AddComponent<Image>();
        disc.Sprite = BuiltinIcons.Disc;
        disc.Color = GoPale;
        disc.RaycastTarget = false;
        Icon(badge.Transform, "Check", BuiltinIcons.Check, 190f, Vector2.Zero, Color.White);
        Label(Node(page.Transform, "Title", new Vector2(820f, 120f), new Vector2(0f, -110f)).Transform, "Text", Thanks, 84, Ink);
        Label(Node(page.Transform, "Line", new Vector2(760f, 150f), new Vector2(0f, -250f)).Transform, "Text", ThanksLine, 46, InkSoft);
        return page;
    }

    /// <summary>A pill whose face takes its colour from its state: <paramref name="color"/>, darker pressed, grey while unusable.</summary>
    static Button PillButton(RectTransform rect, Color color, string label, Action onClick)
    {
        var under = Stretch(rect.Transform, "Shadow");
        under.AnchoredPosition = new Vector2(0f, -12f);
        Sliced(under.GameObject.AddComponent<Image>(), DropShadow);
        var face = Sliced(Stretch(rect.Transform, "Face").GameObject.AddComponent<Image>(), Color.White);
        face.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = ColorBlock.Default with
        {
            NormalColor = color,
            PressedColor = new Color(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f),
            DisabledColor = Disabled,
        };
        button.OnClick.AddListener(onClick);
        Label(rect.Transform, "Label", label, 64, Color.White);
        return button;
    }

    static void Hide(CanvasGroup group)
    {
        group.Alpha = 0f;
        group.Interactable = false;
        group.GameObject.SetActive(false);
    }

    static RectTransform Node(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    static void Fill(Transform parent, string name, Color color, bool blocks)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
    }

    /// <summary>A rounded panel over <paramref name="rect"/> with a darker copy a little lower behind it.</summary>
    static Image Panel(RectTransform rect, Color color, float shadow)
    {
        var under = Stretch(rect.Transform, "Shadow");
        under.AnchoredPosition = new Vector2(0f, -shadow);
        Sliced(under.GameObject.AddComponent<Image>(), new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.76f, color.A));
        return Sliced(Stretch(rect.Transform, "Face").GameObject.AddComponent<Image>(), color);
    }

    static Image Sliced(Image image, Color color)
    {
        image.Sprite = BuiltinIcons.Panel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    static Text Label(Transform parent, string name, string content, int size, Color color)
    {
        var text = Stretch(parent, name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = Math.Max(10, size / 2);
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    static Image Icon(Transform parent, string name, Sprite sprite, float size, Vector2 position, Color color)
    {
        var image = Node(parent, name, new Vector2(size), position).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
