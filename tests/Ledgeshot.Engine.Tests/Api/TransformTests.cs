using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(80f, 270f, 15f)]
    [InlineData(10f, 0f, 359f)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.01f, $"{back} does not give the same rotation");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_in_a_left_handed_y_up_world()
    {
        // y 90: forward (+z) turns to the right (+x).
        Near(Vectors.Right, Vector3.Transform(Vectors.Forward, Rotation.Euler(0, 90, 0)));
        // x 90: forward tips down (−y) in a left-handed world.
        Near(Vectors.Down, Vector3.Transform(Vectors.Forward, Rotation.Euler(90, 0, 0)));
        // z first, then x: rolling 90 about z sends up to −x; pitching about x leaves −x alone.
        Near(Vectors.Left, Vector3.Transform(Vectors.Up, Rotation.Euler(90, 0, 90)));
        // Gimbal lock at x = 90 still maps back to the same rotation.
        var locked = Rotation.Euler(90, 30, 20);
        Assert.True(Rotation.Angle(locked, Rotation.Euler(Rotation.ToEuler(locked))) < 0.05f);
    }

    [Fact]
    public void World_and_local_poses_follow_the_parent_and_reparenting_can_keep_either()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // local forward 1 × scale 2, turned to +x
        Near(Vectors.Right, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vectors.Right, parent.TransformDirection(Vectors.Forward));

        var other = new GameObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        var keptLocal = child.LocalPosition;
        Near(new Vector3(12, -5, 0), keptLocal);
        child.SetParent(parent, worldPositionStays: false);
        Near(keptLocal, child.LocalPosition);
        Near(parent.TransformPoint(keptLocal), child.Position);

        child.LookAt(child.Position + new Vector3(0, 0, 10));
        Near(Vectors.Forward, child.Forward);
    }

    [Fact]
    public void Sibling_order_and_lookups_by_name_index_and_type()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var a = new GameObject("a"); a.Transform.SetParent(root.Transform);
        var b = new GameObject("b"); b.Transform.SetParent(root.Transform);
        var deep = new GameObject("deep"); deep.Transform.SetParent(b.Transform);
        deep.AddComponent<LoggingComponent>();
        b.SetActive(false);

        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(GameObject.Find("deep")); // inactive objects are not found by name
        Assert.Null(root.GetComponentInChildren<LoggingComponent>());
        Assert.NotNull(root.GetComponentInChildren<LoggingComponent>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<LoggingComponent>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<LoggingComponent>());
        Assert.Same(root.Transform, deep.GetComponentInParent<Transform>()!.Root);
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }
}
