/*
 * Drives small animator controllers through a stepped headless world and checks when their
 * transitions leave a state. A test builds its controller completely, hands it to TestWorld.Spawn,
 * sets parameters, advances with _world.Frames and then reads the name or normalized time of the
 * current state. Building has to come first, because a controller taken by an animator refuses
 * further changes. Frame counts assume 60 frames to a second of game time, so 15 frames are 0.25
 * s.
 */
using Capeworks.Platform.Animation;

namespace Capeworks.Platform.Tests.Animation;

[Collection(SerialEngineCollection.Name)]
public sealed class AnimatorTransitionTests : IDisposable
{
    /// <summary>
    /// The initializer boots the engine before a test body runs. xUnit creates a new instance for
    /// each test and each theory row, so no animator or parameter carries over.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Declares all four parameters so that any row of Conditions can use this machine. A is added
    /// first and is the starting state, as DefaultState is left alone. The callback must give the
    /// A-to-B transition a condition, since one with neither condition nor exit time is refused at
    /// binding.
    /// </summary>
    private static AnimatorController TwoStates(Action<AnimatorTransition> condition)
    {
        var c = new AnimatorController("Machine").AddTrigger("go").AddBool("flag").AddInteger("n").AddFloat("f");
        var a = c.AddState("A", new AnimationClip("a", 1f, looping: true));
        var b = c.AddState("B", new AnimationClip("b", 1f, looping: true));
        condition(a.AddTransition(b));
        return c;
    }

