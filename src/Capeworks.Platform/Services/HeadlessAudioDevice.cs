namespace Capeworks.Platform.Services;

/// <summary>No sound; records every clip it was asked to play, for tests.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public List<(string Clip, float Volume)> Played { get; } = [];

    public bool IsAvailable => false;

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));
}
