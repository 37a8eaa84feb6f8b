namespace Capeworks.Platform.Services;

/// <summary>
/// No sound; records the clips it was asked to play and what the music channel was told, for tests.
/// A long headless run (the campaign, a soak) plays far more than any test looks at, so each record keeps
/// only its latest <see cref="RecordLimit"/> entries or so: once full, the older half goes.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public const int RecordLimit = 4096;

    /// <summary>The clips played, oldest first (the latest <see cref="RecordLimit"/> at most).</summary>
    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>The music channel's requests in order: ("play", clip, volume, fade), ("volume", clip, volume, 0), ("stop", clip, 0, fade).</summary>
    public List<(string Action, string? Clip, float Volume, float FadeSeconds)> MusicRequests { get; } = [];

    /// <summary>The clip the music channel loops, or null once stopped (a fade-out counts as stopped).</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>The volume the music channel is heading for.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>Whether sound is held (a full-screen advert is showing).</summary>
    public bool IsHeld { get; private set; }

    public bool IsAvailable => false;

    public void PlayOneShot(AudioClip clip, float volume) => Record(Played, (clip.Name, volume));

    private static void Record<T>(List<T> record, T entry)
    {
        if (record.Count >= RecordLimit) record.RemoveRange(0, RecordLimit / 2);
        record.Add(entry);
    }

    public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Music = clip;
        MusicVolume = volume;
        Record(MusicRequests, ("play", clip.Name, volume, fadeInSeconds));
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = volume;
        Record(MusicRequests, ("volume", Music?.Name, volume, 0f));
    }

    public void StopMusic(float fadeOutSeconds)
    {
        Record(MusicRequests, ("stop", Music?.Name, 0f, fadeOutSeconds));
        Music = null;
        MusicVolume = 0;
    }

    public void SetHeld(bool held) => IsHeld = held;
}
