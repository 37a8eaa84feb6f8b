/*
 * Plays one-shots into a HeadlessAudioDevice and reads back what it recorded. The first test goes
 * through an AudioSource in a booted scene, so it covers the volume arithmetic; the second calls
 * the device directly, with no engine, to check how its lists are kept short.
 */
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.8f, 2f, 1f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    public void A_one_shot_reaches_the_device_with_a_volume_in_zero_to_one(float volume, float scale, float expected)
    {
        var device = new HeadlessAudioDevice();
        AudioSource source = null!;
        using var host = TestScenes.Boot(
            new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Services = new() { Audio = device } },
            ("Main", _ => source = new GameObject("speaker").AddComponent<AudioSource>()));
        source.Volume = volume;

        // The product is what gets clamped: 0.8 * 2 = 1.6 arrives as 1, 1 * -1 as 0, and a NaN on
        // either side as 0.
        source.PlayOneShot(new AudioClip("hit", [0f, 0.5f], 8000), scale);

        Assert.Equal(("hit", expected), Assert.Single(device.Played));
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_plays_and_music_requests()
    {
        var device = new HeadlessAudioDevice();
        var clip = new AudioClip("hit", [0f], 8000);
        for (var i = 0; i < HeadlessAudioDevice.RecordLimit * 3 + 7; i++)
        {
            // The loop index serves as the volume, so each record carries its own sequence number.
            device.PlayOneShot(clip, i);
            device.SetMusicVolume(i);
        }

        foreach (var count in new[] { device.Played.Count, device.MusicRequests.Count })
            Assert.InRange(count, HeadlessAudioDevice.RecordLimit / 2, HeadlessAudioDevice.RecordLimit);
        // The last index is RecordLimit * 3 + 6, so the newest record must sit at the end.
        Assert.Equal(HeadlessAudioDevice.RecordLimit * 3 + 6, device.Played[^1].Volume);
        Assert.Equal(HeadlessAudioDevice.RecordLimit * 3 + 6, device.MusicRequests[^1].Volume);
        // Oldest first, with none missing in between.
        Assert.Equal(device.Played[^1].Volume - device.Played.Count + 1, device.Played[0].Volume);
    }
}
