/*
 * Checks the dashboard in two ways. One test plays real levels, lets the game upload its events
 * and reads the page through headless Chromium. The other posts a handmade batch, compares the
 * query results with figures worked out by hand, and renders the page directly to check the
 * encoding. PlayLevels returns only after the event queue is empty, so the page is loaded once the
 * data has been delivered.
 */
using Ledgeshot.Collector.Dashboard;
using Ledgeshot.Collector.Tests.Support;
using Ledgeshot.Game;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;
using Velmora.Analytics;

namespace Ledgeshot.Collector.Tests.Browser;

/// <summary>The dashboard after real play: the funnel, the groups, and what a browser without scripts shows.</summary>
public class DashboardTests
{
    [Fact]
    public void After_an_autoplayed_session_headless_chromium_finds_the_funnel_rows_of_the_levels_played()
    {
        string? browser = HeadlessChromium.Find();
        // A missing browser fails the test instead of skipping it.
        Assert.True(browser is not null, "this test needs Chromium on the PATH (Debian package 'chromium'; .ci/run installs it) or CHROMIUM=/path");
        using var collector = new SyncCollector();
        PlayLevels(collector.Running.AnalyticsEndpoint, 1, 2);

        string dom = HeadlessChromium.DumpDom(browser!, collector.Running.BaseUrl + "/");
        Assert.Contains("<tr class=\"funnel-row\" data-level=\"1\"><td>level 1</td><td>1</td><td>1</td><td>0</td><td>1</td>", dom);
        Assert.Contains("<tr class=\"funnel-row\" data-level=\"2\"><td>level 2</td><td>1</td>", dom);
        // Level 3 was not played, so it must have no row.
        Assert.DoesNotContain("data-level=\"3\"", dom);
        Assert.Contains("<td>NetLoss</td>", dom);
        Assert.Contains("<svg class=\"chart\"", dom);

        // The screenshot is optional output for a person to look at; it is taken when the variable
        // names a file, and nothing is asserted about it.
        string? shot = Environment.GetEnvironmentVariable("LEDGESHOT_DASHBOARD_PNG");
        if (!string.IsNullOrEmpty(shot)) HeadlessChromium.Screenshot(browser!, collector.Running.BaseUrl + "/", shot);
    }

    [Fact]
    public void Text_from_clients_is_encoded_and_the_figures_add_up()
    {
        using var collector = new SyncCollector();
        // Each event needs its own eid, or the collector would count it as a duplicate and the
        // figures below would be off. Doubled braces stand for literal ones in the interpolated
        // string.
        string E(string type, string eid, string udid, string level, int group) =>
            $"{{\"type\":\"{type}\",\"time\":1577836800000,\"sid\":\"s\",\"udid\":\"{udid}\",\"eid\":\"{eid}\",\"ab_NetLoss\":{group},\"level_id\":\"{level}\"}}";
        string batch = "[" + string.Join(",",
            E("level_start", "1", "a", "1", 1), E("level_failed", "2", "a", "1", 1), E("level_start", "3", "a", "1", 1), E("level_success", "4", "a", "1", 1),
            E("level_start", "5", "b", "1", 2), E("level_success", "6", "b", "1", 2),
            E("level_start", "7", "b", "<script>x</script>", 2),
            "{\"type\":\"ad_displayed\",\"eid\":\"8\",\"ad_type\":\"BANNER\"}", "{\"type\":\"purchase\",\"eid\":\"9\",\"sku\":\"vip\"}") + "]";
        collector.PostEvents(batch).EnsureSuccessStatusCode();

        // Queries the database file directly, so the figures are checked apart from the markup.
        var data = DashboardQueries.Read(new Collector.Storage.CollectorDatabase(collector.Running.Options.DatabasePath));
        var level1 = data.Levels.Single(l => l.Level == "1");
        // User a starts level 1 twice, failing once and then winning; user b wins at the first
        // start. That makes 3 starts, 2 successes and 1 failure, and the median of 2 and 1
        // attempts is 1.5.
        Assert.Equal((3L, 2L, 1L, 1.5), (level1.Starts, level1.Successes, level1.Failures, level1.MedianAttempts));
        Assert.Equal(["1", "<script>x</script>"], data.Levels.Select(l => l.Level));
        // Group 1 is user a with two starts of level 1. Group 2 is user b with one start of level
        // 1 and one of the level named like a script tag. Each group has one success.
        Assert.Equal([(1L, 1L, 2L, 1L), (2L, 1L, 2L, 1L)], data.Groups.Select(g => (g.Group, g.Users, g.Starts, g.Successes)));
        Assert.Equal(1, Assert.Single(data.Ads).Count);
        Assert.Equal(1, data.Purchases);

        string page = DashboardPage.Render(data);
        // This also requires that the page has no plain script tag of its own.
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&lt;script&gt;x&lt;/script&gt;", page);
    }

    /// <summary>The real game scene with the shipped templates, its analytics pointed at the collector, until every event is delivered.</summary>
    static void PlayLevels(string endpoint, params int[] levels)
    {
        using var host = TestHost.Create();
        GameStatics.Reset();
        var options = GameOptions.Default with { AnalyticsEndpoint = new Uri(endpoint) };
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), Game.Content.Templates.ShippedTemplates.Create(), options);
        Game.Content.Themes.ThemeScenes.Register(host.Scenes);
        // The win is asserted because the funnel test expects a success for level 1.
        foreach (int level in levels) Assert.True(Autoplayer.PlayLevel(host, level).Won, $"level {level}");
        // Uploads advance with the ticks, so the loop keeps ticking until the queue is empty or 30
        // seconds have passed.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (Analytics.QueuedEventCount > 0 && DateTime.UtcNow < until)
        {
            host.Tick(TestHost.Frame);
            // The request runs in real time, so a short sleep leaves it time to finish instead of
            // spinning through frames.
            if (Analytics.IsRequestRunning) Thread.Sleep(1);
        }
        // Fails here when the deadline ended the loop, before a half-filled dashboard can mislead.
        Assert.Equal(0, Analytics.QueuedEventCount);
    }
}
