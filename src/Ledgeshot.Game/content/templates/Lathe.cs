/*
 * Turns a profile of (height, radius) points into a surface of revolution. Build walks
 * neighbouring pairs of points as bands and splits each into segments quads, while Vertex places
 * each corner on its circle. Corners are not shared between quads, so bands meet in hard edges
 * while the shading stays round about the axis.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>Meshes made by turning an outline (height, radius) about the y axis.</summary>
public static class Lathe
{
    public static Mesh Build(IReadOnlyList<(float Y, float R)> outline, int segments, string name)
    {
        var builder = new MeshBuilder();
        for (int k = 0; k + 1 < outline.Count; k++)
        {
            var (y0, r0) = outline[k];
            // Heights should rise along the outline: (0, 1) to (1, 1) gives (1, 0), straight out,
            // while the reverse order points inward. Two equal points have no direction to
            // normalize.
            var (y1, r1) = outline[k + 1];
            // The outward normal of the band between two outline points, in the outline's plane.
            var flat = Vector2.Normalize(new Vector2(y1 - y0, -(r1 - r0)));
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
                int a = Vertex(builder, y0, r0, a0, flat, s, k), b = Vertex(builder, y0, r0, a1, flat, s + 1, k);
                int c = Vertex(builder, y1, r1, a1, flat, s + 1, k + 1), d = Vertex(builder, y1, r1, a0, flat, s, k + 1);
                builder.AddQuadFacingNormals(a, b, c, d);
            }
        }
        return builder.ToMesh(name);
    }

    static int Vertex(MeshBuilder builder, float y, float r, float angle, Vector2 flat, int s, int k)
    {
        var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var normal = Vector3.Normalize(radial * flat.X + Vector3.UnitY * flat.Y);
        return builder.AddVertex(radial * r + new Vector3(0, y, 0), normal, new Vector2(s, k));
    }
}
