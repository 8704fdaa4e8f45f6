/*
 * Checks mesh geometry and the rules for editing it: built-in shapes, a hand-made mesh and one
 * joined by a builder. Triangles are judged by winding: for corners a, b, c the visible side is
 * where Cross(b − a, c − a) points, and that must agree with the stored normals. Built-in meshes
 * come either from Create or from Shared, whose result refuses edits until it is cloned.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class MeshTests
{
    /// <summary>
    /// Full extents, not half sizes. A zero marks the flat axis: the plane lies in XZ, the quad in
    /// XY.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Shapes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_their_documented_size_and_every_triangle_faces_out(PrimitiveType type, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Create(type);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1E-3f, $"{type} is {mesh.Bounds.Size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1E-3f);
        Assert.Equal(mesh.VertexCount, mesh.NormalData.Length);
        Assert.Equal(mesh.VertexCount, mesh.UvData.Length);

        var v = mesh.VertexData;
        var n = mesh.NormalData;
        var idx = mesh.GetIndexData(0);
        Assert.True(idx.Length >= 6);
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product is twice the triangle's area long, so zero length means that
            // corners coincide or lie on one line.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(face.LengthSquared() > 0f, $"{type} has a degenerate triangle at {t}");
            var normals = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{type} triangle {t / 3} faces inward");
            // Solids surround the origin, so an outward face has a positive dot product with its
            // own centroid. The flat shapes contain the origin, which makes that product 0 and
            // would fail the strict test.
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad))
            {
                var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {t / 3} points towards the centre");
            }
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        var mesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        var v = mesh.VertexData;
        var i = mesh.GetIndexData(0);
        var face = Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]);
        // A camera looking along +z sees surfaces whose normal points back at it, towards −z.
        Assert.True(face.Z < 0f);
    }

    [Fact]
    public void Every_change_bumps_the_version_and_keeps_the_bounds()
    {
        var mesh = new Mesh();
        int v0 = mesh.Version;
        mesh.Vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 4, 0)];
        mesh.Triangles = [0, 2, 1];
        int v1 = mesh.Version;
        Assert.True(v1 > v0);
        Assert.Equal(new Vector3(2, 4, 0), mesh.Bounds.Size);
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > v1);
        // Cross(b − a, c − a) for (0, 2, 1) is (0,4,0)×(2,0,0) = (0,0,−8): the face looks along −z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2. The cases are a count that is no multiple
    /// of three, an index one past the end and a negative one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Bad_indices_are_refused_with_a_message_that_names_the_mesh(int[] indices)
    {
        var mesh = new Mesh("Broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        var e = Assert.Throws<ArgumentException>(() => mesh.Triangles = indices);
        Assert.Contains("Broken", e.Message);
        // The refused array must not be stored, not even in part.
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void Shared_built_in_meshes_refuse_changes_but_their_clones_accept_them()
    {
        var shared = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        Assert.Throws<InvalidOperationException>(() => shared.Vertices = []);
        var copy = shared.Clone();
        copy.Vertices = [Vector3.Zero];
        // Six faces with four corners each; the clone's single vertex must not reach the shared
        // mesh.
        Assert.Equal(24, shared.VertexCount);
    }

    [Fact]
    public void A_builder_joins_meshes_under_transforms_and_a_mirror_keeps_the_faces_outside()
    {
        var b = new MeshBuilder();
        b.Append(PrimitiveMeshes.Shared(PrimitiveType.Cube), Matrix4x4.CreateTranslation(0, 1, 0), new Color(1, 0, 0));
        b.BeginSubMesh();
        // Row-vector order: the cube is mirrored in x first, then moved down. A mirror reverses
        // winding, so the builder has to swap the index order to keep the faces outside.
        b.Append(PrimitiveMeshes.Shared(PrimitiveType.Cube), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, -1, 0));
        var mesh = b.ToMesh("Pair");
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(48, mesh.VertexCount);
        // The cubes span y from 0.5 to 1.5 and from −1.5 to −0.5, 3 in all.
        Assert.Equal(new Vector3(1, 3, 1), mesh.Bounds.Size);
        Assert.Equal(new Color(1, 0, 0), mesh.ColorData[0]);

        var v = mesh.VertexData;
        var n = mesh.NormalData;
        var idx = mesh.GetIndexData(1);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0f);
            // Subtracting the mirrored cube's centre makes the centroid relative to that cube, as
            // the outward test needs.
            var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f - new Vector3(0, -1, 0);
            Assert.True(Vector3.Dot(face, centroid) > 0f);
        }
    }
}
