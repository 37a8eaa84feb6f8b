using System.Diagnostics;
using Capeworks.Desktop.Services;
using Capeworks.Desktop.Video;
using Capeworks.Game.Content;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

/// <summary>The shipped intro films through the real decoder, as the boot scene chooses them.</summary>
[Collection("Engine")]
public sealed class IntroVideoTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [FfmpegTheory]
    [InlineData(false, "video.mp4", 8.0)]
    [InlineData(true, "logo.mp4", 3.0)]
    public void A_fresh_data_folder_shows_the_intro_and_one_past_the_tutorial_shows_the_logo(bool tutorialDone, string expected, double seconds)
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        if (tutorialDone) File.WriteAllText(Path.Combine(data, "settings.json"), """{ "int": { "IsTutorialCompleted": 1 } }""");
        using var player = new FfmpegVideoPlayer(ExternalProgram.Find("ffmpeg"), ContentFolder.Resolve, () => (320, 180));
        using var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            DataFolder = data, EchoLogToStandardError = false, CaptureLog = true, Services = new PlatformServices { Video = player },
        });
        host.Engine.Boot(0);

        // Frames come as fast as ffmpeg decodes them, so this waits in real time, not game time.
        var clock = Stopwatch.StartNew();
        var brightest = 0.0;
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && player.Current is not { IsFinished: true })
        {
            host.Step();
            if (player.IsShowing) brightest = Math.Max(brightest, player.Frame!.Pixels.Average(b => (double)b));
            Thread.Sleep(2);
        }

        Assert.Equal(expected, Path.GetFileName(player.Current!.FileName));
        Assert.False(player.Current.WasCancelled);
        Assert.DoesNotContain(host.Engine.Log.CapturedLines, l => l.Contains("skipped", StringComparison.Ordinal) || l.Contains("could not be decoded", StringComparison.Ordinal));
        // It ends once every frame was shown at its time, so never before the film's length; later only
        // when the decoder fell behind a busy machine.
        Assert.True(player.Current.Position >= seconds - 0.1, $"ended at {player.Current.Position:0.00} s of a {seconds} s film");
        Assert.True(brightest > 40, $"the film stayed dark (mean byte {brightest:0})");
        Assert.True(new FileInfo(StartLevelControllerPath("video.mp4")).Length + new FileInfo(StartLevelControllerPath("logo.mp4")).Length <= 3 * 1024 * 1024);
    }

    private static string StartLevelControllerPath(string name) => Game.GameState.StartLevelController.VideoPath(name);
}
