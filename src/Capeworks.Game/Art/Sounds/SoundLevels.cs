namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// How loud a sound is: its peak sample (dBFS), its loudness and its RMS over the whole clip
/// (dBFS, what a loop sounds like over time). Loudness is measured as loudness meters do it,
/// frequencies weighted by how loud they sound (the K curve: a high-pass at 38 Hz and a 4 dB shelf
/// above 1.7 kHz) and given on their scale (LU, -0.691 dB off the mean square), but over the loudest
/// 100 ms rather than 400 ms, because a tap or a punch is over before 400 ms have passed.
/// </summary>
public readonly record struct SoundLevels(double PeakDb, double LoudnessDb, double RmsDb)
{
    public const double WindowSeconds = 0.1;

    /// <summary>Silence in dB: a level of 0 reads as this rather than minus infinity.</summary>
    public const double Floor = -120;

    public static SoundLevels Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        var peak = 0.0;
        var total = 0.0;
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.99984385397, 0.7071752369554193);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087613982, 0.5003270373253953);
        // The weighted energy in 10 ms blocks; a window is a run of whole blocks sliding one block
        // at a time (a clip shorter than the window is one window).
        var hop = Math.Max(1, sampleRate / 100);
        var blocks = new double[(samples.Length + hop - 1) / hop];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            total += (double)s * s;
            var k = highPass.Process(shelf.Process(s));
            blocks[i / hop] += k * k;
        }
        var perWindow = Math.Max(1, Math.Min(blocks.Length, (int)Math.Round(WindowSeconds * sampleRate / hop)));
        var windowSamples = Math.Max(1, Math.Min(samples.Length, perWindow * hop));
        var loudest = 0.0;
        var running = 0.0;
        for (var b = 0; b < blocks.Length; b++)
        {
            running += blocks[b];
            if (b >= perWindow) running -= blocks[b - perWindow];
            if (b >= perWindow - 1) loudest = Math.Max(loudest, running / windowSamples);
        }
        var n = Math.Max(1, samples.Length);
        var loudness = loudest <= 0 ? Floor : Math.Max(Floor, -0.691 + 10 * Math.Log10(loudest));
        return new SoundLevels(ToDb(peak), loudness, ToDb(Math.Sqrt(total / n)));
    }

    public static double ToDb(double level) => level <= 0 ? Floor : Math.Max(Floor, 20 * Math.Log10(level));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>A second-order filter section (the audio cookbook's forms), for the weighting curve.</summary>
    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = a + 1 - (a - 1) * cos + root;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + root) / a0, -2 * a * (a - 1 + (a + 1) * cos) / a0, a * (a + 1 + (a - 1) * cos - root) / a0,
                2 * (a - 1 - (a + 1) * cos) / a0, (a + 1 - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var w = 2 * Math.PI * frequency / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}

/// <summary>The last step of every sound made in code: brought to a loudness, its peaks held under a ceiling.</summary>
internal static class Mastering
{
    /// <summary>No sample of a finished sound goes above this (dBFS): headroom for the mixer and for converters that overshoot.</summary>
    public const double CeilingDb = -1.2;

    /// <summary>
    /// Scales <paramref name="buffer"/> so its loudness is <paramref name="loudnessDb"/>, rounding off
    /// the peaks that would pass the ceiling with a soft knee (a hard clip would crackle), and fades
    /// the last milliseconds so a cut-off tail never clicks.
    /// </summary>
    public static float[] Finish(float[] buffer, double loudnessDb, bool fadeTail = true) => Finish(buffer, loudnessDb, fadeTail, byRms: false);

    /// <summary>A loop: brought to an RMS over its whole length (what a listener hears over time), never faded, so it joins up.</summary>
    public static float[] FinishLoop(float[] buffer, double rmsDb) => Finish(buffer, rmsDb, fadeTail: false, byRms: true);

    private static float[] Finish(float[] buffer, double loudnessDb, bool fadeTail, bool byRms)
    {
        var ceiling = SoundLevels.FromDb(CeilingDb);
        // The knee changes the loudness a little, so a few rounds bring it back to the target.
        for (var round = 0; round < 4; round++)
        {
            var levels = SoundLevels.Measure(buffer, Synth.SampleRate);
            var measured = byRms ? levels.RmsDb : levels.LoudnessDb;
            if (measured <= SoundLevels.Floor) return buffer;
            var gain = SoundLevels.FromDb(loudnessDb - measured);
            if (Math.Abs(gain - 1) < 0.005 && levels.PeakDb <= CeilingDb) break;
            for (var i = 0; i < buffer.Length; i++) buffer[i] = SoftLimit(buffer[i] * (float)gain, (float)ceiling);
        }
        // Whatever the knee left above the ceiling goes by plain scaling.
        var peak = 0f;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        if (peak > ceiling)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= (float)(ceiling / peak);
        if (fadeTail) FadeTail(buffer, 0.006);
        return buffer;
    }

    /// <summary>Linear below half the ceiling, then bending smoothly towards it and never past it.</summary>
    public static float SoftLimit(float x, float ceiling)
    {
        var knee = ceiling * 0.5f;
        var a = Math.Abs(x);
        if (a <= knee) return x;
        var over = (a - knee) / (ceiling - knee);
        var y = knee + (ceiling - knee) * MathF.Tanh(over);
        return MathF.CopySign(y, x);
    }

    public static void FadeTail(float[] buffer, double seconds)
    {
        var fade = Math.Min(buffer.Length, (int)(seconds * Synth.SampleRate));
        for (var i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
    }
}
