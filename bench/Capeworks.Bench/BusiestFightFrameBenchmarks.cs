using BenchmarkDotNet.Attributes;

namespace Capeworks.Bench;

/// <summary>
/// One steady frame of the busiest fight (<see cref="BusiestFight"/>), headless: without a draw list, as
/// the campaign runs, and with the screen's draw list built every frame, as the window's frame needs it.
/// The goal is 0 B a frame for both.
/// </summary>
[MemoryDiagnoser]
public class BusiestFightFrameBenchmarks
{
    private BusiestFight _fight = null!;

    [GlobalSetup]
    public void Setup() => _fight = new BusiestFight();

    [GlobalCleanup]
    public void Cleanup() => _fight.Dispose();

    [Benchmark]
    public void Frame()
    {
        _fight.Render.BuildScreenListEveryFrame = false;
        _fight.Step();
    }

    [Benchmark]
    public void FrameWithDrawList()
    {
        _fight.Render.BuildScreenListEveryFrame = true;
        _fight.Step();
    }
}
