using System.Diagnostics;
using System.Globalization;

namespace Capeworks.Tests.Shared;

/// <summary>
/// A virtual display of the test's own (Xvfb on a free display number), so no other program's
/// window (another test running the game at the same time) lies over the one the test sends
/// events to. Where Xvfb is missing the test uses the display it runs on.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process? _server;

    private PrivateDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value for programs that should use it.</summary>
    public string Name { get; }

    public static PrivateDisplay Start(int width, int height)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (Capeworks.Desktop.Services.ExternalProgram.Find("Xvfb") is not { } xvfb) return new PrivateDisplay(current, null);
        // Well above the numbers xvfb-run -a hands out (from 99 up), so the two never race for one.
        for (var n = 600 + Environment.ProcessId % 300; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (!server.HasExited && !File.Exists(socket) && DateTime.UtcNow < until) Thread.Sleep(20);
            if (!server.HasExited && File.Exists(socket)) return new PrivateDisplay(":" + n.ToString(CultureInfo.InvariantCulture), server);
            // Taken by a server that started just now, or refused: the next number.
            if (!server.HasExited)
                using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)])) stop.WaitForExit();
            server.WaitForExit(5_000);
            server.Dispose();
        }
        return new PrivateDisplay(current, null);
    }

    public void Dispose()
    {
        if (_server is null) return;
        // Asked to stop rather than killed, so the server removes its lock file and socket.
        if (!_server.HasExited)
            using (var stop = Process.Start("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)])) stop.WaitForExit();
        if (!_server.WaitForExit(5_000)) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
