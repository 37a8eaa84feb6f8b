using System.Collections;
using Capeworks.Game.Content;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// The main menu scene's own wiring between the menu manager, the bar and the heroes: what a press
/// on a main-screen door, a gender card, a gear type, a headquarters slot or a pop-up's yes does as
/// a whole, where the menu manager's operations leave the order of steps to the scene. It also keeps
/// presses out while a menu is opening (the input blocker), keeps the headquarters slots in line
/// with the roster, and gives heroes without a snapshot one when the headquarters is shown.
/// </summary>
public sealed class MenuFlow : Component
{
    public const float OpeningTimeout = 2f;
    public const int NameLimit = 16;

    public static MenuFlow? instance;

    public UIManager? ui;
    public HorizontalUIController? bar;
    public CharacterSaver? saver;
    public ScreenShot? snapshots;

    /// <summary>The callbacks on the zoom's object (opening stage one is called through them).</summary>
    public AnimationEvents? events;

    /// <summary>Covers the screen while a menu opens, so no second press lands.</summary>
    public GameObject? blocker;

    /// <summary>The main screen's doors' pulse animators, by menu state number.</summary>
    public Animator?[] doorPulses = new Animator?[5];

    public InputField? nameField;
    public Button? nameSave;
    public Text? shelfTitle;

    /// <summary>Per headquarters slot: the frame that shows the slot is chosen.</summary>
    public GameObject?[] slotHighlights = new GameObject?[PlayerList.HeadquartersSlots];

    /// <summary>Per headquarters slot: the picture's image (the snapshot).</summary>
    public Image?[] slotPictures = new Image?[PlayerList.HeadquartersSlots];

    public Text? selectedName;

    /// <summary>The headquarters' carousel: one page per slot, the page on screen is the slot chosen.</summary>
    public ScrollSnapRect? slotCarousel;

    /// <summary>The headquarters' focus scope: its first choice is kept on the card on screen.</summary>
    public FocusScope? headquartersScope;

    /// <summary>The creator's shelf carousels of the male and the female cells.</summary>
    public ScrollSnapRect? maleShelf;

    public ScrollSnapRect? womanShelf;

    public Button?[] tabs = [];
    public FocusScope? mainScope;
    public Button?[] doorButtons = new Button?[5];
    public Button?[] gearTypeButtons = new Button?[GearSlots.ShelfKeys.Count];
    public GameObject? maleCells;
    public GameObject? womanCells;
    public Art.Picker.ColorPicker? picker;
    public GameObject? onScreenKeyboard;
    public Text? storeSlotText;
    public Button? storeBuySlot;
    public Text?[] storeLevelStates = new Text?[SettingKeys.LevelCount];
    public GameObject? slotsFull;
    public GameObject? savePopUp;
    public GameObject? resetAlert;
    public GameObject? quitAlert;
    public Toggle? musicSwitch;
    public Slider? musicVolume;
    public Toggle? effectsSwitch;
    public Slider? effectsVolume;
    public Toggle? fullScreenSwitch;
    public Toggle? windowShapeSwitch;
    public Toggle? screenShakeSwitch;

    /// <summary>The settings' switch of the interstitial adverts (kept in services.json by the advertising manager).</summary>
    public Toggle? interstitialsSwitch;

    private float _blockedSince;
    private bool _snapshotting;

    static MenuFlow() => StaticResets.Register(static () => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        slotCarousel?.PageChanged.AddListener(p => _pendingSlot = p);
        maleShelf?.PageChanged.AddListener(p => _pendingShelfPage = p);
        womanShelf?.PageChanged.AddListener(p => _pendingShelfPage = p);
        ApplyStoredSettings();
        if (bar is not null && savePopUp is not null) bar.savePopUp = savePopUp;
        ShowSavedHeroOfSlot(0);
    }

    // After the animations of the frame, so the blocker goes in the very frame the menu shows.
    private void ReleaseBlocker()
    {
        if (blocker is null || !blocker.ActiveSelf || ui is null) return;
        // The opening is over once a menu or the gender choice shows, or the main screen is back.
        var opened = (ui.genderSelectionMenu?.ActiveSelf ?? false) || !(ui.MainMenu?.ActiveSelf ?? true);
        var zoom = ui.zooming?.GetCurrentAnimatorStateInfo(0);
        var zooming = zoom is { } z && z.IsName("Zoom") && z.NormalizedTime < 1f;
        if ((opened && !zooming)
            || Time.UnscaledTime - _blockedSince > OpeningTimeout)
            blocker.SetActive(false);
    }

    // ---- main screen ----

    /// <summary>A main-screen door: records the menu (the creator asks for the gender first) and pulses; the pulse's end starts the zoom.</summary>
    public void OpenFromMainScreen(int menu)
    {
        if (ui is null || IsBlocked) return;
        Block();
        ui.PlayButtonTapSound();
        switch ((UIManager.menuState)menu)
        {
            case UIManager.menuState.create:
                var free = FirstFreeSlot();
                if (free < 0)
                {
                    blocker?.SetActive(false);
                    slotsFull?.SetActive(true);
                    return;
                }
                ui.ChangeMenuStateToCreate();
                ui.OpenCreateMenu();
                bar?.CreatePressed(free);
                break;
            case UIManager.menuState.hq: ui.ChangeMenuStateToHQ(); break;
            case UIManager.menuState.store: ui.ChangeMenuStateToStore(); break;
            case UIManager.menuState.play: ui.ChangeMenuStateToPlay(); break;
            case UIManager.menuState.achievement: ui.ChangeMenuStateToachievements(); break;
        }
        var pulse = menu >= 0 && menu < doorPulses.Length ? doorPulses[menu] : null;
        if (pulse is not null) UIManager.Retrigger(pulse, HorizontalUIController.ClickTrigger);
        else events?.TriggerOpenMenuEvent();
    }

