using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>One visible interface element as automation sees it.</summary>
/// <param name="Name">the object's name</param>
/// <param name="Kind">"button", "text" or "image"</param>
/// <param name="Text">a text's content, a button's label (its first text), else null</param>
/// <param name="Rect">the element on the window in pixels, origin at the top left, y down</param>
/// <param name="Interactable">a button that a tap would press now</param>
public sealed record InterfaceElement(string Name, string Kind, string? Text, Rect Rect, bool Interactable)
{
    /// <summary>The centre in the engine's screen space (pixels, origin at the bottom left), where a tap presses it.</summary>
    public Vector2 ScreenCenter(int screenHeight) => new(Rect.X + Rect.Width * 0.5f, screenHeight - (Rect.Y + Rect.Height * 0.5f));
}
