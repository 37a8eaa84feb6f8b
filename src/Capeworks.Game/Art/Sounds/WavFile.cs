using System.Buffers.Binary;

namespace Capeworks.Game.Art.Sounds;

/// <summary>16-bit PCM WAV, the form every audio tool opens.</summary>
public static class WavFile
{
    /// <summary>The bytes of a mono 16-bit WAV of <paramref name="samples"/> (clamped to -1..1, rounded to the nearest step).</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], v);
        }
        return bytes;
    }

    /// <summary>The samples of a WAV written by <see cref="Encode"/> (mono, 16-bit PCM), as the file holds them.</summary>
    public static float[] DecodePcm16(ReadOnlySpan<byte> bytes, out int sampleRate)
    {
        if (bytes.Length < 44 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        var data = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        var samples = new float[Math.Min(data, bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]) / (float)short.MaxValue;
        return samples;
    }
}
