namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// The voices the music and the effects are played on. Each adds one note into a buffer at a
/// sample position: held for <c>hold</c> seconds, then its own release. Pitches are in Hz,
/// velocities 0..1. Every voice touches only the samples its note sounds in.
/// </summary>
internal static class Instruments
{
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    private static int Start(double seconds) => (int)Math.Round(seconds * Synth.SampleRate);

    private static int End(float[] b, int start, double seconds) => Math.Min(b.Length, start + (int)(seconds * Synth.SampleRate));

    /// <summary>Attack-decay-sustain-release level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static double Adsr(double t, double hold, double attack, double decay, double sustain, double release)
    {
        double Held(double u) => u < attack ? u / attack : sustain + (1 - sustain) * Math.Exp(-(u - attack) / Math.Max(decay, 1e-4));
        if (t < hold) return Held(t);
        var r = t - hold;
        return r >= release ? 0 : Held(hold) * (1 - r / release) * (1 - r / release);
    }

    /// <summary>A warm pad: two detuned saws and a sine an octave down, slowly opened low-pass.</summary>
    public static void Pad(float[] b, double at, double hold, double f, double v, double brightness = 1)
    {
        var s = Start(at);
        var e = End(b, s, hold + 0.9);
        var a = new Osc(0.1);
        var c = new Osc(0.6);
        var sub = new Osc(0);
        var lp = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Adsr(t, hold, 0.35, 0.8, 0.75, 0.9);
            var x = 0.5f * a.Saw(f * 1.004) + 0.5f * c.Saw(f * 0.996) + 0.4f * sub.Sine(f * 0.5);
            var cutoff = (500 + 1400 * brightness) * (0.6 + 0.4 * Math.Min(1, t / 0.6));
            b[i] += (float)(lp.Low(x, cutoff, 0.6) * env * v);
        }
    }

    /// <summary>Bass: a saw with a sub sine, its filter snapping open at the note's start and closing behind.</summary>
    public static void Bass(float[] b, double at, double hold, double f, double v, double bite = 1)
    {
        var s = Start(at);
        var e = End(b, s, hold + 0.08);
        var saw = new Osc(0);
        var sub = new Osc(0.25);
        var lp = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Adsr(t, hold, 0.004, 0.25, 0.7, 0.08);
            var cutoff = 160 + 1100 * bite * Math.Exp(-t / 0.07);
            var x = 0.6f * saw.Saw(f) + 0.7f * sub.Sine(f);
            b[i] += (float)(lp.Low(x, cutoff, 0.9) * env * v);
        }
    }

    /// <summary>A singing lead: a pulse wave whose vibrato comes in after the note has settled.</summary>
    public static void Lead(float[] b, double at, double hold, double f, double v, double width = 0.3, double tone = 3200)
    {
        var s = Start(at);
        var e = End(b, s, hold + 0.18);
        var osc = new Osc(0);
        var vib = new Osc(0);
        var lp = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Adsr(t, hold, 0.012, 0.3, 0.8, 0.18);
            var depth = 0.006 * Math.Clamp((t - 0.18) / 0.25, 0, 1);
            var pitch = f * (1 + depth * vib.Sine(5.5));
            var x = osc.Pulse(pitch, width);
            b[i] += (float)(lp.Low(x, tone * (0.7 + 0.3 * env), 0.8) * env * v);
        }
    }

    /// <summary>A plucked string (a delay line fed a noise burst, averaged as it goes round).</summary>
    public static void Pluck(float[] b, double at, double f, double v, double decaySeconds = 1.2, uint seed = 1)
    {
        var s = Start(at);
        var e = End(b, s, decaySeconds * 1.6);
        var period = Math.Max(2, (int)Math.Round(Synth.SampleRate / f));
        var line = new float[period];
        var noise = new Noise(seed);
        var pre = new Svf();
        for (var i = 0; i < period; i++) line[i] = pre.Low(noise.Next(), f * 6);
        // The loss per round trip that makes the string ring for about decaySeconds.
        var loss = (float)Math.Pow(0.001, 1.0 / (decaySeconds * f));
        var at0 = 0;
        for (var i = s; i < e; i++)
        {
            var next = at0 + 1 == period ? 0 : at0 + 1;
            var y = line[at0];
            line[at0] = (y + line[next]) * 0.5f * loss;
            at0 = next;
            b[i] += (float)(y * v);
        }
    }

    /// <summary>Brass: stacked saws through a filter that blares open at the attack, with a touch of breath.</summary>
    public static void Brass(float[] b, double at, double hold, double f, double v, uint seed = 3)
    {
        var s = Start(at);
        var e = End(b, s, hold + 0.25);
        var a = new Osc(0);
        var c = new Osc(0.33);
        var d = new Osc(0.66);
        var noise = new Noise(seed);
        var lp = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Adsr(t, hold, 0.03, 0.4, 0.8, 0.25);
            // The note starts a little flat and slides up, as a player's lip does.
            var pitch = f * (1 - 0.012 * Math.Exp(-t / 0.04));
            var x = 0.4f * a.Saw(pitch) + 0.35f * c.Saw(pitch * 1.005) + 0.3f * d.Saw(pitch * 0.995) + 0.05f * noise.Next();
            var cutoff = f * (1.5 + 5 * env * (0.6 + 0.4 * Math.Exp(-t / 0.15)));
            b[i] += (float)(lp.Low(x, cutoff, 0.7) * env * v);
        }
    }

    /// <summary>A bell by frequency modulation: inharmonic overtones that die away faster than the tone.</summary>
    public static void Bell(float[] b, double at, double f, double v, double decaySeconds = 0.9, double ratio = 3.5, double index = 2.2)
    {
        var s = Start(at);
        var e = End(b, s, decaySeconds * 4);
        var carrier = 0.0;
        var modulator = 0.0;
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t / decaySeconds);
            var depth = index * Math.Exp(-t / (decaySeconds * 0.35));
            modulator += 2 * Math.PI * f * ratio / Synth.SampleRate;
            carrier += 2 * Math.PI * f / Synth.SampleRate;
            b[i] += (float)(Math.Sin(carrier + depth * Math.Sin(modulator)) * env * v);
        }
    }

    // Drums. Each is one hit; its length is its own.

    public static void Kick(float[] b, double at, double v, double punch = 1)
    {
        var s = Start(at);
        var e = End(b, s, 0.45);
        var phase = 0.0;
        var noise = new Noise(7);
        var click = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var f = 48 + 110 * punch * Math.Exp(-t / 0.03);
            phase += 2 * Math.PI * f / Synth.SampleRate;
            var body = Math.Sin(phase) * Math.Exp(-t / 0.16) * Math.Min(1, t / 0.001);
            var snap = click.Band(noise.Next(), 3500, 0.8) * Math.Exp(-t / 0.004);
            b[i] += (float)((Math.Tanh(body * 1.6) + 0.5 * snap) * v);
        }
    }

    public static void Snare(float[] b, double at, double v, double tone = 1, uint seed = 13)
    {
        var s = Start(at);
        var e = End(b, s, 0.3);
        var noise = new Noise(seed);
        var bp = new Svf();
        var hp = new Svf();
        var body = new Osc(0);
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var rattle = hp.High(bp.Band(noise.Next(), 2400 * tone, 0.5), 700) * Math.Exp(-t / 0.08);
            var drum = body.Triangle(185 * tone * (1 + 0.3 * Math.Exp(-t / 0.01))) * Math.Exp(-t / 0.05);
            b[i] += (float)((1.1 * rattle + 0.6 * drum) * Math.Min(1, t / 0.0008) * v);
        }
    }

    /// <summary>Hands clapping: three quick bursts, then the room.</summary>
    public static void Clap(float[] b, double at, double v, uint seed = 17)
    {
        var s = Start(at);
        var e = End(b, s, 0.35);
        var noise = new Noise(seed);
        var bp = new Svf();
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var bursts = 0.0;
            for (var k = 0; k < 3; k++)
            {
                var u = t - k * 0.011;
                if (u >= 0) bursts = Math.Max(bursts, Math.Exp(-u / 0.006));
            }
            var tail = t > 0.022 ? 0.6 * Math.Exp(-(t - 0.022) / 0.09) : 0;
            b[i] += (float)(bp.Band(noise.Next(), 1250, 1.2) * Math.Max(bursts, tail) * 1.8 * v);
        }
    }

    public static void Hat(float[] b, double at, double v, double length = 0.045, uint seed = 19)
    {
        var s = Start(at);
        var e = End(b, s, length * 5);
        var noise = new Noise(seed);
        var hp = new Svf();
        var ring = new Osc(0);
        var ring2 = new Osc(0.3);
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            // Square partials at odd ratios give the metal; filtered noise gives the hiss.
            var metal = 0.3 * (ring.Pulse(3150, 0.5) + ring2.Pulse(4630, 0.5));
            var x = hp.High((float)(noise.Next() + metal), 7000, 0.9);
            b[i] += (float)(x * Math.Exp(-t / length) * v);
        }
    }

    public static void Tom(float[] b, double at, double f, double v)
    {
        var s = Start(at);
        var e = End(b, s, 0.5);
        var phase = 0.0;
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            phase += 2 * Math.PI * f * (1 + 0.5 * Math.Exp(-t / 0.04)) / Synth.SampleRate;
            b[i] += (float)(Math.Sin(phase) * Math.Exp(-t / 0.18) * Math.Min(1, t / 0.001) * v);
        }
    }

    public static void Crash(float[] b, double at, double v, double length = 1.4, uint seed = 29)
    {
        var s = Start(at);
        var e = End(b, s, length * 3);
        var noise = new Noise(seed);
        var hp = new Svf();
        var bp = new Svf();
        var r1 = new Osc(0);
        var r2 = new Osc(0.2);
        var r3 = new Osc(0.7);
        for (var i = s; i < e; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var metal = 0.25 * (r1.Pulse(2430, 0.5) + r2.Pulse(3710, 0.5) + r3.Pulse(5270, 0.5));
            var x = hp.High((float)(noise.Next() + metal), 4200, 0.7) + 0.4f * bp.Band(noise.Next(), 9000, 0.6);
            b[i] += (float)(x * Math.Exp(-t / length) * Math.Min(1, t / 0.002) * v);
        }
    }
}
