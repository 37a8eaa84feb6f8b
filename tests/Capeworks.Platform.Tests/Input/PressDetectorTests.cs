/*
 * Checks that a press counts only on the frame it begins, whether it comes from a mouse button, a
 * key or a gamepad button. The theory drives a whole headless engine and reads the result from a
 * playing video, while the second test calls the detector directly with one hand-filled input
 * state.
 */
using Capeworks.Platform.Input;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Input;

public class PressDetectorTests
{
    private static void Hold(RawInput raw, string kind, bool down)
    {
        switch (kind)
        {
            case "left": raw.LeftButton = down; break;
            case "right": raw.RightButton = down; break;
            case "key": if (down) raw.KeysDown.Add("Escape"); else raw.KeysDown.Remove("Escape"); break;
            default: if (down) raw.GamepadButtonsDown.Add("A"); else raw.GamepadButtonsDown.Remove("A"); break;
        }
    }

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("key")]
    [InlineData("pad")]
    public void A_headless_video_is_cancelled_by_any_new_press_as_in_the_window_but_not_by_one_held_from_before(string kind)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var video = (HeadlessVideoPlayer)host.Engine.Services.Video;
        video.DurationSeconds = 10;
        // Pressed and stepped before Play, so the input is already held when the video starts and
        // must not cancel it.
        Hold(host.Engine.RawInput, kind, true);
        host.Step();

        var playback = video.Play("logo.mp4");
        host.AdvanceSeconds(0.5f);
        Assert.False(playback.IsFinished);

        // The release needs a frame of its own: without that step the input would go from down to
        // down and no new press would show.
        Hold(host.Engine.RawInput, kind, false);
        host.Step();
        Assert.False(playback.IsFinished);
        Hold(host.Engine.RawInput, kind, true);
        host.Step();
        Assert.True(playback.WasCancelled);
    }

    [Fact]
    public void Watching_held_keys_and_buttons_allocates_nothing()
    {
        var raw = new RawInput { LeftButton = true };
        raw.KeysDown.Add("A");
        raw.KeysDown.Add("Space");
        raw.GamepadButtonsDown.Add("LeftShoulder");
        var presses = new PressDetector();
        // The first two calls also let the detector grow any storage it needs before the byte
        // count starts.
        Assert.True(presses.PressedThisFrame(raw));
        Assert.False(presses.PressedThisFrame(raw));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) presses.PressedThisFrame(raw);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
