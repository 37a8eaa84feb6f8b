using System.Globalization;

namespace Capeworks.Game.Art.Sounds;

/// <summary>
/// Time and pitch for a piece written in code: a tempo and a number of bars, chords by name
/// ("D", "Bm", "F#m") and melodies as text ("A4:1.5 D5:.5 -:1", a note and its length in beats,
/// "-" a rest). Notes are MIDI numbers (60 = middle C).
/// </summary>
internal sealed class Score(double beatsPerMinute, int bars, int beatsPerBar = 4)
{
    private static readonly string[] s_names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public double BeatSeconds { get; } = 60 / beatsPerMinute;

    public int Bars { get; } = bars;

    public int BeatsPerBar { get; } = beatsPerBar;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    public double Seconds => BarSeconds * Bars;

    /// <summary>Seconds from the start to beat <paramref name="beat"/> of bar <paramref name="bar"/> (both from 0).</summary>
    public double At(int bar, double beat) => bar * BarSeconds + beat * BeatSeconds;

    public double Beats(double beats) => beats * BeatSeconds;

    /// <summary>A note's MIDI number from its name with octave ("A4" = 69, "F#5" = 78).</summary>
    public static int Note(string name)
    {
        var octaveAt = name.Length - 1;
        while (octaveAt > 0 && (char.IsDigit(name[octaveAt - 1]) || name[octaveAt - 1] == '-')) octaveAt--;
        var pitch = Array.IndexOf(s_names, name[..octaveAt]);
        if (pitch < 0) throw new FormatException($"\"{name}\" is not a note name");
        return 12 * (int.Parse(name[octaveAt..], CultureInfo.InvariantCulture) + 1) + pitch;
    }

    /// <summary>The chord's root in octave 3, third and fifth above it ("Bm": B3, D4, F#4; a "7" adds the minor seventh).</summary>
    public static int[] Chord(string name)
    {
        var seventh = name.EndsWith('7');
        var core = seventh ? name[..^1] : name;
        var minor = core.EndsWith('m');
        var root = Note((minor ? core[..^1] : core) + "3");
        int[] tones = [root, root + (minor ? 3 : 4), root + 7];
        return seventh ? [.. tones, root + 10] : tones;
    }

    /// <summary>The notes of a melody: start and length in beats from its first note, and the note (null for a rest).</summary>
    public static IEnumerable<(double Beat, double Length, int? Note)> Melody(string text)
    {
        var beat = 0.0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            var name = token[..colon];
            yield return (beat, length, name == "-" ? null : Note(name));
            beat += length;
        }
    }

    /// <summary>
    /// Makes the buffer loop seamlessly: whatever rings past the loop's end (reverb, releases)
    /// is folded back onto its start, where the next time round it would sound.
    /// </summary>
    public static float[] FoldTail(float[] rendered, double loopSeconds)
    {
        var length = (int)Math.Round(loopSeconds * Synth.SampleRate);
        var loop = new float[length];
        for (var i = 0; i < rendered.Length; i++) loop[i % length] += rendered[i];
        return loop;
    }
}