    /// <summary>A gender card: a new, bare hero of that gender on its model, then the zoom into the creator.</summary>
    public void StartNewHero(string gender)
    {
        if (ui is null || IsBlocked) return;
        Block();
        ui.PlayButtonTapSound();
        ShowModel(gender);
        var model = gender == "male" ? ui._playerData : ui._womanPlayerData;
        if (model is not null)
        {
            model.ResetHero();
            model.heroName = null;
            model.superPower = 0;
        }
        if (nameField is not null) nameField.Text = "";
        ui.InEditMode = false;
        ui.ChangeMenuStateToCreate();
        ui.OpenGearMenu();
        events?.TriggerOpenMenuEvent();
    }

    public void CancelGenderSelection()
    {
        if (ui is null) return;
        ui.genderSelectionMenu?.SetActive(false);
        blocker?.SetActive(false);
        if (!(ui.MainMenu?.ActiveSelf ?? false) && !(ui.headquartersMenu?.ActiveSelf ?? false))
        {
            ui.MainMenu?.SetActive(true);
            ui.ResetMenuButtonsPos();
        }
    }

    // ---- creator ----

    /// <summary>A gear-type button: the slot to edit, its mission, the shelf filled, the gear panel out.</summary>
    public void ChooseGearType(int shelf)
    {
        if (ui?.playerController is not { } custom || shelf < 0 || shelf >= GearSlots.ShelfKeys.Count) return;
        ui.PlayButtonTapSound();
        var key = GearSlots.ShelfKeys[shelf];
        custom.ChangeItemTypeName(shelf < GearSlots.Count ? GearSlots.Names[shelf] : GearSlots.SuperPower);
        ui.GetCurrentItemMissionNumber(ui.content?.GearMissions[shelf] ?? shelf + 1);
        if (ui.characterGender == "male") ui.EnableShelfItemsNew(key);
        else ui.EnableWomanShelfItemsNew(key);
        ui.itemShelveScroller?.SetActive(true);
        // While a shelf is up its back button closes the shelf; the save button returns with it.
        ui.saveBtnInCreateMenu?.SetActive(false);
        ui.buy?.GameObject.SetActive(false);
        ui.done?.GameObject.SetActive(false);
        ui.womanBuy?.GameObject.SetActive(false);
        ui.womanDone?.GameObject.SetActive(false);
        ui.coinsValue?.Transform.Parent?.GameObject.SetActive(false);
        if (shelfTitle is not null) shelfTitle.Value = ShelfTitles[shelf];
        maleCells?.SetActive(ui.characterGender == "male");
        womanCells?.SetActive(ui.characterGender != "male");
        MarkCells();
        UIManager.Retrigger(ui.gearsMenu?.GetComponent<Animator>(), UIManager.OutTrigger);
        _lastGearType = shelf;
        // The shelf opens on the piece the hero wears, so opening it changes nothing on him.
        RememberWorn(shelf);
        _shelfPage = -1;
        _shelfShown = false;
        var carousel = ShelfCarousel;
        if (carousel is not null && carousel._pagePositions.Count == 0) carousel.startingPage = Math.Max(0, _wornPage);
        FocusOn(CellButton(Math.Max(0, _wornPage)));
    }

    private int _lastGearType;

    private ScrollSnapRect? ShelfCarousel => ui?.characterGender == "male" ? maleShelf : womanShelf;

    /// <summary>The cells of the shelf on show, in page order (the carousel's content).</summary>
    private Transform? ShelfCells => ShelfCarousel?._scrollRectComponent?.Content ?? (ui?.characterGender == "male" ? maleCells : womanCells)?.Transform;

    private Transform? CellAt(int page) => ShelfCells is { } cells && page >= 0 && page < cells.ChildCount ? cells.GetChild(page) : null;

    private Button? CellButton(int page) => CellAt(page)?.GameObject.GetComponent<Button>();

    private int _shelfPage = -1;
    private int _pendingShelfPage = -1;
    private bool _shelfShown;
    private bool _shelfOpen;
    private int _wornPage = -1;
    private string? _wornPiece;
    private Color? _wornColor;
    private int _pendingSlot = -1;
    private int _shownSlot = -1;

    // What the slot being edited shows as the shelf opens: the piece, its colour and its page.
    private void RememberWorn(int shelf)
    {
        _shelfOpen = true;
        _wornPiece = null;
        _wornColor = null;
        _wornPage = -1;
        if (ui is null) return;
        if (shelf >= GearSlots.Count)
        {
            var model = ui.characterGender == "male" ? ui._playerData : ui._womanPlayerData;
            _wornPage = model is { superPower: >= 1 and <= 5 } ? model.superPower - 1 : -1;
            return;
        }
        var group = ui.characterGender == "male" ? ui.playerController?.Transform.Find(GearSlots.Names[shelf]) : ui.womanDresser?.DecodeCharacter();
        for (var i = 0; group is not null && i < group.ChildCount; i++)
        {
            var piece = group.GetChild(i).GameObject;
            if (!piece.ActiveSelf || piece.Name == GearSlots.HairPiece) continue;
            _wornPiece = piece.Name;
            _wornColor = PlayerData.RendererOf(piece)?.Material.Color;
            break;
        }
        for (var page = 0; _wornPiece is not null && page < 5; page++)
            if (CellAt(page)?.Find("Text")?.GameObject.GetComponent<Text>()?.Value == _wornPiece) _wornPage = page;
    }

    /// <summary>
    /// Leaving a shelf without "done" takes the try-on off (the manager's own step); the piece the
    /// hero wore before, with its colour, goes back on, so looking through a shelf loses nothing.
    /// </summary>
    public void RestoreWornPiece()
    {
        if (!_shelfOpen || ui is null) return;
        _shelfOpen = false;
        if (_wornPiece is null) return;
        if (ui.characterGender == "male")
        {
            if (ui.playerController is not { } custom || custom.Transform.Find(custom.ItemTypeName ?? "") is not { } group) return;
            if (group.Find(_wornPiece) is not { } piece) return;
            if (!piece.GameObject.ActiveSelf) custom.ChangeItemRend(_wornPiece);
            if (_wornColor is { } c && PlayerData.RendererOf(piece.GameObject) is { } r) r.Material.Color = c;
            return;
        }
        if (ui.womanDresser?.DecodeCharacter() is not { } dress) return;
        for (var i = 0; i < dress.ChildCount; i++)
            if (dress.GetChild(i).GameObject.Name == _wornPiece && !dress.GetChild(i).GameObject.ActiveSelf)
            {
                ui.womanDresser.DressUpCharacter(i + 1);
                return;
            }
    }

