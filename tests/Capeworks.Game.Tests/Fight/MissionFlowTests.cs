/*
 * Checks how a mission brings in its enemies: which table entry is used, when each enemy is
 * chosen, placed, entered and opened to attack, and how the portrait row follows. Tests that need
 * their own enemy sequence create the fixture with load: false and swap the mission table in
 * LoadFight's callback. Defeat removes an enemy without the player's help, which lets a test watch
 * the flow move on to the next one. Times are fight times at 60-odd milliseconds or more from the
 * step they check.
 */
using Capeworks.Game.Fight;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.Fight;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because MissionManager.instance is static and shared.
/// </summary>
[Collection("Engine")]
public sealed class MissionFlowTests
{
    /// <summary>
    /// Ten missions make a level, so the index is (level - 1) * 10 + mission - 1; level 3, mission
    /// 10 gives 20 + 9 = 29.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 10, 29)]
    [InlineData(5, 10, 49)]
    public void The_mission_index_is_level_and_mission_counted_from_zero(int level, int mission, int index)
    {
        using var f = new FightFixture(level, mission);
        Assert.Equal(index, f.Flow.levelIndex);
    }

    [Fact]
    public void One_enemy_comes_in_on_the_beat_chosen_placed_entering_fighting()
    {
        using var f = new FightFixture(1, 1);
        var easy = f.Flow.enemyEasy!;
        Assert.Same(easy, f.Flow.currentEnemy);                     // 0 s: chosen
        // EnemyDead is true although nobody has fallen yet: it also covers the whole entrance and
        // turns false only when the player may attack, at 5 s.
        Assert.True(f.Flow.EnemyDead);
        Assert.True(f.Find("Canvas/GetReady").ActiveSelf);
        f.RunTo(2.95f);
        Assert.False(f.Flow.blink!.ActiveSelf);
        f.RunTo(3.05f);                                                 // 3 s: placed, the flash
        Assert.True(f.Flow.blink!.ActiveSelf);
        Assert.False(f.Find("Canvas/GetReady").ActiveSelf);
        // The enemy is placed 6 units to the player's right while still inactive, and stands at 4
        // units once it enters a second later.
        Assert.Equal(f.Player.Transform.Position.X + 6, easy.Transform.Position.X, 3);
        Assert.False(easy.ActiveSelf);
        f.RunTo(4.05f);                                                 // 4 s: enters, the fight banner
        Assert.True(easy.ActiveSelf);
        Assert.False(f.Flow.blink.ActiveSelf);
        Assert.True(f.Flow.fightImage!.GameObject.ActiveSelf);
        Assert.Equal(f.Player.Transform.Position.X + 4, easy.Transform.Position.X, 3);
        Assert.Same(f.Enemy, f.Player.enemyReference);
        Assert.True(f.Flow.EnemyDead);
        f.RunTo(5.05f);                                                 // 5 s: the player may attack
        Assert.False(f.Flow.EnemyDead);
        Assert.False(f.Flow.fightImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_every_step_of_the_flow_and_resuming_goes_on_where_it_stood()
    {
        using var f = new FightFixture(1, 1);
        f.RunTo(2f);
        f.Fight.PauseGame();
        Assert.True(f.Find("Canvas/PauseScreen").ActiveSelf);
        // Twenty seconds would outlast every step of the entrance, so any timer that ignored the
        // pause would show up here.
        f.Advance(20f);
        Assert.True(f.Flow.EnemyDead);
        Assert.False(f.Flow.blink!.ActiveSelf);
        Assert.Equal(0f, f.Fight.energyBar!.FillAmount);
        f.Fight.UnPauseGame();
        // The flow stopped at 2 s; 1.1 s more makes 3.1 s and passes the flash at 3 s, and another
        // 2 s makes 5.1 s and passes the release at 5 s.
        f.Advance(1.1f);
        Assert.True(f.Flow.blink.ActiveSelf);
        f.Advance(2f);
        Assert.False(f.Flow.EnemyDead);
    }

    [Fact]
    public void The_sequence_13_decodes_padded_with_zeros_and_hides_the_unused_portraits()
    {
        using var f = new FightFixture(1, 1, load: false);
        {
            f.LoadFight(1, () => MissionManager.instance!.levels = Table(0, 13));
            // Each decimal digit names one enemy in order, 1 the easy and 3 the hard one; zeros
            // fill the five places.
            Assert.Equal([1, 3, 0, 0, 0], f.Flow.missionEnemies);
            var row = f.Flow.MissionEnemiesUI;
            Assert.Same(f.Flow.enemyEasy!.GetComponent<EnemyControllerSideScroller>()!.defaultState, row[0]!.Sprite);
            Assert.Same(f.Flow.enemyHard!.GetComponent<EnemyControllerSideScroller>()!.defaultState, row[1]!.Sprite);
            Assert.False(row[2]!.GameObject.ActiveSelf);
            Assert.False(row[3]!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// A sequence of one enemy leaves slot 1 without a portrait, so the caption beside it must be
    /// hidden; 13 has a second enemy and shows it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(13, true)]
    public void The_rows_caption_shows_only_over_portraits(int sequence, bool shown)
    {
        using var f = new FightFixture(1, 1, load: false);
        f.LoadFight(1, () => MissionManager.instance!.levels = Table(0, sequence));
        f.Advance(0.5f);
        var caption = f.Flow.MissionEnemiesUI[1]!.Transform.Parent!.Find("Caption")!;
        Assert.Equal("NEXT UP", caption.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(shown, caption.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_portrait_row_moves_the_next_enemy_to_the_front_and_leaves_the_fallen_ones_behind()
    {
        using var f = new FightFixture(1, 1, load: false);
        {
            f.LoadFight(1, () => MissionManager.instance!.levels = Table(0, 12));
            var row = f.Flow.MissionEnemiesUI;
            var easy = f.Flow.enemyEasy!.GetComponent<EnemyControllerSideScroller>()!;
            var medium = f.Flow.enemyMedium!.GetComponent<EnemyControllerSideScroller>()!;
            // Kept now because the row copies this hidden slot's sprite into slot 0 once the last
            // enemy has fallen.
            var hiddenSlot2 = row[2]!.Sprite;
            f.RunTo(5.1f);
            Defeat(f, easy);
            Assert.Same(medium.defaultState, row[0]!.Sprite);
            Assert.Same(easy.deadState, row[1]!.Sprite);
            Assert.False(row[2]!.GameObject.ActiveSelf);
            f.RunTo(10.2f);
            Assert.Same(medium, f.Enemy);
            Defeat(f, medium);
            // The index after the last enemy points at hidden slot 2: slot 0 takes its sprite, slots 1 and 2 the dead medium.
            Assert.Same(hiddenSlot2, row[0]!.Sprite);
            Assert.Same(medium.deadState, row[2]!.Sprite);
            Assert.Same(medium.deadState, row[1]!.Sprite);
            Assert.False(row[2]!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_same_enemy_twice_comes_back_at_full_health()
    {
        using var f = new FightFixture(1, 3);           // "11"
        var easy = f.Flow.enemyEasy!.GetComponent<EnemyControllerSideScroller>()!;
        f.RunTo(5.1f);
        Defeat(f, easy);
        Assert.True(easy.isDead);
        // The same object is used for both digits of "11", so its death flag, health and bar all
        // have to be reset before it enters again, about 4 s after the defeat.
        f.Advance(4.1f);
        Assert.False(easy.isDead);
        Assert.Equal(easy.health, easy.Hp);
        Assert.Equal(1f, f.Fight.enemyHealthBar!.FillAmount);
    }

    [Fact]
    public void Between_two_enemies_the_players_taps_and_dashes_do_nothing_for_five_seconds()
    {
        using var f = new FightFixture(1, 3);           // "11"
        var easy = f.Flow.enemyEasy!.GetComponent<EnemyControllerSideScroller>()!;
        f.RunTo(5.1f);
        Defeat(f, easy);
        f.Advance(0.6f);
        // The position is taken after the defeat, so a dash that slipped through would show as a
        // change in x even if the state were Idle again.
        var x = f.Player.Transform.Position.X;
        for (var i = 0; i < 10; i++)
        {
            f.Key("J");
            f.Key("D");
            Assert.Equal("Idle", f.PlayerState);
        }
        Assert.Equal(x, f.Player.Transform.Position.X, 3);
    }

    /// <summary>
    /// Hits the enemy directly, so the player's reach and state play no part. Blocking is cleared
    /// first, and the loop ends only when the hits bring the enemy to isDead. The final step gives
    /// the flow a frame to react before the caller looks at the row.
    /// </summary>
    internal static void Defeat(FightFixture f, EnemyControllerSideScroller enemy)
    {
        enemy.isBlocking = false;
        while (!enemy.isDead) enemy.GetHit("HitHeavy");
        f.Host.Step();
    }

    /// <summary>
    /// Takes the shipped table and replaces one entry, leaving the other missions as they are. The
    /// index counts from zero like levelIndex, and the sequence has one digit for each enemy, so 12
    /// means the easy one and then the medium one.
    /// </summary>
    internal static int[] Table(int index, int sequence)
    {
        var table = FightContent.Shipped.MissionTable();
        table[index] = sequence;
        return table;
    }
}
