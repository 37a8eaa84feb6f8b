using System.Text;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Services;

/// <summary>
/// Opens a web address given by a button in the system browser. Only an absolute http or https
/// address is opened, and only one without spaces, quotes or control characters, so whatever the
/// scene holds can never become a local file, a script or a second argument to the opener.
/// </summary>
public sealed class OpenBrowser : Component
{
    public void OpenHTML(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            Debug.Log($"Browser: refused to open \"{Printable(url)}\" (only absolute http and https addresses without spaces, quotes or control characters are opened)");
            return;
        }
        Engine.Require().Services.Browser.OpenUrl(url);
    }

    /// <summary>The address as one log line: control characters shown as escapes, never as line breaks.</summary>
    private static string Printable(string? url)
    {
        if (url is null) return "";
        var sb = new StringBuilder();
        foreach (var c in url.Length > 200 ? url[..200] + "…" : url)
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return sb.ToString();
    }
}
