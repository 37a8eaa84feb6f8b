/*
 * Tests how a gear name and a slot number become a visible, tinted piece on the models that
 * HeroScene opens. Some tests call PlayerData directly with LoadRenderer or MakeHeroCopy; others
 * drive CharacterCustomController in the creator's order: item type, then piece, then colour. The
 * colour picker test needs a deeper object tree with animators, which PickerPanel, Under and
 * Animated build by hand.
 */
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>How gear names and colours become visible: the hero component's lookups and the creator's customisation component.</summary>
[Collection("Engine")]
public sealed class GearAppearanceTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0f, 1f);

    [Fact]
    public void A_group_name_that_matches_no_slot_group_changes_nothing()
    {
        using var s = HeroScene.Open();
        s.Male.Wear(0, 1, Gold);

        s.Male.Data.LoadRenderer("Helmet", "Head2", 0);
        // The first call misses because of the name; with the tag changed, the right name has to
        // miss too, so a group must match on both.
        s.Male.Group(0).GameObject.Tag = "Untagged";
        s.Male.Data.LoadRenderer("Head", "Head2", 0);

        // Head1 still showing means that neither call hid the worn piece. Wear bypasses
        // PlayerData, so the renderer entry is still null.
        Assert.Equal(["Head1"], s.Male.Shown(0));
        Assert.Null(s.Male.Data.allRenderers[0]);
    }

    [Fact]
    public void A_copy_of_a_slot_with_no_visible_piece_holds_null_and_a_zero_colour_and_a_null_piece_shows_for_no_gear()
    {
        using var s = HeroScene.Open();
        s.Male.Wear(2, 3, Gold);
        // The hidden piece keeps its gold colour, so the zeros expected below show that the copy
        // takes nothing from hidden pieces.
        s.Male.Piece(2, 3).SetActive(false);

        s.Male.Data.MakeHeroCopy();

        Assert.Null(s.Male.Data.tempHero!.GlovesGear);
        Assert.Equal([0f, 0f, 0f, 0f], s.Male.Data.tempHero.GlovesColor!);

        // A slot group with a piece named "null" shows it for a record without gear there.
        s.Male.Piece(5, 2).Name = "null";
        // The name passed is the four-letter text, not a null reference.
        s.Male.Data.LoadRenderer("Belt", "null", 5);
        Assert.Equal(["null"], s.Male.Shown(5));
    }

    [Fact]
    public void The_super_power_item_type_shows_no_piece_and_hides_the_colour_picker()
    {
        using var s = HeroScene.Open();
        var custom = s.Male.Custom;
        custom.colorPicker = new GameObject("Picker");
        var label = new GameObject("Label").AddComponent<Text>();
        label.Value = "Head1";

        custom.ChangeItemTypeName("SuperPower");
        // Tries both overloads, the one taking a label and the one taking a name. Head1 exists in
        // the head group, so the empty group below shows that the item type keeps it from
        // appearing.
        custom.ChangeItemRend(label);
        custom.ChangeItemRend("Head1");

        Assert.False(custom.colorPicker.ActiveSelf);
        Assert.Empty(s.Male.Shown(0));
        Assert.Null(custom._renderer);
    }

    [Fact]
    public void Taking_every_piece_off_the_woman_head_shows_her_hair_piece()
    {
        using var s = HeroScene.Open();
        s.ShowWoman();
        // Wear hides every child of the group, including the Hair piece that starts visible, so
        // the hair can only be back if taking the gear off shows it.
        s.Woman.Wear(0, 2, Gold);
        s.Woman.Custom.ChangeItemTypeName("Head");

        s.Woman.Custom.ChangeItemRend("");

        Assert.Equal(["Hair"], s.Woman.Shown(0));
    }

    [Fact]
    public void A_colour_before_any_piece_changes_nothing_and_afterwards_tints_the_piece_and_shows_the_square()
    {
        using var s = HeroScene.Open();
        var custom = s.Male.Custom;
        custom.SV = new GameObject("SV");
        custom.ChangeItemTypeName("Arms");
        var before = s.Male.RendererOf(1, 2).Color;

        // Only the item type is chosen so far, so there is no piece to tint and the square must be
        // hidden. The same assignment after ChangeItemRend tints Arms2 and shows the square.
        custom.color = Gold;
        Assert.False(custom.SV.ActiveSelf);
        Assert.Equal(before, s.Male.RendererOf(1, 2).Color);

        custom.ChangeItemRend("Arms2");
        custom.color = Gold;
        Assert.True(custom.SV.ActiveSelf);
        Assert.Equal(Gold, s.Male.RendererOf(1, 2).Color);
        Assert.Equal(Gold, custom.color);
    }

    [Fact]
    public void Taking_the_last_piece_off_brings_the_hair_back_for_head_gear()
    {
        using var s = HeroScene.Open();
        var custom = s.Male.Custom;
        custom.ChangeItemTypeName("Head");
        custom.ChangeItemRend("Head3");
        // OwnHair lies outside the slot groups and is hidden by hand here, so RemoveLastRenderer
        // itself has to show it again.
        s.Male.OwnHair.SetActive(false);

        custom.RemoveLastRenderer();

        Assert.Empty(s.Male.Shown(0));
        Assert.True(s.Male.OwnHair.ActiveSelf);
    }

    [Fact]
    public void A_shown_piece_takes_its_own_texture_and_normal_map()
    {
        using var s = HeroScene.Open();
        var piece = s.Male.Piece(4, 2);
        // The model's pieces are built without a MaterialController, so this one is added by hand.
        // Its two textures have equal size, and only the reference checks below tell them apart.
        var textures = piece.AddComponent<MaterialController>();
        textures.texture = new Texture2D(4, 4);
        textures.normalMap = new Texture2D(4, 4);

        s.Male.Data.LoadRenderer("Chest", "Chest2", 4);

        var material = piece.GetComponent<Renderer>()!.Material;
        Assert.Same(textures.texture, material.MainTexture);
        Assert.Same(textures.normalMap, material.GetTexture(Material.NormalMapName));
    }

    [Fact]
    public void Opening_a_picker_again_keeps_it_remembered_and_shown_while_another_panel_hides_it()
    {
        using var s = HeroScene.Open();
        var custom = s.Male.Custom;
        custom.backButton = Animated(new GameObject("Back"));
        var (head, headShelf) = PickerPanel("HeadPanel");
        var (arms, armsShelf) = PickerPanel("ArmsPanel");

        custom.ChangeColorPicker(head);
        Assert.True(headShelf.ActiveSelf);
        // The shelf's parent is the row and the row's parent is the owner panel, whose animator
        // plays the state.
        Assert.True(IsIn(headShelf.Transform.Parent!.Parent!.GameObject, "Big"));
        Assert.True(IsIn(custom.backButton.GameObject, "SlideBack"));
        s.Step();
        Assert.False(custom.SV!.ActiveSelf);

        custom.ChangeColorPicker(head); // open: this closes it
        Assert.False(headShelf.ActiveSelf);
        Assert.True(IsIn(custom.backButton.GameObject, "SlideForwards"));

        custom.ChangeColorPicker(head);
        Assert.True(headShelf.ActiveSelf);
        // After closing and reopening, the shelf and panel name must still be remembered, because
        // the switch to the arms panel below has to hide this shelf and shrink its owner.
        Assert.Same(headShelf, custom.lastColorShelfParent);
        Assert.Equal("HeadPanel", custom.lastColorPickerObjectname);

        custom.ChangeColorPicker(arms);
        Assert.True(armsShelf.ActiveSelf);
        Assert.False(headShelf.ActiveSelf);
        Assert.True(IsIn(headShelf.Transform.Parent!.Parent!.GameObject, "Small"));
        Assert.Equal("ArmsPanel", custom.lastColorPickerObjectname);
    }

    private static bool IsIn(GameObject obj, string state) => obj.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>An owner panel → a row whose sixth child is the picker's shelf (hidden) → the picker → its "SV" square.</summary>
    private static (GameObject Picker, GameObject Shelf) PickerPanel(string name)
    {
        var owner = Animated(new GameObject(name));
        var row = Under(owner.Transform, "Row");
        // Five cells take child indexes 0 to 4, which puts the shelf at index 5.
        for (var i = 0; i < 5; i++) Under(row.Transform, "Cell" + i);
        var shelf = Under(row.Transform, "Shelf");
        var picker = Under(shelf.Transform, "Picker");
        Under(picker.Transform, "SV");
        // Hides the shelf alone. ActiveSelf is an object's own flag, so the picker and its square
        // keep theirs on.
        shelf.SetActive(false);
        return (picker, shelf);
    }

    private static GameObject Under(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    private static Animator Animated(GameObject obj)
    {
        var controller = new AnimatorController(obj.Name);
        // These are the states that the test asks IsIn about, plus Idle, which it never checks.
        foreach (var state in new[] { "Idle", "Big", "Small", "SlideBack", "SlideForwards" }) controller.AddState(state);
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }
}
