/*
 * Steps a headless host over one scene of spinning components and times each step. Setup builds
 * and boots that scene once, and the benchmark then keeps stepping the same host, so rotations
 * carry on from call to call.
 */
using BenchmarkDotNet.Attributes;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Core;

namespace Capeworks.Bench;

/// <summary>One headless frame of a scene of 1,000 objects that each do a little work in Update.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Objects;
        var list = new SceneBuildList().Add("Crowd", _ =>
        {
            for (var i = 0; i < count; i++) new GameObject("Spinner " + i).AddComponent<Spinner>();
        });
        _host = new HeadlessHost(list, new EngineOptions { EchoLogToStandardError = false });
        _host.Engine.Boot("Crowd");
        // Runs one frame before timing starts, so that first-frame work is not counted in the
        // measured steps.
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 0, 90f * Time.DeltaTime));
    }
}
