using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>Small builders and the group fade the HUD widgets share.</summary>
internal static class HudParts
{
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f);

    /// <summary>A rectangle of <paramref name="size"/> units anchored at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Picture(RectTransform rect, Sprite? sprite, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = sprite is not null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/>, centred.</summary>
    public static Text Label(Transform parent, string name, int size, Color color)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), Vector2.Zero);
        rect.StretchToParent();
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Fades a group out: its tweens are cancelled, it stops taking input at once, its alpha goes to 0 over
    /// <paramref name="duration"/> and then its object hides. The last fade asked for wins.
    /// </summary>
    public static void FadeOut(CanvasGroup group, float duration = 0.25f)
    {
        Tweens.CancelAll(group.GameObject);
        group.Interactable = false;
        var go = group.GameObject;
        Tweens.Value(group, group.Alpha, 0f, duration, a => group.Alpha = a).OnComplete(() => go.SetActive(false));
    }

    /// <summary>Tweens a group's alpha to <paramref name="to"/>, replacing the group's running tweens.</summary>
    public static Tween Alpha(CanvasGroup group, float to, float duration)
    {
        Tweens.CancelAll(group.GameObject);
        return Tweens.Value(group, group.Alpha, to, duration, a => group.Alpha = a);
    }

    /// <summary>Tweens an image's alpha to <paramref name="to"/>, replacing its running alpha tween.</summary>
    public static Tween Alpha(Graphic graphic, float to, float duration) =>
        Tweens.Value(graphic, graphic.Alpha, to, duration, a => graphic.Alpha = a);
}
