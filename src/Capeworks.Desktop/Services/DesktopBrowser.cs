using System.Diagnostics;
using Debug = Capeworks.Platform.Logging.Debug;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Services;

/// <summary>
/// Opens http and https addresses in the desktop's browser through its opener (xdg-open, open,
/// explorer), started directly with the address as its one argument, never through a shell.
/// Anything <see cref="WebAddress.IsAllowed"/> refuses is refused here too, with a log line.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    public static string OpenerName => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";

    public bool OpenUrl(string url)
    {
        if (StartInfoFor(url, OpenerName) is not { } start)
        {
            Debug.Log("Browser: refused to open an address that is not an absolute http or https address without spaces, quotes or control characters");
            return false;
        }
        var address = start.ArgumentList[0];
        var program = ExternalProgram.Find(OpenerName);
        if (program is null || !ExternalProgram.StartDetached(program, address))
        {
            Debug.Log($"Browser: no way to open {address} ({OpenerName} is not available)");
            return false;
        }
        Debug.Log($"Browser: opened {address}");
        return true;
    }

    /// <summary>How <paramref name="program"/> is started for <paramref name="url"/>: the normalised address as its only argument; null when it is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string url, string program)
    {
        if (!WebAddress.IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        // The escaped form: whatever the address held, the opener sees one address and nothing else.
        return ExternalProgram.StartInfo(program, uri.AbsoluteUri);
    }
}
