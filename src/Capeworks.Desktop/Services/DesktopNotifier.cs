using Capeworks.Platform.Logging;

namespace Capeworks.Desktop.Services;

/// <summary>Shows a notification through the desktop's notifier (notify-send) where there is one; the log always gets a line.</summary>
public sealed class DesktopNotifier
{
    private readonly string? _program;

    /// <param name="useDesktop">False keeps notifications in the log only (headless runs).</param>
    public DesktopNotifier(bool useDesktop)
    {
        _program = useDesktop ? ExternalProgram.Find("notify-send") : null;
    }

    public void Show(string title, string message)
    {
        // "--" ends the notifier's options, so a title that starts with a dash is shown, not parsed.
        var shown = _program is not null && ExternalProgram.StartDetached(_program, "--app-name=Capeworks", "--", title, message);
        Debug.Log(shown ? $"Notification shown: {title}: {message}" : $"Notification (no desktop notifier): {title}: {message}");
    }
}
