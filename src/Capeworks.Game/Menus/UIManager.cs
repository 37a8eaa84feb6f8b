using System.Collections;
using System.Globalization;
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The main menu's manager: the references to every panel, pop-up and widget of the scene, the menu
/// the player asked for (opened in two stages: a button records it, the end of the background zoom
/// opens it), the way back to the main screen from each menu, the wallet display, the settings and
/// moves panels, the mission list's title and description, the intro video, the music switch and
/// the jump to the tutorial fight. The creator's shelf, the purchases and the headquarters are in
/// the other parts of this class.
/// </summary>
public sealed partial class UIManager : Component
{
    public const float TutorialLoadDelaySeconds = 0.4f;
    public const string IntroVideo = "video.mp4";
    public const string ZoomTrigger = "zoom";
    public const string ZoomIdleState = "ZoomingBgIdle";
    public const string CloseTrigger = "close";
    public const string OpenTrigger = "open";

    /// <summary>Where the gear-type panel waits off screen.</summary>
    public static readonly Vector3 GearsMenuHiddenPosition = new(1237, -19, 0);

    public static readonly Vector3 MenuButtonPosition = new(0, 50, 0);
    public static readonly Vector3 MenuLabelPosition = new(0, -531, 0);

    public enum menuState
    {
        create = 0,
        hq = 1,
        store = 2,
        play = 3,
        achievement = 4,
        playVideo = 5,
    }

    public static UIManager? instance;

    public WomanDresser? womanDresser;
    public menuState _ms = menuState.create;

    /// <summary>The main screen's menu buttons and their labels, same indices.</summary>
    public List<GameObject?> buttons = [];
    public List<GameObject?> labels = [];

    public List<Image?> ShelfItemsImagesList = [];
    public List<Image?> WomanShelfItemsImagesList = [];
    public GameObject? playerObject;
    public GameObject? womanPlayerObject;
    public Template? ScrollTemplate;
    public GameObject? ItemsAllScroll;
    public Template? ItemContainerTemplate;
    public GameObject? scroll;
    public GameObject? HQButtons;

    public List<Sprite?> headItems = [];
    public List<Sprite?> armsItems = [];
    public List<Sprite?> glovesItems = [];
    public List<Sprite?> shoulderItems = [];
    public List<Sprite?> chestItems = [];
    public List<Sprite?> beltItems = [];
    public List<Sprite?> pantsItems = [];
    public List<Sprite?> shoesItems = [];
    public List<Sprite?> backItems = [];
    public List<Sprite?> superPower = [];
    public List<Sprite?> WomanHeadItems = [];
    public List<Sprite?> WomanArmsItems = [];
    public List<Sprite?> WomanGlovesItems = [];
    public List<Sprite?> WomanShoulderItems = [];
    public List<Sprite?> WomanChestItems = [];
    public List<Sprite?> WomanBeltItems = [];
    public List<Sprite?> WomanPantsItems = [];
    public List<Sprite?> WomanShoesItems = [];
    public List<Sprite?> WomanBackItems = [];
    public List<Sprite?> WomanSuperPower = [];

    public GameObject? createMenu;

    /// <summary>The creator's gear-type panel (triggers "in", "out").</summary>
    public GameObject? gearsMenu;
    public GameObject? saveBtnInCreateMenu;
    public GameObject? heroSaveNameMenu;
    public GameObject? itemShelveScroller;

    public List<int> headItemsPrice = [];
    public List<int> armsItemsPrice = [];
    public List<int> glovesItemsPrice = [];
    public List<int> shoulderItemsPrice = [];
    public List<int> chestItemsPrice = [];
    public List<int> beltItemsPrice = [];
    public List<int> pantsItemsPrice = [];
    public List<int> shoesItemsPrice = [];
    public List<int> backItemsPrice = [];
    public List<int> superPowerPrice = [];

    /// <summary>Displayed prices of the slot on the shelf, one per page.</summary>
    public List<int> selectedItemPrice = [0, 0, 0, 0, 0];

    /// <summary>Price label of the selected shelf item; its parent is the price badge.</summary>
    public Text? coinsValue;

    public GameObject? headquartersMenu;
    public List<GameObject?> headquartersMenuSaveButtons = [];
    public List<GameObject?> headquartersMenuLockButtons = [];
    public List<GameObject?> headquartersCreateSuperheroButtons = [];
    public List<GameObject?> headquartersMenuCharacterImageButtons = [];
    public GameObject? genderSelectionMenu;
    public GameObject? StoreMenu;
    public GameObject? AchievementsMenu;
    public GameObject? MainMenu;
    public GameObject? MissionMenu;
    public GameObject? MissionLevelMenu;
    public GameObject? MissionMissionsMenu;
    public GameObject? MissionsPopUpMenu;
    public GameObject? ItemUnlockDetailsPopUp;
    public Text? ItemUnlockDetailsMissionName;
    public GameObject? settingsMenu;
    public GameObject? movesMenu;
    public GameObject? NoCoinsPopUp;
    public GameObject? ConfirmationPopUp;
    public GameObject? NoCoinsPopUpBuySlot;
    public GameObject? ConfirmationPopUpBuySlot;
    public GameObject? gearBarMenu;

