using System.Diagnostics;
using System.Net.Sockets;
using Ledgeshot.Collector;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game;
using Ledgeshot.Game.Services;
using Velmora.Analytics;

namespace Ledgeshot.Bench;

/// <summary>Cost of logging one game event (main thread), and the collector's durable throughput and latency on loopback.</summary>
internal static class AnalyticsBench
{
    const int Senders = 8;
    const int BatchesPerSender = 150;
    const int EventsPerBatch = 50;

    public static void Run()
    {
        LogEvent();
        Collector();
    }

    static void LogEvent()
    {
        Log.Sink = null;
        string folder = TempFolder("analytics");
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        GameStatics.Reset();
        // Nothing listens there, and no upload is tried within the run: the measurement is the logging, not the upload.
        Analytics.Builder.settings.PushInterval = 3600f;
        var controller = new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        int n = 0;
        void LogOne()
        {
            controller.LogLevelStarted(7, 3, 2, 4, 1.25f);
            if (++n % 1000 == 0) Analytics.DiscardQueueInMemory();
        }
        // Logged back to back, with no frame's end between: past the pool's free records, each event makes its own.
        Measure.Print("analytics-log-event-us", Measure.MedianMicroseconds(LogOne, samples: 2000));
        Measure.Print("analytics-log-event-alloc-bytes", Measure.AllocatedBytesPerRun(LogOne, runs: 2000), "0");
        // As in play: a frame logs an event, its end asks for the save, and the writer is done before the next frame.
        void FrameWithOne()
        {
            LogOne();
            host.Tick(1f / 60f);
            Analytics.WaitForEventLogWrites();
        }
        Measure.Print("analytics-frame-with-event-alloc-bytes", Measure.AllocatedBytesPerRun(FrameWithOne, runs: 300), "0");
        // The end-of-frame save of a frame that logged events: the whole queue, written and synced (on the writer's thread).
        Analytics.DiscardQueueInMemory();
        for (int i = 0; i < 50; i++) LogOne();
        var queue = Analytics.SnapshotQueue().ConvertAll(text => new QueuedEvent(text));
        string file = Path.Combine(folder, "queue-copy");
        var events = queue.ToArray();
        var json = new System.Buffers.ArrayBufferWriter<byte>();
        var text = new System.Text.StringBuilder();
        Measure.Print("analytics-save-queue-50-us", Measure.MedianMicroseconds(() => { json.ResetWrittenCount(); AnalyticsFiles.WriteEvents(file, events, json, text); }, samples: 200));
        // That write runs on the writer's thread; the frame that asks for it only copies the queue's entries.
        using (var writer = new EventLogWriter())
        {
            List<QueuedEvent> none = [];
            Measure.Print("analytics-save-request-alloc-bytes", Measure.AllocatedBytesPerRun(() => writer.Save(file, none, queue), runs: 200), "0");
        }
        host.Dispose();
        GameStatics.Reset();
        Directory.Delete(folder, recursive: true);
    }

    static void Collector()
    {
        string folder = TempFolder("collector");
        var options = new CollectorOptions { Port = FreePort(), DatabasePath = Path.Combine(folder, "bench.db"), ConfigPath = Path.Combine(folder, "config.json") };
        var app = CollectorApp.Build(options);
        app.StartAsync().GetAwaiter().GetResult();
        try
        {
            using var http = new HttpClient();
            string url = $"http://127.0.0.1:{options.Port}/eventv5";
            Send(http, url, "warm", 0, 20); // connections, JIT, the database file
            var latencies = new List<double>[Senders];
            long start = Stopwatch.GetTimestamp();
            var senders = new Task[Senders];
            for (int s = 0; s < Senders; s++)
            {
                int sender = s;
                latencies[s] = new List<double>(BatchesPerSender);
                senders[s] = Task.Run(() => latencies[sender].AddRange(Send(http, url, "s" + sender, 0, BatchesPerSender)));
            }
            Task.WaitAll(senders);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var all = latencies.SelectMany(l => l).OrderBy(x => x).ToArray();
            Measure.Print("collector-events-per-second", Senders * BatchesPerSender * EventsPerBatch / seconds, "0");
            Measure.Print("collector-p99-ms", all[(int)Math.Ceiling(all.Length * 0.99) - 1], "0.0");
        }
        finally
        {
            app.StopAsync().GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Posts batches one after another, as one game would; returns each request's milliseconds.</summary>
    static List<double> Send(HttpClient http, string url, string sender, int first, int batches)
    {
        var times = new List<double>(batches);
        var text = new System.Text.StringBuilder();
        for (int b = first; b < first + batches; b++)
        {
            text.Clear().Append('[');
            for (int e = 0; e < EventsPerBatch; e++)
            {
                if (e > 0) text.Append(',');
                text.Append("{\"type\":\"level_start\",\"time\":1577836800000,\"sid\":\"").Append(sender)
                    .Append("\",\"udid\":\"").Append(sender).Append("\",\"eid\":\"").Append(sender).Append('-').Append(b).Append('-').Append(e)
                    .Append("\",\"ab_NetLoss\":1,\"activeSkin\":3,\"activeGun\":2,\"activeTheme\":4,\"gameSpeed\":1.25,\"level_id\":\"7\"}");
            }
            text.Append(']');
            long start = Stopwatch.GetTimestamp();
            using var answer = http.PostAsync(url, new FormUrlEncodedContent([new("datas", text.ToString())])).GetAwaiter().GetResult();
            answer.EnsureSuccessStatusCode();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    static int FreePort()
    {
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static string TempFolder(string what)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"ledgeshot-bench-{what}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
