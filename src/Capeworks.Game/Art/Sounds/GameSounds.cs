using Capeworks.Platform.Services;

namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// The game's seven sound effects, synthesized until recorded ones exist. Each call returns a new
/// clip (an audio backend keeps its own handle on a clip), sharing samples rendered once, on first
/// use or ahead of it on a worker.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<float[]> s_hit = new(RenderHit);
    private static readonly Lazy<float[]> s_miss = new(RenderMiss);
    private static readonly Lazy<float[]> s_punch = new(RenderPunch);
    private static readonly Lazy<float[]> s_win = new(RenderWin);
    private static readonly Lazy<float[]> s_lose = new(RenderLose);
    private static readonly Lazy<float[]> s_fightStart = new(RenderFightStart);
    private static readonly Lazy<float[]> s_buttonTap = new(RenderButtonTap);

    /// <summary>A low thump that drops in pitch.</summary>
    public static AudioClip Hit() => Clip("hit", s_hit);

    /// <summary>A short whoosh of air.</summary>
    public static AudioClip Miss() => Clip("miss", s_miss);

    /// <summary>A crack on top of a body blow.</summary>
    public static AudioClip Punch() => Clip("punch", s_punch);

    /// <summary>A rising major arpeggio.</summary>
    public static AudioClip Win() => Clip("win", s_win);

    /// <summary>A slow descending tone with a sad wobble.</summary>
    public static AudioClip Lose() => Clip("lose", s_lose);

    /// <summary>A gong, rung when an enemy steps into the fight.</summary>
    public static AudioClip FightStart() => Clip("fight-start", s_fightStart);

    /// <summary>A soft, short tick.</summary>
    public static AudioClip ButtonTap() => Clip("button-tap", s_buttonTap);

    private static int s_preparing;

    /// <summary>
    /// Renders every sound on a worker, once: clips handed out before then play as soon as their
    /// samples are there (a sound asked for sooner waits for its own rendering).
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) == 1) return;
        Task.Run(static () =>
        {
            foreach (var sound in new[] { s_buttonTap, s_hit, s_miss, s_punch, s_fightStart, s_win, s_lose }) _ = sound.Value;
        });
    }

    // The samples are rendered on first use (or by PrepareInBackground), not when the clip is made.
    private static AudioClip Clip(string name, Lazy<float[]> samples) => new(name, samples, Synth.SampleRate);

    private static float[] RenderHit()
    {
        var b = Synth.Buffer(0.22);
        Synth.AddSweep(b, t => 50 + 110 * Math.Exp(-t / 0.03), Synth.Pluck(1.0, 0.002, 0.06));
        Synth.AddNoise(b, Synth.Pluck(0.5, 0.001, 0.012), _ => 2500, seed: 11);
        return Synth.Finish(b);
    }

    private static float[] RenderMiss()
    {
        const double length = 0.28;
        var b = Synth.Buffer(length);
        Synth.AddNoise(b, t => Math.Sin(Math.PI * t / length), t => 400 + 2600 * Math.Sin(Math.PI * t / length), seed: 23);
        return Synth.Finish(b, 0.6f);
    }

    private static float[] RenderPunch()
    {
        var b = Synth.Buffer(0.18);
        Synth.AddSweep(b, t => 70 + 90 * Math.Exp(-t / 0.02), Synth.Pluck(0.9, 0.001, 0.05));
        Synth.AddNoise(b, Synth.Pluck(1.0, 0.0005, 0.025), t => 6000 * Math.Exp(-t / 0.05) + 800, seed: 37);
        return Synth.Finish(b, 0.85f);
    }

    private static float[] RenderWin()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        const double step = 0.11;
        var b = Synth.Buffer(step * notes.Length + 0.45);
        for (var i = 0; i < notes.Length; i++)
        {
            var f = notes[i];
            var decay = i == notes.Length - 1 ? 0.35 : 0.12;
            Synth.AddSweep(b, _ => f, Synth.Pluck(1.0, 0.005, decay), i * step);
            Synth.AddSweep(b, _ => 2 * f, Synth.Pluck(0.25, 0.005, decay * 0.6), i * step);
        }
        return Synth.Finish(b, 0.7f);
    }

    private static float[] RenderLose()
    {
        const double length = 0.9;
        var b = Synth.Buffer(length);
        Func<double, double> pitch = t => 392 * Math.Pow(0.5, t / length) * (1 + 0.015 * Math.Sin(2 * Math.PI * 6 * t));
        Func<double, double> level = t => Math.Min(1, t / 0.02) * (1 - t / length);
        Synth.AddSweep(b, pitch, level);
        Synth.AddSweep(b, t => 2 * pitch(t), t => 0.3 * level(t));
        return Synth.Finish(b, 0.65f);
    }

    private static float[] RenderFightStart()
    {
        var b = Synth.Buffer(1.4);
        // Inharmonic partials are what make a struck metal plate sound like one.
        (double Ratio, double Level, double Decay)[] partials = [(1.0, 1.0, 0.6), (2.32, 0.6, 0.4), (3.86, 0.4, 0.25), (5.41, 0.25, 0.15)];
        foreach (var (ratio, level, decay) in partials)
            Synth.AddSweep(b, t => 98 * ratio * (1 + 0.01 * Math.Exp(-t / 0.1)), Synth.Pluck(level, 0.004, decay));
        Synth.AddNoise(b, Synth.Pluck(0.3, 0.001, 0.02), _ => 3000, seed: 41);
        return Synth.Finish(b, 0.75f);
    }

    private static float[] RenderButtonTap()
    {
        var b = Synth.Buffer(0.05);
        Synth.AddSweep(b, _ => 1800, Synth.Pluck(1.0, 0.001, 0.008));
        Synth.AddSweep(b, _ => 900, Synth.Pluck(0.4, 0.001, 0.012));
        return Synth.Finish(b, 0.5f);
    }
}
