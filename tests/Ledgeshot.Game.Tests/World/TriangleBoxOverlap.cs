using System.Numerics;

namespace Ledgeshot.Game.Tests.World;

/// <summary>
/// Whether a triangle touches an axis-aligned box, by separating axes (the box's three, the triangle's normal and
/// the nine edge crossings): exact for rotated and merged meshes, where bounding boxes would claim too much.
/// </summary>
public static class TriangleBoxOverlap
{
    public static bool Overlaps(Vector3 boxMin, Vector3 boxMax, Vector3 a, Vector3 b, Vector3 c)
    {
        var center = (boxMin + boxMax) * 0.5f;
        var half = (boxMax - boxMin) * 0.5f;
        var v0 = a - center;
        var v1 = b - center;
        var v2 = c - center;
        for (int axis = 0; axis < 3; axis++)
        {
            float min = MathF.Min(v0[axis], MathF.Min(v1[axis], v2[axis]));
            float max = MathF.Max(v0[axis], MathF.Max(v1[axis], v2[axis]));
            if (min > half[axis] || max < -half[axis]) return false;
        }
        Span<Vector3> edges = [v1 - v0, v2 - v1, v0 - v2];
        if (Separates(Vector3.Cross(edges[0], edges[1]), v0, v1, v2, half)) return false;
        ReadOnlySpan<Vector3> units = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var unit in units)
            foreach (var edge in edges)
                if (Separates(Vector3.Cross(unit, edge), v0, v1, v2, half)) return false;
        return true;
    }

    static bool Separates(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 half)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        float p0 = Vector3.Dot(axis, v0), p1 = Vector3.Dot(axis, v1), p2 = Vector3.Dot(axis, v2);
        float radius = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y) + half.Z * MathF.Abs(axis.Z);
        return MathF.Min(p0, MathF.Min(p1, p2)) > radius || MathF.Max(p0, MathF.Max(p1, p2)) < -radius;
    }
}
