/*
 * Lands blows directly on the fighters of a running scene and watches what follows on the camera,
 * in the effect pools and in the animators' speed. Fighting loads the scene with a chosen enemy
 * sequence and runs it to just past five seconds, where the enemy can be fought. The timing tests
 * note the game time of the fatal blow and then look shortly before and after each expected
 * moment. Hit-pause and slow motion must show in the animators' Speed while Time.TimeScale stays
 * at 1, which keeps scheduled calls on time.
 */
using Capeworks.Game.Fight;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;

namespace Capeworks.Game.Tests.Fight;

/// <summary>What a blow looks and feels like in a real fight scene: the shake, the sparks and dust, the hit-pause and the knock-out's slow motion.</summary>
[Collection("Engine")]
public sealed class FightFeelTests
{
    /// <summary>A level-1 fight with the sequence given, run to the moment its first enemy may be fought.</summary>
    private static FightFixture Fighting(int sequence = 1)
    {
        // The load is put off so that the sequence can be replaced once the scene is built but
        // before its Start calls run. The digits of the number are the enemies in order: 1 is a
        // single enemy, 11 is two of the same kind.
        var f = new FightFixture(1, 1, load: false);
        f.LoadFight(1, () => MissionManager.instance!.levels = [sequence]);
        f.RunTo(5.05f);
        Assert.False(f.Flow.EnemyDead);
        return f;
    }

    private static CameraShake Shake => FightingCamera.instance!.GetComponent<CameraShake>()!;

    [Fact]
    public void Every_landed_hit_shakes_the_camera_either_way_and_a_blocked_one_does_not()
    {
        using var f = Fighting();
        f.Enemy!.GetHit("HitLeft");
        Assert.True(Shake.IsShaking);
        // Lets the shake die out, so the next check sees what its own hit does. The blocked hit
        // below relies on this too.
        f.Advance(1);
        Assert.False(Shake.IsShaking);

        f.Player.GetHit("HitRight");
        Assert.True(Shake.IsShaking);
        f.Advance(1);

        f.Enemy.Block();
        f.Enemy.GetHit("HitHeavy");
        Assert.False(Shake.IsShaking);
    }

