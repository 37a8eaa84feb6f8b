/*
 * Holds a fixed list of outfits for each of the two models and puts a chosen one on a rig. An
 * outfit is plain data, pairs of slot and gear code, and Dress passes the pairs in list order to
 * WardrobeGrid.Wear after undressing the rig. The codes are strings that nothing here checks, so a
 * renamed gear piece has to be changed in these lists by hand. Both lists are built once and
 * shared by all callers.
 */
namespace Capeworks.Game.Art.Wardrobe;

/// <summary>
/// Full outfits of both models, each a gear code per slot: what the wardrobe stage and the line-up
/// screens dress the heroes in, so every slot's styles show up across them.
/// </summary>
public static class Outfits
{
    /// <summary>
    /// Pieces may leave slots out, and a missing slot means nothing is worn there. Record equality
    /// compares the list by reference, so two outfits built separately with the same pieces are not
    /// equal.
    /// </summary>
    public sealed record Outfit(string Name, IReadOnlyList<(string Slot, string Code)> Pieces);

    /// <summary>
    /// The first five fill all nine slots without repeating a code, so a style swapped out here
    /// disappears from the list unless Rookie also wears it. Rookie reuses their pieces and leaves
    /// Head and Shoulder empty.
    /// </summary>
    public static IReadOnlyList<Outfit> Male { get; } =
    [
        new("Classic", [("Head", "Mask_Domino"), ("Arms", "Bracers_Steel"), ("Gloves", "Gloves_Classic"), ("Shoulder", "Pads_Round"), ("Chest", "Chest_Star"),
            ("Belt", "Belt_Champion"), ("Pants", "Pants_Classic"), ("Shoes", "Boots_Classic"), ("Back", "Cape_Classic")]),
        new("Tech", [("Head", "Helmet_Visor"), ("Arms", "Gauntlet_Tech"), ("Gloves", "Gloves_Knuckle"), ("Shoulder", "Pads_Layered"), ("Chest", "Chest_Core"),
            ("Belt", "Belt_Tech"), ("Pants", "Pants_Armored"), ("Shoes", "Boots_Armored"), ("Back", "Jetpack_Rocket")]),
        new("Night", [("Head", "Cowl_Bat"), ("Arms", "Guards_Spiked"), ("Gloves", "Gloves_Claws"), ("Shoulder", "Pads_Spiked"), ("Chest", "Chest_Shield"),
            ("Belt", "Belt_Utility"), ("Pants", "Pants_Cargo"), ("Shoes", "Boots_Flared"), ("Back", "Wings_Bat")]),
        new("Spartan", [("Head", "Helmet_Spartan"), ("Arms", "Armbands_Gold"), ("Gloves", "Gloves_Flared"), ("Shoulder", "Epaulets_Gold"), ("Chest", "Chest_Chevron"),
            ("Belt", "Belt_Sash"), ("Pants", "Trunks_Classic"), ("Shoes", "Boots_Winged"), ("Back", "Cape_Tattered")]),
        new("Storm", [("Head", "Mask_Ninja"), ("Arms", "Sleeves_Bolt"), ("Gloves", "Gloves_Spiked"), ("Shoulder", "Pads_Wing"), ("Chest", "Chest_Bolt"),
            ("Belt", "Belt_Star"), ("Pants", "Pants_Striped"), ("Shoes", "Sneakers_Hero"), ("Back", "Wings_Feather")]),
        new("Rookie", [("Arms", "Sleeves_Bolt"), ("Gloves", "Gloves_Classic"), ("Chest", "Chest_Bolt"), ("Belt", "Belt_Utility"),
            ("Pants", "Pants_Classic"), ("Shoes", "Sneakers_Hero"), ("Back", "Cape_Classic")]),
    ];

    /// <summary>
    /// Built like the male list, but here the Back slot carries the hair. "Rookie" names an outfit
    /// in both lists, so a name identifies one only together with its model.
    /// </summary>
    public static IReadOnlyList<Outfit> Woman { get; } =
    [
        new("Star", [("Back", "Hair_Long"), ("Head", "Tiara_Star"), ("Arms", "Armlets_Serpent"), ("Gloves", "Gloves_Opera"), ("Shoulder", "Epaulets_Star"),
            ("Chest", "Corset_Star"), ("Belt", "Belt_Gem"), ("Pants", "Skirt_Battle"), ("Shoes", "Boots_Heeled")]),
        new("Cat", [("Back", "Hair_Ponytail"), ("Head", "Mask_Cat"), ("Arms", "Sleeves_Flare"), ("Gloves", "Gloves_Short"), ("Shoulder", "Pads_Petal"),
            ("Chest", "Top_Bolt"), ("Belt", "Belt_Knot"), ("Pants", "Shorts_Hero"), ("Shoes", "Boots_Thigh")]),
        new("Valkyrie", [("Back", "Hair_Braid"), ("Head", "Helmet_Winged"), ("Arms", "Bracers_Silver"), ("Gloves", "Gloves_Talon"), ("Shoulder", "Pads_Crescent"),
            ("Chest", "Armor_Scale"), ("Belt", "Belt_Chain"), ("Pants", "Leggings_Armored"), ("Shoes", "Boots_Plated")]),
        new("Spark", [("Back", "Hair_Twintails"), ("Head", "Visor_Tech"), ("Arms", "Gauntlets_Energy"), ("Gloves", "Gloves_Spark"), ("Shoulder", "Pads_Dome"),
            ("Chest", "Top_Halter"), ("Belt", "Belt_Pouches"), ("Pants", "Leggings_Stripe"), ("Shoes", "Sandals_Laced")]),
        new("Shadow", [("Back", "Hair_Bun"), ("Head", "Hood_Shadow"), ("Arms", "Guards_Blade"), ("Gloves", "Gloves_Cuffed"), ("Shoulder", "Mantle_Collar"),
            ("Chest", "Armor_Sun"), ("Belt", "Belt_Skirt"), ("Pants", "Leggings_Classic"), ("Shoes", "Boots_Wing")]),
        new("Rookie", [("Back", "Hair_Long"), ("Arms", "Bracers_Silver"), ("Gloves", "Gloves_Opera"), ("Chest", "Corset_Star"), ("Belt", "Belt_Gem"),
            ("Pants", "Leggings_Classic"), ("Shoes", "Boots_Heeled")]),
    ];

    /// <summary>Dresses a bare model in an outfit, as the creator would put each piece on.</summary>
    public static void Dress(CharacterRig rig, Outfit outfit)
    {
        // Has to come first because an outfit needn't cover all slots: going from Tech to Rookie
        // without it, nothing in the loop would replace the helmet and shoulder pads.
        rig.Undress();
        foreach (var (slot, code) in outfit.Pieces) WardrobeGrid.Wear(rig, slot, code);
    }
}
