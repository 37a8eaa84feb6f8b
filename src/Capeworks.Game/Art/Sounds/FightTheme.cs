namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// The fight's music: driving, in E minor at 140 beats a minute, 40 bars (about 69 s) before it
/// comes round again. Pulsing bass and brass stabs over four-on-the-floor drums; a riff on the
/// lead; a half-time breakdown with a plucked arpeggio that builds back up; the big brass theme;
/// a last climb through the dominant (B major) that lands on the top again.
/// </summary>
internal static class FightTheme
{
    public const double RmsDb = -18;

    private static readonly string[] s_chords =
    [
        "Em", "C", "G", "D", "Em", "C", "G", "D",
        "Em", "C", "G", "D", "Em", "C", "G", "D",
        "Am", "C", "D", "Em", "Am", "C", "D", "D",
        "Em", "C", "G", "D", "Em", "C", "G", "D",
        "C", "D", "Em", "Em", "C", "D", "B", "B",
    ];

    private const string Riff =
        "E5:.5 B4:.5 E5:.5 G5:.5 F#5:.5 E5:.5 D5:.5 B4:.5  C5:.5 E5:.5 G5:.5 E5:.5 G5:1 E5:1  " +
        "D5:.5 G5:.5 B5:.5 G5:.5 A5:1 G5:1  F#5:.5 A5:.5 D6:.5 A5:.5 F#5:1 D5:1  " +
        "E5:.5 B4:.5 E5:.5 G5:.5 F#5:.5 E5:.5 D5:.5 B4:.5  C5:.5 E5:.5 G5:.5 E5:.5 G5:1 E5:1  " +
        "D5:.5 G5:.5 B5:.5 G5:.5 A5:1 G5:1  F#5:.5 A5:.5 D6:.5 C6:.5 B5:1 A5:1";

    private const string Anthem =
        "B4:1.5 A4:.5 G4:1 F#4:1  E4:2 G4:2  D5:1.5 B4:.5 A4:1 G4:1  F#4:3 A4:1 " +
        "B4:1.5 A4:.5 G4:1 B4:1  C5:2 B4:1 G4:1  A4:1 B4:1 D5:2  F#4:2 A4:2";

    private const string Climb =
        "E5:1 G5:1 C6:2  D6:1 C6:.5 B5:.5 A5:2  B5:4  G5:.5 A5:.5 B5:.5 D6:.5 E6:2 " +
        "E6:1 D6:1 C6:1 G5:1  A5:1 B5:1 C6:1 D6:1  D#6:3 B5:1  F#5:1 A5:1 B5:1 D#6:1";

    public static float[] Render()
    {
        var score = new Score(140, s_chords.Length);
        var parts = score.Parts(7, tailSeconds: 3.0);
        var (drums, bass, brass, brass2, pad, pluck, lead) = (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5], parts[6]);

        // Each part is its own buffer. They render one after another on the low-priority worker:
        // spread over every core they would slow the frames of a game that has already started.
        Synth.InOrder(
            () => score.ForEachBar(bar => Drums(drums, score, bar)),
            () => score.ForEachBar(bar => Bass(bass, score, bar)),
            () => score.ForEachBar(bar => Stabs(brass, score, bar)),
            () => PlayBrass(brass2, score, 24, Anthem, 0.2),
            () => score.ForEachBar(bar => Breakdown(pad, pluck, score, bar)),
            () =>
            {
                PlayLead(lead, score, 8, Riff, 0.12, 0);
                PlayLead(lead, score, 24, Anthem, 0.07, 12);
                PlayLead(lead, score, 32, Climb, 0.13, 0);
            });
        for (var i = 0; i < brass.Length; i++) brass[i] += brass2[i];

