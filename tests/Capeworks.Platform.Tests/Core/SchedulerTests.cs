/*
 * Checks the calls a component schedules by method name: when they run, in what order, and what
 * cancels them. Calls supplies the target methods, each of which adds its name to a list, and the
 * tests compare that list after advancing the host by a known time. Delays count in scaled game
 * time while AdvanceSeconds counts host time, so a test that changes Time.TimeScale makes the two
 * differ. IsInvoking is read alongside the list to tell a call still pending from one that was
 * dropped.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class SchedulerTests
{
    /// <summary>Records each scheduled run with the scaled time it ran at.</summary>
    private sealed class Calls : Component
    {
        /// <summary>
        /// Holds names only, in the order they ran; timing is inferred from how far the host has
        /// been advanced.
        /// </summary>
        public List<string> runs = [];

        public void Fire() => runs.Add("Fire");

        public void Other() => runs.Add("Other");

        public void Tick() => runs.Add("Tick");

        /// <summary>Cancels a call due in the same frame and schedules others in its place.</summary>
        public void CancelAndReplace()
        {
            runs.Add("CancelAndReplace");
            CancelInvoke(nameof(Fire));
            Invoke(nameof(Other), 0);
            Invoke(nameof(Tick), 1);
        }

        public void Rearm()
        {
            runs.Add("Rearm");
            // A zero delay still means a later frame. If it ran in the current one, this method
            // would keep the frame from ever ending.
            Invoke(nameof(Rearm), 0);
        }
    }

    /// <summary>
    /// Nothing has been stepped yet when this returns, so delays scheduled next count from the
    /// start of the run. The caller disposes the host.
    /// </summary>
    private static (Calls Calls, Hosting.HeadlessHost Host) Boot()
    {
        Calls calls = null!;
        var host = TestScenes.Boot(_ => calls = new GameObject("calls").AddComponent<Calls>());
        return (calls, host);
    }

    [Fact]
    public void Invoke_counts_scaled_time_so_a_time_scale_of_zero_holds_it_until_restored()
    {
        var (c, host) = Boot();
        using var _ = host;
        c.Invoke(nameof(Calls.Fire), 0.5f);

        host.AdvanceSeconds(0.25f);
        Time.TimeScale = 0;
        // Five seconds of frames at scale 0 add no game time: the call has used 0.25 s of its 0.5
        // s and stays pending.
        host.AdvanceSeconds(5f);
        Assert.Empty(c.runs);
        Assert.True(c.IsInvoking(nameof(Calls.Fire)));

        Time.TimeScale = 1;
        // 0.25 + 0.2 = 0.45 s is still short of 0.5 s; the 0.1 s that follows passes it.
        host.AdvanceSeconds(0.2f);
        Assert.Empty(c.runs);
        host.AdvanceSeconds(0.1f);
        Assert.Equal(["Fire"], c.runs);
        Assert.False(c.IsInvoking(nameof(Calls.Fire)));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_stays_cancelled_when_its_entry_is_reused()
    {
        var (c, host) = Boot();
        using var _ = host;
        // Both calls are due at 0.1 s, and this one was scheduled first, so it runs first and
        // cancels Fire within the same frame. Other then follows one frame later, inside the 0.15
        // s.
        c.Invoke(nameof(Calls.CancelAndReplace), 0.1f);
        c.Invoke(nameof(Calls.Fire), 0.1f);
        host.AdvanceSeconds(0.15f);
        Assert.Equal(["CancelAndReplace", "Other"], c.runs);
        host.AdvanceSeconds(1f);
        Assert.Equal(["CancelAndReplace", "Other", "Tick"], c.runs);
        // Cancels three entries and schedules one more under the same name. Exactly one further
        // "Fire" shows that neither the old calls nor the cancel affects the new one.
        for (var i = 0; i < 3; i++) c.Invoke(nameof(Calls.Fire), 0.5f);
        c.CancelInvoke(nameof(Calls.Fire));
        c.Invoke(nameof(Calls.Fire), 0.5f);
        host.AdvanceSeconds(1f);
        Assert.Equal(["CancelAndReplace", "Other", "Tick", "Fire"], c.runs);
    }

    /// <summary>
    /// Runs fall due at 0.11, 0.36, 0.61 and 0.86 s of game time, which makes 4 in one second. At
    /// half speed only 0.5 s of game time passes, which leaves the first 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    public void InvokeRepeating_runs_after_the_delay_then_once_per_period(float timeScale, int expectedInOneSecond)
    {
        var (c, host) = Boot();
        using var _ = host;
        Time.TimeScale = timeScale;
        c.InvokeRepeating(nameof(Calls.Tick), 0.11f, 0.25f);
        host.AdvanceSeconds(1f);
        Assert.Equal(expectedInOneSecond, c.runs.Count);
        Assert.True(c.IsInvoking(nameof(Calls.Tick)));
    }

    [Fact]
    public void Runs_that_fall_due_in_one_frame_interleave_in_due_time_order()
    {
        var (c, host) = Boot();
        using var _ = host;
        c.InvokeRepeating(nameof(Calls.Tick), 0f, 0.05f);
        c.Invoke(nameof(Calls.Other), 0.12f);
        c.Invoke(nameof(Calls.Fire), 0.05f);
        Time.TimeScale = 10;   // one frame = 1/6 s of game time: Tick at 0, .05, .10, .15

        host.Step();

        // Order by due time: Tick 0, Tick .05, Fire .05, Tick .10, Other .12, Tick .15. A
        // repeating call thus doesn't run all its missed periods in one go, and at the tie on .05
        // Tick, scheduled before Fire, goes first.
        Assert.Equal(["Tick", "Tick", "Fire", "Tick", "Other", "Tick"], c.runs);
    }

    [Fact]
    public void A_call_scheduled_while_calls_run_waits_for_the_next_frame()
    {
        var (c, host) = Boot();
        using var _ = host;
        c.Invoke(nameof(Calls.Rearm), 0);
        host.StepFrames(3);
        // One run per frame: each Rearm schedules the next with no delay, yet that one waits for
        // the following step.
        Assert.Equal(3, c.runs.Count);
    }

    [Fact]
    public void CancelInvoke_by_name_cancels_every_pending_run_of_that_name_only()
    {
        var (c, host) = Boot();
        using var _ = host;
        c.Invoke(nameof(Calls.Fire), 0.2f);
        c.Invoke(nameof(Calls.Fire), 0.4f);
        // Single and repeating calls are mixed under one name, and one CancelInvoke has to remove
        // them all while leaving Other in place.
        c.InvokeRepeating(nameof(Calls.Fire), 0.1f, 0.1f);
        c.Invoke(nameof(Calls.Other), 0.3f);

        c.CancelInvoke(nameof(Calls.Fire));

        Assert.False(c.IsInvoking(nameof(Calls.Fire)));
        Assert.True(c.IsInvoking(nameof(Calls.Other)));
        Assert.True(c.IsInvoking());
        host.AdvanceSeconds(1f);
        Assert.Equal(["Other"], c.runs);

        c.InvokeRepeating(nameof(Calls.Tick), 0.1f, 0.1f);
        c.Invoke(nameof(Calls.Fire), 0.1f);
        // Without a name, every pending call of the component goes, repeating ones included.
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        host.AdvanceSeconds(1f);
        Assert.Equal(["Other"], c.runs);
    }

    /// <summary>
    /// Disabling or deactivating doesn't hold a scheduled call back, unlike a routine, which ends
    /// on deactivation. Destruction, directly or through a scene load, drops it.
    /// </summary>
    [Theory]
    [InlineData("component disabled", 1)]
    [InlineData("object inactive", 1)]
    [InlineData("parent inactive", 1)]
    [InlineData("component destroyed", 0)]
    [InlineData("object destroyed", 0)]
    [InlineData("scene unloaded", 0)]
    public void Scheduled_calls_keep_running_while_switched_off_and_drop_at_destroy(string what, int expectedRuns)
    {
        Calls c = null!;
        using var host = TestScenes.Boot(
            ("Boot", _ =>
            {
                var parent = new GameObject("parent");
                c = new GameObject("calls").AddComponent<Calls>();
                c.Transform.SetParent(parent.Transform);
            }),
            ("Other", TestScenes.Empty));
        c.Invoke(nameof(Calls.Fire), 0.5f);

        switch (what)
        {
            case "component disabled": c.Enabled = false; break;
            case "object inactive": c.GameObject.SetActive(false); break;
            case "parent inactive": c.Transform.Parent!.GameObject.SetActive(false); break;
            case "component destroyed": GameObject.Destroy(c); break;
            case "object destroyed": GameObject.Destroy(c.GameObject); break;
            case "scene unloaded": SceneLoader.LoadScene("Other"); break;
        }
        // Twice the 0.5 s delay. Destroy and the scene load take effect within the first frame,
        // long before the call is due.
        host.AdvanceSeconds(1f);

        Assert.Equal(expectedRuns, c.runs.Count);
        // Holds in every case: the call has either run or been dropped.
        Assert.False(c.IsInvoking());
    }

    [Theory]
    [InlineData("Invoke")]
    [InlineData("InvokeRepeating")]
    [InlineData("StartCoroutine")]
    public void An_unknown_method_name_throws_at_once(string how)
    {
        var (c, host) = Boot();
        using var _ = host;
        // The name is looked up when the call is made, so a misspelt one fails here and not when
        // it would fall due. The message must contain the name, and nothing may be left scheduled.
        var ex = Assert.Throws<MissingMethodException>(() =>
        {
            switch (how)
            {
                case "Invoke": c.Invoke("Fier", 1); break;
                case "InvokeRepeating": c.InvokeRepeating("Fier", 1, 1); break;
                default: c.StartCoroutine("Fier"); break;
            }
        });
        Assert.Contains("Fier", ex.Message);
        Assert.False(c.IsInvoking());
    }

    /// <summary>
    /// NaN needs its own case because any ordering comparison with it is false, so a plain "less
    /// than or equal to zero" check would let it through. Infinity is above zero and is refused
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_repeat_period_that_is_not_a_positive_number_is_refused(float period)
    {
        var (c, host) = Boot();
        using var _ = host;
        Assert.Throws<ArgumentOutOfRangeException>(() => c.InvokeRepeating(nameof(Calls.Tick), 0, period));
        Assert.False(c.IsInvoking());
    }
}
