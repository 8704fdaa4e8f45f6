/*
 * Tests when routines, delayed calls and physics steps run against the game clock and the real
 * clock. Probe counts fixed steps and owns the routines, while WaitGame and WaitReal report the
 * end of one wait through a callback. The tests start routines, change the time scale, hold the
 * clock or stop the owner, then advance the host and compare counts, times or logs. A routine runs
 * up to its first yield inside StartRoutine, before a frame passes, and the expected counts
 * include that step.
 */
using System.Collections;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class RoutineTimingTests
{
    sealed class Probe : Component
    {
        public int FixedSteps;
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    /// <summary>
    /// Waits on scaled game time, so the real length grows as TimeScale shrinks and the wait stands
    /// still while the clock is held.
    /// </summary>
    static IEnumerator WaitGame(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    /// <summary>
    /// Counterpart of WaitGame on unscaled time, which neither TimeScale nor a held clock affects.
    /// </summary>
    static IEnumerator WaitReal(float seconds, Action done)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done();
    }

    // The game's slow-motion rule: fixedDeltaTime = scale × 0.02, so physics hooks run 50 times per
    // real second at every time scale, while game-time waits stretch by 1/scale.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.00001f)]
    public void Physics_steps_run_fifty_times_per_real_second_and_waits_follow_their_clock(float scale)
    {
        using var host = TestHost.Create();
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Runs one frame at normal speed first, so that the object is set up before the counter is
        // reset and the scale changes.
        host.Frames(1);
        probe.FixedSteps = 0;
        host.Time.TimeScale = scale;
        host.Time.FixedDeltaTime = scale * 0.02f;

        // Null means the routine has not resumed, which keeps a wait that never ended apart from
        // one that ended at time 0.
        float? gameDoneAt = null, realDoneAt = null;
        double startReal = host.Time.UnscaledTimeAsDouble;
        // A game-time wait of 0.5 × scale lasts 0.5 real seconds; a real-time wait of 0.25 lasts 0.25.
        probe.StartRoutine(WaitGame(0.5f * scale, () => gameDoneAt = (float)(host.Time.UnscaledTimeAsDouble - startReal)));
        probe.StartRoutine(WaitReal(0.25f, () => realDoneAt = (float)(host.Time.UnscaledTimeAsDouble - startReal)));

        host.Seconds(2f);

        // 2 real seconds at 50 steps each give 100. At scale 0.1, for instance, 0.2 s of game time
        // is cut into steps of 0.002 s. One step either way allows for where the frames fall.
        Assert.InRange(probe.FixedSteps, 99, 101);
        Assert.NotNull(gameDoneAt);
        Assert.NotNull(realDoneAt);
        // A wait can end only on a frame, so it may be up to one frame late but never early; the
        // 1e-3 absorbs rounding.
        Assert.InRange(gameDoneAt!.Value, 0.5f - 1e-3f, 0.5f + TestHost.Frame + 1e-3f);
        Assert.InRange(realDoneAt!.Value, 0.25f - 1e-3f, 0.25f + TestHost.Frame + 1e-3f);
    }

    [Fact]
    public void Each_wait_kind_resumes_at_its_point_of_the_frame()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var owner = new GameObject("owner").AddComponent<Probe>();
        host.Frames(1);

        IEnumerator Body()
        {
            log.Add($"start@{host.Time.FrameCount}");
            yield return null;
            log.Add($"frame@{host.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end@{host.Time.FrameCount}");
            // Yielded at the end of a frame, so the next physics step belongs to a later one. At
            // 1/60 s a frame and 0.02 s a step, some frames have no step, which is why the frame
            // number of this entry is not asserted.
            yield return WaitForFixedUpdate.Instance;
            log.Add($"fixed@{host.Time.FrameCount}:{host.Time.InFixedStep}");
        }

        int started = host.Time.FrameCount;
        owner.StartRoutine(Body());
        Assert.Equal($"start@{started}", log.Single()); // the first step runs at once
        host.Frames(4);
        Assert.Equal(new[] { $"start@{started}", $"frame@{started + 1}", $"end@{started + 1}" }, log.Take(3));
        Assert.StartsWith("fixed@", log[3]);
        // InFixedStep was true at the moment of resuming, so the routine continued inside the
        // physics step and not in the normal update.
        Assert.EndsWith(":True", log[3]);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_an_operation()
    {
        using var host = TestHost.Create();
        host.Scenes.Register(3, "Extra", () => new GameObject("extra"));
        var owner = new GameObject("owner").AddComponent<Probe>();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return new WaitForSeconds(0.1f);
            log.Add("inner-end");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine: its first step happens at once,
            // and Outer goes on only after its last.
            yield return Inner();
            log.Add("outer-after-inner");
            var load = host.Scenes.LoadSceneAsync(3, LoadSceneMode.Additive);
            // The load must still be pending here, or the yield below would not prove that a
            // routine waits for an operation.
            Assert.False(load.IsDone);
            yield return load;
            log.Add($"loaded:{GameObject.Find("extra") is not null}");
        }

        owner.StartRoutine(Outer());
        // No frame has run yet, so the entry shows that the first step reaches through Outer into
        // Inner.
        Assert.Equal(new[] { "inner-start" }, log);
        host.Seconds(0.5f);
        Assert.Equal(new[] { "inner-start", "inner-end", "outer-after-inner", "loaded:True" }, log);
        Assert.NotNull(GameObject.Find("owner")); // additive: the first scene stays
    }

    // The shared wait is one object: each routine must take its length when it yields, not when it resumes.
    [Fact]
    public void Routines_sharing_the_reused_wait_each_resume_after_their_own_length()
    {
        using var host = TestHost.Create();
        var owner = new GameObject("owner").AddComponent<Probe>();
        host.Frames(1);
        double start = host.Time.TimeAsDouble;
        var resumedAt = new Dictionary<string, double>();

        // Records the game time since the start after each wait, under the name and the wait's
        // index, such as "short1" for the second wait of "short".
        IEnumerator Waits(string name, params float[] lengths)
        {
            for (int i = 0; i < lengths.Length; i++)
            {
                yield return WaitForSeconds.Shared(lengths[i]);
                resumedAt[$"{name}{i}"] = host.Time.TimeAsDouble - start;
            }
        }

        // Waits once itself and then through a nested routine, 0.2 + 0.1 = 0.3 s, so the shared
        // object is used again inside one chain.
        IEnumerator Parent()
        {
            yield return WaitForSeconds.Shared(0.2f);
            yield return Waits("child", 0.1f);
            resumedAt["parent"] = host.Time.TimeAsDouble - start;
        }

        owner.StartRoutine(Waits("long", 0.6f));
        owner.StartRoutine(Waits("short", 0.1f, 0.3f));
        owner.StartRoutine(Parent());
        host.Seconds(1f);

        // Each wait ends in the first frame at or after its length: at most one frame (1/60 s) late.
        var expected = new Dictionary<string, double> { ["long0"] = 0.6, ["short0"] = 0.1, ["short1"] = 0.4, ["child0"] = 0.3, ["parent"] = 0.3 };
        // short1, child0 and parent follow two waits in a row, each of which may end up to a frame
        // late, so the upper limit allows two frames.
        foreach (var (name, at) in expected)
            Assert.InRange(resumedAt[name], at - 1e-6, at + 2 * TestHost.Frame + 1e-6);
    }

    [Fact]
    public void Routines_end_with_their_object_and_a_handle_stops_one_early()
    {
        using var host = TestHost.Create();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        int aTicks = 0, bTicks = 0, cTicks = 0;

        // Never ends by itself, so IsDone can become true only through Stop or the loss of its
        // owner.
        IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }

        a.StartRoutine(Count(() => aTicks++));
        var handle = b.StartRoutine(Count(() => bTicks++));
        var c = b.StartRoutine(Count(() => cTicks++));
        host.Frames(3);
        // Stops only the first of b's two routines; the other must go on until b is destroyed.
        handle.Stop();
        a.GameObject.SetActive(false);
        host.Frames(3);
        a.GameObject.SetActive(true); // reactivation does not revive stopped routines
        EngineObject.Destroy(b.GameObject);
        host.Frames(3);

        // One step at the start and one in each of three frames make 4 for a and for the stopped
        // handle. The third counter goes on: 1 + 3 + 3 + 1 = 8.
        Assert.Equal(4, aTicks);
        Assert.Equal(4, bTicks);
        Assert.Equal(8, cTicks); // ran once more in the frame at whose end b was destroyed
        Assert.True(handle.IsDone && c.IsDone);
    }

    [Fact]
    public void Delayed_calls_fire_by_name_on_game_time_and_can_be_cancelled()
    {
        using var host = TestHost.Create();
        var target = new GameObject("t").AddComponent<DelayedTarget>();
        target.Invoke(nameof(DelayedTarget.Ring), 0.5f);
        target.Invoke(nameof(DelayedTarget.Other), 0.5f);
        // Cancels by name, so Ring, due at the same moment, must stay scheduled.
        target.CancelInvoke(nameof(DelayedTarget.Other));
        host.Time.TimeScale = 0.5f;
        host.Seconds(0.9f);
        Assert.Equal(0, target.Rings); // 0.9 real s × 0.5 = 0.45 game s
        // Now 1.1 real seconds × 0.5 = 0.55 game seconds, past the 0.5 s delay.
        host.Seconds(0.2f);
        Assert.Equal(1, target.Rings);
        Assert.Equal(0, target.Others);
        // A call that has fired is no longer pending, so it counts as a single shot.
        Assert.False(target.IsInvoking(nameof(DelayedTarget.Ring)));
    }

    /// <summary>
    /// The methods are looked up by name, and nameof keeps those strings in step when one is
    /// renamed.
    /// </summary>
    sealed class DelayedTarget : Component
    {
        public int Rings, Others;
        public void Ring() => Rings++;
        public void Other() => Others++;
    }

    [Fact]
    public void A_held_clock_stops_game_time_physics_and_game_waits_while_real_time_goes_on()
    {
        using var host = TestHost.Create();
        var probe = new GameObject("probe").AddComponent<Probe>();
        host.Frames(1);
        bool gameDone = false, realDone = false;
        probe.StartRoutine(WaitGame(0.5f, () => gameDone = true));
        probe.StartRoutine(WaitReal(0.5f, () => realDone = true));
        // Reset after the warm-up frame; the count must stay at 0 through the hold and afterwards
        // cover only the released time.
        probe.FixedSteps = 0;
        float gameTime = host.Time.Time, levelTime = host.Time.TimeSinceLevelLoad;

        host.Time.IsHeld = true;
        host.Seconds(2f);
        // Compared without tolerance: a held clock may not creep by even a fraction of a frame.
        Assert.Equal(gameTime, host.Time.Time);
        Assert.Equal(levelTime, host.Time.TimeSinceLevelLoad);
        Assert.Equal(0, probe.FixedSteps);
        Assert.False(gameDone);
        Assert.True(realDone);

        // Released, the game goes on from where it stood: the half-second wait still has all of its half second.
        host.Time.IsHeld = false;
        host.Seconds(0.4f);
        Assert.False(gameDone);
        // 0.4 s was still short of the 0.5 s wait; 0.6 s in total is past it.
        host.Seconds(0.2f);
        Assert.True(gameDone);
        // 0.6 s of released time at 0.02 s a step gives 30, one either way for frame alignment.
        // Steps made up for the held 2 s would add about 100.
        Assert.InRange(probe.FixedSteps, 29, 31);
    }
}
