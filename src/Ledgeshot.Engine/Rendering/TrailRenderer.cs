using System.Buffers;
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: it drops a point whenever the object has moved
/// <see cref="MinVertexDistance"/>, and each point fades from the start to the end width and colour over
/// <see cref="Time"/> seconds of game time. Detached from its object (parented elsewhere) it stops growing
/// where it is and fades out on its own.
/// </summary>
/// <remarks>
/// Points live in a ring buffer rented from the shared array pools and given back when the trail is destroyed, so
/// a trail on an object made in play (a bullet) takes the buffers of one that faded before it; sampling allocates nothing.
/// </remarks>
public sealed class TrailRenderer : Renderer
{
    const int MaxPoints = 2048;

    [SerializeField] float _time = 0.5f;
    [SerializeField] float _startWidth = 0.1f;
    [SerializeField] float _endWidth;
    [SerializeField] Color _startColor = Color.White;
    [SerializeField] Color _endColor = new(1f, 1f, 1f, 0f);
    [SerializeField] float _minVertexDistance = 0.1f;
    [SerializeField] bool _emitting = true;
    [SerializeField] bool _autodestruct;

    const int FirstCapacity = 16;

    Vector3[] _points = [];
    double[] _birth = [];
    // The ring's size; pooled arrays may be longer.
    int _capacity;
    int _first, _count;
    double _lastMoveTime;
    Vector3 _lastSample;
    bool _sampled;

    /// <summary>How long a point lives, in game seconds (&gt; 0).</summary>
    public float Time { get => _time; set => _time = value > 0f && float.IsFinite(value) ? value : _time; }

    /// <summary>Width at the newest point, in world units (≥ 0).</summary>
    public float StartWidth { get => _startWidth; set => _startWidth = MathF.Max(0f, value); }

    /// <summary>Width at the oldest point, as it fades, in world units (≥ 0).</summary>
    public float EndWidth { get => _endWidth; set => _endWidth = MathF.Max(0f, value); }

    /// <summary>Colour of new points.</summary>
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Colour points fade to at the end of their life.</summary>
    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Distance in world units the object must move before another point is added (≥ 0).</summary>
    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = MathF.Max(0f, value); }

    /// <summary>While false no new points are added; the existing ones keep fading.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    /// <summary>Destroys the object once the trail has faded completely and the object stopped moving.</summary>
    public bool Autodestruct { get => _autodestruct; set => _autodestruct = value; }

    /// <summary>Points still alive, oldest first (the object's current position is not one of them).</summary>
    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> of <see cref="PointCount"/> in world space, oldest first.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>How far point <paramref name="index"/> is through its life (0 new … 1 gone).</summary>
    public float GetPointAge01(int index) => Mathf.Clamp01((float)((Now - _birth[Slot(index)]) / _time));

    /// <summary>The point the ribbon ends at: the object's position while emitting, else the newest point.</summary>
    public bool TryGetHead(out Vector3 head)
    {
        if (_emitting) { head = Transform.Position; return true; }
        head = _count > 0 ? GetPoint(_count - 1) : default;
        return _count > 0;
    }

    /// <summary>Removes every point.</summary>
    public void Clear() { _first = 0; _count = 0; _sampled = false; }

    /// <summary>
    /// Adds a point at <paramref name="position"/> (world space) now, and samples the object's movement from there: an
    /// object that moves before the trail's next sample (a bullet's first step) still trails back to where it set off.
    /// </summary>
    public void AddPosition(Vector3 position)
    {
        double now = Now;
        Add(position, now);
        _sampled = true;
        _lastSample = position;
        _lastMoveTime = now;
    }

    /// <summary>The colour of a point <paramref name="age01"/> through its life.</summary>
    public Color ColorAt(float age01) => Color.LerpUnclamped(_startColor, _endColor, age01);

    /// <summary>The width of a point <paramref name="age01"/> through its life, in world units.</summary>
    public float WidthAt(float age01) => _startWidth + (_endWidth - _startWidth) * age01;

    /// <summary>The box around the object and every live point, in world space.</summary>
    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < _count; i++) b.Encapsulate(GetPoint(i));
            return b;
        }
    }

    static double Now => GameHost.Current.Time.TimeAsDouble;

    /// <summary>Starts the stand-still time for <see cref="Autodestruct"/> afresh.</summary>
    protected override void OnRendererEnabled() => _lastMoveTime = Now;

    /// <summary>
    /// Drops the points older than <see cref="Time"/> and adds one where the object moved far enough; destroys
    /// the object when <see cref="Autodestruct"/> says so.
    /// </summary>
    protected internal override void LateUpdate()
    {
        double now = Now;
        while (_count > 0 && now - _birth[_first] >= _time) { _first = (_first + 1) % _capacity; _count--; }
        var position = Transform.Position;
        if (!_sampled)
        {
            _sampled = true;
            _lastSample = position;
            _lastMoveTime = now;
            if (_emitting) Add(position, now);
        }
        else if (Vector3.Distance(_lastSample, position) >= MathF.Max(_minVertexDistance, 1E-5f))
        {
            _lastMoveTime = now;
            if (_emitting)
            {
                // Moving again after the trail faded: start from where the object stood.
                if (_count == 0) Add(_lastSample, now);
                Add(position, now);
            }
            _lastSample = position;
        }
        if (_autodestruct && _count == 0 && now - _lastMoveTime >= _time) Destroy(GameObject);
    }

    void Add(Vector3 position, double now)
    {
        if (_count == _capacity)
        {
            if (_capacity >= MaxPoints) { _first = (_first + 1) % _capacity; _count--; }
            else Grow();
        }
        int slot = (_first + _count) % _capacity;
        _points[slot] = position;
        _birth[slot] = now;
        _count++;
    }

    void Grow()
    {
        int capacity = _capacity == 0 ? FirstCapacity : _capacity * 2;
        var points = ArrayPool<Vector3>.Shared.Rent(capacity);
        var birth = ArrayPool<double>.Shared.Rent(capacity);
        for (int i = 0; i < _count; i++) { points[i] = GetPoint(i); birth[i] = _birth[Slot(i)]; }
        ReturnBuffers();
        _points = points;
        _birth = birth;
        _capacity = capacity;
        _first = 0;
    }

    void ReturnBuffers()
    {
        if (_capacity == 0) return;
        ArrayPool<Vector3>.Shared.Return(_points);
        ArrayPool<double>.Shared.Return(_birth);
        _points = [];
        _birth = [];
        _capacity = 0;
    }

    /// <summary>Gives the point buffers back to the shared pools, so a later trail can take them.</summary>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _count = 0;
        _first = 0;
        ReturnBuffers();
    }

    int Slot(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"the trail has {_count} points");
        return (_first + index) % _capacity;
    }
}
