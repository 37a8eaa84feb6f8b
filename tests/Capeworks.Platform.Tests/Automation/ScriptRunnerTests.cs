/*
 * Runs ScriptRunner, which turns lines of text into input and checks, and InputRecorder, which
 * turns input back into such lines. A line that can't be read throws ScriptFailure from FromText,
 * while a step that fails during play is returned by RunHeadless and kept in Failure. Tests that
 * watch single frames drive the loop themselves: BeforeFrame sets up the script's input, then
 * host.Step runs the frame that sees it. The allocation tests run a few frames first and measure
 * only after that.
 */
using System.Numerics;
using Capeworks.Platform.Automation;
using Capeworks.Platform.Input;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Automation;

public sealed class ScriptRunnerTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown command \"jump\"")]
    [InlineData("wait", 1, "wait takes 1 argument")]
    [InlineData("# ok\n\nwait soon", 3, "\"soon\" is not a number")]
    [InlineData("wait -1", 1, "cannot be negative")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("log a\npress elbow", 2, "unknown control \"elbow\"")]
    [InlineData("drag A/B 10 20", 1, "drag takes 4 arguments")]
    [InlineData("screenshot ../../etc/shot.png", 1, "relative .png")]
    [InlineData("screenshot /tmp/shot.png", 1, "relative .png")]
    [InlineData("screenshot shot.bmp", 1, "relative .png")]
    [InlineData("stick 2 0", 1, "-1..1")]
    [InlineData("type", 1, "needs the text")]
    public void Unreadable_lines_fail_with_their_line_number(string script, int line, string reason)
    {
        var failure = Assert.Throws<ScriptFailure>(() => ScriptRunner.FromText(script));

        Assert.Equal(line, failure.LineNumber);
        Assert.Contains(reason, failure.Reason, StringComparison.Ordinal);
        Assert.StartsWith($"line {line}: ", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clicks_typing_and_drags_go_through_the_real_input_path()
    {
        using var host = MenuFixture.Start();
        var runner = ScriptRunner.FromText("""
            # open the play panel, name the hero, scroll the shelf
            expect-inactive Canvas/PlayPanel
            click Canvas/MainMenu/PlayButton
            expect-active Canvas/PlayPanel
            expect-text Canvas/Count 1
            click Canvas/MainMenu/NameField
            type Star Lord
            key Backspace
            key Enter
            expect-text Canvas/MainMenu/NameField Star Lor
            drag Canvas/MainMenu/Shelf -150 0 0.25
            log done
            """);

        // Null means that the script ran to its end with each check holding. The text after type
        // is taken with its spaces, so one Backspace turns "Star Lord" into "Star Lor".
        Assert.Null(runner.RunHeadless(host));
        Assert.True(runner.IsFinished);
        var content = (RectTransform)ObjectPath.Find(host.Engine, "Canvas/MainMenu/Shelf/Content")!.Transform;
        Assert.Equal(-150, content.AnchoredPosition.X, 2);
        Assert.Contains("Script: done", host.LogLines);
    }

    [Theory]
    [InlineData("click Canvas/MainMenu/Missing", "no object at path Canvas/MainMenu/Missing")]
    [InlineData("click Canvas/MainMenu/SettingsButton", "Canvas/Overlay lies over it")]
    [InlineData("click Canvas/MainMenu/ShopButton", "Canvas/MainMenu/ShopButton is not interactable")]
    [InlineData("click Canvas/PlayPanel", "Canvas/PlayPanel is not active")]
    [InlineData("expect-active Canvas/PlayPanel", "Canvas/PlayPanel is not active")]
    [InlineData("expect-text Canvas/Count 7", "Canvas/Count shows \"0\", expected \"7\"")]
    [InlineData("expect-text Canvas/MainMenu 7", "has no text label or field")]
    [InlineData("wait-active Canvas/PlayPanel 0.5", "did not become active within 0.5 s")]
    public void A_step_that_does_not_hold_stops_the_script_at_its_line(string step, string reason)
    {
        using var host = MenuFixture.Start();
        var runner = ScriptRunner.FromText($"wait 0.1\n# next the step under test\n{step}\nlog not reached");

        var failure = runner.RunHeadless(host);

        Assert.NotNull(failure);
        Assert.Equal(3, failure.LineNumber);
        Assert.Contains(reason, failure.Reason, StringComparison.Ordinal);
        Assert.Same(failure, runner.Failure);
        Assert.DoesNotContain("Script: not reached", host.LogLines);
        // The counter is raised only by the play button, so "0" shows that no failing step clicked
        // it by accident.
        Assert.Equal("0", ObjectPath.Find(host.Engine, "Canvas/Count")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Waits_count_frames_exactly_and_held_controls_stay_down_for_their_time()
    {
        using var host = MenuFixture.Start();
        var held = 0;
        var runner = ScriptRunner.FromText("frames 5\nwait 1\nhold dash-forward 0.5\nhold block 0.25");
        var start = host.Engine.Clock.FrameCount;
        var blockFrames = 0;

        while (!runner.IsFinished)
        {
            runner.BeforeFrame(host.Engine);
            // BeforeFrame can finish the script without needing another frame; stepping then would
            // add one to the frame count checked below.
            if (runner.IsFinished) break;
            host.Step();
            // Both are read after the step, so they tell what the frame itself saw. The dash hold
            // shows up as action 4 and the block hold as the Space key.
            if (GameInput.IsActionHeld(4)) held++;
            if (GameInput.GetKey("Space")) blockFrames++;
        }

        // At 60 frames a second, wait 1 is 60 frames and the holds of 0.5 s and 0.25 s are 30 and
        // 15. The steps follow each other without a spare frame, so the sum is 110.
        Assert.Equal(5 + 60 + 30 + 15, host.Engine.Clock.FrameCount - start);
        Assert.Equal(30, held);
        Assert.Equal(15, blockFrames);
    }

    [Theory]
    [InlineData("hold key:A 0", 1)]
    [InlineData("hold key:A 0.05", 3)]
    public void A_held_control_is_seen_for_at_least_one_frame(string step, int frames)
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var runner = ScriptRunner.FromText(step);
        var down = 0;
        // The limit of 10 makes a runner that never finishes fail the check below and not hang the
        // test.
        for (var i = 0; i < 10 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame(host.Engine);
            // Read between BeforeFrame and Step, when the raw input is what the coming frame will
            // see. A hold of 0 s still counts one frame; 0.05 s is 3.
            if (host.Engine.RawInput.KeysDown.Contains("A")) down++;
            host.Step();
        }

        Assert.True(runner.IsFinished);
        Assert.Equal(frames, down);
    }

    [Fact]
    public void Screenshots_go_to_the_host_callback_and_quit_ends_the_run()
    {
        using var host = MenuFixture.Start();
        var shots = new List<string>();
        var runner = ScriptRunner.FromText("screenshot shots/menu.png\nquit\nlog after quit");
        // The handler gets the path as the script wrote it. Here it only adds it to a list, so no
        // image is written.
        runner.ScreenshotHandler = shots.Add;

        // Ending through quit is no failure, although a line is left unread.
        Assert.Null(runner.RunHeadless(host));
        Assert.Equal(["shots/menu.png"], shots);
        Assert.True(host.Engine.QuitRequested);
        Assert.DoesNotContain("Script: after quit", host.LogLines);
    }

    [Fact]
    public void A_script_holding_keys_and_buttons_allocates_nothing_per_frame()
    {
        using var host = TestScenes.Boot(TestScenes.Empty);
        var runner = ScriptRunner.FromText("press key:A\npress pad:LeftShoulder\nrepeat Backspace\nwait 5");
        // These frames get past the press and repeat lines before measuring. The wait of 5 s is
        // 300 frames, so the script is still running during the ten measured ones.
        for (var i = 0; i < 3; i++)
        {
            runner.BeforeFrame(host.Engine);
            host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only BeforeFrame is measured; the host isn't stepped here, so the engine's own
        // allocations can't enter the sum.
        for (var i = 0; i < 10; i++) runner.BeforeFrame(host.Engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains("A", host.Engine.RawInput.KeysDown);
    }

    [Fact]
    public void Recording_input_that_does_not_change_allocates_nothing_per_frame()
    {
        var raw = new RawInput { LeftButton = true };
        raw.KeysDown.Add("Space");
        raw.KeysDown.Add("A");
        raw.GamepadButtonsDown.Add("LeftShoulder");
        var recorder = new InputRecorder();
        // The first capture has the whole state to write down, the second is the first that finds
        // nothing changed. With the ten measured ones they make the 12 frames in the script.
        recorder.Capture(raw);
        recorder.Capture(raw);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) recorder.Capture(raw);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Unchanged frames collapse into one closing "frames 12". Key A is listed ahead of Space
        // although it was added after it.
        Assert.Equal(["# recorded input, 12 frames", "press pointer", "press key:A", "press key:Space", "press pad:LeftShoulder", "frames 12"],
            recorder.ToScript());
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_result()
    {
        string[] script;
        (string Count, string Name, float Shelf) played;
        // The recording host is disposed before the replay boots, so only the script text and the
        // three values in played carry over.
        using (var host = MenuFixture.Start())
        {
            var recorder = InputRecorder.Attach(host.Engine);
            var raw = host.Engine.RawInput;
            void Frames(int n) => host.StepFrames(n);
            Vector2 Centre(string path) => ((RectTransform)ObjectPath.Find(host.Engine, path)!.Transform).GetScreenCenter();

            raw.PointerPosition = Centre("Canvas/MainMenu/PlayButton");
            Frames(3);
            raw.LeftButton = true;
            Frames(2);
            raw.LeftButton = false;
            // With the button up and nothing else changing, this idle stretch is what must appear
            // as "frames 7" in the script.
            Frames(7);
            raw.PointerPosition = Centre("Canvas/MainMenu/NameField");
            raw.LeftButton = true;
            Frames(1);
            raw.LeftButton = false;
            Frames(1);
            raw.TypedChars.AddRange([(int)'Z', (int)'o', (int)' ', (int)'x']);
            Frames(1);
            raw.KeysDown.Add("Backspace");
            Frames(1);
            // The key is still down from the frame before, so this is a repeat and deletes a
            // second character: the press takes the "x", the repeat the space, and "Zo" is left.
            raw.KeysRepeated.Add("Backspace");
            Frames(1);
            raw.KeysDown.Remove("Backspace");
            var shelf = Centre("Canvas/MainMenu/Shelf");
            raw.PointerPosition = shelf;
            raw.LeftButton = true;
            Frames(1);
            for (var i = 1; i <= 6; i++)
            {
                // The position is reckoned from the fixed start, so the last move lies -33.3 * 6 =
                // -199.8 from it. The small vertical drift must not matter, since the shelf
                // scrolls only sideways.
                raw.PointerPosition = shelf + new Vector2(-33.3f * i, 2.5f * i);
                Frames(1);
            }
            raw.LeftButton = false;
            Frames(4);
            played = State(host.Engine);
            script = recorder.ToScript();
        }

        using var replay = MenuFixture.Start();
        Assert.Null(new ScriptRunner(script).RunHeadless(replay));

        Assert.Equal(("1", "Zo"), (played.Count, played.Name));
        // The shelf followed the whole drag: six moves of 33.3 px to the left, no inertia, no edges.
        Assert.Equal(-33.3f * 6, played.Shelf, 2);
        // The tuples are compared without tolerance, float included, so the script has to keep
        // enough digits of the pointer positions to land on the same value.
        Assert.Equal(played, State(replay.Engine));
        Assert.Contains("frames 7", script);
        Assert.Contains("type Zo x", script);
    }

    /// <summary>
    /// Gathers the traces of the three kinds of input: clicks in the counter, typing in the field,
    /// dragging in the shelf's offset. It must be read while the engine is still running.
    /// </summary>
    private static (string Count, string Name, float Shelf) State(Engine engine) => (
        ObjectPath.Find(engine, "Canvas/Count")!.GetComponent<Text>()!.Value,
        ObjectPath.Find(engine, "Canvas/MainMenu/NameField")!.GetComponent<InputField>()!.Text,
        ((RectTransform)ObjectPath.Find(engine, "Canvas/MainMenu/Shelf/Content")!.Transform).AnchoredPosition.X);
}
