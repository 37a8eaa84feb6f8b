using System.Diagnostics;

namespace Capeworks.Bench.Figures;

/// <summary>
/// A fresh process of the published game run to the end of its first frame and out again
/// (--quit-after of less than a frame), so the figure is start + one frame + a clean quit.
/// </summary>
public static class ColdStart
{
    public readonly record struct Result(int Runs, double MedianSeconds);

    public static Result Measure(string app, bool window, params string[] extra)
    {
        const int runs = 7;
        var times = new List<double>();
        // One unmeasured run first: the files are then in the page cache, as on any second start.
        for (var i = 0; i <= runs; i++)
        {
            var seconds = Once(app, window, extra);
            if (i > 0) times.Add(seconds);
        }
        times.Sort();
        return new Result(runs, times[runs / 2]);
    }

    /// <summary>
    /// The published game's own headless speed: a run of <paramref name="seconds"/> of game time in
    /// <paramref name="scene"/> minus a run that only starts, builds the scene and quits (medians of three).
    /// </summary>
    public static (double Speed, double Seconds) Speed(string app, string scene, double seconds)
    {
        var full = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            full.Add(Once(app, window: false, ["--scene", scene], seconds));
            bare.Add(Once(app, window: false, ["--scene", scene], 0));
        }
        full.Sort();
        bare.Sort();
        var spent = Math.Max(1e-3, full[1] - bare[1]);
        return (seconds / spent, spent);
    }

    private static double Once(string app, bool window, string[] extra, double quitAfter = 0.01)
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-start-");
        try
        {
            var info = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(window ? "--windowed" : "--headless");
            if (window) info.ArgumentList.Add("--mute");
            foreach (var a in new[] { "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder.FullName }) info.ArgumentList.Add(a);
            foreach (var a in extra) info.ArgumentList.Add(a);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"{app} did not start");
            process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            watch.Stop();
            if (process.ExitCode != 0) throw new InvalidOperationException($"{app} exited with {process.ExitCode}");
            return watch.Elapsed.TotalSeconds;
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
