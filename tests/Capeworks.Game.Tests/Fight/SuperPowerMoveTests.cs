/*
 * Drives the player's super-power moves in a stepped fight and checks their damage, timing,
 * effects and animation states. Each test gets its fight from Open and disposes it; it then calls
 * a move on the player or presses L, lets game time pass, and reads health, bars and active
 * objects. Expected health is worked out from the enemy's 50 starting points and the player's
 * damage fields, so a change to either moves the results.
 */
using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class SuperPowerMoveTests
{
    /// <summary>Level 1 mission 1 past its opening with a quiet enemy ("EnemyEasy": 50 health, no armour), the fighters <paramref name="gap"/> apart.</summary>
    private static FightFixture Open(int superPower = 1, float gap = 2f)
    {
        // The order matters: the opening has to be over before the enemy is quieted and both
        // fighters are placed, and one more frame then passes so that a test starts with the new
        // distance already in effect.
        var f = new FightFixture(1, 1, FightFixture.Hero(superPower: superPower));
        f.RunTo(5.1f);
        Quiet(f);
        Place(f, gap);
        f.Host.Step();
        return f;
    }

    private static void Quiet(FightFixture f)
    {
        // Cancelling deals with an attack already begun; the zero chances below are for those not
        // yet chosen.
        f.Enemy!.CancelAttack();
        f.Enemy.attackProbability = 0;
        f.Enemy.blockProbability = 0;
        f.Player.hp = 1000;                 // the enemy's idle attacks may land; the player never falls here
    }

    private static void Place(FightFixture f, float gap)
    {
        // The player always stands at X -2 and only the enemy's X depends on the gap, so a gap of
        // 2.9 puts the enemy at 0.9 with its own Y and Z kept.
        f.Player.Transform.Position = new Vector3(-2f, 0, 0);
        f.Enemy!.Transform.Position = f.Enemy.Transform.Position with { X = -2f + gap };
    }

    /// <summary>Steps until the player's animation is in <paramref name="state"/>; the game seconds that took.</summary>
    private static float SecondsUntilState(FightFixture f, string state, float max = 2f)
    {
        // Time moves on by whole frames, so the result is only as fine as one frame and callers
        // compare it with a range or a limit.
        var from = f.Time;
        Assert.True(f.RunUntil(() => f.PlayerState == state, max), $"never reached {state}; in {f.PlayerState}");
        return f.Time - from;
    }

    /// <summary>
    /// The rows lie on both sides of each move's reach: fire dashes from 5 but not from 2, the
    /// combo from 3 but not from 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerControlSideScroller.MakeFire), 5f, true, "FireUlti")]
    [InlineData(nameof(PlayerControlSideScroller.MakeFire), 2f, false, "FireUlti")]
    [InlineData(nameof(PlayerControlSideScroller.AttackSuperPower), 3f, true, "ComboUlti")]
    [InlineData(nameof(PlayerControlSideScroller.AttackSuperPower), 1f, false, "ComboUlti")]
    public void Fire_and_combo_dash_in_first_from_afar_and_start_at_once_from_close(string move, float gap, bool dashes, string state)
    {
        using var f = Open(gap: gap);
        if (move == nameof(PlayerControlSideScroller.MakeFire)) f.Player.MakeFire();
        else f.Player.AttackSuperPower();
        Assert.True(f.Fight.playerSuperMove);
        // Read before any frame has passed, so the dash has to begin within the call itself.
        Assert.Equal(dashes, f.Player.IsDashing);
        var took = SecondsUntilState(f, state);
        if (dashes) Assert.InRange(took, 0.2f, 0.25f);
        else Assert.True(took < 0.05f, $"took {took} s");
    }

    [Fact]
    public void The_fire_blast_lands_a_heavy_hit_at_any_distance_shows_for_a_second_and_a_half_and_a_guard_stops_it()
    {
        using var f = Open(gap: 2.9f);
        var enemy = f.Enemy!;
        // Calling DoMakeFire directly leaves out the dash and the gesture of MakeFire, and the
        // health is read with no frame between, so the blow must land inside the call.
        f.Player.DoMakeFire();
        Assert.Equal(50f - f.Player.heavyDamage, enemy.Hp);
        var flames = f.Player.Fire!.GetComponent<PowerEffect>()!;
        Assert.True(f.Player.Fire.ActiveSelf);
        Assert.True(flames.Visible);
        Assert.NotNull(flames.Shown);
        // The two waits close in on a second and a half: the flames are still there at 1.45 s and
        // gone at 1.55 s.
        f.Advance(1.45f);
        Assert.True(f.Player.Fire.ActiveSelf);
        f.Advance(0.1f);
        Assert.False(f.Player.Fire.ActiveSelf);
        Assert.False(flames.Visible);

        enemy.isBlocking = true;
        var before = enemy.Hp;
        f.Player.DoMakeFire();
        Assert.Equal(before, enemy.Hp);
    }

    [Fact]
    public void The_tornado_power_strikes_twice_lightly_and_once_heavily_and_knocks_out_a_weakened_enemy_at_three_seconds()
    {
        using var f = Open(superPower: 1, gap: 3.5f);
        var enemy = f.Enemy!;
        // GetHit costs the enemy the player's heavyDamage at that moment, so 25 is set for this
        // one blow and replaced afterwards. The later 10 and 30 make light and heavy strikes easy
        // to tell apart.
        f.Player.heavyDamage = 25;
        enemy.GetHit("HitHeavy");                           // 25 health left
        f.Player.normalDamage = 10;
        f.Player.heavyDamage = 30;
        f.Fight.energyBar!.FillAmount = 1f;
        f.Fight.FillEnergy();
        // Taken before the key press, so the times below count from the press.
        var start = f.Time;
        f.Key("L");                                         // both fighters hear the button; only the one who fights acts
        Assert.True(f.Player.Tornado!.ActiveSelf);
        Assert.Equal(enemy.Transform.Position.X, f.Player.Tornado.Transform.Position.X, 3);
        Assert.Equal(0f, f.Fight.energyBar.FillAmount);

        var seen = new List<(float At, float Hp)>();
        var last = enemy.Hp;
        var states = new HashSet<string>();
        var punchAt = -1f;
        // Runs a little past the last strike at 3.0 s, so that its loss of health is recorded too.
        while (f.Time - start < 3.2f)
        {
            // A punch (out of reach) cuts the summoning gesture short; the tornado goes on by itself.
            if (f.Time - start is > 0.7f and < 0.72f) f.Engine.RawInput.KeysDown.Add("J");
            else f.Engine.RawInput.KeysDown.Remove("J");
            f.Host.Step();
            states.Add(f.PlayerState);
            // The assignment inside the tuple also moves last on, so each change of health is
            // recorded once, with the time since the press.
            if (enemy.Hp != last) seen.Add((f.Time - start, last = enemy.Hp));
            if (f.Time - start is > 1.35f and < 1.4f) Assert.False(f.Player.TornadoHandEffect!.ActiveSelf);
            // Minus one means no punch seen yet, so only the first frame of the punch sets the
            // time.
            if (punchAt < 0 && f.PlayerState.StartsWith("Attack1", StringComparison.Ordinal)) punchAt = f.Time - start;
        }
        Assert.Contains("TornadoUlti", states);
        Assert.InRange(punchAt, 0.7f, 0.8f);
        // From 25 left, two strikes of 10 give 15 and 5, and the heavy 30 gives -25: health is not
        // held at zero. The whole list is compared, so an extra hit would fail as well.
        Assert.Equal([15f, 5f, -25f], seen.Select(s => s.Hp));
        Assert.Equal(2.3f, seen[0].At, 0.05f);
        Assert.Equal(2.8f, seen[1].At, 0.05f);
        Assert.Equal(3.0f, seen[2].At, 0.05f);
        Assert.True(enemy.isDead);
        Assert.False(f.Player.Tornado.ActiveSelf);
    }

    [Fact]
    public void A_heal_adds_twenty_at_its_tenth_step_two_seconds_in_and_a_pause_holds_it()
    {
        using var f = Open();
        // With 95 health the heal shows two different limits: health goes past 100 to 115, while
        // the bar stops at 1.
        f.Player.hp = 95;
        f.Player.hpBar!.FillAmount = 0.95f;
        f.Player.Heal();
        Assert.True(f.Player.HealEffect!.ActiveSelf);
        f.Advance(1f);
        f.Fight.PauseGame();
        f.Advance(5f);
        f.Fight.UnPauseGame();
        // The five paused seconds do not count: 1 + 0.95 leaves the heal just short of two
        // seconds, and the next 0.1 takes it over.
        f.Advance(0.95f);
        Assert.Equal(95f, f.Player.hp);
        f.Advance(0.1f);
        Assert.Equal(115f, f.Player.hp);
        Assert.Equal(1f, f.Player.hpBar.FillAmount);
        Assert.True(f.Player.HealEffect.ActiveSelf);
        f.Advance(1f);
        Assert.False(f.Player.HealEffect.ActiveSelf);
    }

    [Fact]
    public void A_heal_cut_by_a_hit_after_five_steps_adds_the_rest_on_top_of_the_bar_and_the_health_at_the_end()
    {
        using var f = Open();
        f.Fight.enemyDamage = 10;
        f.Player.hp = 60;
        f.Player.hpBar!.FillAmount = 0.6f;
        f.Player.Heal();
        // Ten steps in two seconds make one every 0.2 s, each adding 0.02 to the bar: five steps
        // lift it from 0.6 to 0.7, while health stays at 60 until the end.
        f.Advance(1.05f);                                   // five steps
        Assert.Equal(0.7f, f.Player.hpBar.FillAmount, 4);
        f.Player.GetHit("HitHeavy");
        // The hit takes 10 from the 60 health and sets the bar afresh from what is left, so the
        // 0.1 it had already gained is lost.
        Assert.Equal(50f, f.Player.hp);
        Assert.Equal(0.5f, f.Player.hpBar.FillAmount, 4);
        f.Advance(1.1f);
        // The end adds the full 20 to health, 50 to 70, but the five steps left add only 0.1 to
        // the bar, which ends at 0.6 and so behind the health.
        Assert.Equal(70f, f.Player.hp);
        Assert.Equal(0.6f, f.Player.hpBar.FillAmount, 4);
        // Another hit brings health to 60 and sets the bar from it, so the two agree again and the
        // bar does not move.
        f.Player.GetHit("HitHeavy");
        Assert.Equal(0.6f, f.Player.hpBar.FillAmount, 4);
    }

    [Fact]
    public void The_combo_lands_its_four_blows_within_reach_and_the_thunder_throws_two_bolts_that_hit_once_each()
    {
        using var f = Open(gap: 1.1f);
        var enemy = f.Enemy!;
        var p = f.Player;
        p.AttackSuperPower();
        f.Advance(1.5f);
        Assert.Equal(50f - (2 * p.normalDamage + p.mediumDamage + p.heavyDamage), enemy.Hp);

        // The enemy has already lost health to the combo, so the thunder is measured from a fresh
        // reading.
        Place(f, 2.5f);
        var before = enemy.Hp;
        p.Ulti("ThunderUlti");
        f.Advance(2f);
        Assert.Equal(before - 2 * p.normalDamage, enemy.Hp);
    }

    [Fact]
    public void A_projectile_flies_at_the_enemy_hits_it_once_and_goes_back_to_its_pool_one_that_meets_nothing_goes_after_ten_seconds()
    {
        using var f = Open(gap: 3f);
        var enemy = f.Enemy!;
        var hp = enemy.Hp;
        f.Player.BatRightFire();
        var bolt = FindBolt(f);
        var startX = bolt.Transform.Position.X;
        f.Advance(0.1f);
        Assert.True(bolt.Transform.Position.X > startX);
        Assert.True(f.RunUntil(() => enemy.Hp != hp, 2f));
        // The extra half second would let a second hit from the same bolt show up in the health
        // below.
        f.Advance(0.5f);
        Assert.Equal(hp - f.Player.normalDamage, enemy.Hp);
        Assert.False(bolt.ActiveSelf);

        // Lifts the enemy out of the bolt's path, so that only the time limit can end its flight.
        enemy.Transform.Position = enemy.Transform.Position with { Y = 40 };
        f.Player.BatLeftFire();
        var stray = FindBolt(f);
        Assert.Same(bolt, stray);                            // the pool hands the same one out again
        f.Advance(9.9f);
        Assert.True(stray.ActiveSelf);
        f.Advance(0.2f);
        Assert.False(stray.ActiveSelf);
    }

    /// <summary>
    /// Single throws unless exactly one projectile is active, so call this while one bolt is in
    /// flight and no other.
    /// </summary>
    private static GameObject FindBolt(FightFixture f) =>
        f.Engine.Scenes.Active.GetRootGameObjects().Single(o => o.ActiveSelf && o.GetComponent<Projectile>() is not null);

    [Theory]
    [InlineData(1, "TornadoUlti")]
    [InlineData(2, "ThunderUlti")]
    [InlineData(3, "FireUlti")]
    [InlineData(4, "HealUlti")]
    [InlineData(5, "ComboUlti")]
    public void Each_powers_button_starts_the_move_the_content_names_and_empties_the_bar(int power, string state)
    {
        // The short gap keeps fire and combo from dashing first; a dash alone takes at least 0.2 s
        // and would break the limit at the end.
        using var f = Open(superPower: power, gap: 1.1f);
        f.Fight.energyBar!.FillAmount = 1f;
        f.Fight.FillEnergy();
        f.Host.Step();
        var button = f.Fight.AllEnergyButton[power - 1]!;
        Assert.True(button.Interactable);
        Assert.True(button.GameObject.Transform.Find("ReadyRing")!.GameObject.ActiveSelf);
        f.Key("L");
        Assert.False(button.Interactable);
        Assert.Equal(0f, f.Fight.energyBar.FillAmount);
        Assert.False(button.GameObject.Transform.Find("ReadyRing")!.GameObject.ActiveSelf);
        Assert.True(SecondsUntilState(f, state) < 0.2f);
    }
}
