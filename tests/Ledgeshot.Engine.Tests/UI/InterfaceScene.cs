using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Engine.Tests.UI;

/// <summary>Builds small interfaces on a test host: a 1080×1920 canvas with a ray caster, and elements on it.</summary>
public static class InterfaceScene
{
    public static Canvas Canvas(GameHost host, int screenWidth = 1080, int screenHeight = 1920, float match = 0.5f)
    {
        host.SetScreenSize(screenWidth, screenHeight);
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = match;
        go.AddComponent<InterfaceRaycaster>();
        return canvas;
    }

    /// <summary>A centred-anchor element of <paramref name="size"/> at <paramref name="position"/> (interface units from the parent centre).</summary>
    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, position, size).GameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, position, size);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel at the centre of <paramref name="rect"/>.</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>Presses at <paramref name="at"/> in one frame and releases in the next.</summary>
    public static void Tap(GameHost host, Vector2 at)
    {
        host.Input.FeedPointerDown(at);
        host.Tick(1f / 60f);
        host.Input.FeedPointerUp(at);
        host.Tick(1f / 60f);
    }
}