    /// <summary>The wallet display; its child "Text" carries the label.</summary>
    public GameObject? coinsTextObject;
    public GameObject? overlay;
    public GameObject? blackImage;
    public GameObject? backOverlayImage;
    public GameObject? alertBoxForUnsavedChanges;
    public GameObject? alertBoxForUnsavedChangesInHQMenu;
    public GameObject? deleteAlertBoxForUnsavedChangesInHQMenu;
    public GameObject? alertBoxEmptyNameInCreateMenu;
    public GameObject? _lostDataAlertBox;
    public GameObject? _lostOfDataError;
    public List<GameObject?> saveToThisSlot = [];
    public List<GameObject?> openChests = [];
    public GameObject? sparksCharacterBase;
    public Template? godLight;

    /// <summary>The background zoom (trigger "zoom", state "ZoomingBgIdle").</summary>
    public Animator? zooming;

    public bool isGearClicked;
    public bool isGearMenuOnScreen;
    public bool isStoreOpenedFromCreationMenu;

    /// <summary>False exactly while the shelf shows super powers.</summary>
    public bool isNotSuperPowerClicked = true;

    public Button? buy;
    public Button? womanBuy;
    public Button? done;
    public Button? womanDone;
    public List<GameObject?> Locked = [];
    public List<GameObject?> womanLocked = [];
    public Text? descriptionText;

    /// <summary>Per headquarters slot, the hero name label; "Player" means empty.</summary>
    public List<Text?> playerName = [];
    public Text? missionNameTextField;

    /// <summary>The shelf page chosen last; the fight reads it after the menu has gone.</summary>
    public int index;

    /// <summary>Mission number whose item the shelf shows.</summary>
    public int currentItemMissionNumber;

    /// <summary>Page of the carousel on screen: shelf item or headquarters slot.</summary>
    public int SnapCurrentPage;

    public float timeForSpark = 2f;
    public string missionName = "";

    /// <summary>Name of the gear piece last selected on the shelf.</summary>
    public string? currentRendName;

    public CharacterCustomController? _characterCustomController;
    public PlayerData? _playerData;
    public PlayerData? _womanPlayerData;
    public bool InEditMode;
    public int EditModeIndex;
    public bool isGenderSelectionMenuClicked;
    public GameObject? HQDeleteButton;
    public GameObject? HQEditButton;
    public GameObject? ActionButton;

    /// <summary>Carries the menu's music audio source.</summary>
    public GameObject? _camera;

    /// <summary>The loading overlay.</summary>
    public GameObject? Loading;

    public CharacterCustomController? playerController;

    /// <summary>The menu's content (the words of its pop-ups); set in the scene.</summary>
    public MenuContent? content;

    private MenuTexts? Texts => content?.Texts;

    /// <summary>"male" or "female"; the fight reads it after the menu has gone.</summary>
    public string? characterGender;

    static UIManager() => StaticResets.Register(() => instance = null);

    private bool IsMale => characterGender == "male";

    // A second live manager neither replaces nor removes the first; one left over from an
    // unloaded menu scene is replaced (its fields stay readable for the fight until then).
    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void Start() => ApplyCoins();

    protected override void OnDestroy()
    {
        if (Loading.IsAlive()) Loading!.SetActive(false);
    }

    // ---- Menu state setters (main screen buttons) ----

    public void ChangeMenuStateToCreate() => _ms = menuState.create;

    public void ChangeMenuStateToStore() => _ms = menuState.store;

    public void ChangeMenuStateToPlay() => _ms = menuState.play;

    public void ChangeMenuStateToachievements() => _ms = menuState.achievement;

    public void OpenCreateMenu() => isGenderSelectionMenuClicked = true;

    // ---- Open operations (called when the zoom ends) ----

    public void OpenCreateMenuAfterGenderSelection()
    {
        createMenu?.SetActive(true);
        genderSelectionMenu?.SetActive(false);
        coinsTextObject?.SetActive(true);
        MainMenu?.SetActive(false);
        heroSaveNameMenu?.SetActive(false);
        saveBtnInCreateMenu?.SetActive(false);
        gearBarMenu?.SetActive(false);
        if (IsMale) playerObject?.SetActive(true);
        else womanPlayerObject?.SetActive(true);
    }

    public void OpenPlayMenu()
    {
        MissionMenu?.SetActive(true);
        MissionLevelMenu?.SetActive(true);
        MissionMissionsMenu?.SetActive(false);
        MissionsPopUpMenu?.SetActive(false);
        coinsTextObject?.SetActive(false);
        MainMenu?.SetActive(false);
    }

