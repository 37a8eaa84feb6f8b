/*
 * Checks that the audio loader mixes a stereo WAV down to mono and reports each kind of bad input
 * with its own exception type. The inputs are written into a temporary folder that Dispose cleans
 * up, and Wav builds the valid one in memory, so no sound files need to be kept with the tests.
 */
using System.Text;
using Capeworks.Desktop.Audio;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

public sealed class AudioClipLoaderTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_stereo_wav_becomes_a_mono_clip_with_its_rate()
    {
        var path = _dir.File("hit.wav");
        // Four frames: left and right differ, so the mix is their average.
        File.WriteAllBytes(path, Wav(sampleRate: 22050, channels: 2, [16384, 0, -16384, -16384, 32767, 32767, 0, 8192]));

        var clip = AudioClipLoader.Load(path);

        Assert.Equal("hit", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(4, clip.Samples.Length);
        // Each value is (left + right) / 2 / 32768: 16384 and 0 give 0.25, 0 and 8192 give 0.125.
        // The full-scale pair gives 0.99997, which equals 1 only at the two decimals compared.
        float[] expected = [0.25f, -0.5f, 1f, 0.125f];
        for (var i = 0; i < 4; i++) Assert.Equal(expected[i], clip.Samples[i], 2);
    }

    [Fact]
    public void Files_that_are_not_sounds_are_refused_clearly()
    {
        File.WriteAllText(_dir.File("fake.wav"), "not a wave file at all");
        File.WriteAllText(_dir.File("music.mp3"), "");
        Assert.Throws<InvalidDataException>(() => AudioClipLoader.Load(_dir.File("fake.wav")));
        Assert.Throws<NotSupportedException>(() => AudioClipLoader.Load(_dir.File("music.mp3")));
        Assert.Throws<FileNotFoundException>(() => AudioClipLoader.Load(_dir.File("none.ogg")));
    }

    private static byte[] Wav(int sampleRate, short channels, short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8, plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The cast matters: an int would take four bytes and shift every later field.
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
