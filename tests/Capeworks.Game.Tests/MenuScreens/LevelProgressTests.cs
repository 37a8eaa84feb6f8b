/*
 * Tests how the level controller turns stored progress into open buttons, mission images, chests
 * and rewards. Each test first makes a menu scene, because the controller and the shared game
 * state are reached through their static instances, and then hands the controller buttons built
 * here. Loading the stored values sets the level buttons; choosing a level then makes it current
 * and refreshes the ten mission buttons for it. The tests read the results from the buttons, the
 * settings and the shared state.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The level controller's progress in the real main menu, with level and mission buttons as the play menu will give it.</summary>
[Collection("Engine")]
public sealed class LevelProgressTests
{
    /// <summary>
    /// Each button gets an Image beside it, because the controller shows a won mission by setting
    /// that image's sprite. The sprite starts out null, which is how a mission without an image is
    /// told apart later.
    /// </summary>
    private static Button[] Buttons(int count)
    {
        var list = new Button[count];
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject("B" + i, new RectTransform());
            obj.AddComponent<Image>();
            list[i] = obj.AddComponent<Button>();
        }
        return list;
    }

    private static (LevelController Levels, Button[] LevelButtons, Button[] MissionButtons) Controller()
    {
        // The instance has to exist already, so a MenuScene must be made before this is called.
        var levels = LevelController.instance!;
        levels.levelsBtns = Buttons(5);
        levels.missionsBtns = Buttons(10);
        levels.missionCompletedImage = Sprite.FromTexture(new Texture2D(2, 2) { Name = "done" });
        levels.bossMissionCompletedImage = Sprite.FromTexture(new Texture2D(2, 2) { Name = "boss" });
        // Comes after the arrays are set, because this call opens or closes the buttons in them.
        levels.AssignStoredValuesToVariablesOnStartUp();
        return (levels, levels.levelsBtns!.OfType<Button>().ToArray(), levels.missionsBtns!.OfType<Button>().ToArray());
    }

    [Fact]
    public void After_the_first_run_only_level_1_and_its_first_mission_are_open()
    {
        using var menu = new MenuScene();
        var (levels, levelButtons, missionButtons) = Controller();

        Assert.Equal([true, false, false, false, false], levelButtons.Select(b => b.Interactable));
        levels.CheckForMissionsBtnImages(1);
        Assert.Equal(1, SingletonManager.instance!.currentLevelNumber);
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], missionButtons.Select(b => b.Interactable));
        // Level 3's own button is still closed here, yet its first mission button is open: mission
        // buttons do not follow the level's lock.
        levels.CheckForMissionsBtnImages(3);
        Assert.True(missionButtons[0].Interactable);
        Assert.False(missionButtons[1].Interactable);
    }

    [Fact]
    public void Won_missions_show_their_images_open_the_next_and_the_chest_shows_once()
    {
        using var menu = new MenuScene();
        var (levels, levelButtons, missionButtons) = Controller();
        var chests = Enumerable.Range(0, 10).Select(i => new GameObject("Chest" + i)).ToList();
        foreach (var c in chests) c.SetActive(false);
        menu.Ui.openChests = [.. chests];
        // Wins missions 1 to 3 and opens the one after each, so mission 4 is the last one opened
        // this way.
        for (var m = 1; m <= 3; m++)
        {
            Settings.SetInt(SettingKeys.MissionPlayed(1, m), 1);
            Settings.SetInt(SettingKeys.MissionLockedState(1, m + 1), 1);
        }
        // Mission 10 counts as won although 5 to 9 are not; its image depends on its own stored
        // flag.
        Settings.SetInt(SettingKeys.MissionPlayed(1, 10), 1);
        Settings.SetInt(SettingKeys.LevelUnlocked(2), 1);
        Settings.SetInt(SettingKeys.IsOpenChestUnlockingAvailable, 1);
        SingletonManager.instance!.unlockChestNumberIs = 3;

        // Controller() read the settings before these values were stored, so they have to be read
        // again.
        levels.AssignStoredValuesToVariablesOnStartUp();
        levels.CheckForMissionsBtnImages(1);

        Assert.True(levelButtons[1].Interactable);
        Assert.All(missionButtons.Take(3), b => Assert.Equal("done", b.GetComponent<Image>()!.Sprite!.Texture.Name));
        Assert.True(missionButtons[3].Interactable);
        Assert.Null(missionButtons[4].GetComponent<Image>()!.Sprite);
        Assert.Equal("boss", missionButtons[9].GetComponent<Image>()!.Sprite!.Texture.Name);
        Assert.True(chests[3].ActiveSelf);
        // Hidden by hand, the chest stays hidden on the next refresh, which shows that the first
        // refresh used up the unlock.
        chests[3].SetActive(false);
        levels.CheckForMissionsBtnImages(1);
        Assert.False(chests[3].ActiveSelf);
    }

    [Fact]
    public void A_chosen_mission_sets_its_reward_and_the_start_loads_the_levels_fight_scene()
    {
        using var menu = new MenuScene();
        var (levels, _, _) = Controller();
        var state = SingletonManager.instance!;

        levels.CheckForMissionsBtnImages(2);
        levels.AssignMissionValue(7);
        Assert.Equal(7, state.currentMissionNumber);
        // Levels and missions count from 1 and the arrays from 0, so mission 7 of level 2 is [1]
        // and [6].
        Assert.Equal(levels._levels[1]._missionCoinsWin[6], state.CoinsToWin);

        levels.CheckForMissionsBtnImages(4);
        levels.loadLevel();
        Assert.True(menu.Ui.Loading!.ActiveSelf);
        // The menu is still active after 0.3 s and the fight scene must follow within another 0.3
        // s, so the loading screen has time to be seen.
        menu.Host.AdvanceSeconds(0.3f);
        Assert.Equal("MainMenu", menu.Game.ActiveScene);
        menu.Game.RunUntilScene("Level4", maxSeconds: 0.3f);
        Assert.True(state.loadMissionMenuOnStart);
    }

    [Fact]
    public void Opening_a_level_by_hand_logs_it_and_adds_a_character_slot()
    {
        using var menu = new MenuScene();
        var (levels, levelButtons, _) = Controller();
        // Read beforehand, so the check holds for whatever slot count the scene starts with.
        var slots = Settings.GetInt(SettingKeys.CharacterSlotLength);

        levels.UnlockThisLevel(3);

        Assert.Equal(1, Settings.GetInt(SettingKeys.LevelUnlocked(3)));
        Assert.Contains(menu.Host.LogLines, l => l == "Level3=1");
        Assert.Equal(slots + 1, Settings.GetInt(SettingKeys.CharacterSlotLength));
        Assert.True(levelButtons[2].Interactable);
    }
}
