/*
 * Runs the hero components on the full rigs from CharacterRig instead of the small fixture model.
 * Open builds a headless scene with the game state, UI manager, both rigs, the saver and a camera,
 * steps it once and hands the parts over as a Menu, whose disposal ends the host. The tests then
 * dress a rig, save or reset it, and check the pieces, the body materials or the snapshot image.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Menus;
using Capeworks.Game.Tests.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>The hero components on the art's two models: a dressed hero survives a save and a load, the woman dresses by number, the snapshot shows the figure.</summary>
[Collection("Engine")]
public sealed class HeroModelAssemblyTests
{
    private sealed record Menu(HeadlessHost Host, CharacterRig Male, WomanRig Woman, CharacterSaver Saver, ScreenShot Shots) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static Menu Open()
    {
        // These are filled inside the scene callback, so the null-forgiving operators in the
        // return rely on the host having run it by then.
        CharacterRig? male = null;
        WomanRig? woman = null;
        CharacterSaver? saver = null;
        ScreenShot? shots = null;
        var host = TestHosts.Single(_ =>
        {
            new GameObject("GameState").AddComponent<SingletonManager>();
            var ui = new GameObject("UIManager").AddComponent<UIManager>();
            ui.characterGender = "male";
            male = CharacterRig.BuildMale();
            woman = CharacterRig.BuildWoman();
            woman.Root.SetActive(false);
            HeroModelAssembly.Attach(male);
            HeroModelAssembly.Attach(woman);
            saver = new GameObject("CharacterSaver").AddComponent<CharacterSaver>();
            // Wire has to run before the next line, which takes the woman's dresser from the
            // saver.
            HeroModelAssembly.Wire(saver, male, woman);
            ui.womanDresser = saver.WomanNewDresser;
            ui.playerObject = male.Root;
            shots = new GameObject("ScreenShot").AddComponent<ScreenShot>();
            var camera = new GameObject("MenuCamera").AddComponent<Camera>();
            camera.Orthographic = true;
            // Orthographic size is half the view's height, so with the camera at y = 1 the picture
            // spans y from -0.2 to 2.2.
            camera.OrthographicSize = 1.2f;
            camera.Transform.Position = new Vector3(0, 1f, -10);
            shots.mainCamera = camera;
        });
        host.Step();
        return new Menu(host, male!, woman!, saver!, shots!);
    }

    [Fact]
    public void A_dressed_and_coloured_male_hero_comes_back_after_a_save_a_reset_and_a_load()
    {
        using var m = Open();
        var custom = m.Male.Customizer.GetComponent<CharacterCustomController>()!;
        var data = m.Saver.MalePlayerData!;
        custom.ChangeItemTypeName("Chest");
        var chest = m.Male.Group("Chest").GetChild(2).GameObject.Name;
        custom.ChangeItemRend(chest);
        custom.color = new Color(0.2f, 0.9f, 0.3f, 1f);
        var helmet = m.Male.Group("Head").GetChild(1).GameObject.Name;
        // The helmet goes on through the rig and the chest piece through the customiser; the copy
        // must pick up both.
        m.Male.Wear("Head", helmet);
        data.heroName = "Bolt";
        m.Saver.MakeHeroCopy();
        m.Saver.SaveCharacter(0);

        // Clears the model first, so that whatever shows afterwards comes from the saved record.
        data.ResetHero();
        Assert.False(m.Male.Piece("Chest", chest)!.ActiveSelf);
        data.LoadHero(0);

        Assert.True(m.Male.Piece("Chest", chest)!.ActiveSelf);
        Assert.True(m.Male.Piece("Head", helmet)!.ActiveSelf);
        Assert.Equal(new Color(0.2f, 0.9f, 0.3f, 1f), m.Male.Piece("Chest", chest)!.GetComponent<Renderer>()!.Color);
        // Exactly two groups show a piece, chest and head, so loading put nothing into the other
        // slots.
        Assert.Equal(2, m.Male.Groups.Count(g => g.Children.Any(c => c.GameObject.ActiveSelf)));
        Assert.Contains(m.Male.Pieces, p => p.GameObject.GetComponent<MaterialController>() is { texture: not null });
    }

    [Fact]
    public void The_woman_dresses_by_item_code_and_her_body_takes_the_costume_of_the_region()
    {
        using var m = Open();
        m.Male.Root.SetActive(false);
        m.Woman.Root.SetActive(true);
        m.Host.Step();
        var dresser = m.Saver.WomanNewDresser!;
        // The code is static and selects the region, here the chest. The number passed below
        // counts from one: 2 shows child 1 of the chest group and puts MaterialData[1] into body
        // place 3.
        WomanDresser.DressItemCode = 5;

        dresser.DressUpCharacter(2);

        Assert.True(m.Woman.ChestGroup.GetChild(1).GameObject.ActiveSelf);
        Assert.Same(m.Woman.MaterialData[1], m.Woman.BodyRenderer.SharedMaterials[3]);
        dresser.ResetHeroWoman();
        Assert.Equal(m.Woman.DefaultMaterialData, m.Woman.BodyRenderer.SharedMaterials);
        Assert.DoesNotContain(m.Saver.FemaleHeads!, h => h == m.Woman.HeadHair);
    }

    [Fact]
    public void The_snapshot_after_a_save_shows_the_figure()
    {
        using var m = Open();
        m.Male.Wear("Chest", m.Male.Group("Chest").GetChild(0).GameObject.Name);
        m.Saver.MalePlayerData!.heroName = "Snap";
        m.Saver.MakeHeroCopy();

        m.Saver.SaveCharacter(0);
        // The image is checked only after two more frames. Its file number is the slot plus one,
        // so slot 0 gives 1.png.
        m.Host.StepFrames(2);

        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(m.Host.Engine.Files.ReadAllBytes("/1.png")));
        var background = m.Shots.mainCamera!.BackgroundColor;
        // Adding 0.5 before the cast rounds to the nearest byte: 0.5 * 255 = 127.5 becomes 128,
        // where a bare cast would give 127.
        var bg = new Color32((byte)(background.r * 255 + 0.5f), (byte)(background.g * 255 + 0.5f), (byte)(background.b * 255 + 0.5f), 255);
        // Pixels holds four bytes per pixel; one counts as drawn when its red or blue byte differs
        // from the background.
        var drawn = Enumerable.Range(0, texture.Width * texture.Height).Count(i => texture.Pixels[i * 4] != bg.r || texture.Pixels[i * 4 + 2] != bg.b);
        // The figure must cover between 5% and 50% of the picture, which rules out both an empty
        // frame and a filled one.
        Assert.InRange(drawn, texture.Width * texture.Height / 20, texture.Width * texture.Height / 2);
    }
}
