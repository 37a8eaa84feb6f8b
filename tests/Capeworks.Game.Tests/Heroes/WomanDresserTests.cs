/*
 * Each test opens the hero scene with the woman shown, picks a group through the static
 * DressItemCode, and then presses an item through DressUpCharacter. Results are read from two
 * places: the pieces shown in a group and the materials on her body. DressItemCode must be set
 * before each press meant for another group, since the press itself passes only the item's number.
 */
using Capeworks.Game.Heroes;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The woman's dresser in the creator: numbered items toggled per group, body materials by region, her hair.</summary>
[Collection("Engine")]
public sealed class WomanDresserTests
{
    /// <summary>
    /// Group codes count from 1 while Shown counts from 0, so ArmCode 2 is checked with Shown(1)
    /// and ChestCode 5 with Shown(4).
    /// </summary>
    private const int HeadCode = 1, ArmCode = 2, ChestCode = 5;

    private static HeroScene Open()
    {
        var s = HeroScene.Open();
        s.ShowWoman();
        return s;
    }

    private static WomanDresser Dresser(HeroScene s) => s.Woman.Dresser!;

    private static Material[] Body(HeroScene s) => s.Woman.Body!.SharedMaterials;

    [Fact]
    public void The_same_item_twice_puts_it_on_with_its_costume_and_takes_it_off_back_to_the_default()
    {
        using var s = Open();
        WomanDresser.DressItemCode = ArmCode;

        // Item 2 of the arm group brings the costume at index 1, one less than its number, and it
        // lands in body place 2, the place DecodeMatCode gives for code 2.
        Dresser(s).DressUpCharacter(2);
        Assert.Equal(["Arms2"], s.Woman.Shown(1));
        Assert.Same(s.Woman.Costumes[1], Body(s)[2]);

        Dresser(s).DressUpCharacter(2);
        Assert.Empty(s.Woman.Shown(1));
        Assert.Same(s.Woman.Defaults[2], Body(s)[2]);
        Assert.Equal(s.Woman.Defaults, Body(s));
    }

    [Fact]
    public void A_second_chest_item_replaces_the_first_and_takes_its_own_costume()
    {
        using var s = Open();
        WomanDresser.DressItemCode = ChestCode;

        Dresser(s).DressUpCharacter(1);
        Dresser(s).DressUpCharacter(3);

        Assert.Equal(["Chest3"], s.Woman.Shown(4));
        Assert.Same(s.Woman.Costumes[2], Body(s)[3]);
    }

    [Fact]
    public void A_head_item_hides_her_hair_on_and_off_until_the_last_piece_is_taken_off()
    {
        using var s = Open();
        WomanDresser.DressItemCode = HeadCode;

        Dresser(s).DressUpCharacter(3); // child 2: "Head2" (her "Hair" piece comes first)
        Assert.Equal(["Head2"], s.Woman.Shown(0));
        // Pressing the same item again does not bring her hair back. That happens only when
        // RemoveLastRenderer runs, and that call leaves lastDressItemCode at 3.
        Dresser(s).DressUpCharacter(3);
        Assert.False(s.Woman.OwnHair.ActiveSelf);

        s.Woman.Custom.RemoveLastRenderer();
        Assert.True(s.Woman.OwnHair.ActiveSelf);
        Assert.Equal(3, WomanDresser.lastDressItemCode);
    }

    [Theory]
    [InlineData(ArmCode, 4)] // beyond the group's three items
    [InlineData(ArmCode, 0)]
    [InlineData(0, 1)] // the super power shelf
    [InlineData(10, 1)]
    public void A_code_without_an_item_changes_nothing_but_the_last_code(int group, int code)
    {
        using var s = Open();
        WomanDresser.DressItemCode = group;
        // Taken before the press, to show that no body material changes when the group or the item
        // number leads nowhere.
        var before = Body(s);

        Dresser(s).DressUpCharacter(code);

        Assert.Equal(code, WomanDresser.lastDressItemCode);
        Assert.Equal(before, Body(s));
        // Groups 1 to 8 must be empty. Group 0 is checked on its own because her "Hair" piece is
        // shown there from the start.
        Assert.All(Enumerable.Range(1, 8), k => Assert.Empty(s.Woman.Shown(k)));
        Assert.Equal(["Hair"], s.Woman.Shown(0));
        Assert.True(s.Woman.OwnHair.ActiveSelf);
    }

    /// <summary>
    /// A place of -1 means the group has no body material of its own. The other codes map to places
    /// 1 to 5, and not in code order.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(6, -1)]
    [InlineData(7, -1)]
    [InlineData(8, 1)]
    [InlineData(9, -1)]
    public void Group_codes_drive_their_body_places(int code, int place)
    {
        using var s = Open();
        Assert.Equal(place, Dresser(s).DecodeMatCode(code));
    }

    [Fact]
    public void Reloading_restores_arm_chest_and_pants_costumes_and_leaves_shoes_and_gloves_at_their_defaults()
    {
        using var s = Open();
        // Dresses all five groups that have a body place. Item numbers are one above the costume
        // index, so (ArmCode, 3) puts costume 2 in place 2 and (3, 1) puts costume 0 in place 5.
        foreach (var (group, code) in new[] { (ArmCode, 3), (ChestCode, 2), (4, 1), (3, 1), (8, 2) })
        {
            WomanDresser.DressItemCode = group;
            Dresser(s).DressUpCharacter(code);
        }
        // Proves that place 5 really wore a costume before the reload, so finding the default
        // there afterwards is a change and not the starting state.
        Assert.Same(s.Woman.Costumes[0], Body(s)[5]);

        Dresser(s).ReloadMats();

        var body = Body(s);
        Assert.Same(s.Woman.Costumes[2], body[2]);
        Assert.Same(s.Woman.Costumes[1], body[3]);
        Assert.Same(s.Woman.Costumes[0], body[4]);
        Assert.Same(s.Woman.Defaults[5], body[5]);
        Assert.Same(s.Woman.Defaults[1], body[1]);
    }
}
