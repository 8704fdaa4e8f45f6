using System.Diagnostics;

namespace Ledgeshot.Bench;

/// <summary>Median timings and allocation counts of repeated actions.</summary>
internal static class Measure
{
    /// <summary>
    /// Runs <paramref name="action"/> for at least <paramref name="minRuns"/> runs and one second, so that
    /// tiered compilation has promoted the hot code before anything is measured.
    /// </summary>
    public static void WarmUp(Action action, int minRuns = 1000)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < minRuns || Stopwatch.GetElapsedTime(start).TotalSeconds < 1.0; i++) action();
    }

    /// <summary>Median microseconds of <paramref name="action"/> over <paramref name="samples"/> runs after a warm-up.</summary>
    public static double MedianMicroseconds(Action action, int samples = 600)
    {
        WarmUp(action);
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per run of <paramref name="action"/>, averaged over <paramref name="runs"/> runs after a warm-up.</summary>
    public static double AllocatedBytesPerRun(Action action, int runs = 600)
    {
        WarmUp(action);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }

    public static void Print(string name, double value, string format = "0.###") =>
        Console.WriteLine($"{name}: {value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}");
}
