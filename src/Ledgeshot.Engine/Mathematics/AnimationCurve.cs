using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Mathematics;

/// <summary>
/// An authored float curve: keys sorted by time, joined by cubic Hermite segments shaped by the keys'
/// tangents. Outside the keys' time range the curve holds the first or last key's value.
/// </summary>
/// <remarks>
/// The keys live in the public <see cref="Keys"/> array so that copying a template copies the curve.
/// Code that fills that array by hand must keep it sorted by time (or call <see cref="SortKeys"/>);
/// the constructors and <see cref="AddKey(Keyframe)"/> keep the order themselves.
/// Evaluating allocates nothing.
/// </remarks>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys, sorted by time.</summary>
    public Keyframe[] Keys;

    /// <summary>The linear curve from (0, 0) to (1, 1).</summary>
    public AnimationCurve()
    {
        Keys = LinearKeys(0f, 0f, 1f, 1f);
    }

    /// <summary>A curve through <paramref name="keys"/> (copied and sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = (Keyframe[])keys.Clone();
        SortKeys();
    }

    /// <summary>Number of keys; 0 when <see cref="Keys"/> is null.</summary>
    public int Length => Keys?.Length ?? 0;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new() { Keys = LinearKeys(timeStart, valueStart, timeEnd, valueEnd) };

    /// <summary>A flat line at <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>From (t0, v0) to (t1, v1) with flat tangents at both ends: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    static Keyframe[] LinearKeys(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        if (t1 < t0) (t0, v0, t1, v1) = (t1, v1, t0, v0);
        return [new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope)];
    }

    /// <summary>Inserts a key in time order and returns its index; −1 (with a warning) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var keys = Keys ?? [];
        int index = 0;
        while (index < keys.Length && keys[index].Time < key.Time) index++;
        if (index < keys.Length && keys[index].Time == key.Time)
        {
            Log.Warning($"curve already has a key at time {key.Time}; key not added");
            return -1;
        }
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        Keys = grown;
        return index;
    }

    /// <summary>
    /// Inserts a key with flat tangents at <paramref name="time"/>; see <see cref="AddKey(Keyframe)"/>.
    /// </summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Restores time order after <see cref="Keys"/> was filled by hand.</summary>
    public void SortKeys()
    {
        Keys ??= [];
        // Stable, so keys at equal times keep their authored order.
        var sorted = Keys.OrderBy(static k => k.Time).ToArray();
        Array.Copy(sorted, Keys, sorted.Length);
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys is null || keys.Length == 0) return 0f;
        int last = keys.Length - 1;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[last].Time) return keys[last].Value;
        int right = FirstKeyAfter(keys, time);
        return Segment(keys[right - 1], keys[right], time);
    }

    /// <summary>Index of the first key whose time is greater than <paramref name="time"/> (keys[0].Time ≤ time &lt; keys[^1].Time).</summary>
    static int FirstKeyAfter(Keyframe[] keys, float time)
    {
        int lo = 1, hi = keys.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time > time) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