    [Fact]
    public void With_screen_shake_off_no_hit_moves_the_camera()
    {
        using var f = Fighting();
        ScreenShakeSetting.Set(false);
        var camera = FightingCamera.instance!.Transform;
        // With the camera's own movement off, a shake is what could still change its position.
        FightingCamera.instance.allowCameraMove = false;
        var at = camera.Position;
        f.Enemy!.GetHit("HitLeft");
        f.Player.GetHit("HitRight");
        // The position is compared on each frame, because a shake that ended back at rest would
        // pass a single check at the end.
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            Assert.Equal(at, camera.Position);
        }
        Assert.False(Shake.IsShaking);
    }

    [Fact]
    public void Sparks_block_flashes_and_dash_dust_come_from_their_pools_and_go_back_by_themselves()
    {
        using var f = Fighting();
        // A quiet enemy: no dash of its own kicks up dust meanwhile.
        f.Enemy!.attackProbability = 0;
        f.Enemy.CancelAttack();
        (Template Effect, int Stock, Action Cause)[] cases =
        [
            (FightEffectsArt.HitSpark, FightEffectsArt.HitSparkStock, () => f.Enemy!.GetHit("HitRight")),
            (FightEffectsArt.BlockSpark, FightEffectsArt.BlockSparkStock, () => { f.Enemy!.Block(); f.Enemy.GetHit("HitRight"); f.Enemy.UnBlock(); }),
            (FightEffectsArt.DashDust, FightEffectsArt.DashDustStock, () => { f.Player.anim!.Play("Idle"); f.Host.Step(); f.Player.DashForward(); }),
        ];
        foreach (var (effect, stock, cause) in cases)
        {
            // A full pool before the cause makes the later count exact: one effect out means stock
            // - 1, and stock again once it has ended.
            Assert.Equal(stock, EffectPools.Available(effect));
            f.Enemy.CancelAttack();
            cause();
            Assert.Equal(stock - 1, EffectPools.Available(effect));
            f.Advance(1.5f);
            Assert.True(stock == EffectPools.Available(effect), $"{effect.Name}: {EffectPools.Available(effect)} of {stock} back");
            Assert.Equal(stock, EffectPools.Built(effect));       // reused, never built again
        }
    }

    [Fact]
    public void A_landed_hit_holds_both_fighters_for_a_few_frames_without_moving_any_scheduled_call()
    {
        // Two enemies are needed, because the second half of the test times the arrival of the
        // next one.
        using var f = Fighting(11);
        var enemy = f.Enemy!;
        f.Enemy!.GetHit("HitRight");
        var held = 0;
        for (var i = 0; i < 10; i++)
        {
            f.Host.Step();
            // A frame counts when both animators stand still together. Of the ten frames, three to
            // five must be held, and both speeds must be back at 1 afterwards.
            if (f.Player.anim!.Speed == 0 && enemy.anim!.Speed == 0) held++;
        }
        Assert.InRange(held, 3, 5);
        Assert.Equal(1f, f.Player.anim!.Speed);
        Assert.Equal(1f, enemy.anim!.Speed);
        Assert.Equal(1f, Time.TimeScale);

        // The first enemy falls to a flurry of landed hits, each holding the fighters: the next one is
        // still placed 3 s, brought in 4 s and let fight 5 s after the fall, to the frame.
        var fell = 0f;
        for (var i = 0; i < 200; i++)
        {
            // Taken before the blow, and the loop breaks before another step, so it ends as the
            // time of the frame in which the enemy fell.
            fell = f.Time;
            enemy.GetHit("HitHeavy");
            if (enemy.isDead) break;
            f.Host.Step();
        }
        Assert.True(enemy.isDead);
        var fallFrame = fell;
        // RunTo stops on the first frame at or past its mark. The pairs 2.98 and 3.02, then 4.98
        // and 5.02, therefore close in on 3 s and 5 s from both sides.
        f.RunTo(fallFrame + 2.98f);
        Assert.False(f.Flow.blink!.ActiveSelf);
        f.RunTo(fallFrame + 3.02f);
        Assert.True(f.Flow.blink.ActiveSelf);
        f.RunTo(fallFrame + 4.98f);
        Assert.True(f.Flow.EnemyDead);
        f.RunTo(fallFrame + 5.02f);
        Assert.False(f.Flow.EnemyDead);
    }

    [Fact]
    public void The_final_knock_out_plays_in_slow_motion_while_the_win_comes_on_its_beat()
    {
        // One enemy in the sequence makes its fall the end of the mission.
        using var f = Fighting(1);
        var enemy = f.Enemy!;
        float fell = 0;
        // No frame is stepped between the blows, so they share one game time and fell is exact.
        // The bound of 200 ends the loop if the enemy cannot be brought down.
        for (var i = 0; i < 200 && !enemy.isDead; i++)
        {
            fell = f.Time;
            enemy.InstantiateHitEffect("heavy");
        }
        Assert.True(enemy.isDead);
        var tempo = FightTempo.instance!;
        f.Advance(0.3f);
        Assert.True(tempo.IsSlowMotion);
        Assert.Equal(FightTempo.SlowSpeed, enemy.anim!.Speed, 3);
        Assert.Equal(FightTempo.SlowSpeed, f.Player.anim!.Speed, 3);
        Assert.Equal(1f, Time.TimeScale);

        // The win screen is due 1.5 s after the fall in game time. By 1.45 s the slow motion must
        // be over and the screen still hidden.
        f.RunTo(fell + 1.45f);
        Assert.False(f.Fight.WinScreen!.ActiveSelf);
        Assert.False(tempo.IsSlowMotion);
        Assert.Equal(1f, f.Player.anim.Speed);
        f.RunTo(fell + 1.55f);
        Assert.True(f.Fight.WinScreen.ActiveSelf);
    }

    [Fact]
    public void The_players_knock_out_slows_the_fall_and_the_lose_screen_still_follows_in_1_5_s()
    {
        using var f = Fighting();
        var fell = 0f;
        // The blows land within one frame, as in the enemy's knock-out, so the 1.5 s is counted
        // from that frame.
        for (var i = 0; i < 200 && f.Player.hp > 0; i++)
        {
            fell = f.Time;
            f.Player.GetHit("HitHeavy");
        }
        f.Advance(0.2f);
        Assert.True(FightTempo.instance!.IsSlowMotion);
        f.RunTo(fell + 1.45f);
        Assert.False(f.Fight.LoseScreen!.ActiveSelf);
        f.RunTo(fell + 1.55f);
        Assert.True(f.Fight.LoseScreen.ActiveSelf);
    }
}
