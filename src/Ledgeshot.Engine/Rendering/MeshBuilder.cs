using System.Numerics;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a custom <see cref="Mesh"/>: single vertices, triangles and
/// quads, whole meshes appended under a transform (a figure made of primitives becomes one mesh),
/// and sub-meshes for parts drawn with different materials.
/// </summary>
/// <remarks>Triangles follow the mesh convention: <c>Cross(b − a, c − a)</c> points out of the surface.</remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _colors = new();
    readonly List<List<int>> _subMeshes = [new()];
    bool _hasColors;

    /// <summary>Number of vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Number of sub-meshes started so far (at least 1).</summary>
    public int SubMeshCount => _subMeshes.Count;

    List<int> Current => _subMeshes[^1];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(Color.White);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a coloured vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int index = AddVertex(position, normal, uv);
        _colors[index] = color;
        _hasColors |= color != Color.White;
        return index;
    }

    /// <summary>Adds a triangle in the mesh winding (front face where Cross(b − a, c − a) points).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a); CheckIndex(b); CheckIndex(c);
        var list = Current;
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>Adds a triangle whose front faces the side its vertex normals point to, whatever the order given.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        CheckIndex(a); CheckIndex(b); CheckIndex(c);
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d), each turned to face its vertex normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>Starts a new sub-mesh; later triangles go into it.</summary>
    public void BeginSubMesh()
    {
        if (Current.Count > 0) _subMeshes.Add(new List<int>());
    }

    /// <summary>Appends every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>, into the current sub-mesh.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _vertices.Count;
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UvData;
        var colors = mesh.ColorData;
        for (int i = 0; i < vertices.Length; i++)
        {
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1E-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = i < colors.Length ? colors[i] : Color.White;
            if (tint is { } t) c *= t;
            AddVertex(Vector3.Transform(vertices[i], transform), n, i < uv.Length ? uv[i] : Vector2.Zero, c);
        }
        // A mirroring transform turns the winding inside out; keep fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndexData(s);
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                if (mirrored) AddTriangle(first + indices[t], first + indices[t + 2], first + indices[t + 1]);
                else AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
            }
        }
    }

    /// <summary>Makes a mesh of everything added so far; the builder can be reused after <see cref="Clear"/>.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var subMeshes = new int[_subMeshes.Count][];
        for (int i = 0; i < subMeshes.Length; i++) subMeshes[i] = _subMeshes[i].ToArray();
        var mesh = new Mesh(name);
        mesh.SetRawData(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _hasColors ? _colors.ToArray() : [], subMeshes);
        return mesh;
    }

    /// <summary>Forgets everything added, leaving one empty sub-mesh, so the builder can make another mesh.</summary>
    public void Clear()
    {
        _vertices.Clear(); _normals.Clear(); _uv.Clear(); _colors.Clear();
        _subMeshes.Clear();
        _subMeshes.Add(new List<int>());
        _hasColors = false;
    }

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_vertices.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"vertex {index} does not exist (the builder has {_vertices.Count})");
    }
}
