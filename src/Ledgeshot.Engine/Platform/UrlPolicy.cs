namespace Ledgeshot.Engine.Platform;

/// <summary>Which addresses the application may hand to the platform's opener.</summary>
internal static class UrlPolicy
{
    /// <summary>True for an absolute http, https or market address; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryAccept(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        foreach (char c in url)
        {
            if (char.IsControl(c) || c == ' ') { reason = "the address holds spaces or control characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        string scheme = uri.Scheme;
        if (!ApplicationServices.AllowedSchemes.Contains(scheme))
        {
            reason = $"the scheme '{scheme}' is not allowed (only {string.Join(", ", ApplicationServices.AllowedSchemes)})";
            return false;
        }
        if (scheme != "market" && string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        if (scheme == "market" && uri.OriginalString.Length <= "market:".Length) { reason = "the market address names nothing"; return false; }
        reason = "";
        return true;
    }
}
