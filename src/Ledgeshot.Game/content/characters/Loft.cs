using System.Numerics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// A surface lofted through rings stacked along y: each ring a rounded rectangle (a superellipse of half sizes
/// <see cref="Ring.HalfX"/> by <see cref="Ring.HalfZ"/>) around its own centre. A ring of size zero closes the
/// surface to a point; an open end can be closed with a flat <see cref="Cap"/>. Normals come from the surface's
/// neighbouring points, so any profile shades smoothly.
/// </summary>
internal sealed class Loft
{
    public readonly record struct Ring(float Y, float HalfX, float HalfZ, float CentreZ = 0f);

    readonly MeshBuilder _builder = new();
    readonly List<Ring> _rings = new();
    readonly int _segments;
    readonly float _exponent;

    /// <param name="segments">points around each ring</param>
    /// <param name="exponent">2 for ellipses; larger for boxier sections</param>
    public Loft(int segments, float exponent)
    {
        _segments = segments;
        _exponent = exponent;
    }

    public Loft Add(float y, float halfX, float halfZ, float centreZ = 0f)
    {
        _rings.Add(new Ring(y, halfX, halfZ, centreZ));
        return this;
    }

    /// <summary>Builds the surface through every ring added, in the order given (either way up).</summary>
    public MeshBuilder Build()
    {
        int rows = _rings.Count, row = _segments + 1, first = _builder.VertexCount;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j <= _segments; j++)
                _builder.AddVertex(Point(i, j), Normal(i, j), new Vector2((float)j / _segments, (float)i / (rows - 1)));
        for (int i = 0; i + 1 < rows; i++)
            for (int j = 0; j < _segments; j++)
            {
                int a = first + i * row + j, b = a + row;
                if (!IsPoint(i)) _builder.AddTriangleFacingNormals(a, a + 1, b + 1);
                if (!IsPoint(i + 1)) _builder.AddTriangleFacingNormals(a, b + 1, b);
            }
        return _builder;
    }

    /// <summary>A flat disc closing ring <paramref name="index"/> (0 the first, −1 the last), facing away from the surface.</summary>
    public MeshBuilder Cap(int index)
    {
        int i = index < 0 ? _rings.Count + index : index;
        var ring = _rings[i];
        var neighbour = _rings[i == 0 ? 1 : i - 1];
        var normal = ring.Y < neighbour.Y ? -Vector3.UnitY : Vector3.UnitY;
        int centre = _builder.AddVertex(new Vector3(0, ring.Y, ring.CentreZ), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= _segments; j++) _builder.AddVertex(Point(i, j), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < _segments; j++) _builder.AddTriangleFacingNormals(centre, centre + 1 + j, centre + 2 + j);
        return _builder;
    }

    bool IsPoint(int i) => _rings[i].HalfX <= 0f && _rings[i].HalfZ <= 0f;

    Vector3 Point(int i, int j)
    {
        var ring = _rings[i];
        float phi = 2f * MathF.PI * j / _segments;
        float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
        float e = 2f / _exponent;
        return new Vector3(ring.HalfX * MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), e), ring.Y,
            ring.CentreZ + ring.HalfZ * MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), e));
    }

    Vector3 Normal(int i, int j)
    {
        int last = _rings.Count - 1;
        if (IsPoint(i)) return _rings[i].Y < _rings[i == 0 ? 1 : i - 1].Y ? -Vector3.UnitY : Vector3.UnitY;
        var around = Point(i, (j + 1) % _segments) - Point(i, (j + _segments - 1) % _segments);
        var along = Point(Math.Min(i + 1, last), j) - Point(Math.Max(i - 1, 0), j);
        var n = Vector3.Cross(along, around);
        var outward = Point(i, j) - new Vector3(0, _rings[i].Y, _rings[i].CentreZ);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
    }
}
