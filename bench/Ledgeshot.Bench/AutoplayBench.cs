using System.Diagnostics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Sounds;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Bench;

/// <summary>
/// The level authors' check as CI runs it: the headless autoplayer plays levels 1–24 in turn in one fresh host,
/// level builds and scene reloads included. Reports the frames played, the wall and process CPU seconds, and the
/// speed-up over real time (frames × 1/60 s ÷ wall seconds); the machine is shared, so CPU time is the steadier figure.
/// The memory allocated and the collections it caused are reported beside them.
/// </summary>
internal static class AutoplayBench
{
    const int FirstLevel = 1, LastLevel = 24;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        long frames = 0;
        int won = 0;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        int gen0Before = GC.CollectionCount(0), gen2Before = GC.CollectionCount(2);
        var pausedBefore = GC.GetTotalPauseDuration();
        long start = Stopwatch.GetTimestamp();
        using (var host = new GameHost(new HostOptions { Seed = AutoplayRunSeed, DataDirectory = folder }))
        {
            // As the executable does: the sounds are made on a worker while the data asset is read.
            SoundBank.BeginSynthesis();
            GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
            ThemeScenes.Register(host.Scenes);
            int firstFrame = host.Time.FrameCount;
            for (int level = FirstLevel; level <= LastLevel; level++)
                if (Autoplayer.PlayLevel(host, level).Won) won++;
            frames = host.Time.FrameCount - firstFrame;
            GameController.SetTimeScale(1f);
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        double allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / (1024.0 * 1024.0);
        int gen0 = GC.CollectionCount(0) - gen0Before, gen2 = GC.CollectionCount(2) - gen2Before;
        double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds;
        try { Directory.Delete(folder, true); } catch (IOException) { }

        Measure.Print("autoplay-levels-won", won, "0");
        Measure.Print("autoplay-frames", frames, "0");
        Measure.Print("autoplay-wall-seconds", wall, "0.00");
        Measure.Print("autoplay-cpu-seconds", cpu, "0.00");
        Measure.Print("autoplay-speedup", frames * Autoplayer.FrameSeconds / wall, "0.0");
        Measure.Print("autoplay-frame-us", wall * 1e6 / frames, "0.0");
        Measure.Print("autoplay-allocated-mb", allocated, "0.0");
        Measure.Print("autoplay-gc-gen0-collections", gen0, "0");
        Measure.Print("autoplay-gc-gen2-collections", gen2, "0");
        Measure.Print("autoplay-gc-pause-seconds", paused, "0.000");
    }

    // The seed the executable's headless autoplay uses, so the bench plays the levels as CI does.
    const int AutoplayRunSeed = 1;
}
