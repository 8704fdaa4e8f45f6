using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Web;

namespace Ledgeshot.Game.Tests.Support;

/// <summary>A loopback HTTP endpoint that records each posted "datas" field and answers with <see cref="Status"/>.</summary>
public sealed class FakeEndpoint : IDisposable
{
    readonly HttpListener _listener = new();
    readonly Task _loop;
    public readonly ConcurrentQueue<string> Payloads = new();
    public volatile int Status = 200;
    readonly ManualResetEventSlim _answering = new(true);

    public FakeEndpoint()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Keeps every answer back until <see cref="Answer"/>: the posted batch stays in flight meanwhile.</summary>
    public void Hold() => _answering.Reset();

    public void Answer() => _answering.Set();

    /// <summary>The base address the library is given; it posts to this + "5".</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}/eventv";

    /// <summary>A loopback address where nothing listens.</summary>
    public static string Closed() => $"http://127.0.0.1:{FreePort()}/eventv";

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                var form = HttpUtility.ParseQueryString(await reader.ReadToEndAsync());
                if (context.Request.Url!.AbsolutePath == "/eventv5") Payloads.Enqueue(form["datas"] ?? "");
            }
            _answering.Wait(TimeSpan.FromSeconds(20));
            context.Response.StatusCode = Status;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _answering.Set();
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
