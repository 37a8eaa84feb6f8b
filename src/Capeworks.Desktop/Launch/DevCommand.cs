/*
 * Builds the `dev` command with its subcommands for exporting sounds, exporting the icon and
 * filming a scene. Build sets up the sound export itself and attaches the commands made by the two
 * private helpers; the work happens only when a parsed command invokes its action. An action
 * answers ExitUsage for a value it refuses and ExitFailed for a write error it catches. Filming
 * puts bare pixel bytes on standard output, so its messages and the frame size go to the error
 * writer instead.
 */
using System.CommandLine;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Desktop.Launch;

/// <summary>`capeworks dev ...`: tools for whoever works on the game, not needed to play it.</summary>
internal static class DevCommand
{
    /// <summary>
    /// The actions capture both writers, so these must stay open until the parsed command has run.
    /// </summary>
    public static Command Build(TextWriter output, TextWriter error)
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to write the WAV files into (made if missing)" };
        var exportAudio = new Command("export-audio", "Write every sound effect and music loop as a WAV file and print their levels");
        exportAudio.Arguments.Add(folder);
        exportAudio.SetAction(p =>
        {
            var dir = p.GetValue(folder)!;
            try
            {
                var written = AudioExport.WriteAll(dir);
                AudioExport.Report(written, output);
                output.WriteLine($"{written.Count} files written to {Path.GetFullPath(dir)}");
                return LaunchCommand.ExitOk;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"capeworks: the sounds could not be written to \"{dir}\": {e.Message}");
                return LaunchCommand.ExitFailed;
            }
        });
        var dev = new Command("dev", "Tools for working on the game");
        dev.Subcommands.Add(exportAudio);
        dev.Subcommands.Add(RenderFrames(output, error));
        dev.Subcommands.Add(ExportIcon(output, error));
        return dev;
    }

    /// <summary>`dev export-icon FILE.png [--size N]`: the game's icon as a PNG (the desktop entry of a package uses it).</summary>
    private static Command ExportIcon(TextWriter output, TextWriter error)
    {
        var file = new Argument<string>("FILE.png") { Description = "Where to write the icon" };
        var size = new Option<int>("--size") { Description = "Width and height in pixels (16 to 1024)", DefaultValueFactory = _ => 256 };
        var command = new Command("export-icon", "Write the game's icon as a PNG file");
        command.Arguments.Add(file);
        command.Options.Add(size);
        command.SetAction(p =>
        {
            var n = p.GetValue(size);
            var path = p.GetValue(file)!;
            // Checked before painting or touching the file; 16 and 1024 themselves pass.
            if (n is < 16 or > 1024)
            {
                error.WriteLine("capeworks: --size must be from 16 to 1024");
                return LaunchCommand.ExitUsage;
            }
            try
            {
                // The same n sizes the painting and both PNG dimensions, so the three must change
                // together.
                Rendering.PngFile.Write(path, Game.Art.GameIcon.Paint(n), n, n);
                output.WriteLine($"Icon written to {Path.GetFullPath(path)} ({n} x {n})");
                return LaunchCommand.ExitOk;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"capeworks: the icon could not be written to \"{path}\": {e.Message}");
                return LaunchCommand.ExitFailed;
            }
        });
        return command;
    }

    /// <summary>
    /// `dev render-frames SCENE --seconds S --fps F`: steps a scene headless (1/60 s frames) and writes
    /// every (60 / F)th frame as raw RGBA to standard output, for an encoder (scripts/make-videos.sh).
    /// </summary>
    private static Command RenderFrames(TextWriter output, TextWriter error)
    {
        var scene = new Argument<string>("SCENE") { Description = "The scene to film (Intro, Logo, ...)" };
        var seconds = new Option<double>("--seconds") { Description = "How long to film", DefaultValueFactory = _ => 8 };
        var fps = new Option<int>("--fps") { Description = "Frames a second written (a divisor of 60)", DefaultValueFactory = _ => 30 };
        var command = new Command("render-frames", "Film a scene headless as raw RGBA frames on standard output (the size is printed on standard error)");
        command.Arguments.Add(scene);
        command.Options.Add(seconds);
        command.Options.Add(fps);
        command.SetAction(p =>
        {
            var name = p.GetValue(scene)!;
            var rate = p.GetValue(fps);
            var length = p.GetValue(seconds);
            // The test for zero comes first because 60 % 0 would throw. A rate of 24 is refused,
            // as 60 % 24 leaves 12; 20, 30 and 60 pass.
            if (rate <= 0 || 60 % rate != 0 || length <= 0)
            {
                error.WriteLine("capeworks: --fps must divide 60 and --seconds be above 0");
                return LaunchCommand.ExitUsage;
            }
            var list = GameBuildList.Create();
            if (list.IndexOf(name) < 0)
            {
                error.WriteLine($"capeworks: there is no scene \"{name}\"");
                return LaunchCommand.ExitUsage;
            }
            // The fixed seed starts each run from the same random state, and the log echo is off
            // so log lines do not mix with the frame size on standard error.
            using var host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
            EngineSystems.InstallAll(host.Engine);
            var render = RenderSystem.Install(host.Engine);
            // Headless frames build a screen list only for a consumer; this makes the list read in
            // the loop belong to the frame just stepped.
            render.BuildScreenListEveryFrame = true;
            host.Engine.Boot(name);
            // The default 8 seconds at 30 a second gives 240 frames. Halves round to the even
            // number, so 0.25 s at 10 gives 2, and a length that rounds to 0 writes no frame and
            // no size.
            var frames = (int)Math.Round(length * rate);
            // Divides exactly thanks to the check above: at 30 a second each written frame
            // advances the engine by 2 steps, so 240 frames cover 480 steps, or 8 seconds.
            var step = 60 / rate;
            using var stdout = Console.OpenStandardOutput();
            for (var f = 0; f < frames; f++)
            {
                // Stepping comes before drawing, so the first picture shows the scene after one
                // full stride, not at its start.
                host.StepFrames(step);
                var screen = render.ScreenList;
                var rgba = host.Renderer.RenderOffscreen(screen);
                // Raw RGBA carries no header, so the reader needs this size to cut the stream into
                // frames; it is printed once, from the first list.
                if (f == 0) error.WriteLine($"{screen.Width}x{screen.Height}");
                stdout.Write(rgba);
            }
            stdout.Flush();
            return LaunchCommand.ExitOk;
        });
        return command;
    }
}
