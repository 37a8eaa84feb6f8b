using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

/// <summary>
/// One saved hero: gender, name, super power and, for each of the nine gear slots in the order
/// Head, Arms, Gloves, Shoulder, Chest, Belt, Pants, Shoes, Back, the worn piece's name and its colour
/// (red, green, blue, alpha in 0..1). The field order is the member order of the roster file, so the
/// fields must stay as they are; a null gear name is an empty slot, a null name an empty record.
/// Code that goes through the slots uses <see cref="GetGear"/>/<see cref="SetGear"/> and the colour
/// pair by slot index, so no list of nine names and nine colours is ever passed by position.
/// </summary>
[Serializable]
public sealed class PlayerHeroData
{
    /// <summary>Gear slot count; slot k's members are the (2k+4)-th and (2k+5)-th fields.</summary>
    public const int SlotCount = GearSlots.Count;

    public bool HeroGender;
    public string? HeroName;
    public int SuperPower;
    public string? HeadGear;
    public float[]? HeadColor;
    public string? ArmsGear;
    public float[]? ArmsColor;
    public string? GlovesGear;
    public float[]? GlovesColor;
    public string? ShoulderGear;
    public float[]? ShoulderColor;
    public string? ChestGear;
    public float[]? ChestColor;
    public string? BeltGear;
    public float[]? BeltColor;
    public string? PantsGear;
    public float[]? PantsColor;
    public string? ShoesGear;
    public float[]? ShoesColor;
    public string? BackGear;
    public float[]? BackColor;

    /// <summary>An empty record: no name, power 0, every slot without gear or colour.</summary>
    public PlayerHeroData()
    {
    }

    /// <summary>A record with every slot empty; fill the slots with <see cref="SetGear"/> and <see cref="SetColor"/>.</summary>
    public PlayerHeroData(bool gender, string? heroName, int superPower)
    {
        HeroGender = gender;
        HeroName = heroName;
        SuperPower = superPower;
    }

    /// <summary>
    /// A new record holding this one's values with <paramref name="gender"/>; strings and colour arrays
    /// are shared by reference, as a save stores what the model's copy holds.
    /// </summary>
    public PlayerHeroData WithGender(bool gender)
    {
        var copy = new PlayerHeroData(gender, HeroName, SuperPower);
        for (var k = 0; k < SlotCount; k++)
        {
            copy.SetGear(k, GetGear(k));
            copy.SetColor(k, GetColor(k));
        }
        return copy;
    }

    /// <summary>The gear name of slot 0..8 (Head … Back).</summary>
    public string? GetGear(int slot) => slot switch
    {
        0 => HeadGear,
        1 => ArmsGear,
        2 => GlovesGear,
        3 => ShoulderGear,
        4 => ChestGear,
        5 => BeltGear,
        6 => PantsGear,
        7 => ShoesGear,
        8 => BackGear,
        _ => throw SlotOutOfRange(slot),
    };

    /// <summary>The colour array of slot 0..8 (Head … Back), by reference.</summary>
    public float[]? GetColor(int slot) => slot switch
    {
        0 => HeadColor,
        1 => ArmsColor,
        2 => GlovesColor,
        3 => ShoulderColor,
        4 => ChestColor,
        5 => BeltColor,
        6 => PantsColor,
        7 => ShoesColor,
        8 => BackColor,
        _ => throw SlotOutOfRange(slot),
    };

    /// <summary>Sets the gear name of slot 0..8 (Head … Back).</summary>
    public void SetGear(int slot, string? gear)
    {
        switch (slot)
        {
            case 0: HeadGear = gear; break;
            case 1: ArmsGear = gear; break;
            case 2: GlovesGear = gear; break;
            case 3: ShoulderGear = gear; break;
            case 4: ChestGear = gear; break;
            case 5: BeltGear = gear; break;
            case 6: PantsGear = gear; break;
            case 7: ShoesGear = gear; break;
            case 8: BackGear = gear; break;
            default: throw SlotOutOfRange(slot);
        }
    }

    /// <summary>Sets the colour array of slot 0..8 (Head … Back), keeping it by reference.</summary>
    public void SetColor(int slot, float[]? color)
    {
        switch (slot)
        {
            case 0: HeadColor = color; break;
            case 1: ArmsColor = color; break;
            case 2: GlovesColor = color; break;
            case 3: ShoulderColor = color; break;
            case 4: ChestColor = color; break;
            case 5: BeltColor = color; break;
            case 6: PantsColor = color; break;
            case 7: ShoesColor = color; break;
            case 8: BackColor = color; break;
            default: throw SlotOutOfRange(slot);
        }
    }

    private static ArgumentOutOfRangeException SlotOutOfRange(int slot) =>
        new(nameof(slot), slot, "gear slots are 0..8");
}
