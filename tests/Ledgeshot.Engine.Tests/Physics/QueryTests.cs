/*
 * Tests sphere casts, rays and overlaps against boxes lined up along +Z at height 1. Target places
 * the boxes; the casts start at z = 0 and look along the row, so a box at z has its front face at
 * z − 0.5, and a sphere cast reports that less its radius. Several tests move a frozen body
 * through its Transform and query again with no frame between, because queries must see the new
 * pose by themselves. A query batch suspends this: it keeps the state of its first query until the
 * outermost batch is disposed.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using PhysicsApi = Ledgeshot.Engine.Physics.Physics;

namespace Ledgeshot.Engine.Tests.Physics;

public class QueryTests
{
    const int BulletMask = 0x3200D00; // layers 8, 10, 11, 21, 24, 25

    /// <summary>
    /// A box at (0, 1, z) with its collider at the default size. With dynamic set it also gets a
    /// body frozen on all axes, so that gravity and contacts leave it in place and writing its
    /// Transform is what moves it, as an animation would.
    /// </summary>
    static Collider Target(string name, float z, int layer, bool trigger = false, bool dynamic = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, 1, z);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (dynamic)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
        return box;
    }

    [Theory]
    [InlineData(BulletMask, "wall-shield", 4.5f)]     // the nearest target layer wins; the wall (layer 0) is not in the mask
    [InlineData(1 << 0, "wall", 1.5f)]
    [InlineData(1 << 11, "barrel", 9.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void Sphere_casts_return_the_first_hit_on_the_masked_layers(int mask, string? expected, float distance)
    {
        using var host = TestHost.Create();
        Target("wall", 2, 0);
        Target("wall-shield", 5, 8);
        Target("barrel", 10, 11);
        Target("far-enemy", 20, 8);
        host.Frames(1);
        bool hit = PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out var info, 50f, mask);
        // The row without an expected name uses layer 3, where no target lies, and so must miss.
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.Collider.Name);
        // The sphere's surface touches the box face 0.5 in front of the box centre.
        Assert.Equal(distance - 0.05f, info.Distance, 3);
        // The normal points out of the box, back towards the start of the cast.
        Assert.Equal(-Vector3.UnitZ, info.Normal);
        Assert.Equal(distance, info.Point.Z, 3);
    }

    [Fact]
    public void Casts_see_triggers_only_when_asked_including_frozen_animated_ones()
    {
        using var host = TestHost.Create();
        var limb = Target("limb", 6, 8, trigger: true, dynamic: true);
        Target("board", 12, 25);
        host.Frames(2);
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out var hit, 50f, BulletMask));
        // The limb at 6 is nearer and its layer is in the mask, but it is a trigger and this call
        // did not ask for triggers.
        Assert.Equal("board", hit.Collider.Name);
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out hit, 50f, BulletMask, QueryTriggerInteraction.Collide));
        Assert.Same(limb, hit.Collider);
        // An animation moving the frozen body is seen by the next cast without waiting for a step.
        limb.Transform.Position = new Vector3(0, 1, 3);
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out hit, 50f, BulletMask, QueryTriggerInteraction.Collide));
        Assert.Equal(2.5f - 0.05f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(0.01f, 80)]  // an animation creeping: each pose stays within the body's broad-phase margin
    [InlineData(0.35f, 4)]   // jumps well past it
    public void Casts_follow_a_frozen_animated_body_pose_by_pose_without_a_step(float stride, int poses)
    {
        using var host = TestHost.Create();
        var limb = Target("limb", 6, 8, trigger: true, dynamic: true);
        Target("far-wall", 30, 0);
        Target("far-enemy", 40, 8);
        host.Frames(2);
        for (int i = 1; i <= poses; i++)
        {
            float x = stride * i;
            limb.Transform.Position = new Vector3(x, 1, 6);
            // The limb reaches to x + 0.5 and the sphere covers x + 0.43 to x + 0.47, so it just
            // clips the edge. One stale pose is enough to miss at stride 0.35, where the old edge
            // lies at x + 0.15. At stride 0.01 the miss comes once the pose lags by more than
            // seven steps, which the 80 poses give time for.
            Assert.True(PhysicsApi.SphereCast(new Vector3(x + 0.45f, 1, 0), 0.02f, Vector3.UnitZ, out var hit, 50f, BulletMask, QueryTriggerInteraction.Collide),
                $"pose {i} at x {x}");
            Assert.Equal(5.5f - 0.02f, hit.Distance, 3);
        }
        // Nothing is left where the body was: the cast goes on to the enemy behind.
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.02f, Vector3.UnitZ, out var behind, 50f, BulletMask, QueryTriggerInteraction.Collide));
        // The limb ends at x = 0.8 or 1.4, clear of the line x = 0, and the wall at 30 is on layer
        // 0, outside the mask.
        Assert.Equal("far-enemy", behind.Collider.Name);
    }

    [Fact]
    public void A_query_batch_sees_the_moment_of_its_first_query_and_the_scene_as_it_is_after_it()
    {
        using var host = TestHost.Create();
        var limb = Target("limb", 6, 8, trigger: true, dynamic: true);
        host.Frames(2);
        float Distance()
        {
            Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out var hit, 50f, BulletMask, QueryTriggerInteraction.Collide));
            return hit.Distance;
        }
        using (PhysicsApi.BatchQueries())
        {
            // Moved after the batch was opened but before its first query, so that query still
            // sees the limb here: its face is at 2.5.
            limb.Transform.Position = new Vector3(0, 1, 3);
            Assert.Equal(2.5f - 0.05f, Distance(), 3);
            using (PhysicsApi.BatchQueries())
            {
                // Within the batch the world is not brought up to date again, also not by a nested batch.
                limb.Transform.Position = new Vector3(0, 1, 8);
                Assert.Equal(2.5f - 0.05f, Distance(), 3);
            }
            // Disposing the inner batch must not end the outer one, so the move to z = 8 stays
            // unseen.
            Assert.Equal(2.5f - 0.05f, Distance(), 3);
        }
        // Outside the batch the pose is read afresh: face at 7.5.
        Assert.Equal(7.5f - 0.05f, Distance(), 3);
        using (PhysicsApi.BatchQueries())
        {
            limb.Transform.Position = new Vector3(0, 1, 10);
            // A new batch must take its own state and not reuse the one of the batch before.
            Assert.Equal(9.5f - 0.05f, Distance(), 3);
        }
    }

    [Fact]
    public void A_cast_starting_inside_a_collider_skips_it_and_the_maximum_distance_is_respected()
    {
        using var host = TestHost.Create();
        // Spans z −0.5 to 0.5, so the casts below start inside it.
        Target("around", 0, 8);
        Target("next", 10, 8);
        host.Frames(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, BulletMask));
        Assert.Equal("next", hit.Collider.Name);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The sphere would have to travel 9.5 − 0.05 = 9.45 to reach the next box, more than the 9
        // allowed.
        Assert.False(PhysicsApi.SphereCast(new Vector3(0, 1, 0), 0.05f, Vector3.UnitZ, out _, 9f, BulletMask));
    }

    [Fact]
    public void Overlap_sphere_lists_each_collider_once()
    {
        using var host = TestHost.Create();
        // Its box starts at z = 0.5, inside the query sphere of radius 1; the far one starts at
        // 7.5. No frame has run when the query comes, so new colliders must be found without one.
        var near = Target("near", 1, 0);
        Target("far", 8, 0);
        var found = PhysicsApi.OverlapSphere(new Vector3(0, 1, 0), 1f);
        Assert.Equal(new[] { near }, found);
    }
}
