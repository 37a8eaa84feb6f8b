/*
 * Checks which clips the sound controller hands to the audio device, and the shape of the
 * synthesized clips themselves. Build boots a one-scene headless host, lets the caller assign
 * clips while the scene is built, and returns the controller with its source and the device that
 * records playback. The play tests call the controller and then read the device's Played list,
 * while the clip tests need no host and inspect samples directly. Whoever calls Build owns the
 * returned host and has to dispose it.
 */
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Audio;
using Capeworks.Platform.Core;
using Capeworks.Platform.Services;

namespace Capeworks.Game.Tests.GameState;

[Collection("Engine")]
public sealed class SoundControllerTests
{
    private static (SoundController Sounds, AudioSource Source, HeadlessAudioDevice Device, Platform.Hosting.HeadlessHost Host) Build(Action<SoundController> setClips)
    {
        // Filled in by the scene builder, which has run by the time Single returns; that is why
        // the null-forgiving return below holds.
        SoundController? sounds = null;
        AudioSource? source = null;
        var host = TestHosts.Single(_ =>
        {
            var obj = new GameObject("Sounds");
            source = obj.AddComponent<AudioSource>();
            sounds = obj.AddComponent<SoundController>();
            setClips(sounds);
        });
        host.Step();
        return (sounds!, source!, (HeadlessAudioDevice)host.Engine.Services.Audio, host);
    }

    [Fact]
    public void AnUnsetClipIsSkippedSilentlyWhileTheOthersPlayAtFullVolume()
    {
        var (sounds, _, device, host) = Build(s =>
        {
            s.hitSound = GameSounds.Hit();
            s.missSound = GameSounds.Miss();
            s.punchSound = GameSounds.Punch();
            s.LoseSound = GameSounds.Lose();
            s.StartFight = GameSounds.FightStart();
            s.ButtonTap = GameSounds.ButtonTap();
        });
        using var _ = host;

        // The win clip is the one the setup above leaves out, so this call must neither throw nor
        // reach the device.
        sounds.PlayWinSound();
        Assert.Empty(device.Played);

        sounds.PlayHitSound();
        sounds.PlayMissSound();
        sounds.PlayPunchSound();
        sounds.PlayLoseSound();
        sounds.PlayStartFightSound();
        sounds.PlayButtonTapSound();
        Assert.Equal(["hit", "miss", "punch", "lose", "fight-start", "button-tap"], device.Played.Select(p => p.Clip));
        Assert.All(device.Played, p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void AMutedSourcePlaysNothing()
    {
        var (sounds, source, device, host) = Build(s => s.ButtonTap = GameSounds.ButtonTap());
        using var _ = host;

        // The button clip is set, so an empty list below can only come from the mute.
        source.Mute = true;
        sounds.PlayButtonTapSound();

        Assert.Empty(device.Played);
    }

    public static TheoryData<string, AudioClip> Clips => new()
    {
        { "hit", GameSounds.Hit() },
        { "miss", GameSounds.Miss() },
        { "punch", GameSounds.Punch() },
        { "win", GameSounds.Win() },
        { "lose", GameSounds.Lose() },
        { "fight-start", GameSounds.FightStart() },
        { "button-tap", GameSounds.ButtonTap() },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void SynthesizedClipsAreShortAudibleAndNeverClip(string name, AudioClip clip)
    {
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.True(clip.Samples.All(s => float.IsFinite(s) && MathF.Abs(s) <= 1f), "samples must be finite and within -1..1");
        // The peak has to reach 0.3, so a silent or barely audible clip fails although it passes
        // the range check above.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "the clip should fade out rather than stop with a click");
    }

    [Fact]
    public void Clips_made_before_a_worker_renders_the_sounds_play_the_same_samples()
    {
        var early = GameSounds.Win();
        GameSounds.PrepareInBackground();
        GameSounds.PrepareInBackground(); // once is enough; a second call changes nothing

        var late = GameSounds.Win();

        // Each call hands out a new clip object, but both share one sample array.
        Assert.NotSame(early, late);
        Assert.Same(early.Samples, late.Samples);
        Assert.True(early.Length > 0.3f);

        var rendered = false;
        // Two samples at a rate of 2 give a length of 1. Reading Length is what forces the lazy
        // array, so the flag flips only after that line.
        var lazy = new AudioClip("probe", new Lazy<float[]>(() => { rendered = true; return [0f, 0.5f]; }), 2);
        Assert.False(rendered);
        Assert.Equal(1f, lazy.Length);
        Assert.True(rendered);
    }
}
