using System.Diagnostics;

namespace Capeworks.Tests.Shared;

/// <summary>The built `capeworks` program in a process of its own (a window is process-wide state).</summary>
internal static class ProgramProcess
{
    public static (int Code, string Output) Run(params string[] args) => Start(ownDisplay: false, args);

    /// <summary>
    /// As <see cref="Run"/>, on a virtual display of its own where one can be had (xvfb-run), so no window of
    /// another test running beside it takes the focus away (which pauses the game): for measuring steady frames.
    /// </summary>
    public static (int Code, string Output) RunOnOwnDisplay(params string[] args) => Start(ownDisplay: true, args);

    private static (int Code, string Output) Start(bool ownDisplay, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var xvfb = ownDisplay ? OnPath("xvfb-run") : null;
        var psi = new ProcessStartInfo(xvfb ?? dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (xvfb is not null)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", dotnet }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "capeworks.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end within two minutes");
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.GetAwaiter().GetResult() + stdout.GetAwaiter().GetResult());
    }

    private static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
