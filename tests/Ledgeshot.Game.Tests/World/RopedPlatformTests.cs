/*
 * Tests platforms hung on jointed ropes, from the frozen state at level start to the fall after a
 * cut. StartWith builds the level, and HingeJointManager keeps the jointed bodies kinematic,
 * grouped by platform. Shoot then releases the platform's group and passes the hit to the
 * controller, after which the next physics step breaks the joint and pushes the part left hanging.
 * The tests therefore advance the host after a shot before they look at joints, velocities or
 * poses.
 */
using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class RopedPlatformTests
{
    /// <summary>
    /// Where the platform under test is placed; the expected heights are reckoned from it.
    /// </summary>
    static readonly Vector3 Hang = new(0f, 4f, 10f);
    const int Segments = Content.Templates.RopedPlatformTemplate.Segments;

    /// <summary>
    /// Places the platform first and any further objects after it. The host is handed out for the
    /// caller to dispose, and where a level holds two platforms the tests take the other one by
    /// comparing with the one returned.
    /// </summary>
    static RopedPlatformController StartWith(out Engine.Host.GameHost host, RopedPlatformType type, params LevelObjectData[] more)
    {
        var objects = new List<LevelObjectData> { PropScenes.Object(LevelObjectType.RopedPlatform, (int)type, Hang) };
        objects.AddRange(more);
        host = PropScenes.Start(objects.ToArray());
        return PropScenes.Spawned<RopedPlatformController>();
    }

    /// <summary>
    /// Index 0 is the segment next to the platform, and higher indices lie further up the rope.
    /// </summary>
    static GameObject Segment(RopedPlatformController platform, int rope, int index) => platform.ropes[rope].parts[index].GameObject;

    /// <summary>What the session does when a bullet arrives at a rope part: release, then cut along the shot.</summary>
    static void Shoot(RopedPlatformController platform, GameObject part, Vector3? force = null)
    {
        // Must come before the hit: a kinematic body would neither fall nor take the push once its
        // joint is gone.
        HingeJointManager.UnfreezeRopedPlatform(platform);
        platform.GetHitByBullet(part, force ?? new Vector3(0f, 0f, 500f));
    }

    /// <summary>
    /// Counts the joints that still hold, so each cut lowers the number by one. A broken joint may
    /// remain as a component, which is why IsAttached is asked.
    /// </summary>
    static int AttachedJoints(RopedPlatformController platform)
    {
        int count = 0;
        foreach (var joint in platform.GetComponentsInChildren<HingeJoint>()) if (joint.IsAttached) count++;
        return count;
    }

    /// <summary>
    /// Copies positions and rotations for comparison with a later snapshot; the tuples are compared
    /// for equality without a tolerance, so the slightest drift fails.
    /// </summary>
    static (Vector3, Quaternion)[] Poses(IReadOnlyList<Rigidbody> bodies)
    {
        var poses = new (Vector3, Quaternion)[bodies.Count];
        for (int i = 0; i < bodies.Count; i++) poses[i] = (bodies[i].Transform.Position, bodies[i].Transform.Rotation);
        return poses;
    }

    /// <summary>
    /// Sleeping bodies pass at once; the others must be slow in both ways, by default at most 0.05
    /// linear and 0.2 angular.
    /// </summary>
    static bool AtRest(IReadOnlyList<Rigidbody> bodies, float speed = 0.05f)
    {
        foreach (var body in bodies)
            if (!body.IsSleeping && (body.Velocity.Length() > speed || body.AngularVelocity.Length() > 4f * speed)) return false;
        return true;
    }

    // A ball dropped onto the platform rests on it; half of the minute passes in deep slow motion, where the solver
    // steps ahead of the ticks and interpolates. Kinematic bodies must not move by a single bit through all of it.
    [Theory]
    [InlineData(RopedPlatformType.OneRopeBox)]
    [InlineData(RopedPlatformType.TwoRopesVertical)]
    [InlineData(RopedPlatformType.TwoRopesHorizontal)]
    public void A_frozen_platform_hangs_bit_still_for_a_minute_with_a_ball_landing_on_it(RopedPlatformType type)
    {
        var platform = StartWith(out var host, type, PropScenes.Object(LevelObjectType.HeavyObject, (int)HeavyObjectType.LightBall, Hang + new Vector3(0.3f, 1.5f, 0f)));
        using var _ = host;
        var group = HingeJointManager.GroupOf(platform)!;
        // The group holds as many bodies as there are attached joints, so no jointed body of the
        // platform was missed at the freeze.
        Assert.Equal(AttachedJoints(platform), group.Count);
        Assert.All(group, body => Assert.True(body.IsKinematic));
        var placed = Poses(group);
        var ball = PropScenes.Spawned<HeavyObjectController>().GetComponentInChildren<Rigidbody>()!;

        host.Seconds(30f);
        Assert.Equal(placed, Poses(group));
        Assert.InRange(ball.Transform.Position.Y, Hang.Y, Hang.Y + 1.2f); // it lies on the platform
        // Thirty real seconds at 0.05 amount to 1.5 seconds of game time.
        GameController.SetTimeScale(0.05f);
        host.Seconds(30f);
        GameController.SetTimeScale(1f);
        // Some frames at normal speed, so that a jump on leaving slow motion would show as well.
        host.Frames(30);

        Assert.Equal(placed, Poses(group));
        // One joint for each rope segment plus those on the platform itself: the ball's landing
        // and its weight have broken none.
        Assert.Equal(AttachedJoints(platform), platform.ropes.Sum(r => r.parts.Count) + platform.platformJoints.Count);
    }

    [Fact]
    public void Cutting_the_lowest_segment_breaks_only_its_joint_and_the_plank_swings_down_on_the_other_rope_and_settles()
    {
        var platform = StartWith(out var host, RopedPlatformType.TwoRopesVertical);
        using var _ = host;
        var left = platform.ropes[0];
        var plank = platform.platform!.Transform;
        // Two ropes with a joint per segment, plus one joint for each rope on the plank.
        Assert.Equal(2 * Segments + 2, AttachedJoints(platform));
        var cut = left.parts[0];
        // Taken before the shot, while the joint still names the body it hangs from.
        var held = cut.ConnectedBody!;

        // Shot along X, in the plane of the two ropes, so the push and the swing leave the plank's
        // Z unchanged.
        Shoot(platform, cut.GameObject, new Vector3(500f, 0f, 0f));
        host.Frames(1);

        Assert.True(cut.IsBroken);
        Assert.True(left.broken);
        Assert.False(platform.ropes[1].broken);
        Assert.Equal(2 * Segments + 1, AttachedJoints(platform));
        Assert.True(held.Velocity.X > 1f, "the part left hanging is pushed along the shot once the joint has broken");

        host.Seconds(1.5f);
        // Local x = -1.3 is the plank's end at the cut rope; the other end is still held.
        Assert.True(plank.TransformPoint(new Vector3(-1.3f, 0f, 0f)).Y < Hang.Y - 1.5f, "the cut end swings down");

        Shoot(platform, Segment(platform, 0, 3)); // the same rope again: nothing more breaks
        host.Seconds(25f);
        Assert.Equal(2 * Segments + 1, AttachedJoints(platform));
        Assert.True(AtRest(HingeJointManager.GroupOf(platform)!), "the swing dies out");
        // It hangs from the right rope's corner, its long side down: the centre under the anchor.
        Assert.InRange(plank.Position.X, 1.3f - 0.3f, 1.3f + 0.3f);
        // The plank's long axis is nearly vertical: 0.95 allows a tilt of about 18 degrees. The
        // absolute value accepts either end on top.
        Assert.InRange(MathF.Abs(Vector3.Dot(plank.Right, Vector3.UnitY)), 0.95f, 1f);
        Assert.Equal(Hang.Z, plank.Position.Z, 2);
    }

    // Two bullets arriving in one frame cut both ropes before the physics step breaks either joint: each push waits
    // for that step on a run of its own, so neither replaces the other.
    [Fact]
    public void Both_ropes_cut_in_one_frame_push_both_parts_left_hanging()
    {
        var platform = StartWith(out var host, RopedPlatformType.TwoRopesVertical);
        using var _ = host;
        var first = platform.ropes[0].parts[0];
        var second = platform.ropes[1].parts[0];
        var heldFirst = first.ConnectedBody!;
        var heldSecond = second.ConnectedBody!;

        // The two shots point along different axes, X and Z, so a push that was lost or given to
        // the wrong part would show in the velocities.
        Shoot(platform, first.GameObject, new Vector3(500f, 0f, 0f));
        Shoot(platform, second.GameObject, new Vector3(0f, 0f, 500f));
        host.Frames(1);

        Assert.True(first.IsBroken && second.IsBroken);
        Assert.True(heldFirst.Velocity.X > 1f, $"the first part is pushed along its shot, not {heldFirst.Velocity}");
        Assert.True(heldSecond.Velocity.Z > 1f, $"the second part is pushed along its shot, not {heldSecond.Velocity}");
    }

    /// <summary>
    /// The arrays name the segments to cut on the first and the second rope; the box has one rope,
    /// so its second array is empty. The last number is half the height of the platform body.
    /// </summary>
    [Theory]
    [InlineData(RopedPlatformType.OneRopeBox, new[] { 2 }, new int[0], 0.5f)]
    [InlineData(RopedPlatformType.TwoRopesVertical, new[] { 0 }, new[] { 4 }, 0.125f)]
    [InlineData(RopedPlatformType.TwoRopesHorizontal, new[] { 5 }, new[] { 1 }, 0.15f)]
    public void Cutting_every_rope_drops_the_platform_to_the_floor(RopedPlatformType type, int[] firstRopeCuts, int[] secondRopeCuts, float halfHeight)
    {
        var platform = StartWith(out var host, type);
        using var _ = host;
        var body = platform.platform!.GetComponent<Rigidbody>()!;
        foreach (int i in firstRopeCuts) Shoot(platform, Segment(platform, 0, i));
        // Between the cuts a platform with two ropes swings on the remaining one, so the second
        // cut meets it in motion.
        host.Seconds(0.5f);
        foreach (int i in secondRopeCuts) Shoot(platform, Segment(platform, 1, i));

        host.Seconds(8f);

        Assert.All(platform.ropes, rope => Assert.True(rope.broken));
        // The lower bound is the platform lying flat, less 0.05 for sinking; for the vertical type
        // that is 0.075 above the ground. The upper bound leaves room for it to lie tilted.
        Assert.InRange(body.Transform.Position.Y, ThemeKit.GroundY + halfHeight - 0.05f, ThemeKit.GroundY + 0.6f);
        Assert.True(body.IsSleeping || body.Velocity.Length() < 0.05f, $"at rest on the floor, not {body.Velocity}");
    }

    [Fact]
    public void Releasing_one_platform_leaves_every_other_group_frozen()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox,
            PropScenes.Object(LevelObjectType.RopedPlatform, (int)RopedPlatformType.TwoRopesVertical, Hang + new Vector3(5f, 0f, 0f)));
        using var _ = host;
        var all = GameObject.FindObjectsOfType<RopedPlatformController>();
        var other = all.First(p => p != platform);
        var otherGroup = HingeJointManager.GroupOf(other)!;
        // Snapshot before the shot, so that any movement of the untouched platform is caught, not
        // just a change of its kinematic flag.
        var otherPoses = Poses(otherGroup);

        Shoot(platform, Segment(platform, 0, 1));
        host.Seconds(3f);

        Assert.All(HingeJointManager.GroupOf(platform)!, body => Assert.False(body.IsKinematic));
        Assert.True(platform.platform!.Transform.Position.Y < 0f, "the cut box fell");
        Assert.All(otherGroup, body => Assert.True(body.IsKinematic));
        Assert.Equal(otherPoses, Poses(otherGroup));
        // Every group of the level is its own platform's bodies.
        foreach (var p in all)
            Assert.All(HingeJointManager.GroupOf(p)!, body => Assert.Same(p, body.GetComponentInParent<RopedPlatformController>()));
    }

    [Fact]
    public void A_platform_without_a_group_and_a_missing_platform_release_nothing()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox);
        using var _ = host;
        // Instantiated after the level has started, so the manager has not collected its joints
        // and holds no group for it.
        var late = Content.Templates.ShippedTemplates.RopedPlatform.Instantiate().GetComponent<RopedPlatformController>()!;
        late.SetType(0);
        host.Frames(1);

        HingeJointManager.UnfreezeRopedPlatform(late);
        HingeJointManager.UnfreezeRopedPlatform(null!);
        host.Frames(5);

        Assert.Null(HingeJointManager.GroupOf(late));
        // Neither call may free the platform that does have a group.
        Assert.All(HingeJointManager.GroupOf(platform)!, body => Assert.True(body.IsKinematic));
        Assert.True(late.platform!.GetComponent<Rigidbody>()!.IsKinematic, "as the template made it");
    }

    [Fact]
    public void The_characters_limb_hinges_stay_with_their_ragdolls()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox,
            new LevelObjectData { type = LevelObjectType.Enemy, transform = new TransformData { position = new Vector3(3f, -1f, 10f) } });
        using var _ = host;
        var manager = HingeJointManager.instance!;
        // A limb is told from a platform joint by the Ragdoll above it in the hierarchy.
        var limbs = GameObject.FindObjectsOfType<HingeJoint>().Where(j => j.GetComponentInParent<Ragdoll>() is not null).ToList();

        Assert.NotEmpty(limbs);
        Assert.All(limbs, limb => Assert.DoesNotContain(limb, manager.Joints));
        Assert.All(limbs, limb => Assert.False(limb.GetComponent<Rigidbody>()!.IsKinematic));
        // The counterpart to the limbs: a platform's joint must be in the manager's list, and the
        // bodies listed there are frozen.
        Assert.Contains(platform.platformJoints[0], manager.Joints);
        Assert.All(manager.JointBodies, body => Assert.True(body.IsKinematic));
    }

    [Fact]
    public void A_jointed_body_under_no_platform_is_frozen_with_the_rest_and_freed_only_with_all()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox);
        using var _ = host;
        var bob = new GameObject("Pendulum");
        bob.Transform.Position = new Vector3(-4f, 3f, 10f);
        bob.AddComponent<SphereCollider>().Radius = 0.3f;
        bob.AddComponent<Rigidbody>();
        // No connected body is set, so the hinge holds the sphere to a fixed point in the world,
        // at (-3, 4, 10).
        var hinge = bob.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(1f, 1f, 0f); // off to the side, so it swings as soon as it is free
        hinge.Axis = Vector3.UnitZ;
        // The pendulum came after the level start, so the joints have to be collected again before
        // FreezeAll can reach it.
        HingeJointManager.Init();
        HingeJointManager.FreezeAll();
        var start = bob.Transform.Position;

        // Releases the platform's group alone; the pendulum belongs to none and must stay where it
        // is.
        Shoot(platform, Segment(platform, 0, 3));
        host.Seconds(2f);
        Assert.True(bob.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(start, bob.Transform.Position);
        Assert.Contains(hinge, HingeJointManager.instance!.Joints);
        Assert.DoesNotContain(bob.GetComponent<Rigidbody>()!, HingeJointManager.GroupOf(platform)!);

        HingeJointManager.UnfreezeAll();
        host.Seconds(0.5f);
        // The sphere swings on an arm of √2 from a point 1 above it, so it can drop by at most √2
        // - 1, about 0.41; the bound of 0.3 asks for most of that.
        Assert.True(bob.Transform.Position.Y < start.Y - 0.3f, "free, it swings down about its anchor");
    }

    /// <summary>
    /// Records the colliders that enter a trigger on its object. Put on the box, it hears the same
    /// contacts as the KillerObjectController there.
    /// </summary>
    sealed class TouchLog : Component
    {
        public readonly List<Collider> Touched = new();

        protected override void OnTriggerEnter(Collider other) => Touched.Add(other);
    }

    [Fact]
    public void A_box_cut_above_an_enemy_comes_down_onto_its_body_colliders_where_the_killer_sensor_sits()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox,
            new LevelObjectData { type = LevelObjectType.Enemy, transform = new TransformData { position = new Vector3(Hang.X, ThemeKit.GroundY, Hang.Z) } });
        using var _ = host;
        var box = platform.platform!;
        Assert.NotNull(box.GetComponent<KillerObjectController>());
        var log = box.AddComponent<TouchLog>();
        // Lets overlaps present from the start be reported, so the check that follows is not
        // passed merely because no step has run.
        host.Frames(2);
        Assert.DoesNotContain(log.Touched, c => c.GameObject.Layer == PhysicsLayers.Targets); // hanging above the head

        Shoot(platform, Segment(platform, 0, 0));
        host.Seconds(1.5f);

        var enemy = PropScenes.Spawned<EnemyController>();
        // The layer alone is not enough: the collider must also belong to the enemy placed under
        // the box.
        Assert.Contains(log.Touched, c => c.GameObject.Layer == PhysicsLayers.Targets && c.GetComponentInParent<EnemyController>() == enemy);
    }

    // As placed in the shipped levels: an iron ball resting on a beam held from both sides.
    [Fact]
    public void A_ball_resting_on_a_platform_stays_until_a_rope_is_cut_then_comes_down_to_the_floor()
    {
        var platform = StartWith(out var host, RopedPlatformType.TwoRopesHorizontal,
            PropScenes.Object(LevelObjectType.HeavyObject, (int)HeavyObjectType.HeavyBall, Hang + Vector3.UnitY));
        using var _ = host;
        var ball = PropScenes.Spawned<HeavyObjectController>().GetComponentInChildren<Rigidbody>()!;
        host.Seconds(3f);
        // Half the beam's height, 0.15, and the ball's radius of 0.55 put the centre 0.70 above
        // Hang.Y; the window is 0.05 either way.
        Assert.InRange(ball.Transform.Position.Y, Hang.Y + 0.15f + 0.5f, Hang.Y + 0.15f + 0.6f);
        var resting = ball.Transform.Position;
        host.Seconds(3f);
        // Compares two moments three seconds apart, which would reveal a slow roll that the height
        // check lets through.
        Assert.True(Vector3.Distance(resting, ball.Transform.Position) < 1e-3f);

        Shoot(platform, Segment(platform, 1, 2));
        host.Seconds(6f);

        Assert.InRange(ball.Transform.Position.Y, ThemeKit.GroundY + 0.5f, ThemeKit.GroundY + 0.6f);
    }

    /// <summary>
    /// The names select the object that is hit in the switch below; the last arm is the segment of
    /// the other platform.
    /// </summary>
    public static TheoryData<string> NotThisRope => new() { "no part", "the platform", "the strand mesh", "another platform's rope" };

    [Theory]
    [MemberData(nameof(NotThisRope))]
    public void A_hit_on_anything_but_one_of_its_rope_segments_cuts_nothing(string what)
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox,
            PropScenes.Object(LevelObjectType.RopedPlatform, (int)RopedPlatformType.OneRopeBox, Hang + new Vector3(4f, 0f, 0f)));
        using var _ = host;
        var other = GameObject.FindObjectsOfType<RopedPlatformController>().First(p => p != platform);
        // The strand mesh is a child of a real segment, so the controller has to match the segment
        // object itself and not something beneath it.
        GameObject? part = what switch
        {
            "no part" => null,
            "the platform" => platform.platform,
            "the strand mesh" => Segment(platform, 0, 2).Transform.GetChild(0).GameObject,
            _ => Segment(other, 0, 2),
        };
        // Both platforms are summed, so a cut that landed on the other one would be noticed too.
        int before = AttachedJoints(platform) + AttachedJoints(other);

        // Called without Shoot, so the platforms stay frozen and any loss of a joint comes from
        // the hit itself.
        platform.GetHitByBullet(part!, new Vector3(0f, 0f, 500f));
        host.Seconds(1f);

        Assert.Equal(before, AttachedJoints(platform) + AttachedJoints(other));
        Assert.False(platform.ropes[0].broken);
        Assert.False(other.ropes[0].broken);
    }

    [Fact]
    public void A_held_part_destroyed_before_the_next_step_gets_no_push_and_no_error()
    {
        var platform = StartWith(out var host, RopedPlatformType.OneRopeBox);
        using var _ = host;
        var errors = new List<string>();
        Log.MessageReceived += (message, _, type) => { if (type is LogType.Error or LogType.Exception) errors.Add(message); };
        var cut = platform.ropes[0].parts[2];

        Shoot(platform, cut.GameObject);
        // Destroyed between the hit and the physics step, while the push for this body is still
        // waiting.
        EngineObject.Destroy(cut.ConnectedBody!.GameObject);
        host.Seconds(2f);

        Assert.Empty(errors);
        Assert.True(cut.IsBroken);
        // The lost push must not hinder the break: the joint still gives way.
        Assert.True(platform.platform!.Transform.Position.Y < Hang.Y - 2f, "the box fell with the rope below the cut");
    }

    // At time scale 0.1 a second of real time is a tenth of a second of game time: the fall takes ten times
    // longer, and the solver's steps, never shorter than its floor, must not add speed to the swinging chain.
    [Theory]
    [InlineData(RopedPlatformType.OneRopeBox)]
    [InlineData(RopedPlatformType.TwoRopesVertical)]
    public void A_rope_cut_in_slow_motion_swings_or_falls_at_the_slowed_pace_and_gains_no_speed(RopedPlatformType type)
    {
        var platform = StartWith(out var host, type);
        using var _ = host;
        var bodies = HingeJointManager.GroupOf(platform)!;
        var plank = platform.platform!.GetComponent<Rigidbody>()!;
        // Slowed before the shot, so the break and the push also happen at the reduced pace.
        GameController.SetTimeScale(0.1f);

        Shoot(platform, Segment(platform, 0, 1));
        host.Seconds(1f);
        // In 0.1 s of game time a free fall covers ½ × 9.81 × 0.01, about 0.05 m; the rest of the
        // 0.2 is room for the swing.
        Assert.InRange(plank.Transform.Position.Y, Hang.Y - 0.2f, Hang.Y + 0.05f); // at most ½ g (0.1 s)² and a little swing

        // Falling 5 m gives 10 m/s; a swing from rest drops less than that.
        float fastest = 0f;
        // 1800 frames are 30 real seconds, or 3 seconds of game time, long enough for the box to
        // reach the floor.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Tick(TestHost.Frame);
            foreach (var body in bodies) fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        // The lower bound makes sure something really moved; the upper one lies just above the 10
        // m/s of the free fall, so speed added by the solver would exceed it.
        Assert.InRange(fastest, 1f, 11f);
        Assert.True(plank.Transform.Position.Y < Hang.Y - 1f);
    }
}
