/*
 * Measures the rendered samples of the game's sounds instead of playing them. SoundLevels gives
 * peak, loudness and RMS for the level checks, and Bands splits a sound's energy into low and high
 * shares to tell a thump from a hiss. Further tests check the seam of the music loops, the sharing
 * of rendered samples, and a round trip through the WAV format.
 */
using Capeworks.Game.Art.Sounds;

namespace Capeworks.Game.Tests.Art;

/// <summary>The game's sounds as a listener meets them: levels, lengths, loops that join up, and what each is made of.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// Runs once, before the first test of the class, and starts the preparation of the sounds
    /// ahead of their use.
    /// </summary>
    static GameSoundsTests() => GameSounds.PrepareInBackground();

    private static SoundLevels Levels(GameSound s) => SoundLevels.Measure(s.Clip.Samples, s.Clip.SampleRate);

    [Fact]
    public void No_sound_peaks_above_minus_one_dBFS_and_each_group_is_within_three_dB()
    {
        foreach (var sound in GameSounds.All)
            Assert.True(Levels(sound).PeakDb <= -1.0, $"{sound.Name} peaks at {Levels(sound).PeakDb:0.00} dBFS");
        foreach (var group in new[] { SoundGroup.FightHits, SoundGroup.Menu, SoundGroup.Jingles })
        {
            var loudness = GameSounds.All.Where(s => s.Group == group).Select(s => (s.Name, Levels(s).LoudnessDb)).ToList();
            // With a single sound the spread would be 0 and the check below would hold for any
            // level.
            Assert.True(loudness.Count >= 2);
            Assert.True(loudness.Max(l => l.LoudnessDb) - loudness.Min(l => l.LoudnessDb) <= 3.0,
                $"{group}: {string.Join(", ", loudness.Select(l => $"{l.Name} {l.LoudnessDb:0.0}"))}");
        }
    }

    [Fact]
    public void Each_music_loop_runs_a_minute_or_more_and_joins_its_end_to_its_start_without_a_click()
    {
        foreach (var loop in new[] { GameSounds.MenuLoop, GameSounds.FightLoop })
        {
            var samples = loop.Clip.Samples;
            Assert.True(loop.Clip.Length >= 60, $"{loop.Name} is {loop.Clip.Length:0.0} s");
            var largestStep = 0f;
            // The largest jump between neighbouring samples is the measure for the seam: the step
            // from the last sample back to the first may be at most half of it, so 0.1 where the
            // largest is 0.2.
            for (var i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep * 0.5f, $"{loop.Name} jumps at its seam");
            // Music all along: no stretch of a second is near silence.
            var second = loop.Clip.SampleRate;
            // Only whole seconds are measured; a shorter remainder at the end is left out.
            for (var start = 0; start + second <= samples.Length; start += second)
                Assert.True(SoundLevels.Measure(samples.AsSpan(start, second), second).RmsDb > -40, $"{loop.Name} is silent at {start / second} s");
        }
    }

    [Fact]
    public void A_punch_is_a_low_thump_under_a_noise_burst_and_a_miss_is_air_with_no_thump()
    {
        // The first 4410 samples are a tenth of a second at the 44100 Hz that Bands reckons with.
        var punch = Bands(GameSounds.PunchSound.Clip.Samples.AsSpan(0, 4410));
        Assert.True(punch.Low > 0.3 && punch.High > 0.03, $"thump share {punch.Low:0.00}, burst share {punch.High:0.00}");
        var miss = Bands(GameSounds.MissSound.Clip.Samples);
        Assert.True(miss.Low < 0.05, $"a whiff with a thump ({miss.Low:0.00})");
    }

    [Fact]
    public void Sounds_are_rendered_once_and_a_loop_keeps_one_clip()
    {
        // Same compares references: two calls must share one sample array, not merely equal ones.
        Assert.Same(GameSounds.Punch().Samples, GameSounds.Punch().Samples);
        Assert.Same(GameSounds.MenuLoop.Clip, GameSounds.MenuLoop.Clip);
        Assert.Same(GameSounds.MenuLoop.Clip.Samples, GameSounds.MenuLoop.NewClip().Samples);
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void A_wav_file_holds_the_clip_to_within_one_step()
    {
        var clip = GameSounds.CoinSound.Clip;
        var back = WavFile.DecodePcm16(WavFile.Encode(clip.Samples, clip.SampleRate), out var rate);

        Assert.Equal(clip.SampleRate, rate);
        Assert.Equal(clip.Samples.Length, back.Length);
        // Storing 16 bits rounds each sample, so a difference of up to one step, 1 / 32767, is
        // allowed. Every 97th sample is compared.
        for (var i = 0; i < back.Length; i += 97) Assert.Equal(clip.Samples[i], back[i], 1f / short.MaxValue);
    }

    /// <summary>Shares of the energy below 150 Hz and above 2 kHz (one-pole splits: rough, and enough to tell a thump from a hiss).</summary>
    private static (double Low, double High) Bands(ReadOnlySpan<float> x)
    {
        double low = 0, high = 0, all = 0, lp = 0, lp2 = 0;
        // Smoothing factor of a one-pole low-pass, 1 − e^(−2πf / rate): about 0.021 for 150 Hz and
        // 0.25 for 2 kHz. The rate is fixed, so clips of another rate would shift both limits.
        var kLow = 1 - Math.Exp(-2 * Math.PI * 150 / 44100);
        var kHigh = 1 - Math.Exp(-2 * Math.PI * 2000 / 44100);
        foreach (var s in x)
        {
            lp += kLow * (s - lp);
            lp2 += kHigh * (s - lp2);
            // What the 2 kHz low-pass leaves out is the high part.
            var hp = s - lp2;
            low += lp * lp;
            high += hp * hp;
            all += (double)s * s;
        }
        // The shares need not add up to 1, as the band between is counted in neither. Pure silence
        // gives 0 / 0, which is NaN and fails the callers' comparisons.
        return (low / all, high / all);
    }
}
