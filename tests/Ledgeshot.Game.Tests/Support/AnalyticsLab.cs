using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Velmora.Analytics;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>The analytics library on a bare host: a data folder, an endpoint, a fixed clock when asked, and the reports it wrote.</summary>
public sealed class AnalyticsLab : IDisposable
{
    public readonly List<string> Reports = new();
    public GameHost Host { get; private set; }
    public string DataDirectory { get; }

    AnalyticsLab(GameHost host, string dataDirectory)
    {
        Host = host;
        DataDirectory = dataDirectory;
    }

    /// <summary>A fresh process: statics reset, host made, the library built with <paramref name="configure"/>'s changes.</summary>
    public static AnalyticsLab Start(string endpoint, string? dataDirectory = null, Action<AnalyticsBuilder>? configure = null, TimeProvider? clock = null)
    {
        dataDirectory ??= TempFolder.Create();
        var lab = new AnalyticsLab(Boot(dataDirectory), dataDirectory);
        lab.Build(endpoint, configure, clock);
        return lab;
    }

    static GameHost Boot(string dataDirectory)
    {
        var host = TestHost.Create(dataDirectory: dataDirectory);
        GameStatics.Reset();
        return host;
    }

    void Build(string endpoint, Action<AnalyticsBuilder>? configure, TimeProvider? clock)
    {
        Log.MessageReceived += (message, _, _) => { if (message.StartsWith(Analytics.DEBUG_PREFIX, StringComparison.Ordinal)) Reports.Add(message[Analytics.DEBUG_PREFIX.Length..]); };
        if (clock is not null) Analytics.Clock = clock;
        Analytics.Builder.SetApiEndpoint(endpoint).SetAbTests(new List<ABTest> { new(1f, "NetLoss", 2) });
        configure?.Invoke(Analytics.Builder);
        Analytics.Builder.Build();
    }

    /// <summary>Ends the process as a crash would: no pause, no quit, nothing saved on the way out.</summary>
    public void Kill() => Host.Dispose();

    /// <summary>A new process on the same data folder.</summary>
    public AnalyticsLab Restart(string endpoint, Action<AnalyticsBuilder>? configure = null)
    {
        Kill();
        var next = new AnalyticsLab(Boot(DataDirectory), DataDirectory);
        next.Build(endpoint, configure, null);
        return next;
    }

    /// <summary>Ticks until <paramref name="done"/>, sleeping while an upload is in flight, at most <paramref name="maxRealSeconds"/> of wall time.</summary>
    public bool WaitFor(Func<bool> done, double maxRealSeconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            Host.Tick(TestHost.Frame);
            // Only an answer from the network needs wall time; waiting out a push interval is just frames.
            if (Analytics.IsRequestRunning) Thread.Sleep(1);
        }
        return done();
    }

    public string EventLogPath => Path.Combine(DataDirectory, Analytics.EVENT_LOG_FILE + Analytics.API_VERSION);

    public void Dispose()
    {
        if (GameHost.CurrentOrNull == Host) Host.Dispose();
    }
}
