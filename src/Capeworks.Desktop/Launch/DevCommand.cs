using System.CommandLine;
using Capeworks.Game.Art.Sounds;

namespace Capeworks.Desktop.Launch;

/// <summary>`capeworks dev ...`: tools for whoever works on the game, not needed to play it.</summary>
internal static class DevCommand
{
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
        return dev;
    }
}
