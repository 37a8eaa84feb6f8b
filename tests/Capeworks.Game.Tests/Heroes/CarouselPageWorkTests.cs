/*
 * Follows the effects a page change has outside the carousel. Each test opens a HeroScene, builds
 * a CarouselFixture in it, sets options on Snap and steps one frame, so the component starts on
 * startingPage. The results are then read from the UI manager, the game state and the hero. The
 * changeItemText option selects the gear shelf's work, and LoadHero the headquarters' work.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;
using static Capeworks.Game.Tests.Heroes.HeroSamples;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>What a page change does in the menu: the gear shelf's label, price, buttons and model, and the headquarters' hero.</summary>
[Collection("Engine")]
public sealed class CarouselPageWorkTests
{
    /// <summary>
    /// Names repeat, so a name alone does not identify a page: "Head2" is both page 1 and page 4.
    /// </summary>
    private static readonly string[] HeadPages = ["Head1", "Head2", "Head3", "Head1", "Head2"];

    /// <summary>
    /// The state is set up through stored keys: Locked has neither, Buyable has the level key, and
    /// Owned has the level key and the purchase key.
    /// </summary>
    public enum Shelf
    {
        Locked,
        Buyable,
        Owned,
    }

    [Theory]
    [InlineData(Shelf.Locked)]
    [InlineData(Shelf.Buyable)]
    [InlineData(Shelf.Owned)]
    public void A_gear_page_shows_its_piece_price_and_the_buttons_its_level_and_mission_allow(Shelf shelf)
    {
        using var s = HeroScene.Open();
        var ui = s.Ui;
        // The price label needs a parent of its own, because the test checks the visibility of
        // that parent.
        var badge = new GameObject("PriceBadge");
        var price = new GameObject("Price");
        price.Transform.SetParent(badge.Transform, worldPositionStays: false);
        ui.coinsValue = price.AddComponent<Text>();
        ui.buy = new GameObject("Buy").AddComponent<Button>();
        ui.done = new GameObject("Done").AddComponent<Button>();
        ui.selectedItemPrice = [100, 200, 300, 400, 500];
        // Matches the second number of the purchase key stored below, so the shelf looks up the
        // same mission.
        ui.currentItemMissionNumber = 3;
        s.Male.Custom.colorPicker = new GameObject("Picker");
        s.Male.Custom.ChangeItemTypeName("Head");
        if (shelf != Shelf.Locked) Settings.SetInt(SettingKeys.LevelUnlocked(2), 1);
        if (shelf == Shelf.Owned) Settings.SetInt(SettingKeys.MissionItemPurchased(2, 3), 1);
        s.Male.Wear(0, 3, default);

        var c = CarouselFixture.Build(300, HeadPages);
        c.Snap.changeItemText = true;
        c.Snap.startingPage = 1;
        s.Step();

        // The test never assigns playerController; the carousel has to find it by itself.
        Assert.Same(s.Male.Custom, c.Snap.playerController);
        Assert.Equal("Head2", c.ItemName.Value);
        Assert.Equal("Head2", ui.currentRendName);
        Assert.Equal(1, ui.SnapCurrentPage);
        // Prices go by page index: page 1 takes the second entry, 200.
        Assert.Equal("200", ui.coinsValue.Value);
        Assert.Equal(["Head2"], s.Male.Shown(0));
        // Locked shows the price with neither button, Buyable the price with the buy button, and
        // Owned only the done button.
        Assert.Equal(shelf == Shelf.Buyable, ui.buy.GameObject.ActiveSelf);
        Assert.Equal(shelf == Shelf.Owned, ui.done.GameObject.ActiveSelf);
        Assert.Equal(shelf != Shelf.Owned, ui.coinsValue.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(s.Male.Custom.colorPicker.ActiveSelf);
    }

    [Fact]
    public void The_headquarters_carousel_loads_its_page_hero_and_a_woman_page_records_the_page()
    {
        // Two heroes are stored, so the starting page 1 refers to an existing roster entry.
        using var s = HeroScene.Open(files => Assert.True(RosterFile.Write(files, RosterOf(Bolt(), Numbered(1)))));
        var c = CarouselFixture.Build(300, HeadPages);
        c.Snap.LoadHero = true;
        c.Snap._playerData = s.Male.Data;
        c.Snap.startingPage = 1;
        s.Step();

        Assert.Equal(1, s.State.heroIndex);
        Assert.Equal(1, s.Male.Data.HeroLoadIndex);
        Assert.False(c.Prev.ActiveSelf);

        // The gender changes only after page 1 has loaded, so the 2 recorded below comes from this
        // one move from page 1 to 2. It is checked without another frame, so the move must record
        // it at once.
        s.Ui.characterGender = "female";
        c.Snap.NextScreen();
        Assert.Equal(2, s.Ui.index);
        Assert.Equal(2, s.Ui.SnapCurrentPage);
    }
}
