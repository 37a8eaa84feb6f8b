using System.Numerics;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>
/// Animators bound as the scene loads, on an object that wakes later in play: whatever happens to the
/// hierarchy in between, the woken animator acts on it as it is when it wakes.
/// </summary>
[Collection(SerialEngineCollection.Name)]
public sealed class AnimatorBindAheadTests
{
    private const float Swing = 40f;

    /// <summary>A hidden "Enemy" with an arm its clip moves and turns, and a ping at the clip's start; bound as the scene loads.</summary>
    private static HeadlessHost Scene(string armPath = "Arm", bool receiver = true, int limbs = 0, bool bindAhead = true)
    {
        var host = new HeadlessHost(new SceneBuildList().Add("Level", _ =>
        {
            var enemy = new GameObject("Enemy");
            new GameObject("Arm").Transform.SetParent(enemy.Transform, worldPositionStays: false);
            if (receiver) enemy.AddComponent<Recorder>();
            var clip = new AnimationClip("swing", 1f, looping: true)
                .AddEvent(0f, "Ping")
                .AddTrack(armPath, TrackProperty.PositionX, new(0, 3), new(1, 3))
                .AddTrack(armPath, TrackProperty.BoneAngle, new(0, Swing), new(1, Swing));
            for (var i = 0; i < limbs; i++)
            {
                new GameObject("Limb" + i).Transform.SetParent(enemy.Transform, worldPositionStays: false);
                clip.AddTrack("Limb" + i, TrackProperty.BoneAngle, new(0, 0), new(1, Swing));
            }
            var controller = new AnimatorController();
            controller.AddState("Swing", clip);
            enemy.AddComponent<Animator>().RuntimeAnimatorController = controller;
            enemy.SetActive(false);
            if (bindAhead) AnimationSystem.Install(Engine.Require()).BindWithScene(enemy);
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Seed = 1 });
        host.Engine.Boot("Level");
        host.StepFrames(2);
        return host;
    }

    private static GameObject Enemy(HeadlessHost host) => host.Engine.Scenes.Active.GetRootGameObjects().Single(o => o.Name == "Enemy");

    private static GameObject Wake(HeadlessHost host)
    {
        var enemy = Enemy(host);
        enemy.SetActive(true);
        host.StepFrames(2);
        return enemy;
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("renamed")]        // the old arm renamed and a new "Arm" added: the new one moves
    [InlineData("reordered")]      // a second "Arm" moved first among the children: the first one found moves
    [InlineData("reparented")]     // the arm moved elsewhere and another put in its place
    [InlineData("turned")]         // the arm's rest turn (about y) changed: kept while the clip turns it about z
    public void The_woken_animator_drives_the_hierarchy_as_it_is_when_it_wakes(string change)
    {
        using var host = Scene();
        var enemy = Enemy(host);
        var first = enemy.Transform.Find("Arm")!;
        var expected = first;
        switch (change)
        {
            case "renamed":
                first.GameObject.Name = "OldArm";
                expected = Child(enemy, "Arm");
                break;
            case "reordered":
                expected = Child(enemy, "Arm");
                expected.SetAsFirstSibling();
                break;
            case "reparented":
                first.SetParent(null);
                expected = Child(enemy, "Arm");
                break;
            case "turned":
                first.LocalEulerAngles = new Vector3(0, 180, 0);
                break;
        }
        Wake(host);

        Assert.Equal(3f, expected.LocalPosition.X);
        var pose = Transform.FromEuler(new Vector3(0, change == "turned" ? 180 : 0, Swing));
        Assert.True(MathF.Abs(Quaternion.Dot(pose, expected.LocalRotation)) > 0.9999f, $"{expected.LocalRotation} is not {pose}");
        if (expected != first) Assert.Equal(0f, first.LocalPosition.X);
        Assert.Equal(1, enemy.GetComponent<Recorder>()!.Times("Ping"));
    }

    [Fact]
    public void What_was_missing_at_the_load_is_found_when_it_is_there_by_the_wake()
    {
        // The hand a track names comes after the load; so does, in another scene, the component the event calls.
        using var host = Scene(armPath: "Arm/Hand");
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(Enemy(host).Transform.Find("Arm"), worldPositionStays: false);
        Wake(host);
        Assert.Equal(3f, hand.LocalPosition.X);

        using var deaf = Scene(receiver: false);
        var recorder = Enemy(deaf).AddComponent<Recorder>();
        Wake(deaf);
        Assert.Equal(1, recorder.Times("Ping"));
    }

    [Fact]
    public void A_clip_whose_event_finds_no_receiver_is_still_refused_as_the_object_wakes()
    {
        using var host = Scene(receiver: false);
        Assert.Throws<MissingMethodException>(() => Enemy(host).SetActive(true));
    }

    [Fact]
    public void An_object_bound_ahead_wakes_without_resolving_its_clips_again()
    {
        // Two hundred tracks: resolving them keeps some 50 B a track, which the wake of one bound ahead does not
        // spend (waking two hundred objects costs both the same).
        using var ahead = Scene(limbs: 200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Enemy(ahead).SetActive(true);
        var woken = GC.GetAllocatedBytesForCurrentThread() - before;

        using var cold = Scene(limbs: 200, bindAhead: false);
        before = GC.GetAllocatedBytesForCurrentThread();
        Enemy(cold).SetActive(true);
        var resolved = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(resolved - woken > 200 * 40, $"woken after binding ahead: {woken} B; resolved at the wake: {resolved} B");
    }

    private static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
