using System.Net;

namespace Ledgeshot.Collector.Dashboard;

/// <summary>Every text that came from a client is encoded before it reaches the page.</summary>
public static class Html
{
    public static string Encode(string? text) => WebUtility.HtmlEncode(text ?? "");
}
