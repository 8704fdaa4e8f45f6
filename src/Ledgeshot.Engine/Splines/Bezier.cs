using System.Numerics;

namespace Ledgeshot.Engine.Splines;

/// <summary>Evaluation of one cubic Bézier segment given as four consecutive control points of a span.</summary>
internal static class Bezier
{
    // Five-point Gauss–Legendre rule on [-1, 1]: exact for polynomials up to degree 9, which keeps the
    // length of a short piece of a cubic accurate to float precision.
    static ReadOnlySpan<float> Nodes => [0f, -0.5384693101f, 0.5384693101f, -0.9061798459f, 0.9061798459f];
    static ReadOnlySpan<float> Weights => [0.5688888889f, 0.4786286705f, 0.4786286705f, 0.2369268851f, 0.2369268851f];

    /// <summary>The point at parameter <paramref name="t"/> (0 … 1) of the segment starting at <c>c[0]</c>.</summary>
    public static Vector3 Point(ReadOnlySpan<Vector3> c, float t)
    {
        float u = 1f - t;
        float uu = u * u, tt = t * t;
        return uu * u * c[0] + 3f * uu * t * c[1] + 3f * u * tt * c[2] + tt * t * c[3];
    }

    /// <summary>The derivative with respect to the parameter at <paramref name="t"/>.</summary>
    public static Vector3 Derivative(ReadOnlySpan<Vector3> c, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (c[1] - c[0]) + 6f * u * t * (c[2] - c[1]) + 3f * t * t * (c[3] - c[2]);
    }

    /// <summary>The arc length between parameters <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Length(ReadOnlySpan<Vector3> c, float from, float to)
    {
        float half = 0.5f * (to - from), middle = 0.5f * (to + from);
        float sum = 0f;
        for (int i = 0; i < Nodes.Length; i++) sum += Weights[i] * Derivative(c, middle + half * Nodes[i]).Length();
        return sum * half;
    }

    /// <summary>The parameter in [<paramref name="from"/>, <paramref name="to"/>] of the point nearest to <paramref name="target"/>.</summary>
    /// <remarks>Golden-section search: assumes one minimum in the interval, which holds for the short pieces of the arc-length table.</remarks>
    public static float Nearest(ReadOnlySpan<Vector3> c, Vector3 target, float from, float to)
    {
        const float InverseGolden = 0.618034f;
        float a = from, b = to;
        float x1 = b - InverseGolden * (b - a), x2 = a + InverseGolden * (b - a);
        float f1 = Vector3.DistanceSquared(Point(c, x1), target), f2 = Vector3.DistanceSquared(Point(c, x2), target);
        for (int i = 0; i < 24; i++)
        {
            if (f1 < f2) { b = x2; x2 = x1; f2 = f1; x1 = b - InverseGolden * (b - a); f1 = Vector3.DistanceSquared(Point(c, x1), target); }
            else { a = x1; x1 = x2; f1 = f2; x2 = a + InverseGolden * (b - a); f2 = Vector3.DistanceSquared(Point(c, x2), target); }
        }
        float t = 0.5f * (a + b);
        // The ends of the interval are candidates too: the search never evaluates them.
        float best = Vector3.DistanceSquared(Point(c, t), target);
        if (Vector3.DistanceSquared(Point(c, from), target) < best) { t = from; best = Vector3.DistanceSquared(Point(c, from), target); }
        if (Vector3.DistanceSquared(Point(c, to), target) < best) t = to;
        return t;
    }
}
