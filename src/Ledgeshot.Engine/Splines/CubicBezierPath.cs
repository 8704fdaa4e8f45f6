using System.Numerics;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// A chain of cubic Bézier segments in world space with an arc-length table, answering positions and
/// tangents by distance along the curve or by ratio of its length. Distances are clamped to the curve's
/// ends; a single point has length 0 and every query answers that point.
/// </summary>
/// <remarks>
/// The path of a <see cref="BezierSpline"/> follows its spline: every query first checks whether the
/// spline's points or its object's world pose changed and rebuilds the table only then. A standalone path
/// is filled with <see cref="Build"/>. Queries allocate nothing. Main thread only.
/// </remarks>
public sealed partial class CubicBezierPath
{
    /// <summary>Pieces of the arc-length table per segment when nothing else is asked.</summary>
    public const int DefaultSamplesPerSegment = 24;

    /// <summary>The fewest and most pieces per segment that <see cref="Build"/> accepts.</summary>
    public const int MinSamplesPerSegment = 2, MaxSamplesPerSegment = 256;

    readonly BezierSpline? _owner;

    // Knots and control points in world space, three per segment: P0 C0+ C1- P1 C1+ C2- P2 …
    Vector3[] _controls = [];
    int _pointCount;
    Vector3 _origin;

    // The arc-length table: _lengths[i] is the distance from the start to _samples[i], the point at
    // parameter (i mod n) / n of segment i / n, with n = _subdivisions; the last entry is the last point.
    float[] _lengths = [0f];
    Vector3[] _samples = [Vector3.Zero];
    int _tableCount = 1;
    int _subdivisions = DefaultSamplesPerSegment;
    bool _warnedNaN;

    /// <summary>An empty standalone path; fill it with <see cref="Build"/>.</summary>
    public CubicBezierPath() { }

    internal CubicBezierPath(BezierSpline owner) => _owner = owner;

    /// <summary>Bumped each time the table is rebuilt, so that drawings of the curve know when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Number of knots.</summary>
    public int PointCount { get { Sync(); return _pointCount; } }

    /// <summary>Number of cubic segments: one less than the knots, or none.</summary>
    public int SegmentCount { get { Sync(); return Math.Max(0, _pointCount - 1); } }

    /// <summary>Length of the curve from the first knot to the last, in world units.</summary>
    public float Length { get { Sync(); return _lengths[_tableCount - 1]; } }

    /// <summary>Pieces of the arc-length table per segment of the last build.</summary>
    public int SamplesPerSegment { get { Sync(); return _subdivisions; } }

    /// <summary>
    /// Fills a standalone path with <paramref name="points"/> (local space) placed in the world by
    /// <paramref name="localToWorld"/>, measuring each segment in <paramref name="samplesPerSegment"/> pieces.
    /// </summary>
    /// <exception cref="InvalidOperationException">The path belongs to a spline, which rebuilds it from its own points.</exception>
    /// <exception cref="ArgumentException">A point has a coordinate that is not a finite number.</exception>
    public void Build(ReadOnlySpan<BezierPoint> points, Matrix4x4 localToWorld, int samplesPerSegment = DefaultSamplesPerSegment)
    {
        if (_owner is not null)
            throw new InvalidOperationException($"the path of spline {_owner.Name} follows the spline; edit the spline's points instead");
        for (int i = 0; i < points.Length; i++)
            if (!points[i].IsFinite) throw new ArgumentException($"point {i} ({points[i]}) has a coordinate that is not a finite number", nameof(points));
        Rebuild(points, localToWorld, samplesPerSegment);
    }

    internal void Rebuild(ReadOnlySpan<BezierPoint> points, Matrix4x4 localToWorld, int samplesPerSegment)
    {
        _subdivisions = Math.Clamp(samplesPerSegment, MinSamplesPerSegment, MaxSamplesPerSegment);
        _pointCount = points.Length;
        _origin = localToWorld.Translation;
        PlaceControls(points, localToWorld);
        MeasureSegments();
        Version++;
    }

    void PlaceControls(ReadOnlySpan<BezierPoint> points, Matrix4x4 localToWorld)
    {
        int count = Math.Max(0, 3 * points.Length - 2);
        if (_controls.Length < count) _controls = new Vector3[count];
        for (int k = 0; k < points.Length; k++)
        {
            var p = points[k];
            _controls[3 * k] = Vector3.Transform(p.Position, localToWorld);
            if (k > 0) _controls[3 * k - 1] = Vector3.Transform(p.FirstControl, localToWorld);
            if (k < points.Length - 1) _controls[3 * k + 1] = Vector3.Transform(p.SecondControl, localToWorld);
        }
    }

    void MeasureSegments()
    {
        int segments = Math.Max(0, _pointCount - 1);
        int n = _subdivisions;
        _tableCount = segments * n + 1;
        if (_lengths.Length < _tableCount) { _lengths = new float[_tableCount]; _samples = new Vector3[_tableCount]; }
        _lengths[0] = 0f;
        _samples[0] = _pointCount > 0 ? _controls[0] : _origin;
        double total = 0.0;
        for (int s = 0; s < segments; s++)
        {
            var c = Segment(s);
            for (int j = 0; j < n; j++)
            {
                int i = s * n + j;
                float t0 = j / (float)n, t1 = (j + 1) / (float)n;
                total += Bezier.Length(c, t0, t1);
                _lengths[i + 1] = (float)total;
                _samples[i + 1] = j + 1 == n ? c[3] : Bezier.Point(c, t1);
            }
        }
    }

    ReadOnlySpan<Vector3> Segment(int segment) => new(_controls, 3 * segment, 4);

    void Sync() => _owner?.Refresh();

    /// <summary>A NaN distance is answered as 0, once with a warning so the fault is seen without flooding the log.</summary>
    float Sanitize(float distance)
    {
        if (!float.IsNaN(distance)) return distance;
        if (!_warnedNaN)
        {
            _warnedNaN = true;
            Log.Warning($"spline {_owner?.Name ?? "path"}: a distance that is not a number was asked for; answering the start of the curve");
        }
        return 0f;
    }
}