    /// <summary>A page of the shelf came on screen: it is tried on as a tap on its cell would, the focus left where it is.</summary>
    private void ShelfPage(int page)
    {
        if (ui is null || CellAt(page) is not { } cell) return;
        _shelfPage = page;
        ui.AssignSelectedItemLevelNumber(page);
        ui.AssignSelectedItemToCharacter(cell.GameObject);
        if (ui.characterGender != "male") TryWomanItem(page);
        MarkChosen(page);
    }

    private void FollowShelf()
    {
        var shown = ui?.itemShelveScroller is { ActiveInHierarchy: true } && (ui.ItemsAllScroll?.ActiveInHierarchy ?? false);
        var carousel = ShelfCarousel;
        if (shown && !_shelfShown && carousel is not null)
        {
            // Enabled again, the carousel heads back to its first page; the shelf is wanted on the worn piece.
            var page = Math.Max(0, _wornPage);
            if (carousel._pagePositions.Count > 0) carousel.LerpToPage(page);
            _pendingShelfPage = page;
        }
        _shelfShown = shown;
        if (!shown) return;
        var pending = _pendingShelfPage;
        _pendingShelfPage = -1;
        if (pending >= 0 && pending != _shelfPage) ShelfPage(pending);
    }

    private void FollowSlots()
    {
        if (ui?.headquartersMenu is not { ActiveInHierarchy: true } || slotCarousel is not { } carousel) return;
        // While the missing snapshots are taken the model belongs to the camera; the page chosen meanwhile is shown after.
        if (_snapshotting) return;
        var pending = _pendingSlot;
        _pendingSlot = -1;
        if (pending >= 0 && pending != _shownSlot) ShowSlot(pending);
        // A hero loaded elsewhere (the delayed load of slot 0) brings its slot's page on screen.
        var slot = ui.SnapCurrentPage;
        if (carousel._pagePositions.Count > 0 && slot >= 0 && slot < carousel._pageCount && slot != carousel._currentPage) carousel.LerpToPage(slot);
    }

    /// <summary>Puts the keyboard and gamepad focus on <paramref name="target"/> (the natural next choice after a step).</summary>
    private static void FocusOn(Selectable? target)
    {
        if (target is not null) EventSystem.Current?.Focus.Focus(target);
    }

    public static readonly string[] ShelfTitles = ["HEAD", "ARMS", "GLOVES", "SHOULDERS", "CHEST", "BELT", "PANTS", "SHOES", "BACK", "SUPER POWER"];

    /// <summary>"Done": the choice is kept, the shelf goes and the gear types come back.</summary>
    public void KeepChoice()
    {
        if (ui is null) return;
        _shelfOpen = false;
        ui.DoneBtnFunction();
        ui.ItemsAllScroll?.SetActive(false);
        ui.gearsMenu?.SetActive(true);
        UIManager.Retrigger(ui.gearsMenu?.GetComponent<Animator>(), UIManager.InTrigger);
        FocusOn(gearTypeButtons[_lastGearType]);
    }

    /// <summary>The name panel's save: the name goes into the hero, then the hero into its slot.</summary>
    public void ConfirmName()
    {
        if (ui is null || nameField is null) return;
        var name = CleanName(nameField.Text);
        if (name != nameField.Text) nameField.Text = name;
        var model = ui.characterGender == "male" ? ui._playerData : ui._womanPlayerData;
        if (model is not null) model.heroName = name;
        var slot = ui.InEditMode ? ui.EditModeIndex : SingletonManager.instance?.CurrentEditAddIndex ?? 0;
        // The snapshot shows the hero from the front, however the turntable left him.
        foreach (var m in new[] { ui.playerObject, ui.womanPlayerObject }) if (m is not null) m.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        ui.CloseCreateMenuAndGoHQMenu(nameField);
        if (ui.headquartersMenu?.ActiveSelf ?? false)
        {
            ui.heroSaveNameMenu?.SetActive(false);
            RefreshSlots();
            SelectSlot(slot);
            // The new or edited hero arrives in a beam of light over a glowing base.
            ui.sparksCharacterBase?.SetActive(true);
            ui.InstantiateGodLight();
        }
    }

    /// <summary>The unsaved-hero alert's yes: the hero is dropped and the creator left.</summary>
    public void DiscardAndLeaveCreator()
    {
        if (ui is null) return;
        ui.alertBoxForUnsavedChanges?.SetActive(false);
        ui.saveBtnInCreateMenu?.SetActive(false);
        ui.heroSaveNameMenu?.SetActive(false);
        ui.ItemsAllScroll?.SetActive(false);
        ui.gearsMenu?.SetActive(false);
        ui.isGearMenuOnScreen = false;
        ui.CloseCreateMenuAndGoToMainMenu();
        ShowSavedHeroOfSlot(0);
    }

    /// <summary>The creator's back: the name panel closes first, else the manager's own steps.</summary>
    public void CreatorBack()
    {
        if (ui is null) return;
        if (ui.heroSaveNameMenu?.ActiveSelf ?? false)
        {
            ui.heroSaveNameMenu.SetActive(false);
            ui.saveBtnInCreateMenu?.SetActive(true);
            return;
        }
        var wasOpen = ui.createMenu?.ActiveSelf ?? false;
        var shelfWasUp = ui.ItemsAllScroll?.ActiveSelf ?? false;
        ui.CloseCreateMenuAndGoToMainMenu();
        if (shelfWasUp && !(ui.ItemsAllScroll?.ActiveSelf ?? false)) RestoreWornPiece();
        if ((shelfWasUp || ui.isGearMenuOnScreen) && (ui.saveBtnInCreateMenu?.ActiveSelf ?? false)) FocusOn(ui.saveBtnInCreateMenu.GetComponent<Button>());
        if (wasOpen && !(ui.createMenu?.ActiveSelf ?? false)) ShowSavedHeroOfSlot(0);
    }

