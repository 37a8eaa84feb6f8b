using System.Numerics;
using BenchmarkDotNet.Attributes;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Bench;

/// <summary>
/// 2,000 live particles, the way a busy fight has them: eight emitters of about 250 each (a stream of
/// 250 a second living one second, plus this frame's births: 2,040 in all), with gravity, drag, wobble, a swirl, colour and size curves and
/// velocity-stretched sparks, seen by one orthographic camera. <see cref="Update"/> is a frame with no
/// screen list (the particles' simulation), <see cref="Frame"/> a frame that builds the list,
/// <see cref="DrawList"/> the list alone. Steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    public const int Emitters = 8;
    public const int PerEmitter = 250;

    private HeadlessHost _host = null!;
    private RenderSystem _render = null!;
    private readonly List<ParticleSystem> _systems = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneBuildList().Add("Particles", BuildScene), new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
        _render = RenderSystem.Install(_host.Engine);
        _host.Engine.Boot("Particles");
        _host.AdvanceSeconds(2);
        var live = _systems.Sum(s => s.ParticleCount);
        if (Math.Abs(live - Emitters * PerEmitter) > Emitters * PerEmitter / 20) throw new InvalidOperationException($"{live} live particles, not {Emitters * PerEmitter}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Update()
    {
        _render.BuildScreenListEveryFrame = false;
        _host.Step();
    }

    [Benchmark]
    public void Frame()
    {
        _render.BuildScreenListEveryFrame = true;
        _host.Step();
    }

    [Benchmark]
    public void DrawList() => _render.BuildScreenList(_host.Engine);

    private void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -10);
        camera.Orthographic = true;
        camera.OrthographicSize = 3;
        _host.Engine.Orientation = ScreenOrientation.LandscapeLeft;
        for (var i = 0; i < Emitters; i++)
        {
            var go = new GameObject("Emitter" + i);
            go.Transform.Position = new Vector3(-4 + i * 1.1f, -1, 0);
            var p = go.AddComponent<ParticleSystem>();
            p.MaxParticles = PerEmitter + 8;
            p.RateOverTime = PerEmitter;
            p.StartLifetime = 1f;
            p.Duration = 1f;
            p.Space = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            p.Shape = (EmitterShape)(i % 4);
            p.Radius = 0.3f;
            p.StartSpeed = new FloatRange(1, 3);
            p.StartSize = new FloatRange(0.08f, 0.3f);
            p.AngularVelocity = new FloatRange(-180, 180);
            p.Gravity = new Vector3(0, -2, 0);
            p.Drag = 0.8f;
            p.Wobble = 0.3f;
            p.OrbitSpeed = i % 4 == 3 ? 360 : 0;
            p.RadialSpeed = i % 4 == 3 ? 0.3f : 0;
            p.AlignToVelocity = i % 3 == 0;
            p.VelocityStretch = i % 3 == 0 ? 0.05f : 0;
            p.Look = (ParticleLook)(i % 5);
            p.ColorOverLife = new ParticleGradient((0, Color.White), (0.3f, Color.Yellow), (0.7f, Color.Red.WithAlpha(0.7f)), (1, Color.Red.WithAlpha(0)));
            p.SizeOverLife = new ParticleCurve((0, 0.5f), (0.3f, 1), (1, 0.2f));
            _systems.Add(p);
        }
    }
}
