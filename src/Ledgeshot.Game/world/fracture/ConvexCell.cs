using System.Numerics;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>
/// A convex polyhedron kept as its faces, each a convex polygon wound counter-clockwise about its outward
/// normal. Cutting by a half-space keeps the inside and closes the cut with a new face.
/// </summary>
/// <remarks>Built at load time only; cutting allocates.</remarks>
public sealed class ConvexCell
{
    const float Epsilon = 1e-5f;

    public readonly List<CellFace> Faces = new();

    public bool IsEmpty => Faces.Count < 4;

    /// <summary>The axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; its faces count as the outside.</summary>
    public static ConvexCell Box(Vector3 min, Vector3 max)
    {
        var cell = new ConvexCell();
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        cell.AddQuad(c[1], c[3], c[7], c[5], Vector3.UnitX);
        cell.AddQuad(c[0], c[4], c[6], c[2], -Vector3.UnitX);
        cell.AddQuad(c[2], c[6], c[7], c[3], Vector3.UnitY);
        cell.AddQuad(c[0], c[1], c[5], c[4], -Vector3.UnitY);
        cell.AddQuad(c[4], c[5], c[7], c[6], Vector3.UnitZ);
        cell.AddQuad(c[0], c[2], c[3], c[1], -Vector3.UnitZ);
        return cell;
    }

    public ConvexCell Clone()
    {
        var copy = new ConvexCell();
        foreach (var f in Faces) copy.Faces.Add(new CellFace(new List<Vector3>(f.Points), f.Normal, f.Inner));
        return copy;
    }

    /// <summary>Keeps the part where dot(x, <paramref name="normal"/>) ≤ <paramref name="offset"/>.</summary>
    /// <param name="inner">The closing face lies inside the fractured object (a cut), not on its surface.</param>
    public void Cut(Vector3 normal, float offset, bool inner)
    {
        if (IsEmpty) return;
        bool anyOutside = false, anyInside = false;
        foreach (var f in Faces)
            foreach (var p in f.Points)
            {
                float d = Vector3.Dot(p, normal) - offset;
                anyOutside |= d > Epsilon;
                anyInside |= d < -Epsilon;
            }
        if (!anyOutside) return;
        if (!anyInside) { Faces.Clear(); return; }

        var cap = new List<Vector3>();
        for (int i = Faces.Count - 1; i >= 0; i--)
        {
            var kept = ClipPolygon(Faces[i].Points, normal, offset, cap);
            if (kept.Count >= 3) Faces[i] = Faces[i] with { Points = kept };
            else Faces.RemoveAt(i);
        }
        var closing = OrderAround(Deduplicated(cap), normal);
        if (closing.Count >= 3) Faces.Add(new CellFace(closing, normal, inner));
        if (Faces.Count < 4) Faces.Clear();
    }

    /// <summary>Volume and centre of mass, from tetrahedra fanned out of a point inside.</summary>
    public float Volume(out Vector3 centroid)
    {
        var reference = Vector3.Zero;
        int n = 0;
        foreach (var f in Faces)
            foreach (var p in f.Points) { reference += p; n++; }
        reference /= Math.Max(1, n);
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var f in Faces)
            for (int k = 1; k + 1 < f.Points.Count; k++)
            {
                var a = f.Points[0] - reference;
                var b = f.Points[k] - reference;
                var c = f.Points[k + 1] - reference;
                float v = Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
                volume += v;
                weighted += v * (a + b + c) / 4f;
            }
        centroid = volume > 0f ? reference + weighted / volume : reference;
        return MathF.Abs(volume);
    }

    public void Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var f in Faces)
            foreach (var p in f.Points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
    }

    void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        Faces.Add(new CellFace(OrderAround([a, b, c, d], normal), normal, false));

    static List<Vector3> ClipPolygon(List<Vector3> points, Vector3 normal, float offset, List<Vector3> cap)
    {
        var kept = new List<Vector3>(points.Count + 1);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            float dp = Vector3.Dot(p, normal) - offset;
            float dq = Vector3.Dot(q, normal) - offset;
            if (dp <= Epsilon)
            {
                kept.Add(p);
                if (dp >= -Epsilon) cap.Add(p);
            }
            if ((dp < -Epsilon && dq > Epsilon) || (dp > Epsilon && dq < -Epsilon))
            {
                var x = p + (q - p) * (dp / (dp - dq));
                kept.Add(x);
                cap.Add(x);
            }
        }
        return Deduplicated(kept);
    }

    static List<Vector3> Deduplicated(List<Vector3> points)
    {
        var unique = new List<Vector3>(points.Count);
        foreach (var p in points)
        {
            bool seen = false;
            foreach (var u in unique)
                if (Vector3.DistanceSquared(p, u) < Epsilon * Epsilon * 4f) { seen = true; break; }
            if (!seen) unique.Add(p);
        }
        return unique;
    }

    /// <summary>The points sorted counter-clockwise about <paramref name="normal"/> round their centre.</summary>
    static List<Vector3> OrderAround(List<Vector3> points, Vector3 normal)
    {
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= Math.Max(1, points.Count);
        var u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var v = Vector3.Cross(normal, u);
        points.Sort((a, b) =>
            MathF.Atan2(Vector3.Dot(a - centre, v), Vector3.Dot(a - centre, u))
                .CompareTo(MathF.Atan2(Vector3.Dot(b - centre, v), Vector3.Dot(b - centre, u))));
        return points;
    }
}

/// <summary>One face of a <see cref="ConvexCell"/>; <see cref="Inner"/> faces come from cuts through the object.</summary>
public readonly record struct CellFace(List<Vector3> Points, Vector3 Normal, bool Inner);
