/*
 * Drives a fight through its buttons, keys and gamepad, and checks the energy bar, the pause and
 * lose screens and the way out to the menu. Most tests build a FightFixture with a saved hero, run
 * to a chosen game time, send an input and read the time scale, the active scene or the picked
 * button. Key, Pad and Click step frames themselves, so their effect can be checked straight after
 * the call. Where a step must save nothing, the integer settings are copied beforehand and
 * compared afterwards.
 */
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.Fight;

[Collection("Engine")]
public sealed class FightSceneControlTests
{
    [Fact]
    public void A_hero_without_a_super_power_gets_no_button_and_no_energy()
    {
        // The index is one less than the hero's power: 0 gives -1, meaning no button, and 3 in the
        // next test gives the button at index 2.
        using var f = new FightFixture(1, 1, FightFixture.Hero(superPower: 0));
        f.RunTo(1f);                                    // the hero is loaded at 0.5 s
        Assert.Equal(-1, f.Fight.superPowerIndex);
        Assert.False(f.Find("Canvas/SuperPowers").ActiveSelf);
        f.Advance(5f);
        Assert.Equal(0f, f.Fight.energyBar!.FillAmount);
    }

    [Fact]
    public void The_third_powers_button_is_ready_thirty_point_one_seconds_in_and_a_pause_of_ten_seconds_delays_it_by_ten()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero(superPower: 3));
        f.Player.hp = 10000;                            // the enemy may punch all it likes
        Assert.Same(f.Fight.AllEnergyButton[2], f.Fight.EnergyButton);
        Assert.True(f.Fight.EnergyButton!.GameObject.ActiveSelf);
        f.RunTo(10f);
        f.Fight.PauseGame();
        // These ten seconds pass while the fight is paused. RunTo measures game time, which stands
        // still meanwhile, so the marks of 30.0 and 30.15 below need no ten seconds added.
        f.Advance(10f);
        f.Fight.UnPauseGame();
        f.RunTo(30.0f);
        Assert.False(f.Fight.EnergyButton.Interactable);
        f.RunTo(30.15f);
        Assert.True(f.Fight.EnergyButton.Interactable);
        Assert.Equal(1f, f.Fight.energyBar!.FillAmount);
        Assert.True(f.Fight.EnergyButton.GetComponent<Platform.Animation.Animator>()!.Enabled);

        // Invoked directly, with no frame stepped before the checks, so the bar is read at exactly
        // zero before it can refill.
        f.Fight.EnergyButton.OnClick.Invoke();          // the special attack, and the bar starts over
        Assert.False(f.Fight.EnergyButton.Interactable);
        Assert.Equal(0f, f.Fight.energyBar.FillAmount);
        Assert.True(f.Fight.playerSuperMove);
    }

    [Fact]
    public void The_menu_button_leaves_for_the_main_menu_three_tenths_of_a_second_later_even_from_a_pause()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero());
        f.RunTo(2f);
        f.Key("Escape");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Find("Canvas/PauseScreen").ActiveSelf);
        // A copy, since the live settings go on changing.
        var before = f.Engine.Settings.Ints.ToDictionary(p => p.Key, p => p.Value);
        f.Click("Canvas/PauseScreen/MenuButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Find("Canvas/Loading").ActiveSelf);
        // The scene change is due 0.3 s after the click: at 0.25 s the fight is still active, at
        // 0.35 s the menu is.
        f.Advance(0.25f);
        Assert.Equal("Level1", SceneLoader.GetActiveScene().Name);
        f.Advance(0.1f);
        Assert.Equal("MainMenu", SceneLoader.GetActiveScene().Name);
        var after = f.Engine.Settings.Ints;
        // A missing key counts as int.MinValue, so a newly written key shows up even if its value
        // is 0. CurrentEditAddIndex is the one key allowed to change.
        Assert.All(after, p => Assert.True(p.Key == "CurrentEditAddIndex" || before.GetValueOrDefault(p.Key, int.MinValue) == p.Value, p.Key));
    }

    [Theory]
    [InlineData("key", "Escape", "Down", "Up", "Enter")]
    [InlineData("pad", "Start", "DPadDown", "DPadUp", "A")]
    public void The_pause_screen_is_answered_by_keyboard_or_gamepad_alone(string device, string pause, string next, string previous, string press)
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero());
        f.RunTo(2f);
        void Send(string name) { if (device == "key") f.Key(name); else f.Pad(name); }
        Send(pause);
        var keys = f.Find("Canvas/PauseScreen").GetComponent<ScreenKeys>()!;
        Assert.Equal("ResumeButton", keys.Picked!.GameObject.Name);
        Send(previous);                                  // up from the first wraps round to the last
        Assert.Equal("MenuButton", keys.Picked!.GameObject.Name);
        // The pick stands on the last button, so the first press wraps to ResumeButton, the second
        // reaches RestartButton and the third below returns to MenuButton.
        Send(next);
        Send(next);
        Assert.Equal("RestartButton", keys.Picked!.GameObject.Name);
        Send(next);
        Assert.Equal(0f, Time.TimeScale);                // choosing presses nothing
        Send(press);
        Assert.True(f.Find("Canvas/Loading").ActiveSelf);
        f.Advance(0.4f);
        Assert.Equal("MainMenu", SceneLoader.GetActiveScene().Name);
    }

    [Fact]
    public void A_reopened_pause_screen_starts_on_resume_and_Escape_still_resumes()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero());
        f.RunTo(2f);
        f.Key("Escape");
        // Moves the pick off the first button, so finding ResumeButton later proves that reopening
        // resets it.
        f.Key("Down");
        f.Key("Escape");
        Assert.Equal(1f, Time.TimeScale);
        f.Key("Escape");
        Assert.Equal("ResumeButton", f.Find("Canvas/PauseScreen").GetComponent<ScreenKeys>()!.Picked!.GameObject.Name);
        f.Key("Enter");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Level1", SceneLoader.GetActiveScene().Name);
    }

    [Fact]
    public void Restarting_a_lost_mission_writes_nothing_and_starts_it_over_with_the_same_mission_and_hero()
    {
        using var f = new FightFixture(2, 4, FightFixture.Hero());
        f.RunTo(5.1f);
        // Far above the player's 100 hp, so one hit loses the fight.
        f.Fight.enemyDamage = 1000;
        f.Player.GetHit("HitHeavy");
        // Just past the 1.5 s that the lose screen takes to appear.
        f.Advance(1.6f);
        Assert.True(f.Fight.LoseScreen!.ActiveSelf);
        // Copied after the defeat, so the comparison covers the restart alone.
        var before = f.Engine.Settings.Ints.ToDictionary(p => p.Key, p => p.Value);
        f.Key("Enter");                                  // the lose screen's first button: try again
        f.Host.Step();
        Assert.Equal("Level2", SceneLoader.GetActiveScene().Name);
        Assert.False(f.Fight.LoseScreen!.ActiveSelf);
        Assert.Equal(0, f.Flow.currentEnemyIndex <= 1 ? 0 : 1);
        // Counted from zero through the ten missions of each level: level 2, mission 4 is 10 + 4 -
        // 1 = 13.
        Assert.Equal(13, f.Flow.levelIndex);
        Assert.Equal(100f, f.Player.hp);
        Assert.Equal(before, f.Engine.Settings.Ints.ToDictionary(p => p.Key, p => p.Value));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_fight()
    {
        using var f = new FightFixture(1, 1, FightFixture.Hero());
        f.RunTo(1f);
        f.Engine.SetFocused(false);
        Assert.Equal(0f, Time.TimeScale);
        f.Engine.SetFocused(true);
        Assert.Equal(0f, Time.TimeScale);                // it waits for the player to resume
        // Enter works without a move first, because the pause screen opens with ResumeButton
        // picked.
        f.Key("Enter");
        Assert.Equal(1f, Time.TimeScale);
    }
}
