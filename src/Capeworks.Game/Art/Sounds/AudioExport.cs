using System.Globalization;

namespace Capeworks.Game.Art.Sounds;

/// <summary>Writes every sound of the game as a WAV file, so it can be heard and measured outside the game.</summary>
public static class AudioExport
{
    /// <summary>
    /// Writes NAME.wav for every sound into <paramref name="folder"/> (made if missing) and returns
    /// each file's levels, measured from the file as written.
    /// </summary>
    public static IReadOnlyList<(GameSound Sound, string Path, SoundLevels Levels, double Seconds)> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        GameSounds.PrepareInBackground();
        var written = new List<(GameSound, string, SoundLevels, double)>();
        foreach (var sound in GameSounds.All)
        {
            var clip = sound.Clip;
            var path = System.IO.Path.Combine(folder, sound.Name + ".wav");
            var bytes = WavFile.Encode(clip.Samples, clip.SampleRate);
            File.WriteAllBytes(path, bytes);
            var back = WavFile.DecodePcm16(bytes, out var rate);
            written.Add((sound, path, SoundLevels.Measure(back, rate), back.Length / (double)rate));
        }
        return written;
    }

    /// <summary>One line per sound: name, length, peak, loudness (loudest 100 ms, K-weighted) and whole-clip RMS.</summary>
    public static void Report(IReadOnlyList<(GameSound Sound, string Path, SoundLevels Levels, double Seconds)> written, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("sound           group      seconds   peak dBFS   loudness LU   RMS dBFS");
        foreach (var (sound, _, l, seconds) in written)
            output.WriteLine(string.Format(c, "{0,-15} {1,-10} {2,7:0.00}   {3,9:0.0}   {4,13:0.0}   {5,8:0.0}", sound.Name, sound.Group, seconds, l.PeakDb, l.LoudnessDb, l.RmsDb));
    }
}
