/*
 * Plays a generated clip on SDL's dummy driver and watches the music's gain rise and its sound
 * end. The test only sleeps between looks, so progress must come from the audio side.
 */
using System.Diagnostics;
using Capeworks.Desktop.Audio;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Tests;

[Collection("Engine")]
public sealed class SdlAudioDeviceTests
{
    [Fact]
    public void Sdl_pulls_the_music_through_the_mixer_on_its_own_thread_so_a_fade_runs_while_the_game_waits()
    {
        using var device = SdlAudioDevice.Open("dummy");
        Assert.True(device.IsAvailable && device.HasMusicStream, "the dummy audio driver gave no device");
        var clip = new AudioClip("loop", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 44100);

        device.PlayMusic(clip, 0.6f, fadeInSeconds: 0.2f);
        var clock = Stopwatch.StartNew();
        while (device.Music.CurrentGain < 0.6f && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
        Assert.Equal(0.6f, device.Music.CurrentGain, 3);

        // The clock runs on from the fade-in, so the 8 s limit below covers both fades.
        device.StopMusic(fadeOutSeconds: 0.1f);
        while (device.Music.IsSounding && clock.Elapsed < TimeSpan.FromSeconds(8)) Thread.Sleep(20);
        Assert.False(device.Music.IsSounding);
    }
}
