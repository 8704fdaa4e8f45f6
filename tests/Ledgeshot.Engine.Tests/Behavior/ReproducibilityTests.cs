/*
 * Checks that a session is fully determined by its seed and its input. Play runs a scripted
 * 240-frame session with a Wanderer, which draws random numbers in Update, in FixedUpdate, in a
 * routine and on clicks, and returns its final pose and event trace. Two runs with one seed must
 * match exactly, and another seed must end elsewhere.
 */
using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class ReproducibilityTests
{
    sealed class Wanderer : Component
    {
        public readonly List<string> Trace = new();

        protected internal override void Start() => StartRoutine(Hop());

        protected internal override void Update()
        {
            Transform.Position += GameRandom.InsideUnitSphere * Timing.Time.DeltaTime;
            // A click costs an extra random draw, so the trace depends on when input arrives as
            // well as on the seed.
            if (Input.GetMouseButtonDown(0)) Trace.Add($"tap@{Timing.Time.FrameCount}:{GameRandom.Range(0, 100)}");
        }

        protected internal override void FixedUpdate() => Transform.Rotate(new Vector3(0, GameRandom.Range(-5f, 5f), 0));

        IEnumerator Hop()
        {
            while (true)
            {
                yield return new WaitForSeconds(GameRandom.Range(0.05f, 0.3f));
                Trace.Add($"hop@{Timing.Time.FrameCount}");
            }
        }
    }

    static (Vector3 Position, Quaternion Rotation, string Trace) Play(int seed)
    {
        using var host = TestHost.Create(seed);
        var w = new GameObject("w").AddComponent<Wanderer>();
        for (int frame = 0; frame < 240; frame++)
        {
            // Presses in frames 5, 42, 79 and so on, each released four frames later.
            if (frame % 37 == 5) host.Input.FeedPointerDown(new Vector2(frame, 100));
            if (frame % 37 == 9) host.Input.FeedPointerUp(new Vector2(frame, 100));
            // Slow motion for the second half brings the scaled clock, physics steps and waits
            // into the comparison.
            if (frame == 120) host.Time.TimeScale = 0.1f;
            host.Tick(TestHost.Frame);
        }
        // The trace is joined into a string because tuple equality would compare two lists by
        // reference, not by content.
        return (w.Transform.Position, w.Transform.Rotation, string.Join(",", w.Trace));
    }

    [Fact]
    public void The_same_seed_and_inputs_replay_the_same_session()
    {
        var first = Play(99);
        var second = Play(99);
        var other = Play(100);
        Assert.Equal(first, second);
        Assert.NotEqual(first.Position, other.Position);
    }
}
