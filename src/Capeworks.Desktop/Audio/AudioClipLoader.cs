using Raylib_cs;
using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Audio;

/// <summary>Decodes a WAV or OGG file into a mono clip (channels are averaged). Needs no sound device.</summary>
public static unsafe class AudioClipLoader
{
    public static AudioClip Load(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) throw new FileNotFoundException("no sound file at this path", path);
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".wav" or ".ogg")) throw new NotSupportedException($"\"{path}\" is not a WAV or OGG file");
        var wave = Raylib.LoadWaveFromMemory(ext, File.ReadAllBytes(path));
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"\"{path}\" could not be decoded");
        try
        {
            var frames = (int)wave.SampleCount;
            var channels = (int)wave.Channels;
            var interleaved = Raylib.LoadWaveSamples(wave);
            try
            {
                var mono = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++) sum += interleaved[f * channels + c];
                    mono[f] = Math.Clamp(sum / channels, -1f, 1f);
                }
                return new AudioClip(name ?? Path.GetFileNameWithoutExtension(path), mono, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(interleaved);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
