/*
 * Adds PlayerData and WomanDresser to the customisation nodes of freshly built models and checks
 * them against the rig itself. PlayerData is read through the hero copy it makes, and WomanDresser
 * through the pieces, materials and hair it switches. The dresser takes its region from a static
 * code, which has to be set before each call that dresses her.
 */
using Capeworks.Game.Art.Body;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Art;

/// <summary>The hero components run on the built models as the menu scene will wire them.</summary>
[Collection("Engine")]
public sealed class HeroComponentsOnRigTests
{
    [Fact]
    public void A_hero_copy_of_the_male_reads_the_worn_pieces_and_their_colours_slot_by_slot()
    {
        using var f = new RigFixture();
        var data = f.Male.Customizer.AddComponent<PlayerData>();
        var red = new Color(0.9f, 0.1f, 0.1f, 1f);

        // Index 4 is Chest in slot order, and the load fills allRenderers[4], which the next line
        // colours.
        data.LoadRenderer("Chest", "Chest_Bolt", 4);
        data.allRenderers[4]!.Material.Color = red;
        // Put on through the rig, not through PlayerData, yet the copy must still list it at index
        // 8.
        f.Male.Wear("Back", "Wings_Bat");
        data.MakeHeroCopy();

        Assert.Equal(new string?[] { null, null, null, null, "Chest_Bolt", null, null, null, "Wings_Bat" }, data.itemsName);
        Assert.Equal(new[] { 0.9f, 0.1f, 0.1f, 1f }, data.tempHero!.ChestColor!);
        // A bare slot gives four zeros in the copy, not null.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, data.tempHero.HeadColor!);
    }

    [Fact]
    public void The_woman_dresser_wired_to_the_rig_swaps_a_region_for_the_costume_and_back()
    {
        using var f = new RigFixture();
        var w = f.Woman;
        // The dresser works on the groups, materials and hair assigned here, so they are wired
        // before the first dressing call.
        var dresser = w.Customizer.AddComponent<WomanDresser>();
        (dresser.Head, dresser.Arm, dresser.Shoes, dresser.Pant, dresser.Chest) = (w.HeadGroup, w.ArmGroup, w.ShoesGroup, w.PantGroup, w.ChestGroup);
        (dresser.Hair, dresser.Belt, dresser.Glove, dresser.Shoulder) = (w.HairGroup, w.BeltGroup, w.GloveGroup, w.ShoulderGroup);
        (dresser.MaterialData, dresser.DefaultMaterialData, dresser.MainBody, dresser.MainHair) = (w.MaterialData, w.DefaultMaterialData, w.MainBody, w.Hair);

        // Code 2 selects the arms. Item codes count from one, so item 3 shows child 2 and puts on
        // costume material 2.
        WomanDresser.DressItemCode = 2;
        dresser.DressUpCharacter(3);
        f.Host.Step();

        Assert.True(w.ArmGroup.GetChild(2).GameObject.ActiveSelf);
        // The arms region is drawn by the body renderer and the arms renderer alike; changing only
        // one would leave her half dressed.
        Assert.Same(w.MaterialData[2], w.BodyRenderer.GetSharedMaterial(BodyPlace.Arms));
        Assert.Same(w.MaterialData[2], w.ArmsRenderer.GetSharedMaterial(BodyPlace.Arms));

        WomanDresser.DressItemCode = 1;
        // ItemCodeOf allows for the hair that sits first under Head, so the code is not the
        // piece's place in the catalogue.
        dresser.DressUpCharacter(w.ItemCodeOf("Head", "Helmet_Winged"));
        Assert.True(w.Piece("Head", "Helmet_Winged")!.ActiveSelf);
        Assert.False(w.Hair.ActiveSelf);

        dresser.ResetHeroWoman();
        f.Host.Step();
        Assert.Same(w.DefaultMaterialData[BodyPlace.Arms], w.ArmsRenderer.GetSharedMaterial(BodyPlace.Arms));
        Assert.True(w.Hair.ActiveSelf);
    }
}
