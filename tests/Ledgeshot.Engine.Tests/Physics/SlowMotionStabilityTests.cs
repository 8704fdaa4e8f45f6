using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Physics;

/// <summary>
/// The moments the game creates: time drops to a crawl while bodies are hitting the ground or each other, then
/// returns to normal. The solver must not turn its position corrections into speed, and nothing may creep.
/// </summary>
public class SlowMotionStabilityTests
{
    const float PlausibleSpeed = 20f;

    public record Outcome(float MaxSpeed, float Creep, bool Finite);

    /// <summary>
    /// A ragdoll switched on in mid-fall and a box dropped onto a resting pile. When the ragdoll's hips come within
    /// 0.35 m of the ground (the impact), the time scale drops to <paramref name="scale"/> for 3 real seconds, then
    /// returns to 1 for 5 seconds. Creep is the largest distance a body moves over the last 2 seconds.
    /// </summary>
    public static Outcome Run(float scale, float minimumStep)
    {
        using var host = TestHost.Create();
        PhysicsWorld.ForCurrentHost().MinimumStep = minimumStep;
        PhysicsScenes.Ground();
        var ragdoll = PhysicsScenes.Ragdoll(new Vector3(0, 2.2f, 0));
        var pile = new List<Rigidbody>();
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 4; i++)
                pile.Add(PhysicsScenes.Box(new Vector3(4 + i * 0.52f + layer * 0.26f, 0.25f + layer * 0.5f, 0), 0.5f, 2f));
        host.Seconds(2f); // the pile settles
        ragdoll.Activate();
        var dropped = PhysicsScenes.Box(new Vector3(4.8f, 2.6f, 0), 0.5f, 4f, "dropped");
        var all = new List<Rigidbody>(ragdoll.Bodies) { dropped };
        all.AddRange(pile);
        var hips = ragdoll.Bodies[0];
        float max = 0f;
        bool finite = true;
        void Frame()
        {
            host.Frames(1);
            foreach (var rb in all)
            {
                var v = rb.Velocity;
                finite &= float.IsFinite(v.X) && float.IsFinite(rb.Transform.Position.Y);
                max = MathF.Max(max, v.Length());
            }
        }
        for (int i = 0; i < 120 && hips.Transform.Position.Y > 0.35f; i++) Frame();
        host.SetTimeScale(scale);
        for (int i = 0; i < 180; i++) Frame();
        host.SetTimeScale(1f);
        for (int i = 0; i < 180; i++) Frame();
        var before = all.Select(rb => rb.Transform.Position).ToArray();
        for (int i = 0; i < 120; i++) Frame();
        float creep = all.Select((rb, i) => Vector3.Distance(before[i], rb.Transform.Position)).Max();
        return new Outcome(max, creep, finite);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.03f)]
    [InlineData(0.0125f)]
    [InlineData(0.00001f)]
    public void Dropping_the_time_scale_mid_impact_gains_no_speed_and_nothing_creeps(float scale)
    {
        var outcome = Run(scale, PhysicsWorld.DefaultMinimumStep);
        Assert.True(outcome.Finite);
        Assert.True(outcome.MaxSpeed < PlausibleSpeed, $"max speed {outcome.MaxSpeed}");
        Assert.True(outcome.Creep < 0.02f, $"creep {outcome.Creep}");
    }

    [Fact]
    public void Without_the_floor_the_same_moment_explodes()
    {
        // Steps of 2e-7 s right after an impact: the solver's position corrections become hundreds of m/s.
        var outcome = Run(0.00001f, 1e-7f);
        Assert.True(outcome.MaxSpeed > 100f, $"max speed {outcome.MaxSpeed}");
    }

    [Fact]
    public void Frozen_bodies_stay_bit_exact_for_ten_thousand_ticks_in_deep_slow_motion()
    {
        using var host = TestHost.Create();
        PhysicsScenes.Ground();
        var ragdoll = PhysicsScenes.Ragdoll(new Vector3(0, 2.5f, 0));
        var frozenBox = PhysicsScenes.Box(new Vector3(3, 4, 0));
        frozenBox.Constraints = RigidbodyConstraints.FreezeAll;
        host.Frames(5);
        var bodies = new List<Rigidbody>(ragdoll.Bodies) { frozenBox };
        var local = bodies.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToArray();
        host.SetTimeScale(0.00001f);
        long start = host.Time.FixedStepCount;
        while (host.Time.FixedStepCount - start < 10_000) host.Frames(1);
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.Equal(local[i].LocalPosition, bodies[i].Transform.LocalPosition);
            Assert.Equal(local[i].LocalRotation, bodies[i].Transform.LocalRotation);
            Assert.Equal(Vector3.Zero, bodies[i].Velocity);
        }
    }
}
