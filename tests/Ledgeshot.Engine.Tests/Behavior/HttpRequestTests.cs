using System.Collections;
using System.Net;
using System.Net.Sockets;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class HttpRequestTests
{
    [Fact]
    public void A_get_delivers_status_and_body_text()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "{\"interstitialMinInterval\":90} ✓"));
        using var host = TestHost.Create();

        using var request = HttpRequest.Get(server.Url("/config.json"));
        var operation = request.Send();
        TickUntilDone(host, operation);

        Assert.Equal(HttpOutcome.Success, operation.Outcome);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"interstitialMinInterval\":90} ✓", request.Text);
        var received = Assert.Single(server.Received);
        Assert.Equal(("GET", "/config.json"), (received.Method, received.Path));
    }

    [Fact]
    public void A_form_post_sends_its_fields_url_encoded_in_order()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", ""));
        using var host = TestHost.Create();
        var form = new HttpForm()
            .AddField("datas", "[{\"type\":\"log\",\"msg\":\"a b&c=d\"}]")
            .AddField("price", "0.99")
            .AddField("udid", "é/+?");

        using var request = HttpRequest.PostForm(server.Url("/eventv5"), form);
        TickUntilDone(host, request.Send());

        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        Assert.Equal("datas=%5B%7B%22type%22%3A%22log%22%2C%22msg%22%3A%22a+b%26c%3Dd%22%7D%5D&price=0.99&udid=%C3%A9%2F%2B%3F", received.Body);
        Assert.Equal(200, request.StatusCode);
    }

    [Theory]
    [InlineData(500, "Internal Server Error")]
    [InlineData(404, "Not Found")]
    [InlineData(400, "Bad Request")]
    public void A_status_of_400_or_above_is_an_error_with_the_status_line_and_keeps_the_body(int status, string reason)
    {
        using var server = new LocalHttpServer(_ => new ServerReply(status, reason, "server says no"));
        using var host = TestHost.Create();

        using var request = HttpRequest.Get(server.Url("/subscription.php"));
        var operation = request.Send();
        TickUntilDone(host, operation);

        Assert.Equal(HttpOutcome.ProtocolError, operation.Outcome);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal($"HTTP/1.1 {status} {reason}", request.Error);
        Assert.Equal("server says no", request.Text);
    }

    [Theory]
    [InlineData("/loop", HttpOutcome.ProtocolError, 302)]
    [InlineData("/moved", HttpOutcome.Success, 200)]
    public void Redirects_are_followed_and_one_that_never_ends_is_an_error_not_a_success(string path, HttpOutcome outcome, int status)
    {
        using var server = new LocalHttpServer(r => r.Path switch
        {
            "/moved" => new ServerReply(302, "Found", "", "/config.json"),
            "/config.json" => new ServerReply(200, "OK", "{}"),
            _ => new ServerReply(302, "Found", "", "/loop"),
        });
        using var host = TestHost.Create();

        using var request = HttpRequest.Get(server.Url(path));
        var operation = request.Send();
        TickUntilDone(host, operation);

        Assert.Equal(outcome, operation.Outcome);
        Assert.Equal(status, request.StatusCode);
        if (outcome == HttpOutcome.ProtocolError) Assert.Contains("302", request.Error);
        else Assert.Equal("{}", request.Text);
    }

    [Theory]
    [InlineData("https://user:secret@stats.example.org/eventv5?a=1", "https://***@stats.example.org/eventv5?a=1")]
    [InlineData("ftp://token@127.0.0.1/file", "ftp://***@127.0.0.1/file")]
    [InlineData("http://127.0.0.1:8080/config.json", "http://127.0.0.1:8080/config.json")]
    [InlineData("not an address", "not an address")]
    public void Credentials_in_an_address_never_reach_the_log(string url, string logged)
    {
        Assert.Equal(logged, UrlText.Redact(url));
        using var host = TestHost.Create();
        using var log = new LogCapture();
        host.App.UrlOpener = new RefusingOpener();
        host.App.OpenUrl(url);
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("secret") || m.Message.Contains("token@"));
    }

    sealed class RefusingOpener : Ledgeshot.Engine.Platform.IUrlOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no opener here");
    }

    [Fact]
    public void A_refused_connection_gives_an_error_text_and_no_status()
    {
        int port = FreePort();
        using var host = TestHost.Create();

        using var request = HttpRequest.Get($"http://127.0.0.1:{port}/");
        var operation = request.Send();
        TickUntilDone(host, operation);

        Assert.Equal(HttpOutcome.ConnectionError, operation.Outcome);
        Assert.StartsWith("Cannot connect to destination host", request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_server_that_never_answers_fails_with_a_timeout_error()
    {
        using var server = new LocalHttpServer(_ => null);
        using var host = TestHost.Create();

        using var request = HttpRequest.Get(server.Url("/slow"));
        request.Timeout = TimeSpan.FromMilliseconds(300);
        var operation = request.Send();
        TickUntilDone(host, operation);

        Assert.Equal(HttpOutcome.ConnectionError, operation.Outcome);
        Assert.StartsWith("Request timeout", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Theory]
    [InlineData("not an address", "Invalid URL")]
    [InlineData("ftp://127.0.0.1/file", "Unsupported protocol 'ftp'")]
    [InlineData("relative/path", "Invalid URL")]
    [InlineData("http://", "Invalid URL")]
    public void A_bad_address_is_reported_as_the_requests_error_on_a_later_frame(string url, string error)
    {
        using var host = TestHost.Create();

        using var request = HttpRequest.Get(url);
        var operation = request.Send();
        Assert.False(operation.IsDone);
        TickUntilDone(host, operation);

        Assert.StartsWith(error, request.Error);
    }

    [Fact]
    public void Disposing_a_request_in_flight_aborts_it()
    {
        using var server = new LocalHttpServer(_ => null);
        using var host = TestHost.Create();
        var request = HttpRequest.Get(server.Url("/held"));
        var operation = request.Send();
        WaitUntil(() => !server.Received.IsEmpty);

        request.Dispose();
        TickUntilDone(host, operation);

        Assert.Equal("Request aborted", operation.Error);
    }

    [Fact]
    public void A_request_is_sent_only_once()
    {
        using var host = TestHost.Create();
        using var request = HttpRequest.Get("http://127.0.0.1:1/");
        request.Send();

        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    [Fact]
    public void Completion_becomes_visible_only_at_the_start_of_a_frame_on_the_main_thread()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "done"));
        using var host = TestHost.Create();
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1, framesAtCompletion = -1;

        var operation = HttpRequest.Get(server.Url("/")).Send();
        operation.Completed += _ => { completedOn = Environment.CurrentManagedThreadId; framesAtCompletion = host.Time.FrameCount; };
        // The transfer finishes on a worker; without a frame nothing changes for game code.
        WaitUntil(() => host.Http.InFlightCount == 0 && host.MainThread.PendingCount == 1);
        Assert.False(operation.IsDone);
        Assert.Equal(0, operation.StatusCode);
        Assert.Equal("", operation.Text);

        host.Tick(TestHost.Frame);

        Assert.True(operation.IsDone);
        Assert.Equal(mainThread, completedOn);
        Assert.Equal(1, framesAtCompletion);
        Assert.Equal("done", operation.Text);
    }

    sealed class Downloader : Component
    {
        public string Url = "";
        public string? Body;
        public int ResumedOnFrame = -1;

        protected internal override void Start() => StartRoutine(Download());

        IEnumerator Download()
        {
            using var request = HttpRequest.Get(Url);
            yield return request.Send();
            Body = request.Text;
            ResumedOnFrame = GameHost.Current.Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_that_yields_the_operation_resumes_once_it_is_done()
    {
        using var server = new LocalHttpServer(_ => new ServerReply(200, "OK", "payload"));
        using var host = TestHost.Create();
        var downloader = new GameObject("downloader").AddComponent<Downloader>();
        downloader.Url = server.Url("/");

        host.Tick(TestHost.Frame);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (downloader.Body is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            host.Tick(TestHost.Frame);
        }

        Assert.Equal("payload", downloader.Body);
        Assert.True(downloader.ResumedOnFrame > 1);
    }

    [Fact]
    public void Shutting_the_host_down_with_a_request_in_flight_is_quiet()
    {
        using var server = new LocalHttpServer(_ => null);
        var host = TestHost.Create();
        var http = host.Http;
        var operation = HttpRequest.Get(server.Url("/held")).Send();
        WaitUntil(() => !server.Received.IsEmpty);

        host.Dispose();
        WaitUntil(() => http.InFlightCount == 0);

        Assert.Equal(0, host.MainThread.PendingCount); // nothing is handed to a host that is gone
        Assert.False(operation.IsDone);
    }

    /// <summary>Ticks frames until the operation is done; the wall-clock bound only keeps a broken test from hanging.</summary>
    static void TickUntilDone(GameHost host, HttpOperation operation)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!operation.IsDone && DateTime.UtcNow < deadline)
        {
            host.Tick(TestHost.Frame);
            if (!operation.IsDone) Thread.Sleep(2);
        }
        Assert.True(operation.IsDone, "the request did not complete");
    }

    static void WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline) Thread.Sleep(2);
        Assert.True(condition(), "the condition was not reached");
    }

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
