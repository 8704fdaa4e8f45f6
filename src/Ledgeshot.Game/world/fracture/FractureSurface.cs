/*
 * Gathers the coloured triangles of an object's meshes and answers questions about them. Of
 * creates the surface and feeds it one renderer at a time; Add moves each triangle into the
 * target's space while the box and the key grow along with the list. Once Of returns, nothing here
 * changes the surface, and the remaining members only read it. Mesh ids are the one state shared
 * between surfaces; they are handed out under a lock and give the key its names for meshes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>
/// The painted triangles of every shown mesh under an object, in that object's own space: what a fracture
/// cuts and where its pieces take their colours from.
/// </summary>
public sealed class FractureSurface
{
    /// <summary>
    /// Holds its meshes weakly, so having an id does not keep a mesh alive. The ids are boxed
    /// because the table takes only reference types as values.
    /// </summary>
    static readonly ConditionalWeakTable<Mesh, object> MeshIds = new();
    [SurvivesReset("ids name meshes in MeshIds and the splitter's cache, which stay; a counter that restarted would give a new mesh the id of a cached one")]
    static int s_nextMeshId;

    readonly List<Triangle> _triangles = new();
    readonly StringBuilder _key = new();

    readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color);

    public int TriangleCount => _triangles.Count;

    /// <summary>
    /// Min and Max start inverted so that the first triangle replaces both; a surface without
    /// triangles keeps Min above Max.
    /// </summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Names the geometry: two objects with the same key fracture into the same pieces.</summary>
    public string Key => _key.ToString();

    /// <summary>
    /// Yields three corners per triangle, so a corner shared by several triangles comes up once for
    /// each of them.
    /// </summary>
    public IEnumerable<Vector3> Vertices
    {
        get
        {
            foreach (var t in _triangles) { yield return t.A; yield return t.B; yield return t.C; }
        }
    }

    public static FractureSurface Of(GameObject target)
    {
        var surface = new FractureSurface();
        Matrix4x4.Invert(target.Transform.LocalToWorldMatrix, out var toTarget);
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.DrawnMesh is not { VertexCount: > 0 } mesh) continue;
            // Vectors are rows here, so the left matrix applies first: from the renderer's space
            // to the world, then from the world into the target's space. The target's own pose
            // cancels out, which lets equal objects in different places get the same key.
            surface.Add(mesh, renderer, renderer.Transform.LocalToWorldMatrix * toTarget);
        }
        return surface;
    }

    void Add(Mesh mesh, MeshRenderer renderer, Matrix4x4 toTarget)
    {
        var vertices = mesh.VertexData;
        var colors = mesh.ColorData;
        _key.Append(MeshId(mesh)).Append(';');
        AppendMatrix(toTarget);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // A submesh beyond the last material uses the last one: with two materials, submesh 2
            // takes material 1. Without a material the paint is white.
            var paint = renderer.GetDrawnMaterial(Math.Min(s, renderer.MaterialCount - 1))?.Color ?? Color.White;
            _key.Append(paint.ToString()).Append('|');
            var indices = mesh.GetIndexData(s);
            // One or two indices left over at the end form no triangle and are passed over: 7
            // indices give 2 triangles.
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
                // Vertex colours count only when there is one for each vertex; otherwise the tint
                // is white.
                var tint = colors.Length == vertices.Length ? Average(colors[i0], colors[i1], colors[i2]) : Color.White;
                var color = paint * tint;
                Add(new Triangle(Vector3.Transform(vertices[i0], toTarget), Vector3.Transform(vertices[i1], toTarget),
                    Vector3.Transform(vertices[i2], toTarget), new Color(color.R, color.G, color.B, 1f)));
            }
        }
    }

    void Add(Triangle t)
    {
        _triangles.Add(t);
        Min = Vector3.Min(Min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
        Max = Vector3.Max(Max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
    }

    /// <summary>The colour of the surface nearest to <paramref name="point"/>.</summary>
    public Color ColorNear(Vector3 point)
    {
        // Scans every triangle. On equal distances the earlier triangle wins, and a surface
        // without triangles gives white.
        float best = float.MaxValue;
        var color = Color.White;
        foreach (var t in _triangles)
        {
            float d = Vector3.DistanceSquared(point, ClosestPoint(point, t.A, t.B, t.C));
            if (d < best) { best = d; color = t.Color; }
        }
        return color;
    }

    /// <summary>The point of triangle (a, b, c) closest to <paramref name="p"/>, by its Voronoi regions.</summary>
    static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Tests corner a, corner b, edge ab, corner c, edge ac and edge bc, then falls through to
        // the interior; later tests rely on earlier ones having failed. With a = (0,0,0), b =
        // (4,0,0), c = (0,4,0) and p = (1,-2,5), d1 = 4, d3 = -12 and vc = -128, so edge ab
        // answers with a + ab * 4/16 = (1,0,0).
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Inside the face, va, vb and vc are the unscaled weights of a, b and c. For the same
        // triangle and p = (1,1,5) they are 128, 64 and 64, which gives (1,1,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    static Color Average(Color a, Color b, Color c) =>
        new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f, 1f);

    static int MeshId(Mesh mesh)
    {
        // The lock spans lookup, count and insertion, so two threads cannot give one mesh two ids.
        // An id stands for the mesh object, not its content: two meshes with equal data get
        // different ids.
        lock (MeshIds)
        {
            if (MeshIds.TryGetValue(mesh, out var id)) return (int)id;
            int next = ++s_nextMeshId;
            MeshIds.Add(mesh, next);
            return next;
        }
    }

    void AppendMatrix(Matrix4x4 m)
    {
        // The fourth column is left out because it is 0, 0, 0, 1 in an affine matrix. Rounding to
        // four decimals absorbs the small errors of inverting and multiplying, so 0.00004 and 0
        // both read "0".
        ReadOnlySpan<float> values = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43];
        // Adding zero turns a rounded -0 into 0: the same pose turned a hair either way names the same geometry.
        foreach (var v in values) _key.Append((MathF.Round(v, 4) + 0f).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',');
    }
}
