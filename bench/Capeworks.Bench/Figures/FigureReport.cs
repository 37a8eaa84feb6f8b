using System.Globalization;

namespace Capeworks.Bench.Figures;

/// <summary>
/// The engine's frame-cost figures in one run, printed as a table:
///   dotnet run -c Release --project bench/Capeworks.Bench -- figures [--app PATH] [--seconds S] [--scene NAME] [--no-save] [--app-only]
/// headless speed of MainMenu, Wardrobe and Bench over S seconds of game time (600 by default) in
/// this process (JIT-compiled) with the bytes allocated per steady frame; a hero save's cost on the
/// main thread; and, with --app (a published capeworks: dotnet publish -c Release
/// src/Capeworks.Desktop -o DIR), the same scenes run by the published game and the cold start to
/// the first frame, headless and (with a display, e.g. under xvfb-run) in a window.
/// Timings are wall-clock on whatever else the machine is doing: run it on a quiet machine.
/// </summary>
public static class FigureReport
{
    public static int Run(string[] args)
    {
        var seconds = 600.0;
        string? app = null;
        string[] scenes = ["MainMenu", "Wardrobe", "Bench"];
        var save = true;
        var inProcess = true;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--app" && i + 1 < args.Length) app = args[++i];
            else if (args[i] == "--scene" && i + 1 < args.Length) scenes = [args[++i]];
            else if (args[i] == "--no-save") save = false;
            else if (args[i] == "--app-only") inProcess = save = false;
            else
            {
                Console.Error.WriteLine($"figures: unknown argument \"{args[i]}\"; use --seconds S, --app PATH, --scene NAME, --no-save, --app-only");
                return 2;
            }
        }
        var lines = new List<string>();
        void Say(string line)
        {
            Console.WriteLine(line);
            lines.Add(line);
        }

        if (inProcess) Say($"Headless speed over {seconds:0} s of game time (x real time; bytes allocated a frame after the first second):");
        foreach (var scene in inProcess ? scenes : [])
        {
            var r = SceneSpeed.Measure(scene, seconds);
            Say(string.Create(CultureInfo.InvariantCulture,
                $"  {scene,-9} {r.Speed,8:0} x   ({r.Frames} frames in {r.WallSeconds:0.00} s, {r.MeanFrameMs:0.000} ms a frame, {r.BytesPerFrame:0.#} B a frame)"));
        }

        if (save)
        {
            var r = HeroSave.Measure(rounds: 5);
            Say(string.Create(CultureInfo.InvariantCulture,
                $"Hero save on the main thread (median of 5): worst frame {r.WorstFrameMs:0.0} ms, all its frames together {r.ExtraMs:0.0} ms above a plain frame ({r.PlainFrameMs:0.00} ms)"));
        }

        if (app is not null)
        {
            Say($"Headless speed of the published game over {seconds:0} s of game time (x real time; its start and the scene's build left out, medians of 3):");
            foreach (var scene in scenes)
            {
                var (speed, spent) = ColdStart.Speed(app, scene, seconds);
                Say(string.Create(CultureInfo.InvariantCulture, $"  {scene,-9} {speed,8:0} x   ({spent:0.00} s)"));
            }
            var headless = ColdStart.Measure(app, window: false);
            Say(string.Create(CultureInfo.InvariantCulture, $"Cold start to the first frame, headless (median of {headless.Runs}): {headless.MedianSeconds:0.000} s"));
            var menu = ColdStart.Measure(app, window: false, "--skip-intro");
            Say(string.Create(CultureInfo.InvariantCulture, $"Cold start to the first frame, headless, --skip-intro (median of {menu.Runs}): {menu.MedianSeconds:0.000} s"));
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                var window = ColdStart.Measure(app, window: true);
                Say(string.Create(CultureInfo.InvariantCulture, $"Cold start to the first frame, window (median of {window.Runs}): {window.MedianSeconds:0.000} s"));
            }
            else Say("Cold start in a window: skipped (no DISPLAY)");
        }
        return 0;
    }
}
