/*
 * Times one engine step over a scene of identical rigs. Setup builds one controller that the rigs
 * share, boots the scene in a headless host and keeps its animators; Frame then advances that same
 * host, so clip positions and the frame count carry over between calls. Names tie the parts
 * together: track paths must match the object tree made in BuildRig, and the trigger name must
 * agree between Frame and the controller.
 */
using BenchmarkDotNet.Attributes;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// One headless frame of a scene of character rigs, each an animator with a looping clip of bone tracks and
/// two events per loop, plus a trigger-driven transition every few frames. Steady state should not allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Bones = 14;
    private HeadlessHost _host = null!;
    private Animator[] _animators = [];
    private int _frame;

    [Params(20, 200)]
    public int Rigs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var controller = BuildController();
        var count = Rigs;
        var list = new SceneBuildList().Add("Fight", _ =>
        {
            for (var i = 0; i < count; i++) BuildRig("Rig " + i, controller);
        });
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false });
        _host.Engine.Boot("Fight");
        // Read after Boot, once the scene's rigs exist; the array copy lets Frame loop without
        // allocating an enumerator.
        _animators = AnimationSystem.Install(_host.Engine).Animators.ToArray();
        _host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Triggers are set on calls 10, 20, 30 and so on, before the step that can act on them.
        if (++_frame % 10 == 0)
            foreach (var a in _animators) a.SetTrigger("Attack11");
        _host.Step();
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip("Idle", 1f, looping: true).AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
        var punch = new AnimationClip("Punch", 0.3f).AddEvent(0.15f, "HitEnemy", "HitRight");
        for (var b = 0; b < Bones; b++)
        {
            // Peaks run from 10 for bone 0 to 23 for bone 13; equal first and last keys keep the
            // loop from jumping.
            idle.AddTrack("Body/Bone" + b, TrackProperty.BoneAngle, new(0, 0), new(0.5f, 10 + b), new(1, 0));
            punch.AddTrack("Body/Bone" + b, TrackProperty.BoneAngle, new(0, 0), new(0.15f, 45), new(0.3f, 0));
        }
        var c = new AnimatorController("Fighter").AddTrigger("Attack11").AddBool("Block");
        var idleState = c.AddState("Idle", idle);
        var punchState = c.AddState("Attack11", punch);
        idleState.AddTransition(punchState).WhenTrigger("Attack11");
        punchState.AddTransition(idleState).AtExitTime();
        return c;
    }

    private static void BuildRig(string name, AnimatorController controller)
    {
        var root = new GameObject(name);
        var body = new GameObject("Body");
        // Bones must sit under Body, because the clips address them as "Body/Bone0" to
        // "Body/Bone13".
        body.Transform.SetParent(root.Transform, false);
        for (var b = 0; b < Bones; b++) new GameObject("Bone" + b).Transform.SetParent(body.Transform, false);
        root.AddComponent<Footsteps>();
        root.AddComponent<Animator>().RuntimeAnimatorController = controller;
    }

    private sealed class Footsteps : Component
    {
        private int _steps;
        private int _hits;

        public void Step() => _steps++;

        /// <summary>
        /// The punch event passes "HitRight", which adds 8.
        /// </summary>
        public void HitEnemy(string hitType) => _hits += hitType.Length;
    }
}
