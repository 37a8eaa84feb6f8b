/*
 * Drives RosterFile.Write, Load and LoadOrKeep against a temporary data folder and looks at what
 * survives: the entries, the list's capacity and version counter, and the difference between null
 * and empty. Most tests go through WriteAndReload, which saves, loads and returns the roster read
 * from disk. The others prepare the folder by hand to cover trailing bytes, a write that cannot
 * finish and a missing file. Both calls report to the shared _log list, so its content also shows
 * when they stayed silent.
 */
using Capeworks.Game.Heroes;
using Capeworks.Platform.Serialization;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Saving and loading through the data folder, as the roster holder does after every save and delete.</summary>
public sealed class RosterFileTests : IDisposable
{
    private readonly TempStorage _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Requires both steps to succeed, so callers can go straight to comparing. The result comes
    /// from the file, and a later change to the argument does not reach it.
    /// </summary>
    private PlayerList WriteAndReload(PlayerList roster)
    {
        Assert.True(RosterFile.Write(_folder.Storage, roster, _log.Add));
        var result = RosterFile.Load(_folder.Storage, _log.Add);
        Assert.True(result.Success, result.ToString());
        return result.Roster;
    }

    [Fact]
    public void First_hero_reads_back_with_one_entry_in_an_array_of_four()
    {
        var roster = new PlayerList();
        Save(roster, 0, Bolt());

        var read = WriteAndReload(roster);

        AssertSameEntries(roster, read);
        // A List grows from no array to one of four on its first addition. The file keeps that
        // array length and the counter, so both come back and not only the entry.
        Assert.Equal(4, read.heros!.Capacity);
        Assert.Equal(1, ListVersion.Get(read.heros));
    }

    [Fact]
    public void Fifth_hero_reads_back_with_an_array_of_eight_and_a_reloaded_list_keeps_its_length()
    {
        var roster = RosterOf(Bolt(), Vesper(), Numbered(2), Numbered(3));
        Save(roster, 4, Numbered(4));

        var read = WriteAndReload(roster);
        // The fifth entry does not fit in four places, and the list doubles its array to eight.
        Assert.Equal(8, read.heros!.Capacity);

        // Editing a reloaded roster grows from the file's array length, and the counter carries on.
        var version = ListVersion.Get(read.heros);
        Save(read, 1, Bare("Edited"));
        var again = WriteAndReload(read);
        Assert.Equal(8, again.heros!.Capacity);
        // Saving over the occupied slot 1 moves the counter on by two; writing and loading must
        // add nothing to it.
        Assert.Equal(version + 2, ListVersion.Get(again.heros));
        Assert.Equal("Edited", again.heros[1]!.HeroName);
    }

    [Fact]
    public void A_deleted_slot_stays_as_a_null_entry_and_the_count_is_kept()
    {
        var roster = WriteAndReload(RosterOf(Bolt(), Vesper(), Numbered(2)));
        // Setting the entry to null, unlike RemoveAt, leaves the count at 3 and the other heroes
        // in their slots.
        roster.heros![2] = null;

        var read = WriteAndReload(roster);

        Assert.Equal(3, read.heros!.Count);
        Assert.Null(read.heros[2]);
        AssertSameHero(Vesper(), read.heros[1]);
    }

    [Fact]
    public void Null_gear_with_null_colour_and_null_names_round_trip()
    {
        // The first hero has a null name and the second an empty one; the file must keep the two
        // apart.
        var roster = RosterOf(Bare(null), new PlayerHeroData(false, "", 0) { ArmsGear = "Arms02", GlovesColor = Empty() });

        var read = WriteAndReload(roster);

        AssertSameEntries(roster, read);
        Assert.Null(read.heros![0]!.HeroName);
        Assert.Equal("", read.heros[1]!.HeroName);
        Assert.Null(read.heros[1]!.HeadGear);
        Assert.Null(read.heros[1]!.HeadColor);
    }

    [Fact]
    public void A_roster_without_a_list_round_trips_as_one()
    {
        var read = WriteAndReload(new PlayerList { heros = null });
        Assert.Null(read.heros);
    }

    [Fact]
    public void A_shorter_rewrite_replaces_the_whole_file()
    {
        WriteAndReload(SixHeroes());
        var shorter = RosterOf(Bare("Solo"));

        var read = WriteAndReload(shorter);

        AssertSameEntries(shorter, read);
        // Equal entries would not prove this, since the reader ignores bytes after the end record.
        // Only the length shows that no tail of the six-hero file was left.
        Assert.Equal(RosterFile.Serialize(shorter).Length, new FileInfo(_folder.RosterPath).Length);
    }

    [Fact]
    public void Bytes_left_after_the_end_record_are_ignored()
    {
        var roster = RosterOf(Bare("Solo"));
        var stale = RosterFile.Serialize(SixHeroes());
        var bytes = RosterFile.Serialize(roster);
        // Imitates a short roster written over a longer file without cutting it: the tail starts
        // where the new bytes stop. The six-hero stream must be the longer one, or the slice would
        // throw.
        File.WriteAllBytes(_folder.RosterPath, [.. bytes, .. stale.AsSpan(bytes.Length)]);

        var result = RosterFile.Load(_folder.Storage, _log.Add);

        Assert.True(result.Success, result.ToString());
        AssertSameEntries(roster, result.Roster);
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_old_file_whole()
    {
        var old = RosterOf(Bolt(), Vesper());
        WriteAndReload(old);
        var before = File.ReadAllBytes(_folder.RosterPath);
        // The temporary file cannot be created where a folder of that name stands.
        Directory.CreateDirectory(Path.Combine(_folder.Folder, $".PlayerInfo.dat.{Environment.ProcessId}.tmp"));

        Assert.False(RosterFile.Write(_folder.Storage, SixHeroes(), _log.Add));

        // The same list also served the successful save and load above, so a single line means
        // that those logged nothing.
        Assert.Single(_log);
        Assert.Contains("PlayerInfo.dat", _log[0]);
        Assert.Equal(before, File.ReadAllBytes(_folder.RosterPath));
        AssertSameEntries(old, RosterFile.Load(_folder.Storage, _log.Add).Roster!);
    }

    [Fact]
    public void A_missing_file_keeps_the_roster_and_says_nothing()
    {
        var current = RosterOf(Bolt());

        var result = RosterFile.Load(_folder.Storage, _log.Add);

        // A missing file has its own status and is not reported as damage, so a first start leaves
        // no message in the log.
        Assert.Equal(RosterLoadStatus.Missing, result.Status);
        Assert.Null(result.Roster);
        Assert.Empty(_log);
        // The very same object must come back, not a copy. With no current roster to keep, the
        // result is one whose list is not null.
        Assert.Same(current, RosterFile.LoadOrKeep(_folder.Storage, current));
        Assert.NotNull(RosterFile.LoadOrKeep(_folder.Storage, null).heros);
    }

    [Fact]
    public void Load_or_keep_takes_the_files_roster_when_it_reads()
    {
        var saved = RosterOf(Vesper());
        RosterFile.Write(_folder.Storage, saved, _log.Add);

        // The held roster differs from the saved one, so the comparison shows which of the two was
        // returned.
        var held = RosterFile.LoadOrKeep(_folder.Storage, RosterOf(Bolt()));

        AssertSameEntries(saved, held);
    }
}
