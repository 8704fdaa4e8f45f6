using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Triangle geometry: per-vertex positions, normals, texture coordinates and optional colours, and one
/// index list per sub-mesh (sub-mesh i is drawn with the renderer's material i).
/// </summary>
/// <remarks>
/// Front faces follow the engine's convention: for a triangle (a, b, c), <c>Cross(b − a, c − a)</c> points
/// out of the surface (clockwise as seen from the front in the left-handed world). Every change bumps
/// <see cref="Version"/>, which tells a drawing backend to upload the mesh again. Getters of the array
/// properties return copies; backends read the live data through the span accessors. Meshes are shared
/// between clones of an object, like other assets. Main thread only.
/// </remarks>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    int[][] _subMeshes = [[]];
    Bounds _bounds;

    /// <summary>An empty, writable mesh with one sub-mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Name of the mesh, used in log lines.</summary>
    public string Name { get; set; }

    /// <summary>Bumped by every change; starts at 1 so a backend's cached 0 never matches.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Set for shared built-in meshes: changing one would change every object that uses it.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Bounds in the mesh's own space, kept up to date when vertices are set.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>
    /// Vertex positions in the mesh's own space (a copy); setting them copies the array and recomputes
    /// <see cref="Bounds"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mesh is read-only, as for every setter of a mesh.</exception>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { EnsureWritable(); _vertices = Copy(value); RecalculateBounds(); }
    }

    /// <summary>Vertex normals (a copy); setting them copies the array.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { EnsureWritable(); _normals = Copy(value); Changed(); }
    }

    /// <summary>Texture coordinates per vertex (a copy); setting them copies the array.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { EnsureWritable(); _uv = Copy(value); Changed(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { EnsureWritable(); _colors = Copy(value); Changed(); }
    }

    /// <summary>The indices of every sub-mesh, concatenated; setting it leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return (int[])_subMeshes[0].Clone();
            var all = new List<int>();
            foreach (var s in _subMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set
        {
            EnsureWritable();
            var checkedCopy = Validated(value, nameof(Triangles));
            _subMeshes = [checkedCopy];
            Changed();
        }
    }

    /// <summary>
    /// Number of sub-meshes, each drawn with its own material (at least 1); growing it adds empty ones.
    /// </summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            EnsureWritable();
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            var resized = new int[value][];
            for (int i = 0; i < value; i++) resized[i] = i < _subMeshes.Length ? _subMeshes[i] : [];
            _subMeshes = resized;
            Changed();
        }
    }

    /// <summary>
    /// Sets the triangle indices (three per triangle) of sub-mesh <paramref name="subMesh"/>; every index must
    /// name a vertex.
    /// </summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        EnsureWritable();
        if ((uint)subMesh >= (uint)_subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"mesh {Name} has {_subMeshes.Length} sub-meshes, not {subMesh + 1}");
        _subMeshes[subMesh] = Validated(triangles, nameof(triangles));
        Changed();
    }

    /// <summary>A copy of the triangle indices of sub-mesh <paramref name="subMesh"/>.</summary>
    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[subMesh].Clone();

    // ---- live data for backends (no copies) ----

    /// <summary>The vertex positions without a copy, for backends; valid until the mesh changes.</summary>
    public ReadOnlySpan<Vector3> VertexData => _vertices;

    /// <summary>The normals without a copy, for backends; valid until the mesh changes.</summary>
    public ReadOnlySpan<Vector3> NormalData => _normals;

    /// <summary>The texture coordinates without a copy, for backends; valid until the mesh changes.</summary>
    public ReadOnlySpan<Vector2> UvData => _uv;

    /// <summary>The vertex colours without a copy, for backends; empty means white.</summary>
    public ReadOnlySpan<Color> ColorData => _colors;

    /// <summary>
    /// The triangle indices of a sub-mesh without a copy, for backends; valid until the mesh changes.
    /// </summary>
    public ReadOnlySpan<int> GetIndexData(int subMesh) => _subMeshes[subMesh];

    // ---- derived data ----

    /// <summary>Area-weighted smooth normals from the triangles (vertices shared by faces are smoothed).</summary>
    public void RecalculateNormals()
    {
        EnsureWritable();
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face; normals[b] += face; normals[c] += face;
            }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1E-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    /// <summary>
    /// Recomputes <see cref="Bounds"/> from the vertices; zero-sized at the origin for an empty mesh.
    /// </summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) _bounds = default;
        else
        {
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++) { min = Vector3.Min(min, _vertices[i]); max = Vector3.Max(max, _vertices[i]); }
            _bounds = Bounds.FromMinMax(min, max);
        }
        Changed();
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        EnsureWritable();
        _vertices = []; _normals = []; _uv = []; _colors = []; _subMeshes = [[]];
        _bounds = default;
        Changed();
    }

    /// <summary>An independent, writable copy.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _bounds = _bounds,
        };
        copy._subMeshes = new int[_subMeshes.Length][];
        for (int i = 0; i < _subMeshes.Length; i++) copy._subMeshes[i] = (int[])_subMeshes[i].Clone();
        return copy;
    }

    /// <summary>Freezes the mesh; later changes throw.</summary>
    public void MarkReadOnly() => IsReadOnly = true;

    internal void SetRawData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[][] subMeshes)
    {
        EnsureWritable();
        _vertices = vertices; _normals = normals; _uv = uv; _colors = colors; _subMeshes = subMeshes;
        foreach (var s in subMeshes) Validate(s, "indices");
        RecalculateBounds();
    }

    void Changed() => Version++;

    void EnsureWritable()
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh {Name} is a shared built-in mesh; clone it before changing it");
    }

    static T[] Copy<T>(T[]? source) => source is null ? [] : (T[])source.Clone();

    int[] Validated(int[]? indices, string what)
    {
        var copy = Copy(indices);
        Validate(copy, what);
        return copy;
    }

    void Validate(int[] indices, string what)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {Name}: {what} has {indices.Length} indices, not a multiple of 3");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)_vertices.Length)
                throw new ArgumentException($"mesh {Name}: {what}[{i}] = {indices[i]} but the mesh has {_vertices.Length} vertices");
    }
}
