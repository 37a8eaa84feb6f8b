/*
 * Plays the fight effects in a headless engine and counts their live particles. One test takes
 * each effect through its pool: spawned, over, returned, and spawned again as the same object. The
 * other runs the scene that shows them all, first checking that each appears and then that
 * stepping the warmed-up scene allocates no managed memory.
 */
using System.Numerics;
using Capeworks.Game.Art.Effects;
using Capeworks.Game.Scenes;
using Capeworks.Game.Tests.Scenes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Tests.Art;

[Collection("Engine")]
public sealed class FightEffectsTests
{
    /// <summary>
    /// The flag marks effects that go on until they are stopped; the others must end by themselves
    /// within three seconds.
    /// </summary>
    public static TheoryData<string, bool> Effects => new()
    {
        { FightEffects.HitSparksName, false },
        { FightEffects.BlockSparksName, false },
        { FightEffects.DashDustName, false },
        { FightEffects.FireName, true },
        { FightEffects.TornadoDebrisName, true },
        { FightEffects.HealGlowName, true },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_shows_at_once_and_goes_back_to_its_pool_when_it_is_over(string name, bool lasting)
    {
        var template = FightEffects.All.Single(t => t.Name == name);
        // The seed is fixed, so that random particle behaviour does not differ from run to run.
        using var host = new HeadlessHost(new SceneBuildList().Add("Main", _ => { }),
            new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Seed = 1 });
        host.Engine.Boot("Main");
        var pool = new ObjectPool(template);
        var effect = pool.Spawn(new Vector3(1, 0, 0), Quaternion.Identity).GetComponent<ParticleEffect>()!;
        host.Step();
        Assert.True(effect.ParticleCount > 0, "nothing to see in the effect's first frame");
        Assert.All(effect.Systems, s => Assert.True(s.SortingOrder > 0, "effects draw over the fighters"));

        host.AdvanceSeconds(3);
        if (lasting)
        {
            Assert.True(effect.ParticleCount > 10, "a lasting effect keeps going until stopped");
            effect.Stop();
            // Stopping ends the emission, and the particles already alive get time to fade before
            // the effect counts as over.
            host.AdvanceSeconds(3);
        }
        // The test never hands the object back, so one available object means the effect returned
        // itself.
        Assert.Equal(1, pool.Available);
        Assert.Equal(0, effect.ParticleCount);

        var again = pool.Spawn(Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEffect>()!;
        Assert.Same(effect, again);
        host.Step();
        Assert.True(again.ParticleCount > 0, "a reused effect plays again");
    }

    [Fact]
    public void The_effects_scene_shows_every_effect_looping_and_allocates_nothing_once_warm()
    {
        using var game = new GameFixture().Boot(EffectsScene.Name);
        // Makes each step build the draw list too, so that its allocations fall within the
        // measurement below.
        RenderSystem.Install(game.Host.Engine).BuildScreenListEveryFrame = true;
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            // A spawned copy bears its template's name with "(Clone)" added. Names are gathered
            // over 120 frames, as a looping effect may have no particles in a given one.
            foreach (var t in FightEffects.All)
                if (GameObject.Find(t.Name + "(Clone)")?.GetComponent<ParticleEffect>() is { ParticleCount: > 0 }) seen.Add(t.Name);
        }
        Assert.Equal(FightEffects.All.Select(t => t.Name).Order(), seen.Order());

        // Two more seconds let pools and buffers grow to their working size before the count
        // starts.
        game.Host.AdvanceSeconds(2);
        // The counter covers this thread alone. Nothing that allocates may be put between the two
        // readings, or it would be charged to the scene.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
