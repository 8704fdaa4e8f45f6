using System.Numerics;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Splines;

public sealed partial class CubicBezierPath
{
    /// <summary>The world position at <paramref name="distance"/> along the curve from its first knot, clamped to the ends.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        Sync();
        if (_pointCount < 2) return _samples[0];
        Locate(Sanitize(distance), out int segment, out float t);
        return Bezier.Point(Segment(segment), t);
    }

    /// <summary>The world position at <paramref name="ratio"/> (0 … 1, clamped) of the curve's length.</summary>
    public Vector3 GetPointAtRatio(float ratio) => GetPointAtDistance(RatioToDistance(ratio));

    /// <summary>The unit direction of travel at <paramref name="distance"/>, or zero on a curve without extent.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        Sync();
        if (_pointCount < 2 || Length <= 0f) return Vector3.Zero;
        Locate(Sanitize(distance), out int segment, out float t);
        var c = Segment(segment);
        var d = Bezier.Derivative(c, t);
        // A control point on its knot gives a zero derivative there; the chord around t still has the direction.
        if (d.LengthSquared() < 1e-12f) d = Bezier.Point(c, MathF.Min(1f, t + 1e-3f)) - Bezier.Point(c, MathF.Max(0f, t - 1e-3f));
        if (d.LengthSquared() < 1e-12f) d = c[3] - c[0];
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>The unit direction of travel at <paramref name="ratio"/> of the length.</summary>
    public Vector3 GetTangentAtRatio(float ratio) => GetTangentAtDistance(RatioToDistance(ratio));

    /// <summary>The distance along the curve from the first knot to knot <paramref name="index"/>.</summary>
    /// <remarks>An index outside the knots is logged and clamped to the nearest knot; a path without knots answers 0.</remarks>
    public float DistanceToPoint(int index)
    {
        Sync();
        if ((uint)index >= (uint)_pointCount)
        {
            Log.Warning($"spline {_owner?.Name ?? "path"} has {_pointCount} points; point {index} does not exist, using the nearest end");
            if (_pointCount == 0) return 0f;
            index = Math.Clamp(index, 0, _pointCount - 1);
        }
        return _lengths[index * _subdivisions];
    }

    /// <summary>The world position of knot <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such knot.</exception>
    public Vector3 GetKnot(int index)
    {
        Sync();
        if ((uint)index >= (uint)_pointCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"spline {_owner?.Name ?? "path"} has {_pointCount} points; point {index} does not exist");
        return _controls[3 * index];
    }

    /// <summary>The world position at curve parameter <paramref name="t"/> (0 … 1, clamped) of segment <paramref name="segment"/>.</summary>
    /// <remarks>The parameter does not advance evenly with distance; use it for drawing, not for motion.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">There is no such segment.</exception>
    public Vector3 GetPointOnSegment(int segment, float t)
    {
        Sync();
        if ((uint)segment >= (uint)System.Math.Max(0, _pointCount - 1))
            throw new ArgumentOutOfRangeException(nameof(segment), $"spline {_owner?.Name ?? "path"} has {System.Math.Max(0, _pointCount - 1)} segments; segment {segment} does not exist");
        return Bezier.Point(Segment(segment), float.IsNaN(t) ? 0f : System.Math.Clamp(t, 0f, 1f));
    }

    /// <summary>The distance (clamped to 0 … length) at <paramref name="ratio"/> of the length; NaN counts as 0.</summary>
    public float RatioToDistance(float ratio)
    {
        ratio = float.IsNaN(ratio) ? Sanitize(ratio) : Math.Clamp(ratio, 0f, 1f);
        return ratio * Length;
    }

    /// <summary>The ratio of the length (0 … 1) at <paramref name="distance"/>; 0 on a curve of length 0.</summary>
    public float DistanceToRatio(float distance)
    {
        float length = Length;
        return length > 0f ? Math.Clamp(Sanitize(distance) / length, 0f, 1f) : 0f;
    }

    /// <summary>The distance along the curve of the curve's point nearest to <paramref name="worldPoint"/>.</summary>
    public float FindNearestDistance(Vector3 worldPoint)
    {
        Sync();
        if (_pointCount < 2) return 0f;
        int best = 0;
        float bestSquared = float.PositiveInfinity;
        for (int i = 0; i < _tableCount; i++)
        {
            float d = Vector3.DistanceSquared(_samples[i], worldPoint);
            if (d < bestSquared) { bestSquared = d; best = i; }
        }
        float bestDistance = _lengths[best];
        if (best > 0) Refine(best - 1, worldPoint, ref bestDistance, ref bestSquared);
        if (best < _tableCount - 1) Refine(best, worldPoint, ref bestDistance, ref bestSquared);
        return bestDistance;
    }

    /// <summary>Searches table piece <paramref name="piece"/> for a point nearer than the best so far.</summary>
    void Refine(int piece, Vector3 target, ref float bestDistance, ref float bestSquared)
    {
        int segment = piece / _subdivisions;
        float t0 = (piece - segment * _subdivisions) / (float)_subdivisions, t1 = t0 + 1f / _subdivisions;
        var c = Segment(segment);
        float t = Bezier.Nearest(c, target, t0, t1);
        float squared = Vector3.DistanceSquared(Bezier.Point(c, t), target);
        if (squared >= bestSquared) return;
        bestSquared = squared;
        bestDistance = Math.Min(_lengths[piece] + Bezier.Length(c, t0, t), _lengths[piece + 1]);
    }

    /// <summary>The segment and parameter at <paramref name="distance"/>, clamped to the curve (needs two knots).</summary>
    void Locate(float distance, out int segment, out float t)
    {
        float length = _lengths[_tableCount - 1];
        if (!(distance > 0f)) { segment = 0; t = 0f; return; }
        if (distance >= length) { segment = _pointCount - 2; t = 1f; return; }

        // The last table entry not beyond the distance; entry _tableCount − 1 is always beyond it here.
        int lo = 0, hi = _tableCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        segment = lo / _subdivisions;
        float step = 1f / _subdivisions;
        float t0 = (lo - segment * _subdivisions) * step;
        float span = _lengths[lo + 1] - _lengths[lo];
        t = span > 0f ? t0 + step * (distance - _lengths[lo]) / span : t0;

        // One Newton step on s(t) = distance: the speed varies little inside a piece, so this lands on
        // the arc-length position to well under a thousandth of the piece.
        var c = Segment(segment);
        float speed = Bezier.Derivative(c, t).Length();
        if (speed > 1e-6f)
        {
            float error = _lengths[lo] + Bezier.Length(c, t0, t) - distance;
            t = Math.Clamp(t - error / speed, t0, t0 + step);
        }
    }
}
