using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class CollisionTests
{
    sealed class ImpactGauge : Component
    {
        public float Threshold = 10f;
        public readonly List<float> Speeds = new();
        public int Triggered;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Speeds.Add(collision.RelativeVelocity.Length());
            if (collision.RelativeVelocity.Length() > Threshold) Triggered++;
        }
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(10.5f, 1)]
    public void A_collision_reports_the_relative_speed_at_contact_against_a_strict_threshold(float speed, int expected)
    {
        using var host = TestHost.Create();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(6, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var barrel = PhysicsScenes.Box(new Vector3(0, 1, 0), 0.5f, 1f, "barrel");
        barrel.UseGravity = false;
        barrel.Drag = 0f;
        barrel.AngularDrag = 0f;
        var gauge = barrel.GameObject.AddComponent<ImpactGauge>();
        host.Frames(1);
        barrel.Velocity = new Vector3(speed, 0, 0);
        host.Seconds(1f);
        Assert.Equal(speed, Assert.Single(gauge.Speeds), 4);
        Assert.Equal(expected, gauge.Triggered);
    }

    [Fact]
    public void Collision_enter_reaches_the_body_object_for_a_collider_on_a_child()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var root = new GameObject("crate");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rb = root.AddComponent<Rigidbody>();
        var gauge = root.AddComponent<ImpactGauge>();
        var child = new GameObject("shell");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<BoxCollider>();
        host.Seconds(2f);
        Assert.Single(gauge.Speeds);
        // Dropped from 1.5 m above the resting height: about √(2·9.81·1.5) = 5.4 m/s.
        Assert.InRange(gauge.Speeds[0], 5.0f, 5.6f);
        Assert.True(rb.IsRegistered);
    }
}
