/*
 * Builds a canvas of sample widgets and two 3D words in the scene, all from code. Build lays out
 * the sections from top-level boxes, and Element is the base of the helpers: Box, Picture and
 * Label each call it and then add one visible component. Positions are offsets from the parent's
 * anchor point, which Anchor moves to a screen edge where needed. After Build returns, the
 * buttons, the scroll view and DemoPulse work through their own components; the tap counter lives
 * in a listener's closure.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Image = Ledgeshot.Engine.UI.Image;
using TextComponent = Ledgeshot.Engine.UI.Text;

namespace Ledgeshot.Desktop.Demo;

/// <summary>
/// An interface over the demo scene that exercises the toolkit until the game's screens exist: a coin
/// counter, the settings switches with CJK labels, a pulsing fading banner with a best-fit word, the
/// painted icons, partly filled stars, a swipeable strip of pages and a button that counts its taps.
/// </summary>
public static class InterfaceDemo
{
    /// <summary>
    /// Panel is a colour, not to be confused with the BuiltinIcons.Panel sprite it is often passed
    /// with; its 0.78 alpha lets the scene show through.
    /// </summary>
    static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f), Accent = new(1f, 0.62f, 0.1f);

    public static Canvas Build()
    {
        var canvasObject = new GameObject("Interface");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<InterfaceRaycaster>();
        new GameObject("Interface Camera").AddComponent<InterfaceCamera>();

        var top = Box(canvas, "Top bar", new Vector2(0f, -80f), new Vector2(1000f, 130f), Panel, BuiltinIcons.Panel);
        // With the anchor at the top centre, the -80 given above counts down from the top edge,
        // whatever the window height.
        Anchor(top, new Vector2(0.5f, 1f));
        Picture(top, "Coin icon", new Vector2(-420f, 0f), new Vector2(96f, 96f), BuiltinIcons.Coin);
        Label(top, "Coins", new Vector2(-210f, 0f), new Vector2(300f, 90f), "1250", 64, TextAnchor.MiddleLeft, Color.White);
        Label(top, "Level", new Vector2(250f, 0f), new Vector2(420f, 90f), "LEVEL 12", 60, TextAnchor.MiddleRight, Accent);

        var banner = Box(canvas, "Banner", new Vector2(0f, 560f), new Vector2(860f, 200f), new Color(0.9f, 0.2f, 0.25f, 0.9f), BuiltinIcons.Panel);
        banner.GameObject.AddComponent<CanvasGroup>();
        // DemoPulse looks for a CanvasGroup on its own object and does nothing without one, hence
        // the pair.
        banner.GameObject.AddComponent<DemoPulse>();
        var praise = Label(banner, "Praise", Vector2.Zero, new Vector2(800f, 170f), "FANTASTIC!", 200, TextAnchor.MiddleCenter, Color.White);
        praise.BestFit = true;
        praise.MaxSize = 200;

        var stars = Element(canvas, "Stars", new Vector2(0f, 330f), new Vector2(600f, 180f));
        for (int i = 0; i < 3; i++)
        {
            // A dark star goes in before each bright one at the same spot, so the unfilled part
            // still shows: the third is 0.6 full and leaves 0.4 dark. The centres fall at -190, 0
            // and 190.
            Picture(stars, "Star back " + i, new Vector2(-190f + 190f * i, 0f), new Vector2(170f, 170f), BuiltinIcons.Star).Color = new Color(0.2f, 0.2f, 0.25f, 0.8f);
            var star = Picture(stars, "Star " + i, new Vector2(-190f + 190f * i, 0f), new Vector2(170f, 170f), BuiltinIcons.Star);
            star.Type = ImageType.Filled;
            star.FillMethod = FillMethod.Radial360;
            star.FillOrigin = 2;
            star.FillAmount = i switch { 0 => 1f, 1 => 1f, _ => 0.6f };
        }

        var settings = Box(canvas, "Settings", new Vector2(0f, 20f), new Vector2(860f, 380f), Panel, BuiltinIcons.Panel);
        string[] labels = ["音乐:ON", "声音:OFF", "震动：  ON"];
        for (int i = 0; i < labels.Length; i++)
        {
            // The label's ending alone decides the row colour, so the differing colons and spaces
            // in the texts do not matter.
            var on = !labels[i].EndsWith("OFF", StringComparison.Ordinal);
            // Rows sit at 120, 0 and -120; at 100 high they leave gaps of 20.
            var row = Box(settings, "Switch " + i, new Vector2(0f, 120f - 120f * i), new Vector2(780f, 100f), on ? new Color(0.2f, 0.7f, 0.35f) : new Color(0.45f, 0.45f, 0.5f), BuiltinIcons.Panel);
            row.GameObject.AddComponent<Button>();
            Label(row, "Label", Vector2.Zero, new Vector2(740f, 90f), labels[i], 62, TextAnchor.MiddleCenter, Color.White);
        }

        var icons = Box(canvas, "Icons", new Vector2(0f, -300f), new Vector2(1000f, 150f), Panel, BuiltinIcons.Panel);
        var grid = icons.GameObject.AddComponent<HorizontalLayout>();
        grid.Spacing = 12f;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        Sprite[] sprites = [BuiltinIcons.Key, BuiltinIcons.Chest, BuiltinIcons.Gift, BuiltinIcons.Bullet, BuiltinIcons.Lock, BuiltinIcons.Gun, BuiltinIcons.Shirt, BuiltinIcons.Check];
        // The zero position is a placeholder, since the layout places the icons. Eight at 110 plus
        // seven gaps of 12 take 964 of the 1000 available, so a ninth would not fit.
        for (int i = 0; i < sprites.Length; i++) Picture(icons, sprites[i].Name, Vector2.Zero, new Vector2(110f, 110f), sprites[i]);

        BuildPages(canvas);
        FloatingWord("Headshot!", new Vector3(-1.2f, 2.4f, 4f), new Color(1f, 0.15f, 0.1f));
        FloatingWord("Bull's eye!", new Vector3(2.2f, 2.2f, 3f), Color.White);

        var jump = Box(canvas, "Tap button", new Vector2(0f, 170f), new Vector2(720f, 170f), Accent, BuiltinIcons.Panel);
        Anchor(jump, new Vector2(0.5f, 0f));
        var button = jump.GameObject.AddComponent<Button>();
        var caption = Label(jump, "Caption", Vector2.Zero, new Vector2(680f, 150f), "TAP TO JUMP", 80, TextAnchor.MiddleCenter, Color.White);
        int taps = 0;
        // The lambda captures taps, so the count lasts as long as the listener does. It is raised
        // before the text is made, so the first tap reads "TAPS: 1".
        button.OnClick.AddListener(() => caption.Content = "TAPS: " + (++taps));
        return canvas;
    }

    /// <summary>A 3D text turned to read from the main camera, as hit announcements are.</summary>
    static void FloatingWord(string word, Vector3 position, Color color)
    {
        var go = new GameObject(word);
        go.Transform.Position = position;
        var camera = Camera.Main;
        // Forward points away from the camera, so the word reads the right way round from there.
        // It is set once and does not follow a camera that moves later; with no main camera the
        // word keeps its default rotation.
        if (camera is not null) go.Transform.Forward = position - camera.Transform.Position;
        var text = go.AddComponent<TextMesh3D>();
        text.Text = word;
        text.Color = color;
        text.FontSize = 60;
        text.CharacterSize = 0.12f;
    }

    static void BuildPages(Canvas canvas)
    {
        var view = Box(canvas, "Pages", new Vector2(0f, -520f), new Vector2(1000f, 200f), new Color(0f, 0f, 0f, 0.3f), null);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        // Three pages of 1000 each make the 3000 width, while the view shows 1000 at a time.
        // Change the page count, the step and this width together.
        var content = Element(view, "Content", Vector2.Zero, new Vector2(3000f, 200f));
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        // Anchor and pivot both lie on the left edge, so at offset zero the content starts flush
        // with the view and the first page is showing.
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        Color[] colours = [new(0.25f, 0.5f, 0.95f), new(0.6f, 0.3f, 0.9f), new(0.2f, 0.75f, 0.7f)];
        string[] names = ["Common", "Uncommon", "Legendary"];
        for (int i = 0; i < 3; i++)
        {
            // Offsets count from the content's centre at 1500, so the first page is centred at
            // 500, the middle of the view. A width of 960 leaves 40 between pages.
            var page = Box(content, names[i], new Vector2(-1000f + 1000f * i, 0f), new Vector2(960f, 180f), colours[i], BuiltinIcons.Panel);
            Label(page, "Title", Vector2.Zero, new Vector2(900f, 150f), names[i] + "  ◀ swipe ▶", 64, TextAnchor.MiddleCenter, Color.White);
        }
    }

    /// <summary>
    /// Takes any Component as parent, so a Canvas and a RectTransform both serve. Anchors and pivot
    /// are left at their defaults for the caller to change.
    /// </summary>
    static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    static void Anchor(RectTransform rect, Vector2 anchor)
    {
        // Saved and written back so that the same offset holds from the new anchor, whatever
        // changing the anchors does to it.
        var position = rect.AnchoredPosition;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// The sprite may be null, as for the page strip, which is given just a colour.
    /// </summary>
    static RectTransform Box(Component parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite)
    {
        var rect = Element(parent, name, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 0.5f;
        return rect;
    }

    static Image Picture(Component parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = Element(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // The size is a frame to fit within; the sprite keeps its proportions instead of
        // stretching.
        image.PreserveAspect = true;
        return image;
    }

    static TextComponent Label(Component parent, string name, Vector2 position, Vector2 size, string content, int fontSize, TextAnchor alignment, Color color)
    {
        var text = Element(parent, name, position, size).GameObject.AddComponent<TextComponent>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        // Labels cover most of their buttons, so they must not catch the pointer themselves; the
        // tap then reaches the button's image behind.
        text.RaycastTarget = false;
        return text;
    }
}
