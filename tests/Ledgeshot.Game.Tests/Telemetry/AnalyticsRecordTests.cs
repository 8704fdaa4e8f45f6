/*
 * Compares events logged through EventParameters with the same events logged through dictionaries,
 * and checks that reused records never alter earlier events. An event passes from the queue to a
 * writer thread, which makes the file, and to uploads, so the tests read its text in those three
 * places. A frame's end asks for a save, and WaitForEventLogWrites waits for the writer; tests run
 * the frame first and then wait. Two tests hold the writer through BeforeWrite, and one also holds
 * the endpoint's answer, to keep records in use while new events need more. The helpers at the end
 * even out event ids and read the stored file.
 */
using System.Text.Json;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>
/// Events logged with typed parameters read exactly as the dictionary overloads write them, and a record lent again
/// never changes an event that is already queued, being saved or in the file.
/// </summary>
public class AnalyticsRecordTests
{
    /// <summary>
    /// With one fixed time, two logs of the same event differ only in their event id.
    /// </summary>
    static readonly DateTimeOffset NewYear2020 = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    static EventParameters Typed() => new();

    /// <summary>
    /// Each row logs one event twice, typed and by dictionary. In the row with every value type, i
    /// is set to -4 and later to 5: both forms must keep its first place and write 5. That row's
    /// text also holds quotes, control characters and a lone surrogate, so escaping has to agree as
    /// well.
    /// </summary>
    public static TheoryData<string, Action, Action> Pairs => new()
    {
        {
            "level start",
            () => Analytics.LogLevelStarted("7", Typed().Set("activeSkin", 3).Set("activeGun", 2).Set("activeTheme", 4).Set("gameSpeed", 1.25f)),
            () => Analytics.LogLevelStarted("7", new Dictionary<string, object> { ["activeSkin"] = 3, ["activeGun"] = 2, ["activeTheme"] = 4, ["gameSpeed"] = 1.25f })
        },
        {
            "success with seconds",
            () => Analytics.LogLevelSucceeded("2", 17, Typed().Set("Stars", 3).Set("RemainingBulletCount", 1).Set("gameSpeed", 0.1f)),
            () => Analytics.LogLevelSucceeded("2", 17, new Dictionary<string, object> { ["Stars"] = 3, ["RemainingBulletCount"] = 1, ["gameSpeed"] = 0.1f })
        },
        {
            "a caller's level_id keeps its place and takes the level's",
            () => Analytics.LogLevelFailed("5", Typed().Set("level_id", "mine").Set("Stage", 2)),
            () => Analytics.LogLevelFailed("5", new Dictionary<string, object> { ["level_id"] = "mine", ["Stage"] = 2 })
        },
        {
            "every value type, a key set twice, a null text",
            () => Analytics.LogEvent("x", Typed().Set("i", -4).Set("l", 9_000_000_001L).Set("f", 0.3f).Set("nan", float.NaN).Set("d", 1e20)
                .Set("whole", 3.0).Set("on", true).Set("s", "a\"b\\\n\u0001\ud800").Set("kind", AdType.BANNER).Set("none", (string?)null).Set("i", 5)),
            () => Analytics.LogEvent("x", new Dictionary<string, object>
            {
                ["i"] = -4, ["l"] = 9_000_000_001L, ["f"] = 0.3f, ["nan"] = float.NaN, ["d"] = 1e20,
                ["whole"] = 3.0, ["on"] = true, ["s"] = "a\"b\\\n\u0001\ud800", ["kind"] = AdType.BANNER, ["none"] = null!, ["i"] = 5,
            })
        },
        {
            "reserved keys are left out",
            () => Analytics.LogLevelResumed("3", Typed().Set("eid", "forged").Set("ab_NetLoss", 9).Set("Progress", 0.5f)),
            () => Analytics.LogLevelResumed("3", new Dictionary<string, object> { ["eid"] = "forged", ["ab_NetLoss"] = 9, ["Progress"] = 0.5f })
        },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Typed_parameters_write_the_text_the_dictionary_overload_writes(string name, Action typed, Action dictionary)
    {
        using var endpoint = new FakeEndpoint();
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress, clock: new FixedClock(NewYear2020));
        // Puts a level_id among the user properties, so rows that log a level must replace a value
        // already present instead of adding a second one.
        Analytics.SetUserProperty("level_id", "old");
        // Typed goes first and so ends up at written[^2], with the dictionary's event at
        // written[^1].
        typed();
        dictionary();
        // The writer's thread makes both texts for the file before anything here asks for them.
        lab.Host.Frames(1);
        Assert.True(Analytics.WaitForEventLogWrites());

        var written = StoredEvents(lab);
        // The dictionary's text is given the typed event's id before the comparison. Assert.True
        // is used so that a failure names the row and shows both texts.
        Assert.True(SameEventId(written[^1], written[^2]) == written[^2], name + ": " + written[^2] + " against " + written[^1]);
        // The same texts must come from the file, from the queue and, below, from the uploaded
        // payloads, in the same order.
        Assert.Equal(written, Analytics.SnapshotQueue());
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));
        Assert.Equal(written, endpoint.Payloads.SelectMany(AnalyticsUploadTests.Events));
    }

    [Fact]
    public void A_shipped_level_logs_its_start_and_success_as_the_dictionary_overloads_would_with_the_session_values()
    {
        using var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        var options = GameOptions.Default with { AnalyticsEndpoint = new Uri(FakeEndpoint.Closed()) };
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), Content.Templates.ShippedTemplates.Create(), options);
        Content.Themes.ThemeScenes.Register(host.Scenes);
        // Set before the scene loads, so the level's own events and the ones logged by hand later
        // carry the same time.
        Analytics.Clock = new FixedClock(NewYear2020);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(1);
        var session = GameController.instance!;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        // Stops at either outcome or after 300 seconds, but only a success passes, since
        // level_success is compared below.
        Assert.True(host.RunUntil(() => session.levelSucceeded || session.levelFailed, 300f) && session.levelSucceeded);
        // Lets a frame end after the success, which asks for the save that holds it.
        host.Frames(1);
        Assert.True(Analytics.WaitForEventLogWrites());

        var written = StoredEvents(null);
        // Single also fails when the event was logged twice.
        string start = written.Single(e => e.StartsWith("{\"type\":\"level_start\"", StringComparison.Ordinal));
        string success = written.Single(e => e.StartsWith("{\"type\":\"level_success\"", StringComparison.Ordinal));
        string level = session.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var data = LevelController.instance!.levelData!;
        // Logs the level's events again from the session's present values. The comparison holds
        // only while skin, gun, theme, speed and bullet count are still what they were when the
        // game logged them.
        Analytics.LogLevelStarted(level, new Dictionary<string, object>
        {
            ["activeSkin"] = (int)session.player!.activeSkin,
            ["activeGun"] = (int)session.player.activeGun,
            ["activeTheme"] = session.activeTheme,
            ["gameSpeed"] = session.generalCrossairSpeed,
        });
        Analytics.LogLevelSucceeded(level, new Dictionary<string, object>
        {
            ["Stars"] = GameController.StarsFor(session.firedBulletCount, data.goldenBulletCount, data.bulletCount),
            ["RemainingBulletCount"] = data.bulletCount - session.firedBulletCount,
            ["gameSpeed"] = session.generalCrossairSpeed,
        });

        var queued = Analytics.SnapshotQueue();
        // Start was logged before success, so it is the last but one. Everything except the event
        // id must match.
        Assert.Equal(SameEventId(queued[^2], start), start);
        Assert.Equal(SameEventId(queued[^1], success), success);
    }

    /// <summary>
    /// Twice what the pool keeps, so the burst can't be served from returned records alone.
    /// </summary>
    const int Burst = 2 * EventRecordPool.MaxKept;

    [Fact]
    public void An_event_dropped_while_its_save_is_in_flight_is_written_as_logged_and_a_burst_past_the_pool_keeps_every_event()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // Finishes the start's own saves first, so that the save caught by the hook is the one
        // that holds "first".
        lab.Host.Frames(1);
        Assert.True(Analytics.WaitForEventLogWrites());
        using var taken = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writer = Analytics.Writer!;
        // Runs inside the writer: it signals that a save has been taken, then waits. The 10 second
        // limit keeps a failed test from blocking the writer for good.
        writer.BeforeWrite = () => { taken.Set(); release.Wait(TimeSpan.FromSeconds(10)); };
        try
        {
            // The -1 lies outside the burst's numbers, so a record overwritten by the burst would
            // show.
            Analytics.LogEvent("first", new EventParameters().Set("n", -1));
            lab.Host.Frames(1); // its end asks for the save that holds "first", and the writer waits inside it
            Assert.True(taken.Wait(TimeSpan.FromSeconds(10)));

            // install, session_start and "first" make room, so "first" leaves the queue while the writer still holds it;
            // the events after it need records too, far more than the pool keeps.
            for (int i = 0; i < Analytics.MaxQueuedEvents + Burst; i++) Analytics.LogEvent("burst", new EventParameters().Set("n", i));
        }
        finally
        {
            // The hook goes before the release, so later writes don't stop in it. Being in
            // finally, both happen even when an assertion fails, and the writer is not left
            // waiting.
            writer.BeforeWrite = null;
            release.Set();
        }
        Assert.True(Analytics.WaitForEventLogWrites());

        // No frame has ended since the burst, so the file still holds the save asked for before
        // it, with "first" as its last event.
        string first = StoredEvents(lab)[^1];
        Assert.StartsWith("{\"type\":\"first\"", first);
        // Third event of the session, after install and session_start.
        Assert.Contains("\"eid\":\"" + Analytics.SESSION_ID + "-3\"", first);
        Assert.EndsWith(",\"n\":-1}", first);

        var queued = Analytics.SnapshotQueue();
        // The queue keeps the newest MaxQueuedEvents. Of the numbers 0 to MaxQueuedEvents + Burst
        // - 1, the first Burst are gone, so the rest start at Burst. The slice from the last comma
        // leaves just the n member.
        Assert.Equal(Enumerable.Range(Burst, Analytics.MaxQueuedEvents).Select(i => ",\"n\":" + i + "}"), queued.Select(e => e[e.LastIndexOf(',')..]));
        lab.Host.Frames(1);
        Assert.True(Analytics.WaitForEventLogWrites());
        Assert.Equal(queued, StoredEvents(lab));
    }

    [Fact]
    public void A_record_lent_again_after_its_event_was_saved_leaves_that_event_as_it_was()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // One instance serves all 40 events: Clear and Set change it while earlier events are
        // still queued, and none of them may follow the change.
        var events = new EventParameters();
        var expected = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            Analytics.LogLevelSucceeded("L" + i, events.Clear().Set("Stars", i % 3 + 1).Set("gameSpeed", i * 0.1f));
            // Each frame's end asks for a save and, once the writer has made it, keeps the text and lends the record again.
            lab.Host.Frames(1);
            Assert.True(Analytics.WaitForEventLogWrites());
            lab.Host.Frames(1);
            // The text is noted while its event is new and compared only after all 40 rounds, when
            // its record has had many chances to be reused.
            expected.Add(Analytics.SnapshotQueue()[^1]);
        }

        var queued = Analytics.SnapshotQueue();
        // Skips install and session_start, which the start queued before the loop.
        Assert.Equal(expected, queued.Skip(2));
        // Independent of the noted texts: event i must carry its own level, L0 to L39, in case a
        // text was already wrong when it was noted.
        Assert.All(queued.Skip(2).Select((e, i) => (e, i)), x => Assert.EndsWith("\"level_id\":\"L" + x.i + "\"}", x.e));
        Assert.Equal(queued, StoredEvents(lab));
    }

    [Fact]
    public void Events_of_a_batch_in_flight_and_of_a_refused_one_stay_as_logged_while_records_are_lent_again()
    {
        // Every answer is a refusal until Status becomes 200 near the end, so no event leaves the
        // queue for good before then.
        using var endpoint = new FakeEndpoint { Status = 500 };
        using var lab = AnalyticsLab.Start(endpoint.BaseAddress);
        var events = new EventParameters();
        // Runs on across all bursts, so each step event has its own number and a lost or doubled
        // one can be told.
        int logged = 0;
        void Log(int count)
        {
            for (int i = 0; i < count; i++) Analytics.LogEvent("step", events.Clear().Set("n", logged++));
        }
        // A burst in one frame, then its save written: at the next frame's end its records go back to the pool, and the
        // next burst takes them all at once (a record lent twice would carry one of its events twice).
        void LogSaved(int count)
        {
            Log(count);
            lab.Host.Frames(1);
            Assert.True(Analytics.WaitForEventLogWrites());
            lab.Host.Frames(1);
        }

        var writer = Analytics.Writer!;
        // Set only after the batch is on its way; until then the writer waits in its hook and no
        // save can finish.
        using var saving = new ManualResetEventSlim();
        writer.BeforeWrite = () => saving.Wait(TimeSpan.FromSeconds(10));
        // Keeps the request unanswered, so the batch stays in flight while the bursts below reuse
        // records.
        endpoint.Hold();
        try
        {
            // No save finishes meanwhile, so the batch takes these events as records whose texts the upload makes.
            Log(4);
            Assert.True(lab.WaitFor(() => Analytics.IsRequestRunning));
        }
        finally
        {
            // Hook first, then release, in finally: the writer is freed even if the request never
            // started.
            writer.BeforeWrite = null;
            saving.Set();
        }
        // Three bursts of half the pool make one and a half times what it keeps, so records must
        // come round again while the batch is still out.
        for (int i = 0; i < 3; i++) LogSaved(EventRecordPool.MaxKept / 2);
        endpoint.Answer();
        // Refused: the batch goes back to the queue, behind the events logged while it was out, and is saved there.
        Assert.True(lab.WaitFor(() => !Analytics.IsRequestRunning));
        Assert.True(Analytics.WaitForEventLogWrites());
        // The same again after the refusal, now with the batch's events back in the queue.
        for (int i = 0; i < 3; i++) LogSaved(EventRecordPool.MaxKept / 2);
        // With no request running, the snapshot holds every event still to be sent, and the
        // payload count takes in only refused uploads.
        Assert.True(lab.WaitFor(() => !Analytics.IsRequestRunning));
        var queued = Analytics.SnapshotQueue();
        int refusals = endpoint.Payloads.Count;
        endpoint.Status = 200;
        Assert.True(lab.WaitFor(() => Analytics.QueuedEventCount == 0));

        // Skipping the refused payloads leaves those sent after Status became 200.
        var accepted = endpoint.Payloads.Skip(refusals).SelectMany(AnalyticsUploadTests.Events).ToList();
        Assert.Equal(queued, accepted);
        var steps = accepted.Where(e => e.StartsWith("{\"type\":\"step\"", StringComparison.Ordinal));
        // Sorted first, because the refused batch went behind later events. Each number from 0 to
        // logged - 1 must then appear exactly once.
        Assert.Equal(Enumerable.Range(0, logged), steps.Select(StepNumber).Order());
        // The first payload was refused while its records were at risk of reuse; its texts must
        // turn up unchanged among the accepted ones.
        Assert.All(AnalyticsUploadTests.Events(endpoint.Payloads.First()), e => Assert.Contains(e, accepted));
    }

    /// <summary><paramref name="other"/> with the event id of <paramref name="reference"/>: two logs of one event differ only there.</summary>
    static string SameEventId(string other, string reference) => other.Replace(EventId(other), EventId(reference), StringComparison.Ordinal);

    static int StepNumber(string text)
    {
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("n").GetInt32();
    }

    /// <summary>
    /// Gives the whole member, such as "eid":"s-3", not the bare id. Replacing that leaves equal
    /// text in other values alone, and its closing quote keeps s-3 from matching the start of s-30.
    /// </summary>
    static string EventId(string text)
    {
        using var doc = JsonDocument.Parse(text);
        return "\"eid\":\"" + doc.RootElement.GetProperty("eid").GetString() + "\"";
    }

    static List<string> StoredEvents(AnalyticsLab? lab)
    {
        // Without a lab, as in the shipped level test, the path is built from the application's
        // data folder and the library's own file name constants.
        string path = lab?.EventLogPath ?? Path.Combine(Engine.Platform.Application.PersistentDataPath, Analytics.EVENT_LOG_FILE + Analytics.API_VERSION);
        return AnalyticsFiles.ReadEvents(path, out _)!;
    }
}