    /// <summary>
    /// A row holds a label, the condition, the parameter changes and whether B is expected. Rows
    /// with an empty setter rest on the defaults: flag is false and n is 0. Greater and Less are
    /// strict, so with a limit of 2 the value 3 passes Greater and 2 does not. Conditions chained
    /// on one transition must all hold.
    /// </summary>
    public static TheoryData<string, Action<AnimatorTransition>, Action<Animator>, bool> Conditions => new()
    {
        { "trigger set", t => t.WhenTrigger("go"), a => a.SetTrigger("go"), true },
        { "trigger set then reset", t => t.WhenTrigger("go"), a => { a.SetTrigger("go"); a.ResetTrigger("go"); }, false },
        { "bool true", t => t.WhenBool("flag", true), a => a.SetBool("flag", true), true },
        { "bool still false", t => t.WhenBool("flag", true), a => a.SetBool("flag", false), false },
        { "bool false wanted", t => t.WhenBool("flag", false), a => { }, true },
        { "int equals", t => t.WhenInt("n", AnimatorConditionMode.Equals, 3), a => a.SetInteger("n", 3), true },
        { "int equals, other value", t => t.WhenInt("n", AnimatorConditionMode.Equals, 3), a => a.SetInteger("n", 4), false },
        { "int not equal", t => t.WhenInt("n", AnimatorConditionMode.NotEqual, 0), a => a.SetInteger("n", -1), true },
        { "int not equal, same", t => t.WhenInt("n", AnimatorConditionMode.NotEqual, 0), a => { }, false },
        { "int greater", t => t.WhenInt("n", AnimatorConditionMode.Greater, 2), a => a.SetInteger("n", 3), true },
        { "int greater, equal", t => t.WhenInt("n", AnimatorConditionMode.Greater, 2), a => a.SetInteger("n", 2), false },
        { "int less", t => t.WhenInt("n", AnimatorConditionMode.Less, 2), a => a.SetInteger("n", 1), true },
        { "int less, equal", t => t.WhenInt("n", AnimatorConditionMode.Less, 0), a => a.SetInteger("n", 0), false },
        { "float greater", t => t.WhenFloat("f", AnimatorConditionMode.Greater, 0.5f), a => a.SetFloat("f", 0.6f), true },
        { "float greater, equal", t => t.WhenFloat("f", AnimatorConditionMode.Greater, 0.5f), a => a.SetFloat("f", 0.5f), false },
        { "float less", t => t.WhenFloat("f", AnimatorConditionMode.Less, 0.5f), a => a.SetFloat("f", 0.4f), true },
        { "all conditions needed", t => t.WhenTrigger("go").WhenBool("flag", true), a => a.SetTrigger("go"), false },
        { "all conditions met", t => t.WhenTrigger("go").WhenBool("flag", true), a => { a.SetTrigger("go"); a.SetBool("flag", true); }, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_fires_exactly_when_its_conditions_hold(string because, Action<AnimatorTransition> condition, Action<Animator> set, bool moves)
    {
        var animator = TestWorld.Spawn(TwoStates(condition), out _);
        // Runs a frame on the default parameters first. The row that wants flag false may move to
        // B already here, which does no harm because B has no way out.
        _world.Frames(1);
        set(animator);
        _world.Frames(1);
        // The label doubles as the failure message, so a broken row names itself.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(moves ? "B" : "A"), because);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_kept_until_one_can()
    {
        var c = new AnimatorController().AddTrigger("go");
        var a = c.AddState("A", new AnimationClip("a", 0.5f));
        var b = c.AddState("B", new AnimationClip("b", 0.5f));
        var waiting = c.AddState("Waiting", new AnimationClip("w", 0.5f));
        a.AddTransition(b).WhenTrigger("go");
        b.AddTransition(a).WhenTrigger("go");
        // Replaces the first added state, A, as the start. Waiting has no transition that tests
        // the trigger, which is what lets the test see it being held.
        c.DefaultState = waiting;
        waiting.AddTransition(a).AtExitTime();
        var animator = TestWorld.Spawn(c, out _);

        animator.SetTrigger("go");               // nothing in Waiting uses it: it stays set
        _world.Frames(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Waiting"));
        // Frame 30 ends the 0.5 s clip and moves Waiting to A. Only one transition fires per step,
        // so A needs a further frame to reach B; 35 frames in all leave a margin.
        _world.Frames(15);                       // Waiting ends, A takes the held trigger at once
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        _world.Frames(30);                       // used up: B does not bounce back to A
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// Both transitions lead from any state into Hit, and only the second may re-enter it. The hook
    /// sits on Hit alone, so the log stays empty while Idle plays and shows each entry and exit
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_destination_unless_allowed()
    {
        var log = new List<string>();
        var c = new AnimatorController().AddTrigger("hit").AddTrigger("again");
        var idle = c.AddState("Idle", new AnimationClip("i", 1f, looping: true));
        var hit = c.AddState("Hit", new AnimationClip("h", 1f)).AddHook(() => new RecordingHook(log));
        c.AddAnyStateTransition(hit).WhenTrigger("hit");
        c.AddAnyStateTransition(hit).WhenTrigger("again").AllowTransitionToSelf();
        var animator = TestWorld.Spawn(c, out _);
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("hit");
        _world.Frames(1);
        Assert.Equal(["enter Hit"], log);
        _world.Frames(10);
        animator.SetTrigger("hit");
        _world.Frames(1);
        Assert.Equal(["enter Hit"], log);
        // Eleven frames after entry the 1 s clip stands at about 0.18. A restart would have put it
        // back near zero, so this catches one that the log missed.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.15f);

        // Clears hit so that only the again transition can explain the restart below.
        animator.ResetTrigger("hit");
        animator.SetTrigger("again");
        _world.Frames(1);
        // Re-entering the same state is a full change: the exit hook runs before the enter hook,
        // and the time returns to zero.
        Assert.Equal(["enter Hit", "exit Hit", "enter Hit"], log);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void An_exit_time_without_conditions_fires_at_the_clips_end()
    {
        var c = new AnimatorController();
        var punch = c.AddState("Punch", new AnimationClip("p", 0.5f));
        var idle = c.AddState("Idle");
        punch.AddTransition(idle).AtExitTime();
        var animator = TestWorld.Spawn(c, out _);

        // 29 frames are 0.483 s, just short of the 0.5 s clip. The next frame reaches the end and
        // the transition fires within that same frame.
        _world.Frames(29);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Punch"));
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_exit_time_with_a_condition_waits_for_both_and_stays_reached_after_a_clip_ends()
    {
        var c = new AnimatorController().AddBool("flag");
        var a = c.AddState("A", new AnimationClip("a", 0.5f));
        var b = c.AddState("B");
        // The exit time is a fraction of the clip, not seconds: 0.5 of a 0.5 s clip is reached at
        // 0.25 s, or frame 15.
        a.AddTransition(b).AtExitTime(0.5f).WhenBool("flag", true);
        var animator = TestWorld.Spawn(c, out _);

        animator.SetBool("flag", true);
        _world.Frames(14);                       // 0.233 s: normalized 0.47
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        _world.Frames(1);                        // 0.25 s: normalized 0.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        // B has no transition back, so A is entered by hand and its time starts over. The flag
        // must go off before the next frames, or A would leave again at 0.25 s.
        animator.Play("A");
        animator.SetBool("flag", false);
        _world.Frames(60);                       // long past the clip's end
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // Normalized time keeps counting after a non-looping clip has ended, so the exit time
        // stays reached and the flag alone decides when A leaves.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f);
        animator.SetBool("flag", true);
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// Unlike a clip that has ended, a looping one does not keep a missed exit point. With the flag
    /// set at 0.6, the transition waits for the crossing in the next loop, at 1.5.
    /// </summary>
    [Fact]
    public void A_looping_state_reaches_a_fractional_exit_time_once_per_loop()
    {
        var c = new AnimatorController().AddBool("flag");
        var a = c.AddState("A", new AnimationClip("a", 1f, looping: true));
        var b = c.AddState("B");
        a.AddTransition(b).AtExitTime(0.5f).WhenBool("flag", true);
        var animator = TestWorld.Spawn(c, out _);

        _world.Frames(36);                       // 0.6: the crossing at 0.5 passed with the flag off
        animator.SetBool("flag", true);
        _world.Frames(53);                       // 1.483: next crossing not yet reached
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        _world.Frames(1);                        // 1.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Only_one_transition_fires_per_step_and_the_new_state_starts_at_zero()
    {
        var c = new AnimatorController().AddTrigger("go");
        var a = c.AddState("A");
        var b = c.AddState("B");
        var d = c.AddState("C");
        a.AddTransition(b).WhenTrigger("go");
        // An exit time of zero is already reached on entry, so B could pass straight on to C. The
        // limit of one transition per step holds it in B for one frame.
        b.AddTransition(d).AtExitTime(0f);
        var animator = TestWorld.Spawn(c, out _);
        _world.Frames(1);

        animator.SetTrigger("go");
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // The step that enters a state does not also advance it, hence an exact zero.
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        _world.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
    }
}
