/*
 * Runs the configuration manager against a loopback HTTP server, a closed port or a refused
 * address, and checks which records it raises, which it keeps as current and what it leaves in the
 * cache file. Most tests build a Run, whose constructor does all the work: it prepares the data
 * directory, starts the manager and ticks the host until the download has ended, so the test body
 * only reads results. The expected lists show the order: first the cached or built-in record
 * (120), then the downloaded one if it was accepted. The last test goes through the real game
 * scene instead.
 */
using System.Net;
using System.Net.Sockets;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Robustness;

public class ConfigManagerTests
{
    /// <summary>A manager on its own host, with every record it raises, run until its download has ended.</summary>
    sealed class Run : IDisposable
    {
        public readonly GameHost Host;
        public readonly ConfigManager Manager;
        /// <summary>
        /// Holds the interval of each raised record in order, so [120, 60] means the built-in
        /// record came first and a download replaced it.
        /// </summary>
        public readonly List<float> Raised = new();
        public readonly List<(string Text, LogType Type)> Logged = new();
        readonly LogMessageHandler _listen;

        /// <summary>
        /// The order matters: the log listener is attached and the cache file written before the
        /// component exists, so startup messages are caught and the manager finds the file. The
        /// address and the handler are set after AddComponent but before the first frame, so the
        /// first record has to be raised later than AddComponent to be seen here.
        /// </summary>
        public Run(string url, string? cached = null, string? dataDirectory = null, float timeScale = 1f)
        {
            Host = TestHost.Create(dataDirectory: dataDirectory);
            GameStatics.Reset();
            _listen = (m, _, type) => Logged.Add((m, type));
            Log.MessageReceived += _listen;
            if (cached is not null) File.WriteAllText(CachePath, cached);
            Manager = new GameObject("ConfigManager").AddComponent<ConfigManager>();
            Manager.configUrl = new Uri(url);
            Manager.OnConfigLoaded += data => Raised.Add(data.interstitialMinInterval);
            Host.Time.TimeScale = timeScale;
            Host.Frames(1);
            Assert.True(Host.TickUntilIdle(), "the download did not end");
        }

        public string CachePath => Path.Combine(Host.DataDirectory, "config.json");

        public void Dispose()
        {
            // The log event is static and outlives the host, so a listener left behind would go on
            // collecting messages from later runs.
            Log.MessageReceived -= _listen;
            Host.Dispose();
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. Once the listener stops, nothing
    /// answers there, so a connection attempt fails quickly and stands for being offline.
    /// </summary>
    static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/config.json";
    }

