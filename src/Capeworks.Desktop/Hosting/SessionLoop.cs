using Capeworks.Desktop.Launch;
using Capeworks.Desktop.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Platform.Diagnostics;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// Runs frames until the game, the player, a signal, a hook or --quit-after ends the session, then
/// takes the screenshot. Each frame is timed by the engine's frame meter when there is one (its
/// line is logged at the end with --stats).
/// </summary>
internal static class SessionLoop
{
    // Frame times are floats; a sum of 1/60 s steps lands a hair off whole seconds.
    private const double Tolerance = 1e-6;

    /// <param name="screenshotRequests">Files to write the next presented frame into (a script's screenshot steps); emptied as they are written.</param>
    public static int Run(ISessionHost host, LaunchOptions options, ShutdownSignals signals, IReadOnlyList<IFrameHook> hooks,
        List<string> screenshotRequests, TextWriter error)
    {
        var engine = host.Engine;
        var meter = engine.Services.Get<FrameMeter>();
        var elapsed = 0.0;
        var exitCode = LaunchCommand.ExitOk;
        // An index loop: a foreach over the read-only list would allocate an enumerator every frame.
        Action<Platform.Core.Engine>? beforeStep = hooks.Count == 0 ? null : e =>
        {
            for (var i = 0; i < hooks.Count; i++) hooks[i].BeforeStep(e);
        };
        while (true)
        {
            if (signals.Requested)
            {
                engine.Log.Write("Stopping on a signal");
                break;
            }
            if (host.CloseRequested || engine.QuitRequested) break;
            if (options.QuitAfter is { } limit && elapsed + Tolerance >= limit) break;
            meter?.BeginFrame();
            elapsed += host.RunFrame(beforeStep);
            meter?.EndFrame();
            foreach (var shot in screenshotRequests) SaveScreenshot(host, shot, error);
            screenshotRequests.Clear();
            if (EndedBy(hooks) is { } code)
            {
                exitCode = code;
                break;
            }
        }
        if (options.Stats && meter is not null) engine.Log.Write(meter.Session.Summary);
        foreach (var h in hooks)
            if (!h.Finish(engine)) exitCode = Failed(exitCode);
        // A hook may find only at the end that the session fell short of its work (a script's last lines never ran).
        if (exitCode == LaunchCommand.ExitOk && EndedBy(hooks) is { } late) exitCode = late;
        if (options.Screenshot is { } path && !SaveScreenshot(host, path, error)) exitCode = Failed(exitCode);
        return exitCode;
    }

    /// <summary>A failure after the session's work keeps an earlier, more telling exit code.</summary>
    private static int Failed(int exitCode) => exitCode == LaunchCommand.ExitOk ? LaunchCommand.ExitFailed : exitCode;

    private static int? EndedBy(IReadOnlyList<IFrameHook> hooks)
    {
        for (var i = 0; i < hooks.Count; i++)
            if (hooks[i].ExitCode is { } code) return code;
        return null;
    }

    private static bool SaveScreenshot(ISessionHost host, string path, TextWriter error)
    {
        if (host.CaptureLastFrame() is not { } frame)
        {
            error.WriteLine($"capeworks: no frame was drawn, so no screenshot was written to \"{path}\"");
            return false;
        }
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            PngFile.Write(path, frame.Rgba, frame.Width, frame.Height);
            host.Engine.Log.Write($"Screenshot written to {path} ({frame.Width} x {frame.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"capeworks: the screenshot could not be written to \"{path}\": {e.Message}");
            return false;
        }
    }
}
