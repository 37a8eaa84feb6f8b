using Capeworks.Platform.Services;

namespace Capeworks.Desktop.Audio;

/// <summary>No sound at all (--mute, --headless, or no sound device): every play is dropped.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public void PlayOneShot(AudioClip clip, float volume) { }

    public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic(float fadeOutSeconds) { }
}
