/*
 * Runs the game's analytics against a real collector and breaks one side at a chosen moment: the
 * game before it reads an answer, the game while the collector is down, or the collector in
 * mid-session. Markers logs numbered events, and after recovery the tests wait for the queue to
 * drain. They then compare total rows, distinct marker numbers and the duplicates counter, which
 * together show both losses and double counting.
 */
using Ledgeshot.Collector.Tests.Support;
using Ledgeshot.Game.Tests.Support;
using Velmora.Analytics;

namespace Ledgeshot.Collector.Tests.Behavior;

/// <summary>
/// The game and the collector together: a game killed mid-upload and a collector restarted mid-session lose
/// nothing and count nothing twice. Synchronous on purpose: the game's host belongs to the test's thread.
/// </summary>
public class DurabilityTests
{
    /// <summary>
    /// Each event carries its index as n, so counting distinct n values reveals a lost marker even
    /// when the total looks right.
    /// </summary>
    static void Markers(string type, int count)
    {
        for (int i = 0; i < count; i++) Analytics.LogEvent(type, new Dictionary<string, object> { ["n"] = i });
    }

    /// <summary>
    /// Polls in real time without ticking the game, which lets the collector make progress while
    /// the game stands still; it fails after 20 seconds.
    /// </summary>
    static void WaitUntil(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for " + what);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_game_killed_after_the_collector_stored_its_batch_but_before_it_read_the_answer_sends_it_again_and_it_counts_once()
    {
        using var collector = new SyncCollector();
        var lab = AnalyticsLab.Start(collector.Running.AnalyticsEndpoint);
        Markers("marker", 30);
        lab.Host.Frames(1);
        Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning));
        // The game is not ticked again: the answer arrives but is never read, as when the process dies right then.
        WaitUntil(() => collector.Running.Count("SELECT count(*) FROM events") == 32, "the collector to store the batch");
        lab.Kill();

        using var next = lab.Restart(collector.Running.AnalyticsEndpoint);
        // The 32 events of the unconfirmed batch plus the session_start of the new run.
        Assert.Equal(33, Analytics.QueuedEventCount); // the unconfirmed batch came back from the file
        Assert.True(next.WaitFor(() => Analytics.QueuedEventCount == 0));

        // 30 markers, two session_start events and one other event from the first start make 33.
        Assert.Equal(33, collector.Running.Count("SELECT count(*) FROM events"));
        Assert.Equal(30, collector.Running.Count("SELECT count(DISTINCT json_extract(body, '$.n')) FROM events WHERE type = 'marker'"));
        Assert.Equal(2, collector.Running.Count("SELECT count(*) FROM events WHERE type = 'session_start'"));
        // The whole first batch of 32 was sent again, and each event in it was recognized as a
        // copy.
        Assert.Equal(32, collector.Running.Count("SELECT value FROM counters WHERE name = 'duplicates'"));
    }

    [Fact]
    public void A_game_killed_while_its_upload_is_in_flight_to_an_unreachable_collector_delivers_everything_next_start()
    {
        using var collector = new SyncCollector();
        // The collector starts once so that its port is fixed, then stops; the game gets an
        // address where nothing answers until Start reuses that port.
        collector.Stop();
        var lab = AnalyticsLab.Start(collector.Running.AnalyticsEndpoint);
        Markers("marker", 12);
        Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning));
        lab.Kill();

        collector.Start();
        using var next = lab.Restart(collector.Running.AnalyticsEndpoint);
        Assert.True(next.WaitFor(() => Analytics.QueuedEventCount == 0));
        Assert.Equal(12, collector.Running.Count("SELECT count(DISTINCT json_extract(body, '$.n')) FROM events WHERE type = 'marker'"));
        // 12 markers, the two events of the first start and the one of the restart.
        Assert.Equal(15, collector.Running.Count("SELECT count(*) FROM events"));
        // Without a duplicates row the inner query gives NULL, which coalesce turns into 0.
        Assert.Equal(0, collector.Running.Count("SELECT coalesce((SELECT value FROM counters WHERE name = 'duplicates'), 0)"));
    }

    [Fact]
    public void A_collector_restarted_mid_session_receives_what_was_logged_while_it_was_down_once()
    {
        using var collector = new SyncCollector();
        using var lab = AnalyticsLab.Start(collector.Running.AnalyticsEndpoint);
        // Draining the queue first puts the two start events in the store before the outage, so
        // the 22 rows below are these two plus 20 offline markers.
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));

        collector.Stop();
        Markers("offline", 20);
        // The push interval grows when uploads fail, so reaching 5 shows that the game has tried
        // while the collector was down.
        Assert.True(lab.WaitFor(() => Analytics.CurrentPushInterval >= 5f, 30), "two uploads failed");
        collector.Start();
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0, 30));

        Assert.Equal(22, collector.Running.Count("SELECT count(*) FROM events"));
        Assert.Equal(20, collector.Running.Count("SELECT count(DISTINCT json_extract(body, '$.n')) FROM events WHERE type = 'offline'"));
        // A successful delivery brings the interval back to 3.
        Assert.Equal(3f, Analytics.CurrentPushInterval);
    }
}
