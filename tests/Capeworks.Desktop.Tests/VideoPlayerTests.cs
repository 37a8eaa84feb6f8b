/*
 * Tests the ffmpeg-backed video player for both failure and normal playback. Player builds one
 * over the temporary folder, Play returns a playback handle, and TickUntil drives the player in
 * real time until a condition holds. The engine's log is captured from the constructor on, so
 * tests can demand exactly one line for a failure and none for a good run. Tests that decode make
 * their own clip with ffmpeg or write a file that is no video.
 */
using System.Diagnostics;
using Capeworks.Desktop.Services;
using Capeworks.Desktop.Video;
using Capeworks.Platform;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

[Collection("Engine")]
public sealed class VideoPlayerTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();
    private readonly Engine _engine = new(new SceneBuildList(), new EngineOptions { EchoLogToStandardError = false });

    public VideoPlayerTests() => _engine.Log.StartCapture();

    public void Dispose()
    {
        _engine.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Names are resolved inside the temporary folder, and the callback gives the fixed size of 64
    /// x 48 that the shown frame is checked against.
    /// </summary>
    private FfmpegVideoPlayer Player(string? ffmpeg) => new(ffmpeg, name => ContentFolder.Resolve(_dir.Path, name), () => (64, 48));

    [Fact]
    public void Without_ffmpeg_a_playback_ends_at_once_with_one_log_line()
    {
        // The file must exist, so that the missing ffmpeg is the only reason for the playback to
        // end.
        File.WriteAllText(_dir.File("intro.mp4"), "");
        using var player = Player(ffmpeg: null);
        var playback = player.Play("intro.mp4");
        Assert.True(playback.IsFinished);
        Assert.False(playback.WasCancelled);
        Assert.Contains("ffmpeg is not installed", Assert.Single(_engine.Log.CapturedLines));
    }

    [Fact]
    public void A_missing_file_ends_at_once_with_one_log_line()
    {
        using var player = Player("ffmpeg");
        Assert.True(player.Play("nothing.mp4").IsFinished);
        Assert.Contains("nothing.mp4", Assert.Single(_engine.Log.CapturedLines));
    }

    [FfmpegFact]
    public void A_file_that_does_not_decode_ends_the_playback_with_one_log_line()
    {
        File.WriteAllText(_dir.File("broken.mp4"), "this is not a video");
        using var player = Player(ExternalProgram.Find("ffmpeg"));
        var playback = player.Play("broken.mp4");
        Assert.True(TickUntil(player, () => playback.IsFinished), "the playback never ended");
        Assert.False(player.IsShowing);
        Assert.Contains("could not be decoded", Assert.Single(_engine.Log.CapturedLines));
    }

    [FfmpegFact]
    public void A_video_shows_its_frames_until_a_press_cancels_it()
    {
        var ffmpeg = ExternalProgram.Find("ffmpeg")!;
        // Five seconds leave the video still running when the press comes, so its end can only be
        // a cancel. The source is 160 x 120, so a frame of 64 x 48 also shows that it was scaled.
        MakeTestVideo(ffmpeg, _dir.File("logo.mp4"), seconds: 5);
        using var player = Player(ffmpeg);
        var playback = player.Play("logo.mp4");

        Assert.True(TickUntil(player, () => player.IsShowing), "no frame was shown");
        Assert.Equal((64, 48), (player.Frame!.Width, player.Frame.Height));
        Assert.Contains(player.Frame.Pixels, b => b != 0);
        Assert.False(playback.IsFinished);

        player.Tick(1 / 60f, anyPress: true);
        Assert.True(playback.IsFinished);
        Assert.True(playback.WasCancelled);
        Assert.False(player.IsShowing);
        Assert.Empty(_engine.Log.CapturedLines);
    }

    [FfmpegFact]
    public void A_short_video_ends_on_its_own()
    {
        var ffmpeg = ExternalProgram.Find("ffmpeg")!;
        // At 25 frames a second this is only about eight frames, so the natural end comes soon.
        MakeTestVideo(ffmpeg, _dir.File("short.mp4"), seconds: 0.3);
        using var player = Player(ffmpeg);
        var playback = player.Play("short.mp4");
        Assert.True(TickUntil(player, () => playback.IsFinished), "the playback never ended");
        Assert.False(playback.WasCancelled);
        Assert.Empty(_engine.Log.CapturedLines);
    }

    /// <summary>Ticks at the display's rate, in real time, since the decoder is a real process.</summary>
    private static bool TickUntil(FfmpegVideoPlayer player, Func<bool> done, double maxSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < maxSeconds)
        {
            // Ticks before asking, so the condition is checked at least once after a tick. The
            // sleep of 16 ms roughly matches the 1/60 s passed in; on a timeout the caller gets
            // false and supplies the message.
            player.Tick(1 / 60f, anyPress: false);
            if (done()) return true;
            Thread.Sleep(16);
        }
        return false;
    }

    private static void MakeTestVideo(string ffmpeg, string path, double seconds)
    {
        // The invariant culture keeps 0.3 from being written as "0,3" on some machines, which
        // would break the filter's argument.
        var psi = ExternalProgram.StartInfo(ffmpeg, "-v", "error", "-y", "-f", "lavfi", "-i",
            $"testsrc=duration={seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}:size=160x120:rate=25", "-pix_fmt", "yuv420p", path);
        using var p = Process.Start(psi)!;
        // ExitCode is read only once the wait has succeeded, since it throws while the process is
        // still running.
        Assert.True(p.WaitForExit(30_000) && p.ExitCode == 0, "ffmpeg could not make the test video");
    }
}