    public void OpenStoreMenu()
    {
        // Entered from the main screen, so its back button leads back there.
        isStoreOpenedFromCreationMenu = false;
        StoreMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        coinsTextObject?.SetActive(true);
    }

    public void OpenAchievementsMenu()
    {
        AchievementsMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        coinsTextObject?.SetActive(true);
    }

    // ---- Close operations (back buttons) ----

    public void CloseAchievementAndGoToMainMenu()
    {
        backOverlayImage?.SetActive(true);
        ReturnToMainScreen(AchievementsMenu);
    }

    public void CloseStoreMenuAndGotoMainMenu()
    {
        backOverlayImage?.SetActive(true);
        if (isStoreOpenedFromCreationMenu)
        {
            StoreMenu?.SetActive(false);
            isGenderSelectionMenuClicked = true;
            // Taken once: a later visit of the store from the main screen leads back there.
            isStoreOpenedFromCreationMenu = false;
            return;
        }
        ReturnToMainScreen(StoreMenu);
    }

    public void ClosePlayMenuAndBackToMainMenu()
    {
        backOverlayImage?.SetActive(true);
        MissionMenu?.SetActive(false);
        MissionLevelMenu?.SetActive(false);
        MissionMissionsMenu?.SetActive(false);
        MissionsPopUpMenu?.SetActive(false);
        ReturnToMainScreen(null);
    }

    public void CloseActionMenu()
    {
        backOverlayImage?.SetActive(true);
        MissionMenu?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    public void CloseCreateMenuAndGoShopMenu()
    {
        backOverlayImage?.SetActive(true);
        isStoreOpenedFromCreationMenu = true;
        gearsMenu?.SetActive(false);
        if (gearsMenu is not null) gearsMenu.Transform.LocalPosition = GearsMenuHiddenPosition;
        createMenu?.SetActive(false);
        StoreMenu?.SetActive(true);
    }

    /// <summary>Leaves the creator, unless a panel of it is up (it closes first) or the hero has unsaved changes (the alert asks).</summary>
    public void CloseCreateMenuAndGoToMainMenu()
    {
        var gearsUp = gearsMenu is not null && gearsMenu.ActiveInHierarchy;
        var saveUp = saveBtnInCreateMenu is not null && saveBtnInCreateMenu.ActiveSelf;
        var shelfUp = ItemsAllScroll is not null && ItemsAllScroll.ActiveInHierarchy;
        var nameUp = heroSaveNameMenu is not null && heroSaveNameMenu.ActiveInHierarchy;
        var busy = gearsUp || saveUp || shelfUp || nameUp;
        if (busy && isGearMenuOnScreen)
        {
            CloseShelveScrollAndActivateSaveBtn();
            return;
        }
        if (busy && ((saveBtnInCreateMenu?.ActiveInHierarchy ?? false) || nameUp))
        {
            alertBoxForUnsavedChanges?.SetActive(true);
            return;
        }
        if (busy && shelfUp)
        {
            ItemsAllScroll!.SetActive(false);
            Debug.Log("Shelf closed; the piece tried on last is taken off");
            saveBtnInCreateMenu?.SetActive(true);
            _characterCustomController?.RemoveLastRenderer();
            return;
        }
        gearsMenu?.SetActive(false);
        if (!busy) genderSelectionMenu?.SetActive(false);
        backOverlayImage?.SetActive(true);
        if (gearsMenu is not null) gearsMenu.Transform.LocalPosition = GearsMenuHiddenPosition;
        createMenu?.SetActive(false);
        coinsTextObject?.SetActive(false);
        MainMenu?.SetActive(true);
        PlayZoomIdle();
        DestroyScrollClone();
        ResetMenuButtonsPos();
        if (!busy) InEditMode = false;
    }

    // ---- Play menu and mission list ----

    public void OpenMissionsInLevelMenu()
    {
        MissionMissionsMenu?.SetActive(true);
        MissionLevelMenu?.SetActive(false);
    }

    public void CloseMissionsInLevelMenu()
    {
        MissionMissionsMenu?.SetActive(false);
        MissionLevelMenu?.SetActive(true);
    }

    public void OpenDetailsOfMission() => MissionsPopUpMenu?.SetActive(true);

    public void CloseDetailsOfMission() => Retrigger(MissionsPopUpMenu?.GetComponent<Animator>(), CloseTrigger);

    public void AssignMissionDescription()
    {
        var state = SingletonManager.instance;
        var levels = LevelController.instance?._levels;
        if (!state.IsAlive() || levels is null) return;
        var l = state!.currentLevelNumber - 1;
        var m = state.currentMissionNumber - 1;
        if (l < 0 || l >= levels.Count || m < 0 || m >= levels[l]._levelDescription.Length)
        {
            Debug.Log($"Mission {state.currentMissionNumber} of level {state.currentLevelNumber} has no description");
            return;
        }
        var text = levels[l]._levelDescription[m];
        if (descriptionText is not null) descriptionText.Value = text;
        Debug.Log(text);
    }

    public void MissionNameIs(string MissionName)
    {
        missionName = (MissionName ?? "").ToUpperInvariant();
        if (missionNameTextField is not null) missionNameTextField.Value = missionName;
    }

    public void ChangeMissionNameTextToCurrentMissionName(Text temp)
    {
        if (temp is not null) temp.Value = missionName;
    }

    public void OpenPaginationAnimation(Animator ac) => Retrigger(ac, OpenTrigger);

    // ---- Settings, moves, sound, tutorial, video, wallet ----

    public void OpenSettings() => settingsMenu?.SetActive(true);

    /// <summary>Starts the panel's closing animation; its end hides the panel.</summary>
    public void CloseSettingsMenu()
    {
        var animator = settingsMenu?.GetComponent<Animator>();
        if (animator is null) settingsMenu?.SetActive(false);
        else Retrigger(animator, CloseTrigger);
    }

    public void OpenMoves() => movesMenu?.SetActive(true);

    /// <summary>Flips the music's mute flag (a toggle).</summary>
    public void TurnOffSound()
    {
        if (!_camera.IsAlive() || _camera!.GetComponent<AudioSource>() is not { } source) return;
        source.Mute = !source.Mute;
    }

    public void PlayButtonTapSound()
    {
        var sounds = SoundController.instance;
        if (sounds.IsAlive()) sounds!.PlayButtonTapSound();
    }

    /// <summary>The coin chime, when coins were spent; silent without a sound controller.</summary>
    public void PlayCoinSound()
    {
        var sounds = SoundController.instance;
        if (sounds.IsAlive()) sounds!.PlayCoinSound();
    }

    public void ShowTutorial()
    {
        Loading?.SetActive(true);
        Invoke(nameof(LoadTutorialLevelAfterDelay), TutorialLoadDelaySeconds);
    }

    public void LoadTutorialLevelAfterDelay() => SceneLoader.LoadScene(SceneNames.LevelTutorial);

    public void PlayIntroVideo() => StartCoroutine(IntroVideo_());

    private IEnumerator IntroVideo_()
    {
        // The player cancels it with any press, as the boot scene's videos.
        Engine.Require().Services.Video.Play(StartLevelController.VideoPath(IntroVideo));
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>Shows the stored balance.</summary>
    public void ApplyCoins()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive()) return;
        var balance = state!.GetCurrentCoins();
        Debug.Log("Coins: " + balance.ToString(CultureInfo.InvariantCulture));
        AddCoinsToText(balance);
    }

