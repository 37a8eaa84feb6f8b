using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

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
        RenderSystem? render = null;
        (Host, Boss) = BossFightSetup.Open(1, host => render = RenderSystem.Install(host.Engine));
        Render = render!;
        _bot = BossFightSetup.Bot();
        while (MissionManager.IsEnemyDead || MissionManager.CurrentEnemyFighter != Boss) Step();
        for (var i = 0; i < 40 * 60; i++) Step();
        BossFightSetup.CheckUnderWay(Boss);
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
}
