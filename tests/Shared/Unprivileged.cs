using System.Diagnostics;

namespace Capeworks.Tests.Shared;

/// <summary>
/// Runs the built program as the unprivileged user "nobody" (through setpriv), for tests of what a
/// player without rights sees when the tests themselves run as root. The program is copied to a
/// folder that user can read first, since the build output may sit in a folder only root can enter.
/// </summary>
internal static class Unprivileged
{
    public const int NobodyId = 65534;

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>Why running as "nobody" is not possible here, or null.</summary>
    public static string? Problem()
    {
        if (!File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv")) return "setpriv (util-linux) is not installed";
        return null;
    }

    /// <summary>Hands <paramref name="path"/> to "nobody" (the folder itself, not what is in it).</summary>
    public static void GiveToNobody(string path)
    {
        using var p = Process.Start("chown", [$"{NobodyId}:{NobodyId}", path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs capeworks.dll as "nobody"; the exit code and what it wrote to standard error and output.</summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        var copy = Path.Combine(Path.GetTempPath(), "capeworks-unprivileged-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyProgram(AppContext.BaseDirectory, copy);
            var home = Path.Combine(copy, "home");
            Directory.CreateDirectory(home);
            GiveToNobody(home);
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
            var psi = new ProcessStartInfo(File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : "/bin/setpriv")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
                WorkingDirectory = copy,
            };
            foreach (var a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--", dotnet, "exec", Path.Combine(copy, "capeworks.dll") })
                psi.ArgumentList.Add(a);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = home;
            psi.Environment["DOTNET_CLI_HOME"] = home;
            psi.Environment["DOTNET_NOLOGO"] = "1";
            psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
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
        finally
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void CopyProgram(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        if (OperatingSystem.IsWindows()) return;
        // Readable and enterable by everyone: the copy is made with root's umask, which may be strict.
        foreach (var dir in Directory.EnumerateDirectories(to, "*", SearchOption.AllDirectories).Append(to))
            File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        foreach (var file in Directory.EnumerateFiles(to, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(file, (UnixFileMode)0b110_100_100);
    }
}
