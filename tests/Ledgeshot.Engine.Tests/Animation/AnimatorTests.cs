/*
 * Tests keyframe clips, the state machine that plays them and the avatar that maps clip names to a
 * skeleton's objects. `Figure` builds a small root, body and arm hierarchy, and `Controller`
 * builds an idle and a jump clip with the transitions between them. Tests either sample a clip
 * directly or put an `Animator` on the figure and advance time through the host, `Play` or
 * `Evaluate`. The result is read from the local transforms of the body and arm, and compared with
 * the authored keys within a tolerance.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Animation;

public class AnimatorTests
{
    static readonly Quaternion Raised = Rotation.Euler(0, 0, 90);
    static readonly Quaternion Lowered = Rotation.Euler(0, 0, -10);

    /// <summary>
    /// The arm's name is a parameter so that two figures can have different skeletons; the clips
    /// always address "Arm", and an avatar has to translate it.
    /// </summary>
    static GameObject Figure(string name = "figure", string arm = "Arm")
    {
        var root = new GameObject(name);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var a = new GameObject(arm);
        a.Transform.SetParent(body.Transform, false);
        a.Transform.LocalPosition = new Vector3(0.2f, 1.4f, 0);
        return root;
    }

    /// <summary>
    /// Idle is added first and is the state that plays before any trigger is set. The clips are
    /// handed out so that tests can sample them without an animator.
    /// </summary>
    static AnimatorController Controller(out AnimationClip idle, out AnimationClip jump)
    {
        idle = new AnimationClip("idle", 1f, loop: true)
            .Rotate("Arm", new RotationKey(0f, Lowered), new RotationKey(0.5f, Rotation.Euler(0, 0, -20)), new RotationKey(1f, Lowered));
        jump = new AnimationClip("jump", 0.6f)
            .Rotate("Arm", new RotationKey(0f, Lowered), new RotationKey(0.3f, Rotation.Euler(0, 0, 45)), new RotationKey(0.6f, Raised))
            .Move("Body", new PositionKey(0f, Vector3.Zero), new PositionKey(0.3f, new Vector3(0, 1, 0)), new PositionKey(0.6f, Vector3.Zero));
        var controller = new AnimatorController("player");
        var idleState = controller.AddState("Idle", idle);
        var jumpState = controller.AddState("Jump", jump);
        // A null source lets the trigger act from whichever state is playing. The last argument is
        // the fade in seconds: Jump cuts in at once, Idle blends over 0.2 s.
        controller.AddTransition(null, "Jump", jumpState, 0f);
        controller.AddTransition(null, "Idle", idleState, 0.2f);
        // Needs no trigger: when the 0.6 s jump clip has finished, the controller fades back to
        // idle over 0.1 s.
        controller.AddExitTransition(jumpState, idleState, 0.1f);
        return controller;
    }

    static Quaternion Arm(GameObject figure) => figure.Transform.Find("Body/Arm")!.LocalRotation;

    /// <summary>
    /// Compares by the angle between the rotations, so the tolerance is in degrees and tests that
    /// step in whole frames can widen it.
    /// </summary>
    static void AssertRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotation.Angle(expected, actual) <= degrees, $"{Rotation.Angle(expected, actual)}° apart");

    /// <summary>Equal up to float rounding of the normalisation (a few ulps).</summary>
    static void AssertKey(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f && Vector4.Distance(new(expected.X, expected.Y, expected.Z, expected.W), new(actual.X, actual.Y, actual.Z, actual.W)) < 1e-6f, $"{expected} vs {actual}");

    [Fact]
    public void A_trigger_switches_the_state_and_a_finished_clip_returns_to_idle()
    {
        using var host = TestHost.Create();
        var figure = Figure();
        var animator = figure.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller(out _, out _);
        host.Frames(2);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
        animator.SetTrigger("Jump");
        host.Frames(1);
        Assert.Equal("Jump", animator.GetCurrentAnimatorStateInfo().Name);
        // The transition uses up the trigger; if it stayed set, the jump would start again.
        Assert.False(animator.IsTriggerSet("Jump"));
        // The body's middle key is at 0.3 s with a height of 1, so this lands near the top of the
        // jump. One decimal of precision allows for the frame step.
        host.Seconds(0.3f);
        Assert.Equal(1f, figure.Transform.Find("Body")!.LocalPosition.Y, 1);
        // Brings the time since the trigger to about 0.8 s, past the 0.6 s clip and its 0.1 s exit
        // fade.
        host.Seconds(0.5f);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void A_clip_sampled_at_its_start_and_end_gives_the_authored_poses()
    {
        using var host = TestHost.Create();
        var figure = Figure();
        Controller(out _, out var jump);
        jump.SampleAnimation(figure, 0f);
        AssertKey(Lowered, Arm(figure));
        jump.SampleAnimation(figure, jump.Length);
        AssertKey(Raised, Arm(figure));
        // Past the end holds the last key; a middle key is passed through exactly.
        jump.SampleAnimation(figure, 5f);
        AssertKey(Raised, Arm(figure));
        jump.SampleAnimation(figure, 0.3f);
        AssertRotation(Rotation.Euler(0, 0, 45), Arm(figure));
    }

    [Fact]
    public void Interpolation_is_smooth_across_a_middle_key()
    {
        Controller(out _, out var jump);
        // Angle about z as a function of time: its rate just before and just after the middle key agree.
        float Angle(float t) { jump.TryGetRotation("Arm", t, out var q); return Mathf.DeltaAngle(0, Rotation.ToEuler(q).Z); }
        // Measures the slope over 0.01 s on each side of the key at 0.3 s. Straight interpolation
        // would fail: from -10° to 45° it turns at about 183°/s, then from 45° to 90° at 150°/s, a
        // gap of 33 where 5% allows about 9.
        float before = (Angle(0.3f) - Angle(0.29f)) / 0.01f;
        float after = (Angle(0.31f) - Angle(0.3f)) / 0.01f;
        Assert.True(MathF.Abs(before - after) < 0.05f * MathF.Abs(before), $"{before} vs {after} deg/s");
        Assert.InRange(Angle(0.15f), -10f, 45f);
    }

    [Fact]
    public void Speed_and_the_enabled_switch_control_playback()
    {
        using var host = TestHost.Create();
        var figure = Figure();
        var animator = figure.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller(out _, out _);
        animator.Speed = 2f;
        animator.Play("Jump");
        host.Seconds(0.15f);                 // 0.3 s of clip time at double speed
        AssertRotation(Rotation.Euler(0, 0, 45), Arm(figure), 3f);
        animator.Enabled = false;
        // The pose is kept to show that a disabled animator leaves the transforms exactly as they
        // were, with no return to a rest pose.
        var held = Arm(figure);
        host.Seconds(1f);
        Assert.Equal(held, Arm(figure));
        animator.Enabled = true;
        // At speed 0 clip time stands still, so a full second passes without the 0.6 s jump ending
        // and the state stays Jump.
        animator.Speed = 0f;
        host.Seconds(1f);
        Assert.Equal("Jump", animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void Changing_the_avatar_drives_the_other_skeleton()
    {
        using var host = TestHost.Create();
        var player = new GameObject("player");
        var robin = Figure("robin", "R_Arm");
        robin.Transform.SetParent(player.Transform, false);
        var aisha = Figure("aisha", "A_Arm");
        aisha.Transform.SetParent(player.Transform, false);
        var animator = player.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller(out _, out _);
        // The dictionary maps the clip's "Arm" to this figure's own object name. The animator sits
        // on the parent of both figures, so the avatar decides which of them moves.
        animator.Avatar = new Avatar("robin", "robin", new Dictionary<string, string> { ["Arm"] = "R_Arm" });
        // Starting at 1 puts the clip on its last key, the raised arm. No frame is run before the
        // check, so `Play` itself must apply the pose.
        animator.Play("Jump", 1f);
        AssertKey(Raised, robin.Transform.Find("Body/R_Arm")!.LocalRotation);
        animator.Avatar = new Avatar("aisha", "aisha", new Dictionary<string, string> { ["Arm"] = "A_Arm" });
        animator.Play("Jump", 1f);
        AssertKey(Raised, aisha.Transform.Find("Body/A_Arm")!.LocalRotation);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_pose_to_the_new()
    {
        using var host = TestHost.Create();
        var figure = Figure();
        var animator = figure.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller(out _, out _);
        animator.Play("Jump", 1f);
        animator.SetTrigger("Idle");          // 0.2 s fade from the raised arm to the idle pose
        // Half of the 0.2 s fade. The arm goes from 90° towards an idle pose between -10° and
        // -20°, a turn of 100° to 110°, so it should be roughly 50° away from the raised pose.
        animator.Evaluate(0.1f);
        float halfway = Rotation.Angle(Raised, Arm(figure));
        Assert.InRange(halfway, 30f, 70f);
        // The total of 0.3 s is past the fade. Idle itself swings between -10° and -20°, which is
        // why the next check allows 15°.
        animator.Evaluate(0.2f);
        AssertRotation(Rotation.Euler(0, 0, -10), Arm(figure), 15f);
        Assert.False(animator.IsInTransition);
    }
}
