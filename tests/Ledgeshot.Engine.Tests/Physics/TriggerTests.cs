/*
 * Tests when trigger overlaps are reported and when contacts form. Most tests put a Recorder on a
 * volume or a moving body, run frames and compare the whole event list, so a repeated, missing or
 * misordered event fails as well. The cases cover falling, kinematic, sleeping and disabled
 * bodies, layers set to ignore each other, and a trigger that is turned solid around a resting
 * body.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Writes down the name of the other collider, so a test can tell which partner an event was
    /// about as well as its order.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// A trigger box without a Rigidbody, and so static. The Recorder sits on the same object as
    /// the collider, which is where the events arrive.
    /// </summary>
    static Recorder Volume(Vector3 position, Vector3 size)
    {
        var go = new GameObject("volume");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void A_falling_body_enters_and_leaves_a_static_trigger_once_and_passes_through_it()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var volume = Volume(new Vector3(0, 3, 0), new Vector3(2, 2, 2));
        var ball = PhysicsScenes.Sphere(new Vector3(0, 6, 0), 0.25f);
        ball.GameObject.Name = "ball";
        var seen = ball.GameObject.AddComponent<Recorder>();
        host.Seconds(3f);
        Assert.Equal(new[] { "enter ball", "exit ball" }, volume.Events);
        // Both sides hear of the overlap, each with the other's name.
        Assert.Equal(new[] { "enter volume", "exit volume" }, seen.Events);
        // At rest on the ground the centre is one radius up, 0.25; a ball held up by the volume
        // would be at 4 or above.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);
    }

    [Fact]
    public void A_kinematic_trigger_crossing_a_static_wall_and_a_sleeping_body_inside_a_trigger_are_reported()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(5, 1, 0);
        wall.AddComponent<BoxCollider>();
        var probe = new GameObject("probe");
        probe.Transform.Position = new Vector3(0, 1, 0);
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // Kinematic, so the loop below drives it through its Transform and the solid wall does not
        // stop it.
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var recorder = probe.AddComponent<Recorder>();
        var resting = PhysicsScenes.Box(new Vector3(-5, 0.5f, 0), 1f, 1f, "resting");
        var floorVolume = Volume(new Vector3(-5, 0.5f, 0), new Vector3(3, 2, 3));
        for (int i = 0; i < 300; i++)
        {
            // The wall spans x 4.5 to 5.5 and the probe goes from 0 to 12, so it is clear of the
            // wall on both ends.
            probe.Transform.Position += new Vector3(0.04f, 0, 0); // 12 m in 5 s
            host.Frames(1);
        }
        Assert.Equal(new[] { "enter wall", "exit wall" }, recorder.Events);
        Assert.True(resting.IsSleeping);
        // Falling asleep must not count as leaving: the body still lies inside, so no exit
        // follows, nor a second enter.
        Assert.Equal(new[] { "enter resting" }, floorVolume.Events);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_ends_the_overlap_once()
    {
        using var host = TestHost.Create();
        var volume = Volume(Vector3.Zero, new Vector3(4, 4, 4));
        var body = PhysicsScenes.Box(Vector3.Zero, 0.5f, 1f, "crate");
        body.UseGravity = false;
        host.Frames(3);
        // The body does not move out; switching its object off has to produce the exit by itself.
        body.GameObject.SetActive(false);
        host.Frames(3);
        Assert.Equal(new[] { "enter crate", "exit crate" }, volume.Events);
    }

    [Fact]
    public void Layers_that_ignore_each_other_neither_collide_nor_trigger()
    {
        using var host = TestHost.Create();
        // The volume is left on the default layer 0 and the ghost is put on layer 9, so this pair
        // covers trigger events as well as contacts.
        Ledgeshot.Engine.Physics.Physics.IgnoreLayerCollision(0, 9);
        PhysicsScenes.Ground();
        var volume = Volume(new Vector3(0, 3, 0), new Vector3(2, 2, 2));
        var ghost = PhysicsScenes.Box(new Vector3(0, 6, 0), 0.5f, 1f, "ghost", layer: 9);
        host.Seconds(2f);
        // Two seconds of free fall take it about 19 m down from 6, far below the ground it would
        // otherwise rest on.
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.Empty(volume.Events);
    }

    [Fact]
    public void A_frozen_trigger_made_solid_pushes_out_a_still_body_inside_it_from_the_next_steps()
    {
        // A living figure's bone made solid in place, frozen (the figure turning solid before it falls), with a body
        // that already lies inside it and has not moved since: the contact must come although neither moved.
        using var host = TestHost.Create();
        var bone = PhysicsScenes.Box(Vector3.Zero, 1f, 1f, "bone");
        var collider = bone.GetComponent<BoxCollider>()!;
        collider.IsTrigger = true;
        bone.Constraints = RigidbodyConstraints.FreezeAll;
        var ball = PhysicsScenes.Sphere(new Vector3(0.4f, 0, 0), 0.25f, 1f, "ball");
        ball.UseGravity = false;
        host.Frames(5);
        // Still a trigger: five frames of overlap have not pushed the ball.
        Assert.Equal(0.4f, ball.Transform.Position.X, 1e-4f);
        collider.IsTrigger = false;
        host.Frames(30);
        // The bone's face is at 0.5 and the ball's radius is 0.25, so it is fully out at 0.75; 0.7
        // leaves room for a little remaining overlap.
        Assert.True(ball.Transform.Position.X > 0.7f, $"the ball stayed at {ball.Transform.Position}");
        Assert.Equal(Vector3.Zero, bone.Transform.Position);
    }
}
