using Capeworks.Platform.Services;

namespace Capeworks.Bench;

/// <summary>Plays nothing and keeps no record, so a measured frame's bytes are the game's own.</summary>
internal sealed class QuietAudioDevice : IAudioDevice
{
    public bool IsAvailable => true;

    public void PlayOneShot(AudioClip clip, float volume) { }

    public void PlayMusic(AudioClip clip, float volume, float fadeInSeconds) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic(float fadeOutSeconds) { }
}
