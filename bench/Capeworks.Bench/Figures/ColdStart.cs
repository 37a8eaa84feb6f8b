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

    private static double Once(string app, bool window, string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-start-");
        try
        {
            var info = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(window ? "--windowed" : "--headless");
            if (window) info.ArgumentList.Add("--mute");
            foreach (var a in new[] { "--quit-after", "0.01", "--data-dir", folder.FullName }) info.ArgumentList.Add(a);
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
