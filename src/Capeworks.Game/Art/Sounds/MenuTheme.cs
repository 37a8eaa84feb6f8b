namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// The menu's music: a bright, easy theme in D major at 100 beats a minute, 32 bars (about 77 s)
/// before it comes round again. An intro of pad, plucked arpeggio and bells; the theme on a
/// singing lead; a bridge that leans on the subdominant; the theme again with a harmony under it
/// and a drum fill back to the top.
/// </summary>
internal static class MenuTheme
{
    public const double RmsDb = -19;

    private static readonly string[] s_chords =
    [
        "D", "A", "Bm", "G", "D", "A", "Bm", "G",
        "D", "A", "Bm", "G", "D", "A", "Bm", "G",
        "G", "D", "A", "Bm", "G", "D", "Em", "A",
        "D", "A", "Bm", "G", "D", "A", "Bm", "A",
    ];

    private const string Theme =
        "A4:1.5 D5:.5 F#5:1 E5:.5 D5:.5  E5:1.5 C#5:.5 A4:2  B4:1 D5:1 F#5:1.5 E5:.5  D5:1 B4:1 G4:2 " +
        "A4:1.5 D5:.5 F#5:1 A5:1  G5:1 F#5:.5 E5:.5 C#5:1 E5:1  F#5:1.5 D5:.5 B4:1 D5:1  E5:3 -:1";

    // A third or sixth under the theme for its return.
    private const string Harmony =
        "F#4:1.5 A4:.5 D5:1 C#5:.5 B4:.5  C#5:1.5 A4:.5 E4:2  F#4:1 B4:1 D5:1.5 C#5:.5  B4:1 G4:1 D4:2 " +
        "F#4:1.5 A4:.5 D5:1 F#5:1  E5:1 D5:.5 C#5:.5 A4:1 C#5:1  D5:1.5 B4:.5 F#4:1 B4:1  C#5:3 -:1";

    private const string Bridge =
        "B4:1 D5:1 G5:2  F#5:1 E5:.5 D5:.5 A4:2  C#5:1 E5:1 A5:1.5 G5:.5  F#5:3 -:1 " +
        "G5:1 F#5:.5 E5:.5 D5:1 B4:1  A4:1 D5:1 F#5:2  G5:1 F#5:1 E5:1 D5:1  E5:2 C#5:1 -:1";

    public static float[] Render()
    {
        var score = new Score(100, s_chords.Length);
        var parts = score.Parts(5, tailSeconds: 4.0);
        var (drums, bass, pad, pluck, lead) = (parts[0], parts[1], parts[2], parts[3], parts[4]);

        // Each part is its own buffer. They render one after another on the low-priority worker:
        // spread over every core they would slow the frames of a game that has already started.
        Synth.InOrder(
            () => score.ForEachBar(bar => Drums(drums, score, bar)),
            () => score.ForEachBar(bar => Bass(bass, score, bar)),
            () => score.ForEachBar(bar => Pad(pad, score, bar)),
            () => score.ForEachBar(bar => Arpeggio(pluck, score, bar)),
            () =>
            {
                for (var bar = 0; bar < 8; bar++) Instruments.Bell(lead, score.At(bar, 0), Instruments.Midi(Score.Chord(s_chords[bar])[1] + 24), 0.12, 1.1);
                PlayMelody(lead, score, 8, Theme, 0.16);
                PlayMelody(lead, score, 16, Bridge, 0.15);
                PlayMelody(lead, score, 24, Theme, 0.16);
                PlayMelody(lead, score, 24, Harmony, 0.08);
            });

        var mix = Score.Mix((drums, 0.9f), (bass, 1f), (pad, 1f), (pluck, 0.8f), (lead, 1f));
        Echo.Add(mix, lead, score.Beats(0.75), 0.35, 0.22, 2500);
        Echo.Add(mix, pluck, score.Beats(1.5), 0.3, 0.12, 2000);
        var wet = Score.Mix((pad, 1f), (lead, 1f), (pluck, 0.7f), (drums, 0.25f));
        Reverb.AddRoom(mix, wet, 0.8, 0.35);
        return Mastering.FinishLoop(Score.FoldTail(mix, score.Seconds), RmsDb);
    }

    private static void Pad(float[] pad, Score score, int bar)
    {
        var intro = bar < 8;
        foreach (var n in Score.Chord(s_chords[bar]))
            Instruments.Pad(pad, score.At(bar, 0), score.BarSeconds - 0.05, Instruments.Midi(n + 12), intro ? 0.07 : 0.055, intro ? 0.4 : 0.8);
    }

