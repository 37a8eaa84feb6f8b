/*
 * Records each address that WebAddress.IsAllowed accepts, in call order with repeats, and launches
 * nothing.
 */
namespace Capeworks.Platform.Services;

public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}
