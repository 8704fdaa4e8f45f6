using Ledgeshot.Engine.Async;

namespace Ledgeshot.Engine.Net;

/// <summary>
/// A request in flight. A routine yields it to wait for the answer, or polls <see cref="AsyncOperation.IsDone"/>.
/// </summary>
/// <remarks>
/// The transfer runs on worker threads; the result (status, body, error) is published on the main
/// thread at the start of a frame, all at once, so game code never sees a half-finished request.
/// Before that every result property reads as its empty value.
/// </remarks>
public sealed class HttpOperation : AsyncOperation
{
    readonly CancellationTokenSource _abort = new();

    internal HttpOperation(HttpRequest request) => Request = request;

    /// <summary>The request this operation sends.</summary>
    public HttpRequest Request { get; }

    /// <summary>How the transfer ended; <see cref="HttpOutcome.InProgress"/> until the operation is done.</summary>
    public HttpOutcome Outcome { get; private set; } = HttpOutcome.InProgress;

    /// <summary>
    /// Why the request failed: a transport error ("Cannot connect to destination host …",
    /// "Request timeout …") or, for a status of 400 or above, the status line ("HTTP/1.1 500 Internal
    /// Server Error"). Null on success and while in flight.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The answer's HTTP status; 0 when there was no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's body as text (empty when there was none).</summary>
    public string Text { get; private set; } = "";

    /// <summary>Stops the transfer; the operation then completes with the error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    internal CancellationToken AbortToken => _abort.Token;

    internal bool AbortRequested => _abort.IsCancellationRequested;

    /// <summary>Sets the result and completes the operation. Main thread only.</summary>
    internal void Publish(HttpResult result)
    {
        if (IsDone) return;
        Outcome = result.Outcome;
        Error = result.Error;
        StatusCode = result.StatusCode;
        Text = result.Text;
        _abort.Dispose();
        Complete();
    }
}
