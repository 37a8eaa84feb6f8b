namespace Capeworks.Game.Content;

/// <summary>
/// The nine gear slots. A slot's index is its position in every nine-element array of a hero model
/// and in the hero record; its name is the name of the model's slot group, which carries the tag
/// <see cref="ItemsTag"/>. Gear names are piece object names and are never parsed.
/// </summary>
public static class GearSlots
{
    public const int Count = 9;

    /// <summary>Tag of a model's slot groups.</summary>
    public const string ItemsTag = "Items";

    /// <summary>Item type under which the creator edits the super power; it has no group, piece or colour.</summary>
    public const string SuperPower = "SuperPower";

    /// <summary>Gear name shown for a slot whose record holds none: only a piece of that name, if any, stays visible.</summary>
    public const string NullGear = "null";

    /// <summary>The woman's own hair inside her "Head" group.</summary>
    public const string HairPiece = "Hair";

    public const string Head = "Head";

    /// <summary>Slot group names, index 0..8.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["Head", "Arms", "Gloves", "Shoulder", "Chest", "Belt", "Pants", "Shoes", "Back"];

    /// <summary>The creator shelf's item-type keys, index 0..8, then the super power's.</summary>
    public static readonly IReadOnlyList<string> ShelfKeys =
        ["headItems", "armsItems", "glovesItems", "shoulderItems", "chestItems", "beltItems", "pantsItems", "shoesItems", "backItems", "superPower"];

    /// <summary>The woman dresser's group code for each slot, index 0..8.</summary>
    public static readonly IReadOnlyList<int> WomanDressCodes = [1, 2, 8, 9, 5, 7, 4, 3, 6];

    /// <summary>The slot index of a group name, or −1.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
