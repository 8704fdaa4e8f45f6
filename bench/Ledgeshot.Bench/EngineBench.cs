/*
 * Measures the engine core with throwaway components, each figure on a host of its own that is
 * disposed before the next begins. Run silences the log, prints two frame times (many objects,
 * then many routines) and the bytes per frame of a mixed load, and finishes with the tween suite.
 */
using System.Collections;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Bench;

/// <summary>Frame-loop dispatch, routines and steady-state allocation of the engine core.</summary>
internal static class EngineBench
{
    /// <summary>
    /// Does next to no work in its hook, so a frame's time is mostly dispatch. It also serves as
    /// the owner that routines are started on.
    /// </summary>
    sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += 0.01f;
    }

    sealed class Stepper : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void LateUpdate() => Steps--;
    }

    const float Frame = 1f / 60f;

    public static void Run()
    {
        Log.Sink = null;
        Measure.Print("engine-frame-us-1000-objects", FrameWithObjects(1000));
        Measure.Print("engine-frame-us-500-routines", FrameWithRoutines(500));
        Measure.Print("engine-alloc-bytes-per-frame", SteadyStateAllocation());
        TweenBench.Run();
    }

    static GameHost NewHost() => new(new HostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "ledgeshot-bench") });

    static void Populate(int objects)
    {
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Stepper>();
        }
    }

    static double FrameWithObjects(int objects)
    {
        using var host = NewHost();
        Populate(objects);
        return Measure.MedianMicroseconds(() => host.Tick(Frame));
    }

    /// <summary>
    /// Never ends, so the number of live routines stays constant while measured. It alternates a
    /// one-frame wait with one of 0.05 s, about three frames at 1/60 s. The single wait object is
    /// reused, since a new one per pass would show up in the allocation figure.
    /// </summary>
    static IEnumerator Waiting()
    {
        var wait = new WaitForSeconds(0.05f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    static double FrameWithRoutines(int routines)
    {
        using var host = NewHost();
        var owner = new GameObject("owner").AddComponent<Spinner>();
        for (int i = 0; i < routines; i++) owner.StartRoutine(Waiting());
        return Measure.MedianMicroseconds(() => host.Tick(Frame));
    }

    /// <summary>A mixed steady state: objects with hooks, routines waiting on frames and seconds, endless tweens.</summary>
    static double SteadyStateAllocation()
    {
        using var host = NewHost();
        Populate(1000);
        var owner = new GameObject("owner").AddComponent<Spinner>();
        for (int i = 0; i < 500; i++) owner.StartRoutine(Waiting());
        // Durations run from 0.5 s to 2.49 s, so the tweens don't all reach their turning points
        // on the same frame; endless loops keep all 200 alive.
        for (int i = 0; i < 200; i++)
            Tweens.Move(new GameObject("t" + i).Transform, new System.Numerics.Vector3(i, 1, 0), 0.5f + i * 0.01f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        return Measure.AllocatedBytesPerRun(() => host.Tick(Frame));
    }
}
