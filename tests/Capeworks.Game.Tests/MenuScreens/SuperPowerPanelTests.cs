/*
 * Tests how the stored super power number unlocks the five buttons and how a pick moves between
 * the strip and the game state. The tests write Settings first and then click the fight tab, which
 * makes the panel read the number. Button states are read through SuperPowersController.instance,
 * while locks and texts are read from the scene. The pick itself lives in
 * SingletonManager.instance.superPowerSelected, where 0 means the hero's own power.
 */
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The fight panel's super power strip in the real main menu: locks from "SuperPowers", the highlight, the pick in the game state.</summary>
[Collection("Engine")]
public sealed class SuperPowerPanelTests
{
    private const string Strip = "Canvas/MainMenu/Panels/Fight/SuperPowers/";

    private static SuperPowersController Powers => SuperPowersController.instance!;

    private static bool[] Unlocked() => [.. Powers.allPowerButton.Select(b => b!.Interactable)];

    private static bool[] LocksShown(MenuScene menu) => [.. Enumerable.Range(1, 5).Select(p => menu.Active(Strip + "Power" + p + "/Lock"))];

    /// <summary>
    /// The number is read as text from the left, one digit for each power, and only a 1 unlocks. So
    /// 10100 opens powers 1 and 3, a plain 1 opens power 1, and 2 opens none. For -11 the sign
    /// takes the first place, so powers 2 and 3 open.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false, false })]
    [InlineData(2, new[] { false, false, false, false, false })]
    [InlineData(1, new[] { true, false, false, false, false })]
    [InlineData(10100, new[] { true, false, true, false, false })]
    [InlineData(10110, new[] { true, false, true, true, false })]
    [InlineData(11111, new[] { true, true, true, true, true })]
    // Out of the encoding: a minus sign counts as -1, digits past the fifth have no button; nothing breaks.
    [InlineData(-11, new[] { false, true, true, false, false })]
    [InlineData(1111111, new[] { true, true, true, true, true })]
    public void The_fight_panel_unlocks_the_buttons_whose_digit_is_1(int stored, bool[] unlocked)
    {
        using var menu = new MenuScene();
        Settings.SetInt(SettingKeys.SuperPowers, stored);
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");

        Assert.Equal(unlocked, Unlocked());
        // The lock images must be the exact opposite of the buttons, so that no button is usable
        // under a lock or dead without one.
        Assert.Equal(unlocked.Select(u => !u), LocksShown(menu));
    }

    [Fact]
    public void A_fresh_start_locks_every_power_and_the_hero_keeps_its_own()
    {
        using var menu = new MenuScene();
        // A pick of 3 is held although power 3 is locked. The strip must then name the hero's own
        // power, and pressing the locked Power2 must not overwrite the 3.
        SingletonManager.instance!.superPowerSelected = 3;
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");

        Assert.All(Unlocked(), Assert.False);
        Assert.Equal("YOUR HERO'S OWN POWER", menu.Text(Strip + "Name"));
        menu.Click(Strip + "Power2");
        Assert.Equal(3, SingletonManager.instance.superPowerSelected);
    }

    [Fact]
    public void The_decoder_never_locks_again_and_a_refresh_on_action_reads_the_store_anew()
    {
        using var menu = new MenuScene();
        Settings.SetInt(SettingKeys.SuperPowers, 11);
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");
        Settings.SetInt(SettingKeys.SuperPowers, 101);

        menu.Ui.YesOnAction();

        // The first read of 11 opened powers 1 and 2, and the second read of 101 adds power 3.
        // Power 2 stays open although its digit is now 0, while powerValue and powersArray below
        // follow the new number exactly.
        Assert.Equal([true, true, true, false, false], Unlocked());
        Assert.Equal(101, Powers.powerValue);
        Assert.Equal([1, 0, 1, 0, 0], Powers.powersArray);
    }

    [Fact]
    public void A_pick_is_highlighted_handed_to_the_game_state_named_and_a_second_press_gives_the_heros_own_back()
    {
        using var menu = new MenuScene();
        Settings.SetInt(SettingKeys.SuperPowers, 11111);
        var state = SingletonManager.instance!;
        state.superPowerSelected = 0;
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");

        menu.Click(Strip + "Power4");
        Assert.Equal(4, state.superPowerSelected);
        // Picks count from 1 and buttons from 0, so pick 4 is index 3: full opacity and 1.2 times
        // the size, with the other four at 0.7 and normal size.
        for (var i = 0; i < 5; i++)
        {
            var b = Powers.allPowerButton[i]!;
            Assert.Equal(i == 3 ? 1f : 0.7f, b.GetComponent<Image>()!.Color.a);
            Assert.Equal(i == 3 ? new Vector3(1.2f, 1.2f, 1) : Vector3.One, b.Transform.LocalScale);
        }
        Assert.Equal("HYPER MACHINE", menu.Text(Strip + "Name"));

        // Pressing the picked power again clears the pick to 0 and takes the enlargement away.
        menu.Click(Strip + "Power4");
        Assert.Equal(0, state.superPowerSelected);
        Assert.All(Powers.allPowerButton, b => Assert.Equal(Vector3.One, b!.Transform.LocalScale));

        // A pick out of range dims all five and leaves the game state alone.
        Powers.selectPowerButtonChanges(7);
        Assert.All(Powers.allPowerButton, b => Assert.Equal(0.7f, b!.GetComponent<Image>()!.Color.a));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_stored_pick_out_of_range_shows_no_highlight_and_the_panel_still_works(int held)
    {
        using var menu = new MenuScene();
        Settings.SetInt(SettingKeys.SuperPowers, 11111);
        // A held pick of 9 or -3 has no button, so it must not be used as an index. The panel
        // falls back to the hero's own power, and the next valid press replaces the bad value.
        SingletonManager.instance!.superPowerSelected = held;
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");

        Assert.Equal("YOUR HERO'S OWN POWER", menu.Text(Strip + "Name"));
        Assert.All(Powers.allPowerButton, b => Assert.Equal(Vector3.One, b!.Transform.LocalScale));
        menu.Click(Strip + "Power1");
        Assert.Equal(1, SingletonManager.instance.superPowerSelected);
    }
}
