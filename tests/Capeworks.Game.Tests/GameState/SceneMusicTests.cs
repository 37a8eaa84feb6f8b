/*
 * Checks when scene music starts, stops and changes volume, by reading the requests that
 * HeadlessAudioDevice records. Boot sets up a menu and a fight scene on one shared device, so
 * requests from both land in a single list, in order. The last test uses the game's own scenes and
 * loops instead.
 */
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Storage;

namespace Capeworks.Game.Tests.GameState;

[Collection("Engine")]
public sealed class SceneMusicTests
{
    /// <summary>
    /// The samples come from a delegate, and the music does not start until the test calls Render,
    /// which lets it choose the moment.
    /// </summary>
    private static GameSound Loop(string name) => new(name, SoundGroup.Music, "a test loop", () => [0f, 0.25f, 0f, -0.25f]);

    private static (HeadlessHost Host, HeadlessAudioDevice Device) Boot(GameSound menu, GameSound fight, Action? storedSettings = null, Action<AudioSource>? onMenu = null)
    {
        var device = new HeadlessAudioDevice();
        var list = new SceneBuildList()
            .Add("Menu", _ =>
            {
                // The settings are stored before the music is added, so it finds them from its
                // first frame.
                storedSettings?.Invoke();
                var music = SceneMusic.AddTo(new GameObject("Main Camera"), menu);
                onMenu?.Invoke(music.GetComponent<AudioSource>()!);
            })
            .Add("Fight", _ => SceneMusic.AddTo(new GameObject("Music"), fight));
        var host = TestHosts.Start(list, new PlatformServices { Audio = device });
        host.Engine.Boot("Menu");
        return (host, device);
    }

    [Fact]
    public void The_music_starts_only_once_its_loop_is_rendered_and_hands_over_to_the_next_scene()
    {
        var menu = Loop("menu");
        var fight = Loop("fight");
        var (host, device) = Boot(menu, fight);
        // A deconstructed tuple cannot be declared with using, so a second variable takes over
        // disposing the host.
        using var hosted = host;

        host.StepFrames(3);
        Assert.Empty(device.MusicRequests);
        menu.Render();
        host.Step();
        Assert.Equal(("play", "menu", 0.7f, AudioSource.DefaultFadeInSeconds), Assert.Single(device.MusicRequests));

        fight.Render();
        SceneLoader.LoadScene("Fight");
        host.StepFrames(2);
        // Skips the menu's start, checked above; what is left must be the stop and then the new
        // start, in that order.
        Assert.Equal([("stop", "menu", 0f, AudioSource.DefaultFadeOutSeconds), ("play", "fight", 0.7f, AudioSource.DefaultFadeInSeconds)], device.MusicRequests.Skip(1));
    }

    [Fact]
    public void The_stored_switch_and_volume_are_followed_when_they_change_and_the_menu_toggle_holds_until_then()
    {
        var menu = Loop("menu");
        menu.Render();
        AudioSource source = null!;
        var (host, device) = Boot(menu, Loop("fight"), () =>
        {
            Settings.SetInt(SettingKeys.MusicOn, 0);
            Settings.SetInt(SettingKeys.MusicVolume, 40);
        }, s => source = s);
        using var hosted = host;
        host.Step();
        // Switched off, the loop is still requested, but at volume 0, while the source keeps its
        // own 0.4. Switching on therefore only has to raise the volume.
        Assert.Equal(("play", "menu", 0f, AudioSource.DefaultFadeInSeconds), device.MusicRequests[0]);
        Assert.Equal(0.4f, source.Volume);

        Settings.SetInt(SettingKeys.MusicOn, 1);
        host.Step();
        Assert.Equal(0.4f, device.MusicVolume);

        // The menu's sound toggle flips the source itself; a frame later it is still flipped.
        source.Mute = true;
        host.Step();
        Assert.True(source.Mute);

        // A changed setting makes the stored values apply again, which undoes the toggle; 250 is
        // held to the full volume of 1.
        Settings.SetInt(SettingKeys.MusicVolume, 250);
        host.Step();
        Assert.False(source.Mute);
        Assert.Equal(1f, device.MusicVolume);
    }

    [Theory]
    [InlineData("MainMenu", "menu-music")]
    [InlineData("LevelTutorial", "fight-music")]
    [InlineData("Level3", "fight-music")]
    public void The_menu_and_the_fights_play_their_own_loops(string scene, string loop)
    {
        // Rendered before the boot, so that two frames are enough for the music to start.
        GameSounds.MenuLoop.Render();
        GameSounds.FightLoop.Render();
        var device = new HeadlessAudioDevice();
        using var host = TestHosts.Start(Capeworks.Game.Scenes.GameBuildList.Create(), new PlatformServices { Audio = device });
        EngineSystems.InstallAll(host.Engine);
        host.Engine.Boot(scene);
        host.StepFrames(2);

        Assert.Equal(loop, device.Music?.Name);
        Assert.Equal(0.7f, device.MusicVolume);
    }
}
