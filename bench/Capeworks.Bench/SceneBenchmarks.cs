using BenchmarkDotNet.Attributes;
using Capeworks.Game.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>
/// The game's bench scene (2,000 sprites, 500 shape renderers, 200 widgets, all moving) stepped
/// headless as `capeworks --headless --scene Bench` runs it: every frame system installed, no screen
/// list built (nothing looks at it). <see cref="Frame"/> is one whole frame; its allocated
/// bytes are the steady state's per-frame allocation (the goal is none).
/// </summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameBuildList.Create(), new EngineOptions { EchoLogToStandardError = false });
        EngineSystems.InstallAll(_host.Engine);
        _host.Engine.Boot(BenchScene.Name);
        // Past the first frames' one-time work (Start calls, tessellation, first layouts).
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
