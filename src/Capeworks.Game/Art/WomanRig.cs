using Capeworks.Game.Art.Gear;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art;

/// <summary>
/// The woman model, with what her dresser needs: the nine dress groups (her "Items" groups), the body
/// renderer whose region materials the costume pieces swap, the costume materials by item code and
/// the body's defaults by place. Her "Head" group keeps the hair shown under head gear as child 0
/// (named "Hair"), so her head pieces have item codes 2 and up; in every other group item code k is
/// child k − 1. Her "Back" group holds her back-hair styles: the dresser's hair group (code 6).
/// </summary>
public sealed class WomanRig : CharacterRig
{
    internal WomanRig(RigParts parts, GearCatalog catalog) : base(parts)
    {
        HeadHair = parts.HeadHair ?? throw new ArgumentException("the woman's head group keeps its hair", nameof(parts));
        DefaultMaterialData = parts.BodyMaterials;
        MaterialData = [.. catalog.WomanCostumes.Select(c => new Material("Costume_" + c.Name) { Color = c.Color })];
    }

    /// <summary>The "Hair" child of the "Head" group (child 0): hair that shows with head gear on.</summary>
    public GameObject HeadHair { get; }

    /// <summary>Her head gear pieces (the "Head" group without its hair): what the roster holder checks before hiding her own hair.</summary>
    public GameObject[] HeadGear => [.. HeadGroup.Children.Select(c => c.GameObject).Where(g => g != HeadHair)];

    /// <summary>The body renderer's object (the dresser's <c>MainBody</c>).</summary>
    public Transform MainBody => BodyRenderer.Transform;

    /// <summary>Costume materials: element k − 1 is the material of item code k, in whichever group it is worn.</summary>
    public Material[] MaterialData { get; }

    /// <summary>The body's materials by place: skin, hands, arms, chest, legs, feet, then gloss and ink (the body's initial list).</summary>
    public Material[] DefaultMaterialData { get; }

    public Transform HeadGroup => Group(GearSlots.Head);

    public Transform ArmGroup => Group("Arms");

    public Transform ShoesGroup => Group("Shoes");

    public Transform PantGroup => Group("Pants");

    public Transform ChestGroup => Group("Chest");

    /// <summary>The dresser's hair group: the "Back" slot group, which holds the back-hair styles.</summary>
    public Transform HairGroup => Group("Back");

    public Transform BeltGroup => Group("Belt");

    public Transform GloveGroup => Group("Gloves");

    public Transform ShoulderGroup => Group("Shoulder");

    /// <summary>The group a dress group code selects (1 Head, 2 Arms, 3 Shoes, 4 Pants, 5 Chest, 6 Back, 7 Belt, 8 Gloves, 9 Shoulder), or null.</summary>
    public Transform? DressGroup(int code) => code switch
    {
        1 => HeadGroup,
        2 => ArmGroup,
        3 => ShoesGroup,
        4 => PantGroup,
        5 => ChestGroup,
        6 => HairGroup,
        7 => BeltGroup,
        8 => GloveGroup,
        9 => ShoulderGroup,
        _ => null,
    };

    /// <summary>The item code of a piece (its child position + 1), or 0 when the slot has no such piece.</summary>
    public int ItemCodeOf(string slot, string code)
    {
        var group = Group(slot);
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.Name == code) return i + 1;
        return 0;
    }
}
