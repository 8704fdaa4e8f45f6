/*
 * Tests joints under load: a hanging rope, breaking by force, and the angles and limits of hinges.
 * The rope tests let the chain hang for a while, then compare poses and CurrentForce with the
 * weight below a joint, or change BreakForce or the load and watch the lower part fall. The hinge
 * tests check from which pose the angle counts and how far gravity can turn a limited arm.
 * Breaking happens in a physics tick, so frames must run before IsBroken is read.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class JointTests
{
    sealed class BreakListener : Component, IJointBreakListener
    {
        public readonly List<float> Breaks = new();

        public void OnJointBreak(float breakForce) => Breaks.Add(breakForce);
    }

    [Fact]
    public void A_rope_holds_its_box_and_carries_the_weight_below_each_joint()
    {
        using var host = TestHost.Create();
        var (joints, box, _) = PhysicsScenes.Rope(new Vector3(0, 10, 0));
        host.Seconds(3f);
        // Five segments make 2.5 m of rope and half the box 0.25 m more, so its centre hangs at
        // 7.25, give or take 5 cm.
        Assert.InRange(box.Transform.Position.Y, 10f - 2.5f - 0.25f - 0.05f, 10f - 2.5f - 0.25f + 0.05f);
        // The top joint carries 5 segments of 1 kg and the 5 kg box: about 98 N; the last one the box: 49 N.
        Assert.InRange(joints[0].CurrentForce, 88f, 108f);
        Assert.InRange(joints[^1].CurrentForce, 44f, 54f);
    }

    [Fact]
    public void Breaking_one_joint_of_the_rope_drops_the_part_below_and_the_rest_hangs()
    {
        using var host = TestHost.Create();
        var (joints, box, segments) = PhysicsScenes.Rope(new Vector3(0, 10, 0));
        var listener = segments[3].GameObject.AddComponent<BreakListener>();
        host.Seconds(1f);
        joints[3].BreakForce = 0f; // breaks at the next physics tick
        host.Frames(2);
        Assert.True(joints[3].IsBroken);
        // The listener gets the limit, 0, and not the load of two segments and the box, about 69
        // N.
        Assert.Equal(new[] { 0f }, listener.Breaks);
        Assert.False(joints[3].Exists());
        host.Seconds(2f);
        Assert.True(box.Transform.Position.Y < 0f);
        Assert.True(segments[3].Transform.Position.Y < 0f);
        // Segment 2 is the third half-metre piece: 10 − 2 × 0.5 − 0.25 = 8.75.
        Assert.InRange(segments[2].Transform.Position.Y, 8.7f, 8.8f);
        Assert.True(joints[2].IsAttached);
    }

    [Fact]
    public void A_joint_breaks_when_the_force_it_carries_exceeds_its_break_force()
    {
        using var host = TestHost.Create();
        var (joints, box, _) = PhysicsScenes.Rope(new Vector3(0, 10, 0));
        host.Seconds(1f);            // the load of the first steps settles
        joints[^1].BreakForce = 60f; // holds the 5 kg box (49 N)
        host.Seconds(1f);
        Assert.False(joints[^1].IsBroken);
        box.Mass = 8f;               // 78 N
        host.Seconds(1f);
        Assert.True(joints[^1].IsBroken);
        Assert.True(box.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Joint_limits_count_from_the_pose_the_figure_was_enabled_in_not_from_a_later_animated_pose()
    {
        using var host = TestHost.Create();
        var ragdoll = PhysicsScenes.Ragdoll(new Vector3(0, 3, 0));
        var knee = ragdoll.Bodies[8].GetComponent<HingeJoint>()!;
        // An animation bends the knee by 60° before the first physics step.
        ragdoll.Bodies[8].Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(60, 0, 0);
        host.Frames(3);
        // Counting from the pose at the first physics step would give 0 here.
        Assert.Equal(60f, knee.Angle, 1);
    }

    [Fact]
    public void A_limited_hinge_keeps_its_angle_near_the_limits()
    {
        using var host = TestHost.Create();
        var arm = PhysicsScenes.Box(new Vector3(0.5f, 5, 0), 0.2f, 1f, "arm");
        arm.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0.2f, 0.2f);
        var hinge = arm.GameObject.AddComponent<HingeJoint>();
        // Half the arm's length to the left of its centre, which puts the pivot at (0, 5, 0).
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);
        host.Seconds(2f);
        // Gravity pulls the free end down by 30° at most (soft limits overshoot a little).
        Assert.InRange(MathF.Abs(hinge.Angle), 25f, 36f);
        // The arm's centre swings 0.5 m from the pivot, so 25° to 36° lower it by 0.21 to 0.29 m;
        // the larger angle gives the lower bound.
        Assert.InRange(arm.Transform.Position.Y, 5f - 0.5f * MathF.Sin(36f * MathF.PI / 180f), 5f - 0.5f * MathF.Sin(25f * MathF.PI / 180f));
    }
}
