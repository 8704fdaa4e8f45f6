namespace Ledgeshot.Engine.Net;

/// <summary>What a finished transfer produced, handed from the worker to the main thread.</summary>
internal readonly record struct HttpResult(HttpOutcome Outcome, string? Error, int StatusCode, string Text)
{
    public static HttpResult Failed(string error) => new(HttpOutcome.ConnectionError, error, 0, "");
}
