/*
 * Computes the figures of one dashboard page from the stored events, groups, subscriptions and
 * counters. Read opens one connection and passes it to each query in turn; Rows and Scalar run the
 * SQL, and the callers of Rows supply the delegate that maps a row. The queries are separate
 * statements without a common transaction, so a commit that lands between two of them can show in
 * one figure and not in another.
 */
using System.Globalization;
using Ledgeshot.Collector.Storage;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Collector.Dashboard;

/// <summary>Reads the dashboard's figures; readers run beside the writer thanks to the write-ahead log.</summary>
public static class DashboardQueries
{
    public static DashboardData Read(CollectorDatabase database)
    {
        using var c = database.Open();
        return new DashboardData(Days(c), Levels(c), Groups(c), Ads(c),
            Scalar(c, "SELECT count(*) FROM events WHERE type = 'purchase'"),
            Scalar(c, "SELECT count(*) FROM subscriptions"),
            Scalar(c, "SELECT count(*) FROM events"),
            Scalar(c, "SELECT coalesce((SELECT value FROM counters WHERE name = 'duplicates'), 0)"));
    }

    /// <summary>
    /// A comparison yields 0 or 1 in SQLite, so sum(type = 'install') counts the matches. The time
    /// is in milliseconds and the division drops the rest, which gives UTC days; a day with neither
    /// event has no row.
    /// </summary>
    static List<DayRow> Days(SqliteConnection c) => Rows(c, """
        SELECT date(time / 1000, 'unixepoch') AS day,
               sum(type = 'install'), sum(type = 'session_start')
        FROM events WHERE type IN ('install', 'session_start') GROUP BY day ORDER BY day
        """, r => new DayRow(r.GetString(0), r.GetInt64(1), r.GetInt64(2)));

    static List<LevelRow> Levels(SqliteConnection c)
    {
        // Holds, per level, one number for each udid: how often it started that level. Events
        // stored with an empty udid count together as one player.
        var attempts = new Dictionary<string, List<long>>();
        foreach (var (level, count) in Rows(c, "SELECT level_id, count(*) FROM events WHERE type = 'level_start' AND level_id IS NOT NULL GROUP BY level_id, udid",
                     r => (r.GetString(0), r.GetInt64(1))))
        {
            if (!attempts.TryGetValue(level, out var list)) attempts[level] = list = new List<long>();
            list.Add(count);
        }
        var rows = Rows(c, """
            SELECT level_id, sum(type = 'level_start'), sum(type = 'level_success'), sum(type = 'level_failed')
            FROM events WHERE type IN ('level_start', 'level_success', 'level_failed') AND level_id IS NOT NULL GROUP BY level_id
            """, r => new LevelRow(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), 0));
        // The rows come with a median of 0, filled in here. A level with only success or failure
        // events has no entry in attempts and keeps 0.
        for (int i = 0; i < rows.Count; i++)
            rows[i] = rows[i] with { MedianAttempts = attempts.TryGetValue(rows[i].Level, out var a) ? Median(a) : 0 };
        rows.Sort((a, b) => CompareLevels(a.Level, b.Level));
        return rows;
    }

    /// <summary>
    /// Orders whole numbers by value and before other text: "2", "10", "boss". NumberStyles.None
    /// takes digits only, so "-1" is ordered as text.
    /// </summary>
    static int CompareLevels(string a, string b)
    {
        bool na = long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out long x);
        bool nb = long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out long y);
        if (na && nb) return x.CompareTo(y);
        if (na != nb) return na ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }

    /// <summary>
    /// Sorts the caller's list in place. For 9, 1, 4, 2 the sorted middle pair is 2 and 4, giving
    /// 3; dividing by 2.0 keeps a half that integer division would drop.
    /// </summary>
    internal static double Median(List<long> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    /// <summary>
    /// An event in two tests adds to both tests' rows, and one without groups appears in none.
    /// </summary>
    static List<GroupRow> Groups(SqliteConnection c) => Rows(c, """
        SELECT g.test, g.grp, count(DISTINCT e.udid), sum(e.type = 'level_start'), sum(e.type = 'level_success')
        FROM event_groups g JOIN events e ON e.eid = g.eid
        GROUP BY g.test, g.grp ORDER BY g.test, g.grp
        """, r => new GroupRow(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));

    static List<CountRow> Ads(SqliteConnection c) => Rows(c, """
        SELECT coalesce(json_extract(body, '$.ad_type'), '?'), count(*) FROM events WHERE type = 'ad_displayed' GROUP BY 1 ORDER BY 1
        """, r => new CountRow(r.GetString(0), r.GetInt64(1)));

    /// <summary>
    /// Needs a query that yields a value; the coalesce in the duplicates query supplies 0 while
    /// that counter has no row.
    /// </summary>
    static long Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    static List<T> Rows<T>(SqliteConnection c, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }
}