    // ---- headquarters ----

    /// <summary>A slot's picture: that slot's page on screen, its hero on the model, its buttons, and the focus on what to do with it.</summary>
    public void SelectSlot(int slot)
    {
        if (ui is null || slot < 0 || slot >= PlayerList.HeadquartersSlots) return;
        ShowSlot(slot);
        if (slotCarousel is { } carousel)
        {
            if (carousel._pagePositions.Count > 0) carousel.LerpToPage(slot);
            else carousel.startingPage = slot;
        }
        // The next choice for a chosen hero is what to do with it.
        if (ui.ActionButton is { } action && action.ActiveSelf) FocusOn(action.GetComponent<Button>());
    }

    /// <summary>The slot on screen: its hero on the model, its name, and its buttons.</summary>
    public void ShowSlot(int slot)
    {
        if (ui is null || slot < 0 || slot >= PlayerList.HeadquartersSlots) return;
        _shownSlot = slot;
        ui.SnapCurrentPage = slot;
        saver?.LoadCharacter(slot);
        var hero = HeroAt(slot);
        if (hero is null || string.IsNullOrEmpty(hero.HeroName))
        {
            // Nobody stands on the base of an empty slot.
            ui.playerObject?.SetActive(false);
            ui.womanPlayerObject?.SetActive(false);
        }
        else
        {
            ui.characterGender = hero.HeroGender ? "male" : "female";
            ReportMissingGear(slot, hero);
        }
        ui.SnapCurrentPage = slot;
        ui.EnableOrDisableEditButtonInHQ(slot);
        for (var s = 0; s < slotHighlights.Length; s++) slotHighlights[s]?.SetActive(s == slot);
        // Where the focus starts, or falls back to when a widget hides: the card on screen.
        if (headquartersScope is not null && CardButton(slot) is { } card) headquartersScope.FirstSelected = card;
        if (selectedName is not null)
            selectedName.Value = hero?.HeroName is { Length: > 0 } n ? Shown(n) : slot < UIManager.StoredSlots() ? "Empty slot" : "Locked slot";
    }

