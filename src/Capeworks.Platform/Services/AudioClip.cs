namespace Capeworks.Platform.Services;

/// <summary>A short sound: mono samples in -1..1 at a sample rate, decoded from a file or synthesized.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Handle the audio backend keeps for this clip once uploaded.</summary>
    public object? BackendHandle { get; set; }
}
