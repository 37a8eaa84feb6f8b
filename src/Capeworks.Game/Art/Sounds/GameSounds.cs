using Capeworks.Platform.Services;

namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// Every sound of the game, made in code: the fight's blows, misses and dash, the menu's tap and
/// coin, the fight start, win and lose, and the two music loops. Loudness is set per group
/// (effects heard side by side match within a few dB), peaks stay under -1 dBFS. Nothing is
/// rendered during play: <see cref="PrepareInBackground"/> renders all of it on worker threads
/// when the game starts, and scenes ask <see cref="GameSound.IsReady"/> before playing a loop. Each
/// effect call gives a new clip over the same samples.
/// </summary>
public static class GameSounds
{
    /// <summary>Loudness of each group (LU-scaled, loudest 100 ms K-weighted; see SoundLevels); music is set by its RMS in its own piece.</summary>
    public const double FightHitsDb = -13;
    public const double MenuDb = -19;
    public const double JinglesDb = -14;

    private static int s_preparing;

    public static readonly GameSound PunchSound = new("punch", SoundGroup.FightHits, "a blow that lands: a low thump under a short burst of noise", RenderPunch);
    public static readonly GameSound HitSound = new("hit", SoundGroup.FightHits, "a sharp smack with a crack on top", RenderHit);
    public static readonly GameSound MissSound = new("miss", SoundGroup.FightHits, "a whiff: air cut by a fist that finds nothing", RenderMiss);
    public static readonly GameSound DashSound = new("dash", SoundGroup.FightHits, "a whoosh for a dash back or forward", RenderDash);
    public static readonly GameSound ButtonTapSound = new("button-tap", SoundGroup.Menu, "a soft wooden tock", RenderButtonTap);
    public static readonly GameSound CoinSound = new("coin", SoundGroup.Menu, "a two-note chime for coins paid or spent", RenderCoin);
    public static readonly GameSound FightStartSound = new("fight-start", SoundGroup.Jingles, "a gong as an enemy steps in", RenderFightStart);
    public static readonly GameSound WinSound = new("win", SoundGroup.Jingles, "a brass fanfare for a mission won", RenderWin);
    public static readonly GameSound LoseSound = new("lose", SoundGroup.Jingles, "a falling brass sting for a fight lost", RenderLose);
    public static readonly GameSound MenuLoop = new("menu-music", SoundGroup.Music, "the menu's music loop (D major, 100 bpm, 32 bars)", MenuTheme.Render);
    public static readonly GameSound FightLoop = new("fight-music", SoundGroup.Music, "the fight's music loop (E minor, 140 bpm, 40 bars)", FightTheme.Render);

    /// <summary>Every sound, effects first: the order the workers render them in.</summary>
    public static IReadOnlyList<GameSound> All { get; } =
        [PunchSound, HitSound, MissSound, DashSound, ButtonTapSound, CoinSound, FightStartSound, WinSound, LoseSound, MenuLoop, FightLoop];

    public static AudioClip Hit() => HitSound.NewClip();

    public static AudioClip Miss() => MissSound.NewClip();

    public static AudioClip Punch() => PunchSound.NewClip();

    public static AudioClip Dash() => DashSound.NewClip();

    public static AudioClip Win() => WinSound.NewClip();

    public static AudioClip Lose() => LoseSound.NewClip();

    public static AudioClip FightStart() => FightStartSound.NewClip();

    public static AudioClip ButtonTap() => ButtonTapSound.NewClip();

    public static AudioClip Coin() => CoinSound.NewClip();

