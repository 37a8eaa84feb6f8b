/*
 * Pins down the order of work inside one animator step and what takes effect at once between
 * steps. Hooks and events append to shared lists, and the tests compare those lists whole, so an
 * extra, missing or swapped call fails them. Play, the reported state info and parameter calls are
 * checked directly after the call, before any further frame. Small hooks at the end of the class
 * count entries or start another state from within an enter hook.
 */
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

[Collection(SerialEngineCollection.Name)]
public sealed class AnimatorStepOrderTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Logs events and hooks into one list, so their relative order shows.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Handed to the RecordingHooks as their log as well, which is what puts events and hooks
        /// into one sequence.
        /// </summary>
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Called by name from the clips' events, with the event's text as its argument.
        /// </summary>
        public void Note(string text) => Lines.Add("event " + text);
    }

    [Fact]
    public void A_step_fires_events_then_transitions_then_exit_and_enter_hooks_then_writes_the_new_states_tracks()
    {
        var go = new GameObject("Fighter");
        var journal = go.AddComponent<Journal>();
        var c = new AnimatorController();
        // The clip lasts 0.5 s, which is 30 frames, and its event sits at the very end, so event
        // and exit-time transition fall due in the same step.
        var punch = c.AddState("Punch", new AnimationClip("punch", 0.5f).AddEventAtEnd("Note", "punch end"))
            .AddHook(() => new RecordingHook(journal.Lines));
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, looping: true)
                .AddEvent(0f, "Note", "idle start")
                .AddTrack("", TrackProperty.PositionX, new(0, 5), new(1, 6)))
            .AddHook(() => new RecordingHook(journal.Lines));
        punch.AddTransition(idle).AtExitTime();
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;

        _world.Frames(1);
        Assert.Equal(["enter Punch"], journal.Lines);
        // Frame 30 in all. That one step fires the end event, takes the transition, then runs exit
        // before enter. Idle's own time-0 event is not yet in the list.
        _world.Frames(29);
        Assert.Equal(["enter Punch", "event punch end", "exit Punch", "enter Idle"], journal.Lines);
        Assert.Equal(5f, go.Transform.LocalPosition.X);    // Idle's pose at time 0, written in the same step
        _world.Frames(1);
        Assert.Equal("event idle start", journal.Lines[^1]); // time-0 events fire on the state's first step

        // One hook per state, Punch's first and Idle's second. Each keeps the state info of its
        // calls in order, so Infos[0] belongs to the enter and Infos[1] to the exit.
        var hook = animator.GetHooks<RecordingHook>();
        Assert.Equal(2, hook.Length);
        var exit = hook[0].Infos[1];
        Assert.True(exit.IsName("Punch"));
        // The exit hook sees Punch at its end, not the new state's time; the small margin allows
        // for rounding in the summed frame times.
        Assert.True(exit.NormalizedTime >= 0.999f);
        Assert.Equal(0f, hook[1].Infos[0].NormalizedTime);
    }

    [Fact]
    public void Every_animator_gets_its_own_hook_instances()
    {
        var c = new AnimatorController();
        // The hook is registered once on a controller that both animators share, so separate
        // instances can only come from each animator creating its own.
        c.AddState("Idle").AddHook<CountingHook>();
        var a = TestWorld.Spawn(c, out _, "A");
        var b = TestWorld.Spawn(c, out _, "B");
        _world.Frames(1);
        Assert.NotSame(a.GetHook<CountingHook>(), b.GetHook<CountingHook>());
        // One instance serving both animators would have counted two entries.
        Assert.Equal(1, a.GetHook<CountingHook>()!.Entered);
    }

    [Fact]
    public void Playing_a_state_from_an_enter_hook_runs_after_that_hook_and_keeps_the_hook_order()
    {
        var log = new List<string>();
        var c = new AnimatorController();
        // The recording hook comes first and JumpTo second. JumpTo calls Play while Boot is still
        // being entered, and the switch waits until that hook has returned, so the log reads
        // enter, exit, enter with no call nested in another. One frame is enough for all of it.
        c.AddState("Boot").AddHook(() => new RecordingHook(log)).AddHook(() => new JumpTo("Idle"));
        c.AddState("Idle").AddHook(() => new RecordingHook(log));
        var animator = TestWorld.Spawn(c, out _);
        _world.Frames(1);
        Assert.Equal(["enter Boot", "exit Boot", "enter Idle"], log);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_a_state_already_playing()
    {
        var log = new List<string>();
        var c = new AnimatorController();
        c.AddState("Small", new AnimationClip("s", 0.5f)).AddHook(() => new RecordingHook(log));
        c.AddState("Big", new AnimationClip("b", 0.5f)).AddHook(() => new RecordingHook(log));
        var animator = TestWorld.Spawn(c, out _);
        _world.Frames(10);

        animator.Play("Big");
        // Read with no frame in between: Play itself makes the switch, and the next step is not
        // needed.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Big"));
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Small"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).Length);
        // 15 frames are 0.25 s, half of the 0.5 s clip. The 10 frames spent in Small do not count
        // towards Big.
        _world.Frames(15);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Replaying the current state is a full restart: time returns to 0, and the exit and enter
        // hooks both run again.
        animator.Play("Big");
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(["enter Small", "exit Small", "enter Big", "exit Big", "enter Big"], log);
    }

    [Fact]
    public void Playing_an_unknown_state_or_using_an_unknown_parameter_is_logged_once_and_changes_nothing()
    {
        var c = new AnimatorController().AddTrigger("Attack11");
        c.AddState("Idle");
        var animator = TestWorld.Spawn(c, out _, "OverLay");
        _world.Frames(1);

        animator.Play("");
        animator.Play("");
        animator.ResetTrigger("Attack1");
        animator.SetBool("Attack11", true);             // a trigger, not a bool
        Assert.False(animator.GetBool("Attack11"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Play was called twice with the same unknown name, so a single match shows that the
        // repeat is not logged.
        Assert.Single(_world.Log, l => l.Contains("no state \"\"", StringComparison.Ordinal));
        Assert.Single(_world.Log, l => l.Contains("\"Attack1\"", StringComparison.Ordinal));
        Assert.Single(_world.Log, l => l.Contains("Bool parameter \"Attack11\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Repeating_an_unknown_name_every_frame_costs_no_allocation_after_its_one_log_line()
    {
        var c = new AnimatorController().AddTrigger("Attack11");
        c.AddState("Idle");
        var animator = TestWorld.Spawn(c, out _, "OverLay");
        _world.Frames(1);
        // These first calls write the log lines, and so allocate, before the measurement begins;
        // the loop then repeats exactly the same names.
        animator.ResetTrigger("Attack1");
        animator.SetInteger("Level", 2);
        animator.Play("Win");

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // expected zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            animator.ResetTrigger("Attack1");
            animator.SetInteger("Level", 2);
            animator.Play("Win");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(_world.Log, l => l.Contains("\"Attack1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_its_first_step_an_animator_reports_the_state_it_will_start_in()
    {
        var c = new AnimatorController().AddInteger("move");
        c.AddState("Idle");
        c.AddState("Dance");
        // Without this line the first state added, Idle, would be the default, and the test could
        // not tell the two apart.
        c.DefaultState = c.GetState("Dance");
        var animator = TestWorld.Spawn(c, out _);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dance"));
        // The controller has one layer, index 0, so index 1 is refused with an exception and not
        // answered with an empty state.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void Speeds_of_the_animator_and_the_state_multiply()
    {
        var c = new AnimatorController();
        c.AddState("S", new AnimationClip("s", 1f, looping: true), speed: 0.5f);
        var animator = TestWorld.Spawn(c, out _);
        animator.Speed = 3f;
        // 40 frames are two thirds of a second; at 3 × 0.5 = 1.5 times the speed that is 1 s of
        // clip time, one full loop. Normalized time reads 1 there, so it keeps counting past a
        // loop's end instead of wrapping to 0.
        _world.Frames(40);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // Negative speeds are rejected when set, so a clip cannot be run backwards this way.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }

    private sealed class CountingHook : StateHook
    {
        public int Entered { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Entered++;
    }

    /// <summary>
    /// Calls back into the animator from inside its own enter hook, the case in which a switch made
    /// on the spot would disturb the hooks still running.
    /// </summary>
    private sealed class JumpTo(string state) : StateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => animator.Play(state);
    }
}
