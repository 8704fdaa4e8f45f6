using System.Numerics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Procedural meshes of the basic shapes, centred on the origin (see <see cref="PrimitiveType"/> for sizes).</summary>
public static class PrimitiveMeshes
{
    static readonly Lazy<Mesh>[] SharedMeshes = Enum.GetValues<PrimitiveType>()
        .Select(t => new Lazy<Mesh>(() => { var m = Create(t); m.MarkReadOnly(); return m; }))
        .ToArray();

    /// <summary>One read-only mesh per shape, shared by every object that shows it.</summary>
    public static Mesh Shared(PrimitiveType type) => SharedMeshes[(int)type].Value;

    /// <summary>A new, writable mesh of <paramref name="type"/> in its standard size (a unit cube, a 10 × 10 plane …).</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f),
        PrimitiveType.Capsule => Capsule(0.5f, 2f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Plane => Plane(10f, 10f, 10),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    /// <summary>A box of <paramref name="size"/>, with flat faces (4 vertices per face).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var center = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.AddVertex(center - du - dv, n, new Vector2(0, 0));
            int i1 = b.AddVertex(center + du - dv, n, new Vector2(1, 0));
            int i2 = b.AddVertex(center + du + dv, n, new Vector2(1, 1));
            int i3 = b.AddVertex(center - du + dv, n, new Vector2(0, 1));
            b.AddQuadFacingNormals(i0, i1, i2, i3);
        }
        return b.ToMesh("Box");
    }

    /// <summary>A UV sphere of <paramref name="radius"/>, centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        Check(segments, 3, nameof(segments)); Check(rings, 2, nameof(rings));
        var profile = new List<ProfilePoint>(rings + 1);
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings; // 0 at the bottom pole
            var n = new Vector2(MathF.Sin(theta), -MathF.Cos(theta));
            profile.Add(new ProfilePoint(n.X * radius, n.Y * radius, n, (float)i / rings));
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y: a cylinder of <paramref name="height"/> − 2 <paramref name="radius"/> capped by hemispheres.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        Check(segments, 3, nameof(segments)); Check(capRings, 1, nameof(capRings));
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++) AddCapPoint(profile, radius, -half, MathF.PI * 0.5f * i / capRings, height);
        for (int i = 0; i <= capRings; i++) AddCapPoint(profile, radius, half, MathF.PI * 0.5f * (1f + (float)i / capRings), height);
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// A capped cylinder along y of <paramref name="radius"/> and <paramref name="height"/>, centred on the
    /// origin.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        Check(segments, 3, nameof(segments));
        float h = height * 0.5f;
        var b = new MeshBuilder();
        Revolve(b, [new ProfilePoint(radius, -h, Vector2.UnitX, 0f), new ProfilePoint(radius, h, Vector2.UnitX, 1f)], segments);
        Disc(b, radius, h, Vector3.UnitY, segments);
        Disc(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// A capped cone along y of <paramref name="radius"/> and <paramref name="height"/>, tip up, centred on the
    /// origin.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        Check(segments, 3, nameof(segments));
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        Revolve(b, [new ProfilePoint(radius, -h, slant, 0f), new ProfilePoint(0f, h, slant, 1f)], segments);
        Disc(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A grid in x and z facing +y, <paramref name="subdivisions"/> cells per side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        Check(subdivisions, 1, nameof(subdivisions));
        var b = new MeshBuilder();
        int n = subdivisions;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = (float)x / n, v = (float)z / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * (n + 1) + x;
                b.AddQuadFacingNormals(i, i + 1, i + n + 2, i + n + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in x and y facing −z; texture coordinate (0, 0) at the bottom left.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(w, h, 0), n, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        b.AddQuadFacingNormals(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    // ---- surfaces of revolution about y ----

    /// <summary>A point of a profile: distance from the axis, height, outward normal in the (radial, y) plane, v coordinate.</summary>
    readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    static void AddCapPoint(List<ProfilePoint> profile, float radius, float centerY, float theta, float height)
    {
        var n = new Vector2(MathF.Sin(theta), -MathF.Cos(theta));
        float y = centerY + n.Y * radius;
        profile.Add(new ProfilePoint(n.X * radius, y, n, height > 0f ? y / height + 0.5f : 0f));
    }

    static void Revolve(MeshBuilder b, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        int first = b.VertexCount;
        foreach (var p in profile)
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var normal = Vector3.Normalize(radial * p.Normal.X + Vector3.UnitY * p.Normal.Y);
                b.AddVertex(radial * p.Radius + Vector3.UnitY * p.Y, normal, new Vector2((float)j / segments, p.V));
            }
        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * row + j, c = a + row;
                // At a pole one ring collapses to a point: one triangle per cell instead of two.
                if (profile[i].Radius > 0f) b.AddTriangleFacingNormals(a, a + 1, c + 1);
                if (profile[i + 1].Radius > 0f) b.AddTriangleFacingNormals(a, c + 1, c);
            }
    }

    static void Disc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float cx = MathF.Cos(phi), sz = MathF.Sin(phi);
            b.AddVertex(new Vector3(cx * radius, y, sz * radius), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + sz * 0.5f));
        }
        for (int j = 0; j < segments; j++) b.AddTriangleFacingNormals(center, center + 1 + j, center + 2 + j);
    }

    static void Check(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {min}");
    }
}
