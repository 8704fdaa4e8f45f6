/*
 * Tests the particle simulation through counts, velocities, colours and sizes, without drawing
 * anything. Each test creates a host, builds a system with the System helper, advances the host's
 * clock and compares the particles with values worked out by hand. The host has to exist before
 * the helper makes its objects. Where automatic emission would blur a count, a test sets the rate
 * to zero or emits without running a frame.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Engine.Tests.Behavior.Rendering;

public class ParticleSimulationTests
{
    /// <summary>
    /// The settings are applied once the component is already attached, so setup can override
    /// defaults such as PlayOnAwake before the first frame runs.
    /// </summary>
    static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Particles");
        go.AddComponent<ParticleSystemRenderer>();
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Fact]
    public void Emission_over_time_gives_rate_times_duration_particles()
    {
        using var host = TestHost.Create();
        var ps = System(p => { p.EmissionRate = 30f; p.StartLifetime = new FloatRange(5f); p.Duration = 10f; });
        // 30 per second for 1 s gives 30, with one either way for frame rounding. The 5 s lifetime
        // and 10 s duration keep deaths and the end of the cycle out of the count.
        host.Seconds(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void A_burst_emits_at_once_and_particles_die_after_their_lifetime()
    {
        using var host = TestHost.Create();
        var ps = System(p =>
        {
            p.PlayOnAwake = false; p.EmissionRate = 0f; p.Looping = false; p.Duration = 0.5f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.StartLifetime = new FloatRange(0.3f, 0.6f);
        });
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        // No frame has run since Play, so the burst at time 0 must be emitted by Play itself.
        Assert.Equal(40, ps.ParticleCount);
        // 0.2 s is below the shortest lifetime of 0.3 s, so all 40 remain; at 0.7 s in total the
        // longest, 0.6 s, has passed and the 0.5 s duration is over too.
        host.Seconds(0.2f);
        Assert.Equal(40, ps.ParticleCount);
        host.Seconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Particles_fly_within_the_cone_and_gravity_pulls_them_down()
    {
        using var host = TestHost.Create();
        var ps = System(p =>
        {
            p.PlayOnAwake = false; p.EmissionRate = 0f; p.ShapeAngle = 20f; p.StartSpeed = new FloatRange(10f);
            p.StartLifetime = new FloatRange(10f); p.GravityModifier = 1f;
        });
        ps.Transform.EulerAngles = new Vector3(-90f, 0f, 0f); // forward turned to point up
        ps.Emit(200);
        foreach (var particle in ps.Particles)
        {
            var dir = Vector3.Normalize(particle.Velocity);
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // within 20° it must be at least about 0.94. The small allowance absorbs float
            // rounding.
            Assert.True(Vector3.Dot(dir, Vector3.UnitY) >= MathF.Cos(20f * MathF.PI / 180f) - 1E-4f);
        }
        float vy = ps.Particles[0].Velocity.Y;
        host.Seconds(0.5f);
        // Half a second of gravity takes 4.905 off the vertical speed. The tolerance of 0.2 covers
        // one frame's share, about 0.16, and the 10 s lifetime keeps the same particle at index 0.
        Assert.Equal(vy - 9.81f * 0.5f, ps.Particles[0].Velocity.Y, 0.2f);
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_stop_keeps_live_particles()
    {
        using var host = TestHost.Create();
        var ps = System(p =>
        {
            p.EmissionRate = 100f; p.StartLifetime = new FloatRange(1f); p.StartSize = new FloatRange(0.4f);
            p.StartColor = new Color(1, 0.5f, 0, 1); p.EndColor = new Color(1, 1, 1, 0); p.EndSizeMultiplier = 0f;
        });
        host.Seconds(0.5f);
        ps.Stop();
        int alive = ps.ParticleCount;
        Assert.True(alive > 0);
        var oldest = ps.Particles[0];
        // Searches by age, so the test does not depend on the order in which particles are stored.
        foreach (var p in ps.Particles) if (p.Age > oldest.Age) oldest = p;
        float t = oldest.Age01;
        // Alpha runs from 1 to 0 and size from 0.4 to 0 over a life: at an Age01 of 0.5 that is
        // alpha 0.5 and size 0.2.
        Assert.Equal(1f - t, ps.ColorOf(oldest).A, 1E-4f);
        Assert.Equal(0.4f * (1f - t), ps.SizeOf(oldest), 1E-4f);
        host.Frames(1);
        Assert.True(ps.ParticleCount > 0 && ps.ParticleCount <= alive);
        // Longer than the 1 s lifetime, so particles alive at Stop have died and a nonzero count
        // would mean emission went on.
        host.Seconds(1.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_pool_never_grows_past_the_maximum()
    {
        using var host = TestHost.Create();
        var ps = System(p => { p.PlayOnAwake = false; p.MaxParticles = 50; p.StartLifetime = new FloatRange(10f); });
        ps.Emit(500);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void A_finished_one_shot_system_with_a_destroy_action_removes_its_object()
    {
        using var host = TestHost.Create();
        var ps = System(p =>
        {
            p.Looping = false; p.Duration = 0.2f; p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 5)];
            p.StartLifetime = new FloatRange(0.3f); p.StopAction = ParticleStopAction.Destroy;
        });
        // Both the 0.2 s duration and the 0.3 s particle life are over by 0.6 s, so the stop
        // action has had time to run.
        host.Seconds(0.6f);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles()
    {
        Vector3 Run()
        {
            using var host = TestHost.Create(seed: 99);
            var ps = System(p => { p.ShapeAngle = 60f; p.StartSpeed = new FloatRange(1f, 9f); });
            host.Frames(20);
            // Guards the index below, and makes sure the comparison rests on a particle that was
            // really emitted.
            Assert.True(ps.ParticleCount >= 3);
            return ps.Particles[2].Position + ps.Particles[2].Velocity;
        }
        // Exact equality, with no tolerance: each call builds its own host with seed 99 and
        // disposes it before the next one starts.
        Assert.Equal(Run(), Run());
    }
}
