namespace Capeworks.Game.Art.Sounds;

/// <summary>A repeatable white-noise source: the same seed gives the same samples on every run and machine.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>
/// A state-variable filter in the trapezoidal form, which stays stable and in tune while its
/// cutoff sweeps every sample (filter envelopes, whooshes).
/// </summary>
internal struct Svf
{
    private double _ic1;
    private double _ic2;
    private double _cutoff;
    private double _resonance;
    private double _k, _a1, _a2, _a3;

    /// <summary>Filters one sample; <paramref name="resonance"/> is Q (0.5 gentle, 0.707 flat, above that a peak).</summary>
    public (float Low, float Band, float High) Process(float x, double cutoff, double resonance)
    {
        // The coefficients cost a tangent; a sweep moves little from one sample to the next, so
        // they are worked out again only once the cutoff has moved by a fifth of a percent.
        if (resonance != _resonance || Math.Abs(cutoff - _cutoff) > _cutoff * 0.002)
        {
            _cutoff = cutoff;
            _resonance = resonance;
            var fc = Math.Clamp(cutoff, 10, Synth.SampleRate * 0.45);
            var g = Math.Tan(Math.PI * fc / Synth.SampleRate);
            _k = 1 / Math.Max(resonance, 0.1);
            _a1 = 1 / (1 + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return ((float)v2, (float)v1, (float)(x - _k * v1 - v2));
    }

    public float Low(float x, double cutoff, double resonance = 0.707) => Process(x, cutoff, resonance).Low;

    public float Band(float x, double cutoff, double resonance = 0.707) => Process(x, cutoff, resonance).Band;

    public float High(float x, double cutoff, double resonance = 0.707) => Process(x, cutoff, resonance).High;
}

/// <summary>Oscillators with a phase in turns (0..1). Saw and pulse are band-limited (polyBLEP), so high notes do not alias into whistles.</summary>
internal struct Osc
{
    private double _phase;

    public Osc(double phase) => _phase = phase - Math.Floor(phase);

    public float Sine(double frequency)
    {
        var v = Math.Sin(2 * Math.PI * _phase);
        Advance(frequency);
        return (float)v;
    }

    public float Triangle(double frequency)
    {
        var v = 4 * Math.Abs(_phase - 0.5) - 1;
        Advance(frequency);
        return (float)v;
    }

    public float Saw(double frequency)
    {
        var dt = frequency / Synth.SampleRate;
        var v = 2 * _phase - 1 - Blep(_phase, dt);
        Advance(frequency);
        return (float)v;
    }

    /// <summary>A pulse that is high for <paramref name="width"/> of each turn (0.5: a square).</summary>
    public float Pulse(double frequency, double width)
    {
        var dt = frequency / Synth.SampleRate;
        var v = (_phase < width ? 1.0 : -1.0) + Blep(_phase, dt) - Blep((_phase - width + 1) % 1, dt);
        Advance(frequency);
        return (float)v;
    }

    private void Advance(double frequency)
    {
        _phase += frequency / Synth.SampleRate;
        _phase -= Math.Floor(_phase);
    }

    // Smooths the jump of a saw or pulse over the two samples around it.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-passes (the classic
/// arrangement). Mono in, mono out, only the wet sound.
/// </summary>
internal sealed class Reverb
{
    private readonly float[][] _combs;
    private readonly int[] _combAt;
    private readonly float[] _combLow;
    private readonly float[][] _passes;
    private readonly int[] _passAt;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0..1: longer combs and more feedback for a larger hall.</param>
    public Reverb(double size, double damping = 0.35)
    {
        int[] combMs = [29, 37, 41, 44];
        int[] passMs = [5, 2];
        var scale = 0.7 + 0.6 * size;
        _combs = [.. combMs.Select(ms => new float[(int)(ms * scale * Synth.SampleRate / 1000)])];
        _passes = [.. passMs.Select(ms => new float[ms * Synth.SampleRate / 1000])];
        _combAt = new int[_combs.Length];
        _combLow = new float[_combs.Length];
        _passAt = new int[_passes.Length];
        _feedback = (float)(0.7 + 0.25 * size);
        _damp = (float)damping;
    }

    public float Process(float x)
    {
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var at = _combAt[c];
            var y = line[at];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[at] = x + _combLow[c] * _feedback;
            _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }
        var v = sum * 0.25f;
        for (var p = 0; p < _passes.Length; p++)
        {
            var line = _passes[p];
            var at = _passAt[p];
            var held = line[at];
            var y = held - 0.5f * v;
            line[at] = v + 0.5f * held;
            _passAt[p] = at + 1 == line.Length ? 0 : at + 1;
            v = y;
        }
        return v;
    }

    /// <summary>Adds <paramref name="send"/> × the room's answer to the whole buffer, <paramref name="from"/> a source buffer.</summary>
    public static void AddRoom(float[] into, float[] from, double size, double send, double damping = 0.35)
    {
        var room = new Reverb(size, damping);
        var s = (float)send;
        for (var i = 0; i < into.Length; i++) into[i] += room.Process(i < from.Length ? from[i] : 0f) * s;
    }
}

/// <summary>An echo: the signal again after <c>delay</c>, each repeat softer and darker.</summary>
internal static class Echo
{
    public static void Add(float[] into, float[] from, double delaySeconds, double feedback, double mix, double tone = 3000)
    {
        var delay = Math.Max(1, (int)(delaySeconds * Synth.SampleRate));
        var line = new float[delay];
        var at = 0;
        var filter = new Svf();
        for (var i = 0; i < into.Length; i++)
        {
            var back = line[at];
            var input = i < from.Length ? from[i] : 0f;
            line[at] = input + filter.Low(back, tone) * (float)feedback;
            at = at + 1 == delay ? 0 : at + 1;
            into[i] += back * (float)mix;
        }
    }
}
