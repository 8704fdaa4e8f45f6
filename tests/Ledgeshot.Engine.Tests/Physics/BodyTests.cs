/*
 * Tests how rigid bodies and colliders behave in the simulation: falling and resting, compound
 * mass, following transforms, drag, slow motion, and when bodies enter and leave the world. The
 * tests build objects in a host, advance it by frames or seconds, then read transforms, velocities
 * or the PhysicsWorld counters. Some change the time scale, which alters how much game time a real
 * second covers.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_a_static_ground_and_rests_on_it()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var box = PhysicsScenes.Box(new Vector3(0, 3, 0));
        host.Seconds(3f);
        // Resting contacts sink by the solver's allowed penetration (0.01).
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.501f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Colliders_on_child_objects_form_one_compound_body_centred_on_their_mass()
    {
        using var host = TestHost.Create();
        var go = new GameObject("dumbbell");
        go.Transform.Position = new Vector3(0, 5, 0);
        var rb = go.AddComponent<Rigidbody>();
        // Gravity would add a fall to the velocity, and the push should be the only cause of
        // motion.
        rb.UseGravity = false;
        // Two equal spheres at x = -1 and x = 3 balance at (-1 + 3) / 2 = 1, so the centre of mass
        // lies away from the object's own origin.
        foreach (var x in new[] { -1f, 3f })
        {
            var part = new GameObject("end");
            part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        host.Frames(2);
        Assert.Equal(new Vector3(1, 5, 0), rb.WorldCenterOfMass);
        // A push through the centre of mass moves the body without turning it.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.WorldCenterOfMass, ForceMode.Impulse);
        host.Frames(30);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f);
        Assert.True(rb.Velocity.Z > 1f);
    }

    [Fact]
    public void Kinematic_bodies_and_static_colliders_follow_their_transforms()
    {
        using var host = TestHost.Create();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        var mover = PhysicsScenes.Box(new Vector3(5, 0, 0));
        mover.IsKinematic = true;
        host.Frames(2);
        // Both objects move after the last frame and the rays are cast with no frame in between,
        // so the queries must already see the new transforms.
        wall.Transform.Position = new Vector3(0, 0, 10);
        mover.Transform.Position = new Vector3(5, 0, 20);
        Assert.True(Ledgeshot.Engine.Physics.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall's near face is at 10 - 0.5 = 9.5. A ray starting at z = -5 travels 14.5 to
        // reach it, and 14.5 - 5 = 9.5.
        Assert.Equal(9.5f, hit.Distance + -5f + 0f, 3);
        Assert.True(Ledgeshot.Engine.Physics.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(mover.GetComponent<BoxCollider>(), hit.Collider);
        // Further frames must not pull the kinematic body back to where the solver last had it.
        host.Frames(10);
        Assert.Equal(new Vector3(5, 0, 20), mover.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.0125f)]
    public void Drag_is_per_second_whatever_the_step(float scale)
    {
        using var host = TestHost.Create();
        var rb = PhysicsScenes.Sphere(new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Drag = 1f;
        host.SetTimeScale(scale);
        rb.Velocity = new Vector3(4, 0, 0);
        // Runs for one game second at each scale: at 0.0125 that is 80 real seconds. The speed
        // should end near 4·e^(−1) ≈ 1.47 in all cases.
        host.Seconds(1f / scale);
        // v = 4·e^(−t) after t game seconds; in slow motion the solver may be up to one minimum step ahead.
        double t = host.Time.FixedStepCount * (double)host.Time.FixedDeltaTime;
        float expected = 4f * MathF.Exp(-(float)t);
        // The lower bound is the looser one, 1% against 0.01%, because a solver that has run ahead
        // has already applied a little more drag.
        Assert.InRange(rb.Velocity.X, expected * 0.99f, expected * 1.0001f);
    }

    [Fact]
    public void In_slow_motion_a_falling_body_moves_every_frame_along_its_fall_between_solver_steps()
    {
        using var host = TestHost.Create();
        var world = PhysicsWorld.ForCurrentHost();
        var ball = PhysicsScenes.Sphere(new Vector3(0, 20, 0));
        host.Seconds(0.5f);
        host.SetTimeScale(0.0125f); // ticks of 0.00025 s; the solver steps 0.005 s, once every 20 ticks
        host.Frames(10);            // the fixed clock catches up with the frame clock
        long solvedBefore = world.SolvedSteps;
        float last = ball.Transform.Position.Y;
        float lastStep = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Frames(1);
            float y = ball.Transform.Position.Y;
            // Positive while the ball falls, because y shrinks from frame to frame.
            float step = last - y;
            Assert.True(step > 0f, $"frame {frame}: no motion");
            // The fall speeds up smoothly: no frame jumps by a whole solver step's worth.
            if (frame > 0) Assert.InRange(step, lastStep * 0.9f, lastStep * 1.1f + 1e-5f);
            last = y;
            lastStep = step;
        }
        // With at most 8 solver steps in 120 frames, at least 112 frames moved the ball without
        // one, so its position between steps is not simply the solver's latest.
        Assert.InRange(world.SolvedSteps - solvedBefore, 4, 8);
    }

    [Fact]
    public void Template_assets_never_create_bodies()
    {
        using var host = TestHost.Create();
        var prefab = Prefab.FromBuilder("crate", () =>
        {
            var go = new GameObject("crate");
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().Mass = 3f;
            return go;
        });
        // Reading Asset makes sure the template exists before the count; otherwise zero bodies
        // would prove nothing.
        _ = prefab.Asset;
        Assert.Equal(0, PhysicsWorld.ForCurrentHost().BodyCount);
        var copy = prefab.Instantiate();
        Assert.Equal(1, PhysicsWorld.ForCurrentHost().BodyCount);
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.Mass);
        // An inactive object drops out of the count although its components still exist.
        copy.SetActive(false);
        Assert.Equal(0, PhysicsWorld.ForCurrentHost().BodyCount);
    }

    [Fact]
    public void A_body_disabled_and_enabled_again_keeps_its_solver_body_and_collides_and_a_destroyed_one_leaves_the_solver()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var box = PhysicsScenes.Box(new Vector3(0, 3, 0));
        host.Frames(2);
        var world = PhysicsWorld.ForCurrentHost();
        // Keeps the solver's own body so that later checks can tell the same body put back to use
        // from a new one that merely looks alike.
        var solver = box.Body!.Jitter;
        int solverBodies = world.Jitter.RigidBodies.Count;

        box.GameObject.SetActive(false);
        // The one body still counted is the ground.
        Assert.Equal(1, world.BodyCount);
        // Moved while inactive, so enabling has to take up this position, not the one the body had
        // when it was switched off.
        box.Transform.Position = new Vector3(0, 2, 0);
        box.GameObject.SetActive(true);
        host.Seconds(3f);
        Assert.Same(solver, box.Body!.Jitter);
        Assert.Equal(solverBodies, world.Jitter.RigidBodies.Count);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.501f);

        // Switched off before being destroyed, so clean-up must also reach a solver body that is
        // kept but no longer counted.
        box.GameObject.SetActive(false);
        EngineObject.Destroy(box.GameObject);
        host.Frames(1);
        Assert.Equal(solverBodies - 2, world.Jitter.RigidBodies.Count); // the box's body and its collider's passing static one
        Assert.False(solver.IsValid);
    }
}
