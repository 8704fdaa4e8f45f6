using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// Holds a distance along a <see cref="BezierSpline"/> (the one on this object unless another is set) and
/// answers the world position and direction there.
/// </summary>
/// <remarks>
/// The distance is clamped to the curve's length when it is set; a curve that later grows or shrinks
/// keeps the distance, and positions are clamped to the ends again when asked.
/// </remarks>
public sealed class SplineCursor : Component
{
    [SerializeField] BezierSpline? _spline;
    [SerializeField] float _distance;

    /// <summary>The spline followed; found on this object at first use when not set.</summary>
    public BezierSpline Spline
    {
        get => _spline ??= GetComponent<BezierSpline>()
            ?? throw new InvalidOperationException($"spline cursor on {Name} has no spline: add a BezierSpline to the object or set Spline");
        set => _spline = value ?? throw new ArgumentNullException(nameof(value), "a spline cursor needs a spline");
    }

    /// <summary>Distance from the curve's first knot, 0 … length. A NaN is refused with a warning.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"spline cursor on {Name}: a distance that is not a number was refused; it stays at {_distance}");
                return;
            }
            _distance = System.Math.Clamp(value, 0f, Spline.Length);
        }
    }

    /// <summary>The distance as a ratio of the curve's length, 0 … 1 (0 on a curve of length 0).</summary>
    public float Ratio
    {
        get => Spline.Math.DistanceToRatio(_distance);
        set => _distance = Spline.Math.RatioToDistance(value);
    }

    /// <summary>The world position at the cursor.</summary>
    public Vector3 Position => Spline.GetPointAtDistance(_distance);

    /// <summary>The unit direction of travel at the cursor.</summary>
    public Vector3 Tangent => Spline.GetTangentAtDistance(_distance);

    /// <summary>Moves the cursor by <paramref name="delta"/> along the curve, stopping at the ends.</summary>
    public void Move(float delta) => Distance = _distance + delta;

    /// <summary>The world position at <paramref name="offset"/> beyond the cursor (clamped to the ends); the cursor stays.</summary>
    public Vector3 PositionAhead(float offset) => Spline.GetPointAtDistance(_distance + offset);
}
