using System.Diagnostics;
using System.Globalization;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Tools;

/// <summary>How a soak ended: levels played and won, errors logged, and the memory held after the first pass and at the end.</summary>
public readonly record struct SoakResult(int Levels, int Won, int Errors, long RssAfterFirstPass, long RssAtEnd, long ManagedAfterFirstPass, long ManagedAtEnd)
{
    public double RssGrowthPercent => Growth(RssAfterFirstPass, RssAtEnd);
    public double ManagedGrowthPercent => Growth(ManagedAfterFirstPass, ManagedAtEnd);

    static double Growth(long from, long to) => from <= 0 ? 0 : 100.0 * (to - from) / from;

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"soak: levels={Levels} won={Won} errors={Errors} rss-mb={RssAfterFirstPass / 1048576.0:0.0}->{RssAtEnd / 1048576.0:0.0} " +
        $"rss-growth-percent={RssGrowthPercent:0.00} managed-growth-percent={ManagedGrowthPercent:0.00}");
}

/// <summary>
/// Plays a list of levels over and over in one process, as a long session would, and measures what stays:
/// the resident memory and the managed heap after a full collection, once the first pass has warmed every
/// cache and pool, and again at the end. Errors and exceptions logged meanwhile are counted.
/// </summary>
public static class Soak
{
    public static SoakResult Run(GameHost host, IReadOnlyList<int> levels, int repeat, Action<AutoplayResult>? played = null)
    {
        int errors = 0, won = 0, count = 0;
        LogMessageHandler counter = (_, _, type) => { if (type is LogType.Error or LogType.Exception) Interlocked.Increment(ref errors); };
        Log.MessageReceived += counter;
        try
        {
            (long Rss, long Managed) first = default;
            for (int pass = 0; pass < repeat; pass++)
            {
                foreach (int level in levels)
                {
                    var result = Autoplayer.PlayLevel(host, level);
                    played?.Invoke(result);
                    count++;
                    if (result.Won) won++;
                    if (host.QuitRequested) return new SoakResult(count, won, errors, first.Rss, first.Rss, first.Managed, first.Managed);
                }
                if (pass == 0) first = Memory();
            }
            var end = Memory();
            return new SoakResult(count, won, errors, first.Rss, end.Rss, first.Managed, end.Managed);
        }
        finally { Log.MessageReceived -= counter; }
    }

    static (long Rss, long Managed) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, GC.GetTotalMemory(forceFullCollection: false));
    }
}
