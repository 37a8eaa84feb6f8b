using BenchmarkDotNet.Attributes;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Game.GameState;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;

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
        _host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            EchoLogToStandardError = false,
            Seed = 11,
            Services = new PlatformServices { Audio = new QuietAudioDevice() },
        });
        UiSystems.Install(_host.Engine);
        PhysicsSystem.Install(_host.Engine);
        AnimationSystem.Install(_host.Engine);
        _host.Engine.Boot(SceneNames.MainMenu);
        _host.Step();
        var state = SingletonManager.instance!;
        state.currentLevelNumber = 5;
        state.currentMissionNumber = 10;
        state.superPowerSelected = Power;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(5));
        _host.Step();
        var flow = MissionManager.instance!;
        flow.levels[49] = 8;                                  // the boss alone
        flow.enemyBoss5!.GetComponent<EnemyControllerSideScroller>()!.health = 1e9f;
        _bot = new FightBot(0.75f) { ContinueOnWin = false, RetryOnDefeat = true };
        for (var i = 0; i < 60 * 60; i++) Frame();
        if (MissionManager.CurrentEnemyFighter?.GameObject.Name != "Boss5" || MissionManager.IsEnemyDead)
            throw new InvalidOperationException("the boss fight is not under way");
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
