/*
 * Plays real fights through FightFixture and checks when the enemy attacks, blocks and loses
 * health. RunTo moves to a point in fight time while Advance adds to the current one, so timing
 * rules are tested by stopping just before and just after a limit. Tests of one rule first set
 * attackProbability to 0 and often call CancelAttack, so that chance attacks and ones already
 * scheduled do not blur the result.
 */
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class EnemyRulesTests
{
    /// <summary>
    /// Names the animator states that count as attacking; the forward dash is among them, so a dash
    /// towards the player also ends a quiet spell.
    /// </summary>
    private static bool Attacking(FightFixture f) =>
        f.EnemyState is "Attack11" or "Attack21" or "Attack31" or "Attack41" or "AttackHeavy" or "DashForward";

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 3000)]
    [InlineData(100f, 10000)]
    [InlineData(250f, 10000)]
    public void A_percentage_passes_when_it_is_at_least_a_draw_of_1_to_100(float percentage, int expectedPasses)
    {
        using var f = new FightFixture(1, 1);
        var enemy = f.Flow.enemyEasy!.GetComponent<EnemyControllerSideScroller>()!;
        // A fixed seed makes the 10000 draws the same on each run.
        enemy.random = new RandomSource(99);
        var passes = 0;
        for (var i = 0; i < 10000; i++) if (enemy.GetRandPercentageProbability(percentage)) passes++;
        // For 30 percent the standard deviation is about 46 passes, so a margin of 250 is over
        // five times that.
        Assert.InRange(passes, expectedPasses - 250, expectedPasses + 250);
        // At 0 no draw from 1 to 100 is low enough, and from 100 up each one is, so chance plays
        // no part and the count must be exact.
        if (percentage is 0 or >= 100) Assert.Equal(expectedPasses, passes);
    }

    [Fact]
    public void An_enemy_left_alone_punches_four_seconds_after_entering()
    {
        using var f = new FightFixture(1, 1);
        // The enemy enters at about 4 seconds, so it is fetched after that. Four more seconds put
        // the punch at about 8, between the checks at 7.95 and 8.1.
        f.RunTo(4.1f);
        var enemy = f.Enemy!;
        enemy.attackProbability = 0;
        f.RunTo(7.95f);
        Assert.False(Attacking(f));
        f.RunTo(8.1f);
        Assert.True(Attacking(f), f.EnemyState);
    }

    [Fact]
    public void An_idle_player_is_punched_three_seconds_after_going_idle_and_one_who_keeps_moving_is_not_by_that_rule()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(5.1f);
        var enemy = f.Enemy!;
        enemy.attackProbability = 0;
        enemy.blockProbability = 0;
        enemy.CancelAttack();
        f.Player.anim!.Play("Attack11");               // leaves idle, then returns to it
        f.RunUntil(() => f.PlayerState == "Idle", 1f);
        Assert.True(enemy.IsInvoking(nameof(EnemyControllerSideScroller.DoAttack)));
        // 2.9 seconds stays short of the 3 second delay and the next 0.2 passes it.
        f.Advance(2.9f);
        Assert.False(Attacking(f));
        f.Advance(0.2f);
        Assert.True(Attacking(f), f.EnemyState);

        enemy.CancelAttack();
        f.RunUntil(() => !Attacking(f) && f.EnemyState == "Idle", 3f);
        enemy.CancelAttack();
        // Each round lasts 2 seconds, less than the 3 second delay, so a punch armed in one round
        // is still pending when the next move begins. Scheduled dashes are cancelled separately
        // because they follow another rule.
        for (var t = 0; t < 4; t++)
        {
            f.Player.anim.Play("Attack11");
            f.Advance(2f);
            enemy.CancelInvoke(nameof(EnemyControllerSideScroller.DashAttack));
        }
        // Each return to idle re-arms the 3 s punch, and every move cancels it again.
        Assert.True(f.Enemy!.IsInvoking(nameof(EnemyControllerSideScroller.DoAttack)));
    }

    [Fact]
    public void A_sure_blocker_turns_every_punch_heavy_ones_too_until_the_player_goes_idle()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(5.1f);
        var enemy = f.Enemy!;
        enemy.blockProbability = 100;
        enemy.attackProbability = 0;
        enemy.CancelAttack();
        f.Player.anim!.Play("Attack11");
        // No frame is stepped in between: the block has to be up as soon as the player's move
        // starts.
        Assert.True(enemy.isBlocking);
        var hp = enemy.Hp;
        foreach (var hit in new[] { "HitRight", "HitBackLeft", "HitHeavy" }) enemy.GetHit(hit);
        Assert.Equal(hp, enemy.Hp);
        f.RunUntil(() => f.PlayerState == "Idle", 1f);
        Assert.False(enemy.isBlocking);
    }

    [Fact]
    public void A_guard_held_two_seconds_draws_the_block_breaker_and_one_let_go_sooner_does_not()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(5.1f);
        var enemy = f.Enemy!;
        enemy.attackProbability = 0;
        enemy.CancelAttack();
        // Puts the player one unit to the left of the enemy, so distance does not decide the
        // outcome.
        f.Player.Transform.Position = enemy.Transform.Position - new System.Numerics.Vector3(1.0f, 0, 0);
        f.Engine.RawInput.KeysDown.Add("K");
        f.Advance(1.9f);
        f.Engine.RawInput.KeysDown.Remove("K");
        // The guard was held for 1.9 seconds, and this frame lets the release be noticed. The
        // second hold must then count from zero: 2.05 seconds passes the limit by itself.
        f.Host.Step();
        Assert.False(enemy.IsInvoking(nameof(EnemyControllerSideScroller.BreakBlockAttack)));
        enemy.CancelAttack();
        f.Engine.RawInput.KeysDown.Add("K");
        f.Advance(2.05f);
        enemy.CancelAttack();
        f.Host.Step();
        Assert.Equal("AttackHeavy", f.EnemyState);
        f.Engine.RawInput.KeysDown.Remove("K");
    }

    [Fact]
    public void Damage_less_armour_moves_the_bar_a_boss_over_a_full_bar_shows_full_and_zero_health_defeats_once()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(5.1f);
        var enemy = f.Enemy!;
        enemy.isBlocking = false;
        f.Player.mediumDamage = 15;
        enemy.armorDetection = 5;
        var before = enemy.Hp;
        enemy.GetHit("HitBackLeft");
        // HitBackLeft uses mediumDamage: 15 less 5 armour takes 10.
        Assert.Equal(before - 10, enemy.Hp);
        Assert.Equal(enemy.Hp / 100f, f.Fight.enemyHealthBar!.FillAmount, 4);

        enemy.health = 150;
        // The reset brings the new health into play. With 30 damage and no armour, 150 falls to
        // 120, which the bar caps at full, and then to 90, shown as 0.9.
        enemy.ResetEnemy();
        f.Player.normalDamage = 30;
        enemy.armorDetection = 0;
        enemy.GetHit("HitRight");
        Assert.Equal(1f, f.Fight.enemyHealthBar.FillAmount);   // 120 left: still a full bar
        enemy.GetHit("HitRight");
        Assert.Equal(0.9f, f.Fight.enemyHealthBar.FillAmount, 4);

        f.Player.heavyDamage = 90;
        // Kept before the last blows, so a defeat handled twice would show up as a moved index.
        var index = f.Flow.currentEnemyIndex;
        enemy.GetHit("HitHeavy");                              // exactly 0
        enemy.GetHit("HitHeavy");                              // the same frame: ignored
        Assert.True(enemy.isDead);
        Assert.Equal(0f, enemy.Hp);
        Assert.True(f.Flow.EnemyDead);
        Assert.Equal(index, f.Flow.currentEnemyIndex);         // the win, asked for once
        Assert.True(f.Flow.IsInvoking(nameof(MissionManager.WinMenu)));
    }
}
