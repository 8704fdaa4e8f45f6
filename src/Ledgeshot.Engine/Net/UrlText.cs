using System.Text.RegularExpressions;

namespace Ledgeshot.Engine.Net;

/// <summary>Addresses as they may be written to logs and error texts.</summary>
public static partial class UrlText
{
    /// <summary>
    /// <paramref name="url"/> with the user name and password of its authority replaced by "***", so an
    /// address with credentials can be logged; the rest is kept, and text that is no address is unchanged.
    /// </summary>
    public static string Redact(string? url) => url is null ? "" : Credentials().Replace(url, "//***@");

    [GeneratedRegex(@"//[^/?#@\s]*@")]
    private static partial Regex Credentials();
}
