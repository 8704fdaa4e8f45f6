using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle (its screen-aligned bounds): such parts are
/// neither drawn nor found by ray casts. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect ScreenRect()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return default;
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
