using System.Globalization;

namespace Ledgeshot.Collector;

/// <summary>Where the collector listens and keeps its data; read from the command line.</summary>
public sealed record CollectorOptions
{
    public const int DefaultPort = 5080;

    /// <summary>Loopback only unless another address is given: the collector is a developer's tool.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; init; } = DefaultPort;

    public string DatabasePath { get; init; } = "collector.db";

    /// <summary>The remote configuration file served as /config.json; edited by hand.</summary>
    public string ConfigPath { get; init; } = "config.json";

    /// <summary>Largest request body accepted.</summary>
    public long MaxBodyBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Largest batch of events in one request.</summary>
    public int MaxEventsPerBatch { get; init; } = 2000;

    public static CollectorOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CollectorOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--port" => options with { Port = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p <= 65535 ? p : throw new ArgumentException("--port needs a number from 0 to 65535") },
                "--host" => options with { Host = Value() },
                "--db" => options with { DatabasePath = Value() },
                "--config" => options with { ConfigPath = Value() },
                _ => throw new ArgumentException($"unknown option '{args[i]}' (options: --port N, --host ADDRESS, --db FILE, --config FILE)"),
            };
        }
        return options;
    }
}
