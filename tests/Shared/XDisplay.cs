using System.Diagnostics;
using System.Globalization;

namespace Capeworks.Tests.Shared;

/// <summary>Real X events through xdotool (the XTEST extension), as a player's mouse and keyboard send them.</summary>
internal static class XDisplay
{
    public static bool HasXdotool => Capeworks.Desktop.Services.ExternalProgram.Find("xdotool") is not null;

    /// <summary>The display xdotool talks to (the test's private one); empty for the inherited DISPLAY.</summary>
    public static string Display { get; set; } = "";

    private static ProcessStartInfo Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Display.Length > 0) psi.Environment["DISPLAY"] = Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs xdotool with <paramref name="args"/> and answers what it printed; a failure fails the test.</summary>
    public static string Xdotool(params string[] args)
    {
        using var p = Process.Start(Tool(args))!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000)) p.Kill();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>The first window titled exactly <paramref name="title"/> of process <paramref name="pid"/>, waiting for it to appear.</summary>
    public static string WaitForWindow(string title, int pid, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            // By process too: a window of a game that is just closing may still carry the same title.
            using var p = Process.Start(Tool("search", "--all", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^" + title + "$"))!;
            var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            p.WaitForExit();
            if (id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        Assert.Fail($"no window titled \"{title}\" appeared within {timeout.TotalSeconds} s");
        return "";
    }

    /// <summary>The window's place and size on the screen.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Xdotool("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => p[1]);
        int Get(string k) => int.Parse(values[k], CultureInfo.InvariantCulture);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>
    /// Puts the window on top and gives it the keyboard: other programs' windows on the same display
    /// (other tests) must not take the events meant for it.
    /// </summary>
    public static void Focus(string window)
    {
        Xdotool("windowraise", window);
        Xdotool("windowfocus", "--sync", window);
    }

    /// <summary>Moves the pointer to a screen pixel and clicks the left button: press and release sent together.</summary>
    public static void ClickAt(int x, int y)
    {
        Xdotool("mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool("click", "1");
    }

    /// <summary>Waits until <paramref name="condition"/> holds; false when it never did.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
