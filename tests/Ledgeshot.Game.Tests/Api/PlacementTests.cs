/*
 * Checks that TransformData describes the same placement as a scene object's transform, in both
 * directions. GetTRSMatrix is compared with the matrix of an object given the same position,
 * rotation and scale, and with a point worked out by hand. The constructor taking a transform is
 * then checked on a child of a moved, turned and scaled parent, where world and local values
 * differ.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Api;

public class PlacementTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 75f)]
    public void The_matrix_of_a_placement_is_the_matrix_of_an_object_placed_by_it(float x, float y, float z)
    {
        using var host = TestHost.Create();
        var placement = new TransformData { position = new Vector3(1, 2, 3), rotation = new Vector3(x, y, z), scale = new Vector3(2, 1, 0.5f) };
        // The object has no parent, so its local scale is also its world scale and the two
        // matrices can be compared directly.
        var go = new GameObject("placed");
        go.Transform.Position = placement.position;
        go.Transform.Rotation = Rotation.Euler(placement.rotation);
        go.Transform.LocalScale = placement.scale;

        var expected = go.Transform.LocalToWorldMatrix;
        var actual = placement.GetTRSMatrix();
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
    }

    [Fact]
    public void Scale_applies_before_rotation_and_translation()
    {
        var placement = new TransformData { position = new Vector3(1, 2, 3), rotation = new Vector3(0, 90, 0), scale = new Vector3(2, 2, 2) };
        // (0, 0, 1) scaled to (0, 0, 2), turned a quarter about y to (2, 0, 0), moved by (1, 2, 3).
        var moved = Vector3.Transform(Vector3.UnitZ, placement.GetTRSMatrix());
        // Moving first would give (1, 2, 4), scaled to (2, 4, 8) and turned to (8, 4, −2), so the
        // expected (3, 2, 3) shows that translation comes last.
        Assert.Equal(3f, moved.X, 4);
        Assert.Equal(2f, moved.Y, 4);
        Assert.Equal(3f, moved.Z, 4);
    }

    [Fact]
    public void Capturing_an_object_takes_its_world_pose_and_its_local_scale()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        // The parent doubles this to (0, 0, 2), turns it to (2, 0, 0) and moves it to (7, 0, 0),
        // which is the position the capture must hold.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalRotation = Rotation.Euler(10, 20, 0);
        child.Transform.LocalScale = new Vector3(0.5f, 1, 1);

        var captured = new TransformData(child.Transform);

        Assert.True(Vector3.Distance(child.Transform.Position, captured.position) < 1e-4f);
        // Compared as an angle between rotations, because different Euler angles can describe the
        // same orientation.
        Assert.True(Rotation.Angle(child.Transform.Rotation, Rotation.Euler(captured.rotation)) < 0.01f);
        // The parent's factor of 2 must not enter the captured scale.
        Assert.Equal(new Vector3(0.5f, 1, 1), captured.scale);
    }
}
