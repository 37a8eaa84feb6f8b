using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The menu state machine, the bar, the animation callbacks and the turntable in the real main menu scene.</summary>
[Collection("Engine")]
public sealed class MenuStateTests
{
    [Fact]
    public void A_first_start_writes_the_first_run_progress_and_opens_on_the_headquarters_panel()
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-menu-").FullName;
        try
        {
            using (var menu = new MenuScene(folder))
            {
                Assert.True(menu.Active("Canvas/MainMenu/Panels/HQ"));
                Assert.False(menu.Active("Canvas/MainMenu/Panels/Create"));
                Assert.True(menu.Active("Canvas/MainMenu/MenuBar/Glows/Glow1"));
                Assert.Equal(SettingKeys.EditAddIndexAtStart, Settings.GetInt(SettingKeys.CurrentEditAddIndex));
                Assert.Equal("isLevelUnLocked3", LevelController.instance!._levels[2]._isLevelUnLocked);
                Assert.Equal("isMissionItemPurchased5.10", LevelController.instance._levels[4]._isMissionItemPurchased[9]);
            }
            var stored = File.ReadAllText(Path.Combine(folder, "settings.json"));
            foreach (var (key, value) in new[]
            {
                ("gamePlayingFirstTime", 1), ("characterSlotLength", 1), ("currentMissionsUnlockedAndPlayedToo", 1),
                ("isLevelUnLocked1", 1), ("isLevelUnLocked2", 0), ("missionLockedState1.1", 1), ("missionLockedState3.1", 1),
                ("missionLockedState1.2", 0), ("isMissionPlayed5.10", 0), ("isMissionItemPurchased2.3", 0),
            })
                Assert.Matches($"\"{System.Text.RegularExpressions.Regex.Escape(key)}\":\\s*{value}\\b", stored);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_door_records_the_menu_the_pulse_starts_the_zoom_and_the_zoom_end_opens_it()
    {
        using var menu = new MenuScene();

        menu.Game.Click("Canvas/MainMenu/Panels/HQ/Door/Button");
        Assert.Equal(UIManager.menuState.hq, menu.Ui._ms);
        Assert.True(menu.Active("Canvas/InputBlocker"));
        menu.Host.AdvanceSeconds(0.3f);
        Assert.True(menu.Ui.zooming!.GetCurrentAnimatorStateInfo(0).IsName("Zoom"));
        Assert.False(menu.Active("Canvas/Headquarters"));
        // A press while the menu opens lands on the blocker, and Escape finds an empty screen.
        menu.Game.Click("Canvas/MainMenu/MenuBar/StoreTab");
        menu.Key("Escape", 0.5f);

        Assert.True(menu.Active("Canvas/Headquarters"));
        Assert.False(menu.Active("Canvas/MainMenu"));
        Assert.False(menu.Active("Canvas/MainMenu/Panels/Store"));
        Assert.False(menu.Active("Canvas/PopUps/QuitAlert"));
        Assert.False(menu.Active("Canvas/InputBlocker"));

        menu.Host.AdvanceSeconds(0.4f);
        menu.Key("Escape", 0.5f);
        Assert.True(menu.Active("Canvas/MainMenu"));
        Assert.False(menu.Active("Canvas/Headquarters"));
        Assert.False(menu.Active("Canvas/Wallet"));
        Assert.True(menu.Ui.zooming.GetCurrentAnimatorStateInfo(0).IsName(UIManager.ZoomIdleState));
    }

    [Fact]
    public void The_state_machine_opens_the_recorded_menu_and_refuses_to_leave_unsaved_work()
    {
        using var menu = new MenuScene();
        var ui = menu.Ui;
        var events = menu.Flow.events!;

        // _ms at its initial value opens the creator; with no gender the woman shows.
        ui.characterGender = "";
        events.OpenMenu();
        Assert.True(ui.createMenu!.ActiveSelf);
        Assert.True(ui.womanPlayerObject!.ActiveSelf);

        // Only the name panel up: the unsaved-changes alert, and every panel stays as it was.
        ui.gearsMenu!.SetActive(false);
        ui.heroSaveNameMenu!.SetActive(true);
        ui.CloseCreateMenuAndGoToMainMenu();
        Assert.True(ui.alertBoxForUnsavedChanges!.ActiveSelf);
        Assert.True(ui.createMenu.ActiveSelf);
        Assert.True(ui.heroSaveNameMenu.ActiveSelf);

        // Nothing busy: the creator is left and edit mode ends; with the gear panel up it would not.
        ui.heroSaveNameMenu.SetActive(false);
        ui.InEditMode = true;
        ui.CloseCreateMenuAndGoToMainMenu();
        Assert.False(ui.InEditMode);
        Assert.False(ui.createMenu.ActiveSelf);
        Assert.True(ui.MainMenu!.ActiveSelf);

        // A store entered from the creator closes without bringing the main screen back.
        ui.MainMenu.SetActive(false);
        ui.CloseCreateMenuAndGoShopMenu();
        ui.CloseStoreMenuAndGotoMainMenu();
        Assert.False(ui.StoreMenu!.ActiveSelf);
        Assert.True(ui.isGenderSelectionMenuClicked);
        Assert.False(ui.MainMenu.ActiveSelf);

        // The open after OpenCreateMenu shows the gender choice, the next one zooms.
        ui.isGenderSelectionMenuClicked = false;
        ui.OpenCreateMenu();
        events.TriggerOpenMenuEvent();
        Assert.True(ui.genderSelectionMenu!.ActiveSelf);
        Assert.False(ui.isGenderSelectionMenuClicked);
        events.TriggerOpenMenuEvent();
        menu.Host.Step();
        Assert.True(ui.zooming!.GetCurrentAnimatorStateInfo(0).IsName("Zoom"));
    }

    [Fact]
    public void Titles_descriptions_music_and_the_callbacks_that_hide_things()
    {
        using var menu = new MenuScene();
        var ui = menu.Ui;
        var state = SingletonManager.instance!;

        ui.MissionNameIs("novice");
        var copy = ui.descriptionText!;
        ui.ChangeMissionNameTextToCurrentMissionName(copy);
        Assert.Equal("NOVICE", ui.missionNameTextField!.Value);
        Assert.Equal("NOVICE", copy.Value);

        state.currentLevelNumber = 5;
        state.currentMissionNumber = 10;
        ui.AssignMissionDescription();
        Assert.Equal(MenuContent.Shipped.Levels[4].Missions[9].Description, ui.descriptionText!.Value);

        var music = ui._camera!.GetComponent<AudioSource>()!;
        var before = music.Mute;
        ui.TurnOffSound();
        Assert.NotEqual(before, music.Mute);
        ui.TurnOffSound();
        Assert.Equal(before, music.Mute);

        // Without a fill, the shelf-opening callback leaves the shelf hidden.
        var gearEvents = ui.gearsMenu!.GetComponent<AnimationEvents>()!;
        ui.isGearClicked = false;
        gearEvents.EnableShelveItems();
        Assert.False(ui.ItemsAllScroll!.ActiveSelf);

        // Only the object named "OverLay" is told to play the empty state before it hides.
        var back = ui.backOverlayImage!;
        back.SetActive(true);
        back.GetComponent<AnimationEvents>()!.DeactivateThisObject();
        Assert.False(back.ActiveSelf);
        Assert.DoesNotContain(menu.Host.LogLines, l => l.Contains("BackOverlay", StringComparison.Ordinal) && l.Contains("no state", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_from_a_fight_the_passage_opens_the_mission_list_of_the_level_played_once()
    {
        using var menu = new MenuScene();
        var ui = menu.Ui;
        var state = SingletonManager.instance!;
        var passage = menu.Find("Canvas/Passage").GetComponent<AnimationEvents>()!;

        state.loadMissionMenuOnStart = true;
        state.currentLevelNumber = 2;
        passage.OpenmainMenuAfterPassageEntrance();
        Assert.True(ui.MissionMenu!.ActiveSelf);
        Assert.True(ui.MissionMissionsMenu!.ActiveSelf);
        Assert.Equal("INTERMEDIATE", ui.missionNameTextField!.Value);
        Assert.False(state.loadMissionMenuOnStart);

        // Level 0 opens the list without a title.
        ui.MissionNameIs("before");
        state.loadMissionMenuOnStart = true;
        state.currentLevelNumber = 0;
        passage.OpenmainMenuAfterPassageEntrance();
        Assert.Equal("BEFORE", ui.missionNameTextField.Value);

        // With the flag set, the zoom's end opens nothing and only clears it.
        ui.MissionMenu.SetActive(false);
        ui.StoreMenu!.SetActive(false);
        ui._ms = UIManager.menuState.store;
        state.loadMissionMenuOnStart = true;
        menu.Flow.events!.OpenMenu();
        Assert.False(ui.StoreMenu.ActiveSelf);
        Assert.False(state.loadMissionMenuOnStart);
    }

    [Fact]
    public void The_bar_guards_unsaved_work_and_repeats_the_remembered_press()
    {
        using var menu = new MenuScene();
        var bar = menu.Bar;
        var saveHere = menu.Find("Canvas/Headquarters/Slots/Grid/Slot0/Save");
        bar.buttonsSaveInThisSlot = [saveHere, null, null, null, null, null];

        // Only a save-to-this-slot button up: the headquarters press goes through, every other shows the pop-up.
        saveHere.SetActive(true);
        bar.storePressed();
        Assert.True(bar.savePopUp!.ActiveSelf);
        Assert.False(bar.Store!.ActiveSelf);
        bar.savePopUp.SetActive(false);
        bar.hqPressed();
        Assert.True(bar.HQ!.ActiveSelf);

        // The leaderboard remembers 2, so repeating it after the save opens the fight panel.
        bar.LeaderBoardPressed();
        Assert.True(bar.savePopUp.ActiveSelf);
        saveHere.SetActive(false);
        bar.CallLastCalledFunction();
        Assert.True(bar.Fight!.ActiveSelf);
        Assert.False(bar.LeaderBoard!.ActiveSelf);

        // A second create press leaves the slot it was opened for.
        bar.CreatePressed(3);
        bar.CreatePressed(5);
        Assert.Equal(3, SingletonManager.instance!.CurrentEditAddIndex);
        Assert.Equal(3, Settings.GetInt(SettingKeys.CurrentEditAddIndex));

        // The store twice: highlighted again, the curtains left alone.
        bar.storePressed();
        menu.Host.AdvanceSeconds(0.5f);
        var curtain = bar.Mask!.Transform.GetChild(3).GameObject.GetComponent<Animator>()!;
        bar.storePressed();
        menu.Host.Step();
        Assert.True(curtain.GetCurrentAnimatorStateInfo(0).IsName("Down"));
        Assert.True(curtain.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
        Assert.True(bar.buttonsSelectedGlow[3]!.ActiveSelf);
    }

    [Fact]
    public void The_turntable_turns_the_model_under_a_drag_that_starts_on_it_until_the_release()
    {
        using var menu = new MenuScene();
        // The turntable serves the creator and the headquarters; the main screen shows no model.
        menu.Ui.MainMenu!.SetActive(false);
        menu.Ui.playerObject!.SetActive(true);
        var model = menu.Ui.playerObject.Transform;
        var raw = menu.Host.Engine.RawInput;

        float Yaw() => model.LocalEulerAngles.Y > 180 ? model.LocalEulerAngles.Y - 360 : model.LocalEulerAngles.Y;

        raw.PointerPosition = new Vector2(540, 620);
        raw.LeftButton = true;
        menu.Host.Step();
        raw.PointerPosition = new Vector2(550, 620);
        menu.Host.Step();
        Assert.Equal(-4f, Yaw(), 2);
        // Up by 10 turns it the same way; a drag that leaves the model keeps turning it.
        raw.PointerPosition = new Vector2(550, 610);
        menu.Host.Step();
        Assert.Equal(-8f, Yaw(), 2);
        raw.PointerPosition = new Vector2(1060, 1900);
        menu.Host.Step();
        var far = Yaw();
        raw.LeftButton = false;
        menu.Host.Step();
        raw.PointerPosition = new Vector2(500, 1850);
        menu.Host.Step();
        Assert.Equal(far, Yaw(), 2);

        // A press on a widget over the model does not turn it.
        model.LocalRotation = Quaternion.Identity;
        menu.Ui.HQEditButton!.SetActive(true);
        menu.Ui.headquartersMenu!.SetActive(true);
        Capeworks.Game.Scenes.MenuKit.TL(menu.Ui.HQEditButton, 400, 500, 250, 110);
        var onButton = ((Platform.UI.RectTransform)menu.Ui.HQEditButton.Transform).GetScreenCenter();
        raw.PointerPosition = onButton;
        raw.LeftButton = true;
        menu.Host.Step();
        raw.PointerPosition = onButton + new Vector2(-200, 0);
        menu.Host.Step();
        raw.LeftButton = false;
        menu.Host.Step();
        Assert.Equal(0f, Yaw(), 2);
    }
}
