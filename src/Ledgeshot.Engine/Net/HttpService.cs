using System.Net;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Net;

/// <summary>
/// Sends the host's HTTP requests with one shared <see cref="HttpClient"/>.
/// </summary>
/// <remarks>
/// Transfers run on the thread pool and never block a frame. Each result is posted to the host's
/// main-thread queue, so an operation turns done only at the start of a frame, on the main thread.
/// Disposing the service (with its host) cancels every transfer in flight; those never complete.
/// </remarks>
public sealed class HttpService : IDisposable
{
    /// <summary>Largest answer body kept; a longer one fails the request.</summary>
    public const int MaxResponseBytes = 64 * 1024 * 1024;

    readonly MainThreadQueue _mainThread;
    readonly HttpClient _client;
    readonly CancellationTokenSource _shutdown = new();
    int _inFlight;

    internal HttpService(MainThreadQueue mainThread, string userAgent, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _client = new HttpClient(handler ?? CreateHandler(), disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request carries its own limit
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        _client.DefaultRequestHeaders.UserAgent.TryParseAdd(userAgent);
    }

    /// <summary>Transfers started and not yet handed to the main thread.</summary>
    public int InFlightCount => Volatile.Read(ref _inFlight);

    internal void Start(HttpOperation operation)
    {
        if (_shutdown.IsCancellationRequested) return;
        Interlocked.Increment(ref _inFlight);
        Task.Run(() => RunAsync(operation));
    }

    async Task RunAsync(HttpOperation operation)
    {
        HttpResult result;
        try
        {
            result = await TransferAsync(operation).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            result = HttpResult.Failed(e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
        if (!_shutdown.IsCancellationRequested) _mainThread.Post(() => operation.Publish(result));
    }

    async Task<HttpResult> TransferAsync(HttpOperation operation)
    {
        var request = operation.Request;
        if (!HttpErrors.TryParseAddress(request.Url, out var address, out string? invalid)) return HttpResult.Failed(invalid!);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token, operation.AbortToken);
        limit.CancelAfter(request.Timeout);
        using var message = new HttpRequestMessage(request.Method, address);
        if (request.Form is { } form) message.Content = form.ToContent();
        try
        {
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A redirect still standing after the handler's limit is a loop, not an answer.
            return status >= 300
                ? new HttpResult(HttpOutcome.ProtocolError, HttpErrors.StatusLine(response), status, text)
                : new HttpResult(HttpOutcome.Success, null, status, text);
        }
        catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
        {
            return HttpResult.Failed(operation.AbortRequested
                ? "Request aborted"
                : $"Request timeout after {request.Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failed(HttpErrors.Describe(e));
        }
    }

    static SocketsHttpHandler CreateHandler() => new()
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5), // pick up DNS changes on long sessions
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 10,
    };

    /// <summary>Cancels every transfer in flight (they never complete) and releases the client.</summary>
    public void Dispose()
    {
        if (_shutdown.IsCancellationRequested) return;
        _shutdown.Cancel();
        _client.Dispose();
    }
}
