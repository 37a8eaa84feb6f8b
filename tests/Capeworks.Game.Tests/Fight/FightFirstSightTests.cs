using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Game.GameState;
using Capeworks.Game.Scenes;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Tests.Fight;

/// <summary>
/// A fight drawn as the window draws it: whatever it shows for the first time in play (the next enemy walking
/// in, a hurt face, the first sparks and dust) was made ready while the scene loaded, not in that frame.
/// </summary>
[Collection("Engine")]
public sealed class FightFirstSightTests
{
    private static IEnumerable<T> AllInScene<T>(Engine engine) where T : class =>
        engine.Scenes.Active.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    [Fact]
    public void A_drawn_boss_mission_tessellates_nothing_and_builds_no_effect_after_its_load()
    {
        Template[] effects = [FightEffectsArt.HitSpark, FightEffectsArt.BlockSpark, FightEffectsArt.DashDust];
        using var f = new FightFixture(5, 10, FightFixture.Hero(), beforeFight: h =>
        {
            RenderSystem.Install(h.Engine).BuildScreenListEveryFrame = true;
            h.Renderer.RetainedMeshes = true;
        }, load: false);
        var counts = new Dictionary<ShapeRenderer, int>();
        var built = new int[effects.Length];
        f.LoadFight(5, () =>
        {
            foreach (var s in AllInScene<ShapeRenderer>(f.Engine)) counts[s] = s.TessellationCount;
            for (var i = 0; i < effects.Length; i++) built[i] = EffectPools.Built(effects[i]);
            // Parked, and already woken: their first use does what every later one does.
            Assert.All(AllInScene<ParticleEffect>(f.Engine).Where(e => e.GameObject.Pool is not null), e => Assert.True(e.Awoken, e.Name));
        });

        // The whole mission: its enemy walks in, is fought and falls, then the boss; the bot blocks, dashes,
        // lands blows and calls up the tornado when the bar is full.
        var bot = new FightBot(0.75f) { ContinueOnWin = false, RetryOnDefeat = false };
        var enemies = new HashSet<EnemyControllerSideScroller>();
        var tornadoShown = false;
        for (var i = 0; i < 180 * 60 && !f.Fight.WinScreen!.ActiveSelf; i++)
        {
            f.Player.hp = 1e9f;
            bot.BeforeFrame(f.Engine);
            f.Host.Step();
            if (f.Enemy is { } enemy) enemies.Add(enemy);
            tornadoShown |= f.Player.Tornado!.ActiveSelf;
        }
        Assert.True(f.Fight.WinScreen!.ActiveSelf, "the mission is won");
        Assert.Equal(2, enemies.Count);
        Assert.True(tornadoShown);

        // Named, so a failure says which figure was left to its first draw.
        var again = AllInScene<ShapeRenderer>(f.Engine).Where(s => s.TessellationCount != counts.GetValueOrDefault(s))
            .Select(s => $"{s.Transform.Parent?.Name}/{s.Name} {counts.GetValueOrDefault(s)} -> {s.TessellationCount}");
        Assert.Empty(again);
        for (var i = 0; i < effects.Length; i++) Assert.Equal(built[i], EffectPools.Built(effects[i]));
    }

    [Fact]
    public void A_fight_started_from_the_command_line_makes_its_missions_enemies_ready_and_leaves_the_others_to_their_missions()
    {
        FightStart.Mission = 10;
        try
        {
            using var host = new HeadlessHost(GameBuildList.Create(), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Seed = 3 });
            EngineSystems.InstallAll(host.Engine);
            RenderSystem.Install(host.Engine).BuildScreenListEveryFrame = true;
            host.Engine.Boot(SceneNames.LevelBuildIndex(5));

            var flow = MissionManager.instance!;
            var sequence = FightContent.Shipped.MissionTable()[49].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var kinds = Enumerable.Range(1, FightContent.EnemyKinds).ToLookup(k => sequence.Contains((char)('0' + k)));
            Assert.NotEmpty(kinds[true]);
            Assert.NotEmpty(kinds[false]);
            foreach (var kind in kinds[true])
                Assert.All(flow.EnemyOfKind(kind)!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true), s => Assert.True(s.TessellationCount > 0, s.Name));
            foreach (var kind in kinds[false])
                Assert.All(flow.EnemyOfKind(kind)!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true), s => Assert.Equal(0, s.TessellationCount));
        }
        finally
        {
            FightStart.Mission = 1;
        }
    }
}
