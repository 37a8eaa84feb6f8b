/*
 * Checks the roster format in both directions against the runtime's BinaryFormatter: output of
 * RosterFile.Serialize is read by FormatterOracle.Deserialize, and output of
 * FormatterOracle.Serialize is read by RosterFile.Read. Besides the entries, the tests compare the
 * list's capacity, its version counter and shared references, because the formatter records these
 * as well.
 */
using Capeworks.Game.Heroes;
using Capeworks.Platform.Serialization;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Our files read by the runtime's binary formatter, and its files read by us.</summary>
public class FormatterOracleTests
{
    public static TheoryData<string, Func<PlayerList>> Rosters() => new()
    {
        { "first hero", () => RosterOf(Bolt()) },
        { "hero, null, hero", () => RosterOf(Bolt(), null, Vesper()) },
        { "six heroes", SixHeroes },
        { "all nulls inside", () => RosterOf(Bare(null)) },
        { "no list", () => new PlayerList { heros = null } },
    };

    [Theory]
    [MemberData(nameof(Rosters))]
    public void The_formatter_reads_our_file_to_the_same_roster_capacity_and_counter(string name, Func<PlayerList> make)
    {
        var roster = make();

        var read = Assert.IsType<PlayerList>(FormatterOracle.Deserialize(RosterFile.Serialize(roster)));

        AssertSameEntries(roster, read);
        // The "no list" case ends here, since a null list has neither capacity nor counter.
        if (roster.heros is null) return;
        Assert.True(roster.heros.Capacity == read.heros!.Capacity, name);
        Assert.Equal(ListVersion.Get(roster.heros), ListVersion.Get(read.heros));
    }

    /// <summary>
    /// With null and false, Serialize installs no binder at all, so the formatter writes full class
    /// names and the real assembly name; the other rows go through NamingBinder.
    /// </summary>
    public static TheoryData<string, string?, bool> FormatterNamings() => new()
    {
        { "bare names, our library", null, true },
        { "bare names, another library", "HeroVault, Version=2.3.0.0, Culture=neutral, PublicKeyToken=null", true },
        { "namespaced names, our library", null, false },
        { "namespaced names, a short library name", "Heroes", false },
    };

    [Theory]
    [MemberData(nameof(FormatterNamings))]
    public void We_read_the_formatters_file_whatever_it_calls_the_classes(string name, string? library, bool bareNames)
    {
        // Capacity 8 with 5 entries, a deleted entry, and names shared between records.
        var roster = RosterOf(Bolt(), Vesper(), null, Numbered(3), Numbered(4));
        // Confirms the setup: five entries in an array of eight leave three unused places in the
        // file, which must not be read as heroes.
        Assert.Equal(8, roster.heros!.Capacity);
        // Extra bytes after the formatter's own output; Read must stop where the message ends and
        // still report success.
        var stale = new byte[] { 0x05, 0x01, 0x00, 0x00, 0x00, 0xFF, 0x0B, 0x0B };
        byte[] bytes = [.. FormatterOracle.Serialize(roster, library, bareNames), .. stale];

        var result = RosterFile.Read(bytes);

        Assert.True(result.Success, name + ": " + result);
        AssertSameEntries(roster, result.Roster);
        Assert.Equal(8, result.Roster.heros!.Capacity);
        Assert.Equal(ListVersion.Get(roster.heros), ListVersion.Get(result.Roster.heros));
        // A name written once and referenced later (the cape of two male heroes) reads as one string.
        Assert.Same(result.Roster.heros[0]!.BackGear, result.Roster.heros[4]!.BackGear);
    }

    [Fact]
    public void A_colour_array_shared_in_the_file_is_shared_after_reading()
    {
        var c = Rgba(1f, 1f, 0f);
        // One array instance sits in three fields, so the formatter writes it once and refers back
        // to it.
        var roster = RosterOf(new PlayerHeroData(true, "Twin", 1) { HeadGear = "A", HeadColor = c, ArmsGear = "B", ArmsColor = c, BackColor = c });

        var read = RosterFile.Read(FormatterOracle.Serialize(roster)).Roster!.heros![0]!;

        Assert.Equal(c, read.HeadColor);
        Assert.Same(read.HeadColor, read.ArmsColor);
        Assert.Same(read.HeadColor, read.BackColor);
    }
}
