/*
 * Checks two promises of the headless host: its video player tells a new press from a held one,
 * and AdvanceSeconds turns seconds into whole frames.
 */
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class HeadlessHostTests
{
    [Fact]
    public void A_video_is_cancelled_by_a_new_press_not_by_a_button_held_from_before()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var video = (HeadlessVideoPlayer)host.Engine.Services.Video;
        video.DurationSeconds = 10;
        // Space goes down a frame before the video starts, so it counts as held.
        host.Engine.RawInput.KeysDown.Add("Space");
        host.Step();

        var playback = video.Play("logo.mp4");
        host.AdvanceSeconds(1);
        Assert.False(playback.IsFinished);

        // One second into a ten-second video, only this press can end it.
        host.Engine.RawInput.LeftButton = true;
        host.Step();
        Assert.True(playback.WasCancelled);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.25f, 15)]
    [InlineData(0.01f, 1)]
    public void AdvanceSeconds_runs_whole_frames_of_one_sixtieth(float seconds, int frames)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        // 0.25 s is 15 frames; 0.01 s is only 0.6 of a frame and still runs one.
        host.AdvanceSeconds(seconds);
        Assert.Equal(frames, Time.FrameCount);
    }
}
