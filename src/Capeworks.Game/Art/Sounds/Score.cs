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

    /// <summary>Runs <paramref name="play"/> for every bar, first to last.</summary>
    public void ForEachBar(Action<int> play)
    {
        for (var bar = 0; bar < Bars; bar++) play(bar);
    }

    /// <summary>
    /// A melody from bar <paramref name="bar"/> on: <paramref name="play"/> gets each note's start and
    /// written length in seconds and its MIDI note; rests are skipped. The instrument is the caller's.
    /// </summary>
    public void PlayMelody(int bar, string melody, Action<double, double, int> play)
    {
        foreach (var (beat, length, note) in Melody(melody))
            if (note is { } n) play(At(bar, beat), Beats(length), n);
    }

    /// <summary>One buffer a part, each long enough for the piece and <paramref name="tailSeconds"/> after it.</summary>
    public float[][] Parts(int count, double tailSeconds)
    {
        var total = (int)((Seconds + tailSeconds) * Synth.SampleRate);
        var parts = new float[count][];
        for (var i = 0; i < count; i++) parts[i] = new float[total];
        return parts;
    }

    /// <summary>The parts added sample by sample, each at its gain, in the order given.</summary>
    public static float[] Mix(params (float[] Part, float Gain)[] parts)
    {
        var total = parts.Length == 0 ? 0 : parts[0].Part.Length;
        var mix = new float[total];
        for (var i = 0; i < total; i++)
        {
            var sum = parts[0].Part[i] * parts[0].Gain;
            for (var k = 1; k < parts.Length; k++) sum += parts[k].Part[i] * parts[k].Gain;
            mix[i] = sum;
        }
        return mix;
    }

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
