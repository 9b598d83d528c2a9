namespace Starhop.Platform;

/// <summary>Which addresses may go to the browser: absolute http(s) with a host, in plain URL characters.</summary>
static class WebAddress
{
    const int MaxLength = 2048;

    /// <summary>The address to open, or null with the reason it is refused.</summary>
    public static string? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return null; }
        if (url.Length > MaxLength) { reason = "address too long"; return null; }
        foreach (var ch in url)
        {
            // Characters a URL never holds unescaped: blanks, controls, quotes and the like.
            if (ch <= ' ' || ch >= 0x7f || "\"<>\\^`{|}".Contains(ch)) { reason = "character not allowed in an address"; return null; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "only http and https are opened"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return null; }
        return uri.AbsoluteUri;
    }
}
