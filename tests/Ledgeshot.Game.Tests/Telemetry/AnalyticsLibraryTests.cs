/*
 * Checks the library's rules around events: which keys it refuses, how a stored draw becomes a
 * test group, and how application log messages become events. Messages sent through Log are
 * limited by a budget that refills with the host's frame time, so those tests advance the clock by
 * ticking the host. The last tests look at the other direction, what the library writes to the
 * application log, and at when its dispatcher runs callbacks. Results are read from the queue and
 * from the lab's collected reports.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Tests.Support;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>Reserved keys, A/B draws, the log capture and what the library keeps out of the application log.</summary>
public class AnalyticsLibraryTests
{
    /// <summary>
    /// One row breaks the ab_ prefix rule and the other a fixed system name; each has its own
    /// report.
    /// </summary>
    [Theory]
    [InlineData("ab_group", "PROHIBITED ANALYTICS KEY: ab_group, RESERVED FOR AB TESTS")]
    [InlineData("eid", "PROHIBITED ANALYTICS KEY: eid, RESERVED FOR SYSTEM USAGE")]
    public void A_reserved_key_is_refused_with_its_report_as_a_property_and_as_a_parameter(string key, string report)
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        Analytics.SetUserProperty(key, 5);
        Analytics.LogEvent("x", new Dictionary<string, object> { [key] = 7, ["other"] = 1 });

        string queued = Analytics.SnapshotQueue()[^1];
        // With other directly after ab_NetLoss at the end, neither the property's 5 nor the
        // parameter's 7 was written there.
        Assert.EndsWith(",\"ab_NetLoss\":" + Analytics.GetGroupForABTest("NetLoss") + ",\"other\":1}", queued);
        // Two reports: one from SetUserProperty and one from LogEvent.
        Assert.Equal(2, lab.Reports.Count(r => r == report));
    }

    [Fact]
    public void A_test_for_everybody_with_two_groups_gives_group_1_or_2_and_keeps_it_across_restarts()
    {
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        int group = Analytics.GetGroupForABTest("NetLoss");
        Assert.InRange(group, 1, 2);
        using var next = lab.Restart(FakeEndpoint.Closed());
        Assert.Equal(group, Analytics.GetGroupForABTest("NetLoss"));
        Assert.Contains("\"ab_NetLoss\":" + group, Analytics.SnapshotQueue()[^1]);
    }

    /// <summary>
    /// The groups share the range up to percent, and an upper edge belongs to the lower group. With
    /// 1 and two groups each is 0.5 wide, so 0.5 gives 1 and 0.51 gives 2. A draw of 0.7 lies above
    /// a percent of 0.5 and gives 0, outside the test; a draw of exactly 0 gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 0.7f, 0)]
    [InlineData(0.5f, 1, 0.25f, 1)]
    [InlineData(1f, 2, 0.5f, 1)]
    [InlineData(1f, 2, 0.51f, 2)]
    [InlineData(1f, 3, 0f, 0)]
    public void A_stored_draw_gives_its_group(float percent, int groups, float draw, int expected)
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed(), configure: b =>
        {
            // Stored before the test is registered, so the group comes from this value and not
            // from a new random draw.
            Prefs.SetFloat("abr_T", draw);
            b.SetAbTests(new List<ABTest> { new(percent, "T", groups) });
        });
        Assert.Equal(expected, Analytics.GetGroupForABTest("T"));
        // An unknown test gives -1, which keeps it apart from 0 for a user outside a known test.
        Assert.Equal(-1, Analytics.GetGroupForABTest("Missing"));
        Assert.Contains("AB Test not found: Missing", lab.Reports);
    }

    [Fact]
    public void Sixty_messages_at_start_give_fifty_log_events_then_one_for_every_3_3_s_and_idling_saves_up_no_more_than_fifty()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        for (int i = 0; i < 60; i++) Log.Warning("burst " + i);
        // The budget starts at 50, so 10 of the 60 messages are refused, each with its own report.
        Assert.Equal(50, LogEvents());
        Assert.Equal(10, lab.Reports.Count(r => r == "You are logging too much. Last Debug message wont be logged to analytics."));

        lab.Host.Seconds(10f); // 3 tokens
        for (int i = 0; i < 5; i++) Log.Warning("later " + i);
        // Ten seconds at one token per 3.3 s give 3 whole tokens, so 3 of the 5 messages pass: 50
        // + 3.
        Assert.Equal(53, LogEvents());

        // A long idle: the balance stops at 50 instead of growing without end.
        for (int i = 0; i < 600; i++) lab.Host.Tick(1f);
        for (int i = 0; i < 80; i++) Log.Error("flood " + i);
        // 600 seconds would earn about 180 tokens, but the cap leaves 50 of the 80 messages: 53 +
        // 50.
        Assert.Equal(103, LogEvents());
    }

    static int LogEvents() => Analytics.SnapshotQueue().Count(e => e.StartsWith("{\"type\":\"log\"", StringComparison.Ordinal));

    [Fact]
    public void A_captured_message_is_cut_short_and_names_the_home_folder_as_a_tilde()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // The 3000 extra characters push the message past the limit, so its length below must
        // equal the limit exactly.
        Log.Error("cannot open " + Path.Combine(home, "secret.txt") + " " + new string('x', 3000));

        using var doc = System.Text.Json.JsonDocument.Parse(Analytics.SnapshotQueue()[^1]);
        string message = doc.RootElement.GetProperty("log_message").GetString()!;
        Assert.StartsWith("cannot open ~" + Path.DirectorySeparatorChar + "secret.txt", message);
        Assert.Equal(Analytics.MaxLogMessageChars, message.Length);
        Assert.InRange(doc.RootElement.GetProperty("log_stack").GetString()!.Length, 1, Analytics.MaxLogStackChars);
        Assert.Equal("Error", doc.RootElement.GetProperty("log_type").GetString());
        // Searches the whole event, so the stack text may not name the home folder either.
        Assert.DoesNotContain(home, Analytics.SnapshotQueue()[^1]);
    }

    [Fact]
    public void Payloads_receipts_and_the_device_id_never_reach_the_application_log_even_at_debug_level()
    {
        using var endpoint = new FakeEndpoint();
        var log = new StringWriter();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress, configure: b => b.SetLogLevel(LogLevel.DEBUG));
        Log.Sink = log;
        Analytics.LogPurchase("vip", 1.0, "EUR", "RECEIPT-SECRET");
        // An empty queue means the purchase has been uploaded, so the request and its logging have
        // taken place.
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));
        Log.Sink = null;

        string written = log.ToString();
        // Proves that the sink did receive the library's request lines; without it the two absence
        // checks could pass on an empty log.
        Assert.Contains("APIRequest", written);
        Assert.DoesNotContain("RECEIPT-SECRET", written);
        Assert.DoesNotContain(Engine.Platform.Application.DeviceUniqueIdentifier, written);
    }

    [Fact]
    public void The_dispatcher_runs_a_callback_at_the_end_of_the_frame_and_a_second_one_removes_its_object()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        var order = new List<string>();
        var probe = new Engine.Scenes.GameObject("probe").AddComponent<LateProbe>();
        probe.Order = order;
        // Queued before the frame, yet it must run after the probe's LateUpdate in that same
        // frame.
        RKMainThreadDispatcher.Run(() => order.Add("dispatched"));
        lab.Host.Frames(1);
        Assert.Equal(["late update", "dispatched"], order.Take(2));

        var second = new Engine.Scenes.GameObject("second");
        second.AddComponent<RKMainThreadDispatcher>();
        lab.Host.Frames(1);
        Assert.True(second.IsDestroyed);
        // The dispatcher that was there first must survive the removal of the second.
        Assert.True(RKMainThreadDispatcher.instance.Exists());
    }

    sealed class LateProbe : Engine.Scenes.Component
    {
        /// <summary>
        /// Nullable because AddComponent creates the probe before the test can hand it the list.
        /// </summary>
        public List<string>? Order;

        protected override void LateUpdate() => Order?.Add("late update");
    }
}
