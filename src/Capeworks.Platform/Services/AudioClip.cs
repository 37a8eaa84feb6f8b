namespace Capeworks.Platform.Services;

/// <summary>
/// A short sound: mono samples in -1..1 at a sample rate, decoded from a file or synthesized. The
/// samples may come from a thread-safe lazy value, so a clip can be made before its sound exists
/// and be rendered by a worker meanwhile; the first read waits for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, new Lazy<float[]>(samples), sampleRate)
    {
    }

    public AudioClip(string name, Lazy<float[]> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    public int SampleRate { get; }

    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Handle the audio backend keeps for this clip once uploaded.</summary>
    public object? BackendHandle { get; set; }
}
