using System.Diagnostics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Bench;

/// <summary>
/// Frames of the real game scene waiting for the first tap, first with the HUD hidden and nothing glowing (the
/// baseline), then with the stage strip and bullet counter shown, every target indicator pulsing and a loading
/// text stepping every frame. Reports the median frame time and the bytes allocated per frame of both, once
/// each has settled; the HUD's share of the allocation must be 0.
/// </summary>
internal static class HudBench
{
    const float Frame = 1f / 60f;
    const int Frames = 1200;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, 12);
        Prefs.SetInt(PrefKeys.HelpNextTime, 0);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        for (int i = 0; i < 120; i++) host.Tick(Frame); // the icons pop in and the strip fades in

        var hud = UILevelStep.instance!.Transform.Root.GameObject;
        hud.SetActive(false);
        Measure(host); // the camera's approach and the start-up routines settle
        var (baseTime, baseBytes) = Measure(host);

        hud.SetActive(true);
        var manager = GameController.instance!.indicatorManager!;
        manager.Indicate();
        var loading = new GameObject("LoadingTxt");
        loading.Transform.SetParent(hud.Transform, false);
        loading.SetActive(false);
        loading.AddComponent<Text>();
        loading.AddComponent<LoadingTxtController>().letterAddFreq = 0f;
        loading.SetActive(true);
        for (int i = 0; i < 60; i++) host.Tick(Frame); // the tween list grows once for the new pulses
        var (hudTime, hudBytes) = Measure(host);

        Ledgeshot.Bench.Measure.Print("hud-glowing-meshes", manager.indicatedRenderers.Count, "0");
        Ledgeshot.Bench.Measure.Print("hud-baseline-frame-us-median", baseTime, "0.0");
        Ledgeshot.Bench.Measure.Print("hud-frame-us-median", hudTime, "0.0");
        Ledgeshot.Bench.Measure.Print("hud-baseline-frame-alloc-bytes", baseBytes, "0.#");
        Ledgeshot.Bench.Measure.Print("hud-frame-alloc-bytes", hudBytes, "0.#");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static (double MedianMicros, double BytesPerFrame) Measure(GameHost host)
    {
        var times = new double[Frames];
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        return (times[Frames / 2], bytes / (double)Frames);
    }
}
