using Capeworks.Desktop.Launch;
using Capeworks.Platform;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>
/// --script: plays an automation script through the raw input before every frame. A step that
/// fails ends the session with exit code 3 and says which line and why (once: the runner's log line,
/// which reaches standard error and log.txt); a script that runs out ends it normally. A session that
/// ends before every line has started (the game quit, the time ran out) fails too, naming the first
/// line that never ran.
/// </summary>
internal sealed class ScriptHook(ScriptRunner runner) : IFrameHook
{
    public const int ExitScriptFailed = 3;

    public int? ExitCode { get; private set; }

    /// <summary>Reads the script; a line it cannot read is reported like a failing step.</summary>
    public static ScriptHook? Load(string path, TextWriter error, out int exitCode)
    {
        exitCode = LaunchCommand.ExitOk;
        try
        {
            return new ScriptHook(ScriptRunner.FromFile(path));
        }
        catch (ScriptFailure failure)
        {
            Report(error, path, failure);
            exitCode = ExitScriptFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"capeworks: the script \"{path}\" cannot be read: {e.Message}");
            exitCode = LaunchCommand.ExitUsage;
        }
        return null;
    }

    /// <summary>Where the script's screenshot commands go.</summary>
    public Action<string>? ScreenshotHandler
    {
        get => runner.ScreenshotHandler;
        set => runner.ScreenshotHandler = value;
    }

    public void BeforeStep(Engine engine)
    {
        if (ExitCode is not null) return;
        runner.BeforeFrame(engine);
        if (!runner.IsFinished) return;
        if (runner.Failure is not null)
        {
            // The runner has logged "Script failed at line N: ..." already; the log reaches standard error.
            ExitCode = ExitScriptFailed;
        }
        else if (!engine.QuitRequested)
        {
            engine.Log.Write("Script finished");
            ExitCode = LaunchCommand.ExitOk;
        }
    }

    public bool Finish(Engine engine)
    {
        if (runner.Failure is null && runner.FirstLineNotRun is { } line)
        {
            engine.Log.Write($"Script failed at line {line}: the game {(engine.QuitRequested ? "quit" : "ended")} before this line ran");
            ExitCode = ExitScriptFailed;
        }
        return true;
    }

    private static void Report(TextWriter error, string what, ScriptFailure failure) =>
        error.WriteLine($"capeworks: {what} failed at line {failure.LineNumber}: {failure.Reason}");
}
