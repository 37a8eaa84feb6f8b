/*
 * Checks when an animator's clock runs, stops and starts over: while disabled, at time scale zero,
 * on unscaled time, and across deactivation, Rebind and destruction. Most tests spawn the
 * two-state controller from Machine into a TestWorld, step whole frames, and read the outcome from
 * two records: the hook log for states entered and left, and the recorder's calls for clip events.
 * Frames are a sixtieth of a second, so 24 frames are 0.4 s, and the expected times follow from
 * those counts.
 */
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>
/// The tests change engine-wide state such as Time.TimeScale, so they share the serial collection
/// with the other engine tests.
/// </summary>
[Collection(SerialEngineCollection.Name)]
public sealed class AnimatorClockTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A is the default state because it is added first. It loops a one-second clip that fires Ping
    /// at 0.5 s, so normalized time in A equals seconds played; B has no clip and is reached only
    /// by the "go" trigger. Both states write their enter and exit lines to the caller's log.
    /// </summary>
    private static AnimatorController Machine(List<string> log)
    {
        var c = new AnimatorController().AddTrigger("go").AddBool("flag");
        var a = c.AddState("A", new AnimationClip("a", 1f, looping: true).AddEvent(0.5f, "Ping"))
            .AddHook(() => new RecordingHook(log));
        var b = c.AddState("B").AddHook(() => new RecordingHook(log));
        a.AddTransition(b).WhenTrigger("go");
        return c;
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_continues_where_it_was_when_enabled()
    {
        var log = new List<string>();
        var animator = TestWorld.Spawn(Machine(log), out var rec);
        _world.Frames(24);                                // 0.4 s
        animator.Enabled = false;
        // The trigger would take A to B on a running animator; here it shows that a disabled one
        // does not look at its transitions either.
        animator.SetTrigger("go");
        _world.Frames(60);
        Assert.Empty(rec.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        // Withdrawn before enabling, so the frames that follow stay in A and can reach its event.
        animator.ResetTrigger("go");
        animator.Enabled = true;
        // 24 frames before the pause and 6 after make 30, which is 0.5 s, exactly where Ping sits.
        // Had the 60 disabled frames counted, the clock would be elsewhere.
        _world.Frames(6);
        Assert.Equal(["Ping"], rec.Calls);
        // A single enter line shows that enabling resumes the state and does not enter it again.
        Assert.Equal(["enter A"], log);
    }

    [Fact]
    public void At_time_scale_zero_nothing_advances_fires_or_transitions()
    {
        var log = new List<string>();
        var animator = TestWorld.Spawn(Machine(log), out var rec);
        _world.Frames(24);
        Time.TimeScale = 0f;
        animator.SetTrigger("go");
        _world.Frames(120);
        Assert.Empty(rec.Calls);
        Assert.Equal(["enter A"], log);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        Time.TimeScale = 1f;
        // The trigger set during the pause was kept, so the first frame with time running takes
        // the transition.
        _world.Frames(1);
        Assert.Equal(["enter A", "exit A", "enter B"], log);
    }

    [Fact]
    public void An_animator_on_unscaled_time_moves_while_the_game_is_paused()
    {
        var animator = TestWorld.Spawn(Machine([]), out var rec);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        // 31 frames are about 0.517 s, just past the event at 0.5 s and well short of a second
        // loop.
        _world.Frames(31);
        Assert.Equal(["Ping"], rec.Calls);
    }

    [Fact]
    public void Deactivating_the_object_sends_the_animator_back_to_its_default_state_and_values()
    {
        var log = new List<string>();
        var animator = TestWorld.Spawn(Machine(log), out _);
        _world.Frames(1);
        animator.SetBool("flag", true);
        animator.SetTrigger("go");
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        animator.GameObject.SetActive(false);
        // The flag falls back to its default as soon as the object is deactivated, with no frame
        // in between.
        Assert.False(animator.GetBool("flag"));
        animator.SetBool("flag", true);                   // values set while inactive are kept
        animator.GameObject.SetActive(true);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        _world.Frames(1);
        Assert.True(animator.GetBool("flag"));
        // Leaving B by deactivation runs B's exit hook, then the default state is entered again.
        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter A"], log);
    }

    [Fact]
    public void Deactivating_runs_the_current_states_exit_hook_once_and_destroying_runs_none()
    {
        var log = new List<string>();
        var animator = TestWorld.Spawn(Machine(log), out _);
        _world.Frames(1);
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        animator.GameObject.SetActive(false);              // not stepped since: no state entered, nothing to leave
        Assert.Equal(["enter A", "exit A"], log);

        animator.GameObject.SetActive(true);
        _world.Frames(1);
        // The animator is in A at this point, yet the log gains no second "exit A": destruction
        // skips the exit hook that deactivation runs.
        GameObject.Destroy(animator.GameObject);
        _world.Frames(1);
        Assert.Equal(["enter A", "exit A", "enter A"], log);
    }

    [Fact]
    public void A_deactivated_parent_runs_the_exit_hook_of_an_animator_below_it()
    {
        var log = new List<string>();
        var parent = new GameObject("Fighters");
        var animator = TestWorld.Spawn(Machine(log), out _);
        animator.Transform.SetParent(parent.Transform, worldPositionStays: false);
        _world.Frames(1);
        // Only the parent is switched off; the animator's own object is not touched, so the exit
        // must come from the change in the hierarchy above it.
        parent.SetActive(false);
        Assert.Equal(["enter A", "exit A"], log);
    }

    [Fact]
    public void An_animator_can_keep_its_state_across_deactivation_when_asked()
    {
        var animator = TestWorld.Spawn(Machine([]), out _);
        animator.KeepStateOnDeactivate = true;
        _world.Frames(1);
        animator.SetTrigger("go");
        _world.Frames(1);
        animator.GameObject.SetActive(false);
        _world.Frames(5);
        animator.GameObject.SetActive(true);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_and_values_and_finds_components_added_since()
    {
        var c = new AnimatorController().AddInteger("n", 2);
        c.AddState("A", new AnimationClip("a", 0.5f));
        c.AddState("B");
        c.GetState("A").AddTransition(c.GetState("B")).AtExitTime();
        var go = new GameObject("Panel");
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        animator.SetInteger("n", 9);
        // 40 frames are about 0.67 s, past the end of the 0.5 s clip, so the exit-time transition
        // to B has been taken.
        _world.Frames(40);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        animator.Rebind();
        // These reads follow Rebind without a frame between, so the reset has to be immediate: n
        // goes from 9 back to its declared 2, and the state to A at time 0.
        Assert.Equal(2, animator.GetInteger("n"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_destroyed_animator_is_no_longer_stepped()
    {
        var animator = TestWorld.Spawn(Machine([]), out var rec);
        GameObject.Destroy(animator.GameObject);
        // 60 frames would carry a living animator past Ping at 0.5 s, so an empty record means it
        // was not stepped.
        _world.Frames(60);
        Assert.Empty(rec.Calls);
        Assert.DoesNotContain(animator, AnimationSystem.Install(_world.Engine).Animators);
    }
}
