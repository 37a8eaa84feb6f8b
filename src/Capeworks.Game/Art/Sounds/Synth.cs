namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// Small building blocks for sounds made in code: oscillators with a phase that follows a
/// changing pitch, envelopes, and a repeatable noise source (the same samples on every run).
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static void InOrder(params Action[] parts)
    {
        foreach (var part in parts) part();
    }

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * SampleRate)];

    /// <summary>Adds a sine whose frequency and amplitude follow the given curves (t in seconds).</summary>
    public static void AddSweep(float[] buffer, Func<double, double> frequency, Func<double, double> amplitude, double startSeconds = 0)
    {
        var phase = 0.0;
        var first = (int)(startSeconds * SampleRate);
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / (double)SampleRate;
            var a = amplitude(t);
            phase += 2 * Math.PI * frequency(t) / SampleRate;
            buffer[i] += (float)(Math.Sin(phase) * a);
        }
    }

    /// <summary>Adds noise shaped by <paramref name="amplitude"/> and smoothed by a one-pole low-pass with a cutoff curve (Hz).</summary>
    public static void AddNoise(float[] buffer, Func<double, double> amplitude, Func<double, double> cutoff, uint seed, double startSeconds = 0)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var smoothed = 0.0;
        var first = (int)(startSeconds * SampleRate);
        for (var i = first; i < buffer.Length; i++)
        {
            var t = (i - first) / (double)SampleRate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var k = 1 - Math.Exp(-2 * Math.PI * cutoff(t) / SampleRate);
            smoothed += k * (white - smoothed);
            buffer[i] += (float)(smoothed * amplitude(t));
        }
    }

    /// <summary>Quick rise, then exponential fall with time constant <paramref name="decay"/> seconds.</summary>
    public static Func<double, double> Pluck(double peak, double attack, double decay) =>
        t => t < attack ? peak * t / attack : peak * Math.Exp(-(t - attack) / decay);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and fades the last few milliseconds to avoid a click.</summary>
    public static float[] Finish(float[] buffer, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0 ? peak / max : 0f;
        var fade = Math.Min(buffer.Length, SampleRate / 200);
        for (var i = 0; i < buffer.Length; i++)
        {
            var tail = buffer.Length - i;
            var f = tail < fade ? tail / (float)fade : 1f;
            buffer[i] *= scale * f;
        }
        return buffer;
    }
}
