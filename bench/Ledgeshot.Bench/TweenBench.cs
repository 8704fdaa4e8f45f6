/*
 * Starts a fixed mix of endless tweens in a private GameHost and measures how long the runner
 * takes to advance them all by one frame. Run starts the tweens, warms the code up, then times 600
 * single frames, checks that no tween has ended and prints the median and the average allocation.
 * Warm-up and measurement advance the same host, so the measured frames continue from wherever the
 * warm-up left the tweens.
 */
using System.Diagnostics;
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Bench;

/// <summary>
/// 500 concurrent endless tweens of every kind (moves, single-axis moves, rotations, scales, fades,
/// colour and value tweens, standard eases and an authored curve), stepped frame by frame: the median
/// time of one runner pass and the bytes it allocates per frame in steady state.
/// </summary>
internal static class TweenBench
{
    const int TweenCount = 500;
    const int WarmupBatch = 100;
    const int MeasuredFrames = 600;
    const float Frame = 1f / 60f;

    /// <summary>
    /// A bare target for the alpha and colour tweens: its setters just store the value, so the
    /// timing shows the runner's work and not a renderer's.
    /// </summary>
    sealed class Fader : IAlphaTarget, IColorTarget
    {
        public float Alpha { get; set; }

        public Color Color { get; set; }
    }

    static float s_sink;
    /// <summary>
    /// One delegate, made once and shared by all the value tweens.
    /// </summary>
    static readonly Action<float> FloatSink = v => s_sink = v;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        StartTweens();

        WarmUp(host);
        var micros = new double[MeasuredFrames];
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Kept outside the measured span, but needed first, since it supplies the delta times
            // that Advance reads.
            host.Time.BeginFrame(Frame);
            // The byte counter is read outside the two timestamps, so its own cost isn't timed. It
            // counts this thread alone.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tweens.Advance(host.Time.DeltaTime, host.Time.UnscaledDeltaTime);
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            // Timer ticks to microseconds: at a frequency of 10 million, 500 ticks make 50.
            micros[i] = (end - start) * 1e6 / Stopwatch.Frequency;
        }
        // A tween that ended early would leave less work per frame and make the result look better
        // than it is.
        if (host.Tweens.Count != TweenCount) throw new InvalidOperationException($"{host.Tweens.Count} tweens alive, expected {TweenCount}");
        Array.Sort(micros);

        Console.WriteLine($"tweens-500-us-per-frame: {micros[MeasuredFrames / 2]:F1}");
        Console.WriteLine($"tweens-alloc-bytes-per-frame: {allocated / (double)MeasuredFrames:F1}");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>Runs frames, pausing between batches, until the runner's code has been recompiled at full optimisation.</summary>
    static void WarmUp(GameHost host)
    {
        var clock = Stopwatch.StartNew();
        // Each round sleeps 100 ms, so there are at most about 15 rounds of 100 frames. The pauses
        // give the background compiler time to swap in optimised code.
        while (clock.ElapsedMilliseconds < 1500)
        {
            for (int i = 0; i < WarmupBatch; i++) Step(host);
            Thread.Sleep(100);
        }
    }

    static void Step(GameHost host)
    {
        host.Time.BeginFrame(Frame);
        host.Tweens.Advance(host.Time.DeltaTime, host.Time.UnscaledDeltaTime);
    }

    static void StartTweens()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.4f, 0.8f), new Keyframe(1f, 1f));
        var eases = Enum.GetValues<Ease>();
        for (int i = 0; i < TweenCount; i++)
        {
            var transform = new GameObject("t" + i).Transform;
            var fader = new Fader();
            // Duration and kind both follow i % 7, so each kind has a single length: moves last
            // 0.5 s, value tweens 1.1 s.
            float duration = 0.5f + i % 7 * 0.1f;
            var tween = (i % 7) switch
            {
                0 => Tweens.Move(transform, new Vector3(i, 1f, 2f), duration),
                1 => Tweens.MoveY(transform, 3f, duration),
                2 => Tweens.RotateLocal(transform, new Vector3(0f, 90f, 30f), duration),
                3 => Tweens.Scale(transform, 2f, duration),
                4 => Tweens.Alpha(fader, 1f, duration),
                5 => Tweens.ColorTo(fader, Color.Red, duration),
                _ => Tweens.Value(transform, 0f, 1f, duration, FloatSink),
            };
            // -1 loops forever, which the count check in Run relies on. Every fifth tween, 100 in
            // all, runs on unscaled time.
            tween.SetLoops(-1, i % 2 == 0 ? LoopType.PingPong : LoopType.Restart).SetIgnoreTimeScale(i % 5 == 0);
            // Multiples of 11 up to 495 use the authored curve, 46 tweens; the others rotate
            // through the Ease values.
            if (i % 11 == 0) tween.SetEase(curve);
            else tween.SetEase(eases[i % eases.Length]);
        }
    }
}
