namespace Capeworks.Platform.Services;

/// <summary>Where one-shot sounds go. Without a device every call is a harmless no-op.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    void PlayOneShot(AudioClip clip, float volume);
}