    /// <summary>An empty slot's create button: the creator, for this slot.</summary>
    public void CreateInSlot(int slot)
    {
        if (ui is null) return;
        ui.PlayButtonTapSound();
        ui.headquartersMenu?.SetActive(false);
        ui.coinsTextObject?.SetActive(false);
        bar?.CreatePressed(slot);
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.CurrentEditAddIndex = slot;
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, slot);
        ui.ChangeMenuStateToCreate();
        ui.genderSelectionMenu?.SetActive(true);
    }

    /// <summary>Edit: the creator opens on the chosen slot's hero, on the model of its gender.</summary>
    public void EditSelected()
    {
        if (ui is null) return;
        var slot = ui.SnapCurrentPage;
        var hero = HeroAt(slot);
        if (hero is null) return;
        ui.CheckEditBtnIsAvailable();
        if (!ui.InEditMode) return;
        var gender = hero.HeroGender ? "male" : "female";
        ShowModel(gender);
        saver?.LoadCharacter(slot);
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.CurrentEditAddIndex = slot;
        var model = hero.HeroGender ? ui._playerData : ui._womanPlayerData;
        if (model is not null)
        {
            model.heroName = hero.HeroName;
            model.superPower = hero.SuperPower;
        }
        if (nameField is not null) nameField.Text = hero.HeroName ?? "";
        ui.headquartersMenu?.SetActive(false);
        ui.OpenGearMenu();
        ui.OpenCreateMenuAfterGenderSelection();
        ui.InEditMode = true;
        ui.EditModeIndex = slot;
    }

    /// <summary>The delete alert's yes: the slot's hero, its picture and its name go.</summary>
    public void DeleteConfirmed()
    {
        if (ui is null) return;
        ui.deleteAlertBoxForUnsavedChangesInHQMenu?.SetActive(false);
        var slot = ui.SnapCurrentPage;
        var state = SingletonManager.instance;
        if (state.IsAlive()) state!.CurrentEditAddIndex = slot;
        ui._playerData?.DeleteHeroAtSlot();
        RefreshSlots();
        SelectSlot(slot);
    }

    /// <summary>Action: into the fight panel with the chosen hero, unless a save is pending.</summary>
    public void ActionSelected()
    {
        if (ui is null) return;
        ui.GoToActionAfterSavingCharacter();
        if (ui._lostDataAlertBox?.ActiveSelf ?? false) return;
        ui.CloseHQMenuAndGoToMainMenu();
    }

    /// <summary>A slot's lock: the slot purchase, offered for the next locked slot only.</summary>
    public void BuySlotFromLock(int slot)
    {
        if (ui is null) return;
        if (slot != UIManager.StoredSlots())
        {
            Debug.Log($"Slot {slot + 1} opens after slot {UIManager.StoredSlots() + 1}");
            return;
        }
        ui.CheckCoinBeforeBuySlot();
    }

    /// <summary>After a slot purchase: the slots redrawn.</summary>
    public void AfterSlotPurchase()
    {
        RefreshSlots();
        // The bought slot is on screen: its create button is the next choice.
        if (ui is null || !(ui.headquartersMenu?.ActiveInHierarchy ?? false)) return;
        ShowSlot(ui.SnapCurrentPage);
        FocusOn(CardButton(ui.SnapCurrentPage));
    }

    /// <summary>Shows the headquarters in line with the roster: locks, pictures, names and create buttons; snapshots taken where missing.</summary>
    public void RefreshSlots()
    {
        if (ui is null) return;
        var open = UIManager.StoredSlots();
        for (var s = 0; s < PlayerList.HeadquartersSlots; s++)
        {
            var hero = HeroAt(s);
            var filled = hero is not null && !string.IsNullOrEmpty(hero.HeroName);
            var unlocked = s < open || filled;
            At(ui.headquartersMenuLockButtons, s)?.SetActive(!unlocked);
            At(ui.headquartersMenuCharacterImageButtons, s)?.SetActive(unlocked);
            // An empty slot's picture lies under its create button: only the button is to be pressed.
            if (At(ui.headquartersMenuCharacterImageButtons, s)?.GetComponent<Button>() is { } pictureButton) pictureButton.Interactable = filled;
            At(ui.headquartersCreateSuperheroButtons, s)?.SetActive(unlocked && !filled);
            // Only a slot with a hero shows a snapshot, so the snapshots' refresh offers no create button elsewhere.
            if (s < slotPictures.Length && slotPictures[s] is { } snap) snap.GameObject.SetActive(filled);
            if (At(ui.headquartersMenuLockButtons, s) is { } lockButton) ShowSlotPrice(lockButton, s == open);
            if (At(ui.playerName, s) is { } label)
            {
                label.Value = filled ? Shown(hero!.HeroName!) : UIManager.EmptySlotName;
                label.GameObject.SetActive(filled);
            }
            if (!filled && s < slotPictures.Length && slotPictures[s] is { } picture) picture.Sprite = snapshots?.HeroImageHolder;
        }
        if (!_snapshotting && MissingSnapshots().Count > 0) StartCoroutine(TakeMissingSnapshots());
    }

    /// <summary>The next slot to buy shows its price beside the lock; the others only the lock, in the middle.</summary>
    private void ShowSlotPrice(GameObject lockButton, bool next)
    {
        if (lockButton.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } price)
            price.Value = next ? (ui?.content?.SlotPrice ?? UIManager.SlotPrice).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (lockButton.Transform.Find("Icon") is RectTransform icon && lockButton.Transform is RectTransform card)
            icon.AnchoredPosition = new System.Numerics.Vector2(next ? 26 : (card.SizeDelta.X - icon.SizeDelta.X) / 2, icon.AnchoredPosition.Y);
    }

    /// <summary>The headquarters as the zoom opens it: slots in line with the roster, the slot on screen chosen.</summary>
    public void HeadquartersShown()
    {
        RefreshSlots();
        SelectSlot(ui?.SnapCurrentPage ?? 0);
    }

    // ---- helpers ----

    private bool IsBlocked => blocker is not null && blocker.ActiveSelf;

    private void Block()
    {
        if (blocker is null) return;
        blocker.SetActive(true);
        _blockedSince = Time.UnscaledTime;
    }

    private void ShowModel(string gender)
    {
        if (ui is null) return;
        ui.AssignCustomController(gender);
        var male = gender == "male";
        ui.playerObject?.SetActive(male);
        ui.womanPlayerObject?.SetActive(!male);
        ui.AssignCustomController(gender);
        ui._characterCustomController = ui.playerController;
    }

    /// <summary>Back on the main screen the model shows the hero of slot 0, or nobody.</summary>
    public void ShowSavedHeroOfSlot(int slot)
    {
        if (ui is null) return;
        var hero = HeroAt(slot);
        if (hero is null)
        {
            ui.playerObject?.SetActive(false);
            ui.womanPlayerObject?.SetActive(false);
            return;
        }
        saver?.LoadCharacter(slot);
        ui.characterGender = hero.HeroGender ? "male" : "female";
        ui.AssignCustomController(ui.characterGender);
        ui._characterCustomController = ui.playerController;
    }

    private int FirstFreeSlot()
    {
        var open = UIManager.StoredSlots();
        for (var s = 0; s < open; s++)
            if (HeroAt(s) is not { HeroName.Length: > 0 }) return s;
        return -1;
    }

    private PlayerHeroData? HeroAt(int slot) =>
        saver?.data?.heros is { } list && slot >= 0 && slot < list.Count ? list[slot] : null;

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>A stored name as a slot shows it: without control characters, and cut short (with "...") when longer than a name typed here can be.</summary>
    public static string Shown(string name)
    {
        var clean = new string(name.Where(c => !char.IsControl(c)).ToArray());
        return clean.Length > NameLimit ? clean[..NameLimit].TrimEnd() + "..." : clean;
    }

    /// <summary>A name as it can be shown and stored: no control characters, at most <see cref="NameLimit"/> characters.</summary>
    public static string CleanName(string? name)
    {
        var clean = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray());
        return clean.Length > NameLimit ? clean[..NameLimit] : clean;
    }

    private void ReportMissingGear(int slot, PlayerHeroData hero)
    {
        var model = hero.HeroGender ? ui?._playerData : ui?._womanPlayerData;
        if (model is null) return;
        for (var k = 0; k < GearSlots.Count; k++)
        {
            var gear = hero.GetGear(k);
            if (gear is null || gear == GearSlots.NullGear) continue;
            var group = model.Transform.Find(GearSlots.Names[k]);
            if (group is not null && group.Find(gear) is null)
                Debug.Log($"Hero in slot {slot + 1}: {GearSlots.Names[k]} \"{gear}\" is not a piece of this game; the slot shows its default");
        }
    }

    private List<int> MissingSnapshots()
    {
        var missing = new List<int>();
        var files = Engine.Require().Files;
        for (var s = 0; s < PlayerList.HeadquartersSlots; s++)
        {
            if (HeroAt(s) is not { HeroName.Length: > 0 }) continue;
            var name = ScreenShot.SnapshotName(s + 1);
            if (!files.Exists(name) || snapshots?.LoadTexture(files.PathOf(name)) is null) missing.Add(s);
        }
        return missing;
    }

    // One hero at a time: on the model, drawn, captured; then the chosen slot's hero back on.
    private IEnumerator TakeMissingSnapshots()
    {
        _snapshotting = true;
        var chosen = ui?.SnapCurrentPage ?? 0;
        foreach (var s in MissingSnapshots())
        {
            if (snapshots is null || !(ui?.headquartersMenu?.ActiveInHierarchy ?? false)) break;
            Debug.Log($"Hero in slot {s + 1} has no readable snapshot; taking one");
            saver?.LoadCharacter(s);
            yield return null;
            snapshots.HeroIndex = s + 1;
            yield return snapshots.StartCoroutine(snapshots.CaptureScreen());
        }
        _snapshotting = false;
        if (ui?.headquartersMenu?.ActiveInHierarchy ?? false)
        {
            // The page on screen now, which the player may have turned while the pictures were taken.
            if (_pendingSlot >= 0) chosen = _pendingSlot;
            else if (slotCarousel is { _pagePositions.Count: > 0 } carousel) chosen = carousel._currentPage;
            _pendingSlot = -1;
            RefreshSlots();
            SelectSlot(chosen);
        }
    }

    // ---- the bar and the main screen by keys ----

    /// <summary>The bar's create button: the create panel for the first free slot.</summary>
    public void CreateTab()
    {
        var free = FirstFreeSlot();
        bar?.CreatePressed(free < 0 ? 0 : free);
    }

    public void PreviousTab() => StepTab(-1);

    public void NextTab() => StepTab(1);

    private void StepTab(int step)
    {
        if (bar is null || tabs.Length == 0) return;
        var panels = new[] { bar.Create, bar.HQ, bar.LeaderBoard, bar.Store, bar.Achievements, bar.Fight };
        var current = Array.FindIndex(panels, p => p is not null && p.ActiveSelf);
        var next = ((current < 0 ? 1 : current) + step + tabs.Length) % tabs.Length;
        tabs[next]?.OnClick.Invoke();
        if (mainScope is not null)
        {
            var door = next switch { 0 => doorButtons[0], 1 => doorButtons[1], 3 => doorButtons[2], 4 => doorButtons[4], 5 => doorButtons[3], _ => null };
            mainScope.FirstSelected = door ?? tabs[next];
            EventSystem.Current?.Focus.Focus(mainScope.FirstSelected);
        }
    }

    public void PreviousSlot() => PageToSlot(Math.Max(0, (ui?.SnapCurrentPage ?? 0) - 1));

    public void NextSlot() => PageToSlot(Math.Min(PlayerList.HeadquartersSlots - 1, (ui?.SnapCurrentPage ?? 0) + 1));

    // A page key: the slot on screen, and the focus on what its card offers (the hero's action, create, or the lock).
    private void PageToSlot(int slot)
    {
        if (ui is null) return;
        SelectSlot(slot);
        if (ui.ActionButton is { ActiveSelf: true }) return;
        FocusOn(CardButton(slot));
    }

    /// <summary>What the card of <paramref name="slot"/> offers to press: the hero's picture, its create button, or its lock.</summary>
    private Button? CardButton(int slot)
    {
        if (ui is null) return null;
        if (At(ui.headquartersMenuCharacterImageButtons, slot)?.GetComponent<Button>() is { Interactable: true } picture && picture.GameObject.ActiveSelf) return picture;
        var card = At(ui.headquartersCreateSuperheroButtons, slot) is { ActiveSelf: true } create ? create : At(ui.headquartersMenuLockButtons, slot);
        return card?.GetComponent<Button>();
    }

    /// <summary>The shelf's page keys: the previous or next piece on screen, the focus on its cell.</summary>
    public void PreviousShelfPage() => PageShelf(-1);

    public void NextShelfPage() => PageShelf(1);

    private void PageShelf(int step)
    {
        if (ShelfCarousel is not { } carousel || !(ui?.ItemsAllScroll?.ActiveInHierarchy ?? false)) return;
        carousel.LerpToPage(carousel._currentPage + step);
        FocusOn(CellButton(carousel._currentPage));
    }

    // ---- creator shelf ----

    /// <summary>A shelf cell was chosen: its page comes on screen, its frame marks it, and the focus goes to buy or done.</summary>
    public void CellChosen(int page)
    {
        MarkChosen(page);
        if (page < 0 || ui is null) return;
        _shelfPage = page;
        if (ShelfCarousel is { } carousel)
        {
            if (carousel._pagePositions.Count > 0) carousel.LerpToPage(page);
            else carousel.startingPage = page;
        }
        var male = ui.characterGender == "male";
        var next = (male ? ui.buy : ui.womanBuy) is { } b && b.GameObject.ActiveSelf ? b : (male ? ui.done : ui.womanDone);
        // Buy or done when the piece offers one, else its own cell: the focus stays on the page on screen.
        FocusOn(next is not null && next.GameObject.ActiveSelf ? next : CellButton(page));
    }

    private void MarkChosen(int page)
    {
        if (ShelfCells is not { } cells) return;
        for (var i = 0; i < cells.ChildCount; i++)
            if (cells.GetChild(i).GameObject.GetComponent<Image>() is { } frame)
            {
                frame.OutlineColor = i == page ? MenuColors.Chosen : MenuColors.Trim;
                frame.OutlineWidth = i == page ? 9 : 5;
            }
    }

    /// <summary>A woman's shelf cell: the piece of that page on her, by its item code in the slot being edited.</summary>
    public void TryWomanItem(int page)
    {
        if (ui?.womanDresser?.DecodeCharacter() is not { } group) return;
        var code = (womanShelf?._scrollRectComponent?.Content ?? womanCells?.Transform)?.GetChild(page).Find("Text")?.GameObject.GetComponent<Text>()?.Value;
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.Name == code)
            {
                // A piece already on stays on: trying it again is no reason to take it off.
                if (!group.GetChild(i).GameObject.ActiveSelf) ui.AssignSelectedItemToWomanCharacter(i + 1);
                else ui.AssignSelectedItemToWomanCharacter(-1);
                ui.playerController?.ChangeItemRend(code ?? "");
                return;
            }
    }

    /// <summary>Marks each cell of the shelf on show: owned (a star), for sale (the price), locked (the lock).</summary>
    public void MarkCells()
    {
        if (ui is null) return;
        if (ShelfCells is not { } cells) return;
        for (var i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i);
            var state = UIManager.ItemState(i, ui.currentItemMissionNumber);
            // The carousel reads a page's piece from the label under its picture.
            if (cell.Find("Image/Text")?.GameObject.GetComponent<Text>() is { } pageLabel)
                pageLabel.Value = cell.Find("Text")?.GameObject.GetComponent<Text>()?.Value ?? "";
            cell.Find("Owned")?.GameObject.SetActive(state == ShelfItemState.Owned);
            cell.Find("ForSale")?.GameObject.SetActive(state != ShelfItemState.Owned);
            cell.Find("Coin")?.GameObject.SetActive(state != ShelfItemState.Owned);
            if (state != ShelfItemState.Locked) cell.Find("Lock")?.GameObject.SetActive(false);
        }
        CellChosen(-1);
    }

    /// <summary>The buy confirmation's yes: the pop-up goes, then the purchase (refused for an item owned already).</summary>
    public void BuyConfirmed()
    {
        if (ui is null) return;
        ui.ConfirmationPopUp?.SetActive(false);
        ui.Buy();
        MarkCells();
        CellChosen(ui.SnapCurrentPage);
        FocusOn(ui.characterGender == "male" ? ui.done : ui.womanDone);
    }

    /// <summary>Colours the piece being edited (the picker's pick).</summary>
    public void PaintPiece(Color color)
    {
        if (ui?.playerController is { } custom) custom.color = color;
    }

    public void PickSwatch(int index)
    {
        if (index < 0 || index >= Scenes.MainMenuScene.Swatches.Length) return;
        var color = Scenes.MainMenuScene.Swatches[index];
        picker?.ShowColor(color);
        PaintPiece(color);
    }

    // ---- name entry ----

    /// <summary>The name field's edit ended: a gamepad player gets the letters instead.</summary>
    public void NameEdited()
    {
        if (nameField is null) return;
        var clean = CleanName(nameField.Text);
        if (clean != nameField.Text) nameField.Text = clean;
        FocusOn(nameSave);
    }

    /// <summary>Called each frame the name panel shows: a field opened from the gamepad brings up the letters.</summary>
    private void WatchNameField()
    {
        if (nameField is null || onScreenKeyboard is null || !nameField.IsFocused) return;
        if (EventSystem.Current?.Focus.LastDevice != FocusDevice.Gamepad) return;
        nameField.DeactivateInputField();
        onScreenKeyboard.SetActive(true);
    }

    public void TypeLetter(string letter)
    {
        if (nameField is null) return;
        var text = nameField.Text + (smallLetters ? letter.ToLowerInvariant() : letter.ToUpperInvariant());
        if (text.Length <= NameLimit) nameField.Text = text;
    }

    public const string SmallLettersLabel = "abc";
    public const string CapitalLettersLabel = "ABC";

    /// <summary>The on-screen letters type small letters (a gamepad player's "Test Hero" needs both cases).</summary>
    public bool smallLetters;

    /// <summary>The on-screen letters' case key: capitals to small letters and back; the keys show the case they type.</summary>
    public void ToggleLetterCase()
    {
        smallLetters = !smallLetters;
        if (onScreenKeyboard is null) return;
        foreach (var key in onScreenKeyboard.Transform.Children)
        {
            if (key.Find("Text")?.GameObject.GetComponent<Text>() is not { } label) continue;
            if (key.GameObject.Name == "Case") label.Value = smallLetters ? CapitalLettersLabel : SmallLettersLabel;
            else if (key.GameObject.Name is { Length: 4 } name && name.StartsWith("Key", StringComparison.Ordinal))
                label.Value = smallLetters ? name[3..].ToLowerInvariant() : name[3..];
        }
    }

    public void EraseLetter()
    {
        if (nameField is { Text.Length: > 0 } f) f.Text = f.Text[..^1];
    }

    public void CloseKeyboard() => onScreenKeyboard?.SetActive(false);

    protected override void LateUpdate()
    {
        FollowShelf();
        FollowSlots();
        ReleaseBlocker();
        WatchNameField();
        KeepMainScreenClear();
    }

    // The main screen shows its doors and title, not a model standing behind them; the menus that
    // show a hero put it back on.
    private void KeepMainScreenClear()
    {
        if (ui?.MainMenu is not { ActiveSelf: true }) return;
        if (ui.playerObject is { ActiveSelf: true } male) male.SetActive(false);
        if (ui.womanPlayerObject is { ActiveSelf: true } woman) woman.SetActive(false);
    }

    // ---- store ----

    public void RefreshStore()
    {
        var open = UIManager.StoredSlots();
        if (storeSlotText is not null)
            storeSlotText.Value = open >= PlayerList.HeadquartersSlots
                ? "Every slot is open: six heroes can live in your headquarters."
                : $"Room for one more hero. {open} of {PlayerList.HeadquartersSlots} slots are open.";
        if (storeBuySlot is not null) storeBuySlot.Interactable = open < PlayerList.HeadquartersSlots;
        var levels = Progression.LevelController.instance?._levels;
        for (var l = 0; l < storeLevelStates.Length; l++)
            if (storeLevelStates[l] is { } label)
                label.Value = levels is not null && l < levels.Count && Settings.GetInt(levels[l]._isLevelUnLocked) >= 1 ? "OPEN" : "LOCKED";
    }

    public void BuySlotFromStore()
    {
        if (UIManager.StoredSlots() >= PlayerList.HeadquartersSlots) return;
        ui?.CheckCoinBeforeBuySlot();
    }

    /// <summary>The store's back: to the creator when it was opened from there, else to the main screen.</summary>
    public void StoreBack()
    {
        if (ui is null) return;
        var fromCreator = ui.isStoreOpenedFromCreationMenu;
        ui.CloseStoreMenuAndGotoMainMenu();
        if (!fromCreator) return;
        // Back where the player was, rather than to an empty screen waiting for a gender choice.
        ui.isGenderSelectionMenuClicked = false;
        ui.createMenu?.SetActive(true);
        ui.coinsTextObject?.SetActive(true);
        ui.OpenGearMenu();
    }

    public void StoreToCreator()
    {
        if (ui is null) return;
        if (ui.isStoreOpenedFromCreationMenu)
        {
            StoreBack();
            return;
        }
        ui.CloseStoreMenuAndGotoMainMenu();
        OpenFromMainScreen((int)UIManager.menuState.create);
    }

    // ---- the save pop-up of the bar ----

    /// <summary>The bar's save pop-up's discard: the unsaved state goes, then the remembered press is repeated.</summary>
    public void DiscardAndRepeatPress()
    {
        savePopUp?.SetActive(false);
        ui?.saveBtnInCreateMenu?.SetActive(false);
        bar?.HideSaveToThisSlot();
        ui?.hidesaveBtnOnly();
        bar?.CallLastCalledFunction();
    }

    // ---- settings ----

    public void SetMusic(bool on)
    {
        Settings.SetInt(SettingKeys.MusicOn, on ? 1 : 0);
        var source = ui?._camera?.GetComponent<Platform.Audio.AudioSource>();
        if (source is not null && source.Mute == on) ui!.TurnOffSound();
    }

    public void SetMusicVolume(float percent)
    {
        var v = (int)Math.Clamp(percent, 0, 100);
        Settings.SetInt(SettingKeys.MusicVolume, v);
        if (ui?._camera?.GetComponent<Platform.Audio.AudioSource>() is { } source) source.Volume = v / 100f;
    }

    public void SetEffects(bool on)
    {
        Settings.SetInt(SettingKeys.SoundEffectsOn, on ? 1 : 0);
        if (SoundController.instance?.GetComponent<Platform.Audio.AudioSource>() is { } source) source.Mute = !on;
    }

    public void SetEffectsVolume(float percent)
    {
        var v = (int)Math.Clamp(percent, 0, 100);
        Settings.SetInt(SettingKeys.SoundEffectsVolume, v);
        if (SoundController.instance?.GetComponent<Platform.Audio.AudioSource>() is { } source) source.Volume = v / 100f;
    }

    public void SetFullScreen(bool on)
    {
        Settings.SetInt(SettingKeys.FullScreen, on ? 1 : 0);
        if (Engine.Require().Services.Get<WindowOptions>() is { } window) window.FullScreen = on;
    }

    public void SetWindowFollows(bool follows)
    {
        Settings.SetInt(SettingKeys.WindowShape, follows ? 0 : 1);
        if (Engine.Require().Services.Get<WindowOptions>() is { } window) window.FollowOrientation = follows;
    }

    /// <summary>The fights' camera shake on or off; the fight camera reads it at every hit.</summary>
    public void SetScreenShake(bool on) => Platform.Effects.ScreenShakeSetting.Set(on);

    /// <summary>The stored choices applied to the music, the sound effects and the window, and shown on the panel.</summary>
    public void ApplyStoredSettings()
    {
        var music = Clamp01(Settings.GetInt(SettingKeys.MusicOn, 1)) == 1;
        var musicPercent = Math.Clamp(Settings.GetInt(SettingKeys.MusicVolume, SettingKeys.DefaultMusicVolume), 0, 100);
        var effects = Clamp01(Settings.GetInt(SettingKeys.SoundEffectsOn, 1)) == 1;
        var effectsPercent = Math.Clamp(Settings.GetInt(SettingKeys.SoundEffectsVolume, SettingKeys.DefaultSoundEffectsVolume), 0, 100);
        var window = Engine.Require().Services.Get<WindowOptions>();
        var full = window?.FullScreen ?? Settings.GetInt(SettingKeys.FullScreen) == 1;
        // The window's own remembered state wins over the stored choice: the panel shows what is.
        var follows = window?.FollowOrientation ?? Settings.GetInt(SettingKeys.WindowShape) == 0;
        musicSwitch?.SetIsOnWithoutNotify(music);
        musicVolume?.SetValueWithoutNotify(musicPercent);
        effectsSwitch?.SetIsOnWithoutNotify(effects);
        effectsVolume?.SetValueWithoutNotify(effectsPercent);
        fullScreenSwitch?.SetIsOnWithoutNotify(full);
        windowShapeSwitch?.SetIsOnWithoutNotify(follows);
        screenShakeSwitch?.SetIsOnWithoutNotify(Platform.Effects.ScreenShakeSetting.IsOn);
        var ads = Services.AdsManager.AdController;
        interstitialsSwitch?.SetIsOnWithoutNotify(!ads.IsAlive() || ads!.InterstitialsEnabled);
        if (ui?._camera?.GetComponent<Platform.Audio.AudioSource>() is { } m)
        {
            m.Mute = !music;
            m.Volume = musicPercent / 100f;
        }
        if (SoundController.instance?.GetComponent<Platform.Audio.AudioSource>() is { } e)
        {
            e.Mute = !effects;
            e.Volume = effectsPercent / 100f;
        }
    }

    private static int Clamp01(int v) => v == 0 ? 0 : 1;

    public void AskReset() => resetAlert?.SetActive(true);

    public void AskQuit() => quitAlert?.SetActive(true);

    public void CloseMoves() => ui?.movesMenu?.SetActive(false);

    /// <summary>The game as on a new installation: every stored value, the roster and the snapshots gone, the menu built again.</summary>
    public void ResetProgress()
    {
        resetAlert?.SetActive(false);
        var files = Engine.Require().Files;
        foreach (var name in new[] { RosterFile.FileName }.Concat(Enumerable.Range(1, PlayerList.HeadquartersSlots).Select(ScreenShot.SnapshotName)))
        {
            try
            {
                if (files.Exists(name)) files.Delete(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.Log($"{name} could not be deleted ({e.Message})");
            }
        }
        saver?.data?.heros?.Clear();
        Settings.DeleteAll();
        Settings.Save();
        Debug.Log("Progress reset: the game starts as on a new installation");
        SceneLoader.LoadScene(SceneNames.MainMenu);
    }

    public void Quit()
    {
        quitAlert?.SetActive(false);
        Engine.Require().RequestQuit();
    }
}
