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
/// Frames of the real game scene after a lost stage, with every target indicator pulsing, the HUD's strip and
/// bullet counter shown, the loading text stepping every frame and the stage strip and counter being advanced:
/// reports the median frame time and the bytes allocated per frame once the pulses run (they must be 0).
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
        Prefs.SetInt(PrefKeys.HelpNextTime, 1);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        for (int i = 0; i < 120; i++) host.Tick(Frame); // the icons pop in and the strip fades in

        var loading = new GameObject("LoadingTxt");
        loading.Transform.SetParent(UILevelStep.instance!.Transform, false);
        loading.SetActive(false);
        loading.AddComponent<Text>();
        loading.AddComponent<LoadingTxtController>().letterAddFreq = 0f;
        loading.SetActive(true);
        int glowing = GameController.instance!.indicatorManager!.indicatedRenderers.Count;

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
        Measure.Print("hud-glowing-meshes", glowing, "0");
        Measure.Print("hud-frame-us-median", times[Frames / 2], "0.0");
        Measure.Print("hud-frame-alloc-bytes", bytes / (double)Frames, "0.#");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
