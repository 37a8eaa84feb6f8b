using Capeworks.Game.Content;

namespace Capeworks.Game.Heroes;

/// <summary>
/// One saved hero: gender, name, super power and, for each of the nine gear slots in the order
/// Head, Arms, Gloves, Shoulder, Chest, Belt, Pants, Shoes, Back, the worn piece's name and its colour
/// (red, green, blue, alpha in 0..1). The field order is the member order of the roster file, so the
/// fields must stay as they are; a null gear name is an empty slot, a null name an empty record.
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

    /// <summary>Stores exactly what it is given; strings and colour arrays are kept by reference.</summary>
    public PlayerHeroData(bool Gender, string? HeroNameNew, int SuperPowerNew,
        string? HeadGearNew, float[]? HeadColorNew,
        string? ArmsGearNew, float[]? ArmsColorNew,
        string? GlovesGearNew, float[]? GlovesColorNew,
        string? ShoulderGearNew, float[]? ShoulderColorNew,
        string? ChestGearNew, float[]? ChestColorNew,
        string? BeltGearNew, float[]? BeltColorNew,
        string? PantsGearNew, float[]? PantsColorNew,
        string? ShoesGearNew, float[]? ShoesColorNew,
        string? BackGearNew, float[]? BackColorNew)
    {
        HeroGender = Gender;
        HeroName = HeroNameNew;
        SuperPower = SuperPowerNew;
        HeadGear = HeadGearNew;
        HeadColor = HeadColorNew;
        ArmsGear = ArmsGearNew;
        ArmsColor = ArmsColorNew;
        GlovesGear = GlovesGearNew;
        GlovesColor = GlovesColorNew;
        ShoulderGear = ShoulderGearNew;
        ShoulderColor = ShoulderColorNew;
        ChestGear = ChestGearNew;
        ChestColor = ChestColorNew;
        BeltGear = BeltGearNew;
        BeltColor = BeltColorNew;
        PantsGear = PantsGearNew;
        PantsColor = PantsColorNew;
        ShoesGear = ShoesGearNew;
        ShoesColor = ShoesColorNew;
        BackGear = BackGearNew;
        BackColor = BackColorNew;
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
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "gear slots are 0..8"),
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
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "gear slots are 0..8"),
    };
}
