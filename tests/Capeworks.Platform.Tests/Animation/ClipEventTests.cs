/*
 * Checks how timed events on an animation clip become calls to methods of the components beside
 * the animator. A clip gets its events first, OneClip wraps it in a controller with a single
 * state, and assigning that controller to an Animator binds event names to methods. Stepping
 * frames then fires the events, and the Calls list of a Recorder shows what arrived and in what
 * order. A name or argument that no component accepts fails at binding or when the scene wakes,
 * before any event is due.
 */
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

[Collection(SerialEngineCollection.Name)]
public sealed class ClipEventTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The only state is also the starting one and has no transitions, so the clip plays for the
    /// whole test.
    /// </summary>
    private static AnimatorController OneClip(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("S", clip);
        return c;
    }

    [Fact]
    public void Each_event_of_a_clip_fires_once_with_its_argument()
    {
        var clip = new AnimationClip("c", 1f)
            .AddEvent(0f, "Ping")
            .AddEvent(0.5f, "Say", "hi")
            .AddEvent(0.5f, "Count", 3)
            .AddEvent(1f, "Weigh", 2.5f);
        TestWorld.Spawn(OneClip(clip), out var rec);

        // Two seconds are twice the clip's length, so an event that fired again after the end
        // would show up. Events at exactly 0 and 1 s count as well, and the two at 0.5 s arrive in
        // the order they were added.
        _world.Frames(120);
        Assert.Equal(["Ping", "Say hi", "Count 3", "Weigh 2.5"], rec.Calls);
    }

    [Theory]
    [InlineData(1f)]   // a few frames per loop
    [InlineData(30f)]  // two whole loops per frame
    public void A_looping_clip_fires_its_start_and_end_events_once_per_pass(float timeScale)
    {
        var clip = new AnimationClip("loop", 0.25f, looping: true)
            .AddEvent(0f, "Ping")
            .AddEvent(0.125f, "Say", "mid")
            .AddEventAtEnd("Count", 0);
        var animator = TestWorld.Spawn(OneClip(clip), out var rec);
        Time.TimeScale = timeScale;

        // At scale 30 this is 3 frames of 0.5 s each, at scale 1 it is 90 frames; both cover 1.5
        // s, so both must give the same calls.
        _world.Frames((int)(90 / timeScale));              // 1.5 s of game time: six whole loops
        // Normalized time counts whole passes, here 1.5 / 0.25 = 6, and multiplying by the clip
        // length gives the seconds back.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime * 0.25f, 3);
        // One more than the six finished passes, because landing on 1.5 s also starts the seventh.
        Assert.Equal(7, rec.Times("Ping"));                 // at 0, 0.25, ... 1.5
        Assert.Equal(6, rec.Times("Say mid"));
        Assert.Equal(6, rec.Times("Count 0"));
        Assert.Equal("Ping", rec.Calls[0]);
        Assert.Equal(["Count 0", "Ping"], rec.Calls.Skip(2).Take(2));  // the end of a pass, then the start of the next
    }

    [Fact]
    public void An_event_with_an_argument_falls_back_to_an_operation_without_one()
    {
        var clip = new AnimationClip("c", 0.5f).AddEvent(0.1f, "Ping", "ignored");
        TestWorld.Spawn(OneClip(clip), out var rec);
        _world.Frames(30);
        Assert.Equal(["Ping"], rec.Calls);
    }

    /// <summary>
    /// Say takes a string, so neither an int nor a missing argument fits it. The fallback works
    /// only towards a method without parameters, never by inventing an argument.
    /// </summary>
    public static TheoryData<string, AnimationClip> UnreceivableEvents => new()
    {
        { "no such operation", new AnimationClip("c", 1f).AddEvent(0.5f, "Pnig") },
        { "argument of another type", new AnimationClip("c", 1f).AddEvent(0.5f, "Say", 3) },
        { "argument missing", new AnimationClip("c", 1f).AddEvent(0.5f, "Say") },
    };

    [Theory]
    [MemberData(nameof(UnreceivableEvents))]
    public void An_event_no_component_can_receive_fails_when_the_controller_is_bound(string because, AnimationClip clip)
    {
        // No frame is stepped: the exception comes from assigning the controller inside Spawn.
        var ex = Assert.Throws<MissingMethodException>(() => TestWorld.Spawn(OneClip(clip), out _));
        Assert.Contains(clip.Events[0].FunctionName, ex.Message, StringComparison.Ordinal);
        Assert.NotNull(because);
    }

    /// <summary>
    /// Here the controller is assigned while the scene is still being built, so the missing method
    /// surfaces from Boot and not from the assignment.
    /// </summary>
    [Fact]
    public void An_animator_built_with_its_scene_is_checked_when_the_scene_wakes()
    {
        var c = OneClip(new AnimationClip("c", 1f).AddEvent(0.5f, "Missing"));
        using var host = new Hosting.HeadlessHost(new SceneBuildList().Add("S", _ =>
        {
            var go = new GameObject("Menu");
            go.AddComponent<Animator>().RuntimeAnimatorController = c;
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false });
        Assert.Throws<MissingMethodException>(() => host.Engine.Boot("S"));
    }

    [Fact]
    public void Events_reach_every_component_with_the_operation_in_component_order()
    {
        var go = new GameObject("Two");
        var first = go.AddComponent<Recorder>();
        var second = go.AddComponent<Recorder>();
        // Assigned after both receivers exist, because binding looks for the methods on the
        // object's components.
        go.AddComponent<Animator>().RuntimeAnimatorController = OneClip(new AnimationClip("c", 1f).AddEvent(0.1f, "Count", 7));
        _world.Frames(10);
        Assert.Equal(["Count 7"], first.Calls);
        Assert.Equal(["Count 7"], second.Calls);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_animator_goes_on_when_errors_are_not_rethrown()
    {
        using var world = new TestWorld(throwOnComponentError: false);
        var go = new GameObject("Thrower");
        var rec = go.AddComponent<Recorder>();
        go.AddComponent<Faulty>();
        go.AddComponent<Animator>().RuntimeAnimatorController =
            OneClip(new AnimationClip("c", 1f).AddEvent(0.1f, "Boom").AddEvent(0.2f, "Ping"));
        // 20 frames are 0.333 s, past both events, so Ping arriving at 0.2 s proves that the
        // exception at 0.1 s did not stop the animator.
        world.Frames(20);
        Assert.Contains(world.Log, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(["Ping"], rec.Calls);
    }

    private sealed class Faulty : Component
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
