using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.UI.Icons;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="Texture2D"/> by their distance fields: circles, rings,
/// rounded rectangles, capsules and polygons, blended over what is there. Coordinates are pixels from
/// the top left. Used to make the interface's icons at start instead of shipping picture files.
/// </summary>
public sealed class IconPainter
{
    readonly Texture2D _texture;

    /// <summary>A painter that draws into <paramref name="texture"/>.</summary>
    public IconPainter(Texture2D texture) => _texture = texture;

    /// <summary>The texture painted into.</summary>
    public Texture2D Texture => _texture;

    /// <summary>A filled circle of <paramref name="radius"/> pixels around <paramref name="center"/>.</summary>
    public void Circle(Vector2 center, float radius, Color color) =>
        Shape(center - new Vector2(radius + 1), center + new Vector2(radius + 1), color, p => Vector2.Distance(p, center) - radius);

    /// <summary>
    /// A ring of <paramref name="width"/> pixels centred on the circle of <paramref name="radius"/> around
    /// <paramref name="center"/>.
    /// </summary>
    public void Ring(Vector2 center, float radius, float width, Color color) =>
        Shape(center - new Vector2(radius + width), center + new Vector2(radius + width), color,
            p => MathF.Abs(Vector2.Distance(p, center) - radius) - width * 0.5f);

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="corner"/>.</summary>
    public void RoundRect(Vector2 min, Vector2 max, float corner, Color color)
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        float r = MathF.Min(corner, MathF.Min(half.X, half.Y));
        Shape(min - Vector2.One, max + Vector2.One, color, p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color color) =>
        Shape(Vector2.Min(a, b) - new Vector2(radius + 1), Vector2.Max(a, b) + new Vector2(radius + 1), color, p => SegmentDistance(p, a, b) - radius);

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var pts = points.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Shape(min - Vector2.One, max + Vector2.One, color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>A star with <paramref name="tips"/> points, the first pointing up.</summary>
    public void Star(Vector2 center, float outer, float inner, int tips, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        Polygon(points, color);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Blends <paramref name="color"/> over every pixel of the box by the coverage its signed distance gives.</summary>
    void Shape(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(_texture.Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(_texture.Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                int row = _texture.Height - 1 - y;     // the texture's rows run bottom to top
                _texture.SetPixel(x, row, Over(_texture.GetPixel(x, row), color, coverage * color.A));
            }
        _texture.Apply();
    }

    static Color Over(Color dst, Color src, float alpha)
    {
        float outA = alpha + dst.A * (1f - alpha);
        if (outA <= 0f) return dst;
        float k = dst.A * (1f - alpha);
        return new Color((src.R * alpha + dst.R * k) / outA, (src.G * alpha + dst.G * k) / outA, (src.B * alpha + dst.B * k) / outA, outA);
    }
}
