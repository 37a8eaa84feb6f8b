using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Game.GameState;
using Capeworks.Game.Scenes;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;
using Capeworks.Platform.UI;

namespace Capeworks.Bench;

/// <summary>
/// The busiest fight frame there is: level 5's boss alone against the bot (health on both sides made
/// endless), a landed hit on the boss every 12 frames and on the player every 30 (sparks or block sparks,
/// the shake kept running, the hit-pause), the dash dust the bot kicks up, and the tornado super power
/// whirling at the boss most of the time (started again every 5 s: it lasts 3 s, and its debris takes
/// the rest to play out, so its pools never run short). Warmed up for 40 s first, so every pool, name and list has
/// its size and a frame is the steady one.
/// </summary>
internal sealed class BusiestFight : IDisposable
{
    private readonly FightBot _bot;
    private int _frame;

    public BusiestFight()
    {
        Host = new HeadlessHost(GameBuildList.Create(), new EngineOptions
        {
            EchoLogToStandardError = false,
            Seed = 11,
            Services = new PlatformServices { Audio = new QuietDevice() },
        });
        UiSystems.Install(Host.Engine);
        PhysicsSystem.Install(Host.Engine);
        AnimationSystem.Install(Host.Engine);
        Render = RenderSystem.Install(Host.Engine);
        Host.Engine.Boot(SceneNames.MainMenu);
        Host.Step();
        var state = SingletonManager.instance!;
        state.currentLevelNumber = 5;
        state.currentMissionNumber = 10;
        state.superPowerSelected = 1;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(5));
        Host.Step();
        var flow = MissionManager.instance!;
        flow.levels[49] = 8;                                  // the boss alone
        Boss = flow.enemyBoss5!.GetComponent<EnemyControllerSideScroller>()!;
        Boss.health = 1e9f;
        _bot = new FightBot(0.75f) { ContinueOnWin = false, RetryOnDefeat = true };
        while (MissionManager.IsEnemyDead || MissionManager.CurrentEnemyFighter != Boss) Step();
        for (var i = 0; i < 40 * 60; i++) Step();
        if (MissionManager.CurrentEnemyFighter != Boss || MissionManager.IsEnemyDead)
            throw new InvalidOperationException("the boss fight is not under way");
    }

    public HeadlessHost Host { get; }

    public RenderSystem Render { get; }

    public EnemyControllerSideScroller Boss { get; }

    /// <summary>The player fighter that fights (the scene has a man and a woman; one is switched off).</summary>
    public static PlayerControlSideScroller Fighter => GameManager.instance!.player!.GetComponent<PlayerControlSideScroller>()!;

    public void Step()
    {
        var player = Fighter;
        player.hp = 1e9f;
        _frame++;
        if (!MissionManager.IsEnemyDead)
        {
            if (_frame % 12 == 0) Boss.GetHit("HitRight");
            if (_frame % 30 == 0) player.GetHit("HitLeft");
            if (_frame % 300 == 1) Fighter.MakeTornado();
        }
        _bot.BeforeFrame(Host.Engine);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Plays nothing and keeps no record, so the frame's bytes are the game's own.</summary>
    private sealed class QuietDevice : IAudioDevice
    {
        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) { }

        public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds) { }

        public void SetMusicVolume(float volume) { }

        public void StopMusic(float fadeOutSeconds) { }
    }
}
