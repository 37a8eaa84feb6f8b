/*
 * Checks how an AudioSource drives the single music channel of an audio device. Options passes a
 * HeadlessAudioDevice in as the audio service, and the test keeps that instance to read what was
 * asked of it. Music builds the looping source inside a scene, stepping the host starts it, and
 * scene changes, muting, volume, hiding or Stop then lead to further requests. MusicRequests lists
 * these in order as kind, clip name, volume and fade seconds, while Played holds the one-shot
 * clips.
 */
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Platform.Tests.Audio;

public sealed class AudioSourceMusicTests
{
    private static readonly AudioClip s_menu = new("menu", [0f, 0.5f, -0.5f], 8000);
    private static readonly AudioClip s_fight = new("fight", [0.25f, -0.25f], 8000);

    private static EngineOptions Options(HeadlessAudioDevice device) =>
        new() { ThrowOnComponentError = true, EchoLogToStandardError = false, Services = new() { Audio = device } };

    /// <summary>
    /// PlayOnStart lets the scene start the music without a call to Play. Loop marks the difference
    /// from the effects source further down, which does not set it and ends up in the device's
    /// Played list.
    /// </summary>
    private static AudioSource Music(AudioClip clip, float volume = 1f)
    {
        var source = new GameObject("camera").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void Each_scene_starts_its_music_with_a_fade_in_and_fades_it_out_when_it_goes()
    {
        var device = new HeadlessAudioDevice();
        using var host = TestScenes.Boot(Options(device), ("Menu", _ => Music(s_menu, 0.7f)), ("Fight", _ => Music(s_fight)));
        host.Step();
        Assert.Same(s_menu, device.Music);

        SceneLoader.LoadScene("Fight");
        host.Step();
        host.Step();

        Assert.Same(s_fight, device.Music);
        // The order is part of the check: the old scene's music is stopped with a fade-out before
        // the new scene asks for its own.
        Assert.Equal(
            [("play", "menu", 0.7f, AudioSource.DefaultFadeInSeconds), ("stop", "menu", 0f, AudioSource.DefaultFadeOutSeconds),
             ("play", "fight", 1f, AudioSource.DefaultFadeInSeconds)],
            device.MusicRequests);
    }

    [Fact]
    public void Mute_and_volume_reach_the_playing_music_at_once_and_only_when_they_change()
    {
        var device = new HeadlessAudioDevice();
        AudioSource source = null!;
        using var host = TestScenes.Boot(Options(device), ("Menu", _ => source = Music(s_menu, 0.8f)));
        host.Step();

        source.Mute = true;
        // Setting the same value again must not reach the device, so the expected list has only
        // one request for both lines.
        source.Mute = true;
        Assert.Equal(0f, device.MusicVolume);
        source.Mute = false;
        source.Volume = 0.4f;
        // Not a number is sent on as silence: the last request carries volume 0.
        source.Volume = float.NaN;

        // Skips the opening play request. Unmuting brings back the source's own 0.8 and not full
        // volume.
        Assert.Equal(
            [("volume", "menu", 0f, 0f), ("volume", "menu", 0.8f, 0f), ("volume", "menu", 0.4f, 0f), ("volume", "menu", 0f, 0f)],
            device.MusicRequests.Skip(1));
    }

    [Fact]
    public void A_muted_source_starts_its_music_silent_and_a_hidden_one_stops_it_until_shown_again()
    {
        var device = new HeadlessAudioDevice();
        AudioSource source = null!;
        using var host = TestScenes.Boot(Options(device), ("Menu", _ =>
        {
            source = Music(s_menu);
            source.Mute = true;
        }));
        host.Step();
        // Muting keeps the music from being heard, not from starting, so the channel is taken at
        // volume 0.
        Assert.Equal(("play", "menu", 0f, AudioSource.DefaultFadeInSeconds), device.MusicRequests[0]);

        // Hiding and showing act at once: no frame is stepped before the checks, and nothing calls
        // Play to bring the music back.
        source.GameObject.SetActive(false);
        Assert.Null(device.Music);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.Same(s_menu, device.Music);
    }

    [Fact]
    public void Only_the_source_that_owns_the_channel_can_stop_it_and_a_one_shot_clip_plays_once()
    {
        var device = new HeadlessAudioDevice();
        AudioSource first = null!, second = null!, effects = null!;
        using var host = TestScenes.Boot(Options(device), ("Menu", _ =>
        {
            first = Music(s_menu);
            second = Music(s_fight);
            effects = new GameObject("effects").AddComponent<AudioSource>();
            effects.Clip = s_menu;
        }));
        host.Step();
        // Both sources start with the scene and the later one takes the channel over, so from here
        // it belongs to second.
        Assert.True(second.IsPlaying);

        // The first source no longer owns the channel, so its Stop must leave the music of second
        // playing.
        first.Stop();
        Assert.Same(s_fight, device.Music);
        effects.Play();
        // The one-shot goes out once at the default volume of 1 and leaves the music channel to
        // second, whose own Stop then empties it.
        Assert.Equal(("menu", 1f), Assert.Single(device.Played));
        second.Stop();
        Assert.Null(device.Music);
    }
}
