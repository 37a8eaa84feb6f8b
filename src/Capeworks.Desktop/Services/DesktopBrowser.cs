using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Services;

/// <summary>Opens http and https addresses in the desktop's browser; anything else is refused.</summary>
public sealed class DesktopBrowser : IBrowser
{
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Debug.Log($"Browser: refused to open \"{url}\" (only http and https addresses are opened)");
            return false;
        }
        // The normalised form: escaped, so the opener sees one address and nothing else.
        var address = uri.AbsoluteUri;
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        var program = ExternalProgram.Find(opener);
        if (program is null || !ExternalProgram.StartDetached(program, address))
        {
            Debug.Log($"Browser: no way to open {address} ({opener} is not available)");
            return false;
        }
        Debug.Log($"Browser: opened {address}");
        return true;
    }
}
