using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// The two display heroes. <see cref="BuildBothHeroesFirst"/> is what the first scene pays at start to
/// build the male and the woman model with every piece of their catalogues (front and back views,
/// faces), recipes included; <see cref="BuildBothHeroes"/> what any later build pays, the recipes kept;
/// <see cref="IdleFrame"/> is one whole headless frame with both of them dressed and idling
/// (breathing, weight shift, cape and hair sway), the screen list included: its allocated bytes
/// are the goal's zero.
/// </summary>
[MemoryDiagnoser]
public class HeroBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _build = null!;
    private CharacterRig? _male;
    private CharacterRig? _woman;

    [GlobalSetup]
    public void Setup()
    {
        _idle = Host("Idle", () =>
        {
            var male = CharacterRig.BuildMale();
            male.Root.Transform.Position = new Vector3(-0.8f, 0, 0);
            Outfits.Dress(male, Outfits.Male[0]);
            var woman = CharacterRig.BuildWoman();
            woman.Root.Transform.Position = new Vector3(0.8f, 0, 0);
            Outfits.Dress(woman, Outfits.Woman[0]);
        });
        // Past the first frames' one-time work, and past the idle's ease-in.
        _idle.StepFrames(120);
        _build = Host("Empty", () => { });
        _build.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _build.Dispose();
    }

    [Benchmark]
    public void IdleFrame() => _idle.Step();

    [Benchmark]
    public void BuildBothHeroes()
    {
        _male = CharacterRig.BuildMale();
        _woman = CharacterRig.BuildWoman();
    }

    /// <summary>The first build in a run: no recipe worked out yet.</summary>
    [Benchmark]
    public void BuildBothHeroesFirst()
    {
        _male = CharacterRig.BuildMale();
        _woman = CharacterRig.BuildWoman();
    }

    [IterationSetup(Target = nameof(BuildBothHeroesFirst))]
    public void ForgetRecipes() => Capeworks.Game.Art.Shapes.RecipeCache.Clear();

    [IterationCleanup(Targets = [nameof(BuildBothHeroes), nameof(BuildBothHeroesFirst)])]
    public void DropHeroes()
    {
        GameObject.Destroy(_male?.Root);
        GameObject.Destroy(_woman?.Root);
        _build.Step();
    }

    private static HeadlessHost Host(string scene, Action build)
    {
        var list = new SceneBuildList().Add(scene, _ =>
        {
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 1, -10);
            camera.Orthographic = true;
            camera.OrthographicSize = 1.3f;
            build();
        });
        var host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false, Services = new PlatformServices() });
        host.Renderer.KeepTexts = false;
        EngineSystems.InstallAll(host.Engine);
        // The frame as a window shows it: the screen list is built every frame, as the headless host otherwise skips it.
        RenderSystem.Install(host.Engine).BuildScreenListEveryFrame = true;
        host.Engine.Boot(scene);
        return host;
    }
}
