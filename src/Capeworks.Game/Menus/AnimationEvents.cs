using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>
/// The menu animations' callbacks, one copy on each animated object that needs them: the end of the
/// background zoom opens the menu the player asked for, the end of the passage shows the main screen
/// (or, back from a fight, the mission list of the level played), the gear-type panel reports
/// arriving and leaving, and closing panels hide themselves.
/// </summary>
public sealed class AnimationEvents : Component
{
    public const string OverlayName = "OverLay";
    public const string RopeMoving = "isMoving";
    public const float OpenMainMenuDelay = 1f;

    public GameObject? objToBeHide;
    public Animator? rope;

    private static UIManager? Manager => UIManager.instance;

    /// <summary>Opening stage one: the gender choice when the creator was asked for, else the zoom.</summary>
    public void TriggerOpenMenuEvent()
    {
        var ui = Manager;
        if (ui is null) return;
        if (ui.isGenderSelectionMenuClicked)
        {
            ui.genderSelectionMenu?.SetActive(true);
            ui.isGenderSelectionMenuClicked = false;
            return;
        }
        UIManager.Retrigger(ui.zooming, UIManager.ZoomTrigger);
        ResetMenuButtonsPos();
    }

    /// <summary>Opening stage two, at the end of the zoom: the recorded menu opens.</summary>
    public void OpenMenu()
    {
        var ui = Manager;
        if (ui is null) return;
        ui.overlay?.SetActive(true);
        var state = SingletonManager.instance;
        if (!(state.IsAlive() && state!.loadMissionMenuOnStart))
        {
            switch (ui._ms)
            {
                case UIManager.menuState.create: ui.OpenCreateMenuAfterGenderSelection(); break;
                case UIManager.menuState.hq: ui.OpenHQMenu(); ShowHeadquarters(ui); break;
                case UIManager.menuState.play: ui.OpenPlayMenu(); break;
                case UIManager.menuState.store: ui.OpenStoreMenu(); break;
                case UIManager.menuState.achievement: ui.OpenAchievementsMenu(); break;
            }
        }
        if (state.IsAlive()) state!.loadMissionMenuOnStart = false;
    }

    public void OpenmainMenuAfterPassageEntrance()
    {
        var ui = Manager;
        if (ui is null) return;
        ui.zooming?.GameObject.SetActive(true);
        var state = SingletonManager.instance;
        if (!(state.IsAlive() && state!.loadMissionMenuOnStart))
        {
            ui.MainMenu?.SetActive(true);
            return;
        }
        ui.OpenPlayMenu();
        ui.OpenMissionsInLevelMenu();
        var levels = LevelController.instance;
        if (levels.IsAlive()) levels!.CheckForMissionsBtnImages(state.currentLevelNumber);
        var title = state.currentLevelNumber switch
        {
            1 => "novice",
            2 => "intermediate",
            3 => "advanced",
            4 => "professional",
            5 => "master",
            _ => null,
        };
        if (title is not null) ui.MissionNameIs(title);
        state.loadMissionMenuOnStart = false;
    }

    public void ClosePassageAndShowPlayer() => Manager?.MainMenu?.SetActive(true);

    public void ResetMenuButtonsPos() => UIManager.ResetMenuButtons(Manager);

    public void DeactivateZoomingBG() => Manager?.zooming?.GameObject.SetActive(false);

    public void ChangeGearMenuBoolToTrue()
    {
        if (Manager is { } ui) ui.isGearMenuOnScreen = true;
    }

    public void ChangeGearMenuBoolToFalse()
    {
        if (Manager is { } ui) ui.isGearMenuOnScreen = false;
    }

    public void EnableShelveItems()
    {
        if (Manager is not { } ui || !ui.isGearClicked) return;
        ui.ItemsAllScroll?.SetActive(true);
        ui.isGearClicked = false;
    }

    public void HideObjectWhileOut()
    {
        if (objToBeHide is null) return;
        objToBeHide.SetActive(false);
        objToBeHide.Transform.LocalPosition = UIManager.GearsMenuHiddenPosition;
    }

    public void DeactivateSettingPanel() => Manager?.settingsMenu?.SetActive(false);

    public void DeactivateThisObject()
    {
        if (GameObject.Name == OverlayName) GameObject.GetComponent<Animator>()?.Play("");
        GameObject.SetActive(false);
    }

    public void StartMovingRope() => rope?.SetBool(RopeMoving, true);

    public void StopMovingRope() => rope?.SetBool(RopeMoving, false);

    public void FlimtTestingBlackImage() => Manager?.blackImage?.SetActive(true);

    public void FlimtTestingBlackImageBandKaro() => Manager?.blackImage?.SetActive(false);

    // The headquarters screen itself: the menu state's open operation only refreshes its slots.
    private static void ShowHeadquarters(UIManager ui)
    {
        ui.headquartersMenu?.SetActive(true);
        ui.coinsTextObject?.SetActive(true);
        ui.MainMenu?.SetActive(false);
        if (MenuFlow.instance.IsAlive()) MenuFlow.instance!.HeadquartersShown();
    }
}
