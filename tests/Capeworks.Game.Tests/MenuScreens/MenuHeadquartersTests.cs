/*
 * Opens the headquarters on rosters and settings prepared in a temporary folder, including
 * contradictory, damaged and out-of-range ones, and checks what the slots show and allow. Roster()
 * and Store() write the files, which must happen before the scene is made from the folder, and
 * OpenHeadquarters() then goes through the door. A roster position is a slot counted from 0, while
 * the snapshot files count from 1, so slot 1 belongs to 2.png. Some tests click through the
 * screens and others call the menu's methods directly.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The headquarters slots with the roster and stored progress a player may bring, sound or not.</summary>
[Collection("Engine")]
public sealed class MenuHeadquartersTests : IDisposable
{
    /// <summary>
    /// Holds the roster, settings and snapshots of a single test, as the test framework makes a new
    /// instance for each.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("capeworks-hq-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gear and colour go together: a hero without head gear gets no head colour either, and any
    /// other gets red.
    /// </summary>
    private static PlayerHeroData Hero(string name, bool male = true, string? head = "Helmet_Visor")
    {
        var hero = Heroes.HeroSamples.Bare(name, male);
        hero.HeadGear = head;
        hero.HeadColor = head is null ? null : [1, 0, 0, 1];
        return hero;
    }

    /// <summary>
    /// The order of the arguments is the order of the slots, and null leaves a slot empty.
    /// </summary>
    private void Roster(params PlayerHeroData?[] heroes)
    {
        var files = new FileStorage(_folder);
        Assert.True(RosterFile.Write(files, new PlayerList { heros = [.. heroes] }));
    }

    /// <summary>
    /// The text is written as it is, so a test can store values that contradict each other.
    /// </summary>
    private void Store(string json) => File.WriteAllText(Path.Combine(_folder, "settings.json"), json);

    /// <summary>
    /// Returns the scene it was given, so the caller's using disposes of it.
    /// </summary>
    private static MenuScene OpenHeadquarters(MenuScene menu)
    {
        menu.Click("Canvas/MainMenu/Panels/HQ/Door/Button", 1.2f);
        Assert.True(menu.Active("Canvas/Headquarters"));
        return menu;
    }

    [Fact]
    public void Three_open_slots_show_their_heroes_and_an_empty_one_offers_creation()
    {
        Roster(Hero("Alpha"), null, Hero("Gamma", male: false, head: null));
        Store("""{ "int": { "HQSlots": 3, "gamePlayingFirstTime": 1, "isLevelUnLocked1": 1 } }""");
        using var menu = OpenHeadquarters(new MenuScene(_folder));
        var ui = menu.Ui;

        for (var s = 0; s < 6; s++)
        {
            Assert.Equal(s >= 3, ui.headquartersMenuLockButtons[s]!.ActiveSelf);
            Assert.Equal(s < 3, ui.headquartersMenuCharacterImageButtons[s]!.ActiveSelf);
        }
        Assert.True(ui.playerName[0]!.GameObject.ActiveSelf);
        Assert.False(ui.playerName[1]!.GameObject.ActiveSelf);
        // The empty slot keeps the placeholder text, but its label is hidden.
        Assert.Equal("Player", ui.playerName[1]!.Value);
        Assert.True(ui.playerName[2]!.GameObject.ActiveSelf);
        Assert.True(ui.headquartersCreateSuperheroButtons[1]!.ActiveSelf);
        Assert.False(ui.headquartersCreateSuperheroButtons[0]!.ActiveSelf);

        // Choosing a slot shows its hero on the model of the hero's gender, with the slot's buttons.
        menu.Click("Canvas/Headquarters/RightNext", 0.3f);
        menu.Click("Canvas/Headquarters/Slots/Grid/Slot2/Picture", 0.6f);
        Assert.Equal(2, menu.Flow.slotCarousel!._currentPage);
        Assert.True(ui.womanPlayerObject!.ActiveSelf);
        Assert.False(ui.playerObject!.ActiveSelf);
        Assert.Equal("female", ui.characterGender);
        Assert.Equal(2, SingletonManager.instance!.CurrentEditAddIndex);
        Assert.True(ui.HQEditButton!.ActiveSelf);

        // Editing slot 2: the slot being edited is remembered, the bar's create resets the add index.
        ui.CheckEditBtnIsAvailable();
        Assert.Equal(2, ui.EditModeIndex);
        Assert.Equal(0, SingletonManager.instance.CurrentEditAddIndex);
    }

    /// <summary>
    /// A count of 0 and a missing one both leave one slot open, and 99 opens no more than the six
    /// there are.
    /// </summary>
    [Theory]
    [InlineData("""{ "int": { "HQSlots": 0 } }""", 1)]
    [InlineData("""{ "int": { "HQSlots": 99 } }""", 6)]
    [InlineData("""{ "int": { } }""", 1)]
    public void A_stored_slot_count_the_screen_cannot_show_is_shown_within_one_to_six(string json, int open)
    {
        Store(json);
        using var menu = OpenHeadquarters(new MenuScene(_folder));

        // A slot is open when its lock button is hidden, so the hidden locks are counted.
        Assert.Equal(open, menu.Ui.headquartersMenuLockButtons.Count(l => !l!.ActiveSelf));
        if (open == 1) Assert.True(menu.Ui.headquartersCreateSuperheroButtons[0]!.ActiveSelf);
    }

    [Fact]
    public void Contradictory_progress_and_a_negative_balance_are_shown_as_stored()
    {
        // Level 3 is open although level 2 is not, and the balance is below zero.
        Store("""{ "int": { "gamePlayingFirstTime": 1, "isLevelUnLocked1": 1, "isLevelUnLocked3": 1, "Coins": -50 } }""");
        using var menu = new MenuScene(_folder);
        var ui = menu.Ui;
        // Picks the male model directly, in place of the walk through the creator's gender choice.
        ui.AssignCustomController("male");

        ui.EnableShelfItemsNew("headItems");

        Assert.Equal("-50", menu.Wallet);
        // Each lock follows its own level's flag: levels 1 and 3 are open, while 2, 4 and 5 are
        // locked.
        Assert.Equal([false, true, false, true, true], ui.Locked.Select(l => l!.ActiveSelf));
        Assert.Equal(ShelfItemState.Buyable, UIManager.ItemState(2, 1));
        ui.AssignSelectedItemLevelNumber(2);
        ui.GetCurrentItemMissionNumber(1);
        // The piece itself is open for sale, so it is the balance of -50 that leads to the alert.
        ui.CheckCoinBeforeBuy();
        Assert.True(ui.NoCoinsPopUp!.ActiveSelf);
    }

    [Fact]
    public void A_hero_with_unknown_gear_a_long_name_and_no_snapshot_is_shown_as_far_as_it_can_be()
    {
        var longName = new string('N', 200);
        Roster(Hero(longName, head: "Helmet_FromElsewhere"));
        // Four bytes that are no PNG, so the snapshot exists but cannot be read and a new one has
        // to be taken.
        File.WriteAllBytes(Path.Combine(_folder, "1.png"), [1, 2, 3, 4]);
        using var menu = OpenHeadquarters(new MenuScene(_folder));
        menu.Host.AdvanceSeconds(0.5f);
        // The new snapshot may still be waiting to be written; 1.png must be complete before it is
        // read below.
        menu.Host.Engine.Files.FinishPendingWrites();

        Assert.Contains(menu.Host.LogLines, l => l.Contains("\"Helmet_FromElsewhere\" is not a piece of this game", StringComparison.Ordinal));
        Assert.Contains(menu.Host.LogLines, l => l.Contains("has no readable snapshot; taking one", StringComparison.Ordinal));
        var head = menu.Ui._playerData!.Transform.Find("Head")!;
        // The unknown helmet is passed over and no other piece is put on in its place.
        Assert.All(head.Children, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(new string('N', MenuFlow.NameLimit) + "...", menu.Ui.playerName[0]!.Value);
        var png = File.ReadAllBytes(Path.Combine(_folder, "1.png"));
        Assert.Equal((1080, 1920), Capeworks.Tests.Shared.PngHeader.Size(png));
        // Only the label is shortened; the roster keeps all 200 letters.
        Assert.Equal(longName, menu.Roster[0]!.HeroName);
    }

    [Fact]
    public void Delete_asks_first_and_a_double_click_on_its_yes_deletes_once()
    {
        Roster(Hero("Alpha"), Hero("Beta"));
        Store("""{ "int": { "HQSlots": 2, "gamePlayingFirstTime": 1, "isLevelUnLocked1": 1 } }""");
        using var menu = OpenHeadquarters(new MenuScene(_folder));

        menu.Click("Canvas/Headquarters/Slots/Grid/Slot1/Picture", 0.2f);
        menu.Click("Canvas/Headquarters/HQButtons/Delete", 0.2f);
        Assert.True(menu.Active("Canvas/PopUps/DeleteAlert"));
        Assert.NotNull(menu.Roster[1]);
        // Sends the two clicks as raw input, one frame down and one frame up each, so that the
        // second follows at once on the same spot.
        var raw = menu.Host.Engine.RawInput;
        raw.PointerPosition = ((Platform.UI.RectTransform)menu.Find("Canvas/PopUps/DeleteAlert/Box/Yes").Transform).GetScreenCenter();
        for (var i = 0; i < 2; i++)
        {
            raw.LeftButton = true;
            menu.Host.Step();
            raw.LeftButton = false;
            menu.Host.Step();
        }

        Assert.Null(menu.Roster[1]);
        // The second click must not reach another hero, so Alpha has to survive.
        Assert.NotNull(menu.Roster[0]);
        Assert.Equal("Alpha", menu.Roster[0]!.HeroName);
        Assert.True(menu.Ui.headquartersCreateSuperheroButtons[1]!.ActiveSelf);
        Assert.False(menu.Ui.HQEditButton!.ActiveSelf);
        Assert.False(File.Exists(Path.Combine(_folder, "2.png")));
    }

    [Fact]
    public void A_pending_save_blocks_edit_delete_action_and_leaving_each_with_its_alert()
    {
        Roster(Hero("Alpha"));
        using var menu = OpenHeadquarters(new MenuScene(_folder));
        var ui = menu.Ui;
        // Makes slot 0 look unsaved without editing a hero: the slot's save button is listed and
        // visible.
        ui.saveToThisSlot = [ui.headquartersMenuSaveButtons[0]];
        ui.headquartersMenuSaveButtons[0]!.SetActive(true);

        ui.CheckEditBtnIsAvailable();
        Assert.True(ui._lostOfDataError!.ActiveSelf);
        Assert.False(ui.InEditMode);
        ui.GoToActionAfterSavingCharacter();
        Assert.True(ui._lostDataAlertBox!.ActiveSelf);
        ui.CloseHQMenuAndGoToMainMenu();
        Assert.True(ui.alertBoxForUnsavedChangesInHQMenu!.ActiveSelf);
        // The alert alone is not enough; the headquarters must also stay open.
        Assert.True(ui.headquartersMenu!.ActiveSelf);

        // Saved: action leads to the fight panel of the bar, and back to the main screen.
        ui.headquartersMenuSaveButtons[0]!.SetActive(false);
        // The three alerts are closed by hand, so that none of them is left open when action is
        // chosen.
        foreach (var alert in new[] { ui._lostOfDataError, ui._lostDataAlertBox, ui.alertBoxForUnsavedChangesInHQMenu }) alert!.SetActive(false);
        menu.Flow.ActionSelected();
        Assert.True(menu.Bar.Fight!.ActiveSelf);
        Assert.True(ui.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void An_empty_name_is_refused_with_its_alert_and_nothing_is_stored()
    {
        using var menu = new MenuScene(_folder);
        menu.Click("Canvas/MainMenu/MenuBar/CreateTab", 0.3f);
        menu.Click("Canvas/MainMenu/Panels/Create/Door/Button", 0.5f);
        menu.Click("Canvas/GenderSelection/Male", 1f);
        menu.Click("Canvas/Creator/BackButton", 0.5f);
        menu.Click("Canvas/Creator/SaveButton", 0.2f);

        // Saves with nothing typed into the name box.
        menu.Click("Canvas/Creator/NamePanel/Box/Save", 0.2f);

        Assert.True(menu.Active("Canvas/PopUps/AlertEmptyName"));
        // The refusal has to come before any storing, so neither the roster in memory nor its file
        // may exist with a hero.
        Assert.Empty(menu.Roster);
        Assert.False(File.Exists(Path.Combine(_folder, "PlayerInfo.dat")));
        // A control character inside a name is dropped and the letters around it join up, so three
        // characters become two.
        Assert.Equal("ab", MenuFlow.CleanName("a\u0007b"));
    }
}