    public void AddCoinsToText(int value)
    {
        var label = coinsTextObject?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label is not null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowAch()
    {
        var bar = HorizontalUIController.instance;
        if (bar.IsAlive()) bar!.achievementsPressed();
    }

    public void ResetMenuButtonsPos() => ResetMenuButtons(this);

    /// <summary>The live manager's menu buttons back to their places, and their labels under them.</summary>
    internal static void ResetMenuButtons(UIManager? manager)
    {
        var live = instance.IsAlive() ? instance! : manager;
        if (live is null) return;
        for (var i = 0; i < live.buttons.Count; i++)
        {
            if (live.buttons[i] is { } b) b.Transform.LocalPosition = MenuButtonPosition;
            if (i < live.labels.Count && live.labels[i] is { } l) l.Transform.LocalPosition = MenuLabelPosition;
        }
    }

    /// <summary>A developer shortcut: opens the first five levels.</summary>
    public void Test()
    {
        for (var l = 1; l <= SettingKeys.LevelCount; l++)
        {
            var key = SettingKeys.LevelUnlocked(l);
            Settings.SetInt(key, 1);
            Debug.Log(key);
        }
    }

    public void ShowLB() { }

    public void ShowInterstitial() { }

    public void CloseSavePopUp() { }

    // ---- helpers ----

    /// <summary>The return steps shared by the back buttons: the main screen back, the menu's panel and the wallet away, the zoom at rest.</summary>
    private void ReturnToMainScreen(GameObject? panel)
    {
        MainMenu?.SetActive(true);
        panel?.SetActive(false);
        coinsTextObject?.SetActive(false);
        PlayZoomIdle();
        ResetMenuButtonsPos();
    }

    private void PlayZoomIdle()
    {
        if (zooming is null) return;
        zooming.Play(ZoomIdleState);
        zooming.GameObject.SetActive(true);
    }

    internal static void Retrigger(Animator? animator, string trigger)
    {
        if (animator is null) return;
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
    }
}
