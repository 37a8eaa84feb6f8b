/*
 * Runs the headquarters screen, where stored heroes are loaded, edited, deleted or sent into
 * action, and takes back the hero the creator hands over. CurrentModel picks the male or female
 * hero data for loading and saving, while ApplyHQSlotsLocks and OpenHQMenu redraw the slots from
 * the stored slot count. Starting an edit copies SnapCurrentPage, the current slot, into
 * EditModeIndex, and CloseCreateMenuAndGoHQMenu later saves to that index. CheckForIsSlotIsActive
 * holds back edit, delete and action while a new hero waits for a slot; CheckSaveBtnActiveOrNot
 * does the same for leaving to the main menu.
 */
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

// The headquarters: six hero slots, opened one at a time, each empty (create), or holding a hero
// to load, edit, delete or take into action.
public sealed partial class UIManager
{
    public const float LoadHeroZeroDelay = 1.1f;
    public const string EmptySlotName = "Player";

    public static readonly Vector3 GodLightPosition = new(19.587f, -2.473f, 0.979f);

    private PlayerData? CurrentModel => IsMale ? _playerData : _womanPlayerData;

    public void ChangeMenuStateToHQ()
    {
        // The buttons follow slot 0 at once, although its hero is loaded only after the delay.
        ChangeHQEditAndDeleteStates(CurrentModel?.CheckHeroAvailability(0) ?? false);
        SnapCurrentPage = 0;
        _ms = menuState.hq;
        LoadHeroZeroAfterDelay();
    }

    public void LoadHeroZeroAfterDelay() => Invoke(nameof(LoadDelayHero), LoadHeroZeroDelay);

    /// <summary>
    /// The model is picked when the delay runs out, not when the call was scheduled, so a gender
    /// switch in between loads slot 0 of the new gender.
    /// </summary>
    public void LoadDelayHero() => CurrentModel?.LoadHero(0);

    public void LoadHeroInHeadquarters(int index)
    {
        CurrentModel?.LoadHero(index);
        ChangeHQEditAndDeleteStates(CurrentModel?.CheckHeroAvailability(index) ?? false);
    }

    public void EnableOrDisableEditButtonInHQ(int index) => ChangeHQEditAndDeleteStates(CurrentModel?.CheckHeroAvailability(index) ?? false);

