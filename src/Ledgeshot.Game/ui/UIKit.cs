using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The small vocabulary the interface is built from, in interface units of the 1080 × 1920 reference:
/// rectangles anchored to a point or stretched, rounded panels with a drop shadow, labels with a shadow,
/// icons, fading groups and buttons whose press scales them.
/// </summary>
public static class UIKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, pivot there too, placed at <paramref name="position"/>.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element centred at <paramref name="position"/> of its parent's centre.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = Node(parent, name, Centre, size, position);
        return rect;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A full-screen fading group; a hidden one starts invisible, not interactable and inactive.</summary>
    public static CanvasGroup Group(Transform parent, string name, bool visible)
    {
        var group = Stretch(parent, name).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.GameObject.SetActive(visible);
        return group;
    }

    /// <summary>A plain full-rectangle colour (a dim layer or a cover); <paramref name="blocks"/> makes it swallow touches.</summary>
    public static Image Fill(Transform parent, string name, Color color, bool blocks)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>
    /// A rounded panel filling <paramref name="rect"/>, drawn by a child "Face" so that what is added to the rect
    /// later draws over it; <paramref name="shadow"/> lays a darker copy a little lower behind it.
    /// </summary>
    public static Image Panel(RectTransform rect, Color color, float shadow = 0f)
    {
        if (shadow > 0f)
        {
            var under = Stretch(rect.Transform, "Shadow");
            under.AnchoredPosition = new Vector2(0f, -shadow);
            Sliced(under.GameObject.AddComponent<Image>(), Palette.Shade(color));
        }
        return Sliced(Stretch(rect.Transform, "Face").GameObject.AddComponent<Image>(), color);
    }

    static Image Sliced(Image image, Color color)
    {
        image.Sprite = GameIcons.Panel;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/>, optionally with a soft drop shadow for reading over the scene.</summary>
    public static Text Label(Transform parent, string name, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        Text? dark = null;
        if (shadow)
        {
            var back = Stretch(parent, name + " Shadow");
            back.AnchoredPosition = new Vector2(0f, -size * 0.07f);
            dark = back.GameObject.AddComponent<Text>();
            Style(dark, content, size, Palette.TextShadow, alignment);
        }
        var text = Stretch(parent, name).GameObject.AddComponent<Text>();
        Style(text, content, size, color, alignment);
        if (dark is not null) dark.GameObject.AddComponent<TextShadow>().source = text;
        return text;
    }

    /// <summary>A picture kept at its aspect inside a square of <paramref name="size"/>.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, float size, Vector2 position, Vector2? anchor = null)
    {
        var rect = Node(parent, name, anchor ?? Centre, new Vector2(size), position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A raised slab: the element's own graphic is its darker edge, and a child "Face" in <paramref name="color"/>
    /// sits <paramref name="edge"/> units above its bottom, so that the element itself is what draws, is found by
    /// touches and carries its name, while what is added to the face draws over it. Returns the face.
    /// </summary>
    public static Image Raised(RectTransform rect, Color color, float edge, Sprite sprite, bool sliced)
    {
        var shade = rect.GameObject.AddComponent<Image>();
        shade.Sprite = sprite;
        shade.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        shade.Color = Palette.Shade(color);
        var area = Stretch(rect.Transform, "Face");
        area.OffsetMin = new Vector2(0f, edge);
        var face = area.GameObject.AddComponent<Image>();
        face.Sprite = sprite;
        face.Type = shade.Type;
        face.Color = color;
        face.RaycastTarget = false;
        return face;
    }

    /// <summary>
    /// A pill button: a raised panel, optional icon on the left and a label; a click runs <paramref name="onClick"/>,
    /// a press shrinks the button and the release brings it back.
    /// </summary>
    public static Button Button(RectTransform rect, Color color, string? label, Sprite? icon, int fontSize, Action onClick, Color? labelColor = null)
    {
        var face = Raised(rect, color, 12f, GameIcons.Panel, sliced: true);
        var button = Pressable(rect, face, onClick);
        var size = face.RectTransform.Size;
        float iconSize = MathF.Min(size.Y * 0.62f, 120f);
        bool both = icon is not null && !string.IsNullOrEmpty(label);
        if (icon is not null)
            Icon(face.Transform, "Icon", icon, iconSize, both ? new Vector2(-size.X * 0.5f + iconSize * 0.5f + 34f, 0f) : Vector2.Zero).Color = labelColor ?? Palette.White;
        if (!string.IsNullOrEmpty(label))
        {
            var area = Stretch(face.Transform, "Label Area");
            if (both) area.OffsetMin = new Vector2(iconSize + 30f, 0f);
            Label(area.Transform, "Label", label, fontSize, labelColor ?? Palette.White);
        }
        return button;
    }

    /// <summary>A round icon button (home-screen buttons, close crosses).</summary>
    public static Button RoundButton(RectTransform rect, Color color, Sprite icon, Action onClick, float iconScale = 0.6f)
    {
        var face = Raised(rect, color, 8f, GameIcons.Disc, sliced: false);
        var button = Pressable(rect, face, onClick);
        Icon(face.Transform, "Icon", icon, rect.SizeDelta.Y * iconScale, Vector2.Zero);
        return button;
    }

    static Button Pressable(RectTransform rect, Image face, Action onClick)
    {
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        PressScaling(button, rect.GameObject);
        return button;
    }

    /// <summary>A transparent button over the whole parent: a tap anywhere runs <paramref name="onClick"/>.</summary>
    public static Button TapArea(Transform parent, string name, Action onClick)
    {
        var image = Fill(parent, name, Color.Clear, blocks: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TintTransition = false;
        button.OnClick.AddListener(onClick);
        return button;
    }

    static void PressScaling(Button button, GameObject target)
    {
        button.OnPressedDown.AddListener(() => UIController.instance?.OnButtonPressedDown(target));
        button.OnPressedUp.AddListener(() => UIController.instance?.OnButtonPressedUp(target));
    }

    static void Style(Text text, string content, int size, Color color, TextAnchor alignment)
    {
        text.Content = content;
        text.FontSize = size;
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = Math.Max(10, size / 2);
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
    }
}
