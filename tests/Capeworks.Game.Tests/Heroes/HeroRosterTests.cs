/*
 * Follows a hero through the roster: dressing, copying, saving into a slot, loading, deleting and
 * resetting. HeroScene.Open takes a callback that prepares the files and another that adjusts the
 * scene; the tests then act through CharacterSaver or directly on PlayerData. A save needs a copy
 * made beforehand, which CreateMale does as its last step. Results are checked in the roster read
 * back from the file, in the one held in memory and on the models and labels. A slot is an index
 * into the list, a deleted hero leaves a null entry, and 10 stands for no slot chosen.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Platform;
using Capeworks.Platform.Storage;
using static Capeworks.Game.Tests.Heroes.HeroSamples;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Saving, loading, deleting and resetting heroes on the menu's two models through the roster holder.</summary>
[Collection("Engine")]
public sealed class HeroRosterTests
{
    private static readonly Color Crimson = new(0.8f, 0.1f, 0.1f, 1f);
    private static readonly Color Teal = new(0f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Asserting the write makes a failed setup show up here, not as a puzzling result later in the
    /// test.
    /// </summary>
    private static Action<FileStorage> Saved(PlayerList roster) => files => Assert.True(RosterFile.Write(files, roster));

    /// <summary>Dresses the visible male model, names it and makes the copy, as the creator's confirm does.</summary>
    private static void CreateMale(HeroScene s, string name)
    {
        // Slots 0 and 4 are the head and the chest, so the record should name Head2 and Chest1 and
        // leave the other gear null.
        s.Male.Wear(0, 2, Crimson);
        s.Male.Wear(4, 1, Teal);
        s.Male.Data.superPower = 3;
        s.Male.Data.heroName = name;
        // Comes last, because the copy has to hold the pieces, power and name set above.
        s.Saver.MakeHeroCopy();
    }

    [Fact]
    public void First_hero_saved_into_slot_0_of_an_empty_roster_fills_the_file_the_label_and_the_game_state()
    {
        using var s = HeroScene.Open();
        // Starts from a value other than 0, so that the 0 checked below must come from the save.
        s.State.heroIndex = 5;
        CreateMale(s, "Bolt");

        s.Saver.SaveCharacter(0);

        var saved = s.SavedRoster()!;
        var hero = Assert.Single(saved.heros!);
        Assert.Equal("Bolt", hero!.HeroName);
        Assert.True(hero.HeroGender);
        Assert.Equal(3, hero.SuperPower);
        Assert.Equal("Head2", hero.HeadGear);
        Assert.Equal([0.8f, 0.1f, 0.1f, 1f], hero.HeadColor!);
        // No arms piece was visible, so the record holds a null name but still a colour array of
        // four zeros.
        Assert.Null(hero.ArmsGear);
        Assert.Equal([0f, 0f, 0f, 0f], hero.ArmsColor!);
        Assert.Equal("Bolt", s.Label(0).Value);
        Assert.True(s.Label(0).GameObject.ActiveSelf);
        Assert.False(s.CreateButton(0).ActiveSelf);
        Assert.Equal(0, s.State.heroIndex);
        Assert.Equal(3, s.State.superPowerSelected);
        // Posed for the snapshot: −83° about x, 0° about y, 180° about z (read back in 0..360).
        var pose = s.Male.Node.LocalEulerAngles;
        // An angle of -83 degrees reads back as 360 - 83 = 277. The remainder on y turns a value
        // that rounds to 360 into the expected 0.
        Assert.Equal((277f, 0f, 180f), (MathF.Round(pose.X, 2), MathF.Round(pose.Y, 2) % 360, MathF.Round(pose.Z, 2)));
    }

    [Fact]
    public void Re_saving_slot_2_replaces_that_entry_only_and_keeps_the_order()
    {
        var before = RosterOf(Bolt(), Vesper(), Numbered(2), Numbered(3), Numbered(4));
        using var s = HeroScene.Open(Saved(before));
        CreateMale(s, "Edited");

        s.Male.Data.Save(2, true);

        var after = s.SavedRoster()!;
        Assert.Equal(5, after.heros!.Count);
        Assert.Equal("Edited", after.heros[2]!.HeroName);
        foreach (var i in new[] { 0, 1, 3, 4 }) AssertSameHero(before.heros![i], after.heros[i]);
        // The roster in memory must match what was written to the file.
        AssertSameEntries(after, s.Saver.data!);
    }

    [Fact]
    public void A_woman_saved_while_her_model_shows_is_stored_as_a_woman_even_from_a_male_copy()
    {
        using var s = HeroScene.Open();
        s.ShowWoman();
        // Puts the wrong gender on her data before the copy is made. The save has to go by the
        // model that is showing, and it also corrects this flag.
        s.Woman.Data.HeroGender = true;
        s.Woman.Data.heroName = "Vesper";
        s.Saver.MakeHeroCopy();

        s.Saver.SaveCharacter(1);

        Assert.False(s.SavedRoster()!.heros![1]!.HeroGender);
        // Saving into slot 1 of an empty roster pads the list with a null entry, so the index
        // stays equal to the slot.
        Assert.Null(s.SavedRoster()!.heros![0]);
        Assert.False(s.Woman.Data.HeroGender);
    }

    [Fact]
    public void Deleting_slot_1_of_three_leaves_an_empty_entry_the_default_label_and_no_hero_there()
    {
        using var s = HeroScene.Open(Saved(RosterOf(Bolt(), Vesper(), Numbered(2))));
        // DeleteHeroAtSlot takes no argument and works on the chosen slot, which this load sets to
        // 1.
        s.Saver.LoadCharacter(1);
        // Fills the label by hand, so the default text and hidden state checked later must come
        // from the deletion.
        s.Label(1).Value = "Vesper";
        s.Label(1).GameObject.SetActive(true);

        s.Woman.Data.DeleteHeroAtSlot();

        var saved = s.SavedRoster()!;
        // The count stays at three, which keeps the third hero at index 2.
        Assert.Equal(3, saved.heros!.Count);
        Assert.Null(saved.heros[1]);
        Assert.Equal("Bolt", saved.heros[0]!.HeroName);
        Assert.Equal("Player", s.Label(1).Value);
        Assert.False(s.Label(1).GameObject.ActiveSelf);
        Assert.False(s.Ui.HQDeleteButton!.ActiveSelf);
        Assert.False(s.Male.Data.CheckHeroAvailability(1));
        // The result is nullable: null means no hero in the slot, while false means a woman.
        Assert.Null(s.Male.Data.GetHeroGender(1));
        s.Male.Data.LoadHero(1);
        Assert.Equal("Null DATA HERE", s.Log[^1]);
        Assert.Equal(1, s.Ui.SnapCurrentPage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hero_without_head_gear_brings_the_own_hair_back_only_on_the_woman(bool woman)
    {
        using var s = HeroScene.Open(Saved(RosterOf(Bare("Plain"))));
        var model = woman ? s.Woman : s.Male;
        if (woman) s.ShowWoman();
        // Both models start with hidden hair and a visible head piece. Loading a record without
        // head gear must remove the piece on either one, but show the hair again only on the
        // woman.
        model.OwnHair.SetActive(false);
        model.Wear(0, 1, Crimson);

        model.Data.LoadHero(0);

        Assert.Equal(woman, model.OwnHair.ActiveSelf);
        Assert.Empty(model.Shown(0));
    }

    [Fact]
    public void Loading_slot_9_stores_the_slot_and_changes_nothing_else()
    {
        // Two heroes fill indexes 0 and 1, so slot 9 lies past the end of the list.
        using var s = HeroScene.Open(Saved(RosterOf(Bolt(), Vesper())));

        s.Saver.LoadCharacter(9);

        Assert.Equal(9, s.State.CurrentEditAddIndex);
        Assert.Equal(9, Settings.GetInt(SettingKeys.CurrentEditAddIndex));
        Assert.True(s.Male.Root.ActiveSelf);
        Assert.False(s.Woman.Root.ActiveSelf);
        Assert.Equal(0, s.State.heroIndex);
        // A slot beyond the list is passed over without this message, whereas a null entry inside
        // the list logs it.
        Assert.DoesNotContain("Null DATA HERE", s.Log);
    }

    [Fact]
    public void Loading_a_woman_shows_her_model_with_her_pieces_colours_and_body_and_hides_her_hair_under_a_helmet()
    {
        var woman = AsSaved(new PlayerHeroData(false, "Vesper", 4)
        {
            HeadGear = "Head2", HeadColor = Rgba(0.1f, 0.2f, 0.3f),
            ArmsGear = "Arms3", ArmsColor = Rgba(1f, 1f, 0f),
            ChestGear = "Chest1", ChestColor = Rgba(0f, 0f, 1f),
            ShoesGear = "Shoes2", ShoesColor = Rgba(0f, 1f, 0f),
        });
        using var s = HeroScene.Open(Saved(RosterOf(Bolt(), woman)));

        s.Saver.LoadCharacter(1);

        Assert.False(s.Male.Root.ActiveSelf);
        Assert.True(s.Woman.Root.ActiveSelf);
        // Her head group starts with the Hair piece visible, so the helmet must replace it.
        // OwnHair is outside the groups and is checked on its own below.
        Assert.Equal(["Head2"], s.Woman.Shown(0));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), s.Woman.RendererOf(0, 2).Color);
        Assert.False(s.Woman.OwnHair.ActiveSelf);
        Assert.Equal(1, s.State.CurrentEditAddIndex);
        Assert.Equal(1, s.State.heroIndex);
        Assert.Equal(4, s.State.superPowerSelected);
        Assert.Equal(1, s.Woman.Data.HeroLoadIndex);
        // Arms and chest costumes (items 3 and 1) come back on the body; the shoes keep the default.
        var body = s.Woman.Body!.SharedMaterials;
        // The costume index is the piece number minus one: Arms3 gives Costumes[2] in body place
        // 2, and Chest1 gives Costumes[0] in place 3.
        Assert.Same(s.Woman.Costumes[2], body[2]);
        Assert.Same(s.Woman.Costumes[0], body[3]);
        Assert.Same(s.Woman.Defaults[5], body[5]);
    }

    [Fact]
    public void A_copy_loaded_onto_a_bare_model_looks_as_the_model_did()
    {
        using var s = HeroScene.Open();
        CreateMale(s, "Bolt");
        s.Male.Data.Save(0, true);
        // Strips the model and its power after the save, so the checks after LoadHero can only
        // pass on data from the roster.
        s.Male.Data.ResetHero();
        Assert.Empty(s.Male.Shown(0));
        Assert.Equal(0, s.Male.Data.superPower);

        s.Male.Data.LoadHero(0);

        Assert.Equal(["Head2"], s.Male.Shown(0));
        Assert.Equal(["Chest1"], s.Male.Shown(4));
        Assert.Equal(Crimson, s.Male.RendererOf(0, 2).Color);
        Assert.Equal(3, s.Male.Data.superPower);
        // Loading must also fill the per-slot name and renderer entries, not just show the pieces.
        Assert.Equal("Head2", s.Male.Data.itemsName[0]);
        Assert.Same(s.Male.RendererOf(4, 1), s.Male.Data.allRenderers[4]);
    }

    [Fact]
    public void A_colour_array_too_short_from_a_foreign_file_leaves_the_piece_its_own_colour()
    {
        // The head colour has one value where four are needed. The valid arms colour beside it
        // shows that one bad array does not stop the remaining slots from loading.
        var hero = new PlayerHeroData(true, "Odd", 0) { HeadGear = "Head1", HeadColor = [0.5f], ArmsGear = "Arms1", ArmsColor = Rgba(0f, 1f, 0f) };
        using var s = HeroScene.Open(Saved(RosterOf(hero)));
        var before = s.Male.RendererOf(0, 1).Color;

        s.Male.Data.LoadHero(0);

        Assert.Equal(["Head1"], s.Male.Shown(0));
        Assert.Equal(before, s.Male.RendererOf(0, 1).Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), s.Male.RendererOf(1, 1).Color);
        Assert.Contains(s.Log, l => l.Contains("a colour needs 4 values", StringComparison.Ordinal));
    }

    [Fact]
    public void The_save_check_saves_into_slot_0_with_the_model_gender()
    {
        using var s = HeroScene.Open(Saved(RosterOf(Bolt(), Vesper())));
        CreateMale(s, "First");

        // No slot is passed in. Slot 0 is already taken by Bolt, who gets replaced, while Vesper
        // in slot 1 must stay.
        s.Male.Data.CheckSlotAndSave();

        Assert.Equal(3, s.Male.Data.HQSlots);
        Assert.Equal("First", s.SavedRoster()!.heros![0]!.HeroName);
        Assert.Equal("Vesper", s.SavedRoster()!.heros![1]!.HeroName);
    }

    [Theory]
    [InlineData(false, 0)] // no copy made
    [InlineData(true, 10)] // "no slot chosen" is not a slot
    [InlineData(true, -1)]
    public void A_save_without_a_copy_or_into_no_slot_writes_nothing(bool copy, int slot)
    {
        using var s = HeroScene.Open();
        if (copy) CreateMale(s, "Lost");

        s.Male.Data.Save(slot, true);

        // The scene opened without a roster file, so a file existing now could only come from the
        // save. The create button still showing means that the slot's display was not switched
        // either.
        Assert.False(s.Files.Exists(RosterFile.FileName));
        Assert.Empty(s.Saver.data!.heros!);
        Assert.True(s.CreateButton(0).ActiveSelf);
    }

    [Fact]
    public void A_roster_file_that_cannot_be_written_leaves_the_roster_the_labels_and_the_old_file_alone()
    {
        using var s = HeroScene.Open(Saved(RosterOf(Bolt())));
        var file = s.Files.PathOf(RosterFile.FileName);
        // The roster was already read when the scene opened, so putting a directory in the file's
        // place affects only the coming write.
        File.Delete(file);
        Directory.CreateDirectory(file); // the rename onto it fails
        CreateMale(s, "Nope");

        s.Male.Data.Save(1, true);

        Assert.Equal("Bolt", Assert.Single(s.Saver.data!.heros!)!.HeroName);
        Assert.False(s.Label(1).GameObject.ActiveSelf);
        Assert.Contains(s.Log, l => l.Contains("could not be written", StringComparison.Ordinal));
        // Ten frames would be time enough for a snapshot to appear; 2.png is the one belonging to
        // slot 1.
        s.Step(10);
        Assert.False(s.Files.Exists("/2.png"));
    }

    [Fact]
    public void A_roster_file_that_cannot_be_read_is_kept_beside_the_one_the_next_save_writes()
    {
        byte[] damaged = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 42];
        // Writes raw bytes, because Saved could only produce a valid roster.
        using var s = HeroScene.Open(files => files.WriteAllBytes(RosterFile.FileName, damaged));
        CreateMale(s, "Bolt");

        s.Saver.SaveCharacter(0);
        // By the second save the roster file is readable again, so nothing more may be set aside:
        // the damaged bytes stay under the first name and no "-2" file appears.
        CreateMale(s, "Bolt Again");
        s.Saver.SaveCharacter(0);

        Assert.Equal("Bolt Again", Assert.Single(s.SavedRoster()!.heros!)!.HeroName);
        Assert.Equal(damaged, s.Files.ReadAllBytes("/PlayerInfo.dat.unreadable"));
        Assert.False(s.Files.Exists("/PlayerInfo.dat.unreadable-2"));
        Assert.Contains(s.Log, l => l.Contains("/PlayerInfo.dat.unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_with_the_chosen_slot_outside_the_list_changes_nothing()
    {
        using var s = HeroScene.Open(Saved(RosterOf(Bolt())));
        // The list has one entry, so index 10 is outside it. Neither the file nor the pieces worn
        // by the model may change.
        s.State.CurrentEditAddIndex = 10;
        s.Male.Wear(0, 1, Crimson);

        s.Male.Data.DeleteHeroAtSlot();

        Assert.Equal("Bolt", Assert.Single(s.SavedRoster()!.heros!)!.HeroName);
        Assert.Equal(["Head1"], s.Male.Shown(0));
    }

    [Fact]
    public void Resetting_takes_every_piece_off_shows_the_hair_and_resets_the_woman_body()
    {
        using var s = HeroScene.Open();
        s.Male.Wear(1, 1, Crimson);
        s.Male.Wear(8, 3, Teal);
        s.Male.OwnHair.SetActive(false);
        s.Male.Data.superPower = 2;
        // Four costumes plus two repeats fill the six body places. The reset is called on the
        // man's data, yet it must bring the woman's body back to its defaults too.
        s.Woman.Body!.SharedMaterials = [.. s.Woman.Costumes, s.Woman.Costumes[0], s.Woman.Costumes[0]];

        s.Male.Data.ResetHero();

        Assert.All(Enumerable.Range(0, GearSlots.Count), k => Assert.Empty(s.Male.Shown(k)));
        Assert.True(s.Male.OwnHair.ActiveSelf);
        Assert.Equal(0, s.Male.Data.superPower);
        Assert.Equal(s.Woman.Defaults, s.Woman.Body.SharedMaterials);
    }

    [Fact]
    public void Slot_names_skip_deleted_heroes_and_a_reset_switch_empties_the_roster_in_memory_only()
    {
        // The block disposes the first scene before the second one opens.
        using (var s = HeroScene.Open(Saved(RosterOf(Bolt(), null, Numbered(2)))))
        {
            s.Male.Data.ApplyHeroNamesInHQ();
            Assert.Equal(["Bolt", "Player", "Hero2"], s.Ui.playerName.Take(3).Select(l => l!.Value));
        }

        // The switch is set in the scene callback, so it is on when the roster gets loaded: the
        // list in memory is then empty while the file still holds its hero.
        using var reset = HeroScene.Open(Saved(RosterOf(Bolt())), scene => scene.Progress.isResetStoredSettings = true);
        Assert.Empty(reset.Saver.data!.heros!);
        Assert.Single(reset.SavedRoster()!.heros!);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_scene_loads_slot_0_at_start_only_when_its_snapshot_exists(bool snapshot, bool loaded)
    {
        using var s = HeroScene.Open(files =>
        {
            Assert.True(RosterFile.Write(files, RosterOf(Bolt())));
            // Three bytes are no real image; only the existence of slot 0's snapshot file matters
            // here.
            if (snapshot) files.WriteAllBytes("/1.png", [1, 2, 3]);
        }, scene => new GameObject("Attributes").AddComponent<LoadCharacterAttributes>());
        s.Step();

        // Without the snapshot the chosen slot stays at 10 and the model's power at 0; a load sets
        // slot 0 and Bolt's power of 2.
        Assert.Equal(loaded ? 0 : 10, s.State.CurrentEditAddIndex);
        Assert.Equal(loaded ? 2 : 0, s.Male.Data.superPower);
    }
}
