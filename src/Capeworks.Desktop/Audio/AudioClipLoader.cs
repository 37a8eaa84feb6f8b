/*
 * Turns a sound file on disk into the float samples of an AudioClip, with no state kept between
 * calls. Load checks the path, reads the whole file into memory and picks a decoder by extension
 * alone. DecodeWav goes through SDL and owns native memory; DecodeOgg goes through NVorbis. Both
 * hand back interleaved samples with a channel count above zero, which Load then folds into one
 * channel.
 */
using Capeworks.Platform.Services;
using NVorbis;
using SDL;
using static SDL.SDL3;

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
        var clipName = name ?? Path.GetFileNameWithoutExtension(path);
        var bytes = File.ReadAllBytes(path);
        var (interleaved, channels, rate) = ext == ".wav" ? DecodeWav(bytes, path) : DecodeOgg(bytes, path);
        // Integer division drops an incomplete last frame: 7 stereo samples give 3 frames.
        var frames = interleaved.Length / channels;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            // Stereo frame 2 reads samples 4 and 5; values 0.5 and -0.1 average to 0.2.
            for (var c = 0; c < channels; c++) sum += interleaved[f * channels + c];
            mono[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return new AudioClip(clipName, mono, rate);
    }

    private static (float[] Samples, int Channels, int Rate) DecodeWav(byte[] bytes, string path)
    {
        SDL_AudioSpec spec;
        byte* data;
        uint length;
        fixed (byte* p = bytes)
        {
            // SDL reads the managed array in place, so it stays pinned until the load returns;
            // closeio makes SDL close the stream even on failure.
            var io = SDL_IOFromConstMem((nint)p, (nuint)bytes.Length);
            if (io is null || !SDL_LoadWAV_IO(io, closeio: true, &spec, &data, &length))
                throw new InvalidDataException($"\"{path}\" could not be decoded");
        }
        try
        {
            // Only the sample format changes, so the source's channel count and rate still
            // describe the converted data.
            var target = spec with { format = SDL_AudioFormat.SDL_AUDIO_F32LE };
            byte* converted;
            int convertedLength;
            if (!SDL_ConvertAudioSamples(&spec, data, (int)length, &target, &converted, &convertedLength) || spec.channels <= 0)
                throw new InvalidDataException($"\"{path}\" could not be decoded");
            try
            {
                // The converted length is in bytes: 4096 bytes make 1024 floats, copied out before
                // the finally block frees them.
                var samples = new float[convertedLength / sizeof(float)];
                new ReadOnlySpan<float>(converted, samples.Length).CopyTo(samples);
                return (samples, spec.channels, spec.freq);
            }
            finally
            {
                SDL_free(converted);
            }
        }
        finally
        {
            SDL_free(data);
        }
    }

    private static (float[] Samples, int Channels, int Rate) DecodeOgg(byte[] bytes, string path)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes), closeOnDispose: true);
            var channels = reader.Channels;
            var all = new List<float>();
            // Room for 4096 whole frames, 8192 floats in stereo.
            var buffer = new float[4096 * Math.Max(1, channels)];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) all.AddRange(buffer.AsSpan(0, read));
            if (channels <= 0 || reader.SampleRate <= 0) throw new InvalidDataException($"\"{path}\" could not be decoded");
            return ([.. all], channels, reader.SampleRate);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            // Gives callers the same exception type as a bad WAV, with the decoder's own kept
            // inside.
            throw new InvalidDataException($"\"{path}\" could not be decoded", e);
        }
    }
}
