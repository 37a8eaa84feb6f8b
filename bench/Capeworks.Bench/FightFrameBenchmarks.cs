using BenchmarkDotNet.Attributes;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Hosting;

namespace Capeworks.Bench;

/// <summary>
/// One headless frame of a boss fight as the campaign plays it: level 5's scene at its tenth mission,
/// the bot pressing its keys, the boss fighting back, sparks from the pools. Health on both sides is
/// made endless so the fight never ends, and the fight is warmed up for 20 s first (every pool, name
/// and list at its size), so the figure is the steady frame. No frame is drawn, as in the campaign.
/// The goal is 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private FightBot _bot = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, var boss) = BossFightSetup.Open(1);
        _bot = BossFightSetup.Bot();
        for (var i = 0; i < 20 * 60; i++)
        {
            PlayerControlSideScroller.instance!.hp = 1e9f;
            _bot.BeforeFrame(_host.Engine);
            _host.Step();
        }
        BossFightSetup.CheckUnderWay(boss);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _bot.BeforeFrame(_host.Engine);
        _host.Step();
    }
}
