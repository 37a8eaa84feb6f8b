using Capeworks.Game.Heroes;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Heroes and rosters as the game makes them: literal gear names, fresh colour arrays, empty slots as null + 0,0,0,0.</summary>
internal static class HeroSamples
{
    public static float[] Rgba(float r, float g, float b, float a = 1f) => [r, g, b, a];

    public static float[] Empty() => [0f, 0f, 0f, 0f];

    /// <summary>A male hero with a helmet, a chest piece and a cape; other slots empty.</summary>
    public static PlayerHeroData Bolt() => new(true, "Bolt", 2,
        "Helmet01", Rgba(1f, 0.5f, 0f), null, Empty(), null, Empty(), null, Empty(),
        "Chest03", Rgba(0.2f, 0.2f, 0.8f), null, Empty(), null, Empty(), null, Empty(), "Cape01", Rgba(0.9f, 0f, 0f));

    /// <summary>A woman hero sharing the cape name with <see cref="Bolt"/>.</summary>
    public static PlayerHeroData Vesper() => new(false, "Vesper", 5,
        null, Empty(), "Arms02", Rgba(0.1f, 0.1f, 0.1f), "Gloves01", Rgba(0.3f, 0.3f, 0.3f), null, Empty(),
        null, Empty(), "Belt01", Rgba(0.7f, 0.6f, 0f), "Pants02", Rgba(0f, 0f, 0f), "Shoes01", Rgba(0.5f, 0.25f, 0.125f),
        "Cape01", Rgba(0f, 0f, 1f, 0.5f));

    /// <summary>Every gear name and colour null.</summary>
    public static PlayerHeroData Bare(string? name = "Bare", bool gender = true) => new(gender, name, 0,
        null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null);

    /// <summary>Names are interned, as literals are, so that writers sharing strings by object agree with ours.</summary>
    public static PlayerHeroData Numbered(int i) => new(i % 2 == 0, string.Intern("Hero" + i), i % 6,
        string.Intern("Helmet0" + (i % 3)), Rgba(i / 10f, 0.5f, 0.25f), null, Empty(), null, Empty(), "Shoulder01", Rgba(0f, 1f, 0f),
        null, Empty(), null, Empty(), null, Empty(), null, Empty(), "Cape01", Rgba(1f, 1f, 1f));

    /// <summary>Saves <paramref name="hero"/>'s values at <paramref name="index"/> the way the game's save does.</summary>
    public static void Save(PlayerList roster, int index, PlayerHeroData hero) => PlayerList.AddHerosToList(roster, index,
        hero.HeroName, hero.SuperPower, hero.HeadGear, hero.HeadColor, hero.ArmsGear, hero.ArmsColor,
        hero.GlovesGear, hero.GlovesColor, hero.ShoulderGear, hero.ShoulderColor, hero.ChestGear, hero.ChestColor,
        hero.BeltGear, hero.BeltColor, hero.PantsGear, hero.PantsColor, hero.ShoesGear, hero.ShoesColor,
        hero.BackGear, hero.BackColor, hero.HeroGender);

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
