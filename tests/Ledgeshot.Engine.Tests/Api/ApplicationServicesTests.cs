/*
 * Tests the static `Application` services against a host created for each test: opening addresses,
 * the device identifier, quitting, the frame rate, identity texts and log events. Settings made on
 * `host.App` or `host.Time` and calls on `Application` meet in the current host, so a host must
 * exist before the static calls are made. `RecordingOpener` stands in for the platform's opener,
 * so no browser starts, and `LogCapture` collects the warnings and errors that a refused or failed
 * call leaves behind.
 */
using System.ComponentModel;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class ApplicationServicesTests
{
    /// <summary>
    /// Keeps the addresses it is given, in order. With `Failure` set it throws before recording, as
    /// an opener would whose program can't be started.
    /// </summary>
    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public Exception? Failure;

        public void Open(string url)
        {
            if (Failure is not null) throw Failure;
            Opened.Add(url);
        }
    }

    [Theory]
    [InlineData("https://example.com/app?id=com.ledgeshot.game&ref=rating")]
    [InlineData("http://127.0.0.1:8080/path")]
    [InlineData("market://details?id=com.ledgeshot.game")]
    public void Allowed_addresses_are_handed_to_the_opener_unchanged(string url)
    {
        using var host = TestHost.Create();
        var opener = new RecordingOpener();
        host.App.UrlOpener = opener;

        Assert.True(Application.OpenUrl(url));

        Assert.Equal(new[] { url }, opener.Opened);
    }

    /// <summary>
    /// The cases cover missing text, schemes other than http, https and market, an address with no
    /// scheme, a scheme with nothing after it, and a space or line break inside the address.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("market:")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    public void Other_addresses_are_refused_with_a_warning_and_nothing_is_started(string? url)
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        var opener = new RecordingOpener();
        host.App.UrlOpener = opener;

        Assert.False(Application.OpenUrl(url));

        // The false result alone would not show that the check comes before the opener is called;
        // the empty list does.
        Assert.Empty(opener.Opened);
        Assert.True(log.Has(LogType.Warning, "OpenUrl refused"));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_as_an_error()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();
        // Starting a process whose program doesn't exist throws this exception type on .NET.
        // `OpenUrl` must turn it into a false result and a log entry instead of letting it reach
        // the game.
        host.App.UrlOpener = new RecordingOpener { Failure = new Win32Exception(2, "No such file or directory") };

        Assert.False(Application.OpenUrl("https://example.com/"));

        Assert.True(log.Has(LogType.Error, "No such file or directory"));
    }

    [Fact]
    public void The_platform_opener_gets_the_address_as_its_only_argument_without_a_shell()
    {
        const string url = "https://example.com/?a=1&b=$(touch x);c|d`e` \"q\"";

        var info = ProcessUrlOpener.CreateStartInfo(url);

        Assert.False(info.UseShellExecute);
        // Each entry of `ArgumentList` reaches the program as one argument, so quotes, spaces,
        // `$(...)`, `;` and `|` stay plain characters of the address. `Arguments` must stay empty
        // because a process can't be started with both set.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_across_restarts_and_a_store_wipe()
    {
        string folder = TempFolder.Create();
        string first;
        // Disposing this host before the next one opens the same folder plays the part of a
        // restart.
        using (TestHost.Create(dataDirectory: folder))
        {
            first = Application.DeviceUniqueIdentifier;
            // Wipes the preferences after the identifier was made; it survives because it is kept
            // in a file of its own, `device-id`.
            Prefs.DeleteAll();
        }
        using var host = TestHost.Create(dataDirectory: folder);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, Application.DeviceUniqueIdentifier);
        // A new host becomes the current one, so the static property now reads from another data
        // folder and has to give a different identifier.
        using var other = TestHost.Create();
        Assert.NotEqual(first, Application.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_damaged_device_identifier_file_is_replaced_with_a_warning()
    {
        string folder = TempFolder.Create();
        File.WriteAllText(Path.Combine(folder, "device-id"), "not-an-id");
        using var host = TestHost.Create(dataDirectory: folder);
        using var log = new LogCapture();

        string id = Application.DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The new identifier must also be on disk, or the next start would find the damaged file
        // again and make yet another one.
        Assert.Equal(id, AtomicFile.ReadAllTextOrNull(Path.Combine(folder, "device-id")));
        Assert.True(log.Has(LogType.Warning, "damaged"));
    }

    [Fact]
    public void Quit_stops_the_host_after_the_current_frame()
    {
        using var host = TestHost.Create();
        host.Frames(1);

        // The request is made between frames, so `Run(100)` must return without starting one and
        // the count stays at the 1 frame already run.
        Application.Quit();
        host.Run(100);

        Assert.True(host.QuitRequested);
        Assert.Equal(1, host.Time.FrameCount);
    }

    [Fact]
    public void The_target_frame_rate_is_the_clocks_and_nonsense_is_refused()
    {
        using var host = TestHost.Create();
        using var log = new LogCapture();

        Application.TargetFrameRate = 30;
        // Zero is refused without touching the setting, so the 30 set just before is still in
        // force.
        Application.TargetFrameRate = 0;

        Assert.Equal(30, host.Time.TargetFrameRate);
        Assert.True(log.Has(LogType.Warning, "target frame rate 0"));
    }

    [Fact]
    public void Identity_texts_and_the_data_path_are_available_and_settable_at_start()
    {
        string folder = TempFolder.Create();
        using var host = TestHost.Create(dataDirectory: folder);
        host.App.Identifier = "org.example.ledgeshot";
        host.App.InstallerName = "org.example.installer";

        Assert.Equal("org.example.ledgeshot", Application.Identifier);
        Assert.Equal("org.example.installer", Application.InstallerName);
        Assert.False(string.IsNullOrEmpty(Application.Version));
        // A plus sign would introduce build metadata, such as a commit hash, in a version text; it
        // must be stripped.
        Assert.DoesNotContain("+", Application.Version);
        Assert.Equal(folder, Application.PersistentDataPath);
        Assert.Contains(Application.PlatformName, new[] { "Linux", "Windows", "macOS" });
    }

    [Theory]
    [InlineData(LogType.Log)]
    [InlineData(LogType.Warning)]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Assert)]
    [InlineData(LogType.Exception)]
    public void The_log_message_event_carries_message_stack_trace_and_type(LogType type)
    {
        using var host = TestHost.Create();
        var seen = new List<(string, string, LogType)>();
        Application.LogMessageReceived += (m, s, t) => seen.Add((m, s, t));

        switch (type)
        {
            case LogType.Log: Log.Info("hello"); break;
            case LogType.Warning: Log.Warning("hello"); break;
            case LogType.Error: Log.Error("hello"); break;
            case LogType.Assert: Log.Assert(false, "hello"); break;
            default:
                // The exception is really thrown because .NET fills in its stack trace only then;
                // a newly built one has none to report.
                try { throw new InvalidOperationException("hello"); }
                catch (InvalidOperationException e) { Log.Exception(e); }
                break;
        }

        var (message, stack, kind) = Assert.Single(seen);
        Assert.Equal(type, kind);
        Assert.Contains("hello", message);
        // Plain log messages are exempt from the stack check; for the other kinds the trace has to
        // name this test method.
        if (type != LogType.Log) Assert.Contains(nameof(The_log_message_event_carries_message_stack_trace_and_type), stack);
    }

    [Fact]
    public void Messages_logged_on_other_threads_are_not_raised_as_application_log_messages()
    {
        using var host = TestHost.Create();
        var application = new List<string>();
        var relayed = new List<string>();
        Application.LogMessageReceived += (m, _, _) => application.Add(m);
        Log.MessageReceived += (m, _, _) => relayed.Add(m);

        var worker = new Thread(() => Log.Warning("from a worker"));
        worker.Start();
        // Joining fixes the order of the two messages. The frame after it gives the host a chance
        // to deliver anything queued, so the worker's message is absent by rule and not because
        // the check came too early.
        worker.Join();
        host.Frames(1);
        Log.Warning("from the main thread");

        Assert.Equal(new[] { "from the main thread" }, application);
        Assert.Equal(new[] { "from a worker", "from the main thread" }, relayed);
    }
}
