/*
 * Checks the rules that controllers and clips enforce while they are being built. Duplicate names,
 * foreign states and out-of-range times are refused by the call that adds them, while faults of
 * the whole machine are refused when an animator takes it. From then on the controller, its states
 * and their clips are closed to changes. No frames are stepped, as all of this happens in the
 * calls themselves.
 */
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

[Collection(SerialEngineCollection.Name)]
public sealed class ControllerBuildingTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Rows hold factories, so each controller is built inside the test's own assertion. "Zoom"
    /// against the declared "zoom" shows that parameter names are case-sensitive, and the other
    /// condition rows use a test that does not match the parameter's type.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BrokenControllers => new()
    {
        { "no states", () => new AnimatorController() },
        { "unknown parameter", () => Pair(t => t.WhenTrigger("Zoom")) },
        { "trigger tested like a bool", () => Pair(t => t.WhenBool("zoom", false)) },
        { "int tested with a float mode", () => Pair(t => t.WhenBool("n", true)) },
        { "float tested for equality", () => Pair(t => t.WhenInt("f", AnimatorConditionMode.Equals, 1)) },
        { "neither condition nor exit time", () => Pair(_ => { }) },
    };

    private static AnimatorController Pair(Action<AnimatorTransition> configure)
    {
        var c = new AnimatorController().AddTrigger("zoom").AddInteger("n").AddFloat("f");
        configure(c.AddState("A").AddTransition(c.AddState("B")));
        return c;
    }

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_broken_controller_is_refused_when_an_animator_takes_it(string because, Func<AnimatorController> build)
    {
        var animator = new GameObject("X").AddComponent<Animator>();
        var ex = Assert.Throws<InvalidOperationException>(() => animator.RuntimeAnimatorController = build());
        Assert.NotNull(because);
        Assert.NotEmpty(ex.Message);
        // A refused controller is not kept, so the animator stays without one.
        Assert.Null(animator.RuntimeAnimatorController);
    }

    [Fact]
    public void A_controller_in_use_cannot_change_and_names_stay_unique()
    {
        var c = new AnimatorController().AddTrigger("go");
        var a = c.AddState("A");
        Assert.Throws<ArgumentException>(() => c.AddState("A"));
        Assert.Throws<ArgumentException>(() => c.AddBool("go"));
        // The target state belongs to c, and a transition may only join states of one controller.
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddState("A").AddTransition(a));
        // From here on c is in use, and the lock reaches through it to the state's hooks and to
        // the clip it was given by default.
        new GameObject("X").AddComponent<Animator>().RuntimeAnimatorController = c;
        Assert.Throws<InvalidOperationException>(() => c.AddState("B"));
        Assert.Throws<InvalidOperationException>(() => a.AddHook<RecordingHookless>());
        Assert.Throws<InvalidOperationException>(() => a.Clip.AddEvent(0.5f, "Ping"));
    }

    /// <summary>
    /// Times from 0 up to and including the length are allowed, and the length itself must be above
    /// zero.
    /// </summary>
    [Fact]
    public void Clips_refuse_keys_and_events_outside_their_length()
    {
        var clip = new AnimationClip("c", 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(0.6f, "Ping"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddKey("", TrackProperty.PositionX, -0.1f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0f));
        clip.AddEvent(30 / 60f, "Ping");                      // a frame count over a rate lands on the end
        Assert.Equal(0.5f, clip.Events[0].Time);
    }

    private sealed class RecordingHookless : StateHook;
}
