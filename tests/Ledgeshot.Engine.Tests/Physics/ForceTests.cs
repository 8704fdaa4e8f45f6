/*
 * Checks how pushes on a rigid body turn into velocity: the four force modes, the falloff of an
 * explosion, and frozen or kinematic bodies that must not react. Each test builds its bodies in a
 * fresh host, runs two frames, then applies the force. The first two tests read Velocity with no
 * frame after the push, so the call itself must change it. The last one runs 30 more frames, so
 * that a wrong reaction, or gravity, would show in the pose.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

public class ForceTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]          // 10 N × 0.02 s / 1 kg… on 1 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // mass ignored
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_at_once(ForceMode mode, float expected)
    {
        using var host = TestHost.Create();
        // Mass 7 in the two modes that must ignore it: dividing by it would give 0.2 / 7 or 10 / 7
        // and fail.
        var rb = PhysicsScenes.Sphere(new Vector3(0, 5, 0), mass: mode is ForceMode.Acceleration or ForceMode.VelocityChange ? 7f : 1f);
        rb.UseGravity = false;
        host.Frames(2);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void Explosion_force_falls_off_linearly_with_the_distance_and_is_zero_beyond_the_radius()
    {
        using var host = TestHost.Create();
        var bodies = new List<Rigidbody>();
        // Spheres of radius 0.5 whose nearest points are 0.5, 2.5, 4.5, 6.5 and 8.5 m from the centre.
        foreach (float x in new[] { 1f, 3f, 5f, 7f, 9f })
        {
            var rb = PhysicsScenes.Sphere(new Vector3(x, 0, 0));
            rb.UseGravity = false;
            bodies.Add(rb);
        }
        host.Frames(2);
        foreach (var rb in bodies) rb.AddExplosionForce(30f, Vector3.Zero, 8f, 0f, ForceMode.Impulse);
        // Speed times mass gives back the impulse, so the expected figures need not know the
        // spheres' mass. At x = 3 the distance is 2.5: 30 × (1 − 2.5 / 8) = 20.625.
        var speeds = bodies.Select(b => b.Velocity.Length() * b.Mass).ToArray();
        Assert.Equal(30f * (1f - 0.5f / 8f), speeds[0], 2);
        Assert.Equal(30f * (1f - 2.5f / 8f), speeds[1], 2);
        Assert.Equal(30f * (1f - 4.5f / 8f), speeds[2], 2);
        Assert.Equal(30f * (1f - 6.5f / 8f), speeds[3], 2);
        Assert.Equal(0f, speeds[4]);
        Assert.True(bodies[0].Velocity.X > 0f);
    }

    [Fact]
    public void Forces_and_velocities_on_frozen_and_kinematic_bodies_do_nothing()
    {
        using var host = TestHost.Create();
        var frozen = PhysicsScenes.Box(new Vector3(0, 3, 0));
        frozen.Constraints = RigidbodyConstraints.FreezeAll;
        var kinematic = PhysicsScenes.Box(new Vector3(3, 3, 0));
        kinematic.IsKinematic = true;
        host.Frames(2);
        // The point lies 0.5 above the centre, so a free body would get spin as well as speed.
        frozen.AddForceAtPosition(new Vector3(100, 0, 0), new Vector3(0, 3.5f, 0), ForceMode.Impulse);
        frozen.Velocity = new Vector3(5, 0, 0);
        frozen.AngularVelocity = new Vector3(0, 5, 0);
        kinematic.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        host.Frames(30);
        Assert.Equal(new Vector3(0, 3, 0), frozen.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 0), kinematic.Transform.Position);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(Vector3.Zero, frozen.Velocity);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
    }
}