    /// <summary>Shows or hides the headquarters delete, edit and action buttons; showing wakes the action button's animation.</summary>
    public void ChangeHQEditAndDeleteStates(bool state)
    {
        HQDeleteButton?.SetActive(state);
        HQEditButton?.SetActive(state);
        ActionButton?.SetActive(state);
        if (state && ActionButton?.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    public void OpenHQMenu()
    {
        // The refresh is skipped while the creator's save button is on. SaveHero turns that button
        // off, which lets the OpenHQMenu call in CloseCreateMenuAndGoHQMenu get past this check.
        if (saveBtnInCreateMenu is not null && saveBtnInCreateMenu.ActiveSelf) return;
        ApplyHQSlotsLocks();
        ChangeHQEditAndDeleteStates(false);
    }

    public void ApplyHQSlotsLocks()
    {
        UnlockSlots();
        var snapshots = ScreenShot.instance;
        if (snapshots.IsAlive()) snapshots!.ApplySavedTexturesToSprites();
    }

    /// <summary>
    /// Saves into the slot the game state holds if both singletons are alive, and unlocks the slots
    /// either way. Unlike ApplyHQSlotsLocks, it does not put the saved pictures on the sprites.
    /// </summary>
    public void ApplyHQSlotsLocksAndSaveButton()
    {
        var saver = CharacterSaver.instance;
        var state = SingletonManager.instance;
        if (saver.IsAlive() && state.IsAlive()) saver!.SaveCharacter(state!.CurrentEditAddIndex);
        UnlockSlots();
    }

    public void hidesaveBtnOnly()
    {
        foreach (var b in headquartersMenuSaveButtons) b?.SetActive(false);
    }

    public void HideSaveButtonsInHQ()
    {
        hidesaveBtnOnly();
        sparksCharacterBase?.SetActive(true);
        ChangeHQEditAndDeleteStates(true);
    }

    public void HideHQButtons() => HQButtons?.SetActive(false);

    public bool CheckSaveBtnActiveOrNot()
    {
        // The slot entries are the children of the menu's first grandchild, so this lookup depends
        // on the order of the object tree. A missing level gives null, which is answered with
        // false.
        var entries = headquartersMenu?.Transform.ChildCount > 0 && headquartersMenu.Transform.GetChild(0).ChildCount > 0
            ? headquartersMenu.Transform.GetChild(0).GetChild(0)
            : null;
        if (entries is null) return false;
        for (var s = 0; s < PlayerList.HeadquartersSlots && s < entries.ChildCount; s++)
        {
            var entry = entries.GetChild(s);
            // An entry's second child is taken as its save button; it counts only if its parents
            // are active too.
            if (entry.ChildCount > 1 && entry.GetChild(1).GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    public void CloseHQMenuAndGoToMainMenu()
    {
        if (CheckSaveBtnActiveOrNot())
        {
            alertBoxForUnsavedChangesInHQMenu?.SetActive(true);
            return;
        }
        backOverlayImage?.SetActive(true);
        headquartersMenu?.SetActive(false);
        coinsTextObject?.SetActive(false);
        MainMenu?.SetActive(true);
        PlayZoomIdle();
        ResetMenuButtonsPos();
    }

    /// <summary>
    /// The first entry of the list answers for the whole list; an empty list or a null entry means
    /// nothing is waiting.
    /// </summary>
    public bool CheckForIsSlotIsActive() => saveToThisSlot.Count > 0 && saveToThisSlot[0] is { } first && first.ActiveInHierarchy;

    public void CheckEditBtnIsAvailable()
    {
        if (CheckForIsSlotIsActive())
        {
            _lostOfDataError?.SetActive(true);
            Debug.Log("A new hero waits to be saved; it cannot be edited yet");
            return;
        }
        var bar = HorizontalUIController.instance;
        if (bar.IsAlive()) bar!.CreatePressed(0);
        InEditMode = true;
        // Kept apart from SnapCurrentPage because closing the creator resets the page to 0:
        // editing slot 3 stores 3 here, and the hero goes back to slot 3.
        EditModeIndex = SnapCurrentPage;
    }

    public void CheckBeforeDeleteWhetherItsPossibleOrNot()
    {
        if (CheckForIsSlotIsActive())
        {
            _lostOfDataError?.SetActive(true);
            Debug.Log("A new hero waits to be saved; nothing can be deleted yet");
            return;
        }
        deleteAlertBoxForUnsavedChangesInHQMenu?.SetActive(true);
    }

    public void ChangeInEditMode(bool value)
    {
        InEditMode = value;
        // The page is recorded when edit mode is switched off as well.
        EditModeIndex = SnapCurrentPage;
    }

    public void SaveHero()
    {
        heroSaveNameMenu?.SetActive(true);
        if (heroSaveNameMenu?.Transform.ChildCount > 1) heroSaveNameMenu.Transform.GetChild(1).GameObject.SetActive(true);
        saveBtnInCreateMenu?.SetActive(false);
    }

    /// <summary>Stores the creator's hero (into the slot being edited, or the slot it was created for) and shows the headquarters.</summary>
    public void CloseCreateMenuAndGoHQMenu(InputField nameField)
    {
        // The reset comes before the name check, so a refused empty name also leaves the page at
        // 0.
        SnapCurrentPage = 0;
        if (nameField is null || nameField.Text.Length == 0)
        {
            alertBoxEmptyNameInCreateMenu?.SetActive(true);
            OpenHQMenu();
            return;
        }
        var model = CurrentModel;
        var heroObject = IsMale ? playerObject : womanPlayerObject;
        var bar = HorizontalUIController.instance;
        if (InEditMode)
        {
            InEditMode = false;
            model?.MakeHeroCopy();
            gearsMenu?.SetActive(false);
            createMenu?.SetActive(false);
            headquartersMenu?.SetActive(true);
            coinsTextObject?.SetActive(true);
            heroObject?.SetActive(true);
            if (bar.IsAlive()) bar!.hqPressed();
            HideSaveButtonsInHQ();
            model?.Save(EditModeIndex, IsMale);
            // With the creator's save button off, this hides the edit, delete and action buttons
            // that HideSaveButtonsInHQ has just shown, and redraws names and pictures after the
            // save.
            OpenHQMenu();
            return;
        }
        model?.MakeHeroCopy();
        // The female hero is saved here, before the menus change and the hero object is switched
        // on; the male hero is saved further down, after both.
        if (!IsMale) ApplyHQSlotsLocksAndSaveButton();
        backOverlayImage?.SetActive(true);
        gearsMenu?.SetActive(false);
        if (gearsMenu is not null) gearsMenu.Transform.LocalPosition = GearsMenuHiddenPosition;
        createMenu?.SetActive(false);
        headquartersMenu?.SetActive(true);
        coinsTextObject?.SetActive(true);
        heroObject?.SetActive(true);
        if (IsMale) ApplyHQSlotsLocksAndSaveButton();
        if (bar.IsAlive()) bar!.hqPressed();
        OpenHQMenu();
    }

    public void GoToActionAfterSavingCharacter()
    {
        if (CheckForIsSlotIsActive())
        {
            _lostDataAlertBox?.SetActive(true);
            Debug.Log("A new hero waits to be saved; it cannot go into action yet");
            return;
        }
        YesOnAction();
    }

    public void YesOnAction()
    {
        var bar = HorizontalUIController.instance;
        if (bar.IsAlive()) bar!.FightPressed();
        var powers = SuperPowersController.instance;
        if (powers.IsAlive()) powers!.AssignSuperPowerStates();
    }

    public void InstantiateGodLight()
    {
        if (godLight is not null)
        {
            var light = Instantiate(godLight);
            light.Transform.Position = GodLightPosition;
        }
        // The sparks are scheduled to go out even when there is no light to create.
        Invoke(nameof(DisableSparks), timeForSpark);
    }

    public void DisableSparks() => sparksCharacterBase?.SetActive(false);

    /// <summary>The slot unlock loop: names into their labels, then slots 0 .. "HQSlots" − 1 unlocked on screen.</summary>
    private void UnlockSlots()
    {
        // Names are written first because the loop reads them: a label still holding "Player" is
        // not switched on. With a stored count of 3, slots 0 to 2 open and the others stay
        // untouched; nothing here locks a slot again.
        CurrentModelForLocks?.ApplyHeroNamesInHQ();
        var n = StoredSlots();
        for (var s = 0; s < n; s++)
        {
            At(headquartersMenuLockButtons, s)?.SetActive(false);
            At(headquartersMenuCharacterImageButtons, s)?.SetActive(true);
            if (At(playerName, s) is { } label && label.Value != EmptySlotName) label.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Goes by the gender string, where CurrentModel goes by IsMale; anything but "female" gives
    /// the male data.
    /// </summary>
    private PlayerData? CurrentModelForLocks => characterGender == "female" ? _womanPlayerData : _playerData;

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
