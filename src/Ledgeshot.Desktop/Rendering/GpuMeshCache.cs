using System.Numerics;
using Ledgeshot.Engine.Logging;
using Raylib_cs;
using EngineMesh = Ledgeshot.Engine.Rendering.Mesh;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one raylib mesh per sub-mesh, uploaded on first use and again whenever the
/// engine mesh's version changes. Meshes not drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    internal sealed class Entry
    {
        public Mesh[] Parts = [];
        public int Version;
        public long LastUsedFrame;
    }

    const int EvictAfterFrames = 600;

    readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    long _frame;

    public int Count => _entries.Count;

    public int UploadCount { get; private set; }

    /// <summary>The uploaded parts of <paramref name="mesh"/> (uploading them first if needed).</summary>
    public Entry Get(EngineMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
            UploadCount++;
        }
        entry.LastUsedFrame = _frame;
        return entry;
    }

    /// <summary>Advances the frame counter and every few seconds releases meshes that were not drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < EvictAfterFrames) continue;
            Release(entry);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    static void Release(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = [];
    }

    static Mesh[] Upload(EngineMesh mesh)
    {
        var parts = new Mesh[mesh.SubMeshCount];
        int count = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var part = UploadPart(mesh, s);
            if (part.VertexCount > 0) parts[count++] = part;
            else parts[count++] = default;
        }
        return parts;
    }

    /// <summary>
    /// Copies the vertices a sub-mesh uses into raylib's memory and uploads them. Triangles are reversed
    /// because the engine's front faces are clockwise on screen and GL's are counter-clockwise.
    /// </summary>
    static Mesh UploadPart(EngineMesh source, int subMesh)
    {
        var indices = source.GetIndexData(subMesh);
        if (indices.Length == 0) return default;
        var vertices = source.VertexData;
        var normals = source.NormalData;
        var uv = source.UvData;
        var colors = source.ColorData;
        if (normals.Length != vertices.Length)
            Log.Warning($"mesh {source.Name} has {normals.Length} normals for {vertices.Length} vertices; it is drawn as if lit from above");

        // Map the used vertices to a compact range; beyond 16-bit indices, expand to plain triangles.
        var remap = new Dictionary<int, int>();
        var order = new List<int>(indices.Length);
        for (int i = 0; i < indices.Length; i++)
            if (!remap.ContainsKey(indices[i])) { remap[indices[i]] = order.Count; order.Add(indices[i]); }
        bool indexed = order.Count <= ushort.MaxValue;
        int vertexCount = indexed ? order.Count : indices.Length;

        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = indices.Length / 3 };
        mesh.Vertices = Raylib.New<float>((uint)vertexCount * 3);
        mesh.Normals = Raylib.New<float>((uint)vertexCount * 3);
        mesh.TexCoords = Raylib.New<float>((uint)vertexCount * 2);
        if (colors.Length == vertices.Length) mesh.Colors = Raylib.New<byte>((uint)vertexCount * 4);
        for (int v = 0; v < vertexCount; v++)
        {
            int src = indexed ? order[v] : indices[ReversedIndex(v)];
            Write(mesh.Vertices, v, vertices[src]);
            Write(mesh.Normals, v, src < normals.Length ? normals[src] : Vector3.UnitY);
            var t = src < uv.Length ? uv[src] : Vector2.Zero;
            mesh.TexCoords[v * 2] = t.X;
            mesh.TexCoords[v * 2 + 1] = t.Y;
            if (mesh.Colors != null)
            {
                var c = colors[src];
                mesh.Colors[v * 4] = ToByte(c.R); mesh.Colors[v * 4 + 1] = ToByte(c.G);
                mesh.Colors[v * 4 + 2] = ToByte(c.B); mesh.Colors[v * 4 + 3] = ToByte(c.A);
            }
        }
        if (indexed)
        {
            mesh.Indices = Raylib.New<ushort>((uint)indices.Length);
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)remap[indices[ReversedIndex(i)]];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Index order (a, c, b) for every triangle (a, b, c).</summary>
    static int ReversedIndex(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    static void Write(float* target, int index, Vector3 v)
    {
        target[index * 3] = v.X; target[index * 3 + 1] = v.Y; target[index * 3 + 2] = v.Z;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
