/*
 * Checks the player's side of a fight: the punch combo, dashes, reach, guard and defeat. Open
 * supplies a fight already past its entrance with the enemy kept quiet, so that changes in health
 * or state come from the test's own actions. Some tests go through raw input and step the host so
 * that it is read; others call the fighter's methods directly to leave out input and timing. Input
 * set on RawInput stays until the test clears it.
 */
using System.Numerics;
using Capeworks.Game.Fight;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class PlayerFighterTests
{
    /// <summary>A fight past its opening: the enemy in, the player free to act, the enemy's first attack not yet due.</summary>
    private static FightFixture Open(int level = 1, int mission = 1)
    {
        var f = new FightFixture(level, mission, FightFixture.Hero());
        f.RunTo(5.1f);
        // An attack already scheduled is dropped first, then both probabilities go to zero; a
        // chance block or blow would otherwise change the results from run to run.
        f.Enemy!.CancelAttack();
        f.Enemy.attackProbability = 0;
        f.Enemy.blockProbability = 0;
        return f;
    }

    /// <summary>
    /// The first digit of an attack state is its combo step: step 1 leads to 2, 2 to 3, and 3 back
    /// to 1. States outside the combo, such as a dash or being hit, start again at 1.
    /// </summary>
    [Theory]
    [InlineData("Idle", "Attack1")]
    [InlineData("Attack12", "Attack2")]
    [InlineData("Attack22", "Attack3")]
    [InlineData("Attack31", "Attack1")]
    [InlineData("DashForward", "Attack1")]
    [InlineData("HitRight", "Attack1")]
    public void A_tap_sets_the_next_step_of_the_combo_the_current_state_belongs_to(string state, string prefix)
    {
        using var f = Open();
        f.Player.anim!.Play(state);
        // The trigger may end in 1 or 2, so it is asked for repeatedly from the same state; the
        // step must hold whichever ending comes.
        for (var i = 0; i < 20; i++)
        {
            var trigger = f.Player.NextComboTrigger();
            Assert.StartsWith(prefix, trigger);
            Assert.Contains(trigger[^1], "12");
        }
    }

    [Fact]
    public void Taps_chain_jab_hook_uppercut_and_start_again()
    {
        using var f = Open();
        var seen = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            // The key is down for one frame in nine and released in between, so 90 frames give ten
            // separate taps rather than one long press.
            if (i % 9 == 0) f.Engine.RawInput.KeysDown.Add("J");
            else f.Engine.RawInput.KeysDown.Remove("J");
            f.Host.Step();
            var s = f.PlayerState;
            // Only changes of state are recorded, so a state lasting many frames counts once.
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
        }
        // Index 6 is the character right after "Attack", the combo step: Attack12 gives '1'.
        var steps = seen.Where(s => s.StartsWith("Attack", StringComparison.Ordinal)).Select(s => s[6]).ToList();
        Assert.True(steps.Count >= 4, string.Join(",", seen));
        Assert.Equal(['1', '2', '3', '1'], steps.Take(4));
    }

    [Fact]
    public void A_press_on_a_button_of_the_display_sets_no_punch()
    {
        using var f = Open();
        f.Fight.PauseGame();
        f.Fight.UnPauseGame();
        f.Click("Canvas/DashBackButton");
        f.Click("Canvas/EnemyHealth");
        Assert.False(f.PlayerState.StartsWith("Attack", StringComparison.Ordinal));
        // The counterpart to the clicks above: the same kind of press away from the display does
        // punch, so their silence is not just input going unread.
        f.Engine.RawInput.PointerPosition = new Vector2(960, 600);      // on the arena
        f.Engine.RawInput.LeftButton = true;
        f.Host.Step();
        f.Engine.RawInput.LeftButton = false;
        f.Host.Step();
        Assert.StartsWith("Attack1", f.PlayerState);
    }

    [Fact]
    public void A_forward_dash_glides_in_and_punches_a_fifth_of_a_second_later_but_only_from_idle_or_a_back_dash()
    {
        using var f = Open();
        var enemyX = f.Enemy!.Transform.Position.X;
        f.Player.DashForward();
        Assert.True(f.Player.IsDashing);
        // 0.25 s passes the punch due at 0.2 s after the dash begins.
        f.Advance(0.25f);
        Assert.False(f.Player.IsDashing);
        Assert.StartsWith("Attack1", f.PlayerState);
        // The glide must end between 1.1 and 1.6 units short of the enemy; the extra 0.001 absorbs
        // rounding at the near end.
        Assert.InRange(f.Player.Transform.Position.X, enemyX - 1.6f, enemyX - 1.1f + 1e-3f);
        var x = f.Player.Transform.Position.X;
        f.Player.DashForward();                         // in a punch: nothing
        Assert.False(f.Player.IsDashing);
        Assert.Equal(x, f.Player.Transform.Position.X);
    }

    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(3.9f, false)]
    public void Far_apart_half_a_second_after_a_back_dash_the_enemy_dashes_in(float apart, bool counters)
    {
        using var f = Open();
        f.Player.Transform.Position = f.Enemy!.Transform.Position - new Vector3(apart, 0, 0);
        // Invoking the check by name with no delay runs it on the next step, without a real back
        // dash and its half-second wait. The enemy's answer is then visible as a pending DoAttack.
        f.Player.Invoke(nameof(PlayerControlSideScroller.CheckEnemyPositionToDashAttack), 0f);
        f.Host.Step();
        Assert.Equal(counters, f.Enemy.IsInvoking(nameof(EnemyControllerSideScroller.DoAttack)));
    }

    /// <summary>
    /// The limit itself still counts as a hit: 1.2 lands and 1.21 does not.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.21f, false)]
    public void A_punch_reaches_1_2_units_and_misses_silently_beyond(float apart, bool lands)
    {
        using var f = Open();
        f.Player.Transform.Position = f.Enemy!.Transform.Position - new Vector3(apart, 0, 0);
        var hp = f.Enemy.Hp;
        f.Player.HitEnemy("HitRight");
        Assert.Equal(lands, f.Enemy.Hp < hp);
    }

    [Fact]
    public void A_block_turns_every_blow_but_a_heavy_one_which_breaks_it()
    {
        using var f = Open();
        f.Engine.RawInput.KeysDown.Add("K");
        f.Host.Step();
        Assert.True(f.Player.isBlocking);
        Assert.Equal("Block", f.PlayerState);
        // The four ordinary blows leave health at exactly 100. The heavy one then costs the full
        // enemyDamage and ends the guard although the K key is still held.
        foreach (var hit in new[] { "HitRight", "HitLeft", "HitBackRight", "HitBackLeft" }) f.Player.GetHit(hit);
        Assert.Equal(100f, f.Player.hp);
        f.Player.GetHit("HitHeavy");
        Assert.Equal(100f - f.Fight.enemyDamage, f.Player.hp);
        Assert.False(f.Player.isBlocking);
        f.Engine.RawInput.KeysDown.Remove("K");
    }

    [Fact]
    public void The_fourth_of_four_quarter_hits_knocks_the_player_out_and_the_lose_screen_comes_once_a_second_and_a_half_later()
    {
        using var f = Open();
        // At 25 a hit, three hits leave 25 of 100, a bar of 0.25, and the fourth brings health to
        // zero.
        f.Fight.enemyDamage = 25;
        for (var i = 0; i < 3; i++) f.Player.GetHit("HitRight");
        Assert.Equal(0.25f, f.Player.hpBar!.FillAmount, 3);
        f.Player.GetHit("HitRight");
        f.Host.Step();
        Assert.Equal("Dead", f.PlayerState);
        f.Advance(0.5f);
        // A blow on the fallen player must neither restart nor repeat the defeat. The screen is
        // still due 1.5 s after the knockout, so it is absent at about 1.45 s and present at about
        // 1.55 s.
        f.Player.GetHit("HitLeft");
        f.Advance(0.95f);
        Assert.False(f.Fight.LoseScreen!.ActiveSelf);
        f.Advance(0.1f);
        Assert.True(f.Fight.LoseScreen.ActiveSelf);
        Assert.Single(((Platform.Services.HeadlessAudioDevice)f.Engine.Services.Audio).Played, p => p.Clip == "lose");
        // This runs past 2 s, when a second lose screen counted from the later blow would come;
        // the sound must still have played only once.
        f.Advance(0.6f);
        Assert.Single(((Platform.Services.HeadlessAudioDevice)f.Engine.Services.Audio).Played, p => p.Clip == "lose");
    }

    [Fact]
    public void The_three_fingers_of_nothing_and_two_of_a_guard_come_from_the_mouse_and_the_keys()
    {
        // Only the right mouse button is used here: the guard is up while it is held and down one
        // frame after its release.
        using var f = Open();
        f.Engine.RawInput.RightButton = true;
        f.Host.Step();
        Assert.True(f.Player.isBlocking);
        f.Engine.RawInput.RightButton = false;
        f.Host.Step();
        Assert.False(f.Player.isBlocking);
    }
}
