/*
 * Builds a camera rig and one spawned curve from the game's own components, sets their motions
 * going at time scale 0.03, and samples single frames of the host. Set-up, warm-up and measurement
 * follow in that order, so neither building nor first-time compilation lands in the samples. The
 * position query is timed last, on the same curve, and the time scale then goes back to 1.
 */
using System.Diagnostics;
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Bench;

/// <summary>
/// The slow-motion phase of a jump on the headless host: a 12-segment aim curve with its crosshair
/// travelling and facing the camera, the camera gliding and shaking, the bokeh fading. Reports the median
/// time of one whole frame and the bytes a frame allocates in steady state, and the cost of the shot's
/// position query ahead of the cursor.
/// </summary>
internal static class AimBench
{
    const int MeasuredFrames = 600;
    const float Frame = 1f / 60f;
    /// <summary>
    /// Storing each queried position in a static field keeps the JIT from dropping the query as
    /// unused work.
    /// </summary>
    static Vector3 s_sink;

    public static void Run()
    {
        // The fresh GUID gives each run its own data folder, so nothing saved by an earlier run
        // can alter the scene.
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        var (camera, shaker) = BuildCamera();
        var curve = BuildCurve();
        host.Tick(Frame);
        GameController.SetTimeScale(0.03f);

        // Long enough that nothing ends while measured; the frame's work stays the same.
        curve.Show();
        curve.MoveCrossair(1e5f, useSpeedCurve: true);
        camera.MoveSmooth(new TransformData { position = new Vector3(0f, 4f, -3f), rotation = new Vector3(20f, 10f, 0f) }, 1e5f,
            Engine.Tweening.Ease.InOutSine, Engine.Tweening.Ease.InSine);
        camera.PlayActionParticles();
        // The shake is requested again before each tick, so its cost is in every sample and not
        // just the first few.
        var frame = () =>
        {
            shaker.Shake(camera.Transform, 1f, false);
            host.Tick(Frame);
        };
        Measure.WarmUp(frame, 2000);

        var micros = new double[MeasuredFrames];
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The byte counter is read outside the timed span, and it covers this thread's
            // allocations only. The sample array is made before the loop, so it isn't counted
            // either.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }
        Array.Sort(micros);
        // One run makes 1000 queries, at distances 0 to 9.99, so its microseconds read directly as
        // nanoseconds per query: a 50 µs run means 50 ns each.
        var ahead = () =>
        {
            for (int i = 0; i < 1000; i++) s_sink = curve.GetPositionByAddedDistance(i * 0.01f);
        };

        Measure.Print("aim-frame-us", micros[MeasuredFrames / 2], "0.0");
        Measure.Print("aim-alloc-bytes-per-frame", allocated / (double)MeasuredFrames, "0.#");
        Measure.Print("aim-position-ahead-ns", Measure.MedianMicroseconds(ahead), "0.0");
        GameController.SetTimeScale(1f);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static (CameraController Camera, Shaker Shaker) BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.AddComponent<PostProcessing>().Profile = new PostProcessProfile();
        var bokeh = new GameObject("Bokeh");
        bokeh.AddComponent<ScreenOverlay>().SharedMaterial = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent);
        var camera = go.AddComponent<CameraController>();
        camera.bokeh = bokeh;
        var shaker = new GameObject("Shaker").AddComponent<Shaker>();
        shaker.shakeAmount = 1f;
        shaker.shakeDuration = 0.2f;
        return (camera, shaker);
    }

    static CurveController BuildCurve()
    {
        var level = new GameObject("LevelController").AddComponent<LevelController>();
        level.curveLineMat = new Material(Color.White, BlendMode.Transparent);
        level.crossairPrefab = Prefab.FromBuilder("Crossair", () =>
        {
            var go = Primitives.Create(PrimitiveType.Quad, "Crossair");
            go.AddComponent<CrossairController>();
            return go;
        });
        var data = new CurveData { center = new TransformData { position = new Vector3(0f, 1f, 12f) } };
        for (int i = 0; i < 13; i++)
        {
            // Thirteen points bound the 12 segments. x runs from -12 to 12 in steps of 2, y
            // alternates 0 and 1.2, and z cycles 0, 0.4, 0.8; i = 3 gives (-6, 1.2, 0), with
            // handles at x = -6.8 and -5.2.
            var p = new Vector3(2f * i - 12f, i % 2 == 0 ? 0f : 1.2f, 0.4f * (i % 3));
            data.points.Add(new CurvePointData(p, p - new Vector3(0.8f, 0f, 0f), p + new Vector3(0.8f, 0f, 0f)));
        }
        level.SpawnCurve(data, 0);
        return level.curves[0];
    }
}
