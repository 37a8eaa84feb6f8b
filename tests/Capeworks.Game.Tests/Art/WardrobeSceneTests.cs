/*
 * Boots the wardrobe scene and checks it from the player's side: cells are found by path under
 * Canvas/Board, clicked, and the result is read from the active child of a slot group on the
 * model. Cell names join a model prefix and a piece code, so renaming either breaks these lookups.
 * The boards of both models exist from the start and the tabs only change which one shows.
 */
using Capeworks.Game.Art;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Wardrobe;
using Capeworks.Game.Scenes;
using Capeworks.Game.Tests.Scenes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Art;

[Collection("Engine")]
public sealed class WardrobeSceneTests
{
    [Fact]
    public void The_wardrobe_dresses_both_models_in_a_full_outfit_and_lays_out_every_piece_with_its_code()
    {
        using var game = new GameFixture().Boot(WardrobeScene.Name);

        foreach (var rootName in new[] { CharacterRig.MaleRootName, CharacterRig.WomanRootName })
        {
            // Three steps through the first child reach the customizer, so this depends on child
            // order as well as depth.
            var customizer = game.Find(rootName).Transform.GetChild(0).GetChild(0).GetChild(0);
            // A group holds its alternatives side by side, and exactly one may be active: an empty
            // slot fails just as two pieces worn at once do.
            foreach (var group in customizer.Children)
                Assert.Single(group.Children, p => p.GameObject.ActiveSelf);
        }
        var board = game.Find("Canvas/Board").Transform;
        var catalog = GearCatalog.Shipped;
        foreach (var (prefix, gear) in new[] { ("Man_", catalog.Male), ("Woman_", catalog.Woman) })
            foreach (var entry in gear.All)
            {
                var cell = board.Find(prefix + entry.Code);
                // Tested before the cell is used, so a missing piece is reported by name instead
                // of as a null reference.
                Assert.True(cell is not null, $"no cell for {prefix}{entry.Code}");
                Assert.Equal(entry.Code, cell.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
                Assert.Equal(entry.Code, cell.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
            }
        Assert.Equal(Canvas.Landscape, VirtualScreen.SizeFor(game.Host.Engine));
    }

    [Fact]
    public void Tapping_a_cell_puts_that_piece_on_its_model()
    {
        using var game = new GameFixture().Boot(WardrobeScene.Name);

        game.Click("Canvas/Board/Man_Wings_Feather");

        var back = game.Find("PlayerModel").Transform.Find("Rig/Body/Customizer/Back")!;
        // Assert.Single returns the one match, so this proves both that the old piece went off and
        // that the clicked one is on.
        Assert.Equal("Wings_Feather", Assert.Single(back.Children, p => p.GameObject.ActiveSelf).GameObject.Name);
        Assert.True(back.Find("Wings_Feather")!.GameObject.GetComponent<ShapeRenderer>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_board_shows_one_model_s_pieces_at_a_time_and_its_tab_switches_to_the_other()
    {
        using var game = new GameFixture().Boot(WardrobeScene.Name);
        var catalog = GearCatalog.Shipped;
        // ActiveInHierarchy also turns false when a parent is inactive, so hiding a whole page
        // counts as hiding its cells.
        bool Shown(string cell) => game.Find("Canvas/Board/" + cell).ActiveInHierarchy;

        Assert.All(catalog.Male.All, e => Assert.True(Shown("Man_" + e.Code), e.Code));
        Assert.All(catalog.Woman.All, e => Assert.False(Shown("Woman_" + e.Code), e.Code));

        game.Click("Canvas/Board/" + WardrobeGrid.HeroineTabName);
        Assert.All(catalog.Male.All, e => Assert.False(Shown("Man_" + e.Code), e.Code));
        // Index 1 is the second entry, so the woman's Back slot must offer at least two pieces.
        var piece = catalog.Woman.Slot("Back")[1];
        game.Click("Canvas/Board/Woman_" + piece.Code);
        var back = game.Find(CharacterRig.WomanRootName).Transform.GetChild(0).GetChild(0).GetChild(0).Find("Back")!;
        Assert.Equal(piece.Code, Assert.Single(back.Children, p => p.GameObject.ActiveSelf).GameObject.Name);

        game.Click("Canvas/Board/" + WardrobeGrid.HeroTabName);
        // One cell is enough here, as the full set was checked before the tabs were used.
        Assert.True(Shown("Man_" + catalog.Male.All.First().Code));
    }
}