    [Fact]
    public void A_downloaded_empty_object_becomes_current_with_zero_and_is_cached()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "{}"));
        using var run = new Run(server.Url("/config.json"));

        // An empty object is a valid record whose missing member reads as 0; it does not fall back
        // to the built-in 120.
        Assert.Equal([120f, 0f], run.Raised);
        Assert.Equal(0f, run.Manager.config.interstitialMinInterval);
        Assert.Equal("{}", File.ReadAllText(run.CachePath));
        Assert.Equal(Path.GetFullPath(run.CachePath), Path.GetFullPath(run.Manager.configPath));

        // The next start begins with the cached record, before its own download.
        using var offline = new Run(ClosedPortUrl(), dataDirectory: run.Host.DataDirectory);
        // The second run shares the data directory but cannot download, so its single 0 can only
        // have come from the cached "{}".
        Assert.Equal([0f], offline.Raised);
    }

    [Fact]
    public void The_download_ends_in_real_time_while_the_game_clock_crawls()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "{\"interstitialMinInterval\":60}"));
        // At this scale a wait measured in game time would hardly advance, so the run ends only if
        // the download is timed by the real clock.
        using var run = new Run(server.Url("/config.json"), timeScale: 0.00001f);

        Assert.Equal([120f, 60f], run.Raised);
    }

    [Fact]
    public void An_offline_first_start_raises_the_built_in_record_once_and_writes_no_file()
    {
        using var run = new Run(ClosedPortUrl());

        Assert.Equal([120f], run.Raised);
        Assert.Equal(120f, run.Manager.config.interstitialMinInterval);
        Assert.False(File.Exists(run.CachePath));
        Assert.Contains(run.Logged, m => m.Text.Contains("Cannot connect", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers bad statuses, wrong root kinds, text that is not JSON, a quoted number, a number
    /// beyond the float range, a cut-off object and a body whose padding alone fills MaxBytes, so
    /// the whole exceeds it.
    /// </summary>
    public static TheoryData<int, string> RefusedAnswers => new()
    {
        { 500, "{\"interstitialMinInterval\":90}" },
        { 404, "" },
        { 200, "[{\"interstitialMinInterval\":90}]" },
        { 200, "null" },
        { 200, "90" },
        { 200, "<html>captive portal</html>" },
        { 200, "{\"interstitialMinInterval\":\"90\"}" },
        { 200, "{\"interstitialMinInterval\":1e999}" },
        { 200, "{\"interstitialMinInterval\":90" },
        { 200, "{\"interstitialMinInterval\":90,\"pad\":\"" + new string('x', ConfigFormat.MaxBytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void A_refused_answer_keeps_the_current_record_and_the_cache_file(int status, string body)
    {
        using var server = new LocalHttpServer(_ => new ServerReply(status, status == 200 ? "OK" : "Error", body));
        const string cached = "{ \"interstitialMinInterval\": 45 }";
        using var run = new Run(server.Url("/config.json"), cached);

        // A single 45 shows that the cached record was raised at the start and that the refused
        // answer raised nothing after it.
        Assert.Equal([45f], run.Raised);
        Assert.Equal(45f, run.Manager.config.interstitialMinInterval);
        Assert.Equal(cached, File.ReadAllText(run.CachePath));
        Assert.Contains(run.Logged, m => m.Type is LogType.Error or LogType.Warning && m.Text.StartsWith("config: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"interstitialMinInterval\": 4")]
    [InlineData("[]")]
    [InlineData("{\"interstitialMinInterval\": \"sixty\"}")]
    public void An_unreadable_cache_is_set_aside_and_the_built_in_record_stands_in_until_a_good_download(string damaged)
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "{\"interstitialMinInterval\":30,\"unknown\":[1,2]}"));
        using var run = new Run(server.Url("/config.json"), damaged);

        Assert.Equal([120f, 30f], run.Raised);
        string aside = Assert.Single(Directory.GetFiles(run.Host.DataDirectory, "config.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The cache receives the served text as it came, including the unknown member that the
        // reader tolerates.
        Assert.Equal("{\"interstitialMinInterval\":30,\"unknown\":[1,2]}", File.ReadAllText(run.CachePath));
    }

    /// <summary>
    /// The first address fails on its host, the second on its scheme although it points at this
    /// machine.
    /// </summary>
    [Theory]
    [InlineData("http://config.example.org/config.json")]
    [InlineData("ftp://127.0.0.1/config.json")]
    public void Plain_http_beyond_this_machine_is_never_fetched(string url)
    {
        using var run = new Run(url);

        Assert.Equal([120f], run.Raised);
        Assert.Contains(run.Logged, m => m.Type == LogType.Error && m.Text.Contains("refusing to fetch", StringComparison.Ordinal));
        Assert.False(File.Exists(run.CachePath));
    }

    [Fact]
    public void The_game_scene_takes_the_served_configuration_and_a_reload_keeps_one_manager()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "{\"interstitialMinInterval\":5}"));
        var options = GameOptions.Default with { ConfigUrl = new Uri(server.Url("/config.json")) };
        using var host = GameSceneFixture.Start(level: 1, options: options);
        var manager = ConfigManager.instance!;

        Assert.True(host.TickUntilIdle());
        Assert.Equal(5f, manager.config.interstitialMinInterval);
        Assert.Equal("{\"interstitialMinInterval\":5}", File.ReadAllText(Path.Combine(host.DataDirectory, "config.json")));
        host.Scenes.LoadScene(GameScene.BuildIndex);
        host.Frames(3);
        Assert.Same(manager, ConfigManager.instance);
        Assert.Single(GameObject.FindObjectsOfType<ConfigManager>());
        // Exactly one request reached the server, so the scene reload did not start a second
        // download.
        Assert.Single(server.Received);
    }
}
