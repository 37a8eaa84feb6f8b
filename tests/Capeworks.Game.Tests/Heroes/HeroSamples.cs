using Capeworks.Game.Heroes;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// Heroes and rosters as the game makes them: gear names of the shipped pieces of the hero's model (an
/// import checks them), fresh colour arrays, empty slots as null + 0,0,0,0.
/// </summary>
internal static class HeroSamples
{
    public static float[] Rgba(float r, float g, float b, float a = 1f) => [r, g, b, a];

    public static float[] Empty() => [0f, 0f, 0f, 0f];

    /// <summary>A male hero with a helmet, a chest piece and a cape; other slots empty.</summary>
    public static PlayerHeroData Bolt() => AsSaved(new PlayerHeroData(true, "Bolt", 2)
    {
        HeadGear = "Helmet_Visor", HeadColor = Rgba(1f, 0.5f, 0f),
        ChestGear = "Chest_Star", ChestColor = Rgba(0.2f, 0.2f, 0.8f),
        BackGear = "Cape_Classic", BackColor = Rgba(0.9f, 0f, 0f),
    });

    /// <summary>A woman hero with her own hair in the head slot, as her model reads when no head gear is worn.</summary>
    public static PlayerHeroData Vesper() => AsSaved(new PlayerHeroData(false, "Vesper", 5)
    {
        HeadGear = "Hair", HeadColor = Rgba(0.35f, 0.16f, 0.11f),
        ArmsGear = "Bracers_Silver", ArmsColor = Rgba(0.1f, 0.1f, 0.1f),
        GlovesGear = "Gloves_Opera", GlovesColor = Rgba(0.3f, 0.3f, 0.3f),
        BeltGear = "Belt_Chain", BeltColor = Rgba(0.7f, 0.6f, 0f),
        PantsGear = "Leggings_Classic", PantsColor = Rgba(0f, 0f, 0f),
        ShoesGear = "Boots_Heeled", ShoesColor = Rgba(0.5f, 0.25f, 0.125f),
        BackGear = "Hair_Long", BackColor = Rgba(0f, 0f, 1f, 0.5f),
    });

    /// <summary>Every gear name and colour null.</summary>
    public static PlayerHeroData Bare(string? name = "Bare", bool gender = true) => new(gender, name, 0);

    /// <summary>Names are interned, as literals are, so that writers sharing strings by object agree with ours.</summary>
    public static PlayerHeroData Numbered(int i) => AsSaved(new PlayerHeroData(i % 2 == 0, string.Intern("Hero" + i), i % 6)
    {
        HeadGear = (i % 2 == 0 ? MaleHeads : WomanHeads)[i % 3], HeadColor = Rgba(i / 10f, 0.5f, 0.25f),
        ShoulderGear = i % 2 == 0 ? "Pads_Round" : "Pads_Petal", ShoulderColor = Rgba(0f, 1f, 0f),
        BackGear = i % 2 == 0 ? "Cape_Classic" : "Hair_Long", BackColor = Rgba(1f, 1f, 1f),
    });

    private static readonly string[] MaleHeads = ["Helmet_Visor", "Mask_Domino", "Cowl_Bat"];

    private static readonly string[] WomanHeads = ["Tiara_Star", "Mask_Cat", "Helmet_Winged"];

    /// <summary>Gives every slot without a colour the one the game's copy holds for an empty slot, 0,0,0,0.</summary>
    public static PlayerHeroData AsSaved(PlayerHeroData hero)
    {
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
            if (hero.GetColor(k) is null) hero.SetColor(k, Empty());
        return hero;
    }

    /// <summary>Saves <paramref name="hero"/>'s values at <paramref name="index"/> the way the game's save does.</summary>
    public static void Save(PlayerList roster, int index, PlayerHeroData hero) =>
        PlayerList.AddHerosToList(roster, index, hero, hero.HeroGender);

    /// <summary>A roster of the given heroes saved one after another at 0, 1, 2, …</summary>
    public static PlayerList RosterOf(params PlayerHeroData?[] heroes)
    {
        var roster = new PlayerList();
        for (var i = 0; i < heroes.Length; i++)
        {
            if (heroes[i] is { } hero) Save(roster, i, hero);
            else roster.heros!.Add(null);
        }
        return roster;
    }

    public static PlayerList SixHeroes() => RosterOf(Bolt(), Vesper(), Numbered(2), Numbered(3), Numbered(4), Numbered(5));

    /// <summary>Field-by-field equality of two rosters' entries (colour arrays by content).</summary>
    public static void AssertSameEntries(PlayerList expected, PlayerList actual)
    {
        Assert.Equal(expected.heros is null, actual.heros is null);
        if (expected.heros is null) return;
        Assert.Equal(expected.heros.Count, actual.heros!.Count);
        for (var i = 0; i < expected.heros.Count; i++) AssertSameHero(expected.heros[i], actual.heros[i]);
    }

    public static void AssertSameHero(PlayerHeroData? expected, PlayerHeroData? actual)
    {
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        Assert.Equal(expected.HeroGender, actual.HeroGender);
        Assert.Equal(expected.HeroName, actual.HeroName);
        Assert.Equal(expected.SuperPower, actual.SuperPower);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            Assert.Equal(expected.GetGear(k), actual.GetGear(k));
            Assert.Equal(expected.GetColor(k), actual.GetColor(k));
        }
    }
}
