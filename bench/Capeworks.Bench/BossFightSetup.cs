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
/// Level 5's boss fight loaded as the menus start it, for the fight benchmarks: a headless host with a
/// quiet audio device and a fixed seed, the tenth mission with <c>superPower</c> picked, the mission cut
/// to the boss alone and the boss's health made endless. <c>beforeBoot</c> installs what a benchmark
/// adds to the host (the renderer). The fight is not warmed up: each benchmark runs its own frames.
/// </summary>
internal static class BossFightSetup
{
    public static (HeadlessHost Host, EnemyControllerSideScroller Boss) Open(int superPower, Action<HeadlessHost>? beforeBoot = null)
    {
        var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            EchoLogToStandardError = false,
            Seed = 11,
            Services = new PlatformServices { Audio = new QuietAudioDevice() },
        });
        UiSystems.Install(host.Engine);
        PhysicsSystem.Install(host.Engine);
        AnimationSystem.Install(host.Engine);
        beforeBoot?.Invoke(host);
        host.Engine.Boot(SceneNames.MainMenu);
        host.Step();
        var state = SingletonManager.instance!;
        state.currentLevelNumber = 5;
        state.currentMissionNumber = 10;
        state.superPowerSelected = superPower;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(5));
        host.Step();
        var flow = MissionManager.instance!;
        flow.levels[49] = 8;                                  // the boss alone
        var boss = flow.enemyBoss5!.GetComponent<EnemyControllerSideScroller>()!;
        boss.health = 1e9f;
        return (host, boss);
    }

    /// <summary>The bot the benchmarks fight with: it stays in the fight after a win or a defeat.</summary>
    public static FightBot Bot() => new(0.75f) { ContinueOnWin = false, RetryOnDefeat = true };

    /// <summary>Throws unless the boss fight is under way (a benchmark of another fight would mislead).</summary>
    public static void CheckUnderWay(EnemyControllerSideScroller boss)
    {
        if (MissionManager.CurrentEnemyFighter != boss || MissionManager.IsEnemyDead)
            throw new InvalidOperationException("the boss fight is not under way");
    }
}
