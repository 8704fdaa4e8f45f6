using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Splines;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera. Width and colour run from the start values to the
/// end values along the line's length; colours carry alpha, so a line can fade. A spline's line visualiser
/// can draw into it.
/// </summary>
public sealed class LineRenderer : Renderer, IPolylineTarget
{
    [SerializeField] Vector3[] _positions = [];
    [SerializeField] int _positionCount;
    [SerializeField] float _startWidth = 0.1f;
    [SerializeField] float _endWidth = 0.1f;
    [SerializeField] float _widthMultiplier = 1f;
    [SerializeField] Color _startColor = Color.White;
    [SerializeField] Color _endColor = Color.White;
    [SerializeField] bool _useWorldSpace = true;
    [SerializeField] bool _loop;

    /// <summary>Number of points in use; growing it keeps the existing points.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative.</exception>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have a negative number of points");
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _positionCount; i < value; i++) _positions[i] = Vector3.Zero;
            _positionCount = value;
        }
    }

    /// <summary>Sets point <paramref name="index"/> (world or local per <see cref="UseWorldSpace"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/> as stored (world or local per <see cref="UseWorldSpace"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces all points (the count becomes the array's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Copies the points into <paramref name="target"/> and returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> target)
    {
        int n = Math.Min(target.Length, _positionCount);
        _positions.AsSpan(0, n).CopyTo(target);
        return n;
    }

    /// <summary>Width at the first point, in world units (≥ 0).</summary>
    public float StartWidth { get => _startWidth; set => _startWidth = MathF.Max(0f, value); }

    /// <summary>Width at the last point, in world units (≥ 0).</summary>
    public float EndWidth { get => _endWidth; set => _endWidth = MathF.Max(0f, value); }

    /// <summary>Factor on both widths (≥ 0).</summary>
    public float WidthMultiplier { get => _widthMultiplier; set => _widthMultiplier = MathF.Max(0f, value); }

    /// <summary>Colour at the first point, blended along the line.</summary>
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Points are world positions (true) or positions relative to this object (false).</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => _useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <summary>The box around every point, in world space.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (_positionCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < _positionCount; i++) b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"line {Name} has {_positionCount} points; index {index} does not exist");
    }
}
