using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Keeps floating words apart on screen: a new word that would cover a word still shown is lifted, in screen
/// space at its own depth, until the screen band it sweeps while rising clears the bands of the others.
/// </summary>
internal static class WordSpacing
{
    /// <summary>Space left between two words, in word heights.</summary>
    const float Gap = 0.15f;

    /// <summary>
    /// The screen rectangle of a word of <paramref name="size"/> world units that faces the camera with its centre
    /// at <paramref name="center"/>; false when the point is not in front of the camera.
    /// </summary>
    public static bool TryScreenRect(Camera cam, Vector3 center, Vector2 size, out Rect rect)
    {
        rect = default;
        var c = cam.WorldToScreenPoint(center);
        if (c.Z <= cam.NearClipPlane || size.Y <= 0f) return false;
        var top = cam.WorldToScreenPoint(center + cam.Transform.Up * (size.Y * 0.5f));
        float pixelsPerUnit = Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(c.X, c.Y)) / (size.Y * 0.5f);
        float w = size.X * pixelsPerUnit, h = size.Y * pixelsPerUnit;
        rect = new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        return true;
    }

    /// <summary>The screen band a word covers on its way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool TrySweptRect(Camera cam, Vector3 from, Vector3 to, Vector2 size, out Rect band)
    {
        band = default;
        if (!TryScreenRect(cam, from, size, out var a) || !TryScreenRect(cam, to, size, out var b)) return false;
        band = Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
        return true;
    }

    /// <summary>
    /// Where a word of <paramref name="size"/> that will rise by <paramref name="rise"/> starts: <paramref name="position"/>,
    /// lifted on screen until its band overlaps none of the <paramref name="taken"/> bands.
    /// </summary>
    public static Vector3 ClearOf(Camera cam, Vector3 position, Vector3 rise, Vector2 size, ReadOnlySpan<Rect> taken)
    {
        if (taken.IsEmpty || !TryScreenRect(cam, position, size, out var word) || !TrySweptRect(cam, position, position + rise, size, out var band))
            return position;
        float gap = Gap * word.Height, lift = 0f;
        // Every lift moves the band up past one it covered, so a pass per band is enough.
        for (int pass = 0; pass <= taken.Length; pass++)
        {
            bool moved = false;
            for (int i = 0; i < taken.Length; i++)
            {
                if (!new Rect(band.X, band.Y + lift, band.Width, band.Height).Overlaps(taken[i])) continue;
                lift = taken[i].YMax + gap - band.Y;
                moved = true;
            }
            if (!moved) break;
        }
        if (lift <= 0f) return position;
        var screen = cam.WorldToScreenPoint(position);
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + lift, screen.Z));
    }
}
