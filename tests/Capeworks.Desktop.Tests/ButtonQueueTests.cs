/*
 * Feeds scripted button events to a ButtonQueue and checks what it shows as held after each
 * Advance. Changes to one button are spread over successive frames, so a quick tap is still seen,
 * while different buttons move on independently.
 */
using Capeworks.Desktop.Window;

namespace Capeworks.Desktop.Tests;

public sealed class ButtonQueueTests
{
    /// <summary>Events between frames (d = down, u = up) and what each following frame shows as held.</summary>
    [Theory]
    [InlineData("d", "1")]
    [InlineData("du", "10")]
    [InlineData("dudu", "1010")]
    [InlineData("d,u", "10")]
    [InlineData("d,ud", "101")]
    [InlineData("d,udu", "1010")]
    [InlineData("dd", "1")]
    [InlineData("u", "0")]
    public void Every_press_and_release_is_seen_one_change_a_frame(string events, string held)
    {
        var queue = new ButtonQueue();
        var seen = "";
        var batches = events.Split(',');
        for (var frame = 0; frame < held.Length; frame++)
        {
            // Once the batches run out, frames only advance and drain what is queued: in "d,udu"
            // the second batch plays out as 0, 1, 0 over frames two to four.
            if (frame < batches.Length)
                foreach (var c in batches[frame]) queue.Add("A", c == 'd');
            queue.Advance();
            seen += queue.Down.Contains("A") ? "1" : "0";
        }
        Assert.Equal(held, seen);
    }

    [Fact]
    public void Buttons_do_not_wait_for_each_other()
    {
        var queue = new ButtonQueue();
        queue.Add("A", true);
        queue.Add("A", false);
        queue.Add("B", true);
        queue.Advance();
        // A's release is still waiting here, yet B's press already shows. Sorting keeps the check
        // independent of the set's order.
        Assert.Equal(["A", "B"], queue.Down.Order());
        queue.Advance();
        Assert.Equal(["B"], queue.Down);
    }
}
