using System.Diagnostics;
using Ledgeshot.Desktop;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Bench;

/// <summary>
/// Frames per second of the desktop renderer on the bench scene at 540×960, against a raw raylib loop
/// that draws the same uploaded meshes with the same shaders and passes (sun shadow map, multisampling,
/// grey-scale) in the same window, in alternating blocks. Then ours alone again in a window with the
/// cheapest settings (no smoothing, no shadows, no grade) and the steps between, and a dark level's spot light
/// with and without its shadows.
/// Frames are timed with a stopwatch (raylib's own FPS counter is unreliable under Xvfb).
/// </summary>
internal static class RenderBench
{
    const int WarmUpFrames = 120, BlockFrames = 300, Blocks = 3;

    public static void Run()
    {
        Log.Sink = null;
        using var display = new VirtualDisplay();
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "ledgeshot-bench") });
        var camera = RenderBenchScene.Build();
        host.Time.TargetFrameRate = 0; // unlimited: measure, do not wait
        var full = new DesktopOptions { Width = 540, Height = 960, FixedFrameSeconds = 1f / 60f, VSync = false };
        using (var window = DesktopWindow.TryOpen(host, full, out var reason))
        {
            if (window is null)
            {
                Console.Error.WriteLine($"render bench skipped: {reason}");
                return;
            }
            Console.WriteLine($"# every feature: anti-aliasing {window.Renderer.Post.Mode}, shadows {window.Renderer.Shadows}, grading {window.Renderer.Grading}");
            CompareWithRaw(window, host, camera);
            // The same window and scene with fewer features, switched at run time.
            Settings(window, "render-fps-ours-540x960-every-feature-alone", AntiAliasing.Msaa, true);
            Settings(window, "render-fps-ours-540x960-fxaa-shadows", AntiAliasing.Fxaa, true);
            Settings(window, "render-fps-ours-540x960-msaa-noshadows", AntiAliasing.Msaa, false);
            Settings(window, "render-fps-ours-540x960-fxaa-noshadows", AntiAliasing.Fxaa, false);
            Settings(window, "render-fps-ours-540x960-nograding", AntiAliasing.Msaa, true, grading: false);
            Settings(window, "render-fps-ours-540x960-cheapest", AntiAliasing.Off, false, grading: false);
            // A dark level's jump: the sun out, one spot light, with and without its shadows.
            var spot = RenderBenchScene.Darken();
            spot.CastsShadows = true;
            Settings(window, "render-fps-ours-540x960-dark-spot-shadows", AntiAliasing.Msaa, true);
            spot.CastsShadows = false;
            Settings(window, "render-fps-ours-540x960-dark-no-spot-shadows", AntiAliasing.Msaa, true);
        }
    }

    static void Settings(DesktopWindow window, string name, AntiAliasing smoothing, bool shadows, bool grading = true)
    {
        window.Renderer.Post.Configure(smoothing);
        window.Renderer.Shadows = shadows;
        window.Renderer.Grading = grading;
        Action frame = window.RunFrame;
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var times = new List<double>(Blocks * BlockFrames);
        for (int i = 0; i < Blocks * BlockFrames; i++) times.Add(Time(frame));
        Measure.Print(name, 1000.0 / Median(times), "0.0");
    }

    static void CompareWithRaw(DesktopWindow window, GameHost host, Ledgeshot.Engine.Rendering.Camera camera)
    {
        var raw = new RawLoop(window.Renderer, host, camera);
        Action oursFrame = window.RunFrame, rawFrame = raw.Frame; // made once: a method group per call would allocate
        for (int i = 0; i < WarmUpFrames; i++) { oursFrame(); rawFrame(); }
        var ours = new List<double>(Blocks * BlockFrames);
        var bare = new List<double>(Blocks * BlockFrames);
        long allocated = 0;
        for (int b = 0; b < Blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < BlockFrames; i++) ours.Add(Time(oursFrame));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < BlockFrames; i++) bare.Add(Time(rawFrame));
        }
        double oursFps = 1000.0 / Median(ours), rawFps = 1000.0 / Median(bare);
        Measure.Print("render-fps-ours", oursFps, "0.0");
        Measure.Print("render-fps-ours-540x960-full", oursFps, "0.0");
        Measure.Print("render-fps-raw", rawFps, "0.0");
        Measure.Print("render-ratio", oursFps / rawFps, "0.000");
        Measure.Print("render-alloc-bytes-per-frame", allocated / (double)(Blocks * BlockFrames), "0.0");
        Measure.Print("render-frame-ms-p95-ours", Percentile(ours, 0.95), "0.00");
        Measure.Print("render-draws-per-frame", raw.DrawCount, "0");
        // Nothing should be culled: the comparison is only fair when both loops draw every mesh.
        Measure.Print("render-culled-per-frame", window.Renderer.CulledCount, "0");
        Measure.Print("render-shadow-casters-culled-per-frame", window.Renderer.Shadow.CulledCount, "0");
    }

    static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Median(List<double> values) => Percentile(values, 0.5);

    static double Percentile(List<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)(q * (sorted.Length - 1))];
    }
}
