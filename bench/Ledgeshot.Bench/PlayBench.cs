using System.Diagnostics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Bench;

/// <summary>
/// Whole frames of the real game scene on the headless host while the autoplayer plays shipped levels: bullets in
/// flight, ragdolls falling, coins thrown, words floating. Reports the median and 95th-percentile frame time of the
/// jumps (the slow-motion phase) and of all frames, and the bytes allocated per jump frame, with the number of jump
/// frames that allocated at all (shots start routines and tweens; the frames in between must not allocate).
/// </summary>
internal static class PlayBench
{
    const float Frame = 1f / 60f;
    static readonly int[] Levels = { 3, 6, 9, 12 };
    const int Rounds = 3;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);

        var all = new List<double>();
        var jump = new List<double>();
        long jumpBytes = 0;
        int allocatingJumpFrames = 0;
        // The first round warms the code up and fills the caches; only later rounds are measured.
        for (int round = 0; round < Rounds; round++)
            foreach (int level in Levels)
                Play(host, level, round > 0 ? all : null, jump, ref jumpBytes, ref allocatingJumpFrames);

        all.Sort();
        jump.Sort();
        Measure.Print("play-frame-us-median", all[all.Count / 2], "0.0");
        Measure.Print("play-frame-us-p95", all[(int)(all.Count * 0.95)], "0.0");
        Measure.Print("play-jump-frame-us-median", jump[jump.Count / 2], "0.0");
        Measure.Print("play-jump-frame-us-p95", jump[(int)(jump.Count * 0.95)], "0.0");
        Measure.Print("play-jump-alloc-bytes-per-frame", jumpBytes / (double)jump.Count, "0.#");
        Measure.Print("play-jump-frames-allocating-percent", 100.0 * allocatingJumpFrames / jump.Count, "0.#");
        Measure.Print("play-jump-frames-measured", jump.Count, "0");
        GameController.SetTimeScale(1f);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static void Play(GameHost host, int level, List<double>? all, List<double> jump, ref long jumpBytes, ref int allocatingJumpFrames)
    {
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Tick(Frame);
        var session = GameController.instance!;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        for (int frame = 0; frame < 60 * 120 && !session.levelSucceeded && !session.levelFailed; frame++)
        {
            bool jumping = session.state == GameState.Jumping;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick(Frame);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (all is null) continue;
            all.Add(micros);
            if (!jumping) continue;
            jump.Add(micros);
            jumpBytes += bytes;
            if (bytes > 0) allocatingJumpFrames++;
        }
    }
}
