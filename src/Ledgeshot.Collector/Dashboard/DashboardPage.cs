/*
 * Turns one DashboardData snapshot into a complete HTML page. Render writes the head and the
 * totals, then passes a single StringBuilder through the section methods, whose call order is the
 * order on the page. Each section adds its own heading and closes the tags it opens. Names taken
 * from the data go through Html.Encode, numbers are formatted with the invariant culture, and
 * SvgCharts supplies the inline bars.
 */
using System.Globalization;
using System.Text;

namespace Ledgeshot.Collector.Dashboard;

/// <summary>The dashboard as one server-rendered HTML page with inline SVG; no scripts.</summary>
public static class DashboardPage
{
    const int HardestCount = 5;

    const string Style = """
        body{font-family:sans-serif;margin:24px;color:#222;max-width:1000px}
        h1{font-size:22px}h2{font-size:17px;margin-top:28px;border-bottom:1px solid #ccc}
        table{border-collapse:collapse}td,th{padding:3px 10px;text-align:right;border-bottom:1px solid #eee}
        th:first-child,td:first-child{text-align:left}.totals span{margin-right:22px}.empty{color:#888}
        """;

    /// <summary>
    /// The % in the format multiplies by 100, so 0.256 becomes 25.6% and 0.5 becomes 50%.
    /// </summary>
    static string P(double v) => v.ToString("0.#%", CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops a zero decimal: 2.5 stays 2.5, and 3.0 prints as 3.
    /// </summary>
    static string D(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    public static string Render(DashboardData data)
    {
        var s = new StringBuilder(8192);
        s.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Ledgeshot collector</title><style>")
            .Append(Style).Append("</style></head><body><h1>Ledgeshot collector</h1>");
        // Passing the culture to Append formats the interpolated numbers the same way on any
        // machine.
        s.Append(CultureInfo.InvariantCulture,
            $"<p class=\"totals\"><span>events stored: <b id=\"events\">{data.Events}</b></span><span>re-sent copies ignored: <b id=\"duplicates\">{data.Duplicates}</b></span></p>");
        Days(s, data.Days);
        Funnel(s, data.Levels);
        Hardest(s, data.Levels);
        Groups(s, data.Groups);
        Money(s, data);
        return s.Append("</body></html>").ToString();
    }

    static void Days(StringBuilder s, IReadOnlyList<DayRow> days)
    {
        s.Append("<h2>Installs and sessions per day</h2>");
        // An empty list leaves the heading and a short note, and returns before the chart and
        // table are begun. Funnel, Hardest and Groups follow the same pattern.
        if (days.Count == 0) { s.Append("<p class=\"empty\">No sessions yet.</p>"); return; }
        s.Append(SvgCharts.DayBars(days)).Append("<table id=\"days\"><tr><th>day</th><th>installs</th><th>sessions</th></tr>");
        foreach (var d in days) s.Append(CultureInfo.InvariantCulture, $"<tr><td>{Html.Encode(d.Day)}</td><td>{d.Installs}</td><td>{d.Sessions}</td></tr>");
        s.Append("</table>");
    }

    static void Funnel(StringBuilder s, IReadOnlyList<LevelRow> levels)
    {
        s.Append("<h2>Level funnel</h2>");
        if (levels.Count == 0) { s.Append("<p class=\"empty\">No level played yet.</p>"); return; }
        s.Append("<table id=\"funnel\"><tr><th>level</th><th>starts</th><th>successes</th><th>failures</th><th>median attempts</th><th>successes : failures</th></tr>");
        foreach (var l in levels)
        {
            // Encoded once, because the name goes into both an attribute and a cell.
            string level = Html.Encode(l.Level);
            // The bar takes the share of successes, the complement of FailureShare: 3 successes
            // and 1 failure give 0.75.
            s.Append(CultureInfo.InvariantCulture,
                $"<tr class=\"funnel-row\" data-level=\"{level}\"><td>level {level}</td><td>{l.Starts}</td><td>{l.Successes}</td><td>{l.Failures}</td><td>{D(l.MedianAttempts)}</td><td>{SvgCharts.ShareBar(1 - l.FailureShare)}</td></tr>");
        }
        s.Append("</table>");
    }

    /// <summary>
    /// Ranks levels in a list of its own, so the order of data.Levels, which the funnel shows,
    /// isn't disturbed.
    /// </summary>
    static void Hardest(StringBuilder s, IReadOnlyList<LevelRow> levels)
    {
        s.Append("<h2>Hardest levels</h2>");
        var decided = new List<LevelRow>();
        // Levels without a failure are left out, so the table can have fewer than HardestCount
        // rows.
        foreach (var l in levels) if (l.Failures > 0) decided.Add(l);
        // Highest failure share first; equal shares go by the number of failures, so 10 of 20
        // ranks above 1 of 2. List.Sort isn't stable, so levels equal in both have no promised
        // order.
        decided.Sort((a, b) => b.FailureShare != a.FailureShare ? b.FailureShare.CompareTo(a.FailureShare) : b.Failures.CompareTo(a.Failures));
        if (decided.Count == 0) { s.Append("<p class=\"empty\">No level failed yet.</p>"); return; }
        s.Append("<table id=\"hardest\"><tr><th>level</th><th>failures per decided attempt</th><th>failures</th></tr>");
        for (int i = 0; i < Math.Min(HardestCount, decided.Count); i++)
            s.Append(CultureInfo.InvariantCulture, $"<tr><td>level {Html.Encode(decided[i].Level)}</td><td>{P(decided[i].FailureShare)}</td><td>{decided[i].Failures}</td></tr>");
        s.Append("</table>");
    }

    static void Groups(StringBuilder s, IReadOnlyList<GroupRow> groups)
    {
        s.Append("<h2>A/B groups</h2>");
        if (groups.Count == 0) { s.Append("<p class=\"empty\">No A/B groups reported yet.</p>"); return; }
        s.Append("<table id=\"groups\"><tr><th>test</th><th>group</th><th>users</th><th>level starts</th><th>successes</th><th>success rate</th><th></th></tr>");
        // SuccessRate appears twice, as text and as a bar. A group without starts shows 0% and not
        // a division error.
        foreach (var g in groups)
            s.Append(CultureInfo.InvariantCulture,
                $"<tr class=\"group-row\"><td>{Html.Encode(g.Test)}</td><td>{g.Group}</td><td>{g.Users}</td><td>{g.Starts}</td><td>{g.Successes}</td><td>{P(g.SuccessRate)}</td><td>{SvgCharts.ShareBar(g.SuccessRate)}</td></tr>");
        s.Append("</table>");
    }

    /// <summary>
    /// Has no empty note, since the purchase and subscription rows are written whatever the counts.
    /// </summary>
    static void Money(StringBuilder s, DashboardData data)
    {
        s.Append("<h2>Ads and purchases</h2><table id=\"money\"><tr><th>what</th><th>count</th></tr>");
        foreach (var a in data.Ads) s.Append(CultureInfo.InvariantCulture, $"<tr><td>ads shown: {Html.Encode(a.Name)}</td><td>{a.Count}</td></tr>");
        // Stands in for the per-name rows when no ad was counted, so the table still states a
        // zero.
        if (data.Ads.Count == 0) s.Append("<tr><td>ads shown</td><td>0</td></tr>");
        s.Append(CultureInfo.InvariantCulture, $"<tr><td>purchases</td><td>{data.Purchases}</td></tr><tr><td>subscription reports</td><td>{data.Subscriptions}</td></tr></table>");
    }
}
