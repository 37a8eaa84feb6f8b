using System.Diagnostics;

namespace Capeworks.Desktop.Services;

/// <summary>
/// Finds helper programs (ffmpeg, notify-send, xdg-open) on PATH and starts them with an argument
/// list, never through a shell, so no text from the game or the player is ever parsed as a command.
/// </summary>
public static class ExternalProgram
{
    /// <summary>The full path of <paramref name="name"/> on PATH, or null when it is not installed.</summary>
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        var names = OperatingSystem.IsWindows() ? new[] { name + ".exe", name } : new[] { name };
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var n in names)
            {
                var candidate = Path.Combine(dir, n);
                if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>A start description for <paramref name="program"/> with each argument passed as it stands.</summary>
    public static ProcessStartInfo StartInfo(string program, params string[] arguments)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Starts a program that is left to finish on its own; answers whether it started.</summary>
    public static bool StartDetached(string program, params string[] arguments)
    {
        var psi = StartInfo(program, arguments);
        psi.RedirectStandardInput = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            var process = Process.Start(psi);
            if (process is null) return false;
            // Drain its output so a chatty helper never blocks on a full pipe, and reap it when it exits.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(file);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