        var mix = Score.Mix((drums, 1f), (bass, 1f), (brass, 1f), (pad, 1f), (pluck, 0.8f), (lead, 1f));
        Echo.Add(mix, lead, score.Beats(0.75), 0.3, 0.15, 3000);
        Echo.Add(mix, pluck, score.Beats(0.75), 0.35, 0.18, 2200);
        var wet = Score.Mix((brass, 1f), (lead, 1f), (pad, 1f), (pluck, 0.5f), (drums, 0.15f));
        Reverb.AddRoom(mix, wet, 0.6, 0.25);
        return Mastering.FinishLoop(Score.FoldTail(mix, score.Seconds), RmsDb);
    }

    private static bool IsBreakdown(int bar) => bar / 8 == 2;

    /// <summary>Eighths on the root with the octave on the last one, the engine of the track; whole bars in the breakdown.</summary>
    private static void Bass(float[] bass, Score score, int bar)
    {
        var root = Score.Chord(s_chords[bar])[0] - 12;
        if (IsBreakdown(bar))
        {
            Instruments.Bass(bass, score.At(bar, 0), score.Beats(3.7), Instruments.Midi(root), 0.45, 0.5);
            return;
        }
        for (var step = 0; step < 8; step++)
        {
            var note = step == 7 ? root + 12 : root;
            Instruments.Bass(bass, score.At(bar, step * 0.5), score.Beats(0.42), Instruments.Midi(note), step % 2 == 0 ? 0.5 : 0.4, 1);
        }
    }

    /// <summary>Brass stabs: on one, pushed on the and of two, and a long one on the and of three.</summary>
    private static void Stabs(float[] brass, Score score, int bar)
    {
        if (IsBreakdown(bar)) return;
        var chord = Score.Chord(s_chords[bar]);
        (double Beat, double Length, double Velocity)[] stabs = bar < 4
            ? [(0, 1.5, 0.075)]
            : [(0, 1.2, 0.08), (1.5, 0.4, 0.06), (2.5, 1.2, 0.075)];
        foreach (var (beat, length, velocity) in stabs)
            foreach (var n in chord)
                Instruments.Brass(brass, score.At(bar, beat), score.Beats(length), Instruments.Midi(n + 12), velocity, (uint)(bar + n));
    }

    /// <summary>The breakdown's pad and its plucked sixteenths, the second half of each other bar an octave up.</summary>
    private static void Breakdown(float[] pad, float[] pluck, Score score, int bar)
    {
        if (!IsBreakdown(bar)) return;
        var chord = Score.Chord(s_chords[bar]);
        foreach (var n in chord) Instruments.Pad(pad, score.At(bar, 0), score.BarSeconds - 0.05, Instruments.Midi(n + 12), 0.06, 0.7);
        int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24];
        for (var step = 0; step < 16; step++)
        {
            var note = tones[step % 4] + (step >= 8 && bar % 2 == 1 ? 12 : 0);
            Instruments.Pluck(pluck, score.At(bar, step * 0.25), Instruments.Midi(note), step % 4 == 0 ? 0.24 : 0.16, 0.5, (uint)(bar * 16 + step + 1));
        }
    }

    private static void PlayLead(float[] into, Score score, int bar, string melody, double velocity, int transpose) =>
        score.PlayMelody(bar, melody, (start, seconds, n) => Instruments.Lead(into, start, seconds * 0.85, Instruments.Midi(n + transpose), velocity, 0.25, 3600));

    private static void PlayBrass(float[] into, Score score, int bar, string melody, double velocity) =>
        score.PlayMelody(bar, melody, (start, seconds, n) => Instruments.Brass(into, start, seconds * 0.95, Instruments.Midi(n), velocity, (uint)n));

    private static void Drums(float[] d, Score score, int bar)
    {
        var section = bar / 8;
        var inBar = bar % 8;
        if (inBar == 0) Instruments.Crash(d, score.At(bar, 0), 0.25);
        if (section == 2)
        {
            // Half time, then a snare build over the last two bars back into full speed.
            Instruments.Kick(d, score.At(bar, 0), 0.85);
            if (inBar < 6) Instruments.Snare(d, score.At(bar, 2), 0.5);
            for (var step = 0; step < 8; step++) Instruments.Hat(d, score.At(bar, step * 0.5), 0.06);
            if (inBar == 6)
                for (var k = 0; k < 8; k++) Instruments.Snare(d, score.At(bar, k * 0.5), 0.2 + 0.02 * k);
            if (inBar == 7)
                for (var k = 0; k < 16; k++) Instruments.Snare(d, score.At(bar, k * 0.25), 0.28 + 0.02 * k);
            return;
        }
        for (var beat = 0; beat < 4; beat++) Instruments.Kick(d, score.At(bar, beat), beat % 2 == 0 ? 0.9 : 0.8);
        Instruments.Snare(d, score.At(bar, 1), 0.55);
        Instruments.Snare(d, score.At(bar, 3), 0.55);
        var sixteenths = section >= 1;
        var steps = sixteenths ? 16 : 8;
        for (var step = 0; step < steps; step++)
        {
            var onBeat = step % (steps / 4) == 0;
            Instruments.Hat(d, score.At(bar, step * 4.0 / steps), onBeat ? 0.05 : 0.09, 0.035, (uint)(31 + step));
        }
        if (bar == score.Bars - 1)
            for (var k = 0; k < 8; k++) Instruments.Snare(d, score.At(bar, 2 + k * 0.25), 0.3 + 0.04 * k);
        else if (inBar == 7)
        {
            Instruments.Tom(d, score.At(bar, 3), 147, 0.45);
            Instruments.Tom(d, score.At(bar, 3.5), 110, 0.5);
        }
    }
}
