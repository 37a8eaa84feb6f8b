/*
 * Checks the roster in memory: how a hero's gear and colours are reached by slot number, and how a
 * save places a hero in the list. Saves go through the Save helper to PlayerList.AddHerosToList,
 * which replaces a filled slot, appends at the count, pads with nulls beyond it and throws for an
 * index that is no slot. Some tests also check the list's capacity and version, so a change in how
 * the list is filled can fail them though the heroes are right.
 */
using Capeworks.Game.Heroes;
using Capeworks.Platform.Serialization;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

public class PlayerListTests
{
    [Fact]
    public void Slots_keep_values_by_reference_in_the_fields_of_their_names_and_in_field_order()
    {
        var head = Rgba(1f, 0f, 0f);
        // ToArray fixes the generated pairs; a query run again would create new arrays and the
        // reference checks below would fail. The names differ by slot, so a value in the wrong
        // field shows.
        var values = Enumerable.Range(0, 9).Select(k => ("G" + k, new[] { k / 10f, 0f, 0f, 1f })).ToArray();
        var hero = new PlayerHeroData(false, "Nova", 4);
        for (var k = 0; k < 9; k++)
        {
            hero.SetGear(k, values[k].Item1);
            hero.SetColor(k, k == 0 ? head : k == 8 ? null : values[k].Item2);
        }

        Assert.False(hero.HeroGender);
        Assert.Equal("Nova", hero.HeroName);
        Assert.Equal(4, hero.SuperPower);
        Assert.Same(head, hero.HeadColor);
        Assert.Same(values[4].Item2, hero.ChestColor);
        Assert.Null(hero.BackColor);
        for (var k = 0; k < 9; k++)
        {
            Assert.Equal("G" + k, hero.GetGear(k));
            // Finds the field by name, so slot k, the name at SlotNames[k] and the field must
            // agree; for slot 8 both sides are null.
            Assert.Same(hero.GetColor(k), typeof(PlayerHeroData).GetField(RosterGraph.SlotNames[k] + "Color")!.GetValue(hero));
            Assert.Equal("G" + k, typeof(PlayerHeroData).GetField(RosterGraph.SlotNames[k] + "Gear")!.GetValue(hero));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => hero.SetGear(9, "G9"));
        Assert.Throws<ArgumentOutOfRangeException>(() => hero.SetColor(-1, head));
        // The file's member order is the field order.
        var fields = typeof(PlayerHeroData).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name).ToArray();
        // Constants are filtered out because an instance does not hold them. Reordering the fields
        // of PlayerHeroData would fail here.
        Assert.Equal(RosterGraph.Hero.MemberNames, fields);
    }

    [Fact]
    public void A_copy_with_another_gender_is_a_new_record_sharing_the_values()
    {
        var hero = Vesper();

        var copy = hero.WithGender(true);

        Assert.NotSame(hero, copy);
        Assert.True(copy.HeroGender);
        Assert.False(hero.HeroGender);
        Assert.Same(hero.HeroName, copy.HeroName);
        Assert.Equal(hero.SuperPower, copy.SuperPower);
        for (var k = 0; k < PlayerHeroData.SlotCount; k++)
        {
            Assert.Same(hero.GetGear(k), copy.GetGear(k));
            Assert.Same(hero.GetColor(k), copy.GetColor(k));
        }
    }

    [Fact]
    public void First_hero_gets_the_list_capacity_four()
    {
        var roster = new PlayerList();
        Save(roster, 0, Bolt());

        Assert.Single(roster.heros!);
        // A .NET list goes from no storage to a capacity of 4 on its first entry, and its version
        // counts changes, so 1 below means a single change.
        Assert.Equal(4, roster.heros!.Capacity);
        Assert.Equal(1, ListVersion.Get(roster.heros));
    }

    [Fact]
    public void A_roster_without_a_list_gets_one()
    {
        var roster = new PlayerList { heros = null };
        Save(roster, 0, Bare());
        Assert.Single(roster.heros!);
    }

    [Fact]
    public void Saving_into_a_filled_slot_replaces_it_in_place()
    {
        var roster = RosterOf(Bolt(), Vesper(), Numbered(2), Numbered(3));
        // Holds the references from before the save, so the checks can tell the replaced entry
        // from the neighbours that must stay the same objects.
        var before = roster.heros!.ToArray();
        var version = ListVersion.Get(roster.heros);

        Save(roster, 2, Bare("Edited", gender: false));

        Assert.Equal(4, roster.heros.Count);
        Assert.Equal("Edited", roster.heros[2]!.HeroName);
        Assert.False(roster.heros[2]!.HeroGender);
        Assert.NotSame(before[2], roster.heros[2]);
        Assert.Same(before[0], roster.heros[0]);
        Assert.Same(before[1], roster.heros[1]);
        Assert.Same(before[3], roster.heros[3]);
        Assert.Equal(version + 2, ListVersion.Get(roster.heros)); // a removal and an insertion
    }

    [Fact]
    public void Gender_comes_from_the_argument_not_from_the_copied_record()
    {
        var roster = new PlayerList();
        var copy = Bolt();
        // Bolt is male and the argument says false, so the two sources disagree and the stored
        // record shows which one counts.
        PlayerList.AddHerosToList(roster, 0, copy, Gender: false);
        Assert.False(roster.heros![0]!.HeroGender);
        Assert.True(copy.HeroGender);
        Assert.NotSame(copy, roster.heros[0]);
    }

    /// <summary>
    /// An empty list grows to 4 and then to 8. With 4 entries the fifth doubles it; with 5 it is
    /// already at 8 and the sixth fits.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 8)]
    [InlineData(5, 6, 8)]
    public void Appending_past_the_capacity_doubles_it(int entries, int expectedCount, int expectedCapacity)
    {
        var roster = new PlayerList { heros = [] };
        for (var i = 0; i < entries; i++) roster.heros.Add(Numbered(i));
        Save(roster, entries, Bolt());
        Assert.Equal(expectedCount, roster.heros.Count);
        Assert.Equal(expectedCapacity, roster.heros.Capacity);
    }

    [Fact]
    public void Saving_past_the_end_pads_with_empty_entries()
    {
        var roster = RosterOf(Bolt());
        // The count is 1 and the index 4, so entries 1 to 3 become null before Vesper goes in at
        // 4.
        Save(roster, 4, Vesper());

        Assert.Equal(5, roster.heros!.Count);
        Assert.Equal("Bolt", roster.heros[0]!.HeroName);
        Assert.All(roster.heros.Skip(1).Take(3), Assert.Null);
        Assert.Equal("Vesper", roster.heros[4]!.HeroName);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]  // past the end and beyond the six headquarters slots
    [InlineData(9)]  // the stored "no slot chosen" marker
    [InlineData(10)] // the in-memory "no slot chosen" marker
    public void An_index_with_no_slot_is_refused_and_the_roster_is_unchanged(int index)
    {
        var roster = RosterOf(Bolt(), Vesper());
        Assert.Throws<ArgumentOutOfRangeException>(() => Save(roster, index, Bare()));
        // Index 6 would need four nulls first and so a larger list; an unchanged count and
        // capacity show that the index is refused before any padding.
        Assert.Equal(2, roster.heros!.Count);
        Assert.Equal(4, roster.heros.Capacity);
    }

    /// <summary>A roster from elsewhere may hold more entries than there are slots; a save still goes into a slot only.</summary>
    [Theory]
    [InlineData(6, 6)] // at the count, which an append would take
    [InlineData(8, 8)]
    [InlineData(8, 7)] // an entry no slot shows
    [InlineData(8, 6)]
    public void A_long_roster_takes_no_save_beyond_the_slots(int entries, int index)
    {
        var roster = new PlayerList { heros = [.. Enumerable.Range(0, entries).Select(Numbered)] };
        var before = roster.heros.ToArray();

        Assert.False(PlayerList.Accepts(roster, index));
        Assert.Throws<ArgumentOutOfRangeException>(() => Save(roster, index, Bolt()));

        Assert.Equal(before, roster.heros);
        // Slot 5 is the last one a save may use. The entry is replaced, so the count stays and the
        // entries beyond the slots are not cut off.
        Save(roster, 5, Bolt());
        Assert.Equal("Bolt", roster.heros[5]!.HeroName);
        Assert.Equal(entries, roster.heros.Count);
    }
}
