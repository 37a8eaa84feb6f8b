namespace Capeworks.Platform.Services;

public static class WebAddress
{
    /// <summary>True for absolute http and https addresses, the only ones handed to a browser.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
