using BenchmarkDotNet.Attributes;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Hosting;

namespace Capeworks.Bench;

/// <summary>
/// One headless frame of level 5's boss fight while a super power is used over and over: the energy is
/// topped up every 4 s, so the bot fires its power (tornado, bolts, fire, heal or quake combo) as soon as
/// it may and the move's effects, projectiles and particles are nearly always on. Warmed up for 60 s
/// (every pool at its size), so the figure is the steady frame with a move under way. Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class SuperPowerFrameBenchmarks
{
    private const int RefillFrames = 4 * 60;

    private HeadlessHost _host = null!;
    private FightBot _bot = null!;
    private int _frame;

    [Params(1, 2, 3, 4, 5)]
    public int Power { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var boss) = BossFightSetup.Open(Power);
        _bot = BossFightSetup.Bot();
        for (var i = 0; i < 60 * 60; i++) Frame();
        BossFightSetup.CheckUnderWay(boss);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        PlayerControlSideScroller.instance!.hp = 1e9f;
        if (++_frame % RefillFrames == 0 && GameManager.instance is { energyBar: { } bar } fight && !fight.EnergyFull)
        {
            bar.FillAmount = 1f;
            fight.FillEnergy();
        }
        _bot.BeforeFrame(_host.Engine);
        _host.Step();
    }
}
