/*
 * Launches capeworks.dll through the dotnet host, waits for it to close by itself, and checks its
 * exit code, screenshot, settings and log. RunProgram does the launching and returns the exit code
 * with the captured text, which the test puts in its failure messages.
 */
using System.Diagnostics;

namespace Capeworks.Game.Tests.Desktop;

/// <summary>
/// The real program in a real window, in its own process (a window is process-wide state).
/// Runs where a display exists: under xvfb-run -a in CI.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void The_window_runs_for_a_second_and_leaves_a_screenshot_settings_and_log()
    {
        var shot = _dir.File("shot.png");
        var (code, err) = RunProgram("--data-dir", _dir.File("data"), "--skip-intro", "--mute", "--quit-after", "1", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}; stderr:\n{err}");
        var png = File.ReadAllBytes(shot);
        Assert.Equal((1080, 1920), PngHeader.Size(png));
        Assert.True(File.Exists(_dir.File("data/settings.json")), err);
        Assert.Contains("Loaded scene \"MainMenu\"", File.ReadAllText(_dir.File("data/log.txt")));
    }

    private static (int Code, string Err) RunProgram(params string[] args)
    {
        // The host named by DOTNET_HOST_PATH is used only if the variable is non-empty and the
        // file exists; otherwise dotnet is looked up on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "capeworks.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks on its next
        // write and would then never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The whole tree is killed so no child process outlives the test. Assert.Fail throws,
            // so the exit code is not read after a timeout.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the window did not close within two minutes");
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.GetAwaiter().GetResult() + stdout.GetAwaiter().GetResult());
    }
}
