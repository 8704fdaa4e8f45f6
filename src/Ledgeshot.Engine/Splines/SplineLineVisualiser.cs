using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// Draws a <see cref="BezierSpline"/> into a <see cref="LineRenderer"/> (or another polyline target):
/// samples every segment at even parameter steps, knots included, and writes the points.
/// </summary>
/// <remarks>
/// The spline is the one on this object unless another is set. The target is, in this order: the one set,
/// a component implementing <see cref="IPolylineTarget"/> on this object, the line renderer on this object,
/// or a line renderer added to this object. A line renderer gets world points when it draws in world space,
/// else points relative to its own object. The line is written when the component is first enabled
/// (<see cref="UpdateOnStart"/>), on <see cref="Refresh"/>, and, with <see cref="FollowChanges"/>, after
/// every frame in which the curve changed. Writing reuses one buffer.
/// </remarks>
public sealed class SplineLineVisualiser : Component
{
    /// <summary>Line points per segment when nothing else is asked.</summary>
    public const int DefaultPointsPerSegment = 16;

    [SerializeField] BezierSpline? _spline;
    [SerializeField] Component? _target;
    [SerializeField] int _pointsPerSegment = DefaultPointsPerSegment;
    [SerializeField] bool _updateOnStart = true;
    [SerializeField] bool _followChanges = true;

    Vector3[] _buffer = [];
    int _drawnVersion = -1;
    bool _warnedNoSpline;

    /// <summary>The spline drawn; found on this object at first use when not set.</summary>
    public BezierSpline? Spline
    {
        get => _spline ??= GetComponent<BezierSpline>();
        set { _spline = value; _drawnVersion = -1; }
    }

    /// <summary>
    /// The line renderer drawn into: the target when it is one, else the one on this object, added when
    /// there is none and no other target is set. Null when the target is another kind of polyline.
    /// </summary>
    public LineRenderer? Line
    {
        get
        {
            if (_target is null) _target = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
            return _target as LineRenderer;
        }
    }

    /// <summary>Where the points go: a <see cref="LineRenderer"/> or a component implementing <see cref="IPolylineTarget"/>.</summary>
    /// <exception cref="ArgumentException">The value is neither.</exception>
    public Component Target
    {
        get => _target ??= GetComponent<IPolylineTarget>() as Component ?? Line!;
        set
        {
            if (value is not (LineRenderer or IPolylineTarget))
                throw new ArgumentException("a line visualiser draws into a LineRenderer or an IPolylineTarget component", nameof(value));
            _target = value;
            _drawnVersion = -1;
        }
    }

    /// <summary>Line points per segment (1 … 256); the knots are always among them.</summary>
    public int PointsPerSegment
    {
        get => _pointsPerSegment;
        set { _pointsPerSegment = System.Math.Clamp(value, 1, 256); _drawnVersion = -1; }
    }

    /// <summary>Writes the line when the component is first enabled.</summary>
    public bool UpdateOnStart { get => _updateOnStart; set => _updateOnStart = value; }

    /// <summary>Rewrites the line after a frame in which the knots or the object's pose changed.</summary>
    public bool FollowChanges { get => _followChanges; set => _followChanges = value; }

    /// <summary>Number of points the last write produced.</summary>
    public int PointCount { get; private set; }

    /// <summary>Writes the line once when <see cref="UpdateOnStart"/> is set.</summary>
    protected internal override void Start()
    {
        if (_updateOnStart) Refresh();
    }

    /// <summary>
    /// Rewrites the line when <see cref="FollowChanges"/> is set and the spline changed since the last write.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (!_followChanges || _drawnVersion < 0) return;
        var spline = Spline;
        if (spline is not null && spline.Version != _drawnVersion) Refresh();
    }

    /// <summary>Samples the curve now and writes the points into the target.</summary>
    public void Refresh()
    {
        var spline = Spline;
        if (spline is null)
        {
            if (!_warnedNoSpline) Log.Warning($"line visualiser on {Name} has no spline to draw; add a BezierSpline to the object or set Spline");
            _warnedNoSpline = true;
            return;
        }
        int count = Sample(spline.Math);
        var points = new ReadOnlySpan<Vector3>(_buffer, 0, count);
        switch (Target)
        {
            case LineRenderer line:
                if (!line.UseWorldSpace) ToLocal(line.Transform, count);
                line.SetPositions(points);
                break;
            case IPolylineTarget polyline:
                polyline.SetPositions(points);
                break;
        }
        PointCount = count;
        _drawnVersion = spline.Version;
    }

    void ToLocal(Transform frame, int count)
    {
        var toLocal = frame.WorldToLocalMatrix;
        for (int i = 0; i < count; i++) _buffer[i] = Vector3.Transform(_buffer[i], toLocal);
    }

    int Sample(CubicBezierPath path)
    {
        int knots = path.PointCount;
        if (knots < 2)
        {
            EnsureBuffer(knots);
            if (knots == 1) _buffer[0] = path.GetKnot(0);
            return knots;
        }
        int n = _pointsPerSegment, count = (knots - 1) * n + 1;
        EnsureBuffer(count);
        for (int s = 0; s < knots - 1; s++)
            for (int j = 0; j < n; j++) _buffer[s * n + j] = path.GetPointOnSegment(s, j / (float)n);
        _buffer[count - 1] = path.GetKnot(knots - 1);
        return count;
    }

    void EnsureBuffer(int count)
    {
        if (_buffer.Length < count) _buffer = new Vector3[count];
    }
}