    /// <summary>
    /// Starts rendering every sound on one low-priority background thread (the effects, then the
    /// menu's loop, then the fight's, the order they are first heard in), once per process; later
    /// calls do nothing. A sound asked for before the worker reached it is rendered by the asker,
    /// and the worker then skips it.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) == 1) return;
        Start("sound synthesis", [.. All]);
    }

    /// <summary>
    /// For a process that plays no sound (the headless campaign): the background rendering never starts, so the
    /// seconds of synthesis it would take stay with the game. A sound that is read all the same (played on a
    /// device, exported) is rendered where it is read, as always; a music loop nobody renders is never ready,
    /// so it is never started.
    /// </summary>
    public static void RenderNothingInBackground() => Interlocked.Exchange(ref s_preparing, 1);

    private static void Start(string name, GameSound[] sounds)
    {
        var worker = new Thread(() =>
        {
            foreach (var sound in sounds)
            {
                try
                {
                    sound.Render();
                }
                catch (Exception)
                {
                    // The same fault is raised again to whoever asks for the clip, where it can be reported.
                }
            }
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    private static float[] RenderPunch()
    {
        var b = Synth.Buffer(0.38);
        var phase = 0.0;
        var noise = new Noise(37);
        var bp = new Svf();
        var smack = new Osc(0);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            phase += 2 * Math.PI * (46 + 95 * Math.Exp(-t / 0.035)) / Synth.SampleRate;
            var thump = Math.Tanh(2.2 * Math.Sin(phase) * Math.Exp(-t / 0.11)) * Math.Min(1, t / 0.0015);
            var mid = smack.Triangle(240 * (1 - 0.5 * Math.Min(1, t / 0.05))) * Math.Exp(-t / 0.03);
            // The burst: the slap of knuckles and cloth, bright at first and darkening as it dies.
            var burst = bp.Band(noise.Next(), 1400 + 3600 * Math.Exp(-t / 0.03), 0.55) * Math.Exp(-t / 0.028);
            b[i] = (float)(thump + 0.35 * mid + 2.6 * burst);
        }
        return Mastering.Finish(b, FightHitsDb);
    }

    private static float[] RenderHit()
    {
        var b = Synth.Buffer(0.3);
        var phase = 0.0;
        var noise = new Noise(11);
        var hp = new Svf();
        var bp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            phase += 2 * Math.PI * (95 + 160 * Math.Exp(-t / 0.02)) / Synth.SampleRate;
            var body = Math.Sin(phase) * Math.Exp(-t / 0.06) * Math.Min(1, t / 0.001);
            var n = noise.Next();
            var crack = hp.High(n, 2200, 0.8) * Math.Exp(-t / 0.008);
            var slap = bp.Band(n, 1400, 1.1) * Math.Exp(-t / 0.045);
            b[i] = (float)(0.8 * body + 1.3 * crack + 0.9 * slap);
        }
        Reverb.AddRoom(b, (float[])b.Clone(), 0.2, 0.12);
        return Mastering.Finish(b, FightHitsDb);
    }

    private static float[] RenderMiss()
    {
        const double length = 0.26;
        var b = Synth.Buffer(length + 0.05);
        var noise = new Noise(23);
        var first = new Svf();
        var second = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var u = Math.Clamp(t / length, 0, 1);
            // Swells fast and falls slowly; the band climbs as the fist passes, then drops.
            var env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.6)), 2);
            var centre = 500 + 2300 * Math.Sin(Math.PI * Math.Pow(u, 0.8));
            var n = noise.Next();
            b[i] = (float)((first.Band(n, centre, 2.2) + 0.5 * second.Band(n, centre * 1.9, 3)) * env);
        }
        return Mastering.Finish(b, FightHitsDb);
    }

    private static float[] RenderDash()
    {
        const double length = 0.42;
        var b = Synth.Buffer(length + 0.05);
        var noise = new Noise(53);
        var band = new Svf();
        var low = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var u = Math.Clamp(t / length, 0, 1);
            var env = Math.Min(1, t / 0.05) * Math.Pow(1 - u, 1.6);
            var n = noise.Next();
            var air = band.Band(n, 350 + 1500 * Math.Pow(u, 0.5) * (1 - 0.5 * u), 1.6);
            var rumble = low.Low(n, 180, 0.7);
            b[i] = (float)((air + 0.8 * rumble) * env);
        }
        return Mastering.Finish(b, FightHitsDb);
    }

    private static float[] RenderButtonTap()
    {
        var b = Synth.Buffer(0.09);
        var phase = 0.0;
        var noise = new Noise(5);
        var hp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            phase += 2 * Math.PI * (680 + 520 * Math.Exp(-t / 0.006)) / Synth.SampleRate;
            var tock = Math.Sin(phase) * Math.Exp(-t / 0.018) * Math.Min(1, t / 0.0008);
            var click = hp.High(noise.Next(), 4000, 0.7) * Math.Exp(-t / 0.002);
            b[i] = (float)(tock + 0.3 * click);
        }
        // A tap is over in 90 ms, and a sound that short seems softer than its peak 100 ms say:
        // a little more keeps it level with the ringing coin (by a 400 ms meter too).
        return Mastering.Finish(b, MenuDb + 1);
    }

    private static float[] RenderCoin()
    {
        var b = Synth.Buffer(0.9);
        Instruments.Bell(b, 0, Instruments.Midi(83), 0.8, 0.12, 2, 0.8);
        Instruments.Bell(b, 0.075, Instruments.Midi(88), 1.0, 0.32, 2, 0.9);
        Instruments.Bell(b, 0.075, Instruments.Midi(100), 0.18, 0.15, 3.5, 1.5);
        Reverb.AddRoom(b, (float[])b.Clone(), 0.4, 0.2);
        return Mastering.Finish(b, MenuDb);
    }

    private static float[] RenderFightStart()
    {
        var b = Synth.Buffer(2.0);
        // Inharmonic partials are what make a struck metal plate sound like one; pairs a hair
        // apart beat against each other, which is the gong's shimmer.
        (double Ratio, double Level, double Decay)[] partials =
            [(1.0, 1.0, 1.4), (1.006, 0.6, 1.2), (1.52, 0.55, 0.9), (2.31, 0.45, 0.8), (2.316, 0.3, 0.7), (3.12, 0.3, 0.5), (4.07, 0.2, 0.35), (5.43, 0.12, 0.25)];
        const double fundamental = 110;
        var noise = new Noise(41);
        var strike = new Svf();
        var boom = 0.0;
        var phases = new double[partials.Length];
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var attack = Math.Min(1, t / 0.004);
            var sum = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                var (ratio, level, decay) = partials[p];
                // The plate's pitch sinks a little as the first energy leaves it.
                phases[p] += 2 * Math.PI * fundamental * ratio * (1 + 0.02 * Math.Exp(-t / 0.15)) / Synth.SampleRate;
                // Upper partials bloom a moment after the strike, as they do on a real gong.
                var bloom = p >= 3 ? Math.Min(1, t / 0.12) : 1;
                sum += Math.Sin(phases[p]) * level * Math.Exp(-t / decay) * bloom;
            }
            boom += 2 * Math.PI * (55 + 30 * Math.Exp(-t / 0.05)) / Synth.SampleRate;
            var low = Math.Sin(boom) * Math.Exp(-t / 0.35) * 0.8;
            var hit = strike.Band(noise.Next(), 1800, 0.8) * Math.Exp(-t / 0.02) * 1.2;
            b[i] = (float)((sum + low + hit) * attack);
        }
        Reverb.AddRoom(b, (float[])b.Clone(), 0.9, 0.25);
        // An effect stays short: the gong's long hum is faded out rather than cut.
        Mastering.FadeTail(b, 0.7);
        return Mastering.Finish(b, JinglesDb);
    }

    private static float[] RenderWin()
    {
        var b = Synth.Buffer(1.95);
        const double step = 0.13;
        // Ta-ta-ta-taaa: three pickups on the fifth, then the tonic chord held with the octave on top.
        for (var k = 0; k < 3; k++)
        {
            Instruments.Brass(b, k * step, step * 0.7, Instruments.Midi(67), 0.5, (uint)(k + 1));
            Instruments.Brass(b, k * step, step * 0.7, Instruments.Midi(72), 0.4, (uint)(k + 4));
        }
        var chordAt = 3 * step;
        foreach (var n in new[] { 60, 64, 67, 72, 76 })
            Instruments.Brass(b, chordAt, 1.1, Instruments.Midi(n), n == 76 ? 0.45 : 0.35, (uint)n);
        Instruments.Brass(b, chordAt, 1.1, Instruments.Midi(48), 0.45, 9);
        Instruments.Brass(b, chordAt + 0.55, 0.6, Instruments.Midi(79), 0.35, 10);
        Instruments.Kick(b, chordAt, 0.9, 0.6);
        Instruments.Crash(b, chordAt, 0.35, 0.9);
        Instruments.Bell(b, chordAt + 0.55, Instruments.Midi(91), 0.12, 0.5);
        Reverb.AddRoom(b, (float[])b.Clone(), 0.8, 0.3);
        Mastering.FadeTail(b, 0.25);
        return Mastering.Finish(b, JinglesDb);
    }

    private static float[] RenderLose()
    {
        var b = Synth.Buffer(1.95);
        // Four falling half steps on muted brass; the last one sags and wobbles.
        int[] notes = [67, 66, 65];
        for (var k = 0; k < notes.Length; k++)
        {
            Instruments.Brass(b, k * 0.32, 0.24, Instruments.Midi(notes[k]), 0.55, (uint)(k + 1));
            Instruments.Brass(b, k * 0.32, 0.24, Instruments.Midi(notes[k] - 12), 0.35, (uint)(k + 5));
        }
        var lastAt = 3 * 0.32;
        var s = (int)(lastAt * Synth.SampleRate);
        var osc = new Osc(0);
        var under = new Osc(0.5);
        var lp = new Svf();
        for (var i = s; i < b.Length; i++)
        {
            var t = (i - s) / (double)Synth.SampleRate;
            var env = Instruments.Adsr(t, 0.6, 0.03, 0.5, 0.8, 0.35);
            var f = Instruments.Midi(64) * Math.Pow(2, -2.0 / 12 * Math.Min(1, t / 0.8)) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.3));
            var x = 0.6 * osc.Saw(f) + 0.5 * under.Saw(f / 2);
            b[i] += (float)(lp.Low((float)x, f * (2 + 2.5 * env), 0.8) * env * 0.6);
        }
        Instruments.Tom(b, lastAt, 82, 0.5);
        Reverb.AddRoom(b, (float[])b.Clone(), 0.7, 0.25);
        Mastering.FadeTail(b, 0.2);
        return Mastering.Finish(b, JinglesDb);
    }
}
