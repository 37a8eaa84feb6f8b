/*
 * Drives the play menu through a booted menu scene with clicks and key presses, then checks the
 * visible objects, the focus and the shared game state. Each test builds its own MenuScene, writes
 * any stored progress it needs through Settings, and only then opens the play menu, because the
 * lists show what the store holds when they open. Results are read back through the scene paths
 * and through static instances such as SingletonManager.instance and LevelController.instance.
 * Because that state is static, the class belongs to the "Engine" collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The play menu in the real main menu: level cards, a level's missions, the details, the start, and stored progress as it is.</summary>
[Collection("Engine")]
public sealed class PlayMenuTests
{
    /// <summary>
    /// The two list prefixes end in a slash so a card name can be appended, while Details has none
    /// because it is also checked as an object itself.
    /// </summary>
    private const string Levels = "Canvas/Missions/LevelList/";
    private const string Missions = "Canvas/Missions/MissionList/";
    private const string Details = "Canvas/Missions/MissionDetails";


    /// <summary>The fight tab, then its door: the play menu on its level list.</summary>
    private static void OpenPlayMenu(MenuScene menu)
    {
        // The door button lies in the fight panel, so the tab has to be chosen first. The wait is
        // bounded at 3 seconds and fails with its own message, so a menu that does not open is not
        // mistaken for a wrong card later on. Another 0.6 seconds pass before the caller reads or
        // clicks anything.
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");
        menu.Game.Click("Canvas/MainMenu/Panels/Fight/Door/Button");
        Assert.True(menu.Host.RunUntil(() => menu.Find("Canvas/Missions").ActiveInHierarchy, 3), "the play menu did not open");
        menu.Host.AdvanceSeconds(0.6f);
    }

    /// <summary>
    /// Index 0 is Level1 and index 4 is Level5. A card counts as open when its Button accepts
    /// presses, whatever its lock image shows.
    /// </summary>
    private static bool[] LevelsOpen(MenuScene menu) =>
        [.. Enumerable.Range(1, 5).Select(l => menu.Find(Levels + "Level" + l).GetComponent<Button>()!.Interactable)];

    /// <summary>
    /// Reads a mission's state from whichever marker is showing, testing Won before Open before
    /// Lock. With none of them active it returns "?", which matches no expected state and so fails
    /// the comparison with a readable value.
    /// </summary>
    private static string RowState(MenuScene menu, int mission)
    {
        var row = Missions + "Mission" + mission + "/";
        return menu.Active(row + "Won") ? "won" : menu.Active(row + "Open") ? "open" : menu.Active(row + "Lock") ? "locked" : "?";
    }

    [Fact]
    public void A_fresh_start_opens_level_1_only_and_a_locked_card_says_how_its_level_opens()
    {
        using var menu = new MenuScene();
        OpenPlayMenu(menu);

        // Nothing has been stored by this test, so level 1 must be open without any unlock key.
        Assert.Equal([true, false, false, false, false], LevelsOpen(menu));
        Assert.False(menu.Active(Levels + "Level1/Lock"));
        Assert.True(menu.Active(Levels + "Level2/Lock"));
        Assert.Equal("0 of 10 missions won", menu.Text(Levels + "Level1/Progress"));

        // The press goes to the lock overlay, since the card's own button is not interactable. It
        // must explain the rule in a pop-up and leave the level list where it is.
        menu.Click(Levels + "Level2/Lock", 0.3f);
        Assert.True(menu.Active("Canvas/PopUps/LevelLockedPopUp"));
        Assert.Equal("Win the boss mission of Novice to open Intermediate.", menu.Text("Canvas/PopUps/LevelLockedPopUp/Box/Message"));
        Assert.True(menu.Active(Levels + "Level2"));
        // Escape closes just the topmost layer: the pop-up goes, the play menu stays.
        menu.Key("Escape", 0.3f);
        Assert.False(menu.Active("Canvas/PopUps/LevelLockedPopUp"));
        Assert.True(menu.Active("Canvas/Missions"));
    }

    [Fact]
    public void Level_mission_details_and_start_set_the_game_state_and_load_the_levels_scene_at_index_L_plus_2()
    {
        using var menu = new MenuScene();
        var state = SingletonManager.instance!;
        OpenPlayMenu(menu);

        menu.Click(Levels + "Level1");
        Assert.True(menu.Active(Missions + "Title"));
        Assert.False(menu.Active("Canvas/Missions/LevelList"));
        Assert.Equal("NOVICE", menu.Text(Missions + "Title"));
        // Choosing the level card already writes the level number, before any mission is picked.
        Assert.Equal(1, state.currentLevelNumber);
        Assert.Equal("open", RowState(menu, 1));
        Assert.Equal("locked", RowState(menu, 2));
        Assert.Equal("locked", RowState(menu, 10));
        Assert.Equal("Mission1", menu.Focused);

        menu.Click(Missions + "Mission1");
        Assert.True(menu.Active(Details));
        // Pressing a mission writes its number and its reward to the game state before Start is
        // pressed, so the fight scene can read them from there.
        Assert.Equal((1, 100), (state.currentMissionNumber, state.CoinsToWin));
        // Level and mission numbers count from 1 but these arrays from 0, so mission 1 of level 1
        // is _levels[0]._levelDescription[0].
        Assert.Equal(LevelController.instance!._levels[0]._levelDescription[0], menu.Text(Details + "/Box/Description"));
        Assert.Equal("MISSION 1", menu.Text(Details + "/Box/Title"));
        Assert.Equal("100", menu.Text(Details + "/Box/Reward/Coins"));
        Assert.Equal("Visor Helmet", menu.Text(Details + "/Box/Prize/Name"));
        Assert.Equal("Start", menu.Focused);

        menu.Game.Click(Details + "/Box/Start");
        Assert.True(menu.Ui.Loading!.ActiveSelf);
        // A second press while the overlay shows starts nothing more.
        LevelController.instance.loadLevel();
        menu.Game.RunUntilScene("Level1", maxSeconds: 1);
        // The build index is the level number plus 2, so level 1 gives 3.
        Assert.Equal(3, SceneLoader.GetActiveScene().BuildIndex);
        // Start leaves this flag set so that the next return to the main menu goes to the mission
        // list. The menu clears it when it has done so, as the return test below checks.
        Assert.True(state.loadMissionMenuOnStart);
        Assert.Equal((1, 1, 100), (state.currentLevelNumber, state.currentMissionNumber, state.CoinsToWin));
    }

    [Fact]
    public void The_keys_walk_from_the_door_to_the_details_and_back_out_step_by_step()
    {
        using var menu = new MenuScene();
        menu.Click("Canvas/MainMenu/MenuBar/FightTab");
        // Focus is put on the door directly, so the walk by keys starts from a known button. From
        // there each Enter must land on the first useful control of the next screen, and each
        // Escape must give focus back to the control that opened the screen being left.
        menu.Focus.Focus(menu.Find("Canvas/MainMenu/Panels/Fight/Door/Button").GetComponent<Button>());
        menu.Key("Enter", 1.2f);
        Assert.True(menu.Active("Canvas/Missions/LevelList"));
        Assert.Equal("Level1", menu.Focused);
        menu.Key("Enter", 0.4f);
        Assert.Equal("Mission1", menu.Focused);
        menu.Key("Enter", 0.4f);
        Assert.True(menu.Active(Details));
        Assert.Equal("Start", menu.Focused);

        menu.Key("Escape", 0.4f);
        Assert.False(menu.Active(Details));
        Assert.Equal("Mission1", menu.Focused);
        menu.Key("Escape", 0.4f);
        Assert.True(menu.Active("Canvas/Missions/LevelList"));
        Assert.Equal("Level1", menu.Focused);
        menu.Key("Escape", 0.6f);
        Assert.False(menu.Active("Canvas/Missions"));
        Assert.True(menu.Active("Canvas/MainMenu"));
    }

    [Fact]
    public void Bad_stored_progress_shows_what_the_store_says_and_each_level_shows_its_own_wins()
    {
        using var menu = new MenuScene();
        // Mission 5 open without 4, level 3 open without 2, and two wins in level 1.
        Settings.SetInt(SettingKeys.MissionLockedState(1, 5), 1);
        // Missions 1 and 5 are marked as won, but only mission 5 gets an unlock key. Mission 2
        // therefore stays locked although mission 1 is won: the list shows the stored keys and
        // does not work out unlocks from wins.
        Settings.SetInt(SettingKeys.MissionPlayed(1, 1), 1);
        Settings.SetInt(SettingKeys.MissionPlayed(1, 5), 1);
        Settings.SetInt(SettingKeys.LevelUnlocked(3), 1);
        OpenPlayMenu(menu);

        Assert.Equal([true, false, true, false, false], LevelsOpen(menu));
        Assert.Equal("2 of 10 missions won", menu.Text(Levels + "Level1/Progress"));
        menu.Click(Levels + "Level1");
        Assert.Equal(["won", "locked", "locked", "locked", "won", "locked"], Enumerable.Range(1, 6).Select(m => RowState(menu, m)));
        Assert.Equal("mission-won", menu.Find(Missions + "Mission5").GetComponent<Image>()!.Sprite!.Name);

        // Level 3's list shows none of level 1's wins.
        menu.Key("Escape", 0.4f);
        menu.Click(Levels + "Level3");
        Assert.Equal("ADVANCED", menu.Text(Missions + "Title"));
        // Mission 1 is open in level 3 with no key of its own, just as in level 1, while mission 5
        // is locked here although mission 5 of level 1 is won. Keys are held per level and
        // mission.
        Assert.Equal(["open", "locked", "locked", "locked", "locked"], Enumerable.Range(1, 5).Select(m => RowState(menu, m)));
        Assert.Equal("mission", menu.Find(Missions + "Mission5").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("boss-mission", menu.Find(Missions + "Mission10").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(3, SingletonManager.instance!.currentLevelNumber);
    }

    [Fact]
    public void A_won_boss_mission_opens_the_next_level_and_shows_the_boss_image_and_its_super_power_prize()
    {
        using var menu = new MenuScene();
        // Opening mission 10, winning it and opening level 2 are three separate keys, so the test
        // has to write all of them to describe a finished level.
        Settings.SetInt(SettingKeys.MissionLockedState(1, 10), 1);
        Settings.SetInt(SettingKeys.MissionPlayed(1, 10), 1);
        Settings.SetInt(SettingKeys.LevelUnlocked(2), 1);
        OpenPlayMenu(menu);

        Assert.Equal([true, true, false, false, false], LevelsOpen(menu));
        menu.Click(Levels + "Level1");
        Assert.Equal("won", RowState(menu, 10));
        Assert.Equal("boss-mission-won", menu.Find(Missions + "Mission10").GetComponent<Image>()!.Sprite!.Name);
        menu.Click(Missions + "Mission10");
        Assert.Equal("BOSS MISSION", menu.Text(Details + "/Box/Title"));
        Assert.Equal("Super power: The silver torch", menu.Text(Details + "/Box/Prize/Name"));
        Assert.StartsWith("Won already", menu.Text(Details + "/Box/State"));
        // Opening the details of a mission already won still sets its reward: 300 for this boss
        // mission against 100 for mission 1.
        Assert.Equal(300, SingletonManager.instance!.CoinsToWin);
    }

    [Fact]
    public void The_intro_film_button_plays_the_intro_video_full_screen_and_the_menu_carries_on()
    {
        using var menu = new MenuScene();

        menu.Click("Canvas/IntroVideoButton", 0.3f);

        // Assert.Single also proves that one press plays exactly one video.
        Assert.EndsWith("video.mp4", Assert.Single(menu.Game.Video.Played));
        Assert.True(menu.Active("Canvas/MainMenu"));
        Assert.Equal("MainMenu", menu.Game.ActiveScene);
    }

    [Fact]
    public void The_chest_of_a_won_mission_comes_up_closed_opens_on_its_gear_piece_and_shows_once()
    {
        using var menu = new MenuScene();
        // The chest needs both the stored flag and the chest number held in the game state. Number
        // 1 stands for mission 1, whose prize, the Visor Helmet, is the one that must come out.
        Settings.SetInt(SettingKeys.MissionLockedState(1, 2), 1);
        Settings.SetInt(SettingKeys.MissionPlayed(1, 1), 1);
        Settings.SetInt(SettingKeys.IsOpenChestUnlockingAvailable, 1);
        SingletonManager.instance!.unlockChestNumberIs = 1;
        OpenPlayMenu(menu);

        menu.Click(Levels + "Level1");
        Assert.True(menu.Active("Canvas/RewardChest"));
        // Before opening, the lid shows and the prize and its name stay hidden, so the chest does
        // not give its content away.
        Assert.True(menu.Active("Canvas/RewardChest/Box/Chest/Lid"));
        Assert.False(menu.Active("Canvas/RewardChest/Box/Prize"));
        Assert.False(menu.Active("Canvas/RewardChest/Box/PrizeName"));
        Assert.Equal("OpenButton", menu.Focused);

        menu.Key("Enter", 0.6f);
        Assert.True(menu.Active("Canvas/RewardChest/Box/Prize"));
        Assert.Equal("Visor Helmet", menu.Text("Canvas/RewardChest/Box/PrizeName"));
        // The comparison has no tolerance, so the prize must have reached exactly full size 0.6
        // seconds after the key press.
        Assert.Equal(System.Numerics.Vector3.One, menu.Find("Canvas/RewardChest/Box/Prize").Transform.LocalScale);
        Assert.Equal("CloseButton", menu.Focused);
        menu.Key("Enter", 0.4f);
        Assert.False(menu.Active("Canvas/RewardChest"));
        Assert.Equal("Mission2", menu.Focused);

        // Leaving the list and entering it again would bring the chest back if its showing had not
        // been used up.
        menu.Key("Escape", 0.4f);
        menu.Click(Levels + "Level1");
        Assert.False(menu.Active("Canvas/RewardChest"));
    }

    [Fact]
    public void A_return_from_a_fight_with_no_level_chosen_opens_the_list_with_nothing_to_start()
    {
        using var menu = new MenuScene();
        var state = SingletonManager.instance!;
        // Level 0 means that no level was chosen. The animation event is called directly, which
        // takes the path back from a fight without playing one.
        state.currentLevelNumber = 0;
        state.loadMissionMenuOnStart = true;

        menu.Ui.zooming!.GetComponent<AnimationEvents>()!.OpenmainMenuAfterPassageEntrance();
        menu.Host.AdvanceSeconds(0.2f);

        Assert.True(menu.Active("Canvas/Missions/MissionList"));
        Assert.False(state.loadMissionMenuOnStart);
        Assert.All(Enumerable.Range(1, 10), m => Assert.False(menu.Find(Missions + "Mission" + m).GetComponent<Button>()!.Interactable));
        // Mission 1 is otherwise open without a key, so finding it locked shows that the exception
        // does not apply to level 0.
        Assert.Equal("locked", RowState(menu, 1));
    }
}
