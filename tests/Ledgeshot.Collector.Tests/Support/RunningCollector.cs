using Ledgeshot.Collector;
using Ledgeshot.Collector.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;

namespace Ledgeshot.Collector.Tests.Support;

/// <summary>A collector on a free loopback port over a database of its own; it can be stopped and started again on the same port and file.</summary>
public sealed class RunningCollector : IAsyncDisposable
{
    WebApplication? _app;

    RunningCollector(CollectorOptions options) => Options = options;

    public CollectorOptions Options { get; private set; }

    public HttpClient Http { get; } = new();

    public string BaseUrl => $"http://127.0.0.1:{Options.Port}";

    /// <summary>The address the game's analytics library is given.</summary>
    public string AnalyticsEndpoint => BaseUrl + "/eventv";

    public static async Task<RunningCollector> StartAsync(string? folder = null)
    {
        folder ??= TempFolder.Create();
        var options = new CollectorOptions
        {
            Port = Game.Tests.Support.FakeEndpoint.FreePort(),
            DatabasePath = Path.Combine(folder, "collector.db"),
            ConfigPath = Path.Combine(folder, "config.json"),
        };
        var collector = new RunningCollector(options);
        await collector.StartAgainAsync();
        return collector;
    }

    public async Task StartAgainAsync()
    {
        _app = CollectorApp.Build(Options);
        await _app.StartAsync();
    }

    public async Task StopAsync()
    {
        if (_app is null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    public Task<HttpResponseMessage> PostEventsAsync(string datas) =>
        Http.PostAsync(BaseUrl + "/eventv5", new FormUrlEncodedContent([new("datas", datas)]));

    /// <summary>Reads the database directly, as a second process would.</summary>
    public long Count(string sql)
    {
        using var connection = new CollectorDatabase(Options.DatabasePath).Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Http.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
