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
/// jumps (the slow-motion phase) and of all frames, and the bytes allocated per frame of each kind with the share of
/// frames that allocated at all: jump frames (shots start routines and tweens) and transition frames (the approach to
/// a stage, the end of a jump, the judging; stage routines start and wait). The frame that decides the level writes
/// the store and is counted apart; the level build and the scene reload before the first frame are not counted, nor the
/// frames up to the first physics step, which builds the level's collision shapes.
/// Frame bytes are the main thread's: the analytics queue file is written, and an upload's request built, on other
/// threads, so the bytes of every thread over a played level's frames are reported too (play-process-alloc-bytes-per-level).
/// Then the autoplayer's speed over levels 1–24 (<see cref="AutoplayBench"/>).
/// Then the reload of the level with the most objects: the game scene loaded, the level built and its first frame run.
/// </summary>
internal static class PlayBench
{
    const float Frame = 1f / 60f;
    static readonly int[] Levels = { 3, 6, 9, 12, 33, 46, 59 };
    const int Rounds = 3;

    sealed class FrameKind(string name)
    {
        public readonly string Name = name;
        public long Bytes;
        public int Frames, Allocating;
        public readonly List<double> Micros = new();

        public void Add(long bytes, double micros)
        {
            Frames++;
            Bytes += bytes;
            if (bytes > 0) Allocating++;
            Micros.Add(micros);
        }

        public void PrintAllocations()
        {
            Measure.Print($"play-{Name}-alloc-bytes-per-frame", Frames == 0 ? 0 : Bytes / (double)Frames, "0.#");
            Measure.Print($"play-{Name}-frames-allocating-percent", Frames == 0 ? 0 : 100.0 * Allocating / Frames, "0.#");
            Measure.Print($"play-{Name}-frames-measured", Frames, "0");
        }
    }

    public static void Run()
    {
        // First, as the executable runs it: a fresh host, cold code.
        AutoplayBench.Run();

        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);

        var jump = new FrameKind("jump");
        var transition = new FrameKind("transition");
        var outcome = new FrameKind("outcome");
        long processBytes = 0;
        int levelsMeasured = 0;
        // The first round warms the code up and fills the caches; only later rounds are measured.
        for (int round = 0; round < Rounds; round++)
            foreach (int level in Levels)
            {
                long bytes = Play(host, level, round > 0 ? (jump, transition, outcome) : null);
                if (round == 0) continue;
                processBytes += bytes;
                levelsMeasured++;
            }

        var all = new List<double>(jump.Micros);
        all.AddRange(transition.Micros);
        all.AddRange(outcome.Micros);
        all.Sort();
        jump.Micros.Sort();
        Measure.Print("play-frame-us-median", all[all.Count / 2], "0.0");
        Measure.Print("play-frame-us-p95", all[(int)(all.Count * 0.95)], "0.0");
        Measure.Print("play-jump-frame-us-median", jump.Micros[jump.Micros.Count / 2], "0.0");
        Measure.Print("play-jump-frame-us-p95", jump.Micros[(int)(jump.Micros.Count * 0.95)], "0.0");
        jump.PrintAllocations();
        transition.PrintAllocations();
        outcome.PrintAllocations();
        Measure.Print("play-process-alloc-bytes-per-level", processBytes / (double)levelsMeasured, "0");
        Reload(host);
        GameController.SetTimeScale(1f);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static void Reload(GameHost host)
    {
        var db = GameDatabaseLoader.LoadShipped();
        int largest = 1, most = -1;
        for (int n = 1; n <= db.levelIndexes!.Count; n++)
        {
            int objects = db.levels![db.levelIndexes[n - 1]].stages!.Sum(s => s.levelObjects.Count);
            if (objects > most) (largest, most) = (n, objects);
        }
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, largest);
        var times = new List<double>();
        for (int i = 0; i < 12; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Scenes.LoadScene(GameScene.BuildIndex);
            host.Tick(Frame);
            if (i > 1) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        Measure.Print("play-largest-level", largest, "0");
        Measure.Print("play-largest-level-objects", most, "0");
        Measure.Print("play-largest-level-reload-ms-median", times[times.Count / 2], "0.0");
    }

    /// <summary>Plays the level; returns the bytes every thread allocated while its frames ran.</summary>
    static long Play(GameHost host, int level, (FrameKind Jump, FrameKind Transition, FrameKind Outcome)? kinds)
    {
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Tick(Frame);
        var session = GameController.instance!;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        // The frame after the build still starts the components the build made and loads the theme's scenery, whose
        // collision shapes the next physics step makes (some frames at 60 per second run no physics step at 50).
        long steps = host.Time.FixedStepCount;
        host.Tick(Frame);
        while (host.Time.FixedStepCount == steps) host.Tick(Frame);
        long processBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int frame = 0; frame < 60 * 120 && !session.levelSucceeded && !session.levelFailed; frame++)
        {
            bool jumping = session.state == GameState.Jumping;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Tick(Frame);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (kinds is not { } k) continue;
            var kind = session.levelSucceeded || session.levelFailed ? k.Outcome : jumping ? k.Jump : k.Transition;
            kind.Add(bytes, micros);
        }
        return GC.GetTotalAllocatedBytes(precise: true) - processBefore;
    }
}
