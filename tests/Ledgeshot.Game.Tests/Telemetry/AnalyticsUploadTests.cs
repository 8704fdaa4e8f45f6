/*
 * Runs the analytics library inside a test lab against a local fake endpoint and checks the
 * uploads from both ends: the library's queue, interval and request flag, and the payloads that
 * arrived. Starting the lab queues an install and a session_start event, so the expected counts
 * and lists include those two wherever they are still unsent. Frames drive the library on the
 * test's thread while the posts run beside it, so steps wait on a condition instead of counting
 * frames. The JSON helpers at the end turn payloads and queued texts into types and ids that can
 * be compared.
 */
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Tests.Support;
using Velmora.Analytics;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>When batches go out, what they hold, and how failures back off.</summary>
public class AnalyticsUploadTests
{
    [Fact]
    public void Nothing_is_sent_while_the_queue_is_empty_however_long_the_wait()
    {
        using var endpoint = new FakeEndpoint();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));
        Assert.Single(endpoint.Payloads);

        // With a 3 s interval, 30 s of frames pass about ten moments at which a push could fall
        // due. The real sleep then gives a stray post time to arrive before the payloads are
        // counted again.
        lab.Host.Seconds(30f);
        Thread.Sleep(100);
        lab.Host.Frames(2);
        Assert.Single(endpoint.Payloads);
    }

    [Fact]
    public void Three_failures_leave_the_interval_at_6_s_a_success_sets_it_back_to_3_s_and_the_back_off_stops_at_60_s()
    {
        using var endpoint = new FakeEndpoint { Status = 500 };
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        for (int failures = 1; failures <= 3; failures++)
        {
            int seen = failures;
            // Waiting for the payload alone is not enough: it arrives before the library has read
            // the answer, and the interval and queue only settle once the request has ended.
            Assert.True(lab.WaitFor(() => endpoint.Payloads.Count >= seen && !Analytics.IsRequestRunning), $"upload {failures}");
        }
        Assert.Equal(6f, Analytics.CurrentPushInterval);
        // Both start events are back in the queue after three failed posts, so a failure loses
        // nothing.
        Assert.Equal(2, Analytics.QueuedEventCount);

        endpoint.Status = 200;
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0, 30));
        Assert.Equal(3f, Analytics.CurrentPushInterval);

        endpoint.Status = 503;
        for (int i = 0; i < 80; i++)
        {
            // The success above emptied the queue, and an empty queue starts no upload, so an
            // event is needed to bring on the next failure. The wait limit of 90 leaves room for
            // the longest interval of 60 s, and the 80 rounds only bound the loop should the
            // interval stop growing.
            Analytics.LogEvent("x");
            Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning, 90));
            Assert.True(lab.WaitFor(() => !Analytics.IsRequestRunning));
            if (Analytics.CurrentPushInterval >= Analytics.MaxPushInterval) break;
        }
        Assert.Equal(Analytics.MaxPushInterval, Analytics.CurrentPushInterval);
    }

    [Fact]
    public void Events_logged_during_a_failed_upload_come_first_in_the_next_payload()
    {
        using var endpoint = new FakeEndpoint { Status = 500 };
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning));
        // Logged while the two start events are out, so this event is alone in the queue. When the
        // post fails, the batch is put back behind it, which gives the order during, install,
        // session_start.
        Analytics.LogEvent("during");
        Assert.True(lab.WaitFor(() => !Analytics.IsRequestRunning));
        // The status changes only after the failed request has ended, so that the 500 cannot turn
        // into a success.
        endpoint.Status = 200;
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));

        var last = endpoint.Payloads.ToArray()[^1];
        Assert.Equal(["during", "install", "session_start"], TypesOf(last));
    }

    [Fact]
    public void A_post_carries_at_most_the_batch_limit_and_the_rest_waits_for_the_next()
    {
        using var endpoint = new FakeEndpoint();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        // With the two start events, 452 are waiting before the first post. Two full batches and a
        // rest of 52 mean a batch limit of 200.
        for (int i = 0; i < 450; i++) Analytics.LogEvent("bulk");
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0, 30));

        var sizes = endpoint.Payloads.Select(p => TypesOf(p).Count).ToList();
        Assert.Equal([Analytics.MaxBatchEvents, Analytics.MaxBatchEvents, 52], sizes);
    }

    [Fact]
    public void The_push_interval_is_real_time_so_slow_motion_does_not_hold_uploads_back()
    {
        using var endpoint = new FakeEndpoint();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        // On the scaled clock a 3 s interval would take 300,000 s of real time at this scale. The
        // bound on unscaled time below therefore fails the test if the interval follows the game
        // clock.
        Time.TimeScale = 0.00001f;
        // 4 s of frames at 1/60 s of real time each, with the game clock nearly still.
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0 && Time.UnscaledTime < 5f, 10));
        Assert.Single(endpoint.Payloads);
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events_and_says_how_many()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // The two start events and these make the limit plus 10, so 10 must go: install,
        // session_start and e0 to e7.
        for (int i = 0; i < Analytics.MaxQueuedEvents + 8; i++) Analytics.LogEvent("e" + i);
        lab.Host.Frames(1);

        var queue = Analytics.SnapshotQueue();
        Assert.Equal(Analytics.MaxQueuedEvents, queue.Count);
        Assert.StartsWith("{\"type\":\"e8\"", queue[0]); // install, session_start and e0 … e7 made room
        Assert.Contains(lab.Reports, r => r.Contains("dropped the 10 oldest events", StringComparison.Ordinal));
    }

    /// <summary>
    /// The library's object goes while a batch is out, its answer held back or in but not read yet; events are logged as
    /// it goes, and the library starts again. Every event then reaches the endpoint once, and a confirmed batch not again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_mid_upload_and_started_again_the_library_sends_every_event_once(bool answered)
    {
        using var endpoint = new FakeEndpoint();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        var libraryObject = GameObject.Find("VelmoraAnalytics")!;
        // Held back, the answer cannot confirm the batch before the library's object is destroyed,
        // so its events must return to the queue.
        if (!answered) endpoint.Hold();
        Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning));
        if (answered)
        {
            // The answer waits for the next frame's start; the object is put away in that frame's update, before the upload reads it.
            Assert.True(SpinWait.SpinUntil(() => lab.Host.Http.InFlightCount == 0 && lab.Host.MainThread.PendingCount > 0, 10_000));
            new GameObject("probe").AddComponent<Deactivator>().Target = libraryObject;
            lab.Host.Frames(1);
            Assert.False(libraryObject.ActiveSelf);
        }
        else Assert.True(SpinWait.SpinUntil(() => !endpoint.Payloads.IsEmpty, 10_000));
        Analytics.LogEvent("meanwhile");
        EngineObject.Destroy(libraryObject);
        lab.Host.Frames(1);
        Assert.False(Analytics.IsInitialized);
        Assert.False(Analytics.IsRequestRunning);
        // Lets a held answer go only after the library has stopped, so it comes too late to
        // confirm a batch whose events are queued again.
        endpoint.Answer();

        Analytics.Builder.Build();
        Analytics.LogEvent("after");
        var queued = Analytics.SnapshotQueue();
        // An answer that had arrived confirms its batch even though the upload never read it, so
        // install is gone from the queue. Without an answer, install and the first session_start
        // come back behind the event logged meanwhile. The restart adds a session_start of its own
        // in both cases, but no second install.
        Assert.Equal(answered ? ["meanwhile", "session_start", "after"] : ["meanwhile", "install", "session_start", "session_start", "after"],
            queued.Select(TypeOf));
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));

        var first = Events(endpoint.Payloads.First());
        var later = endpoint.Payloads.Skip(1).SelectMany(Events).ToList();
        // Compares whole event texts, so events that were put back must keep their ids and their
        // order. The first payload is left out because in the unanswered case its events rightly
        // come again.
        Assert.Equal(queued, later);
        Assert.Equal(later.Count, later.Select(EventIdOf).Distinct().Count());
        Assert.Equal(["install", "session_start"], first.Select(TypeOf));
        if (answered) Assert.DoesNotContain(later, e => first.Contains(e));
    }

    /// <summary>A batch released before its worker ran and a new one posted at once: the late worker must not send the new batch a second time.</summary>
    [Fact]
    public void A_batch_posted_while_the_worker_of_a_released_one_is_still_to_run_goes_out_once()
    {
        using var endpoint = new FakeEndpoint();
        // The lab's own library gets a closed address, so its start events cannot mix with the
        // payloads counted at the endpoint.
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        var poster = new BatchPoster();
        using var held = new ManualResetEventSlim();
        using var arrived = new SemaphoreSlim(0);
        int workers = 0;
        poster.BeforeSend = () =>
        {
            arrived.Release();
            // Only the first worker to arrive is held, and the count is interlocked because
            // workers run on different threads. The time limit keeps a failed test from leaving
            // that worker blocked.
            if (Interlocked.Increment(ref workers) == 1) held.Wait(TimeSpan.FromSeconds(10));
        };
        string url = endpoint.BaseAddress + Analytics.API_VERSION;
        poster.Post(url, [new QueuedEvent("{\"type\":\"first\"}")], lab.Host.Http);
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
        poster.Release();
        poster.Post(url, [new QueuedEvent("{\"type\":\"second\"}"), new QueuedEvent("{\"type\":\"third\"}")], lab.Host.Http);
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
        // The first worker goes on only once the second has arrived, so it wakes to find the
        // poster already holding the new batch.
        held.Set();

        Assert.True(lab.WaitFor(() => poster.Operation is { IsDone: true }));
        // The second batch may be done before the late worker has acted, so this pause gives a
        // duplicate time to show up.
        Thread.Sleep(300);
        Assert.Equal([["second", "third"]], endpoint.Payloads.Select(TypesOf));
    }

    sealed class Deactivator : Component
    {
        public GameObject? Target;

        protected override void Update()
        {
            // Clearing the target makes this work once, so later frames leave the object alone.
            Target?.SetActive(false);
            Target = null;
        }
    }

    static string TypeOf(string text)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("type").GetString()!;
    }

    static string EventIdOf(string text)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty(Analytics.EventIdKey).GetString()!;
    }

    /// <summary>The event texts of one payload.</summary>
    internal static List<string> Events(string payload)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(payload);
        // The list must be built before the document is disposed, since a lazy query would read
        // its elements too late. Raw text keeps the event exactly as sent, which lets it be
        // compared with the queue's own text.
        return doc.RootElement.EnumerateArray().Select(e => e.GetRawText()).ToList();
    }

    internal static List<string> TypesOf(string payload)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(payload);
        return doc.RootElement.EnumerateArray().Select(e => e.GetProperty("type").GetString()!).ToList();
    }
}
