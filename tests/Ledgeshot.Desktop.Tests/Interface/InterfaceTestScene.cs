/*
 * Builds small interface trees for the window tests and plays mouse input into the window. Element
 * creates and places a game object under its parent, and Image and Label add their component on
 * top of it. For a click, a test turns an element into window pixels with WindowPixel and hands
 * them to Click, which plays raylib events and runs frames of the fixture between them.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Raylib_cs;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Image = Ledgeshot.Engine.UI.Image;
using TextComponent = Ledgeshot.Engine.UI.Text;

namespace Ledgeshot.Desktop.Tests.Interface;

/// <summary>Interface pieces for window tests and the mouse, driven through raylib's automation events.</summary>
public static class InterfaceTestScene
{
    public static Canvas Canvas()
    {
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<InterfaceRaycaster>();
        return canvas;
    }

    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The text also becomes the name of the game object. Overflow lets a line wider than its
    /// rectangle be drawn in full, centred on the given position.
    /// </summary>
    public static TextComponent Label(Component parent, Vector2 position, Vector2 size, string content, int fontSize)
    {
        var text = Element(parent, content, position, size).GameObject.AddComponent<TextComponent>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>Centre of an element in raylib window pixels (top-left origin).</summary>
    public static (int X, int Y) WindowPixel(RectTransform rect, int screenHeight)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre. It is measured
        // from the bottom: at scale 0.5 in a 540x960 window an element at (0, 500) has its centre
        // at (270, 730), which becomes window row 230.
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return ((int)MathF.Round(mid.X), (int)MathF.Round(screenHeight - mid.Y));
    }

    /// <summary>Moves the mouse, presses and releases the left button over three frames of the window.</summary>
    public static void Click(Support.WindowFixture fixture, int x, int y)
    {
        Play(7, x, y);               // mouse position
        Play(6, (int)MouseButton.Left);  // button down
        // The press needs a frame of its own. If the release were played at once, the window might
        // not see the button held down.
        fixture.Frames(1);
        Play(5, (int)MouseButton.Left);  // button up
        // Gives the interface time to handle the release before the caller checks its click
        // counts.
        fixture.Frames(2);
    }

    /// <summary>
    /// Fills the raw parameter buffer of the event, which needs unsafe code. A position uses both
    /// values, a button only the first.
    /// </summary>
    static unsafe void Play(uint type, int p0, int p1 = 0)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = p0;
        e.Params[1] = p1;
        Raylib.PlayAutomationEvent(e);
    }
}
