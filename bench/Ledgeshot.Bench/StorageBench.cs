/*
 * Measures the key-value store and the atomic file writer on real files in a temporary folder
 * named after the process. Run works in a fixed order: sets, then plain reads, then converting
 * reads on one open store, and after that store is disposed, repeated opens of the file it left.
 * The later steps depend on keys written by the earlier ones. The folder is removed at the end,
 * even when a measurement throws.
 */
using System.Diagnostics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Bench;

/// <summary>Cost of the persistent store (committed sets, cached reads, opening) and of atomic file writes.</summary>
internal static class StorageBench
{
    public static void Run()
    {
        // Keeps log output out of the timings. The sink stays null after Run returns.
        Log.Sink = null;
        string folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench-storage-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, KeyValueStore.FileName);
            using (var store = KeyValueStore.Open(file))
            {
                // Shared by the set measurements below, so each timed set writes a different value
                // from the one before.
                int n = 0;
                Measure.Print("store-set-int-us", Measure.MedianMicroseconds(() => store.SetInt("totalCoins", n++), samples: 300));
                // Cycles through the letters a to z: n = 27 gives 97 + 1, the letter b. Building
                // the string is part of the time, which is why the allocation measurement below
                // uses one made beforehand.
                Measure.Print("store-set-string-1kb-us", Measure.MedianMicroseconds(() => store.SetString("TulvoStorePlayerData", new string((char)(97 + n++ % 26), 1024)), samples: 300));
                Measure.Print("store-set-int-alloc-bytes", Measure.AllocatedBytesPerRun(() => store.SetInt("totalCoins", n++), runs: 300));
                string data = new('d', 1024);
                Measure.Print("store-set-string-1kb-alloc-bytes", Measure.AllocatedBytesPerRun(() => store.SetString("TulvoStorePlayerData", data), runs: 300));
                for (int i = 0; i < 100; i++) store.SetInt("key" + i, i);
                // A run makes 2000 reads, so a median of 40 microseconds prints as 20 ns per read.
                Measure.Print("store-get-ns", Measure.MedianMicroseconds(() => ReadMany(store), samples: 300) * 1000 / (2 * ReadsPerRun));
                // Unlike the time, this figure is for a whole run of 2000 reads.
                Measure.Print("store-get-alloc-bytes", Measure.AllocatedBytesPerRun(() => ReadMany(store)));
                // Must come before ReadConverted, which reads both keys as integers.
                store.SetFloat("musicEnabled", 0f);
                store.SetString("soundEnabled", "0");
                Measure.Print("store-get-converted-ns", Measure.MedianMicroseconds(() => ReadConverted(store), samples: 300) * 1000 / (2 * ReadsPerRun));
                Measure.Print("store-get-converted-alloc-bytes", Measure.AllocatedBytesPerRun(() => ReadConverted(store)));
            }
            Measure.Print("store-open-ms-102-keys", MedianOpenMilliseconds(file));
            byte[] bytes = new byte[4096];
            Measure.Print("atomic-write-4kb-us", Measure.MedianMicroseconds(() => AtomicFile.WriteAllBytes(Path.Combine(folder, "config.json"), bytes), samples: 300));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    const int ReadsPerRun = 1000; // each does two reads: an int and a float

    /// <summary>
    /// Nothing in this bench sets abr_x, so the float read measures a missing key: it returns the
    /// default -1 and adds 0. The test on sum uses the result, so that the loop can't be optimised
    /// away.
    /// </summary>
    static void ReadMany(KeyValueStore store)
    {
        int sum = 0;
        for (int i = 0; i < ReadsPerRun; i++) sum += store.GetInt("totalCoins") + (store.GetFloat("abr_x", -1f) > 0 ? 1 : 0);
        if (sum == int.MinValue) Console.WriteLine(sum);
    }

    // Integer reads of values stored as a float and as text, as an older build might have left the switches.
    static void ReadConverted(KeyValueStore store)
    {
        int sum = 0;
        for (int i = 0; i < ReadsPerRun; i++) sum += store.GetInt("musicEnabled", 1) + store.GetInt("soundEnabled", 1);
        if (sum == int.MinValue) Console.WriteLine(sum);
    }

    /// <summary>
    /// Times opening and disposing together, 21 times, and returns the middle one after sorting
    /// (index 10). The caller must have closed its own store on the file first.
    /// </summary>
    static double MedianOpenMilliseconds(string file)
    {
        var times = new double[21];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            KeyValueStore.Open(file).Dispose();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
