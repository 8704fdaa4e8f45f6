using Ledgeshot.Engine.Host;
using Ledgeshot.Game;
using Ledgeshot.Game.Services.Ads;

namespace Ledgeshot.Bench;

/// <summary>
/// Frames of a 45 s interstitial over an empty scene, its countdown stepping once a second through texts above the
/// standard 30: the bytes allocated per frame once it plays (0 expected), and the frame time's median.
/// </summary>
internal static class AdvertBench
{
    const float Frame = 1f / 60f;
    const float Seconds = 45f;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        GameStatics.Reset();
        var network = LocalAdNetwork.Create(AdTestMode.Fill);
        network.Init("0123abcd", AdUnits.All);
        network.LoadInterstitial();
        for (int i = 0; i < 60 && !network.IsInterstitialReady(); i++) host.Tick(Frame);
        network.interstitialSeconds = Seconds;
        network.ShowInterstitial();
        for (int i = 0; i < 30; i++) host.Tick(Frame); // the card settles in

        int frames = 0, allocating = 0;
        long bytes = 0;
        var times = new double[(int)(Seconds / Frame)];
        while (network.RemainingSeconds > 0.5f)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Tick(Frame);
            times[frames] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0) allocating++;
            bytes += made;
            frames++;
        }
        Array.Sort(times, 0, frames);
        Measure.Print("advert-45s-frames", frames, "0");
        Measure.Print("advert-45s-allocating-frames", allocating, "0");
        Measure.Print("advert-45s-frame-alloc-bytes", bytes / (double)frames, "0.###");
        Measure.Print("advert-45s-frame-us-median", times[frames / 2], "0.0");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
