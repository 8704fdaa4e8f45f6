/*
 * Plain read-only rows that carry query results to the page renderer, with the ratios derived from
 * the counts on each read.
 */
namespace Ledgeshot.Collector.Dashboard;

/// <summary>Everything the dashboard shows, read in one go.</summary>
public sealed record DashboardData(
    IReadOnlyList<DayRow> Days,
    IReadOnlyList<LevelRow> Levels,
    IReadOnlyList<GroupRow> Groups,
    IReadOnlyList<CountRow> Ads,
    long Purchases,
    long Subscriptions,
    long Events,
    long Duplicates);

public sealed record DayRow(string Day, long Installs, long Sessions);

/// <summary>
/// Starts can exceed successes plus failures. With 10 starts, 3 successes and 1 failure,
/// FailureShare is 1 / 4 = 0.25.
/// </summary>
public sealed record LevelRow(string Level, long Starts, long Successes, long Failures, double MedianAttempts)
{
    /// <summary>Failures per decided attempt; 0 when nothing was decided yet.</summary>
    public double FailureShare => Successes + Failures == 0 ? 0 : (double)Failures / (Successes + Failures);
}

public sealed record GroupRow(string Test, long Group, long Users, long Starts, long Successes)
{
    /// <summary>
    /// Measured against starts, unlike FailureShare: 30 successes in 40 starts give 0.75.
    /// </summary>
    public double SuccessRate => Starts == 0 ? 0 : (double)Successes / Starts;
}

public sealed record CountRow(string Name, long Count);
