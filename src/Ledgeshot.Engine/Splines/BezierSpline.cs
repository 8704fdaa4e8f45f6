using System.Numerics;
using System.Runtime.InteropServices;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// A cubic Bézier spline through knots given in this object's local space. Queries answer in world space
/// along the arc length (see <see cref="Math"/>), so moving, turning or scaling the object moves the curve.
/// </summary>
/// <remarks>
/// The knots are authored state and survive template cloning. The arc-length table is rebuilt lazily, at
/// the first query after the knots or the object's world pose changed; queries allocate nothing.
/// Main thread only.
/// </remarks>
public sealed class BezierSpline : Component
{
    [SerializeField] List<BezierPoint> _points = new();
    [SerializeField] int _samplesPerSegment = CubicBezierPath.DefaultSamplesPerSegment;

    readonly CubicBezierPath _path;
    int _revision = 1, _builtRevision;
    uint _builtPose;
    Matrix4x4 _builtMatrix;

    /// <summary>An empty spline; its path object stays the same for the spline's life.</summary>
    public BezierSpline() => _path = new CubicBezierPath(this);

    /// <summary>The math object of this spline: arc-length queries in world space, always current.</summary>
    public CubicBezierPath Math => _path;

    /// <summary>Number of knots.</summary>
    public int PointCount => _points.Count;

    /// <summary>Pieces of the arc-length table per segment (2 … 256); more is more exact and slower to rebuild.</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            int clamped = System.Math.Clamp(value, CubicBezierPath.MinSamplesPerSegment, CubicBezierPath.MaxSamplesPerSegment);
            if (clamped == _samplesPerSegment) return;
            _samplesPerSegment = clamped;
            _revision++;
        }
    }

    /// <summary>Knot <paramref name="index"/>, in local space.</summary>
    public BezierPoint GetPoint(int index) => _points[CheckIndex(index)];

    /// <summary>Replaces knot <paramref name="index"/>.</summary>
    public void SetPoint(int index, BezierPoint point)
    {
        CheckFinite(point, index);
        _points[CheckIndex(index)] = point;
        _revision++;
    }

    /// <summary>Appends a knot at the end of the curve.</summary>
    /// <exception cref="ArgumentException">The point has a coordinate that is not a finite number.</exception>
    public void AddPoint(BezierPoint point)
    {
        CheckFinite(point, _points.Count);
        _points.Add(point);
        _revision++;
    }

    /// <summary>Appends <paramref name="points"/> in order; when one is not finite, nothing is added.</summary>
    /// <exception cref="ArgumentException">A point has a coordinate that is not a finite number.</exception>
    public void AddPoints(ReadOnlySpan<BezierPoint> points)
    {
        for (int i = 0; i < points.Length; i++) CheckFinite(points[i], _points.Count + i);
        _points.EnsureCapacity(_points.Count + points.Length);
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
        _revision++;
    }

    /// <summary>Inserts a knot before knot <paramref name="index"/> (or at the end when it equals <see cref="PointCount"/>).</summary>
    public void InsertPoint(int index, BezierPoint point)
    {
        if ((uint)index > (uint)_points.Count) throw OutOfRange(index);
        CheckFinite(point, index);
        _points.Insert(index, point);
        _revision++;
    }

    /// <summary>Removes knot <paramref name="index"/>; its neighbours join with their own control points.</summary>
    public void RemovePointAt(int index)
    {
        _points.RemoveAt(CheckIndex(index));
        _revision++;
    }

    /// <summary>Removes every knot; the curve then answers this object's position.</summary>
    public void ClearPoints()
    {
        _points.Clear();
        _revision++;
    }

    /// <summary>Moves knot <paramref name="index"/> to <paramref name="localPosition"/>; its control points move with it.</summary>
    public void MovePoint(int index, Vector3 localPosition) => SetPoint(index, GetPoint(index).WithPosition(localPosition));

    /// <summary>Sets the incoming control point of knot <paramref name="index"/>; the outgoing one follows the knot's mode.</summary>
    public void SetFirstControl(int index, Vector3 localPosition) => SetPoint(index, GetPoint(index).WithFirstControl(localPosition));

    /// <summary>Sets the outgoing control point of knot <paramref name="index"/>; the incoming one follows the knot's mode.</summary>
    public void SetSecondControl(int index, Vector3 localPosition) => SetPoint(index, GetPoint(index).WithSecondControl(localPosition));

    // ---- queries (world space), shortcuts to Math ----

    /// <summary>Length of the curve in world units.</summary>
    public float Length => _path.Length;

    /// <inheritdoc cref="CubicBezierPath.GetPointAtDistance"/>
    public Vector3 GetPointAtDistance(float distance) => _path.GetPointAtDistance(distance);

    /// <inheritdoc cref="CubicBezierPath.GetPointAtRatio"/>
    public Vector3 GetPointAtRatio(float ratio) => _path.GetPointAtRatio(ratio);

    /// <inheritdoc cref="CubicBezierPath.GetTangentAtDistance"/>
    public Vector3 GetTangentAtDistance(float distance) => _path.GetTangentAtDistance(distance);

    /// <summary>Distance along the curve from the first knot to knot <paramref name="index"/>.</summary>
    public float DistanceToPoint(int index) => _path.DistanceToPoint(index);

    /// <inheritdoc cref="CubicBezierPath.FindNearestDistance"/>
    public float FindNearestDistance(Vector3 worldPoint) => _path.FindNearestDistance(worldPoint);

    /// <summary>Bumped whenever the world-space curve is rebuilt (knots edited or the object moved).</summary>
    public int Version { get { Refresh(); return _path.Version; } }

    /// <summary>Rebuilds the path when the knots or this object's world pose changed since the last build.</summary>
    internal void Refresh()
    {
        var transform = Transform;
        uint pose = transform.PoseVersion;
        if (_builtRevision == _revision && _builtPose == pose) return;
        // Reading the matrix validates the whole parent chain, so the pose counter read above stays
        // meaningful: any later move of an ancestor bumps it again.
        var matrix = transform.LocalToWorldMatrix;
        _builtPose = pose;
        if (_builtRevision == _revision && matrix == _builtMatrix) return;
        _builtRevision = _revision;
        _builtMatrix = matrix;
        _path.Rebuild(CollectionsMarshal.AsSpan(_points), matrix, _samplesPerSegment);
    }

    int CheckIndex(int index) => (uint)index < (uint)_points.Count ? index : throw OutOfRange(index);

    ArgumentOutOfRangeException OutOfRange(int index) =>
        new(nameof(index), $"spline {Name} has {_points.Count} points; point {index} does not exist");

    void CheckFinite(BezierPoint point, int index)
    {
        if (!point.IsFinite) throw new ArgumentException($"spline {Name}: point {index} ({point}) has a coordinate that is not a finite number", nameof(point));
    }
}
