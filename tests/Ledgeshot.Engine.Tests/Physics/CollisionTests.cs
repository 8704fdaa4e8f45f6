/*
 * Tests what collision callbacks report and whether contacts are found at all. Small nested
 * components record each OnCollisionEnter, and the tests launch or drop bodies so that contact
 * time and speed can be worked out by hand. The remaining tests watch the solver's candidate pair
 * table grow and shrink, and a frozen body that is moved through its transform push a sleeping
 * box.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// Logs the speed of each contact and counts those above the threshold, so a test can check the
    /// measured value and the comparison separately.
    /// </summary>
    sealed class ImpactGauge : Component
    {
        public float Threshold = 10f;
        public readonly List<float> Speeds = new();
        public int Triggered;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Speeds.Add(collision.RelativeVelocity.Length());
            // The comparison is strict: a hit at exactly 10 is logged but not counted, while 10.5
            // is.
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
        // The near face is at 6 - 0.5 = 5.5 and the barrel's front at 0.25, a gap of 5.25 m. At 10
        // m/s contact comes after about 0.53 s, inside the second simulated below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var barrel = PhysicsScenes.Box(new Vector3(0, 1, 0), 0.5f, 1f, "barrel");
        barrel.UseGravity = false;
        // With no drag and no gravity the barrel arrives at its launch speed, which the check to
        // four decimals relies on.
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
        // The collider sits on the child while the body and gauge sit on the root, so the callback
        // must go to the object that owns the body.
        child.AddComponent<BoxCollider>();
        host.Seconds(2f);
        Assert.Single(gauge.Speeds);
        // Dropped from 1.5 m above the resting height: about √(2·9.81·1.5) = 5.4 m/s.
        Assert.InRange(gauge.Speeds[0], 5.0f, 5.6f);
        Assert.True(rb.IsRegistered);
    }

    sealed class ContactLog : Component
    {
        /// <summary>
        /// Keeps plain values instead of the Collision, so refilling that object later cannot
        /// change entries already logged.
        /// </summary>
        public readonly List<(string Other, float Speed, float NormalX)> Contacts = new();

        protected internal override void OnCollisionEnter(Collision collision) =>
            Contacts.Add((collision.GameObject.Name, collision.RelativeVelocity.Length(), collision.Normal.X));
    }

    // The world fills one object for every callback: each receiver must read its own contact.
    [Fact]
    public void Contacts_delivered_in_one_step_each_carry_their_own_collider_speed_and_normal()
    {
        using var host = TestHost.Create();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var logs = new List<ContactLog>();
        var barrels = new List<Rigidbody>();
        // 2.25 m at 6 m/s and 4.5 m at 12 m/s: both reach the wall after 0.375 s.
        foreach (float x in new[] { -3f, 5.25f })
        {
            var barrel = PhysicsScenes.Box(new Vector3(x, 1, 0), 0.5f, 1f, x < 0 ? "left" : "right");
            barrel.UseGravity = false;
            barrel.Drag = 0f;
            logs.Add(barrel.GameObject.AddComponent<ContactLog>());
            barrels.Add(barrel);
        }
        host.Frames(1);
        barrels[0].Velocity = new Vector3(6f, 0, 0);
        barrels[1].Velocity = new Vector3(-12f, 0, 0);
        var wallLog = wall.AddComponent<ContactLog>();
        // Stops just short of the 0.375 s arrival to show that nothing touches early; the next 0.1
        // s carries both barrels past it.
        host.Seconds(0.35f);
        Assert.Empty(wallLog.Contacts);
        host.Seconds(0.1f);

        var left = Assert.Single(logs[0].Contacts);
        var right = Assert.Single(logs[1].Contacts);
        Assert.Equal("wall", left.Other);
        Assert.Equal("wall", right.Other);
        Assert.Equal(6f, left.Speed, 1);
        Assert.Equal(12f, right.Speed, 1);
        // The barrels hit opposite faces, so their normals must point opposite ways along x.
        // Comparing signs alone leaves open which way a normal points.
        Assert.Equal(-Math.Sign(left.NormalX), Math.Sign(right.NormalX));
        Assert.Equal(2, wallLog.Contacts.Count);
        // Sorted first, because the order of two contacts within one step is not part of what is
        // tested.
        Assert.Equal(["left", "right"], wallLog.Contacts.Select(c => c.Other).Order());
    }

    [Fact]
    public void The_candidate_pair_table_grows_for_a_burst_of_pairs_and_is_made_small_again_with_its_pairs_intact()
    {
        using var host = TestHost.Create();
        // Eighty crates stacked into one another: 3,160 overlapping pairs, past what the small table holds.
        for (int i = 0; i < 80; i++)
        {
            var go = new GameObject($"crate{i}");
            // The first and last crates are 79 · 0.01 = 0.79 apart, less than a crate's width of
            // 1, so each one overlaps all the others: 80 · 79 / 2 pairs.
            go.Transform.Position = new Vector3(i * 0.01f, 0.5f, 0);
            go.AddComponent<BoxCollider>();
        }
        host.Frames(3);
        var tree = PhysicsWorld.ForCurrentHost().Jitter.DynamicTree;
        Assert.True(tree.HashSetInfo.TotalSize > JitterPairTable.Slots);
        // Pairs of static colliders are dropped a part of the table at a time; then the table is made small again.
        host.Seconds(4f);
        Assert.Equal(JitterPairTable.Slots, tree.HashSetInfo.TotalSize);
        var ball = PhysicsScenes.Sphere(new Vector3(0.3f, 3, 0), 0.25f);
        var resting = PhysicsScenes.Sphere(new Vector3(0.3f, 1.25f, 0), 0.25f, name: "resting");
        host.Seconds(2f);
        // The crates' tops are at y = 1, so this sphere rests at 1 + 0.25 = 1.25 and the dropped
        // one on top of it at 1.25 + 0.5 = 1.75. Either would sink through the crates if the
        // shrunken table had lost the ability to hold new pairs.
        Assert.InRange(resting.Transform.Position.Y, 1.22f, 1.26f);
        Assert.InRange(ball.Transform.Position.Y, 1.6f, 1.8f);
        Assert.Equal(JitterPairTable.Slots, tree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void A_frozen_body_posed_in_small_steps_pushes_a_sleeping_box_it_walks_into()
    {
        // An animated bone moves a little each frame and mostly stays inside its broad-phase margin; the box it walks
        // into sleeps, so only the bone's own placement can find the pair.
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var box = PhysicsScenes.Box(new Vector3(2f, 0.5f, 0), 1f, 1f, "box");
        // A 0.8 cube centred at 0.6 has its underside at 0.2, so it passes above the ground and
        // touches only the box.
        var paddle = PhysicsScenes.Box(new Vector3(0f, 0.6f, 0), 0.8f, 1f, "paddle");
        // Frozen on all axes, the paddle moves only when the test sets its transform; neither
        // gravity nor the box can shift it.
        paddle.Constraints = RigidbodyConstraints.FreezeAll;
        host.Seconds(4f);
        // Guards the setup: if the box were still awake, its own movement could find the pair and
        // the test would prove nothing.
        Assert.True(box.IsSleeping);
        // Moves 0.01 a frame up to x = 2. The front face meets the box's side at 1.5 when i is
        // 110, then pushes its centre to about 2.4 + 0.5 = 2.9.
        for (int i = 1; i <= 200; i++)
        {
            paddle.Transform.Position = new Vector3(0.01f * i, 0.6f, 0);
            host.Frames(1);
        }
        // The paddle's face ends at 2.4: the box lies against it.
        Assert.InRange(box.Transform.Position.X, 2.75f, 2.95f);
    }
}
