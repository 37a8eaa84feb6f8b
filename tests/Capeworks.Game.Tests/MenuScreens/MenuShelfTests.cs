/*
 * Checks how gear is picked, locked, bought and worn in the creator, and how headquarters slots
 * are paid for. Most tests enter through Creator, then mix clicks on scene paths with direct calls
 * to the UIManager. The manager remembers the open shelf, the chosen page and the hero between
 * calls, so the order of the calls matters. Coins, purchases and slots are read back from the
 * static Settings beside what the screen shows, so that a display that disagrees with the stored
 * value is noticed.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The creator's shelf, the gear store and the slot purchase in the real main menu scene.</summary>
[Collection("Engine")]
public sealed class MenuShelfTests
{
    /// <summary>Into the creator as a man, by the player's path.</summary>
    private static MenuScene Creator(string gender = "Male")
    {
        var menu = new MenuScene();
        menu.Click("Canvas/MainMenu/MenuBar/CreateTab", 0.3f);
        menu.Click("Canvas/MainMenu/Panels/Create/Door/Button", 0.5f);
        // The argument is the name of the object to click, so "Female" leads into the woman's
        // creator by the same path.
        menu.Click("Canvas/GenderSelection/" + gender, 1f);
        Assert.True(menu.Active("Canvas/Creator/GearTypes"));
        return menu;
    }

    [Fact]
    public void The_super_power_shelf_sets_the_power_by_page_and_a_gear_shelf_after_it_does_not()
    {
        using var menu = Creator();
        var ui = menu.Ui;

        menu.Click("Canvas/Creator/GearTypes/Type9");
        Assert.False(ui.isNotSuperPowerClicked);
        Assert.Equal("Tornado", ui.ShelfItemsImagesList[0]!.Sprite!.Name);
        // Pages count from 0 and powers from 1: page 4, once done, is stored as superPower 5.
        ui.AssignSelectedItemLevelNumber(4);
        ui.DoneBtnFunction();
        Assert.Equal(5, ui._playerData!.superPower);

        ui.EnableShelfItemsNew("glovesItems");
        Assert.True(ui.isNotSuperPowerClicked);
        // Page 1 would be stored as power 2 if Done still treated this as the power shelf; the 5
        // staying shows that the flag keeps the two apart.
        ui.AssignSelectedItemLevelNumber(1);
        ui.DoneBtnFunction();
        Assert.Equal(5, ui._playerData.superPower);
        Assert.True(ui.saveBtnInCreateMenu!.ActiveSelf);
    }

    [Fact]
    public void The_colour_box_says_what_to_do_until_a_hue_is_picked_then_shows_the_square()
    {
        using var menu = Creator();
        const string picker = "Canvas/Creator/Shelf/Fixed/ColorPicker";

        menu.Click("Canvas/Creator/GearTypes/Type0");
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0", 0.1f);
        Assert.False(menu.Active(picker + "/SV"));
        Assert.True(menu.Active(picker + "/Hint"));
        Assert.Contains("strip", menu.Text(picker + "/Hint/Text"));

        menu.Click(picker + "/Hue", 0.1f);
        Assert.True(menu.Active(picker + "/SV"));
        Assert.False(menu.Active(picker + "/Hint"));

        // Another piece hides the square again, and the words come back.
        menu.Click("Canvas/Creator/GearTypes/Type1", 0.1f);
        // The shelf is left and entered again before a cell is picked, so the hue chosen for the
        // earlier piece must not carry over to this one.
        menu.Click("Canvas/Creator/BackButton", 0.3f);
        menu.Click("Canvas/Creator/GearButton", 0.5f);
        menu.Click("Canvas/Creator/GearTypes/Type1");
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0", 0.1f);
        Assert.False(menu.Active(picker + "/SV"));
        Assert.True(menu.Active(picker + "/Hint"));
    }

    [Fact]
    public void Locks_follow_the_levels_and_a_locked_cell_tells_where_its_item_is_won()
    {
        using var menu = Creator();
        var ui = menu.Ui;

        menu.Click("Canvas/Creator/GearTypes/Type2");
        Assert.False(ui.Locked[0]!.ActiveSelf);
        // A new game has just level 1 unlocked, and cell 0 is the one that goes with it; Skip(1)
        // leaves that cell out.
        Assert.All(ui.Locked.Skip(1), b => Assert.True(b!.ActiveSelf));
        // Cell 3 is off screen at first: the shelf's arrow brings it on.
        for (var i = 0; i < 3; i++) menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/RightNext", 0.3f);
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell3/Lock", 0.3f);
        Assert.True(menu.Active("Canvas/PopUps/ItemUnlockDetailsPopUp"));
        Assert.Equal("Professional", ui.ItemUnlockDetailsMissionName!.Value);
        Assert.Equal("Reach the Professional level to unlock this item.", menu.Text("Canvas/PopUps/ItemUnlockDetailsPopUp/Box/Message"));
        menu.Click("Canvas/PopUps/ItemUnlockDetailsPopUp/Box/Yes", 0.4f);
        Assert.False(menu.Active("Canvas/PopUps/ItemUnlockDetailsPopUp"));

        // The number passed here is not a cell index: the lock on cell 3 named Professional, while
        // 3 gives Advanced. 5 comes out as Novice.
        ui.ApplyItemUnlockDetails(5);
        Assert.Equal("Novice", ui.ItemUnlockDetailsMissionName.Value);
        ui.ApplyItemUnlockDetails(3);
        Assert.Equal("Advanced", ui.ItemUnlockDetailsMissionName.Value);
    }

    [Fact]
    public void The_woman_shelf_picks_her_dress_groups_and_her_locked_items_hide_buy_and_done()
    {
        using var menu = Creator("Female");
        var ui = menu.Ui;

        ui.EnableWomanShelfItemsNew("pantsItems");
        // DressItemCode is static and holds the group of the shelf opened last: 4 for pants, then
        // 3 once shoes are opened.
        Assert.Equal(4, WomanDresser.DressItemCode);
        ui.EnableWomanShelfItemsNew("shoesItems");
        Assert.Equal(3, WomanDresser.DressItemCode);
        // An unknown type decodes to 0 and does not throw.
        Assert.Equal(0, ui.DecodeWomanItemType("nonsense"));

        // Buy is switched on by hand first, so that finding it off below proves the pick hid it.
        // Page 2 is locked in a new game, and it has to be set before the cell is assigned.
        ui.womanBuy!.GameObject.SetActive(true);
        ui.AssignSelectedItemLevelNumber(2);
        ui.AssignSelectedItemToCharacter(menu.Find("Canvas/Creator/Shelf/Fixed/WomanCells/ItemsScrollSnap/Content/Cell2"));
        Assert.False(ui.womanBuy.GameObject.ActiveSelf);
        Assert.False(ui.womanDone!.GameObject.ActiveSelf);

        // A cell of her shelf dresses her in the piece of its page.
        menu.Click("Canvas/Creator/GearTypes/Type4");
        menu.Click("Canvas/Creator/Shelf/Fixed/WomanCells/ItemsScrollSnap/Content/Cell0", 0.2f);
        var chest = ui._womanPlayerData!.Transform.Find("Chest")!;
        Assert.True(chest.GetChild(0).GameObject.ActiveSelf);
        // Page 0 is unlocked but not yet owned, so picking it brings Buy back.
        Assert.True(ui.womanBuy.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_price_shown_is_the_price_charged_and_a_balance_of_exactly_that_is_enough()
    {
        using var menu = Creator();
        var ui = menu.Ui;
        // 130 is exactly the item's price, the edge case: a test for "more than the price" would
        // refuse it. The direct write goes past the SingletonManager, so GetCurrentCoins follows
        // to bring its count into line.
        Settings.SetInt(SettingKeys.Coins, 130);
        SingletonManager.instance!.GetCurrentCoins();

        menu.Click("Canvas/Creator/GearTypes/Type3");
        Assert.Equal("130", menu.Text("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0/Coin/Text"));
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0", 0.1f);
        Assert.Equal("130", ui.coinsValue!.Value);
        menu.Click("Canvas/Creator/Shelf/Fixed/Buy", 0.2f);
        Assert.True(menu.Active("Canvas/PopUps/ConfirmationPopUp"));

        // A double click on yes: the second press finds the pop-up gone; a second Buy charges nothing.
        var raw = menu.Host.Engine.RawInput;
        raw.PointerPosition = ((Platform.UI.RectTransform)menu.Find("Canvas/PopUps/ConfirmationPopUp/Box/Yes").Transform).GetScreenCenter();
        // Each press takes a step with the button down and one with it up; without the release
        // between them, the second would be the first one still held.
        for (var i = 0; i < 2; i++)
        {
            raw.LeftButton = true;
            menu.Host.Step();
            raw.LeftButton = false;
            menu.Host.Step();
        }
        ui.Buy();

        Assert.Equal(0, Settings.GetInt(SettingKeys.Coins));
        Assert.Equal("0", menu.Wallet);
        // Both numbers count from 1 while the scene names count from 0: Cell0 of Type3 is stored
        // as (1, 4), and Cell0 of Type5 further down as (1, 6).
        Assert.Equal(1, Settings.GetInt(SettingKeys.MissionItemPurchased(1, 4)));
        Assert.True(ui.done!.GameObject.ActiveSelf);
        Assert.False(ui.buy!.GameObject.ActiveSelf);
        Assert.True(ui._playerData!.Transform.Find("Shoulder")!.GetChild(0).GameObject.ActiveSelf);
        Assert.Contains(menu.Host.LogLines, l => l.Contains("nothing is charged", StringComparison.Ordinal));

        // Too few coins: the not-enough pop-up, and nothing changes.
        menu.Click("Canvas/Creator/Shelf/Fixed/Done", 0.5f);
        menu.Click("Canvas/Creator/GearTypes/Type5");
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0", 0.1f);
        menu.Click("Canvas/Creator/Shelf/Fixed/Buy", 0.2f);
        Assert.True(menu.Active("Canvas/PopUps/NoCoinsPopUp"));
        Assert.Equal("Belt Utility costs 150 coins. Win missions to earn more.", menu.Text("Canvas/PopUps/NoCoinsPopUp/Box/Message"));
        // Called past the pop-up, to show that Buy checks the balance itself and does not rely on
        // the button's path: 0 coins against a price of 150 stores no purchase.
        ui.Buy();
        Assert.Equal(0, Settings.GetInt(SettingKeys.MissionItemPurchased(1, 6)));
    }

    [Fact]
    public void A_won_mission_owns_its_item_so_done_shows_and_the_price_badge_hides()
    {
        using var menu = Creator();
        // Written after the boot but before the shelf opens, so ownership has to be read when the
        // shelf is filled. No purchase is stored; the played mission (1, 1) alone makes Cell0 of
        // Type0 owned.
        Settings.SetInt(SettingKeys.MissionPlayed(1, 1), 1);

        menu.Click("Canvas/Creator/GearTypes/Type0");
        Assert.True(menu.Active("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0/Owned"));
        Assert.False(menu.Active("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0/ForSale"));
        menu.Click("Canvas/Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0", 0.1f);

        Assert.True(menu.Ui.done!.GameObject.ActiveSelf);
        Assert.False(menu.Ui.buy!.GameObject.ActiveSelf);
        Assert.False(menu.Active("Canvas/Creator/Shelf/Fixed/PriceBadge"));
    }

    [Fact]
    public void Slots_are_bought_for_500_up_to_six_and_never_charged_twice()
    {
        using var menu = new MenuScene();
        var ui = menu.Ui;

        ui.CheckCoinBeforeBuySlot();
        Assert.True(ui.ConfirmationPopUpBuySlot!.ActiveSelf);
        Assert.Equal("Open headquarters slot 2 for 500 coins?", menu.Text("Canvas/PopUps/ConfirmationPopUpBuySlot/Box/Message"));
        // CheckCoinBeforeBuySlot just chooses the pop-up by the balance; the charge and the new
        // slot come from BuySlot, which also closes the question.
        ui.BuySlot();
        Assert.Equal(2, Settings.GetInt(SettingKeys.HQSlots));
        // 2700 left after paying 500 means the scene opened with 3200 coins.
        Assert.Equal(2700, Settings.GetInt(SettingKeys.Coins));
        Assert.False(ui.ConfirmationPopUpBuySlot.ActiveSelf);

        // At six slots the limit decides, not the money: 2700 coins would pay for five more, yet
        // neither number moves.
        Settings.SetInt(SettingKeys.HQSlots, 6);
        ui.BuySlot();
        Assert.Equal(6, Settings.GetInt(SettingKeys.HQSlots));
        Assert.Equal(2700, Settings.GetInt(SettingKeys.Coins));

        Settings.SetInt(SettingKeys.HQSlots, 2);
        // One coin short of the price. The check shows the other pop-up, and BuySlot called
        // regardless must refuse as well.
        Settings.SetInt(SettingKeys.Coins, 499);
        ui.CheckCoinBeforeBuySlot();
        Assert.True(ui.NoCoinsPopUpBuySlot!.ActiveSelf);
        ui.BuySlot();
        Assert.Equal(2, Settings.GetInt(SettingKeys.HQSlots));
        Assert.Equal(499, Settings.GetInt(SettingKeys.Coins));

        var label = ui.descriptionText!;
        label.Value = "Helmet";
        ui.BuyThisCharacterItemThroughCoins(label);
        // Compares whole log lines, so a longer line that merely contains the word would not fail
        // this.
        Assert.DoesNotContain(menu.Host.LogLines, l => l == "ItemPurchased");
    }

    [Fact]
    public void The_template_shelf_moves_the_gear_bar_for_shoes_and_it_comes_back()
    {
        using var menu = new MenuScene();
        var ui = menu.Ui;

        ui.EnableShelfItems("shoesItems");
        // Opening the shoes shelf shifts the bar to a local Y of 305; the reposition call below
        // puts it back at 0, its resting height.
        Assert.Equal(305f, ui.gearBarMenu!.Transform.LocalPosition.Y);
        Assert.True(ui.isGearClicked);
        ui.RepositionScrollBarOfGearToOriginalPosition();
        Assert.Equal(0f, ui.gearBarMenu.Transform.LocalPosition.Y);
        // Nothing is asserted after this call: the test just requires that it does not throw here.
        ui.DestroyScrollClone();
    }
}
