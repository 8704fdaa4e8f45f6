/*
 * Builds the one-line error texts that HttpService.TransferAsync puts in a failed result: the
 * address check before sending, the status line for an answer, and the description of a transport
 * exception.
 */
using System.Net.Http;

namespace Ledgeshot.Engine.Net;

/// <summary>The error texts of failed requests.</summary>
internal static class HttpErrors
{
    public static bool TryParseAddress(string url, out Uri? address, out string? error)
    {
        error = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out address)) { error = $"Invalid URL '{UrlText.Redact(url)}'"; return false; }
        if (address.Scheme is not ("http" or "https")) { error = $"Unsupported protocol '{address.Scheme}' in '{UrlText.Redact(url)}'"; return false; }
        return true;
    }

    /// <summary>"HTTP/1.1 404 Not Found" for an answer of status 400 or above, or a redirect left unfollowed.</summary>
    public static string StatusLine(HttpResponseMessage response)
    {
        // Without a reason phrase, the enum name stands in, or the digits for an unnamed code:
        // "HTTP/1.1 599 599".
        string reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    public static string Describe(HttpRequestException e)
    {
        // The inner message is added only when it is non-empty and differs, so "A" with inner "B"
        // gives "A (B)", never "A (A)".
        string detail = e.InnerException?.Message is { Length: > 0 } inner && inner != e.Message ? $"{e.Message} ({inner})" : e.Message;
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host: " + detail,
            HttpRequestError.ConnectionError => "Cannot connect to destination host: " + detail,
            HttpRequestError.SecureConnectionError => "Unable to complete SSL connection: " + detail,
            HttpRequestError.ConfigurationLimitExceeded => "Answer too large: " + detail,
            _ => "Request failed: " + detail,
        };
    }
}
