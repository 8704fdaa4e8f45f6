using System.Numerics;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// A knot of a cubic Bézier spline: the point the curve passes through and its two control points, all in
/// the spline object's local space. <see cref="FirstControl"/> shapes the segment that arrives at the point,
/// <see cref="SecondControl"/> the segment that leaves it.
/// </summary>
/// <remarks>
/// The constructor keeps both control points exactly as given, whatever the mode: an authored pair is the
/// truth, even when it is not a perfect mirror image. The mode governs later edits through
/// <see cref="WithFirstControl"/> and <see cref="WithSecondControl"/>, which move the other control point
/// to keep the pair mirrored (<see cref="BezierHandleMode.Symmetric"/>) or in line (<see cref="BezierHandleMode.Aligned"/>).
/// Use <see cref="Symmetric(Vector3, Vector3)"/> to derive the second control point from the first.
/// </remarks>
[Serializable]
public readonly struct BezierPoint : IEquatable<BezierPoint>
{
    /// <summary>A knot with both control points as given, and the mode that later edits follow.</summary>
    public BezierPoint(Vector3 position, Vector3 firstControl, Vector3 secondControl, BezierHandleMode mode = BezierHandleMode.Symmetric)
    {
        Position = position;
        FirstControl = firstControl;
        SecondControl = secondControl;
        Mode = mode;
    }

    /// <summary>The point the curve passes through (local space).</summary>
    public Vector3 Position { get; }

    /// <summary>The control point on the incoming side (local space).</summary>
    public Vector3 FirstControl { get; }

    /// <summary>The control point on the outgoing side (local space).</summary>
    public Vector3 SecondControl { get; }

    /// <summary>How an edit of one control point moves the other.</summary>
    public BezierHandleMode Mode { get; }

    /// <summary>True when every coordinate is a finite number.</summary>
    public bool IsFinite => Finite(Position) && Finite(FirstControl) && Finite(SecondControl);

    /// <summary>A symmetric knot whose second control point mirrors <paramref name="firstControl"/> around <paramref name="position"/>.</summary>
    public static BezierPoint Symmetric(Vector3 position, Vector3 firstControl) =>
        new(position, firstControl, 2f * position - firstControl, BezierHandleMode.Symmetric);

    /// <summary>This knot moved to <paramref name="position"/>; the control points move with it.</summary>
    public BezierPoint WithPosition(Vector3 position)
    {
        var offset = position - Position;
        return new BezierPoint(position, FirstControl + offset, SecondControl + offset, Mode);
    }

    /// <summary>This knot with a new first control point; the second follows the mode.</summary>
    public BezierPoint WithFirstControl(Vector3 firstControl) =>
        new(Position, firstControl, Follow(firstControl, SecondControl), Mode);

    /// <summary>This knot with a new second control point; the first follows the mode.</summary>
    public BezierPoint WithSecondControl(Vector3 secondControl) =>
        new(Position, Follow(secondControl, FirstControl), secondControl, Mode);

    /// <summary>This knot under another mode; the first control point is kept and the second is made to follow it.</summary>
    public BezierPoint WithMode(BezierHandleMode mode) => new BezierPoint(Position, FirstControl, SecondControl, mode).WithFirstControl(FirstControl);

    /// <summary>Where the control point opposite <paramref name="edited"/> goes under this knot's mode.</summary>
    Vector3 Follow(Vector3 edited, Vector3 other)
    {
        switch (Mode)
        {
            case BezierHandleMode.Symmetric:
                return 2f * Position - edited;
            case BezierHandleMode.Aligned:
                var away = Position - edited;
                float length = away.Length();
                return length > 1e-7f ? Position + away * ((other - Position).Length() / length) : other;
            default:
                return other;
        }
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <inheritdoc/>
    public bool Equals(BezierPoint other) =>
        Position == other.Position && FirstControl == other.FirstControl && SecondControl == other.SecondControl && Mode == other.Mode;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is BezierPoint other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Position, FirstControl, SecondControl, Mode);

    /// <summary>Whether position, both controls and the mode are exactly equal.</summary>
    public static bool operator ==(BezierPoint left, BezierPoint right) => left.Equals(right);

    /// <summary>Whether position, a control or the mode differs.</summary>
    public static bool operator !=(BezierPoint left, BezierPoint right) => !left.Equals(right);

    /// <inheritdoc/>
    public override string ToString() => $"{Position} in {FirstControl} out {SecondControl} ({Mode})";
}
