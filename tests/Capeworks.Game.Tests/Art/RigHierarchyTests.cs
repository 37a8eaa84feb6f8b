/*
 * Pins down the shape of the built models that other code relies on: names, child order, tags,
 * item codes and material places. Each test builds both models afresh through RigFixture and walks
 * the object tree, comparing it with what the rig and the catalogue report. Much of it is about
 * numbering, because a piece's item code is its place under its slot group counted from one.
 */
using Capeworks.Game.Art;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Gear;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Tests.Art;

[Collection("Engine")]
public sealed class RigHierarchyTests
{
    [Theory]
    [InlineData(false, "PlayerModel")]
    [InlineData(true, "WomanPlayerModel")]
    public void The_model_is_found_by_name_and_its_customisation_node_is_three_levels_down(bool woman, string rootName)
    {
        using var f = new RigFixture();
        var rig = f.Rig(woman);

        var root = GameObject.Find(rootName);

        Assert.Same(rig.Root, root);
        // The handle leads from a plain object found by name back to its rig.
        Assert.Same(rig, CharacterRigHandle.Of(root!));
        // Code that walks child 0 three times must land on this node, so another object put first
        // at any level would break it.
        Assert.Same(rig.Customizer, root!.Transform.GetChild(0).GetChild(0).GetChild(0).GameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_customisation_node_has_the_nine_slot_groups_tagged_Items_in_slot_order(bool woman)
    {
        using var f = new RigFixture();
        var customizer = f.Rig(woman).Customizer.Transform;

        var tagged = customizer.Children.Where(c => c.GameObject.CompareTag("Items")).Select(c => c.GameObject.Name).ToArray();

        Assert.Equal(["Head", "Arms", "Gloves", "Shoulder", "Chest", "Belt", "Pants", "Shoes", "Back"], tagged);
        // The groups must also be the first nine children, so that a slot's index is its child
        // index; extra nodes have to come after them.
        Assert.Equal(GearSlots.Names, customizer.Children.Take(9).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_template_instance_is_a_whole_model_whose_rig_is_reachable_from_its_object()
    {
        using var f = new RigFixture();

        // The fighter is a copy of a template, not one of the models in the fixture's scene.
        var fighter = GameObject.Instantiate(CharacterRig.WomanTemplate());

        Assert.Equal("WOMAN_MODELS(Clone)", fighter.Name);
        // The copy's handle must give a rig of the woman's own type, and the next line checks that
        // this rig belongs to the copy and not to the template.
        var rig = Assert.IsType<WomanRig>(CharacterRigHandle.Of(fighter));
        Assert.Same(rig.Customizer, fighter.Transform.GetChild(0).GetChild(0).GetChild(0).GameObject);
    }

    [Fact]
    public void The_male_wears_five_distinct_pieces_per_slot_each_one_object_with_one_renderer_in_its_default_colour()
    {
        using var f = new RigFixture();
        // Shared by all the groups, so a code repeated in another slot fails as well.
        var codes = new HashSet<string>();
        foreach (var group in f.Male.Groups)
        {
            Assert.Equal(5, group.ChildCount);
            for (var i = 0; i < group.ChildCount; i++)
            {
                var piece = group.GetChild(i).GameObject;
                Assert.True(codes.Add(piece.Name), $"\"{piece.Name}\" appears twice");
                Assert.Equal(0, piece.Transform.ChildCount);
                var renderer = Assert.Single(piece.GetComponents<Renderer>());
                var info = piece.GetComponent<GearPieceInfo>()!;
                // The item code is the child index plus one: the piece at child 0 has code 1.
                Assert.Equal((piece.Name, group.GameObject.Name, i + 1), (info.Code, info.Slot, info.ItemCode));
                Assert.Equal(info.DefaultColor, renderer.Material.Color);
                Assert.False(piece.ActiveSelf, $"{piece.Name} should start hidden on a bare model");
            }
        }
        // Nine slots of five pieces.
        Assert.Equal(45, codes.Count);
    }

    [Fact]
    public void The_woman_keeps_the_hair_under_head_gear_as_child_0_and_at_least_four_pieces_per_slot()
    {
        using var f = new RigFixture();
        var woman = f.Woman;

        // The hair must stay at child 0, as the item codes of the head pieces are counted past it.
        Assert.Same(woman.HeadHair, woman.HeadGroup.GetChild(0).GameObject);
        Assert.Equal("Hair", woman.HeadHair.Name);
        Assert.Equal(woman.Gear.Slot("Head").Select(e => e.Code), woman.HeadGear.Select(g => g.Name));
        // Under Head this count includes the hair.
        Assert.All(woman.Groups, g => Assert.True(g.ChildCount >= 4, $"{g.GameObject.Name} has {g.ChildCount} pieces"));
        var codes = woman.Pieces.Select(p => p.Code).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
        // The first head piece is child 1, behind the hair, and so has code 2. Chest has no such
        // child, so its first piece has code 1.
        Assert.Equal(2, woman.ItemCodeOf("Head", woman.Gear.Slot("Head")[0].Code));
        Assert.Equal(1, woman.ItemCodeOf("Chest", woman.Gear.Slot("Chest")[0].Code));
    }

    [Fact]
    public void The_woman_body_has_six_region_places_and_costume_materials_for_every_item_code()
    {
        using var f = new RigFixture();
        var woman = f.Woman;

        Assert.True(woman.BodyRenderer.MaterialCount >= 6);
        Assert.Same(woman.BodyRenderer, woman.MainBody.GameObject.GetComponent<Renderer>());
        // The default materials match the renderer's places one for one, which lets a region be
        // put back by its place number alone.
        Assert.Equal(woman.BodyRenderer.MaterialCount, woman.DefaultMaterialData.Length);
        for (var place = 0; place < woman.DefaultMaterialData.Length; place++)
            Assert.Same(woman.DefaultMaterialData[place], woman.BodyRenderer.GetSharedMaterial(place));
        // Codes count from one over the children, hair included, so the fullest group's child
        // count is the largest code. Item code n uses costume n - 1, so code 6 needs six
        // materials.
        var largestItemCode = woman.Groups.Max(g => g.ChildCount);
        Assert.True(woman.MaterialData.Length >= largestItemCode, $"{woman.MaterialData.Length} costume materials for item codes up to {largestItemCode}");
        Assert.Equal(BodyPlace.Regions, BodyPlace.Names.Count);
    }

    [Fact]
    public void The_woman_dress_codes_select_the_slot_groups_and_code_6_her_back_hair_styles()
    {
        using var f = new RigFixture();
        var woman = f.Woman;

        // Dress codes run in another order than the slots; WomanDressCodes translates a slot index
        // into the code.
        for (var slot = 0; slot < GearSlots.Count; slot++)
            Assert.Same(woman.Groups[slot], woman.DressGroup(GearSlots.WomanDressCodes[slot]));
        // Her back hair styles are the pieces of the Back group, so both names must give one
        // object.
        Assert.Same(woman.Group("Back"), woman.HairGroup);
        // A code that names no slot gives null and does not throw.
        Assert.Null(woman.DressGroup(0));
        Assert.Null(woman.DressGroup(10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_model_has_its_own_hair_outside_the_slot_groups(bool woman)
    {
        using var f = new RigFixture();
        var rig = f.Rig(woman);

        // Kept outside the customisation node, so code that goes through the slot groups does not
        // come across the model's own hair.
        Assert.False(rig.Hair.Transform.IsChildOf(rig.Customizer.Transform));
        Assert.True(rig.Hair.ActiveInHierarchy);
        Assert.NotSame(f.Male.Hair, f.Woman.Hair);
        Assert.NotNull(rig.Hair.GetComponent<ShapeRenderer>());
    }
}
