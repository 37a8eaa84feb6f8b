/*
 * Runs the snapshot component in a HeroScene and checks slot n's file, named by n + 1, against the
 * picture and create button on screen. A capture is started directly or by a hero save and needs
 * frames stepped before its file is there; refreshing and deleting take effect within the call.
 * Widths tell the images apart: 1080 for a capture, 4 for the prepared PNG. The collection keeps
 * these tests from running in parallel with others in it, which matters because orientation and
 * settings are static.
 */
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Tests.Shared;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using static Capeworks.Game.Tests.Heroes.HeroSamples;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Hero snapshots: the capture after a save, the six slot pictures and their create buttons, deleting.</summary>
[Collection("Engine")]
public sealed class HeroSnapshotTests
{
    private static readonly byte[] ValidPng = Png(4, 4);

    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h, TextureFormat.RGB24, mipChain: false);
        t.Fill(new Color32(10, 200, 30, 255));
        return t.EncodeToPNG();
    }

    [Theory]
    [InlineData(0, "/1.png")]
    [InlineData(5, "/6.png")]
    public void A_save_writes_the_slot_snapshot_as_a_1080_by_1920_rgb_png_and_shows_it_in_the_slot(int slot, string file)
    {
        // Five heroes make slot 0 a replacement and slot 5, equal to the count, an append, so both
        // ways of saving are followed by a snapshot.
        using var s = HeroScene.Open(files => Assert.True(RosterFile.Write(files, RosterOf(Bolt(), Vesper(), Numbered(2), Numbered(3), Numbered(4)))));
        s.Male.Data.heroName = "Snap";
        s.Male.Data.MakeHeroCopy();

        s.Male.Data.Save(slot, true);
        // Save returns before the file exists; the capture comes with the frames stepped next.
        Assert.False(s.Files.Exists(file));
        s.Step(2);

        var png = s.Files.ReadAllBytes(file);
        Assert.Equal((1080, 1920), PngHeader.Size(png));
        // Offset 25 is 8 bytes of signature, 4 of chunk length, 4 of chunk type, 4 each of width
        // and height, and 1 of bit depth.
        Assert.Equal(2, png[25]); // colour type 2: RGB, no alpha
        Assert.Equal(file[1..], s.Shots.screenShotName);
        Assert.Equal(1080, s.Picture(slot).Sprite!.Texture.Width);
        Assert.Equal(System.Numerics.Vector2.Zero, s.Picture(slot).Sprite!.Pivot);
    }

    [Fact]
    public void The_snapshot_just_saved_is_there_to_load_at_once_and_a_refresh_decodes_only_a_file_that_changed()
    {
        using var s = HeroScene.Open();
        s.Male.Wear(4, 1, new Color(1f, 0f, 0f, 1f));
        s.Shots.Snapshot(0);
        s.Step(2);
        var path = s.Files.PathOf("/1.png");

        // The slot shows the capture itself, and the file holds the same picture.
        var shown = s.Shots.LoadTexture(path);
        Assert.Same(s.Shots.screenshot, shown);
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(s.Files.ReadAllBytes("/1.png")));
        Assert.Equal(shown!.Pixels, decoded.Pixels);
        s.Step();
        Assert.Same(shown, s.Shots.LoadTexture(path)); // written and unchanged: still no decoding

        // Another file under the same path must be decoded afresh: width 4 instead of 1080 shows
        // that it was, and the same object on the second call shows that the new texture is then
        // kept.
        s.Files.WriteAllBytes("/1.png", ValidPng);
        var replaced = s.Shots.LoadTexture(path);
        Assert.Equal(4, replaced!.Width);
        Assert.Same(replaced, s.Shots.LoadTexture(path));
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenOrientation.AutoRotation)] // not one of the four: captured all the same
    public void Every_orientation_captures_the_camera_view_at_the_same_size(ScreenOrientation orientation)
    {
        using var s = HeroScene.Open();
        s.Male.Wear(4, 1, new Color(1f, 0f, 0f, 1f));
        Screen.Orientation = orientation;

        s.Shots.Snapshot(3);
        s.Step(2);

        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(s.Files.ReadAllBytes("/4.png")));
        Assert.Equal((1080, 1920), (texture.Width, texture.Height));
        // Pixels take four bytes each, red at i * 4 and green at i * 4 + 1. One strongly red pixel
        // is enough to show that the worn piece was drawn and the picture is not blank.
        Assert.Contains(Enumerable.Range(0, texture.Width * texture.Height), i => texture.Pixels[i * 4] > 200 && texture.Pixels[i * 4 + 1] < 50);
    }

    [Fact]
    public void Deleting_slot_2_removes_its_file_and_brings_back_the_placeholder_and_the_create_button()
    {
        using var s = HeroScene.Open(files =>
        {
            Assert.True(RosterFile.Write(files, RosterOf(Bolt(), Vesper(), Numbered(2))));
            files.WriteAllBytes("/3.png", ValidPng);
        });
        s.Shots.ApplySavedTexturesToSprites();
        // Proves that the picture had left the placeholder; without this the check after the
        // delete would pass even if nothing happened.
        Assert.NotSame(s.Placeholder, s.Picture(2).Sprite);
        s.CreateButton(2).SetActive(false);
        // DeleteHeroAtSlot takes no index, so loading slot 2 is what chooses the hero to delete.
        s.Saver.LoadCharacter(2);

        s.Male.Data.DeleteHeroAtSlot();

        Assert.False(s.Files.Exists("/3.png"));
        Assert.Same(s.Placeholder, s.Picture(2).Sprite);
        Assert.True(s.CreateButton(2).ActiveSelf);

        // A slot without a file changes nothing on screen.
        s.CreateButton(4).SetActive(false);
        s.Shots.DeleteHeroSnap(4);
        Assert.False(s.CreateButton(4).ActiveSelf);
    }

    /// <summary>Slot 0 has its snapshot "/1.png", so it never offers a create button.</summary>
    [Theory]
    [InlineData(4, new[] { false, true, true, true, false, true })]
    [InlineData(9, new[] { false, true, true, true, true, true })]
    [InlineData(0, new[] { false, true, true, true, true, true })]
    [InlineData(5, new[] { false, true, true, true, true, false })]
    public void A_refresh_offers_the_create_button_on_every_slot_without_a_file_except_the_one_being_edited(int editing, bool[] offered)
    {
        using var s = HeroScene.Open(files => files.WriteAllBytes("/1.png", ValidPng));
        // With the buttons off beforehand, a true in the expected row must come from the refresh.
        // Editing 4 keeps slot 4 off besides slot 0; 9 matches no slot and slot 0 is off already,
        // so both give the same row.
        foreach (var b in s.Ui.headquartersCreateSuperheroButtons) b!.SetActive(false);
        Settings.SetInt(SettingKeys.CurrentEditAddIndex, editing);

        s.Shots.ApplySavedTexturesToSprites();

        Assert.Equal(offered, s.Ui.headquartersCreateSuperheroButtons.Select(b => b!.ActiveSelf));
        Assert.Equal(4, s.Picture(0).Sprite!.Texture.Width);
    }

    [Fact]
    public void An_inactive_picture_is_skipped_and_an_undecodable_file_leaves_its_picture_alone()
    {
        using var s = HeroScene.Open(files =>
        {
            files.WriteAllBytes("/2.png", ValidPng);
            files.WriteAllBytes("/3.png", [1, 2, 3, 4]);
        });
        foreach (var b in s.Ui.headquartersCreateSuperheroButtons) b!.SetActive(false);
        // Slot 1 has a good file but a hidden picture, slot 2 a visible picture but four bytes
        // that are no PNG, slot 3 a hidden picture and no file. Slot 4 is the plain case, visible
        // and without a file, so its button comes on while slot 3's stays off.
        s.Shots.heroSprites[1]!.SetActive(false);
        s.Shots.heroSprites[3]!.SetActive(false);

        s.Shots.ApplySavedTexturesToSprites();

        Assert.Same(s.Placeholder, s.Picture(1).Sprite);
        Assert.Same(s.Placeholder, s.Picture(2).Sprite);
        Assert.False(s.CreateButton(3).ActiveSelf);
        Assert.True(s.CreateButton(4).ActiveSelf);
    }
}
