namespace Capeworks.Platform.Services;

/// <summary>No sound; records every clip it was asked to play and what the music channel was told, for tests.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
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

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Music = clip;
        MusicVolume = volume;
        MusicRequests.Add(("play", clip.Name, volume, fadeInSeconds));
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = volume;
        MusicRequests.Add(("volume", Music?.Name, volume, 0f));
    }

    public void StopMusic(float fadeOutSeconds)
    {
        MusicRequests.Add(("stop", Music?.Name, 0f, fadeOutSeconds));
        Music = null;
        MusicVolume = 0;
    }

    public void SetHeld(bool held) => IsHeld = held;
}
