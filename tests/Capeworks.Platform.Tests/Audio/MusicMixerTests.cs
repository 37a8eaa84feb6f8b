/*
 * Renders MusicMixer into plain arrays and reads the gain off the samples. At a rate of 1000 one
 * sample is one millisecond, so index 499 closes the first half second. The mixer carries clip
 * position and gain from one Render to the next, so the order and length of the calls in a test
 * are part of its arithmetic.
 */
using Capeworks.Platform.Services;

namespace Capeworks.Platform.Tests.Audio;

public sealed class MusicMixerTests
{
    private const int Rate = 1000;

    // A constant clip makes the gain readable straight off the output.
    private static AudioClip Level(string name, float value, int length = 250) => new(name, Enumerable.Repeat(value, length).ToArray(), Rate);

    private static float[] Render(MusicMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_fade_in_rises_in_a_straight_line_to_the_volume_and_stays_there()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Level("a", 1f), 0.5f, fadeInSeconds: 1f);

        var output = Render(mixer, 1500);

        // The gain climbs 0.5 over 1000 samples, 0.0005 a sample, so 500 samples bring it to 0.25.
        Assert.Equal(0.25f, output[499], 2);
        Assert.Equal(0.5f, output[999], 3);
        Assert.All(output[1000..], s => Assert.Equal(0.5f, s, 4));
        Assert.True(output.Zip(output.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void A_clip_loops_without_a_gap_and_resamples_to_the_mixer_rate()
    {
        var ramp = new AudioClip("ramp", [0f, 0.25f, 0.5f, 0.75f], Rate);
        var mixer = new MusicMixer(Rate);
        mixer.Play(ramp, 1f, 0f);
        // 1000 is a multiple of the four-sample clip, so the next render begins at the clip's
        // first sample again.
        Render(mixer, 1000);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f], Render(mixer, 6));

        var slow = new MusicMixer(Rate * 2);
        slow.Play(ramp, 1f, 0f);
        Render(slow, 2000);
        // At twice the clip's rate the position moves half a clip sample per output. The closing
        // 0.375 lies midway between 0.75 and the 0 the loop wraps to.
        Assert.Equal([0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.375f], Render(slow, 8));
    }

    [Fact]
    public void A_new_clip_crossfades_and_the_old_one_is_let_go_once_silent()
    {
        var mixer = new MusicMixer(Rate);
        var menu = Level("menu", 0.5f);
        var fight = Level("fight", 0.25f);
        mixer.Play(menu, 1f, 0f);
        Render(mixer, 100);

        mixer.Play(fight, 1f, fadeInSeconds: 1f);
        var output = Render(mixer, 1000);

        // Halfway through, both gains are near 0.5: 0.25 from the menu clip plus 0.125 from the
        // fight clip.
        Assert.Equal(0.5f * 0.5f + 0.25f * 0.5f, output[499], 2);
        Assert.Equal(0.25f, output[999], 3);
        Assert.Same(fight, mixer.Current);
        mixer.Stop(0f);
        Render(mixer, 100);
        Assert.False(mixer.IsSounding);
    }

    [Fact]
    public void The_same_clip_played_again_carries_on_where_it_was_even_while_fading_out()
    {
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), Rate);
        var mixer = new MusicMixer(Rate);
        mixer.Play(ramp, 1f, 0f);
        Render(mixer, 300);

        mixer.Play(ramp, 1f, 0f);
        // 300 samples in, the next one is 0.3; a restart would give 0.
        Assert.Equal(0.3f, Render(mixer, 1)[0], 3);
        mixer.Stop(fadeOutSeconds: 1f);
        Render(mixer, 99);
        mixer.Play(ramp, 1f, fadeInSeconds: 0.5f);

        Assert.Same(ramp, mixer.Current);
        // 99 samples of a 1000-sample fade leave the gain near 0.9. By now 400 clip samples have
        // been played, hence the 0.4 below.
        var gainBack = mixer.CurrentGain;
        Assert.InRange(gainBack, 0.85f, 0.95f);
        Assert.Equal(0.4f * gainBack, Render(mixer, 1)[0], 2);
    }

    [Fact]
    public void Volume_changes_ramp_instead_of_jumping_and_bad_volumes_count_as_silence()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Level("a", 1f), 1f, 0f);
        Render(mixer, 100);

        mixer.SetVolume(0f);
        var output = Render(mixer, 100);
        Assert.True(output[0] > 0.9f);
        Assert.Equal(0f, output[^1]);

        // The clip's level is 1, so a gain above zero would show in the output.
        mixer.Play(Level("b", 1f), float.NaN, 0f);
        Assert.All(Render(mixer, 100)[50..], s => Assert.Equal(0f, s));
    }
}
