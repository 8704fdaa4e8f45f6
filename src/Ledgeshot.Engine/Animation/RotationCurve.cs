using System.Numerics;

namespace Ledgeshot.Engine.Animation;

/// <summary>
/// Rotation keys of one joint, interpolated by spherical cubic interpolation (squad): it passes through every key
/// and keeps the angular velocity continuous across keys, where plain slerp would jerk at each one.
/// </summary>
internal sealed class RotationCurve
{
    readonly float[] _times;
    readonly Quaternion[] _keys;
    readonly Quaternion[] _controls;

    public RotationCurve(string bone, IReadOnlyList<RotationKey> keys)
    {
        Bone = bone;
        int n = keys.Count;
        _times = new float[n];
        _keys = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _times[i] = keys[i].Time;
            var q = Quaternion.Normalize(keys[i].Rotation);
            // Neighbouring keys on the same hemisphere, so each segment takes the short way round.
            if (i > 0 && Quaternion.Dot(_keys[i - 1], q) < 0f) q = -q;
            _keys[i] = q;
        }
        _controls = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || i == n - 1) { _controls[i] = _keys[i]; continue; }
            var inverse = Quaternion.Conjugate(_keys[i]);
            var next = Log(inverse * _keys[i + 1]);
            var prev = Log(inverse * _keys[i - 1]);
            _controls[i] = Quaternion.Normalize(_keys[i] * Exp((next + prev) * -0.25f));
        }
    }

    public string Bone { get; }

    public float EndTime => _times[^1];

    public Quaternion Evaluate(float time)
    {
        int n = _times.Length;
        if (time <= _times[0]) return _keys[0];
        if (time >= _times[n - 1]) return _keys[n - 1];
        int i = Segment(_times, time);
        float span = _times[i + 1] - _times[i];
        float t = span > 0f ? (time - _times[i]) / span : 1f;
        if (t <= 0f) return _keys[i];
        var outer = Quaternion.Slerp(_keys[i], _keys[i + 1], t);
        var inner = Quaternion.Slerp(_controls[i], _controls[i + 1], t);
        return Quaternion.Normalize(Quaternion.Slerp(outer, inner, 2f * t * (1f - t)));
    }

    /// <summary>Index of the key that starts the segment holding <paramref name="time"/> (first key ≤ time).</summary>
    internal static int Segment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    static Vector3 Log(Quaternion q)
    {
        var v = new Vector3(q.X, q.Y, q.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = MathF.Atan2(s, q.W);
        return v * (angle / s);
    }

    static Quaternion Exp(Vector3 v)
    {
        float angle = v.Length();
        if (angle < 1e-7f) return Quaternion.Identity;
        var axis = v * (MathF.Sin(angle) / angle);
        return new Quaternion(axis.X, axis.Y, axis.Z, MathF.Cos(angle));
    }
}