    /// <summary>Over two octaves of the chord, eight to the bar.</summary>
    private static void Arpeggio(float[] pluck, Score score, int bar)
    {
        var chord = Score.Chord(s_chords[bar]);
        int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24, chord[1] + 24, chord[2] + 24];
        int[] pattern = bar / 8 == 2 ? [0, 2, 3, 2, 4, 2, 3, 1] : [0, 2, 3, 4, 3, 2, 1, 2];
        for (var step = 0; step < 8; step++)
        {
            var accent = step % 2 == 0 ? 1.0 : 0.75;
            Instruments.Pluck(pluck, score.At(bar, step * 0.5), Instruments.Midi(tones[pattern[step]]), 0.22 * accent, 0.9, (uint)(bar * 8 + step + 1));
        }
    }

    private static void Bass(float[] bass, Score score, int bar)
    {
        var chord = Score.Chord(s_chords[bar]);
        var section = bar / 8;
        if (section == 0)
        {
            if (bar >= 4) Instruments.Bass(bass, score.At(bar, 0), score.Beats(3.8), Instruments.Midi(chord[0] - 12), 0.3, 0.4);
            return;
        }
        // Root, pushed on the and of two, the fifth, then up the octave into the next bar.
        var root = chord[0] - 12;
        (double Beat, double Length, int Note)[] line = section == 2
            ? [(0, 1.5, root), (1.5, 0.5, root), (2, 1.5, root + 7), (3.5, 0.5, root + 12)]
            : [(0, 0.75, root), (0.75, 0.75, root), (1.5, 0.5, root + 12), (2, 1, root + 7), (3, 0.5, root), (3.5, 0.5, root + 12)];
        foreach (var (beat, length, note) in line)
            Instruments.Bass(bass, score.At(bar, beat), score.Beats(length) - 0.03, Instruments.Midi(note), 0.42, 0.8);
    }

    private static void PlayMelody(float[] into, Score score, int bar, string melody, double velocity) =>
        score.PlayMelody(bar, melody, (start, seconds, n) => Instruments.Lead(into, start, seconds * 0.92, Instruments.Midi(n), velocity, 0.32, 2800));

    private static void Drums(float[] d, Score score, int bar)
    {
        var section = bar / 8;
        var inBar = bar % 8;
        if (inBar == 0 && section > 0) Instruments.Crash(d, score.At(bar, 0), 0.22);
        if (section == 0)
        {
            // The intro comes in gently: hats first, then a kick, then the claps.
            for (var step = 0; step < 8; step++) Instruments.Hat(d, score.At(bar, step * 0.5), step % 2 == 1 ? 0.09 : 0.05);
            if (inBar >= 2) Instruments.Kick(d, score.At(bar, 0), 0.6);
            if (inBar >= 4)
            {
                Instruments.Kick(d, score.At(bar, 2), 0.5);
                Instruments.Clap(d, score.At(bar, 1), 0.35);
                Instruments.Clap(d, score.At(bar, 3), 0.35);
            }
            if (inBar == 7) FillToms(d, score, bar, 2);
            return;
        }
        Instruments.Kick(d, score.At(bar, 0), 0.8);
        Instruments.Kick(d, score.At(bar, 2), 0.7);
        if (section != 2) Instruments.Kick(d, score.At(bar, 2.5), 0.45);
        Instruments.Clap(d, score.At(bar, 1), 0.45);
        Instruments.Clap(d, score.At(bar, 3), 0.45);
        for (var step = 0; step < 8; step++) Instruments.Hat(d, score.At(bar, step * 0.5), step % 2 == 1 ? 0.12 : 0.07);
        if (bar % 2 == 1) Instruments.Hat(d, score.At(bar, 3.5), 0.1, 0.22, 23);
        if (inBar == 7) FillToms(d, score, bar, section == 3 ? 2 : 3);
    }

    /// <summary>A run of sixteenths down the toms over the bar's last beats, into the next section.</summary>
    private static void FillToms(float[] d, Score score, int bar, int fromBeat)
    {
        double[] toms = [220, 196, 165, 147, 131, 110, 98, 87];
        var steps = (4 - fromBeat) * 4;
        for (var k = 0; k < steps; k++)
            Instruments.Tom(d, score.At(bar, fromBeat + k * 0.25), toms[k * toms.Length / steps], 0.3 + 0.25 * k / steps);
    }
}
