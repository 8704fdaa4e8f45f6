using System.Diagnostics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Sounds;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Bench;

/// <summary>
/// The sound set's synthesis time (every clip and the music, as start-up makes them) and the bytes a request to the
/// sound manager allocates once the game runs: a randomised shot, an enemy death drawn among its variants and a
/// coin chime, each on a pooled player.
/// </summary>
internal static class AudioBench
{
    const int SynthRuns = 9;

    public static void Run()
    {
        Log.Sink = null;
        Measure.Print("audio-synth-ms-all-clips", MedianSynthMilliseconds(), "0.0");
        Measure.Print("audio-play-alloc-bytes", PlayAllocatedBytes(), "0.##");
    }

    static double MedianSynthMilliseconds()
    {
        SoundBank.Synthesize(SoundBank.ShippedSeed); // warm-up: compiles the recipes
        var times = new double[SynthRuns];
        for (int i = 0; i < SynthRuns; i++)
        {
            long start = Stopwatch.GetTimestamp();
            SoundBank.Synthesize(SoundBank.ShippedSeed + i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[SynthRuns / 2];
    }

    static double PlayAllocatedBytes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        host.Scenes.Register(0, "Sound", () =>
        {
            new GameObject("ApplicationController").AddComponent<ApplicationController>();
            SoundManagerTemplate.Build();
        });
        host.Scenes.LoadScene(0);
        host.Tick(1f / 60f);
        var manager = SoundManager.Instance!;
        var pool = manager.audioSources;
        return Measure.AllocatedBytesPerRun(() =>
        {
            manager.PlayAudioClip(AudioClipName.BulletFire, false, 1f, true);
            manager.PlayAudioClip(AudioClipName.EnemyDeath, false, 0.4f, false);
            manager.PlayCoinAudioClip(1.3f, 0.4f);
            for (int i = 0; i < pool.Length; i++) pool[i].Stop();
        }, runs: 3000) / 3;
    }
}
