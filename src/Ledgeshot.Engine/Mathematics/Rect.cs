using System.Numerics;

namespace Ledgeshot.Engine.Mathematics;

/// <summary>A 2D rectangle: position of its minimum corner and its size (y up unless a caller says otherwise).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>X of the minimum corner.</summary>
    public float X;

    /// <summary>Y of the minimum corner.</summary>
    public float Y;

    /// <summary>Extent along x.</summary>
    public float Width;

    /// <summary>Extent along y.</summary>
    public float Height;

    /// <summary>A rectangle with its minimum corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>The rectangle from (0, 0) to (1, 1).</summary>
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    /// <summary>Smallest x (left edge).</summary>
    public readonly float XMin => X;

    /// <summary>Smallest y (bottom edge, with y up).</summary>
    public readonly float YMin => Y;

    /// <summary>Largest x (right edge).</summary>
    public readonly float XMax => X + Width;

    /// <summary>Largest y (top edge, with y up).</summary>
    public readonly float YMax => Y + Height;

    /// <summary>The minimum corner.</summary>
    public readonly Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanning the two corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Whether <paramref name="point"/> is inside; the minimum edges count as inside, the maximum ones do not.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <inheritdoc/>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Whether position and size are exactly equal.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Whether position or size differs.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public override readonly string ToString() => $"Rect(x {X}, y {Y}, w {Width}, h {Height})";
}
