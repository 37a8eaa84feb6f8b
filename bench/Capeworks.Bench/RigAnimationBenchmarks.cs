using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// A fight's worth of animated figures: two male rigs in a full outfit, side by side under one
/// orthographic camera, each with an animator looping a clip that swings every bone. <see cref="Frame"/>
/// is one whole headless frame (the animators, the pieces following their bones, the screen list);
/// its allocated bytes are what an animated frame costs beyond the steady state (the goal is none).
/// </summary>
[MemoryDiagnoser]
public class RigAnimationBenchmarks
{
    private static readonly (string Slot, string Code)[] s_outfit =
    [
        ("Head", "Mask_Domino"), ("Arms", "Bracers_Steel"), ("Gloves", "Gloves_Classic"), ("Shoulder", "Pads_Round"), ("Chest", "Chest_Star"),
        ("Belt", "Belt_Champion"), ("Pants", "Pants_Classic"), ("Shoes", "Boots_Classic"), ("Back", "Cape_Classic"),
    ];

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneBuildList().Add("Fight", _ =>
        {
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 1, -10);
            camera.Orthographic = true;
            camera.OrthographicSize = 1.3f;
            Fighter(-0.8f);
            Fighter(0.8f);
        });
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false, Services = new PlatformServices() });
        _host.Renderer.KeepTexts = false;
        EngineSystems.InstallAll(_host.Engine);
        // The pieces' drawing is part of what is measured; headless frames otherwise build no list.
        RenderSystem.Install(_host.Engine).BuildScreenListEveryFrame = true;
        _host.Engine.Boot("Fight");
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static void Fighter(float x)
    {
        var rig = CharacterRig.BuildMale();
        rig.Root.Transform.Position = new Vector3(x, 0, 0);
        foreach (var (slot, code) in s_outfit) rig.Wear(slot, code);
        var swing = new AnimationClip("Swing", 1f, looping: true);
        var k = 0;
        foreach (var bone in BoneNames.All)
        {
            var rest = rig.Skeleton[bone].LocalEulerAngles.Z;
            var reach = 8 + k++ % 5 * 4;
            swing.AddTrack(rig.BonePath(bone), TrackProperty.BoneAngle, new(0, rest), new(0.5f, rest + reach), new(1, rest));
        }
        var controller = new AnimatorController("Fighter");
        controller.AddState("Swing", swing);
        rig.RigNode.GameObject.AddComponent<Animator>().RuntimeAnimatorController = controller;
    }
}
