namespace Ledgeshot.Engine.Net;

/// <summary>How an HTTP request ended.</summary>
public enum HttpOutcome
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    /// <summary>An answer with a status below 400.</summary>
    Success,

    /// <summary>No answer: the address is invalid, the host unknown or unreachable, the request timed out or was aborted.</summary>
    ConnectionError,

    /// <summary>An answer with a status of 400 or above; its body is available.</summary>
    ProtocolError,
}
