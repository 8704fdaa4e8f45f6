using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.World.Fracture;

/// <summary>
/// Cuts a surface into convex chunks: the mesh's hull, approximated by the planes that touch it in a fixed set of
/// directions, is split into the Voronoi cells of seeds spread through it. Outer faces take the colour of the
/// nearest surface; faces of cuts through the object a darker shade of it.
/// </summary>
/// <remarks>
/// The same geometry always gives the same chunks (fixed seed), so results are kept per geometry and shared by
/// every object that shows it: a level full of the same barrels cuts each barrel once.
/// </remarks>
public static class MeshSplitter
{
    const int Seed = 0x5EED;
    const int CandidatesPerSeed = 8;
    const float InsideShade = 0.6f;
    const float SmallestVolume = 1e-7f;

    static readonly Dictionary<string, FractureChunk[]> Cache = new();
    static readonly Vector3[] HullDirections = BuildDirections();

    public static FractureChunk[] Split(FractureSurface surface, int pieceCount)
    {
        if (surface.TriangleCount == 0 || pieceCount < 1) return [];
        string key = pieceCount + "#" + surface.Key;
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
        }
        var chunks = Build(surface, pieceCount);
        lock (Cache) Cache[key] = chunks;
        return chunks;
    }

    static FractureChunk[] Build(FractureSurface surface, int pieceCount)
    {
        var hull = Hull(surface, out var planes);
        var seeds = Seeds(hull, planes, pieceCount);
        var chunks = new List<FractureChunk>(seeds.Count);
        for (int i = 0; i < seeds.Count; i++)
        {
            var cell = hull.Clone();
            for (int j = 0; j < seeds.Count && !cell.IsEmpty; j++)
            {
                if (j == i) continue;
                var between = seeds[j] - seeds[i];
                float length = between.Length();
                if (length < 1e-6f) continue;
                cell.Cut(between / length, (seeds[j].LengthSquared() - seeds[i].LengthSquared()) * 0.5f / length, inner: true);
            }
            if (cell.IsEmpty) continue;
            float volume = cell.Volume(out var centre);
            if (volume < SmallestVolume) continue;
            cell.Bounds(out var min, out var max);
            chunks.Add(new FractureChunk(ToMesh(cell, centre, surface), centre, min, max, volume));
        }
        return chunks.ToArray();
    }

    /// <summary>The box of the surface cut by the plane touching the surface in each hull direction.</summary>
    static ConvexCell Hull(FractureSurface surface, out List<(Vector3 Normal, float Offset)> planes)
    {
        var min = surface.Min;
        var max = surface.Max;
        // A flat mesh (a quad) still gets a little thickness, so its pieces have volume.
        var thin = Vector3.Max(Vector3.Zero, new Vector3(0.01f) - (max - min)) * 0.5f;
        min -= thin;
        max += thin;
        var hull = ConvexCell.Box(min, max);
        planes = new List<(Vector3, float)>(HullDirections.Length);
        foreach (var direction in HullDirections)
        {
            float offset = float.MinValue;
            foreach (var v in surface.Vertices) offset = MathF.Max(offset, Vector3.Dot(v, direction));
            offset += Vector3.Dot(thin, Abs(direction));
            planes.Add((direction, offset));
            hull.Cut(direction, offset, inner: false);
        }
        return hull;
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Seeds spread through the hull: of a few random candidates, each seed is the one farthest from the others.</summary>
    static List<Vector3> Seeds(ConvexCell hull, List<(Vector3 Normal, float Offset)> planes, int count)
    {
        hull.Bounds(out var min, out var max);
        var random = new Random(Seed);
        var seeds = new List<Vector3>(count);
        int attempts = count * CandidatesPerSeed * 20;
        while (seeds.Count < count && attempts > 0)
        {
            Vector3 best = default;
            float bestDistance = -1f;
            for (int c = 0; c < CandidatesPerSeed && attempts > 0; attempts--)
            {
                var p = new Vector3(Lerp(min.X, max.X, random), Lerp(min.Y, max.Y, random), Lerp(min.Z, max.Z, random));
                if (!Inside(p, planes)) continue;
                c++;
                float nearest = float.MaxValue;
                foreach (var s in seeds) nearest = MathF.Min(nearest, Vector3.DistanceSquared(s, p));
                if (nearest > bestDistance) { bestDistance = nearest; best = p; }
            }
            if (bestDistance >= 0f) seeds.Add(best);
        }
        return seeds;
    }

    static float Lerp(float a, float b, Random random) => a + (b - a) * (float)random.NextDouble();

    static bool Inside(Vector3 p, List<(Vector3 Normal, float Offset)> planes)
    {
        foreach (var (normal, offset) in planes)
            if (Vector3.Dot(p, normal) > offset) return false;
        return true;
    }

    static Mesh ToMesh(ConvexCell cell, Vector3 centre, FractureSurface surface)
    {
        var colors = new Color[cell.Faces.Count];
        var inside = InsideColor(cell, centre, surface, colors);
        var builder = new MeshBuilder();
        for (int f = 0; f < cell.Faces.Count; f++)
        {
            var face = cell.Faces[f];
            var color = face.Inner ? inside : colors[f];
            int first = builder.VertexCount;
            foreach (var p in face.Points) builder.AddVertex(p - centre, face.Normal, Vector2.Zero, color);
            for (int k = 1; k + 1 < face.Points.Count; k++) builder.AddTriangleFacingNormals(first, first + k, first + k + 1);
        }
        var mesh = builder.ToMesh("FracturePiece");
        mesh.MarkReadOnly();
        return mesh;
    }

    /// <summary>
    /// Paints the outer faces from the surface next to them, and answers the colour of the cuts: a shade of the
    /// piece's largest outer face. Asking the surface inside the object could find the hidden face where two
    /// parts meet rather than the part the piece came from.
    /// </summary>
    static Color InsideColor(ConvexCell cell, Vector3 centre, FractureSurface surface, Color[] colors)
    {
        float largest = -1f;
        var paint = Color.White;
        for (int f = 0; f < cell.Faces.Count; f++)
        {
            var face = cell.Faces[f];
            if (face.Inner) continue;
            var middle = Vector3.Zero;
            float area = 0f;
            for (int k = 0; k < face.Points.Count; k++) middle += face.Points[k];
            for (int k = 1; k + 1 < face.Points.Count; k++)
                area += Vector3.Cross(face.Points[k] - face.Points[0], face.Points[k + 1] - face.Points[0]).Length();
            colors[f] = surface.ColorNear(middle / face.Points.Count);
            if (area > largest) { largest = area; paint = colors[f]; }
        }
        if (largest < 0f) paint = surface.ColorNear(centre);
        return new Color(paint.R * InsideShade, paint.G * InsideShade, paint.B * InsideShade, 1f);
    }

    /// <summary>The 26 directions of a cube's faces, edges and corners, and eight more round the vertical axis for round things.</summary>
    static Vector3[] BuildDirections()
    {
        var directions = new List<Vector3>(34);
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    if (x != 0 || y != 0 || z != 0) directions.Add(Vector3.Normalize(new Vector3(x, y, z)));
        for (int k = 0; k < 8; k++)
        {
            float angle = (k + 0.5f) * MathF.PI / 4f;
            directions.Add(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
        }
        return directions.ToArray();
    }
}
