/*
 * Pins down when routines resume and when they end, using a Runner component whose iterators note
 * each point they reach together with the frame number. Boot leaves the frame count at 0 and each
 * step raises it by one, so an entry such as "next@1" means the routine got there in the first
 * stepped frame. The part of a routine before its first yield runs inside StartCoroutine itself,
 * which is why routines started before any step log at frame 0. Tests read the outcome from the
 * runner's log, the returned routine's IsDone and the engine's RunningCount.
 */
using System.Collections;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>Runs routines and records, with the frame number, where they got to.</summary>
    private sealed class Runner : Component
    {
        public List<string> log = [];
        /// <summary>
        /// Set only where a routine's progress must be ordered against the engine's systems, which
        /// write to the same recorder.
        /// </summary>
        public Recorder? recorder;
        /// <summary>
        /// Must be set before the first step, as Start reads it then.
        /// </summary>
        public bool startInStartAndUpdate;

        protected internal override void Start()
        {
            if (startInStartAndUpdate) StartCoroutine(Frames("start"));
        }

        protected internal override void Update()
        {
            // Frame 1 is the first stepped frame, so the routine is started once, in the same
            // frame as the one from Start.
            if (startInStartAndUpdate && Time.FrameCount == 1) StartCoroutine(Frames("update"));
        }

        public void Note(string what)
        {
            log.Add($"{what}@{Time.FrameCount}");
            recorder?.Add($"{what}@{Time.FrameCount}");
        }

        public IEnumerator Frames(string name = "")
        {
            Note(name + "begin");
            yield return null;
            Note(name + "next");
            yield return null;
            Note(name + "end");
        }

        public IEnumerator Seconds(float s)
        {
            Note("begin");
            yield return new WaitForSeconds(s);
            Note("waited");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Note("until");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Note("eof");
        }

        /// <summary>
        /// Waits in two ways: a bare enumerator is run as part of this routine, while
        /// StartCoroutine makes a second routine that this one waits for.
        /// </summary>
        public IEnumerator Outer()
        {
            Note("outer");
            yield return Inner("inline");
            Note("after inline");
            yield return StartCoroutine(Inner("started"));
            Note("after started");
        }

        private IEnumerator Inner(string name)
        {
            Note(name + " begin");
            yield return null;
            Note(name + " end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }

        /// <summary>
        /// SetActive(false) doesn't cut the iterator off in mid-run: code up to the next yield
        /// still executes, and "resumed" must never be logged.
        /// </summary>
        public IEnumerator DeactivatesItself()
        {
            yield return null;
            GameObject.SetActive(false);
            Note("ran on after deactivating");
            yield return null;
            Note("resumed");
        }
    }

    /// <summary>
    /// The runner sits under a parent so that a test can switch it off through the hierarchy. The
    /// caller owns the host and disposes it, which the tests do with "using var _ = host".
    /// </summary>
    private static (Runner Runner, Hosting.HeadlessHost Host) Boot(Recorder? rec = null)
    {
        Runner runner = null!;
        var host = TestScenes.Boot(_ =>
        {
            var parent = new GameObject("parent");
            runner = new GameObject("runner").AddComponent<Runner>();
            runner.Transform.SetParent(parent.Transform);
        });
        if (rec is not null) RecordingSystem.AddAll(host.Engine, rec);
        return (runner, host);
    }

    [Fact]
    public void Yielding_null_resumes_in_the_next_frame_also_when_started_in_this_frames_Start_or_Update()
    {
        var (r, host) = Boot();
        using var _ = host;
        r.startInStartAndUpdate = true;
        host.StepFrames(3);
        // Start runs before Update within frame 1, and the two routines keep that order each time
        // they resume.
        Assert.Equal(["startbegin@1", "updatebegin@1", "startnext@2", "updatenext@2", "startend@3", "updateend@3"], r.log);
    }

    [Fact]
    public void WaitForSeconds_counts_scaled_time()
    {
        var (r, host) = Boot();
        using var _ = host;
        r.StartCoroutine(r.Seconds(0.5f));
        // At 60 frames a second, 29 frames give about 0.483 s of the 0.5 s wait. The 100 frames at
        // time scale 0 add nothing, so the 30th scaled frame, number 130, completes it.
        host.StepFrames(29);
        Time.TimeScale = 0;
        host.StepFrames(100);
        Assert.Equal(["begin@0"], r.log);
        Time.TimeScale = 1;
        host.Step();
        Assert.Equal(["begin@0", "waited@130"], r.log);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_render_in_the_same_frame()
    {
        var rec = new Recorder();
        var (r, host) = Boot(rec);
        using var _ = host;
        r.recorder = rec;
        r.StartCoroutine(r.EndOfFrame());
        host.Step();
        // Routine and systems share one recorder, so "eof@1" standing after "system.Render" proves
        // the order within the frame.
        Assert.Equal(["system.Input", "system.Pointer", "system.Animation", "system.Render", "eof@1"], rec.Events);
    }

    [Fact]
    public void A_yielded_enumerator_runs_inline_and_a_yielded_routine_is_waited_for()
    {
        var (r, host) = Boot();
        using var _ = host;
        var outer = r.StartCoroutine(r.Outer());
        host.StepFrames(4);
        // The inline enumerator ends and its caller goes on in the same frame, 1. The started
        // routine ends in frame 2, but the routine waiting for it goes on only in frame 3.
        Assert.Equal(
            ["outer@0", "inline begin@0", "inline end@1", "after inline@1", "started begin@1", "started end@2", "after started@3"],
            r.log);
        Assert.True(outer.IsDone);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    /// <summary>
    /// Five ways to end an endless routine. Each case must leave it done and no longer counted as
    /// running, even after further frames.
    /// </summary>
    [Theory]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("object destroyed")]
    [InlineData("component destroyed")]
    [InlineData("stopped")]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed_and_does_not_come_back(string what)
    {
        var (r, host) = Boot();
        using var _ = host;
        var co = r.StartCoroutine(r.Forever());
        host.Step();
        switch (what)
        {
            case "object deactivated": r.GameObject.SetActive(false); break;
            case "parent deactivated": r.Transform.Parent!.GameObject.SetActive(false); break;
            // Destroy is deferred: the routine still ticks in the following step, and the object
            // goes at the end of that frame.
            case "object destroyed": GameObject.Destroy(r.GameObject); break;
            case "component destroyed": GameObject.Destroy(r); break;
            case "stopped": r.StopCoroutine(co); break;
        }
        host.StepFrames(3);
        // Switching the object on again must not revive the routine. The destroyed cases have
        // nothing left to switch on.
        if (r.IsAlive()) r.GameObject.SetActive(true);
        host.StepFrames(2);

        // One tick more for the destroyed cases, "tick@2", because of the deferred destruction;
        // deactivating and stopping act at once and end the log at "tick@1".
        var expected = what.EndsWith("destroyed", StringComparison.Ordinal) ? new[] { "tick@0", "tick@1", "tick@2" } : ["tick@0", "tick@1"];
        Assert.Equal(expected, r.log);
        Assert.True(co.IsDone);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_stops_at_its_next_yield()
    {
        var (r, host) = Boot();
        using var _ = host;
        r.StartCoroutine(r.DeactivatesItself());
        host.StepFrames(3);
        Assert.Equal(["ran on after deactivating@1"], r.log);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_is_logged_like_a_fault_in_the_routine()
    {
        Runner r = null!;
        // With ThrowOnComponentError off, a fault is logged and the host goes on; CaptureLog keeps
        // the lines for the check below.
        var options = new EngineOptions { ThrowOnComponentError = false, EchoLogToStandardError = false, CaptureLog = true };
        using var host = TestScenes.Boot(options, ("Main", _ => r = new GameObject("runner").AddComponent<Runner>()));

        var broken = r.StartCoroutine(r.Until(() => throw new InvalidOperationException("broken condition")));
        // A healthy routine on the same component, to show that the fault ends only the routine
        // that caused it.
        r.StartCoroutine(r.Frames());
        host.StepFrames(3);

        Assert.True(broken.IsDone);
        Assert.Equal(["begin@0", "next@1", "end@2"], r.log);
        // Exactly one matching line in three frames: the broken condition isn't tried again after
        // it has thrown.
        Assert.Single(host.Engine.Log.CapturedLines, l => l.StartsWith("Exception in", StringComparison.Ordinal) && l.Contains("broken condition", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_logged_and_gives_a_finished_routine()
    {
        var (r, host) = Boot();
        using var _ = host;
        r.GameObject.SetActive(false);

        var co = r.StartCoroutine(r.Frames());

        Assert.True(co.IsDone);
        // Not even "begin" is logged, so the body was never entered. The frames after reactivation
        // show that the start wasn't merely postponed.
        Assert.Empty(r.log);
        Assert.Single(host.Engine.Log.CapturedLines, l => l.Contains("Routine not started", StringComparison.Ordinal));
        r.GameObject.SetActive(true);
        host.StepFrames(3);
        Assert.Empty(r.log);
    }
}
