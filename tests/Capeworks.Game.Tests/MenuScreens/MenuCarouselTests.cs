/*
 * Turns the headquarters carousel and the creator's shelves with keys, pad, wheel, mouse and
 * focus, and checks that the rest of the screen follows the page. Headquarters() and Creator()
 * bring a real menu scene to the right screen; Wheel() and Drag() then feed raw pointer input
 * frame by frame. Settings and roster must be in the temporary folder before the scene is made
 * from it. After each input the tests let some time pass, so that the carousel has settled before
 * its page is read.
 */
using System.Numerics;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Platform.Core;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Tests.MenuScreens;

/// <summary>The headquarters' and the shelf's carousels in the real main menu, turned by every input a player has.</summary>
[Collection("Engine")]
public sealed class MenuCarouselTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no test sees another's files.
    /// Dispose() removes the folder after the test method has disposed of its own scene.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("capeworks-carousel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string Slots = "Canvas/Headquarters/Slots";
    private const string MaleShelf = "Canvas/Creator/Shelf/Fixed/MaleCells";

    private void Store(string json) => File.WriteAllText(Path.Combine(_folder, "settings.json"), json);

    /// <summary>
    /// Builds a roster whose position is the slot: Alpha in slot 0, nothing in slot 1, Gamma in
    /// slot 2. With HQSlots at 3, the remaining three of the six slots are locked, so the carousel
    /// has hero, empty and locked pages to show.
    /// </summary>
    private MenuScene Headquarters()
    {
        var alpha = Heroes.HeroSamples.Bare("Alpha", true);
        var gamma = Heroes.HeroSamples.Bare("Gamma", false);
        Assert.True(RosterFile.Write(new FileStorage(_folder), new PlayerList { heros = [alpha, null, gamma] }));
        Store("""{ "int": { "HQSlots": 3, "gamePlayingFirstTime": 1, "isLevelUnLocked1": 1 } }""");
        var menu = new MenuScene(_folder);
        menu.Click("Canvas/MainMenu/Panels/HQ/Door/Button", 1.2f);
        // The missing snapshots are taken first, one hero at a time.
        menu.Host.AdvanceSeconds(1f);
        Assert.True(menu.Active("Canvas/Headquarters"));
        return menu;
    }

    /// <summary>
    /// Positive notches turn to the previous page and negative ones to the next: +1 goes from page
    /// 2 to 1, and -1 from 1 to 2.
    /// </summary>
    private static void Wheel(MenuScene menu, string over, float notches)
    {
        var raw = menu.Host.Engine.RawInput;
        raw.PointerPosition = ((RectTransform)menu.Find(over).Transform).GetScreenCenter();
        // The pointer gets a frame over the target first, so the scroll in the next frame reaches
        // the control beneath it.
        menu.Host.Step();
        raw.ScrollDelta = notches;
        menu.Host.Step();
        menu.Host.AdvanceSeconds(0.5f);
    }

    /// <summary>A drag across <paramref name="over"/> by <paramref name="dx"/> screen pixels, in <paramref name="steps"/> frames of 1/60 s.</summary>
    private static void Drag(MenuScene menu, string over, float dx, int steps)
    {
        var raw = menu.Host.Engine.RawInput;
        var start = ((RectTransform)menu.Find(over).Transform).GetScreenCenter();
        raw.PointerPosition = start;
        menu.Host.Step();
        raw.LeftButton = true;
        menu.Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // Moves evenly from the centre, so the step count sets the speed: -160 in 4 frames is
            // 40 pixels a frame, a flick, while -120 in 40 frames is only 3.
            raw.PointerPosition = start + new Vector2(dx * i / steps, 0);
            menu.Host.Step();
        }
        raw.LeftButton = false;
        menu.Host.Step();
        // Gives the carousel time to come to rest on a page after the release.
        menu.Host.AdvanceSeconds(0.6f);
    }

    private static int Page(MenuScene menu) => menu.Flow.slotCarousel!._currentPage;

    [Fact]
    public void The_slot_on_screen_follows_the_page_keys_the_shoulders_the_wheel_the_arrows_and_a_flick()
    {
        using var menu = Headquarters();
        var ui = menu.Ui;
        Assert.Equal(0, Page(menu));
        // The first page has nothing before it, so its left arrow is hidden.
        Assert.False(menu.Active("Canvas/Headquarters/LeftNext"));

        menu.Key("PageDown", 0.5f);
        Assert.Equal((1, 1), (Page(menu), ui.SnapCurrentPage));
        Assert.Equal("Empty slot", menu.Text("Canvas/Headquarters/SelectedName"));
        // An empty slot offers creation instead of action, so the focus goes to Create and there
        // is no edit button.
        Assert.Equal("Create", menu.Focused);
        Assert.False(ui.HQEditButton!.ActiveSelf);

        menu.Pad("RightShoulder", 0.5f);
        Assert.Equal(2, Page(menu));
        Assert.Equal("Gamma", menu.Text("Canvas/Headquarters/SelectedName"));
        // Gamma was stored as not male, so the woman model is the one shown.
        Assert.True(ui.womanPlayerObject!.ActiveSelf);
        Assert.Equal("Action", menu.Focused);
        // The page dot of the slot on screen is the large one.
        Assert.Same(menu.Flow.slotCarousel!.selectedPage, menu.Find("Canvas/Headquarters/PageIcons/Page2").GetComponent<Image>()!.Sprite);

        Wheel(menu, Slots, 1);
        Assert.Equal(1, Page(menu));
        menu.Click("Canvas/Headquarters/LeftNext", 0.5f);
        Assert.Equal(0, Page(menu));
        Assert.Equal("Alpha", menu.Text("Canvas/Headquarters/SelectedName"));
        Assert.False(menu.Active("Canvas/Headquarters/LeftNext"));

        // A quick flick to the left turns one page; a slow drag of less than half a page settles back.
        Drag(menu, Slots, -160, 4);
        Assert.Equal(1, Page(menu));
        Drag(menu, Slots, -120, 40);
        Assert.Equal(1, Page(menu));
        // The page number alone would not show a carousel stuck between pages, so the container's
        // position is compared with that of page 1 too.
        Assert.Equal(menu.Flow.slotCarousel!._pagePositions[1], menu.Flow.slotCarousel._container!.AnchoredPosition);

        // The last page holds: next on slot 6 stays on slot 6.
        for (var i = 0; i < 6; i++) menu.Key("PageDown", 0.2f);
        Assert.Equal(5, Page(menu));
        Assert.Equal("Locked slot", menu.Text("Canvas/Headquarters/SelectedName"));
        Assert.False(menu.Active("Canvas/Headquarters/RightNext"));
    }

    [Fact]
    public void Moving_the_focus_onto_a_neighbouring_card_brings_its_page_on_screen_and_a_press_chooses_it()
    {
        using var menu = Headquarters();
        menu.Key("Down", 0.5f);
        // The page is looked up from the focused card itself, so focus and carousel are shown to
        // agree on the same slot.
        Assert.Equal(1, menu.Flow.slotCarousel!.PageOf(menu.Focus.Focused!.Transform));
        Assert.Equal(1, Page(menu));

        menu.Key("Right", 0.5f);
        Assert.Equal(2, Page(menu));
        menu.Key("Enter", 0.3f);
        Assert.Equal("Action", menu.Focused);
        Assert.Equal(2, menu.Ui.SnapCurrentPage);
    }

    /// <summary>
    /// Walks through the create tab, the door and the gender choice to the creator. With no folder
    /// given, null is passed on to the scene; a test that stored settings passes its own folder.
    /// </summary>
    private static MenuScene Creator(string? folder = null, string gender = "Male")
    {
        var menu = new MenuScene(folder);
        menu.Click("Canvas/MainMenu/MenuBar/CreateTab", 0.3f);
        menu.Click("Canvas/MainMenu/Panels/Create/Door/Button", 0.5f);
        menu.Click("Canvas/GenderSelection/" + gender, 1f);
        return menu;
    }

    /// <summary>
    /// Gives the name of the first active piece under the slot's group, or null if the group is
    /// missing or nothing is on. Hair hangs in the same group but is not gear, so it is skipped.
    /// </summary>
    private static string? Worn(GameObject model, string slot)
    {
        var group = model.Transform.Find(slot);
        for (var i = 0; group is not null && i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.ActiveSelf && group.GetChild(i).GameObject.Name != "Hair") return group.GetChild(i).GameObject.Name;
        return null;
    }

    private static GameObject MaleModel(MenuScene menu) => menu.Ui.playerController!.GameObject;

    [Fact]
    public void Paging_the_shelf_tries_each_piece_on_with_its_price_and_buttons_and_back_takes_the_try_off()
    {
        using var menu = Creator();
        var ui = menu.Ui;
        menu.Click("Canvas/Creator/GearTypes/Type0", 0.6f);
        // The sprite names on the shelf are also the names of the pieces on the model, so they can
        // be compared with Worn().
        var pieces = ui.ShelfItemsImagesList.Select(i => i!.Sprite!.Name).ToArray();

        // The shelf opens on its first page, tried on, for sale.
        Assert.Equal(pieces[0], Worn(MaleModel(menu), "Head"));
        Assert.True(ui.buy!.GameObject.ActiveSelf);
        Assert.Equal("100", ui.coinsValue!.Value);

        menu.Key("PageDown", 0.5f);
        Assert.Equal(1, menu.Flow.maleShelf!._currentPage);
        Assert.Equal("Cell1", menu.Focused);
        Assert.Equal(pieces[1], Worn(MaleModel(menu), "Head"));
        // This piece is tried on and priced, but with the default progress it can be neither
        // bought nor finished.
        Assert.False(ui.buy.GameObject.ActiveSelf);
        Assert.False(ui.done!.GameObject.ActiveSelf);
        Assert.Equal(ui.selectedItemPrice[1].ToString(System.Globalization.CultureInfo.InvariantCulture), ui.coinsValue.Value);
        Assert.Equal(1, ui.index);

        Wheel(menu, MaleShelf + "/ItemsScrollSnap", -1);
        Assert.Equal(2, menu.Flow.maleShelf._currentPage);
        menu.Click(MaleShelf + "/LeftNext", 0.5f);
        Assert.Equal(1, menu.Flow.maleShelf._currentPage);

        // Nothing was bought, so closing the shelf leaves the head bare again.
        menu.Key("Escape", 0.4f);
        Assert.False(menu.Active("Canvas/Creator/Shelf"));
        Assert.Null(Worn(MaleModel(menu), "Head"));
    }

    [Fact]
    public void A_shelf_opens_on_the_piece_worn_and_looking_through_it_without_done_keeps_that_piece_and_its_colour()
    {
        // Level 2 is stored as open because the second piece, Cell1, has no buy button without it;
        // the 3200 coins cover its price.
        Store("""{ "int": { "gamePlayingFirstTime": 1, "Coins": 3200, "isLevelUnLocked1": 1, "isLevelUnLocked2": 1 } }""");
        using var menu = Creator(_folder);
        var ui = menu.Ui;
        menu.Click("Canvas/Creator/GearTypes/Type0", 0.6f);
        menu.Click(MaleShelf + "/ItemsScrollSnap/Content/Cell1", 0.6f);
        menu.Click("Canvas/Creator/Shelf/Fixed/Buy", 0.3f);
        menu.Click("Canvas/PopUps/ConfirmationPopUp/Box/Yes", 0.3f);
        menu.Click("Canvas/Creator/Shelf/Fixed/Swatches/Swatch4", 0.1f);
        // Kept from the controller now, to be compared with the model's own material at the end.
        var blue = ui.playerController!.color;
        menu.Click("Canvas/Creator/Shelf/Fixed/Done", 0.6f);
        var helmet = Worn(MaleModel(menu), "Head");
        Assert.Equal(ui.ShelfItemsImagesList[1]!.Sprite!.Name, helmet);

        menu.Click("Canvas/Creator/GearTypes/Type0", 0.6f);
        // The shelf opens on page 1, where the worn helmet is, rather than on the first page.
        Assert.Equal(1, menu.Flow.maleShelf!._currentPage);
        Assert.Equal(helmet, Worn(MaleModel(menu), "Head"));
        Assert.True(ui.done!.GameObject.ActiveSelf);

        // Tries on another piece and leaves without Done, so the escape has to bring back the
        // bought helmet.
        menu.Key("PageUp", 0.5f);
        Assert.NotEqual(helmet, Worn(MaleModel(menu), "Head"));
        menu.Key("Escape", 0.4f);
        Assert.Equal(helmet, Worn(MaleModel(menu), "Head"));
        // Reads the colour from the helmet's renderer, so a piece put back in its default colour
        // would fail here.
        Assert.Equal(blue, PlayerData.RendererOf(MaleModel(menu).Transform.Find("Head")!.Find(helmet!)!.GameObject)!.Material.Color);
    }

    [Fact]
    public void Paging_the_woman_shelf_dresses_her_as_a_tap_on_the_cell_does()
    {
        using var menu = Creator(gender: "Female");
        var ui = menu.Ui;
        menu.Click("Canvas/Creator/GearTypes/Type6", 0.6f);
        var group = ui.womanDresser!.DecodeCharacter()!;
        // The text on a cell is the name of the piece under the dresser's group, so it serves to
        // find that piece.
        var code = (int page) => menu.Text($"Canvas/Creator/Shelf/Fixed/WomanCells/ItemsScrollSnap/Content/Cell{page}/Text");

        menu.Key("PageDown", 0.5f);
        Assert.Equal(1, menu.Flow.womanShelf!._currentPage);
        Assert.True(group.Find(code(1))!.GameObject.ActiveSelf);
        // The first cell's piece may have no object in the group; a missing one counts as not
        // worn.
        Assert.False(group.Find(code(0))?.GameObject.ActiveSelf ?? false);
        // A locked page offers neither buy nor done.
        Assert.False(ui.womanBuy!.GameObject.ActiveSelf);
        Assert.False(ui.womanDone!.GameObject.ActiveSelf);
        Assert.Equal(1, ui.index);
    }
}
