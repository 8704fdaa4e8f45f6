/*
 * Holds one bone's position keys and turns a time into a position. The constructor copies the keys
 * into parallel arrays and precomputes a tangent per key, so Evaluate only finds the segment and
 * blends. At least one key is needed, in ascending time, because nothing here sorts them.
 */
using System.Numerics;

namespace Ledgeshot.Engine.Animation;

/// <summary>Position keys of one joint, interpolated by a cubic Hermite spline with Catmull-Rom tangents.</summary>
internal sealed class PositionCurve
{
    readonly float[] _times;
    readonly Vector3[] _keys;
    readonly Vector3[] _tangents;

    public PositionCurve(string bone, IReadOnlyList<PositionKey> keys)
    {
        Bone = bone;
        int n = keys.Count;
        _times = new float[n];
        _keys = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _times[i] = keys[i].Time;
            _keys[i] = keys[i].Position;
        }
        _tangents = new Vector3[n];
        // Only inner keys get a slope, in units per second: x of 0, 2, 6 at 0, 1, 3 s gives 6 / 3
        // = 2. The end tangents stay zero, so motion eases in and out.
        for (int i = 1; i < n - 1; i++)
        {
            float span = _times[i + 1] - _times[i - 1];
            _tangents[i] = span > 0f ? (_keys[i + 1] - _keys[i - 1]) / span : Vector3.Zero;
        }
    }

    public string Bone { get; }

    public float EndTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        int n = _times.Length;
        if (time <= _times[0]) return _keys[0];
        if (time >= _times[n - 1]) return _keys[n - 1];
        int i = RotationCurve.Segment(_times, time);
        float span = _times[i + 1] - _times[i];
        if (span <= 0f) return _keys[i + 1];
        float t = (time - _times[i]) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        // Tangents are per second while t runs 0 to 1, hence the scaling by span.
        return _keys[i] * h00 + _tangents[i] * (h10 * span) + _keys[i + 1] * h01 + _tangents[i + 1] * (h11 * span);
    }
}
