/*
 * Checks the event queue and user property files by starting the library on a folder, disturbing
 * or filling its files, and reading them back. Restarting a lab on the same data shows what a next
 * run of the game would load. Failures are made with a directory in the file's place or with
 * damaged content written before the start. The library's reports show that a failure was noticed,
 * and the queue shows that logging went on.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Tests.Support;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Telemetry;

/// <summary>What reaches the disk, when, and what happens to a damaged file.</summary>
public class AnalyticsFilesTests
{
    [Fact]
    public void Install_is_on_disk_before_its_flag_is_set_so_a_crash_in_the_first_seconds_keeps_it()
    {
        // The test runs no frame of its own before reading the file, so install must have been
        // saved by the start itself.
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        Assert.Equal(1, Prefs.GetInt(Analytics.InstallLoggedKey));
        Assert.Contains("install", File.ReadAllText(lab.EventLogPath));

        // The flag outlived the restart: the second start adds session_start but no second
        // install.
        using var next = lab.Restart(FakeEndpoint.Closed());
        Assert.Equal(["install", "session_start", "session_start"], AnalyticsEventJsonTests.Types());
    }

    [Fact]
    public void When_the_queue_file_cannot_be_written_the_install_flag_stays_unset()
    {
        string folder = TempFolder.Create();
        // A directory at the file's path, with a child so that it isn't empty, can't be
        // overwritten or replaced as a file.
        Directory.CreateDirectory(Path.Combine(folder, Analytics.EVENT_LOG_FILE + Analytics.API_VERSION, "blocker"));
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed(), folder);

        Assert.Equal(0, Prefs.GetInt(Analytics.InstallLoggedKey));
        Assert.Contains(lab.Reports, r => r.StartsWith("SaveEventLog: ", StringComparison.Ordinal));
        // The failed save costs nothing in memory: both events are still queued.
        Assert.Equal(["install", "session_start"], AnalyticsEventJsonTests.Types());
    }

    [Fact]
    public void A_frame_that_queued_events_ends_with_them_in_the_file()
    {
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // Gets the start's own work out of the way, so that the next frame's end is what saves
        // just_now.
        lab.Host.Frames(1);
        Analytics.LogEvent("just_now");
        lab.Host.Frames(1);

        using var next = lab.Restart(FakeEndpoint.Closed());
        Assert.Contains("just_now", AnalyticsEventJsonTests.Types());
    }

    [Fact]
    public void A_save_that_fails_after_the_frame_is_reported_and_made_again_once_the_file_can_be_written()
    {
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        // The start has already saved here, so the path is blocked only for the saves that follow.
        File.Delete(lab.EventLogPath);
        Directory.CreateDirectory(Path.Combine(lab.EventLogPath, "blocker"));
        Analytics.LogEvent("while_blocked");

        Assert.True(lab.WaitFor(() => lab.Reports.Exists(r => r.StartsWith("SaveEventLog: ", StringComparison.Ordinal))));
        Directory.Delete(lab.EventLogPath, recursive: true);
        // Nothing more is logged after the block is lifted, so the text can reach the file only if
        // the library repeats the failed save by itself.
        Assert.True(lab.WaitFor(() => File.Exists(lab.EventLogPath) && File.ReadAllText(lab.EventLogPath).Contains("while_blocked")));
    }

    [Fact]
    public void Saves_asked_for_frame_after_frame_leave_the_last_queue_in_the_file_when_the_game_quits()
    {
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        for (int i = 0; i < 50; i++)
        {
            Analytics.LogEvent("event_" + i);
            lab.Host.Frames(1);
        }
        // No frame follows this event, so only the save made on quitting can keep it.
        Analytics.LogEvent("last_before_quit");

        using var next = lab.Restart(FakeEndpoint.Closed());
        var types = AnalyticsEventJsonTests.Types();
        Assert.Equal(["last_before_quit", "session_start"], types[^2..]);
        // Comparing the full sequence finds a lost, doubled or misplaced event from any of the 50
        // frames.
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "event_" + i), types.Where(t => t.StartsWith("event_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows cover text that isn't JSON, an array with a number among its texts, a value that
    /// doesn't fit its type letter, an object instead of an array, and a null name or value.
    /// </summary>
    [Theory]
    [InlineData("rk_an_el5", "not json at all")]
    [InlineData("rk_an_el5", "[\"ok\", 5]")]
    [InlineData("rk_an_us", "[[\"level\",\"i\",\"twelve\"]]")]
    [InlineData("rk_an_us", "{\"a\":1}")]
    [InlineData("rk_an_us", "[[null,\"s\",\"x\"]]")]
    [InlineData("rk_an_us", "[[\"name\",\"s\",null]]")]
    public void A_damaged_file_is_moved_aside_reported_and_the_library_goes_on(string file, string content)
    {
        string folder = TempFolder.Create();
        File.WriteAllText(Path.Combine(folder, file), content);
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed(), folder);

        string aside = Assert.Single(Directory.GetFiles(folder, file + ".damaged-*"));
        // The damaged content must survive unchanged under the new name.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(lab.Reports, r => r.StartsWith(file == "rk_an_us" ? "LoadUserProperties: " : "LoadEventLog: ", StringComparison.Ordinal));
        Analytics.LogEvent("after");
        Assert.Contains("after", AnalyticsEventJsonTests.Types());
    }

    /// <summary>Uploads join the texts as they are, so one entry that is not an object would make every later batch a 400 and stall the queue.</summary>
    [Fact]
    public void A_queued_entry_that_is_not_an_event_object_is_dropped_and_the_events_around_it_are_kept()
    {
        string folder = TempFolder.Create();
        // Unescaped, the array holds two event objects with "x" and "[1]" between them. The second
        // is valid JSON but no object, so both are dropped, which gives the 2 in the report.
        File.WriteAllText(Path.Combine(folder, "rk_an_el5"), "[\"{\\\"type\\\":\\\"kept\\\"}\",\"x\",\"[1]\",\"{\\\"type\\\":\\\"also\\\"}\"]");
        using var lab = AnalyticsLab.Start(FakeEndpoint.Closed(), folder);

        Assert.Equal(["kept", "also"], AnalyticsEventJsonTests.Types().Take(2));
        Assert.Contains(lab.Reports, r => r.StartsWith("LoadEventLog: dropped 2 ", StringComparison.Ordinal));
    }

    [Fact]
    public void User_properties_come_back_with_their_own_types_after_a_restart()
    {
        var lab = AnalyticsLab.Start(FakeEndpoint.Closed());
        Analytics.SetUserProperty("i", 3);
        // 1L << 40 is 1099511627776, too large for an int, so it would not survive being restored
        // as one.
        Analytics.SetUserProperty("l", 1L << 40);
        Analytics.SetUserProperty("f", 0.1f);
        Analytics.SetUserProperty("s", "text");
        Analytics.SetUserID("u1");

        using var next = lab.Restart(FakeEndpoint.Closed());
        Analytics.LogEvent("x");
        // 0.1 shows that the float came back as a float: widened to a double it would print as
        // 0.10000000149011612.
        Assert.EndsWith(",\"i\":3,\"l\":1099511627776,\"f\":0.1,\"s\":\"text\",\"user_id\":\"u1\"}", Analytics.SnapshotQueue()[^1]);
    }
}
