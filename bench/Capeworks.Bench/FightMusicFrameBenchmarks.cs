using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;

namespace Capeworks.Bench;

/// <summary>
/// The fight's frame with its music: two animated male rigs in full outfits (as in
/// <see cref="RigAnimationBenchmarks"/>) and the fight loop playing through the scene's music
/// player. The device here mixes the music channel inside the frame (1/60 s of samples, as the
/// desktop's audio thread pulls them), so whatever the music costs in time or bytes is in
/// <see cref="Frame"/>'s figures. The goal is 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class FightMusicFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private MixingDevice _device = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Rendered here, as the game's workers do before the fight: the frame only plays it.
        GameSounds.FightLoop.Render();
        _device = new MixingDevice();
        var list = new SceneBuildList().Add("Fight", _ =>
        {
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
            var cameraObj = new GameObject("Main Camera");
            var camera = cameraObj.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 1, -10);
            camera.Orthographic = true;
            camera.OrthographicSize = 1.3f;
            SceneMusic.AddTo(cameraObj, GameSounds.FightLoop);
            Fighter(-0.8f);
            Fighter(0.8f);
        });
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false, Services = new PlatformServices { Audio = _device } });
        _host.Renderer.KeepTexts = false;
        EngineSystems.InstallAll(_host.Engine);
        RenderSystem.Install(_host.Engine).BuildScreenListEveryFrame = true;
        _host.Engine.AddSystem(FramePhase.Render, _device);
        _host.Engine.Boot("Fight");
        _host.StepFrames(10);
        if (_device.Mixer.Current is null) throw new InvalidOperationException("the fight music did not start");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static void Fighter(float x)
    {
        var rig = CharacterRig.BuildMale();
        rig.Root.Transform.Position = new Vector3(x, 0, 0);
        foreach (var (slot, code) in new[] { ("Head", "Mask_Domino"), ("Chest", "Chest_Star"), ("Belt", "Belt_Champion"), ("Back", "Cape_Classic") })
            rig.Wear(slot, code);
        var swing = new AnimationClip("Swing", 1f, looping: true);
        foreach (var bone in BoneNames.All)
        {
            var rest = rig.Skeleton[bone].LocalEulerAngles.Z;
            swing.AddTrack(rig.BonePath(bone), TrackProperty.BoneAngle, new(0, rest), new(0.5f, rest + 12), new(1, rest));
        }
        var controller = new AnimatorController("Fighter");
        controller.AddState("Swing", swing);
        rig.RigNode.GameObject.AddComponent<Animator>().RuntimeAnimatorController = controller;
    }

    /// <summary>A device that mixes its music channel once a frame into a buffer nobody hears.</summary>
    private sealed class MixingDevice : IAudioDevice, IFrameSystem
    {
        private readonly float[] _frame = new float[44100 / 60];

        public MusicMixer Mixer { get; } = new(44100);

        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) { }

        public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds) => Mixer.Play(clip, volume, fadeInSeconds);

        public void SetMusicVolume(float volume) => Mixer.SetVolume(volume);

        public void StopMusic(float fadeOutSeconds) => Mixer.Stop(fadeOutSeconds);

        public void Run(Engine engine) => Mixer.Render(_frame);
    }
}
