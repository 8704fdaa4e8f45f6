/*
 * Checks the built character figures: their hierarchy, the clothing that follows the joints, the
 * ragdoll and the animator. Figures come from FigureBuilder, either as a bare model or with an
 * animation controller, and are then stepped through a test host. A ragdoll's bodies stay frozen
 * until it is activated, so the fall tests share a helper that sets up the ground, activates the
 * figure and pushes it. The remaining tests cover copies made from a template, the player's jump
 * triggers and clip names that are not known.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Characters;

public class FigureTests
{
    [Theory]
    [InlineData(FigureKind.Male, 9, true)]
    [InlineData(FigureKind.Female, 8, true)]
    [InlineData(FigureKind.Enemy, 6, true)]
    [InlineData(FigureKind.Hostage, 6, false)]
    public void A_model_has_its_slots_first_each_with_alternatives_then_a_skeleton_with_eleven_frozen_trigger_bodies(FigureKind kind, int slots, bool armed)
    {
        using var host = TestHost.Create();
        var model = FigureBuilder.BuildModel(kind);
        var names = CharacterSlots.For(kind);
        Assert.Equal(slots, names.Length);
        // Slots are found by position: child i of the model must be slot i of the kind's name
        // list, so the order of both has to stay the same.
        for (int i = 0; i < slots; i++)
        {
            Assert.Equal(names[i], model.Transform.GetChild(i).Name);
            Assert.Equal(CharacterSlots.AlternativeCount(kind, i), model.Transform.GetChild(i).ChildCount);
            // At least two alternatives per slot are required on top of the exact count, so a
            // table that said 1 would fail even if the model agreed with it.
            Assert.True(model.Transform.GetChild(i).ChildCount >= 2, names[i]);
        }
        // The skeleton comes directly after the last slot; a new slot added behind it would break
        // this index.
        Assert.Equal(Bones.Skeleton, model.Transform.GetChild(slots).Name);
        var bodies = model.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(11, bodies.Length);
        // A figure that has not been shot is moved by its animation, so its bodies start fully
        // constrained and its colliders are triggers.
        Assert.All(bodies, b => Assert.Equal(RigidbodyConstraints.FreezeAll, b.Constraints));
        Assert.All(model.GetComponentsInChildren<Collider>(), c => Assert.True(c.IsTrigger));
        // Find returns null when a part of the path is missing, which is the expected result for
        // the unarmed hostage.
        var guns = model.Transform.Find("Skeleton/Hips/Chest/UpperArm.R/LowerArm.R/Hand.R/Guns");
        Assert.Equal(armed, guns is not null);
        if (guns is not null)
        {
            // An enemy carries a single gun, while the male and female figures carry one child per
            // entry in CharacterGuns.Names.
            Assert.Equal(kind == FigureKind.Enemy ? 1 : CharacterGuns.Names.Length, guns.ChildCount);
            for (int i = 0; i < guns.ChildCount; i++) Assert.NotNull(guns.GetChild(i).Find("FireLocation"));
        }
        bool headTagged = Avatar.FindJoint(model.Transform, Bones.Head)!.GameObject.CompareTag(PhysicsLayers.HeadTag);
        // The equality works both ways: the enemy's head must have the tag and the other kinds'
        // heads must not.
        Assert.Equal(kind == FigureKind.Enemy, headTagged);
    }

    /// <summary>
    /// Draws nothing; its presence alone makes the host treat its frames as drawn.
    /// </summary>
    sealed class NoDrawing : Engine.Host.IFrameRenderer
    {
        public void Render() { }
    }

    // Worn pieces are only seen: they follow their joints when frames are drawn, and headless they are left alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Worn_pieces_follow_their_joints_when_frames_are_drawn(bool drawing)
    {
        using var host = TestHost.Create();
        if (drawing) host.Renderer = new NoDrawing();
        var model = FigureBuilder.BuildModel(FigureKind.Male);
        var hat = model.Transform.Find("Headwear")!.GetChild(1);
        hat.GameObject.SetActive(true);
        var head = Avatar.FindJoint(model.Transform, Bones.Head)!;
        var piece = hat.GetChild(0);
        // The piece's place in the head's own space, measured before anything moves; a piece that
        // follows must keep it.
        var offset = head.InverseTransformPoint(piece.Position);
        model.Transform.Position = new Vector3(3, 0, 1);
        // Moving the model carries the piece along through the hierarchy anyway. Turning the head
        // is what separates a piece that follows its joint from one that only follows the model.
        head.LocalRotation = Engine.Mathematics.Rotation.Euler(30, 20, 0);
        // Taken after the move and the turn, so the headless case measures only what the frame
        // itself changes.
        var before = piece.Position;
        host.Frames(1);
        if (drawing) Assert.True(Vector3.Distance(head.TransformPoint(offset), piece.Position) < 1e-4f);
        else Assert.Equal(before, piece.Position);
    }

    /// <summary>
    /// Sets up a shot enemy for the fall tests. The caller owns the host and must set its time
    /// scale beforehand, because two frames already run in here.
    /// </summary>
    static (Vector3 Start, Ragdoll Ragdoll, Rigidbody Hips) Shot(Ledgeshot.Engine.Host.GameHost host)
    {
        var ground = new GameObject("ground");
        // A box 1 m high centred at -0.5 has its top at y = 0, the level that the height checks
        // rely on.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var enemy = FigureBuilder.BuildModel(FigureKind.Enemy);
        host.Frames(2);
        var ragdoll = enemy.GetComponent<Ragdoll>()!;
        // The order of Bodies matters: index 0 is taken as the hips and index 1 as the chest.
        var hips = ragdoll.Bodies[0];
        var chest = ragdoll.Bodies[1];
        var start = hips.Transform.Position;
        // Activation has to come before the push, since bodies under FreezeAll would not move.
        ragdoll.Activate();
        // A strong push at the upper chest towards +z, on every part as the game pushes a hit figure
        // (an impulse, so that it is the same push at any time scale): the figure falls on its back.
        ragdoll.AddForceAtPosition(new Vector3(0, 0, 25f), chest.Transform.Position + new Vector3(0, 0.25f, 0), ForceMode.Impulse);
        return (start, ragdoll, hips);
    }

    [Fact]
    public void A_figure_shot_in_the_chest_falls_back_and_comes_to_rest_on_the_ground_within_a_few_seconds()
    {
        using var host = TestHost.Create();
        var (start, ragdoll, hips) = Shot(host);
        float maxSpeed = 0f;
        // 240 frames are 4 s; the top speed is collected along the way because the asserts after
        // the loop see only the final state.
        for (int i = 0; i < 240; i++)
        {
            host.Frames(1);
            foreach (var b in ragdoll.Bodies) maxSpeed = MathF.Max(maxSpeed, b.Velocity.Length());
        }
        var end = hips.Transform.Position;
        Assert.True(end.Z - start.Z > 0.3f, $"moved {end.Z - start.Z} m back");
        // The hips must end low enough to be lying down, yet above the ground's surface.
        Assert.InRange(end.Y, 0.05f, 0.3f);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Velocity.Length() < 0.15f, $"{b.Name} still moves at {b.Velocity.Length()}"));
        Assert.All(ragdoll.Bodies, b => Assert.True(b.Transform.Position.Y > -0.05f && b.Transform.Position.Y < 0.45f, $"{b.Name} at {b.Transform.Position.Y}"));
        // Bounds the speed of each part over the whole fall, so a joint that flings a limb away
        // fails even if the figure later settles.
        Assert.True(maxSpeed < 15f, $"max speed {maxSpeed}");
    }

    [Fact]
    public void A_hit_at_time_scale_0_1_moves_in_slow_motion()
    {
        // The largest movement of the hips in one frame, and where they are after the run.
        (float MaxStep, Vector3 Moved) Run(float scale, float realSeconds)
        {
            using var host = TestHost.Create();
            host.Time.TimeScale = scale;
            // The physics step shrinks with the time scale. At 0.1 a frame covers 1/600 s, so an
            // unscaled step of 0.02 s would come only every twelfth frame and the hips would jump
            // instead of gliding.
            host.Time.FixedDeltaTime = 0.02f * scale;
            var (start, _, hips) = Shot(host);
            float maxStep = 0f;
            var last = hips.Transform.Position;
            // Rounding before the cast keeps a product just under a whole number from losing a
            // frame; the two runs take 24 and 240 frames.
            for (int i = 0; i < (int)MathF.Round(realSeconds * 60f); i++)
            {
                host.Frames(1);
                maxStep = MathF.Max(maxStep, Vector3.Distance(last, hips.Transform.Position));
                last = hips.Transform.Position;
            }
            return (maxStep, last - start);
        }
        var normal = Run(1f, 0.4f);
        var slow = Run(0.1f, 4f);
        // Over the same 0.4 s of game time the slowed figure goes about as far, in frames a tenth as long.
        Assert.InRange(slow.Moved.Length(), 0.6f * normal.Moved.Length(), 1.5f * normal.Moved.Length());
        Assert.True(slow.Moved.Z > 0.3f);
        // The ideal ratio is 0.1; the limit of 0.2 leaves room for differences between the two
        // simulations.
        Assert.True(slow.MaxStep < 0.2f * normal.MaxStep, $"{slow.MaxStep} vs {normal.MaxStep} per frame");
    }

    [Fact]
    public void A_template_copy_carries_its_own_ragdoll_and_animator()
    {
        using var host = TestHost.Create();
        var template = Prefab.FromBuilder("enemy", () => FigureBuilder.BuildAnimated(FigureKind.Enemy,
            FigureControllers.FromClipNames("Enemy2", new[] { "Idle", "Shoot", "Appear" }, FigureProportions.For(FigureKind.Enemy))));
        var a = template.Instantiate();
        var b = template.Instantiate();
        host.Frames(2);
        var ra = a.GetComponent<Ragdoll>()!;
        // A copy whose ragdoll still referred to the template's bodies or to the other copy's
        // would fail the parent check.
        Assert.All(ra.Bodies, body => Assert.True(body.IsRegistered && body.Transform.IsChildOf(a.Transform)));
        var animator = b.GetComponent<Animator>()!;
        Assert.Equal(3, animator.RuntimeAnimatorController!.AnimationClips.Count);
        animator.SetTrigger("Appear");
        host.Frames(1);
        Assert.Equal("Appear", animator.GetCurrentAnimatorStateInfo().Name);
        ra.Activate();
        host.Seconds(1f);
        // Only the first copy was activated, so the second one's bodies must still be frozen a
        // second later.
        Assert.All(b.GetComponent<Ragdoll>()!.Bodies, body => Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints));
    }

    [Fact]
    public void The_player_controller_plays_each_jump_on_its_trigger_and_returns_to_idle()
    {
        using var host = TestHost.Create();
        var player = FigureBuilder.BuildAnimated(FigureKind.Female);
        var animator = player.GetComponent<Animator>()!;
        host.Frames(2);
        foreach (var jump in new[] { "Jump", "Jump2", "Jump3", "Jump4" })
        {
            animator.SetTrigger(jump);
            host.Frames(1);
            Assert.Equal(jump, animator.GetCurrentAnimatorStateInfo().Name);
            // Two seconds must cover the clip and the way back, so that the next trigger in the
            // loop starts from Idle.
            host.Seconds(2f);
            Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo().Name);
        }
    }

    [Fact]
    public void An_unknown_clip_name_is_logged_and_left_out()
    {
        using var host = TestHost.Create();
        var messages = new List<string>();
        // The handler is attached before the controller is built, because the message is raised
        // during that call.
        Engine.Logging.Log.MessageReceived += (m, _, _) => messages.Add(m);
        var controller = FigureControllers.FromClipNames("Odd", new[] { "Idle", "Cartwheel" }, FigureProportions.For(FigureKind.Enemy));
        // Only Idle is left: the unknown name is skipped and does not stop the known clip from
        // being added.
        Assert.Single(controller.AnimationClips);
        Assert.Contains(messages, m => m.Contains("Cartwheel"));
    }
}
