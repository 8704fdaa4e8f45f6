using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Splines;

/// <summary>
/// Draws a <see cref="BezierSpline"/> into a polyline target (a line renderer): samples every segment at
/// even parameter steps, knots included, and writes the world-space points.
/// </summary>
/// <remarks>
/// The spline and the target are those on this object unless others are set. The line is written when
/// the component is first enabled (<see cref="UpdateOnStart"/>), on <see cref="Refresh"/>, and, with
/// <see cref="FollowChanges"/>, after every frame in which the curve changed. Writing reuses one buffer.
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
    bool _warnedNoTarget;

    /// <summary>The spline drawn; found on this object at first use when not set.</summary>
    public BezierSpline? Spline
    {
        get => _spline ??= GetComponent<BezierSpline>();
        set { _spline = value; _drawnVersion = -1; }
    }

    /// <summary>The component the points are written to; found on this object at first use when not set.</summary>
    public IPolylineTarget? Target
    {
        get => (_target ??= GetComponent<IPolylineTarget>() as Component) as IPolylineTarget;
        set
        {
            if (value is not null and not Component)
                throw new ArgumentException("the line target must be a component, so that copies of the object keep it", nameof(value));
            _target = (Component?)value;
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

    protected internal override void Start()
    {
        if (_updateOnStart) Refresh();
    }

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
        var target = Target;
        if (spline is null || target is null)
        {
            if (!_warnedNoTarget)
            {
                _warnedNoTarget = true;
                Log.Warning($"line visualiser on {Name} has {(spline is null ? "no spline" : "no line to draw into")}; nothing drawn");
            }
            return;
        }
        int count = Sample(spline.Math);
        target.SetPositions(new ReadOnlySpan<Vector3>(_buffer, 0, count));
        PointCount = count;
        _drawnVersion = spline.Version;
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
