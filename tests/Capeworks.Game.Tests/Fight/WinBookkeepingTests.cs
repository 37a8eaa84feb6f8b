/*
 * Checks what the end of a fight writes to the stored settings. Three tests take a snapshot with
 * Store, let the bot fight to the end in PlayOut, and pass a second snapshot to Written, which
 * leaves only the keys that are new or changed. One test stores high values beforehand to show
 * that a win does not lower them, and the last checks the power digits without a fight.
 */
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class WinBookkeepingTests
{
    /// <summary>
    /// The copy is needed because later writes must not alter the snapshot taken before the fight.
    /// </summary>
    private static Dictionary<string, int> Store(FightFixture f) => f.Engine.Settings.Ints.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Looks only at the keys present afterwards, so a key removed during the fight would not show
    /// up.
    /// </summary>
    private static Dictionary<string, int> Written(Dictionary<string, int> before, Dictionary<string, int> after) =>
        after.Where(p => !before.TryGetValue(p.Key, out var v) || v != p.Value).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>Lets the bot play until the win or lose screen is up.</summary>
    internal static bool PlayOut(FightFixture f, float skill = 1f, float maxSeconds = 240f)
    {
        // With both options off the bot leaves the end screen standing, where the loop can see it.
        var bot = new FightBot(skill) { ContinueOnWin = false, RetryOnDefeat = false };
        // Counts 60 frames to a game second, so the default 240 seconds allow 14400 frames.
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames; i++)
        {
            bot.BeforeFrame(f.Engine);
            f.Host.Step();
            if (f.Fight.WinScreen!.ActiveSelf) { bot.Release(f.Engine); return true; }
            if (f.Fight.LoseScreen!.ActiveSelf) { bot.Release(f.Engine); return false; }
        }
        // An undecided fight throws, so that it cannot pass for a defeat.
        throw new TimeoutException("the fight did not end");
    }

    [Fact]
    public void A_won_first_mission_writes_exactly_the_flows_keys_and_pays_the_reward()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero(), coins: 150);
        var before = Store(f);
        Assert.True(PlayOut(f));
        Assert.Equal("150", f.Fight.CoinsText!.Value);
        Assert.Equal(new Dictionary<string, int>
        {
            ["Achievements"] = 3,
            ["missionLockedState1.2"] = 1,
            ["isMissionPlayed1.1"] = 1,
            // The main menu's first-run progress starts the count at 1; the win adds one.
            ["currentMissionsUnlockedAndPlayedToo"] = 2,
            ["isOpenChestUnlockingAvailable"] = 1,
            ["unlockChestNumberIs"] = 1,
            ["Coins"] = 3350,
            ["LifeTimeCoins"] = 3350,
        }, Written(before, Store(f)));
        Assert.Equal(1, f.State.unlockChestNumberIs);
        Assert.False(f.Fight.SuperPower!.ActiveSelf);
    }

    [Fact]
    public void The_tenth_mission_raises_the_headquarters_slots_unlocks_the_next_level_and_its_super_power()
    {
        using var f = new FightFixture(1, 10, FightFixture.Hero(), coins: 300);
        var before = Store(f);
        Assert.True(PlayOut(f));
        var written = Written(before, Store(f));
        Assert.Equal(2, written["HQSlots"]);
        Assert.Equal(1, written["isLevelUnLocked2"]);
        Assert.Equal(1, written["isMissionPlayed1.10"]);
        Assert.Equal(1, written["SuperPowers"]);            // the announced power is really unlocked
        Assert.Equal(6, written["Achievements"]);
        Assert.DoesNotContain("unlockChestNumberIs", written.Keys);
        Assert.DoesNotContain("isOpenChestUnlockingAvailable", written.Keys);
        Assert.True(f.Fight.SuperPower!.ActiveSelf);
        Assert.Equal("The silver torch", f.Fight.SuperPowerName!.Value);
    }

    [Fact]
    public void A_lost_fight_writes_nothing()
    {
        using var f = new FightFixture(5, 10, FightFixture.Hero());
        var before = Store(f);
        f.Player.hp = 1;                                     // the first blow that lands ends it
        Assert.False(PlayOut(f, skill: 0f));
        // Leaves time for a late write to happen before the settings are compared.
        f.Advance(2f);
        Assert.Empty(Written(before, Store(f)));
        Assert.True(f.Find("Canvas/KnockOut").ActiveSelf);
    }

    [Fact]
    public void Slots_the_player_bought_and_achievements_already_won_never_go_down()
    {
        // The fight is loaded only after the settings are stored, so it runs with them in place.
        // The win would otherwise write 2, 6 and 1, as the test of the tenth mission shows.
        using var f = new FightFixture(1, 10, FightFixture.Hero(), load: false);
        Settings.SetInt("HQSlots", 4);
        Settings.SetInt("Achievements", 8);
        Settings.SetInt("SuperPowers", 11);
        f.LoadFight(1);
        Assert.True(PlayOut(f));
        Assert.Equal(4, Settings.GetInt("HQSlots"));
        Assert.Equal(8, Settings.GetInt("Achievements"));
        Assert.Equal(11, Settings.GetInt("SuperPowers"));
    }

    /// <summary>
    /// Powers count from zero and digits from the left, with zeros filled in on the right: 1 with
    /// power 4 is taken as 10000 and becomes 10001, and 10110 with power 1 becomes 11110.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 11)]
    [InlineData(11, 2, 111)]
    [InlineData(10110, 1, 11110)]
    [InlineData(1, 4, 10001)]
    public void A_level_end_sets_its_powers_digit(int stored, int power, int expected) =>
        Assert.Equal(expected, MissionManager.WithPowerUnlocked(stored, power));
}
