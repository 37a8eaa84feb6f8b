namespace Capeworks.Platform.Services;

public static class WebAddress
{
    /// <summary>
    /// True for absolute http and https addresses with a host, written without whitespace, quotes or
    /// control characters: the only ones handed to a browser. An address like that is one word to any
    /// opener, and cannot name a local file or run a script.
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '\\' or '<' or '>') return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
               && !string.IsNullOrEmpty(u.Host);
    }
}
