using System.Numerics;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>Where an interface element lies on the screen, in window pixels (origin bottom left): for taps by tools and tests.</summary>
public static class ScreenRects
{
    /// <summary>The centre of <paramref name="rect"/> on the screen.</summary>
    public static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) * 0.5f;
    }
}
